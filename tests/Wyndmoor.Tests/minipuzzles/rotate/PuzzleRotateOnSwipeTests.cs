/*
 * Drives dial puzzles with injected finger input and checks how a dial turns, snaps and locks, how
 * a release is judged, and what the screen shows once the puzzle is won, skipped or built solved.
 * The screens are JSON put together from Dials, Processor and Dial, whose extra field strings
 * start with a comma because they are appended to an object. Build stores the screen in m_screen,
 * which the look-up helpers read, so building comes first. The tests then move the finger and let
 * time pass with TickSeconds, since turning back and transitions take time.
 */
using System.Globalization;
using System.Numerics;
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Puzzle.Checker;

namespace Wyndmoor.Tests.Minipuzzles.Rotate;

[Collection("World")]
public class PuzzleRotateOnSwipeTests : RotateWorldTest
{
    /// <summary>A screen "s_dials" with a probe generator "lever" and the dial puzzle "dials" over the processor
    /// objects named (children of Dials); its checker plays "OnSolved" on Frame for 0.2 s and puts Frame into
    /// "OnDone" when built solved. <paramref name="children"/> are the processors, dials and anything else.</summary>
    private static string Dials(string[] processors, string children, string fields = "", string checkerFields = "")
    {
        // Names are relative to Dials and become full paths here; an empty array gives an empty
        // list, which makes the puzzle without stages.
        string list = string.Join(", ", processors.Select(p => $"\"Screen/Dials/{p}\""));
        return $$$"""
            {"nodes": [{
              "name": "Screen", "rect": {"stretch": true},
              "components": [{"type": "PuzzleEntity", "m_puzzleEntityData": {"m_id": "s_dials", "m_prefabName": "s_dials"},
                              "m_puzzleGeneratorObjects": ["Screen/Lever", "Screen/Dials"]}],
              "children": [
                {"name": "Lever", "components": [
                  {"type": "CheckerProbeGenerator", "m_puzzleGeneratorData": {"m_id": "lever"}}, {"type": "PuzzleChecker"}]},
                {"name": "Dials", "rect": {"stretch": true},
                 "components": [
                   {"type": "PuzzleRotateOnSwipe", "m_puzzleGeneratorData": {"m_id": "dials"}, "m_rotateProcessors": [{{{list}}}]{{{fields}}}},
                   {"type": "PuzzleChecker", "m_postTransitionableObjects": ["Screen/Dials/Frame"],
                    "m_doneTransitionableObjs": ["Screen/Dials/Frame"]{{{checkerFields}}}}],
                 "children": [
                   {{{children}}},
                   {"name": "Frame", "components": [{"type": "TimedCheckerTransitionable", "m_seconds": 0.2}]},
                   {"name": "Click", "components": [{"type": "SfxComponent", "m_sfxData": [{"SfxName": "{{{RING_CLICK}}}"}]}]},
                   {"name": "Correct", "components": [{"type": "SfxComponent", "m_sfxData": [{"SfxName": "{{{RING_CORRECT}}}"}]}]}
                 ]}
              ]
            }]}
            """;
    }

    /// <summary>A processor over the dials named, with its segments as JSON arrays of targets ("[45, 90], [180, 0]").</summary>
    private static string Processor(string name, string[] dials, string segments, string fields = "")
    {
        string units = string.Join(", ", dials.Select(d => $"\"Screen/Dials/{d}\""));
        string conditions = string.Join(", ", SplitSegments(segments).Select(s => $"{{\"m_rotations\": [{s}]}}"));
        return $$"""
            {"name": "{{name}}", "components": [{"type": "RotateSwipeProcessor", "m_rotateUnits": [{{units}}],
              "m_rotateConditions": [{{conditions}}], "m_sfxCorrect": "Screen/Dials/Correct"{{fields}}}]}
            """;
    }

    /// <summary>
    /// Cuts at each closing bracket and strips the opening one and the separators: "[45, 90], [180,
    /// 0]" becomes "45, 90" and "180, 0". A comma between segments is therefore optional, and "[45]
    /// [180]" works as well.
    /// </summary>
    private static IEnumerable<string> SplitSegments(string segments) =>
        segments.Split(']', StringSplitOptions.RemoveEmptyEntries).Select(s => s.Trim(' ', ',', '[')).Where(s => s.Length > 0);

