/*
 * Plays the drag-move puzzle with a simulated finger: units slide along an axis between limits,
 * and the puzzle completes once they rest within a radius of their targets. Apart from the fixture
 * test, the tests build their screen from JSON text: the unit builders fill the child list of one
 * template, BuildScreen makes it live, Drag or DragTo moves a unit, and Tick runs the frames in
 * which units are checked. Probe listeners placed in the same JSON log what they are told, so
 * calls can be checked as well as positions. Completion lasts as long as Frame's 0.2 s transition,
 * so a test must run frames after a release before it expects a solved puzzle.
 */
using System.Globalization;
using System.Numerics;
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Puzzle.Checker;

namespace Wyndmoor.Tests.Minipuzzles.DragMove;

/// <summary>A drag-move listener that notes what it is told, as "setup", "true" or "false".</summary>
public sealed class DragMoveListenerProbe : Behaviour, IDragMoveListener
{
    /// <summary>
    /// Holds the calls in the order they came; tests read its last entry, compare it whole, or
    /// clear it to look at one stretch of play.
    /// </summary>
    [NonSerialized] public readonly List<string> Told = new();

    /// <summary>
    /// Expected once, ahead of any flag, even while the puzzle still waits for its dependency.
    /// </summary>
    public void SetupDragMoveListener(GameEngine gameEngine) => Told.Add("setup");

    /// <summary>
    /// Adds an entry at each call, and a unit is asked anew every frame, so the same word repeats;
    /// tests compare the last entry, the distinct ones or an exact number of ticks.
    /// </summary>
    public void HasDragMoveSolved(bool flag) => Told.Add(flag ? "true" : "false");
}

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which matters here because the pointer,
/// the ticking and TimedCheckerTransitionable.Played are static and shared.
/// </summary>
[Collection("World")]
public class PuzzleDragMoveTests : DragWorldTest
{
    /// <summary>A screen "s_sliders" with a probe generator "lever" and the drag-move puzzle "drag" over the units
    /// named (objects of Sliders); its checker plays "OnSolved" on Frame for 0.2 s. <paramref name="extra"/> adds
    /// objects to Sliders.</summary>
    private static string Sliders(string[] unitNames, string units, string checkerFields = "", string extra = "")
    {
        // Turns names into quoted full paths, so First and Second become "Screen/Sliders/First",
        // "Screen/Sliders/Second"; no names give an empty list, which the test without units
        // relies on.
        string list = string.Join(", ", unitNames.Select(n => $"\"Screen/Sliders/{n}\""));
        // With three dollar signs only triple braces are holes, so the JSON's own braces stand as
        // they are. The comma after the units is written only when there are some. Text given as
        // checkerFields or extra must bring its own leading comma, since it follows a finished
        // element.
        return $$$"""
            {"nodes": [{
              "name": "Screen", "rect": {"stretch": true},
              "components": [{"type": "PuzzleEntity", "m_puzzleEntityData": {"m_id": "s_sliders", "m_prefabName": "s_sliders"},
                              "m_puzzleGeneratorObjects": ["Screen/Lever", "Screen/Sliders"]}],
              "children": [
                {"name": "Lever", "components": [
                  {"type": "CheckerProbeGenerator", "m_puzzleGeneratorData": {"m_id": "lever"}}, {"type": "PuzzleChecker"}]},
                {"name": "Sliders", "rect": {"stretch": true},
                 "components": [
                   {"type": "PuzzleDragMove", "m_puzzleGeneratorData": {"m_id": "drag"}, "m_dragUnits": [{{{list}}}], "m_dragSfx": "Screen/Sliders/Scrape"},
                   {"type": "PuzzleChecker", "m_postTransitionableObjects": ["Screen/Sliders/Frame"]{{{checkerFields}}}}],
                 "children": [
                   {{{units}}}{{{(units.Length > 0 ? "," : "")}}}
                   {"name": "Frame", "components": [{"type": "TimedCheckerTransitionable", "m_seconds": 0.2}]},
                   {"name": "Scrape", "components": [{"type": "SfxComponent", "m_sfxData": [{"SfxName": "slider_drag"}]}]}
                   {{{extra}}}
                 ]}
              ]
            }]}
            """;
    }

