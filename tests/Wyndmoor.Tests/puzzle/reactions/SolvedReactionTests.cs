/*
 * Checks when reactions to solved puzzles fire, and what they leave in the saved record. A test
 * composes a room from JSON through Room and Reaction, builds it with BuildScreen after
 * StartEngine, and usually solves a watched probe with SolveProbe. Outcomes are read from three
 * places: the shared Played list for transitionables, RecordSolved for saved flags, and the sound
 * sources or the Sparks particle for the triggers. Tests that depend on saved files call
 * SavedScenes before StartEngine, so that the records are on disk when the engine starts.
 */
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Puzzle.Checker;

namespace Wyndmoor.Tests.Puzzle.Reactions;

[Collection("World")]
public class SolvedReactionTests : CheckerWorldTest
{
    /// <summary>
    /// Entries have the form "Drawer.OnSolved", node name then method, in the order played, so
    /// comparing the whole list checks both the order and the number of plays.
    /// </summary>
    private static List<string> Played => TimedCheckerTransitionable.Played;

    /// <summary>A room "s_room" with a probe puzzle "probe" and the reactions given (objects under the room,
    /// each listed as a generator and an observer); Drawer and Lamp are objects a reaction can play.</summary>
    private static string Room(string reactions, string generators, string checkerFields = "") => $$$"""
        {"nodes": [{
          "name": "Room", "rect": {"stretch": true},
          "components": [{"type": "Corvanth.PuzzleEntity",
                          "m_puzzleEntityData": {"m_id": "s_room", "m_prefabName": "s_room", "m_isAlwaysAccessible": true},
                          "m_puzzleGeneratorObjects": ["Room/Probe", {{{generators}}}],
                          "m_puzzleObserverObjects": [{{{generators}}}]}],
          "children": [
            {"name": "Probe", "components": [
              {"type": "CheckerProbeGenerator", "m_puzzleGeneratorData": {"m_id": "probe"}},
              {"type": "PuzzleChecker"}]},
            {"name": "Drawer", "components": [{"type": "TimedCheckerTransitionable"}]},
            {"name": "Lamp", "components": [{"type": "TimedCheckerTransitionable"}]},
            {{{reactions}}}
          ]
        }]}
        """;

    /// <summary>
    /// The name serves as both node name and generator id, so "Room/React" finds the object and
    /// "React" finds its saved entry. Both field arguments are pasted directly after an existing
    /// JSON property, so a non-empty one must begin with a comma.
    /// </summary>
    private static string Reaction(string name, string type, string fields, string checkerFields = "") => $$$"""
        {"name": "{{{name}}}", "components": [
          {"type": "{{{type}}}", "m_puzzleGenData": {"m_id": "{{{name}}}"}{{{fields}}}},
          {"type": "PuzzleChecker"{{{checkerFields}}}}]}
        """;

    /// <summary>A close-up "s_desk" with one probe puzzle "probe".</summary>
    private const string DESK = """
        {"nodes": [{
          "name": "Desk",
          "components": [{"type": "Corvanth.PuzzleEntity",
                          "m_puzzleEntityData": {"m_id": "s_desk", "m_prefabName": "s_desk"},
                          "m_puzzleGeneratorObjects": ["Desk/Probe"]}],
          "children": [{"name": "Probe", "components": [
            {"type": "CheckerProbeGenerator", "m_puzzleGeneratorData": {"m_id": "probe"}},
            {"type": "PuzzleChecker"}]}]
        }]}
        """;

    /// <summary>
    /// Makes the probe's condition hold, then ticks until its solved flag is set. The limit of ten
    /// frames turns a probe that cannot be solved into a failed assertion instead of an endless
    /// loop.
    /// </summary>
    private static void SolveProbe(PuzzleEntity screen)
    {
        Find<CheckerProbeGenerator>(screen, "Probe").Holds = true;
        // Stopping on the first solved frame lets callers check what the solved message did by
        // itself, before later frames let the reactions' own checkers run.
        for (int i = 0; i < 10 && !Find<CheckerProbeGenerator>(screen, "Probe").GetPuzzleGeneratorData().m_hasSolved; i++)
            Tick();
        Assert.True(Find<CheckerProbeGenerator>(screen, "Probe").GetPuzzleGeneratorData().m_hasSolved);
    }