    /// <summary>A 160 × 160 dial turning its own picture, with the click sound.</summary>
    private static string Dial(string name, float x, float y = 0, float rotation = 0, string fields = "") => string.Format(CultureInfo.InvariantCulture, """
        {{"name": "{0}", "rect": {{"position": [{1}, {2}], "size": [160, 160], "rotation": {3}}},
         "components": [{{"type": "Image"}}, {{"type": "SwipeableObject"}},
                        {{"type": "RotateOnSwipeUnit", "m_image": "Screen/Dials/{0}", "m_sfxComponent": "Screen/Dials/Click"{4}}}]}}
        """, name, x, y, rotation, fields);

    /// <summary>
    /// For a processor: eight positions, so the snaps lie 45 degrees apart from 0 to 315.
    /// </summary>
    private const string SNAP8 = ", \"m_isSnappable\": true, \"m_totalRotation\": 8";
    /// <summary>
    /// For a dial: it adds the finger's change of angle to its own instead of pointing at the
    /// finger.
    /// </summary>
    private const string INCREMENTAL = ", \"m_isIncrementalDegree\": true";

    private PuzzleEntity m_screen = null!;

    private PuzzleEntity Build(string template, PuzzleEntityData? record = null)
    {
        m_screen = BuildScreen(template, record);
        Tick();
        return m_screen;
    }

    /// <summary>One stage "P0" of the single dial D0 at the centre.</summary>
    private PuzzleEntity BuildOneDial(string segments, string processorFields = "", string dialFields = "", float rotation = 0, string fields = "") =>
        Build(Dials(["P0"], Processor("P0", ["D0"], segments, processorFields) + "," + Dial("D0", 0, 0, rotation, dialFields), fields));

    /// <summary>
    /// Dials of the second stage sit one level deeper, so StageB is searched when nothing of that
    /// name is directly under Dials.
    /// </summary>
    private Node DialNode(string name) => m_screen.Node.Find("Dials/" + name) ?? m_screen.Node.Find("Dials/StageB/" + name)!;

    private RotateOnSwipeUnit Unit(string name) => DialNode(name).GetComponent<RotateOnSwipeUnit>()!;

    private RotateSwipeProcessor Proc(string name) => On<RotateSwipeProcessor>(m_screen, "Dials/" + name);

    private PuzzleRotateOnSwipe Puzzle => On<PuzzleRotateOnSwipe>(m_screen, "Dials");

    private bool Solved => IsSolved(m_screen, "dials");

    /// <summary>Turns D0 (which points at the finger) from 0 to <paramref name="angle"/> and lets go, then lets a
    /// turn back run out.</summary>
    private void SetTo(float angle, string dial = "D0")
    {
        // The wait of 0.15 s outlasts the tenth of a second a turn back takes, so the dial is at
        // rest and free again when the caller reads it.
        Turn(DialNode(dial), 0, angle);
        TickSeconds(0.15f);
    }

    /// <summary>
    /// A free dial is judged by the plain difference of the two numbers, at most 20: 110.5 against
    /// 90 is out by half a degree, and 355 against 0 counts as 355 apart, not 5. The angle 360 is
    /// kept as it is, which puts it 10 from 350.
    /// </summary>
    [Theory]
    [InlineData(0f, 355f, false)]    // no wrap-around at 0/360
    [InlineData(0f, 20f, true)]
    [InlineData(0f, 20.5f, false)]
    [InlineData(90f, 70f, true)]
    [InlineData(90f, 110.5f, false)]
    [InlineData(350f, 360f, true)]
    public void AFreeDial_LetGoWithin20DegreesOfItsTarget_ReachesTheSegment(float target, float angle, bool reached)
    {
        BuildOneDial($"[{target.ToString(CultureInfo.InvariantCulture)}]", dialFields: INCREMENTAL);
        // Sets the angle directly. The dial is incremental so that the nudge below, which has no
        // net turn, releases it at just this angle instead of pointing it at the finger.
        Unit("D0").SetRotation(angle);

        Nudge(DialNode("D0"));
        TickSeconds(0.5f);

        Assert.Equal(angle, Unit("D0").GetRotation());
        Assert.Equal(reached ? 1 : 0, Proc("P0").CurProgress);
        Assert.Equal(reached, Solved);
        Assert.Equal(reached ? 1 : 0, SourcesHolding(RING_CORRECT));
    }

