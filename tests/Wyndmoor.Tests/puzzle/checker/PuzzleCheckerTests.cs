/*
 * Runs PuzzleChecker inside a small screen built from JSON and checks when a puzzle may be played,
 * starts its transitions, is marked solved, and what it sets off afterwards. The Screen helper
 * makes the JSON, and its string parameters splice extra fields into the checker, the probe
 * generator or the screen. A typical test builds the screen, sets Holds on a probe to make its
 * conditions true, advances frames with Tick, then reads the generator's record and the shared
 * logs of transitions, texts and journal lines. Lid time is the main control: a long lid keeps
 * "OnSolved" playing while a test looks, a short one lets it finish within the ticks given.
 */
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Puzzle.Checker;

/// <summary>
/// xUnit runs classes of one collection one after another. That matters here because the logs, such
/// as TimedCheckerTransitionable.Played, are static and would mix if two classes ran at once.
/// </summary>
[Collection("World")]
public class PuzzleCheckerTests : CheckerWorldTest
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, theory rows included, so every case gets
    /// its own StartEngine call before its body runs.
    /// </summary>
    public PuzzleCheckerTests() => StartEngine();

    /// <summary>A screen "s_box" with a probe generator "probe" and a second generator "other"; the probe's
    /// checker plays "OnSolved" on Lid (for <paramref name="lidSeconds"/>) and "OnDone" on Lid when rebuilt solved.</summary>
    private static string Screen(string checkerFields = "", float lidSeconds = 0.1f, string probeFields = "", string entityFields = "") => $$$"""
        {"nodes": [{
          "name": "Screen", "rect": {"stretch": true},
          "components": [{"type": "Corvanth.PuzzleEntity",
                          "m_puzzleEntityData": {"m_id": "s_box", "m_prefabName": "s_box"},
                          "m_puzzleGeneratorObjects": ["Screen/Probe", "Screen/Other"]{{{entityFields}}}}],
          "children": [
            {"name": "Probe", "components": [
              {"type": "CheckerProbeGenerator", "m_puzzleGeneratorData": {"m_id": "probe"}{{{probeFields}}}},
              {"type": "PuzzleChecker", "m_postTransitionableObjects": ["Screen/Lid"], "m_doneTransitionableObjs": ["Screen/Lid"]{{{checkerFields}}}}]},
            {"name": "Other", "components": [
              {"type": "CheckerProbeGenerator", "m_puzzleGeneratorData": {"m_id": "other"}},
              {"type": "PuzzleChecker"}]},
            {"name": "Lid", "components": [{"type": "TimedCheckerTransitionable", "m_seconds": {{{lidSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}}]},
            {"name": "Skip", "active": false}
          ]
        }]}
        """;

    private static CheckerProbeGenerator Probe(PuzzleEntity screen, string name = "Probe") => Find<CheckerProbeGenerator>(screen, name);

    /// <summary>
    /// Reads the flag in the generator's record, which is set when "OnSolved" has ended and not
    /// when the conditions first hold. Between the two the checker is busy and this is still false.
    /// </summary>
    private static bool IsSolved(PuzzleEntity screen, string name = "Probe") => Probe(screen, name).GetPuzzleGeneratorData().m_hasSolved;

    /// <summary>Frames until the probe's record is solved; fails after a second.</summary>
    private static int FramesUntilSolved(PuzzleEntity screen)
    {
        // The tick comes before the check, so the result is at least 1, even for a puzzle that was
        // already solved on entry.
        for (int frame = 1; frame <= 60; frame++)
        {
            Tick();
            if (IsSolved(screen))
                return frame;
        }
        throw new Xunit.Sdk.XunitException("the puzzle was not solved within a second");
    }

    [Fact]
    public void NoSolveConditions_PlaysOnSolvedInTheFirstUpdate_AndIsMarkedSolvedWhenItEnds()
    {
        // Spliced fields begin with a comma because Screen puts them straight after an existing
        // JSON field. Without it the template would not parse.
        PuzzleEntity screen = BuildScreen(Screen(probeFields: ", \"m_noConditions\": true"));
        PuzzleChecker checker = Probe(screen).Checker!;

        // One frame is enough to start "OnSolved", while the default lid of 0.1 seconds lasts
        // about six. The asserts below therefore see the state in between: record unsolved,
        // checker and screen busy, no play allowed.
        Tick();
        Assert.False(IsSolved(screen));
        Assert.True(checker.IsBusy());
        Assert.True(screen.IsBusy());
        Assert.False(checker.CanPlay());

        FramesUntilSolved(screen);
        // Exactly one entry also proves that "OnDone" does not follow when a puzzle is solved
        // live; it belongs to a screen rebuilt solved.
        Assert.Equal(["Lid.OnSolved"], TimedCheckerTransitionable.Played);
        Assert.False(checker.IsBusy());
        // CanPlay was false before because of the transition; now it stays false because the
        // puzzle is solved.
        Assert.False(checker.CanPlay());
    }

    [Fact]
    public void NoteRequirement_HoldsAMetPuzzleBack_UntilTheNoteIsCollected()
    {
        PuzzleEntity screen = BuildScreen(Screen(", \"m_noteSolutionId\": \"note_map\""));
        Probe(screen).Holds = true;

        // Thirty frames are far more than the 0.1 second lid needs, so an unsolved record here can
        // be put down to the missing note.
        Tick(30);
        Assert.False(IsSolved(screen));
        Assert.Empty(TimedCheckerTransitionable.Played);

        Notes.Ids.Add("note_map");
        // The conditions have held all along, so the count starts with the note: about six frames
        // of lid plus some slack, well under 15.
        Assert.InRange(FramesUntilSolved(screen), 1, 15);
        Assert.Equal(["Lid.OnSolved"], TimedCheckerTransitionable.Played);
    }

    [Fact]
    public void LockedPuzzleWithSkipButton_AsksForItsUnsolvedTextEveryFrame_AndShowsTheButtonOnceUnlocked()
    {
        PuzzleEntity screen = BuildScreen(Screen("""
            , "m_skipButton": "Screen/Skip", "m_unsolvedTextId": "txt_locked", "m_puzzleGeneratorDependencyIds": ["other"]
            """));
        Node skip = screen.Node.Find("Skip")!;

        Tick(5);
        // Five frames give five requests but a single showing, so the repeat is filtered on the
        // text side and the checker need not remember that it asked.
        Assert.Equal(Enumerable.Repeat("txt_locked", 5), Texts.Requested);
        Assert.Equal(["txt_locked"], Texts.Shown);
        Assert.False(skip.ActiveSelf);

        // The other generator's checker has no transitions to wait for, so 20 frames are ample for
        // it to be marked solved and unlock the probe.
        Probe(screen, "Other").Holds = true;
        Tick(20);
        Assert.True(IsSolved(screen, "Other"));
        // The total is taken after the unlock because the exact unlocking frame is not fixed here;
        // what counts is that five more frames add nothing to it.
        int requests = Texts.Requested.Count;
        Tick(5);
        Assert.Equal(requests, Texts.Requested.Count);
        Assert.True(skip.ActiveSelf);
    }

    public static TheoryData<string[], string[], string[], bool> Dependencies => new()
    {
        // generator dependencies, screen dependencies, generators solved, can play
        { [], [], [], true },
        { ["other"], [], [], false },
        { ["other"], [], ["other"], true },
        // An id the screen does not have locks for good; a screen the location does not hold counts as solved.
        { ["no_such_generator"], [], [], false },
        { [], ["no_such_screen"], [], true },
    };

    [Theory]
    [MemberData(nameof(Dependencies))]
    public void CanPlay_FollowsTheDependencies(string[] generatorDeps, string[] screenDeps, string[] solved, bool expected)
    {
        string fields = $", \"m_puzzleGeneratorDependencyIds\": [{Quoted(generatorDeps)}], \"m_puzzleEntityDependencyIds\": [{Quoted(screenDeps)}]";
        PuzzleEntity screen = BuildScreen(Screen(fields));
        // Writes the record directly, without going through the other checker. An empty array
        // skips the loop and leaves the generator unsolved.
        foreach (string id in solved)
            Probe(screen, "Other").GetPuzzleGeneratorData().m_hasSolved = id == "other";

        // No frame runs between writing the record and asking, so the answer has to follow from
        // the records as they stand at the call.
        Assert.Equal(expected, Probe(screen).Checker!.CanPlay());
        Assert.Equal(expected, Probe(screen).Checker!.HasDependenciesSolved());
    }

    /// <summary>
    /// Turns ids into the inside of a JSON array: two ids a and b become "a", "b", and an empty
    /// array becomes nothing, which leaves a valid [].
    /// </summary>
    private static string Quoted(string[] ids) => string.Join(", ", ids.Select(i => $"\"{i}\""));

    [Fact]
    public void CanPlay_IsFalse_WhileAPlayabilityConditionSaysNo()
    {
        PuzzleEntity screen = BuildScreen(Screen());
        PuzzleChecker checker = Probe(screen).Checker!;
        var first = new ProbePlayability();
        var second = new ProbePlayability();
        checker.AddPlayabilityCondition(first);
        checker.AddPlayabilityCondition(second);

        // The refusal comes from the second condition while the first still allows play, so a
        // checker that asked just the first one would fail here.
        second.Allows = false;
        Assert.False(checker.CanPlay());
        second.Allows = true;
        Assert.True(checker.CanPlay());
    }

    /// <summary>
    /// The state of the puzzle at the time the skip is asked for; it decides whether a yes has any
    /// effect.
    /// </summary>
    public enum SkipMoment { Playable, Locked, DuringOnSolved }

    [Theory]
    [InlineData(SkipMoment.Playable, true, 1)]
    [InlineData(SkipMoment.Playable, false, 0)]
    [InlineData(SkipMoment.Locked, true, 0)]
    [InlineData(SkipMoment.DuringOnSolved, true, 0)]
    public void SkipPuzzle_AsksThePlayer_AndYesForcesTheConditionsOnlyWhileThePuzzleCanBePlayed(SkipMoment moment, bool yes, int forced)
    {
        string fields = moment == SkipMoment.Locked ? ", \"m_puzzleGeneratorDependencyIds\": [\"other\"]" : "";
        fields += ", \"m_skipButton\": \"Screen/Skip\"";
        // Replace matches the Skip node by its exact text. If that line in Screen changes, nothing
        // is replaced and no error is raised; the tap then has no button to hit. The one second
        // lid keeps "OnSolved" running while the dialog is answered.
        PuzzleEntity screen = BuildScreen(Screen(fields, lidSeconds: 1f).Replace("""{"name": "Skip", "active": false}""", """
            {"name": "Skip", "active": false, "rect": {"position": [400, 300]},
             "components": [{"type": "Image"}, {"type": "Button", "OnClick": [{"target": "Screen/Probe", "type": "PuzzleChecker", "method": "SkipPuzzle"}]}]}
            """));
        CheckerProbeGenerator probe = Probe(screen);
        PuzzleChecker checker = probe.Checker!;
        if (moment == SkipMoment.DuringOnSolved)
        {
            probe.Holds = true;
            Tick(3);
            Assert.True(checker.IsBusy());
        }

        if (moment == SkipMoment.Playable)
        {
            // A playable puzzle shows its skip button: the player taps it.
            TapOn(screen.Node.Find("Skip")!);
        }
        else
        {
            // Calls the button's method directly, so the question is tested even in states where
            // the button may be hidden.
            checker.SkipPuzzle();
        }
        Assert.True(Alert.Node.ActiveSelf);
        Assert.Equal("Do you want to skip the puzzle?", Alert.m_message!.Value);
        Assert.True(Alert.m_yesButton!.Node.ActiveSelf && Alert.m_noButton!.Node.ActiveSelf);
        // Asking must not force anything by itself; the count may change only after the answer.
        Assert.Equal(0, probe.ForceSolveCalls);

        TapOn((yes ? Alert.m_yesButton : Alert.m_noButton).Node);
        Assert.False(Alert.Node.ActiveSelf);
        Assert.Equal(forced, probe.ForceSolveCalls);

        // A forced puzzle completes through its normal steps; the others are where they were.
        Tick(90);
        // Ninety frames outlast the one second lid. A puzzle ends solved in two ways: it was
        // forced, or "OnSolved" was already running, where forced is 0 but the transition still
        // plays once. Locked with a yes gives 0 forced, unsolved and nothing played.
        Assert.Equal(moment == SkipMoment.DuringOnSolved || forced == 1, IsSolved(screen));
        Assert.Equal(moment == SkipMoment.DuringOnSolved || forced == 1 ? 1 : 0, TimedCheckerTransitionable.Played.Count);
    }

    [Fact]
    public void StartText_ShowsOncePerVisit_AndAgainWhenTheScreenIsRebuiltUnsolved()
    {
        // With a 30 second lid, the ten frames of each visit cannot finish "OnSolved", so the
        // screen is destroyed midway.
        string template = Screen(", \"m_onStartSolvedTextId\": \"txt_aha\"", lidSeconds: 30f);
        PuzzleEntity first = BuildScreen(template);
        PuzzleEntityData saved = first.m_puzzleEntityData;
        Probe(first).Holds = true;
        Tick(10);
        Assert.Equal(["txt_aha"], Texts.Requested);

        // Left while "OnSolved" still played: nothing was marked solved.
        Destroy(first);
        Assert.False(saved.m_puzzleDatas[0].m_hasSolved);

        // The same record is handed to the new screen, so a solved flag written too early would
        // show here as a missing second text.
        PuzzleEntity second = BuildScreen(template, saved);
        Probe(second).Holds = true;
        Tick(10);
        Assert.Equal(["txt_aha", "txt_aha"], Texts.Requested);
    }

    [Fact]
    public void StrayMoveDuringOnSolved_DoesNotStallTheTransitions()
    {
        PuzzleEntity screen = BuildScreen(Screen(lidSeconds: 0.2f));
        CheckerProbeGenerator probe = Probe(screen);
        probe.Holds = true;
        // Two frames start the 0.2 second lid, which needs about twelve; the 30 that follow are
        // enough to end it. Once started, completion must not depend on the conditions any more.
        Tick(2);
        Assert.True(probe.Checker!.IsBusy());

        // A piece moved while the lid opens: the conditions no longer hold.
        probe.Holds = false;
        Tick(30);

        Assert.True(IsSolved(screen));
        Assert.False(screen.IsBusy());
    }

    [Fact]
    public void Solving_RemovesTheHintBeforeTheScreenLeavesTheScene_ThenSwitchesAndShowsItsText()
    {
        PuzzleEntity screen = BuildScreen(Screen(
            ", \"m_hintId\": \"hint_2\", \"m_switchToPuzzleEntityId\": \"s_next\", \"m_solvedTextId\": \"txt_done\"",
            probeFields: ", \"m_noConditions\": true",
            entityFields: ", \"m_onSolvedToSceneId\": \"Scene2\""));
        // Leaves the probe as the last unsolved generator, so solving it solves the whole screen
        // and brings m_onSolvedToSceneId into play.
        Probe(screen, "Other").GetPuzzleGeneratorData().m_hasSolved = true;

        FramesUntilSolved(screen);

        // The order is the point of this check. The scene line comes from the screen's own field,
        // the other three from the checker's fields, and the hint has to go first, while the
        // screen is still in its scene.
        Assert.Equal(["hint hint_2", "scene Scene2", "switch s_next", "text txt_done"], Journal.Lines);
        Assert.True(screen.m_puzzleEntityData.m_hasSolved);
    }

    [Fact]
    public void Solving_WithASceneToLoad_LogsItsNameAndLoadsIt()
    {
        AddScene("Ending", 2, """{"nodes": [{"name": "EndingRoot"}]}""");
        PuzzleEntity screen = BuildScreen(Screen(", \"m_onSolvedToLoadSceneId\": \"Ending\"", probeFields: ", \"m_noConditions\": true"));

        // Stops at the first frame where the new scene is active. Running out of frames does not
        // throw; the assert after the loop reports it.
        for (int i = 0; i < 60 && SceneManager.Active?.Name != "Ending"; i++)
            Tick();

        Assert.Equal("Ending", SceneManager.Active?.Name);
        Assert.Contains((LogLevel.Info, "Ending"), Logged);
        Assert.True(screen.Node.IsDestroyed);
    }

    [Fact]
    public void Sounds_TheStartSoundPlaysOnceWhenTheConditionsFirstHold_TheSolvedSoundWhenMarked()
    {
        PuzzleEntity screen = BuildScreen(Screen("""
            , "m_sfxOnStartSolved": "Screen/StartSfx", "m_sfxPuzzleSolved": "Screen/SolvedSfx"
            """, lidSeconds: 0.3f).Replace("""{"name": "Skip", "active": false}""", """
            {"name": "Skip", "active": false},
            {"name": "StartSfx", "components": [{"type": "SfxComponent", "m_sfxData": [{"SfxName": "door_creak"}]}]},
            {"name": "SolvedSfx", "components": [{"type": "SfxComponent", "m_sfxData": [{"SfxName": "puzzle_solved"}]}]}
            """));
        Probe(screen).Holds = true;

        // Three frames lie well inside the 0.3 second lid of about 18, so the start sound is there
        // and the solved sound is not.
        Tick(3);
        Assert.Equal(1, SourcesHolding("door_creak"));
        Assert.Equal(0, SourcesHolding("puzzle_solved"));

        FramesUntilSolved(screen);
        Tick(2);
        // Still one source after the conditions have held through the whole transition, so the
        // start sound is not repeated frame by frame.
        Assert.Equal(1, SourcesHolding("door_creak"));
        Assert.Equal(1, SourcesHolding("puzzle_solved"));
    }

    [Fact]
    public void RebuiltSolved_ShowsItsDoneLookAtOnce_AndStaysSilent()
    {
        string template = Screen(", \"m_onStartSolvedTextId\": \"txt_aha\", \"m_skipButton\": \"Screen/Skip\"");
        // Only the probe is saved as solved. The screen as a whole stays open, so the done look
        // must come from the generator's own record.
        var saved = new PuzzleEntityData("s_box", "s_box", false)
        {
            m_puzzleDatas = [new PuzzleGeneratorData("probe", true), new PuzzleGeneratorData("other", false)],
        };

        PuzzleEntity screen = BuildScreen(template, saved);
        // On an unsolved probe this would start "OnSolved" and ask for the start text. Here it
        // shows that a solved record keeps the checker from running again.
        Probe(screen).Holds = true;
        Tick(10);

        Assert.Equal(["Lid.OnDone"], TimedCheckerTransitionable.Played);
        Assert.False(Probe(screen).Checker!.CanPlay());
        Assert.False(screen.Node.Find("Skip")!.ActiveSelf);
        Assert.Empty(Texts.Requested);
        Assert.Empty(Journal.Lines);
    }
}