    /// <summary>
    /// Reads the screen's record, not the live component. Single throws when the id is missing or
    /// repeated, so a reaction that never reached the record cannot pass for an unsolved one.
    /// </summary>
    private static bool RecordSolved(PuzzleEntity screen, string id) =>
        screen.m_puzzleEntityData.m_puzzleDatas.Single(d => d.m_id == id).m_hasSolved;

    [Fact]
    public void WatchedGeneratorListedTwice_PlaysOnSolvedTwice_ThenTheReactionIsSavedSolved()
    {
        StartEngine();
        // One solved message from "probe" matches two of the three listed ids, giving two plays.
        // No generator in the room is called "lid", so that entry adds nothing and does not hold
        // the others back.
        PuzzleEntity room = BuildScreen(Room(
            Reaction("React", "OnSolvedTransitionable", """, "m_solvedPuzGenIds": ["probe", "lid", "probe"], "m_transitionableObjects": ["Room/Drawer"]"""),
            "\"Room/React\""));

        SolveProbe(room);
        Assert.Equal(["Drawer.OnSolved", "Drawer.OnSolved"], Played);

        // The reaction's own solved flag is only checked after a few more frames, separately from
        // the plays, which have already happened by now.
        Tick(3);
        Assert.True(RecordSolved(room, "React"));
    }

    [Fact]
    public void ReactionsToAnotherScreen_FireOnItsGeneratorAndOnTheScreenItself()
    {
        StartEngine();
        // ByGen watches one generator of the desk, ByScreen the desk as a whole. The room has its
        // own unsolved "probe", so ByGen needs the screen id as well as the generator id to tell
        // them apart.
        PuzzleEntity room = BuildScreen(Room(
            Reaction("ByGen", "OnSolvedTransitionable", """
                , "m_solvedOtherPuzzleEntityId": "s_desk", "m_solvedOtherPuzzleGeneratorId": "probe", "m_transitionableObjects": ["Room/Drawer"]
                """) + "," +
            Reaction("ByScreen", "OnSolvedTransitionable", """, "m_solvedPuzzleEntityId": "s_desk", "m_transitionableObjects": ["Room/Lamp"]"""),
            "\"Room/ByGen\", \"Room/ByScreen\""));
        PuzzleEntity desk = BuildScreen(DESK, show: false);
        // The room stays up while the desk's node is switched on directly, so both screens are
        // live when the desk's probe is solved.
        desk.Node.SetActive(true);

        SolveProbe(desk);

        // The probe is the desk's only generator, so solving it solves the desk too. The
        // generator's message comes first, which puts Drawer before Lamp.
        Assert.Equal(["Drawer.OnSolved", "Lamp.OnSolved"], Played);
        Assert.True(desk.m_puzzleEntityData.m_hasSolved);
    }

    [Fact]
    public void SolvedMessageWhileTheReactionCannotPlay_IsIgnored_ButNotByTheSoundAndParticleTriggers()
    {
        StartEngine();
        // Makes a checker depend on a generator id that the room does not have, so the dependency
        // is never met. All three reactions below get the same lock, which leaves their component
        // type as the difference that matters.
        const string LOCKED = """, "m_puzzleGeneratorDependencyIds": ["no_such_generator"]""";
        // The Replace call puts a looping SfxComponent in front of Sound's checker. Its search
        // text must match what Reaction produces character for character, because Replace returns
        // the text unchanged when nothing matches and no loop would start.
        PuzzleEntity room = BuildScreen(Room(
            Reaction("React", "OnSolvedTransitionable", """, "m_solvedPuzGenIds": ["probe"], "m_transitionableObjects": ["Room/Drawer"]""", LOCKED) + "," +
            Reaction("Sound", "OnSolvedSfxTrigger", """, "m_puzzleGeneratorId": "probe", "m_sfxs": ["Room/Sound"]""", LOCKED)
                .Replace("""{"type": "PuzzleChecker", "m_puzzleGeneratorDependencyIds""",
                    """{"type": "SfxComponent", "m_sfxData": [{"SfxName": "water_rush_loop", "LoopCount": -1}]}, {"type": "PuzzleChecker", "m_puzzleGeneratorDependencyIds""") + "," +
            Reaction("Sparks", "OnSolvedParticleTrigger", """, "m_puzzleGeneratorId": "probe", "m_particleId": "fx_sparks" """, LOCKED),
            "\"Room/React\", \"Room/Sound\", \"Room/Sparks\""));
        Tick(2);
        // The loop is already running before anything is solved, so the count of 0 further down
        // shows that the solved message stopped it.
        Assert.Equal(1, SourcesHolding("water_rush_loop"));

        SolveProbe(room);
        Tick(3);

        // The transitionable reaction drops the message and stays unsolved, while the sound and
        // particle triggers act on it and are recorded as solved despite the same lock.
        Assert.Empty(Played);
        Assert.False(RecordSolved(room, "React"));
        Assert.Equal(0, SourcesHolding("water_rush_loop"));
        Assert.True(Sparks.Node.ActiveSelf);
        Assert.True(RecordSolved(room, "Sound"));
        Assert.True(RecordSolved(room, "Sparks"));
    }