    /// <summary>
    /// Positions are 360 divided by their number apart, and the nearest is measured round the
    /// circle. With 8, 341 is 19 from 360 and 26 from 315, so it becomes 0; with 12 the neighbours
    /// are 330 and 360, 11 and 19 away, so it becomes 330.
    /// </summary>
    [Theory]
    [InlineData(8, 341f, 0f)]
    [InlineData(8, 337f, 315f)]
    [InlineData(8, 22.5f, 0f)]       // a tie: the earlier snap wins
    [InlineData(8, 44.9f, 45f)]
    [InlineData(8, 360f, 0f)]
    [InlineData(12, 341f, 330f)]     // the nearest round the circle
    [InlineData(12, 346f, 0f)]
    [InlineData(4, 320f, 0f)]
    [InlineData(1, 200f, 0f)]
    public void ASnappingDial_LetGo_SettlesOnTheNearestPosition(int positions, float angle, float snapped)
    {
        // No dial can show 999, so the release does not reach the segment and the angle read below
        // is the effect of snapping alone.
        BuildOneDial("[999]", $", \"m_isSnappable\": true, \"m_totalRotation\": {positions}", INCREMENTAL);
        Unit("D0").SetRotation(angle);

        Nudge(DialNode("D0"));

        Assert.Equal(snapped, Unit("D0").GetRotation());
        Assert.Equal(snapped, AngleOf(m_screen, "Dials/D0"), 0.001f);
    }

    /// <summary>
    /// The release first snaps 44.9 to 45, and the result is then compared with the target without
    /// the 20 degrees a free dial is allowed, so a target of 44.9 is missed by 0.1. The error in
    /// the log names such a target when the screen is built.
    /// </summary>
    [Fact]
    public void ASnappingTarget_MustBeASnapExactly()
    {
        BuildOneDial("[44.9]", SNAP8, INCREMENTAL);
        Assert.Contains(Errors, e => e.Contains("Screen/Dials/P0: RotateSwipeProcessor.m_rotateConditions[0].m_rotations[0]: 44.9 is not one of the 8 snap angles"));
        Unit("D0").SetRotation(44.9f);

        Nudge(DialNode("D0"));
        TickSeconds(0.5f);

        Assert.Equal(45f, Unit("D0").GetRotation());
        Assert.Equal(0, Proc("P0").CurProgress);
        Assert.False(Solved);
    }

    /// <summary>A snapping dial with the segments 45 then 180, set by the finger to each angle in turn: the segment
    /// expected after each release, the tries left, and whether the puzzle is won.</summary>
    [Theory]
    [InlineData(3, "45 90 90 180", "1 1 1 2", "3 2 1 3", true)]
    [InlineData(3, "45 90 90 90 45 180", "1 1 1 0 1 2", "3 2 1 3 3 3", true)]     // the third miss starts over
    [InlineData(3, "45 90 90 90 180", "1 1 1 0 0", "3 2 1 3 2", false)]
    [InlineData(2, "90 90 45 180", "0 0 1 2", "1 2 2 2", true)]
    [InlineData(0, "45 90 90 90 90 180", "1 1 1 1 1 2", "0 0 0 0 0 0", true)]     // unlimited tries
    [InlineData(3, "180 45 180", "0 1 2", "2 2 3", true)]     // a stage done gives the tries back
    public void EachReleaseIsASegmentReachedOrATry_AndTheTriesRunningOutStartTheAttemptOver(int tries, string angles, string progress, string triesLeft, bool won)
    {
        // In the second row 45 reaches the first segment, three releases at 90 use up the tries
        // (2, 1, then back to 3) and progress drops to 0, so 45 has to be set again before 180
        // wins. The last row shows that a segment reached in mid-stage gives no try back: the
        // count stays 2 after 45 and returns to 3 with the stage.
        BuildOneDial("[45] [180]", SNAP8, fields: $", \"m_maxTries\": {tries}");

        var progressSeen = new List<int>();
        var triesSeen = new List<int>();
        foreach (string angle in angles.Split(' '))
        {
            SetTo(float.Parse(angle, CultureInfo.InvariantCulture));
            progressSeen.Add(Proc("P0").CurProgress);
            triesSeen.Add(Puzzle.ProgressChecker!.GetCurTries());
        }
        // Winning plays Frame's 0.2 s OnSolved transition, and the wait lets it run out before
        // Solved is read.
        TickSeconds(0.5f);

        Assert.Equal(progress.Split(' ').Select(int.Parse), progressSeen);
        Assert.Equal(triesLeft.Split(' ').Select(int.Parse), triesSeen);
        Assert.Equal(won, Solved);
        Assert.Empty(Errors);
    }