    /// <summary>A 60 × 60 unit at <paramref name="start"/> with its target 10 units right of its start on x = 100
    /// unless <paramref name="fields"/> says otherwise.</summary>
    private static string Unit(string name, string axis, Vector2 start, string fields) => string.Format(CultureInfo.InvariantCulture, """
        {{"name": "{0}", "rect": {{"position": [{1}, {2}], "size": [60, 60]}},
         "components": [{{"type": "Image"}}, {{"type": "DraggableObject", "m_dragAxis": "{3}"}},
                        {{"type": "DragMoveUnit", {4}}}]}}
        """, name, start.X, start.Y, axis, fields);

    /// <summary>A horizontal unit from x = −200 towards x = 100 (radius 10), free between −300 and 300.</summary>
    private static string Slider(string name, float y, string listeners = "[]", float startX = -200) =>
        Unit(name, "Horizontal", new Vector2(startX, y), string.Format(CultureInfo.InvariantCulture,
            "\"m_desiredPos\": [100, {0}], \"m_offset\": 10, \"m_leftLimit\": [-300, 0], \"m_rightLimit\": [300, 0], \"m_dragListenerObjs\": {1}", y, listeners));

    /// <summary>
    /// The path starts below the screen's root, unlike the paths in the JSON, which begin with
    /// "Screen".
    /// </summary>
    private static Node UnitNode(PuzzleEntity screen, string name) => screen.Node.Find("Sliders/" + name)!;

    /// <summary>
    /// Hands out the probe's own list, so clearing the result clears what the probe has noted.
    /// </summary>
    private static List<string> Told(PuzzleEntity screen, string probe) => Find<DragMoveListenerProbe>(screen, "Sliders/" + probe).Told;

    /// <summary>
    /// The leading comma lets the text follow the last child of Sliders, and lets several probes be
    /// joined by plain concatenation.
    /// </summary>
    private static string Probe(string name) => $$""", {"name": "{{name}}", "components": [{"type": "DragMoveListenerProbe"}]}""";