    /// <summary>
    /// Kept in one place so that successive builds of the screen differ only in the saved data
    /// passed with them. The search text of Replace depends on Reaction adding no checker fields.
    /// </summary>
    private static string SoundRoom => Room(
        Reaction("Sound", "OnSolvedSfxTrigger", """, "m_puzzleGeneratorId": "probe", "m_sfxs": ["Room/Sound"]""")
            .Replace("""{"type": "PuzzleChecker"}""", """{"type": "SfxComponent", "m_sfxData": [{"SfxName": "water_rush_loop", "LoopCount": -1}]}, {"type": "PuzzleChecker"}"""),
        "\"Room/Sound\"");

    [Fact]
    public void SoundTrigger_PlaysEachTimeItsScreenIsRebuiltUnsolved_AndNeverAgainOnceSavedSolved()
    {
        StartEngine();
        PuzzleEntity first = BuildScreen(SoundRoom);
        // This record is handed to both later builds. The solve made on the second screen has to
        // reach it, or the third screen would start the loop again.
        PuzzleEntityData saved = first.m_puzzleEntityData;
        Tick(2);
        Assert.Equal(1, SourcesHolding("water_rush_loop"));

        Destroy(first);
        // Silences whatever the destroyed screen left behind, so the single source counted next
        // can only come from the second screen.
        Sfx.StopAllAudio();
        PuzzleEntity second = BuildScreen(SoundRoom, saved);
        Tick(2);
        Assert.Equal(1, SourcesHolding("water_rush_loop"));

        SolveProbe(second);
        Tick(3);
        Assert.Equal(0, SourcesHolding("water_rush_loop"));
        Assert.True(RecordSolved(second, "Sound"));

        Destroy(second);
        BuildScreen(SoundRoom, saved);
        // Two frames were enough for the loop to start in the earlier builds, so a count of 0
        // after the same wait means it was not started.
        Tick(2);
        Assert.Equal(0, SourcesHolding("water_rush_loop"));
    }

    [Fact]
    public void HidingTheScreen_StopsTheParticleATriggerStarted_AndTheTriggerStaysSolved()
    {
        StartEngine();
        PuzzleEntity room = BuildScreen(Room(
            Reaction("Sparks", "OnSolvedParticleTrigger", """, "m_puzzleGeneratorId": "probe", "m_particleId": "fx_sparks" """),
            "\"Room/Sparks\""));
        Assert.False(Sparks.Node.ActiveSelf);

        SolveProbe(room);
        Tick(3);
        Assert.True(Sparks.Node.ActiveSelf);
        Assert.True(Sparks.IsPlaying());

        // Hiding switches off the particle's node but leaves the solve alone: both the live
        // component and the saved record must still report it.
        room.WillHidePuzzle();
        Assert.False(Sparks.Node.ActiveSelf);
        Assert.True(Find<OnSolvedParticleTrigger>(room, "Sparks").HasSolved());
        Assert.True(RecordSolved(room, "Sparks"));
    }