    [Fact]
    public void WhenTheTriesRunOut_TheDialsTurnBackToTheirStart_AndASwipeMeanwhileTurnsNothing()
    {
        string dials = Processor("P0", ["D0", "D1"], "[90, 270]", SNAP8) + "," + Dial("D0", -150, 0, 45) + "," + Dial("D1", 150, 0, 0);
        Build(Dials(["P0"], dials, ", \"m_maxTries\": 2"));
        // D0 is now right, but the segment wants both dials and D1 is still at 0, so this release
        // costs a try.
        SetTo(90);
        Assert.Equal(1, Puzzle.ProgressChecker!.GetCurTries());

        // The second miss: both dials go back to where the screen started them, in a tenth of a second.
        Turn(DialNode("D1"), 0, 180);
        // Read straight after Turn, without the wait in SetTo, because the locks last only as long
        // as the turn back.
        Assert.True(Unit("D0").IsRotationDisabled);
        Assert.True(Unit("D1").IsRotationDisabled);
        // On a free dial this swipe would point D0 at 90. The 45 degrees and the two tries found
        // afterwards show that it neither turned the dial nor counted as a release.
        PointerInput.InjectDown(DialNode("D0").Rect.WorldCenter + new Vector2(40, 0));
        PointerInput.InjectMove(DialNode("D0").Rect.WorldCenter + new Vector2(0, 90));
        PointerInput.InjectUp(DialNode("D0").Rect.WorldCenter + new Vector2(0, 90));
        Tick();
        TickSeconds(0.15f);
        Assert.Equal(45f, Unit("D0").GetRotation());
        Assert.Equal(45f, AngleOf(m_screen, "Dials/D0"), 0.001f);
        Assert.Equal(0f, Unit("D1").GetRotation());
        Assert.Equal(2, Puzzle.ProgressChecker.GetCurTries());

        // Two tries leave room for one miss: D0 alone at 90 takes it, and D1 at 270 then has to
        // complete the pair.
        SetTo(90);
        SetTo(270, "D1");
        TickSeconds(0.5f);
        Assert.True(Solved);
    }

    /// <summary>Stage A: the snapping dial A0 (4 positions) with the segments 90 then 180, turned back to 0 between
    /// them. Stage B, shown once A is done: the free dials B0 and B1 with the one segment 120, 240.</summary>
    private void BuildTwoStages(PuzzleEntityData? record = null) => Build(TwoStages(), record);

    /// <summary>
    /// PA snaps in steps of 90, while PB is free, so B0 and B1 may be up to 20 degrees off. Stages
    /// is the puzzle's listener and runs the transitions of StageA and StageB. Dial writes image
    /// paths directly under Dials, so those of B0 and B1 are rewritten to lead through StageB.
    /// </summary>
    private static string TwoStages()
    {
        string children = string.Join(",",
            Processor("PA", ["A0"], "[90] [180]", ", \"m_isSnappable\": true, \"m_totalRotation\": 4, \"m_shouldAnimateOnNext\": true"),
            Processor("PB", ["StageB/B0", "StageB/B1"], "[120, 240]"),
            """{"name": "Stages", "components": [{"type": "PuzzleProgressTransition", "m_transitionableObjects": ["Screen/Dials/StageA", "Screen/Dials/StageB"]}]}""",
            """{"name": "StageA", "components": [{"type": "TimedCheckerTransitionable", "m_seconds": 0.1}]}""",
            $$"""
            {"name": "StageB", "rect": {"stretch": true}, "components": [{"type": "TimedCheckerTransitionable", "m_seconds": 0.1}],
             "children": [{{Dial("B0", -150, -200).Replace("Screen/Dials/B0", "Screen/Dials/StageB/B0")}},
                          {{Dial("B1", 150, -200).Replace("Screen/Dials/B1", "Screen/Dials/StageB/B1")}}]}
            """,
            Dial("A0", 0, 200));
        return Dials(["PA", "PB"], children, ", \"m_listeners\": [\"Screen/Dials/Stages\"]");
    }