    /// <summary>
    /// Takes the gate into place, out and back in before the weir follows, so that the lamp is seen
    /// to go on, off and on again while the puzzle is still unsolved.
    /// </summary>
    [Fact]
    public void Fixture_PlayedWithTheFinger_HoldsEachUnitOnItsTrack_LightsTheLampWhileInPlace_AndSolves()
    {
        PuzzleEntity screen = BuildFixture("dm_sluice");
        Node gate = screen.Node.Find("Sluice/Gate")!;
        Node weir = screen.Node.Find("Sluice/Weir")!;
        Node glow = screen.Node.Find("Sluice/GateLamp/Glow")!;
        Tick();

        // Pushed far past its top, the gate stops at its limit, 10 above its target: within its radius.
        Drag(gate, new Vector2(40, 400), release: false);
        Assert.Equal(new Vector2(-200, 110), gate.Rect.AnchoredPosition);
        Assert.Equal(1, SourcesHolding("slider_drag"));
        // The gate is already within its radius here, but the finger still holds it, so the lamp
        // must stay dark until the release.
        Assert.False(glow.ActiveSelf);
        Release();
        Tick(2);
        Assert.True(glow.ActiveSelf);
        Assert.True(glow.GetComponent<TransitionableInspector>()!.IsPlaying("OnGlow"));
        Assert.Equal(1, SourcesHolding("lamp_blink"));
        // The lamp's sound (a third of a second) plays again each time it ends, never twice at once.
        int heldFrames = 0;
        for (int i = 0; i < 45; i++)
        {
            Tick();
            Assert.InRange(SourcesHolding("lamp_blink"), 0, 1);
            heldFrames += SourcesHolding("lamp_blink");
        }
        // Leaves room for up to five of the 45 frames with no source holding the clip, between the
        // end of one play and the start of the next.
        Assert.InRange(heldFrames, 40, 45);

        // At y = 0 the gate is 100 below its target of 100, far outside the radius, so both the
        // glow and its sound must stop.
        DragTo(gate, new Vector2(-200, 0));
        Tick(2);
        Assert.False(glow.ActiveSelf);
        Assert.Equal(0, SourcesHolding("lamp_blink"));

        // 95 is 5 short of the target, so the gate counts as in place from below as it did from
        // above at 110.
        DragTo(gate, new Vector2(-200, 95));
        DragTo(weir, new Vector2(205, -300));
        // The drag aimed at −300, so −220 is where the weir's limit stopped it.
        Assert.Equal(new Vector2(205, -220), weir.Rect.AnchoredPosition);
        // Both units are in place now; the screen is busy while the completion plays, and the
        // solved flag is checked only after the next half second.
        Assert.True(screen.IsBusy());
        TickSeconds(0.5f);

        Assert.True(IsSolved(screen));
        Assert.True(glow.ActiveSelf);
        Assert.Equal(1, screen.Node.Find("Sluice/Water")!.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(["hint hint_sluice"], Journal.Lines);
        // A solved puzzle must ignore the finger, so the weir stays where it was let go.
        Drag(weir, new Vector2(-200, 0));
        Assert.Equal(new Vector2(205, -220), weir.Rect.AnchoredPosition);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Each row is axis, start, drag and expected end. A horizontal drag of 130 from x = 0 is cut
    /// to 100, while y stays 40 although the limits' y is only 5: the other coordinate is neither
    /// moved nor limited. "Both" has no limits at all: (0, 40) plus (130, 130) gives (130, 170),
    /// beyond both.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2> Limits => new()
    {
        // Limits x from −100 to 100 and y from −5 to 5; each unit starts at (0, 40) or (40, 0).
        { "Horizontal", new(0, 40), new(130, 0), new(100, 40) },
        { "Horizontal", new(0, 40), new(-130, 30), new(-100, 40) },
        { "Horizontal", new(0, 40), new(60, 0), new(60, 40) },
        { "Vertical", new(40, 0), new(0, 130), new(40, 5) },
        { "Vertical", new(40, 0), new(30, -130), new(40, -5) },
        { "Both", new(0, 40), new(130, 130), new(130, 170) },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void Drag_IsHeldBetweenTheLimits_OnTheCoordinateOfItsAxisOnly(string axis, Vector2 start, Vector2 by, Vector2 endsAt)
    {
        // The target (500, 500) with radius 1 is out of reach of every row, so the puzzle cannot
        // complete and lock the unit halfway through the check.
        PuzzleEntity screen = BuildScreen(Sliders(["Unit"], Unit("Unit", axis, start,
            "\"m_desiredPos\": [500, 500], \"m_offset\": 1, \"m_leftLimit\": [-100, -5], \"m_rightLimit\": [100, 5]")));
        Node unit = UnitNode(screen, "Unit");

        Drag(unit, by, release: false);
        Assert.Equal(endsAt, unit.Rect.AnchoredPosition);
        // Letting go must not shift the unit, so the same position is expected again.
        Release();
        Assert.Equal(endsAt, unit.Rect.AnchoredPosition);
    }

    /// <summary>
    /// The target is x = 100 with radius 10: 110 is 10 away and still counts, 110.5 is not, and 300
    /// is the slider's right limit.
    /// </summary>
    [Theory]
    [InlineData(110f, true)]     // exactly the radius away
    [InlineData(90f, true)]
    [InlineData(110.5f, false)]
    [InlineData(300f, false)]
    public void AUnitLetGoWithinItsRadius_IsInPlace(float x, bool inPlace)
    {
        PuzzleEntity screen = BuildScreen(Sliders(["Unit"], Slider("Unit", 0, "[\"Screen/Sliders/Told\"]"), extra: Probe("Told")));

        DragTo(UnitNode(screen, "Unit"), new Vector2(x, 0));
        TickSeconds(0.5f);

        Assert.Equal(inPlace, IsSolved(screen, 1));
        // Only the last entry matters, because "setup" and the answers given before the drag come
        // first.
        Assert.Equal(inPlace ? "true" : "false", Told(screen, "Told")[^1]);
    }

    [Fact]
    public void AUnitHeldByTheFinger_IsNeverInPlace_AndItsListenersAreNotTold()
    {
        PuzzleEntity screen = BuildScreen(Sliders(["Unit"], Slider("Unit", 0, "[\"Screen/Sliders/Told\"]"), extra: Probe("Told")));
        Node unit = UnitNode(screen, "Unit");
        Tick();
        Told(screen, "Told").Clear();

        DragTo(unit, new Vector2(100, 0), release: false);
        // Cleared a second time because Drag runs one frame before it presses, in which the free
        // unit is still asked and its listener told "false".
        Told(screen, "Told").Clear();
        TickSeconds(0.5f);
        Assert.False(IsSolved(screen, 1));
        Assert.Empty(Told(screen, "Told"));

        Release();
        TickSeconds(0.5f);
        Assert.True(IsSolved(screen, 1));
        Assert.Contains("true", Told(screen, "Told"));
    }

    [Fact]
    public void BeforeItsDependencyIsSolved_AUnitMoves_ButIsNeverInPlace_AndItsListenersAreNotTold()
    {
        PuzzleEntity screen = BuildScreen(Sliders(["Unit"], Slider("Unit", 0, "[\"Screen/Sliders/Told\"]"),
            checkerFields: ", \"m_puzzleGeneratorDependencyIds\": [\"lever\"]", extra: Probe("Told")));

        DragTo(UnitNode(screen, "Unit"), new Vector2(100, 0));
        // The drag sounds as usual: the unsolved dependency holds back only the check, not the
        // movement.
        Assert.Equal(1, SourcesHolding("slider_drag"));
        TickSeconds(0.5f);
        Assert.Equal(new Vector2(100, 0), At(screen, "Sliders/Unit"));
        Assert.False(IsSolved(screen, 1));
        Assert.Equal(["setup"], Told(screen, "Told"));

        Find<CheckerProbeGenerator>(screen, "Lever").Holds = true;
        TickSeconds(0.5f);
        Assert.True(IsSolved(screen, 1));
        // Distinct folds the "true" of each frame into one; a single "false" told at any moment
        // would show up as a third entry.
        Assert.Equal(["setup", "true"], Told(screen, "Told").Distinct());
    }

    [Fact]
    public void TheUnitsAreAskedInListOrder_AndThoseAfterTheFirstOutOfPlaceAreNotAsked()
    {
        // Second starts on its target at x = 100, so its silence can only come from First being
        // out of place ahead of it.
        PuzzleEntity screen = BuildScreen(Sliders(["First", "Second"],
            Slider("First", 100, "[\"Screen/Sliders/ToldFirst\"]") + "," + Slider("Second", -100, "[\"Screen/Sliders/ToldSecond\"]", startX: 100),
            extra: Probe("ToldFirst") + Probe("ToldSecond")));

        Tick(3);
        // One "false" for each of the three ticks, so a unit is asked exactly once a frame.
        Assert.Equal(["setup", "false", "false", "false"], Told(screen, "ToldFirst"));
        Assert.Equal(["setup"], Told(screen, "ToldSecond"));

        DragTo(UnitNode(screen, "First"), new Vector2(100, 100));
        TickSeconds(0.5f);
        Assert.True(IsSolved(screen, 1));
        Assert.Equal("true", Told(screen, "ToldSecond")[^1]);
    }

    /// <summary>A listener "Lamps" over the shown object Lamp, which plays "OnGlow" for 0.1 s.</summary>
    private static string Lamps(bool shouldHide) => $$"""
        , {"name": "Lamps", "components": [{"type": "DragMoveListener", "m_transitionableObjs": ["Screen/Sliders/Lamps/Lamp"],
                                            "m_shouldHideOnUnsolved": {{(shouldHide ? "true" : "false")}}, "m_onSolvedTransitionId": "OnGlow"}],
           "children": [{"name": "Lamp", "components": [{"type": "TimedCheckerTransitionable", "m_seconds": 0.1}]}]}
        """;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AListener_ShowsAndReplaysItsObjectsWhileTheUnitIsInPlace_AndHidesThemOutOfPlaceOnlyWhenAskedTo(bool shouldHide)
    {
        // The second unit keeps the puzzle unsolved, so the lamp's unit is asked every frame.
        PuzzleEntity screen = BuildScreen(Sliders(["Unit", "Other"],
            Slider("Unit", 100, "[\"Screen/Sliders/Lamps\"]") + "," + Slider("Other", -100), extra: Lamps(shouldHide)));
        Node lamp = screen.Node.Find("Sliders/Lamps/Lamp")!;
        Tick();
        Assert.Equal(!shouldHide, lamp.ActiveSelf);

        DragTo(UnitNode(screen, "Unit"), new Vector2(100, 100));
        TickSeconds(0.55f);
        Assert.True(lamp.ActiveSelf);
        int plays = TimedCheckerTransitionable.Played.Count(p => p == "Lamp.OnGlow");
        // At 0.1 s a play, 0.55 s holds about five and a half; the range allows for frames lost
        // between plays and to the drag.
        Assert.InRange(plays, 4, 7);

        DragTo(UnitNode(screen, "Unit"), new Vector2(-100, 100));
        // Cleared only after the drag, since Drag's first frame still finds the unit in place and
        // the lamp may play in it.
        TimedCheckerTransitionable.Played.Clear();
        TickSeconds(0.5f);
        Assert.Equal(!shouldHide, lamp.ActiveSelf);
        Assert.Empty(TimedCheckerTransitionable.Played);
    }

    [Fact]
    public void WhileThePuzzleCompletes_AndOnceItIsSolved_TheUnitsCannotBeMoved()
    {
        PuzzleEntity screen = BuildScreen(Sliders(["Unit"], Slider("Unit", 0)));
        Node unit = UnitNode(screen, "Unit");

        DragTo(unit, new Vector2(100, 0));
        Tick();
        Assert.True(screen.IsBusy());
        // Frame's 0.2 s transition is still running, and the solved flag is set only when it is
        // over.
        Assert.False(IsSolved(screen, 1));
        // Two move frames make the whole attempt five ticks instead of the default seven, so that
        // it falls while the transition plays.
        Drag(unit, new Vector2(-150, 0), frames: 2);
        Assert.Equal(new Vector2(100, 0), unit.Rect.AnchoredPosition);

        TickSeconds(0.5f);
        Assert.True(IsSolved(screen, 1));
        Drag(unit, new Vector2(-150, 0));
        Assert.Equal(new Vector2(100, 0), unit.Rect.AnchoredPosition);
        // One entry shows that neither attempt to drag the unit away started the completion again.
        Assert.Equal(["Frame.OnSolved"], TimedCheckerTransitionable.Played);
    }

    [Fact]
    public void Skip_PutsEveryUnitOnItsTarget_AndThePuzzleCompletes()
    {
        // The units start on either side of their targets, at −200 and 250, so the skip has to
        // move them in both directions.
        PuzzleEntity screen = BuildScreen(Sliders(["First", "Second"], Slider("First", 100) + "," + Slider("Second", -100, startX: 250)));
        Tick();

        Find<PuzzleChecker>(screen, "Sliders").SkipPuzzle();
        // The skip asks first; the tap on the alert's yes button confirms it.
        TapOn(Alert.m_yesButton!.Node);
        TickSeconds(0.5f);

        Assert.Equal(new Vector2(100, 100), At(screen, "Sliders/First"));
        Assert.Equal(new Vector2(100, -100), At(screen, "Sliders/Second"));
        Assert.True(IsSolved(screen, 1));
    }

    [Fact]
    public void Rebuilt_Unsolved_StartsFromTheContentPositions_AndRebuiltSolved_ShowsTheUnitsLockedOnTheirTargets()
    {
        string sliders = Sliders(["First", "Second"], Slider("First", 100) + "," + Slider("Second", -100));
        PuzzleEntity screen = BuildScreen(sliders);
        DragTo(UnitNode(screen, "First"), new Vector2(100, 100));
        PuzzleEntityData record = screen.m_puzzleEntityData;
        Destroy(screen);

        screen = BuildScreen(sliders, record);
        // First was left on its target but Second was not, so the puzzle is unsolved and the
        // record brings back no position: First is at its starting x again.
        Assert.Equal(new Vector2(-200, 100), At(screen, "Sliders/First"));
        Destroy(screen);

        // Setting the flag by hand stands for a solved puzzle without playing it; index 1 is the
        // drag puzzle, as Sliders is listed after Lever.
        record.m_puzzleDatas[1].m_hasSolved = true;
        screen = BuildScreen(sliders, record);
        Assert.Equal(new Vector2(100, 100), At(screen, "Sliders/First"));
        Assert.Equal(new Vector2(100, -100), At(screen, "Sliders/Second"));
        // Going 100 to the left would end at x = 0, well inside the limits, so only the lock can
        // keep the unit in place.
        Drag(UnitNode(screen, "Second"), new Vector2(-100, 0));
        Assert.Equal(new Vector2(100, -100), At(screen, "Sliders/Second"));
    }

    [Fact]
    public void APuzzleWithoutUnits_SaysSo_AndStaysUnsolved()
    {
        // With no unit there is none out of place either, yet the puzzle must not count that as
        // solved.
        PuzzleEntity screen = BuildScreen(Sliders([], ""));
        TickSeconds(0.5f);

        Assert.False(IsSolved(screen, 1));
        Assert.Contains(Errors, e => e.Contains("Screen/Sliders: PuzzleDragMove.m_dragUnits: no unit"));
    }

    /// <summary>
    /// The first row crosses the limits, the second points the unit at another node's draggable.
    /// The log's path begins with Canvas, the parent of the screen, while paths in the JSON begin
    /// at Screen.
    /// </summary>
    [Theory]
    [InlineData("\"m_leftLimit\": [100, 0], \"m_rightLimit\": [-100, 0]", "DragMoveUnit.m_leftLimit: 100 is above m_rightLimit -100")]
    [InlineData("\"m_draggableObject\": \"Screen/Sliders/Other\"", "DragMoveUnit.m_draggableObject: on Canvas/Screen/Sliders/Other")]
    public void AUnitWhoseLimitsOrDraggableCannotWork_IsNamedInTheLog(string fields, string error)
    {
        // Gives the second row a real draggable to point at, so that the error is about its place
        // and not about a missing object.
        string other = Unit("Other", "Horizontal", new Vector2(0, -200), "\"m_desiredPos\": [0, -200], \"m_offset\": 1");
        BuildScreen(Sliders(["Unit", "Other"], Unit("Unit", "Horizontal", Vector2.Zero, "\"m_desiredPos\": [0, 0], " + fields) + "," + other));

        // Checked without a tick, so the complaint has to come while the screen is being built.
        Assert.Contains(Errors, e => e.Contains("Canvas/Screen/Sliders/Unit: " + error));
    }
}