    /// <summary>
    /// The reaction names no puzzle to watch, so m_isAutoPlay alone sets it off.
    /// </summary>
    [Fact]
    public void AutoPlay_FiresAtEveryInitialisation_EvenWhenSavedSolved()
    {
        StartEngine();
        string template = Room(
            Reaction("React", "OnSolvedTransitionable", """, "m_isAutoPlay": true, "m_transitionableObjects": ["Room/Lamp"]"""),
            "\"Room/React\"");
        PuzzleEntity first = BuildScreen(template);
        // Gives the reaction time to be recorded as solved, so that the second build really starts
        // from a solved record.
        Tick(3);
        PuzzleEntityData saved = first.m_puzzleEntityData;
        Assert.True(RecordSolved(first, "React"));
        Destroy(first);

        BuildScreen(template, saved);

        // No frame is ticked after the second build, so its play happened during BuildScreen. One
        // play per build makes two.
        Assert.Equal(["Lamp.OnSolved", "Lamp.OnSolved"], Played);
    }

    /// <summary>Scene1 (this scene: the room and the desk) and Scene2 (a gate screen with a lever), as fixed
    /// records; Scene2's saved file has the gate and its lever solved, or only the lever.</summary>
    private void SavedScenes(bool gateSolved, bool leverSolved)
    {
        // The desk must stay second in this list, because the test of already solved screens
        // reaches it by index 1.
        WriteSceneRecord(new WMSceneData
        {
            m_sceneId = "Scene1",
            m_puzzleEntitiesData =
            [
                new PuzzleEntityData("s_room", "s_room", false) { m_isAlwaysAccessible = true },
                new PuzzleEntityData("s_desk", "s_desk", false) { m_puzzleDatas = [new PuzzleGeneratorData("probe", false)] },
            ],
        });
        var scene2 = new WMSceneData
        {
            m_sceneId = "Scene2",
            // The latch stays unsolved, so the gate can be unsolved with its lever solved.
            m_puzzleEntitiesData = [new PuzzleEntityData("s2_gate", "s2_gate", false) { m_puzzleDatas = [new PuzzleGeneratorData("lever", false), new PuzzleGeneratorData("latch", false)] }],
        };
        WriteSceneRecord(scene2);
        // The same object is changed only after the fixed record has been written from it. The
        // fixed file therefore stays unsolved, and just the editable copy written below carries
        // the flags.
        scene2.m_puzzleEntitiesData[0].m_hasSolved = gateSolved;
        scene2.m_puzzleEntitiesData[0].m_puzzleDatas[0].m_hasSolved = leverSolved;
        // The folder has to be created by hand, since the engine has not started yet and
        // File.WriteAllText does not create folders.
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(WMScenePersister.GetEditableSceneDataPath("Scene2"), RecordJson.ToJson(scene2));
    }

    /// <summary>
    /// The first two rows differ only in the gate's flag, and the result follows it. The last two
    /// name the lever, and then the lever's own flag decides, even against the gate: unsolved gate
    /// with solved lever fires, solved gate with unsolved lever does not.
    /// </summary>
    [Theory]
    [InlineData(true, true, "", true)]
    [InlineData(false, true, "", false)]
    [InlineData(false, true, "lever", true)]
    [InlineData(true, false, "lever", false)]
    public void ScreenOfAnotherScene_SolvedInTheSavedFiles_FiresTheReactionWhenTheScreenIsShown(bool gateSolved, bool leverSolved, string genId, bool fires)
    {
        SavedScenes(gateSolved, leverSolved);
        StartEngine();
        PuzzleEntity room = BuildScreen(Room(
            Reaction("React", "OnSolvedTransitionable", $$"""
                , "m_otherSceneId": "Scene2", "m_otherScenePuzzleEntityId": "s2_gate", "m_otherScenePuzzleGenId": "{{genId}}", "m_transitionableObjects": ["Room/Drawer"]
                """),
            "\"Room/React\""), show: false);
        Assert.Empty(Played);

        // Building the hidden room played nothing although the files were already on disk. The
        // reaction to another scene waits until the screen is shown, here by activating the node
        // and then calling WillShowPuzzle.
        room.Node.SetActive(true);
        room.WillShowPuzzle();

        Assert.Equal(fires ? ["Drawer.OnSolved"] : [], Played);
    }