    [Fact]
    public void Stages_AreWonInOrder_TheDialsGoBackBetweenSegments_AndAreLockedOnceWon()
    {
        BuildTwoStages();
        Node stageB = m_screen.Node.Find("Dials/StageB")!;
        Assert.False(stageB.ActiveSelf);

        // 100 snaps to 90, the first segment; A0 is locked at once and starts its turn back to 0.
        // Turn does not wait, so both can still be seen.
        Turn(DialNode("A0"), 0, 100);
        Assert.Equal(90f, Unit("A0").GetRotation());
        Assert.True(Unit("A0").IsRotationDisabled);
        Tick();
        Assert.Equal(1, SourcesHolding(RING_CORRECT));
        // Within the turn back, a swipe turns nothing and costs nothing.
        Vector2 c = DialNode("A0").Rect.WorldCenter;
        PointerInput.InjectDown(c + new Vector2(40, 0));
        PointerInput.InjectMove(c + new Vector2(0, -90));
        PointerInput.InjectUp(c + new Vector2(0, -90));
        Tick();
        TickSeconds(0.15f);
        Assert.Equal(0f, Unit("A0").GetRotation());
        Assert.False(Unit("A0").IsRotationDisabled);
        Assert.Equal(1, Proc("PA").CurProgress);

        // The finger ends at 175, which snaps to 180 and finishes the stage. StageA needs 0.1 s to
        // end, so StageB may not start before the wait below.
        Turn(DialNode("A0"), 90, 85);
        Assert.Equal(180f, Unit("A0").GetRotation());
        Assert.Equal(1, Played("StageA.OnEnd"));
        Assert.Equal(0, Played("StageB.OnStart"));
        TickSeconds(0.15f);
        Assert.Equal(1, Played("StageB.OnStart"));
        Assert.True(stageB.ActiveSelf);
        Assert.Equal(1, Puzzle.ProgressChecker!.GetCurStage());

        // 125 is 5 from 120 and near enough, but B1 is still at 0 and the segment needs both. 230
        // is then 10 from 240, which completes it.
        Turn(DialNode("B0"), 0, 125);
        Assert.False(Solved);
        Turn(DialNode("B1"), 0, 230);
        TickSeconds(0.5f);
        Assert.True(Solved);
        Assert.Equal(1, Played("Frame.OnSolved"));

        foreach (string dial in new[] { "A0", "B0", "B1" })
        {
            float before = Unit(dial).GetRotation();
            Turn(DialNode(dial), 0, 60);
            Assert.Equal(before, Unit(dial).GetRotation());
        }
        Assert.Empty(Errors);
    }

    /// <summary>
    /// An incremental dial ends at start plus sweep, brought into one turn: 350 + 30 is 380 and
    /// shows 20, 100 - 130 is -30 and shows 330. A pointing dial ends at from plus sweep plus
    /// offset, whatever its start: 45 + 0 - 90 is -45 and shows 315.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 100f, 10f, 30f, 130f)]
    [InlineData(true, 0f, 100f, 200f, 30f, 130f)]     // wherever the drag starts
    [InlineData(true, 0f, 350f, 0f, 30f, 20f)]        // on round past 360
    [InlineData(true, 0f, 100f, 90f, -130f, 330f)]    // clockwise, past 0
    [InlineData(false, 0f, 100f, 10f, 30f, 40f)]      // points at the finger
    [InlineData(false, 90f, 0f, 0f, 0f, 90f)]         // the offset is added to the finger's angle
    [InlineData(false, -90f, 0f, 45f, 0f, 315f)]
    public void TheFinger_TurnsTheDialByItsChangeOfAngle_OrPointsIt(bool incremental, float offset, float start, float from, float sweep, float expected)
    {
        string fields = (incremental ? INCREMENTAL : "") + string.Format(CultureInfo.InvariantCulture, ", \"m_angleOffset\": {0}", offset);
        BuildOneDial("[999]", dialFields: fields, rotation: start);
        Assert.Equal(start, Unit("D0").GetRotation());

        Turn(DialNode("D0"), from, sweep);

        Assert.Equal(expected, Unit("D0").GetRotation(), 0.01f);
        Assert.Equal(expected % 360, AngleOf(m_screen, "Dials/D0"), 0.01f);
    }

    [Fact]
    public void ACrankHeldWhileItTurnsBack_GoesOnFromWhereTheFingerIs()
    {
        BuildOneDial("[90] [180]", ", \"m_shouldAnimateOnNext\": true", INCREMENTAL);
        Unit("D0").SetRotation(90);
        Nudge(DialNode("D0"));
        Assert.True(Unit("D0").IsRotationDisabled);

        // Grasped again at once and taken 30 degrees round while it is still turning back.
        Vector2 c = DialNode("D0").Rect.WorldCenter;
        PointerInput.InjectDown(c + new Vector2(40, 0));
        PointerInput.InjectMove(c + new Vector2(90, 0));
        PointerInput.InjectMove(c + 90 * new Vector2(MathF.Cos(MathF.PI / 6), MathF.Sin(MathF.PI / 6)));
        Tick();
        TickSeconds(0.15f);
        Assert.Equal(0f, Unit("D0").GetRotation());

        // The finger goes from 30 to 40 degrees and the dial from 0 to 10. The 30 degrees made
        // during the lock are not caught up, so a locked dial still has to keep track of where the
        // finger is.
        PointerInput.InjectMove(c + 90 * new Vector2(MathF.Cos(MathF.PI * 40 / 180), MathF.Sin(MathF.PI * 40 / 180)));
        Tick();
        Assert.Equal(10f, Unit("D0").GetRotation(), 0.01f);
        Release();
    }

    [Fact]
    public void ASwipe_ClicksAsItStarts_UnlessTheDialIsLocked()
    {
        BuildOneDial("[999]");
        Nudge(DialNode("D0"));
        Assert.Equal(1, SourcesHolding(RING_CLICK));

        Unit("D0").DisableRotation(true);
        // The first click has to drop out of the count before a swipe on the locked dial can be
        // shown to add none.
        TickSeconds(0.3f);
        // A sweep of 0 is enough, as a pointing dial takes the angle of the finger itself;
        // unlocked it would show 90.
        Turn(DialNode("D0"), 90, 0);
        Assert.Equal(0, SourcesHolding(RING_CLICK));
        Assert.Equal(0f, Unit("D0").GetRotation());

        Unit("D0").EnabledRotation(true);
        Turn(DialNode("D0"), 90, 0);
        Assert.Equal(90f, Unit("D0").GetRotation(), 0.001f);
    }

    [Fact]
    public void BeforeItsDependencyIsSolved_TheDialsTurn_ButNoReleaseIsJudged()
    {
        Build(Dials(["P0"], Processor("P0", ["D0"], "[45]", SNAP8) + "," + Dial("D0", 0), ", \"m_maxTries\": 3",
            ", \"m_puzzleGeneratorDependencyIds\": [\"lever\"]"));

        Turn(DialNode("D0"), 0, 100, release: false);
        Assert.Equal(100f, Unit("D0").GetRotation(), 0.01f);
        Release();
        SetTo(45);
        TickSeconds(0.5f);
        // Not snapped, not a try, not a segment.
        Assert.Equal(45f, Unit("D0").GetRotation(), 0.01f);
        Assert.Equal((0, 3), (Proc("P0").CurProgress, Puzzle.ProgressChecker!.GetCurTries()));
        Assert.False(Solved);

        // Solving lever meets the dependency, so from here on a release is judged: 50 snaps to 45
        // and wins.
        On<CheckerProbeGenerator>(m_screen, "Lever").Holds = true;
        TickSeconds(0.5f);
        SetTo(50);
        TickSeconds(0.5f);
        Assert.True(Solved);
    }