    [Fact]
    public void ReactionSendingThePlayerOn_AsksAgainOnLaterFrames_UntilTheSceneChangeIsAccepted()
    {
        SavedScenes(gateSolved: true, leverSolved: true);
        StartEngine();
        // Three refusals mean four requests in all: three refused lines in the journal, then the
        // accepted one.
        Location.RefuseNextScenes = 3;
        // Starts a loop that does not belong to the room, so that m_shouldStopSfxOnChangeScene has
        // something to stop. The tick lets it reach a source before it is counted.
        Sfx.PlaySound("water_rush_loop", -1, false, null);
        Tick();
        Assert.Equal(1, SourcesHolding("water_rush_loop"));

        PuzzleEntity room = BuildScreen(Room(
            Reaction("React", "OnSolvedTransitionable", """
                , "m_otherSceneId": "Scene2", "m_otherScenePuzzleEntityId": "s2_gate", "m_otherSceneIdOnSolved": "Scene3",
                "m_shouldStopSfxOnChangeScene": true, "m_transitionableObjects": ["Room/Drawer"]
                """),
            "\"Room/React\""));
        // The scene change saves: the reaction must already be solved then, or it would fire again next time.
        var solvedAtEachAsk = new List<bool>();
        // Runs on refused requests as well as on the accepted one, and notes the saved flag at
        // that very moment. A check after the ticks could not tell whether the flag was set before
        // or after the request.
        Location.OnSetNextScene = _ => solvedAtEachAsk.Add(RecordSolved(room, "React"));
        // Ten frames leave room for more than four requests, so a journal of exactly four lines
        // also shows that asking ends once the change is accepted.
        Tick(10);

        Assert.Equal(["refused scene Scene3", "refused scene Scene3", "refused scene Scene3", "scene Scene3"], Journal.Lines);
        Assert.Equal([true, true, true, true], solvedAtEachAsk);
        Assert.Equal(0, SourcesHolding("water_rush_loop"));
        Assert.True(RecordSolved(room, "React"));
    }

    [Theory]
    [InlineData(true, false, "found puz ent data solved")]
    [InlineData(false, true, "found other puzzle gen solved")]
    public void AtInitialisation_AWatchedScreenOrGeneratorAlreadySolvedInTheCurrentScene_FiresAtOnce(bool deskSolved, bool probeSolved, string line)
    {
        SavedScenes(gateSolved: false, leverSolved: false);
        StartEngine();
        // The flags are set on the record in memory, after the engine has loaded it and before the
        // room is built, so the reaction finds them when it initialises. The desk screen itself is
        // not built; its record is enough.
        WMSceneData current = Persisters.GetData<WMSceneData>()!;
        current.m_puzzleEntitiesData[1].m_hasSolved = deskSolved;
        current.m_puzzleEntitiesData[1].m_puzzleDatas[0].m_hasSolved = probeSolved;
        string watch = deskSolved
            ? """, "m_solvedPuzzleEntityId": "s_desk" """
            : """, "m_solvedOtherPuzzleEntityId": "s_desk", "m_solvedOtherPuzzleGeneratorId": "probe" """;

        // The room is built hidden, so the play comes from initialisation and not from showing the
        // screen, unlike reactions that watch another scene.
        BuildScreen(Room(Reaction("React", "OnSolvedTransitionable", watch + """, "m_transitionableObjects": ["Room/Lamp"]"""), "\"Room/React\""),
            show: false);

        Assert.Equal(["Lamp.OnSolved"], Played);
        // Both rows play the same object, so the logged line is what shows whether the screen's
        // flag or the generator's flag was found.
        Assert.Equal(1, CountLines(line));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void OtherScenePuzzleListener_PlaysOnSolvedWhenItStarts_IfTheScreenIsSolvedInTheSavedFiles(bool gateSolved, int plays)
    {
        SavedScenes(gateSolved, leverSolved: true);
        StartEngine();
        // The list also names Map, which carries the listener but no transitionable. Comparing the
        // total with Pin's own count shows that Map adds no play.
        List<Node> roots = ContentLoader.Parse("listener", """
            {"nodes": [{"name": "Map", "components": [
              {"type": "OtherScenePuzzleListener", "m_sceneId": "Scene2", "m_puzzleEntityId": "s2_gate", "m_transitionObjects": ["Map/Pin", "Map"]}],
              "children": [{"name": "Pin", "components": [{"type": "TimedCheckerTransitionable"}]}]}]}
            """);
        World.Add(roots[0]);
        Assert.Empty(Played);

        // Adding the nodes to the world plays nothing; the listener does its check on the first
        // frame.
        Tick();

        Assert.Equal(plays, Played.Count(p => p == "Pin.OnSolved"));
        Assert.Equal(plays, Played.Count);
    }
}