    [Fact]
    public void AListener_CopiesTheDialsAngle_AlsoWhenItSnaps()
    {
        string pointer = """{"name": "Pointer", "components": [{"type": "RotateSwipeListener"}]}""";
        // Frame is in the listener list too but has no RotateSwipeListener, so an object of
        // another kind must not stop Pointer from following.
        Build(Dials(["P0"], string.Join(",", Processor("P0", ["D0"], "[180]", SNAP8),
            Dial("D0", 0, 0, 0, ", \"m_listenerObjs\": [\"Screen/Dials/Pointer\", \"Screen/Dials/Frame\"]"), pointer)));
        UiRect copy = m_screen.Node.Find("Dials/Pointer")!.Rect;

        Turn(DialNode("D0"), 0, 100, release: false);
        Assert.Equal(100f, copy.RotationZ, 0.01f);
        Release();
        Assert.Equal(90f, copy.RotationZ, 0.001f);
    }

    [Fact]
    public void ABuiltSolvedScreen_ShowsEveryDialLockedOnItsLastSetting_AndTheScreenStillCompletes()
    {
        BuildTwoStages();
        PuzzleEntityData record = Copy(m_screen.m_puzzleEntityData);
        Destroy(m_screen);
        record.m_puzzleDatas.Single(d => d.m_id == "dials").m_hasSolved = true;
        // Clears what the first build played, so that the counts below belong to the rebuilt
        // screen.
        TimedCheckerTransitionable.Played.Clear();

        BuildTwoStages(record);

        // Each dial shows its target from the last segment of its stage, so A0 stands at 180 and
        // not at 90.
        Assert.Equal([180f, 120f, 240f], new[] { "A0", "B0", "B1" }.Select(d => Unit(d).GetRotation()));
        Assert.Equal(180f, AngleOf(m_screen, "Dials/A0"), 0.001f);
        Assert.Equal(1, Played("Frame.OnDone"));
        Turn(DialNode("A0"), 0, 45);
        Assert.Equal(180f, Unit("A0").GetRotation());
        TickSeconds(0.5f);
        Assert.False(m_screen.IsBusy());
        Assert.Equal(0, Played("Frame.OnSolved"));

        // The other puzzle of the screen is still there to play, and solving it completes the screen.
        On<CheckerProbeGenerator>(m_screen, "Lever").Holds = true;
        TickSeconds(0.1f);
        Assert.True(m_screen.m_puzzleEntityData.m_hasSolved);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Skip_ShowsTheAnswerOnLockedDials_AndWins()
    {
        BuildTwoStages();
        Turn(DialNode("A0"), 0, 10);

        // The skip goes through the checker and is confirmed with the alert's yes button. B0 and
        // B1 get their answer too, although their stage has not been reached.
        Find<PuzzleChecker>(m_screen, "Dials").SkipPuzzle();
        TapOn(Alert.m_yesButton!.Node);
        TickSeconds(0.5f);

        Assert.True(Solved);
        Assert.Equal([180f, 120f, 240f], new[] { "A0", "B0", "B1" }.Select(d => Unit(d).GetRotation()));
        Turn(DialNode("A0"), 0, 45);
        Assert.Equal(180f, Unit("A0").GetRotation());
    }

    /// <summary>
    /// Each row names the way the angle reaches the unit and the bad value as text, which
    /// float.Parse turns into not-a-number or an infinity.
    /// </summary>
    public static TheoryData<string, string> AngleFeeds => new()
    {
        { "set", "NaN" },
        { "set", "Infinity" },
        { "animate", "-Infinity" },
        { "animate", "NaN" },
        { "swipe", "NaN" },
    };

    [Theory]
    [MemberData(nameof(AngleFeeds))]
    public void AnAngleThatIsNotANumber_IsIgnored_WithOneWarning(string how, string value)
    {
        BuildOneDial("[45]", SNAP8, rotation: 30);
        RotateOnSwipeUnit unit = Unit("D0");
        float bad = float.Parse(value, CultureInfo.InvariantCulture);

        // Fed twice, because the unit is to warn once and then stay quiet.
        for (int i = 0; i < 2; i++)
        {
            switch (how)
            {
                case "set": unit.SetRotation(bad); break;
                case "animate": unit.AnimateRotation(bad); break;
                default: unit.OnSwiping(new SwipeMovement(Vector2.One), new Vector2(bad, 1)); break;
            }
            TickSeconds(0.15f);
        }

        Assert.Equal(30f, unit.GetRotation());
        Assert.Equal(30f, AngleOf(m_screen, "Dials/D0"), 0.001f);
        Assert.False(unit.IsRotationDisabled);
        Assert.Contains("Screen/Dials/D0: RotateOnSwipeUnit", Assert.Single(Warnings));
        SetTo(45);
        TickSeconds(0.5f);
        Assert.True(Solved);
    }

    /// <summary>
    /// Each row holds the fields for the dial, the fields for the processor and the error expected.
    /// The first leaves m_totalRotation out, and it is read as 0.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { "", "\"m_isSnappable\": true", "Screen/Dials/P0: RotateSwipeProcessor.m_totalRotation: 0, but snapping dials need at least one position" },
        { "", "\"m_isSnappable\": false, \"m_rotateConditions\": [{\"m_rotations\": [400]}]", "RotateSwipeProcessor.m_rotateConditions[0].m_rotations[0]: 400 is beyond any angle a dial shows" },
        { "", "\"m_rotateConditions\": []", "Screen/Dials/P0: RotateSwipeProcessor.m_rotateConditions: empty" },
        { "\"m_image\": null", "", "Screen/Dials/D0: RotateOnSwipeUnit.m_image: not set; the dial stays inert" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void ContentThatCannotWork_IsNamedInTheLog(string dialFields, string processorFields, string error)
    {
        string processor = Processor("P0", ["D0"], "[90]");
        if (processorFields.Length > 0)
            processor = processor.Replace("\"m_sfxCorrect\"", processorFields + ", \"m_sfxCorrect\"");
        // When the row brings its own conditions the default ones are taken out, so the key
        // appears once. The search text holds the default target 90, so it cannot match the
        // conditions just put in.
        if (processorFields.Contains("m_rotateConditions"))
            processor = processor.Replace("\"m_rotateConditions\": [{\"m_rotations\": [90]}], ", "");
        string dial = Dial("D0", 0);
        if (dialFields.Length > 0)
            dial = dial.Replace("\"m_image\": \"Screen/Dials/D0\"", dialFields);

        Build(Dials(["P0"], processor + "," + dial));

        Assert.Contains(Errors, e => e.Contains(error));
    }

    /// <summary>
    /// An empty list of stages has nothing left to win, but must not pass as won.
    /// </summary>
    [Fact]
    public void APuzzleWithoutStages_SaysSo_AndStaysUnsolved()
    {
        Build(Dials([], Dial("D0", 0)));
        TickSeconds(0.5f);

        Assert.False(Solved);
        Assert.Contains(Errors, e => e.Contains("Screen/Dials: PuzzleRotateOnSwipe.m_rotateProcessors: no stage; the dials stay inert"));
    }

    /// <summary>
    /// P0 snaps and P1 does not, so 90 after a release at 100 shows that P0 judged it.
    /// </summary>
    [Fact]
    public void ADialListedInTwoStages_IsTurnedByTheFirstOnly()
    {
        Build(Dials(["P0", "P1"], string.Join(",", Processor("P0", ["D0"], "[90]", SNAP8), Processor("P1", ["D0"], "[180]"), Dial("D0", 0))));

        Assert.Contains(Errors, e => e.Contains("Screen/Dials/D0: RotateOnSwipeUnit: already turned by Canvas/Screen/Dials/P0; listed again for Canvas/Screen/Dials/P1"));
        SetTo(100);
        Assert.Equal(90f, Unit("D0").GetRotation());
        Assert.Equal(1, Proc("P0").CurProgress);
    }
}
