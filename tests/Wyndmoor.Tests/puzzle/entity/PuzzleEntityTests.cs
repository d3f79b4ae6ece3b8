/*
 * Tests PuzzleEntity, the screen that matches its generators with saved records, passes messages
 * to observers and its location, and plays its sounds and particles. The controller below and the
 * probes on the screen write to one shared static list, ScreenJournal.Lines, so an expected list
 * checks the order of calls across them. A test first writes a template with WriteScreen, because
 * Create loads it by id. It then either calls InitPuzzleEntity and OnCompleteInitPuzzles itself,
 * to look between the two steps, or uses CreateAndInit, which runs both and clears the journal.
 */
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Puzzle.Entity;

/// <summary>A location that notes what its screen asks of it, in the shared journal, and answers as told.</summary>
internal sealed class JournalPuzzleController : IPuzzleController
{
    /// <summary>
    /// The answer SwitchPuzzleEntity gives. The request is journalled before the answer, so a
    /// refused switch still leaves a line.
    /// </summary>
    public bool m_acceptSwitch = true;
    public bool m_acceptScene = true;

    public bool SwitchPuzzleEntity(string id)
    {
        ScreenJournal.Lines.Add("switch " + id);
        return m_acceptSwitch;
    }

    public void CheckAllPuzzleSolved(string puzzleId) => ScreenJournal.Lines.Add("all know " + puzzleId);

    /// <summary>
    /// Knows one solved id, "elsewhere", so a true answer can be traced back to this class. It
    /// writes no journal line, which keeps questions out of the expected lists.
    /// </summary>
    public bool HasPuzzleSolved(string puzzleId) => puzzleId == "elsewhere";

    public bool HasAllPuzzleSolved() => false;

    public bool SetNextScene(string sceneId)
    {
        ScreenJournal.Lines.Add("scene " + sceneId);
        return m_acceptScene;
    }

    public void NotifyOtherPuzzleGenHasSolved(string puzzleId, string puzzleGeneratorId) =>
        ScreenJournal.Lines.Add($"others know {puzzleId}/{puzzleGeneratorId}");
}

/// <summary>The engine's starter for a screen tested without a gameplay scene.</summary>
internal sealed class EngineStarter : IGameStarter
{
    /// <summary>
    /// Needs a running engine. Create sees to that by launching the main menu when there is no
    /// instance yet.
    /// </summary>
    public GameEngine GetGameEngine() => GameEngine.Instance!;

    /// <summary>
    /// Answers null for every type, so a screen under test has to manage without the gameplay
    /// controllers.
    /// </summary>
    public T? GetController<T>() where T : class => null;
}

[Collection("World")]
public class PuzzleEntityTests : PuzzleWorldTest
{
    /// <summary>
    /// Made anew for each test, as xUnit constructs the class per case, so a changed answer flag
    /// does not carry over.
    /// </summary>
    private readonly JournalPuzzleController m_controller = new();

    private List<string> Journal => ScreenJournal.Lines;

    /// <summary>An instance of the screen template, created and deactivated as a location does.</summary>
    private PuzzleEntity Create(string id)
    {
        if (GameEngine.Instance == null)
            LaunchMainMenu();
        // The template must already have been written under this id; the null-forgiving operator
        // hides a missing one until Instantiate is called.
        Node obj = World.Instantiate(Assets.Load<NodeTemplate>("wmpuzzleprefabs/" + id)!);
        obj.SetActive(false);
        return obj.GetComponent<PuzzleEntity>()!;
    }

    private PuzzleEntity CreateAndInit(string id, PuzzleEntityData data)
    {
        PuzzleEntity entity = Create(id);
        entity.InitPuzzleEntity(new EngineStarter(), data, m_controller);
        entity.OnCompleteInitPuzzles();
        // Drops the "init" and "done" lines, so tests that use this helper compare just what
        // happens after set-up.
        Journal.Clear();
        return entity;
    }

    /// <summary>
    /// Relies on the generator's node being named after its id.
    /// </summary>
    private static ScreenGeneratorProbe Gen(PuzzleEntity entity, string id) =>
        entity.Node.Find(id)!.GetComponent<ScreenGeneratorProbe>()!;

    [Fact]
    public void Init_GivesEachGeneratorItsSavedRecord_InSavedOrder_ThenDoneInitAllInObjectOrder()
    {
        WriteScreen("desk", generators: ["g1", "g2"]);
        PuzzleEntity entity = Create("desk");
        var data = new PuzzleEntityData("desk", "desk", false);
        var saved2 = new PuzzleGeneratorData("g2", true);
        var saved1 = new PuzzleGeneratorData("g1", false);
        // The saved order, g2 before g1, is the reverse of the template's. That lets the assert
        // tell the two orders apart: "init" follows the save, "done" follows the screen. "gone"
        // has no generator on the screen and must be dropped.
        data.m_puzzleDatas.AddRange([saved2, new PuzzleGeneratorData("gone", true), saved1]);

        entity.InitPuzzleEntity(new EngineStarter(), data, m_controller);
        // The first step alone does not allow updates; OnCompleteInitPuzzles does.
        Assert.False(entity.CanUpdate);
        entity.OnCompleteInitPuzzles();

        Assert.Equal(["init g2", "init g1", "done g1", "done g2"], Journal);
        Assert.True(entity.CanUpdate);
        // Same compares references: the generator works on the saved object itself, so marking it
        // solved changes the save without copying back.
        Assert.Same(saved1, Gen(entity, "g1").GetPuzzleGeneratorData());
        Assert.Same(saved2, Gen(entity, "g2").GetPuzzleGeneratorData());
        // The record now lists exactly the screen's generators, by their live records, in object order.
        Assert.Equal([saved1, saved2], entity.GetPuzzleEntityData().m_puzzleDatas);
        Assert.True(entity.CheckPuzzleGeneratorHasSolved("g2"));
        Assert.False(entity.CheckPuzzleGeneratorHasSolved("g1"));
        Assert.False(entity.CheckPuzzleGeneratorHasSolved("gone"));
    }

    [Fact]
    public void Init_AGeneratorWithoutSavedRecord_StartsFromItsTemplateRecord_AndARepeatedRecordInitsOnce()
    {
        WriteScreen("desk", generators: ["g1", "added"]);
        PuzzleEntity entity = Create("desk");
        var data = new PuzzleEntityData("desk", "desk", false);
        // The two g1 records disagree on purpose. The flag ends up false, so the first record wins
        // and the repeat is ignored.
        data.m_puzzleDatas.AddRange([new PuzzleGeneratorData("g1", false), new PuzzleGeneratorData("g1", true)]);

        entity.InitPuzzleEntity(new EngineStarter(), data, m_controller);

        // "added" has no saved record and is initialised after the saved ones.
        Assert.Equal(["init g1", "init added"], Journal);
        Assert.False(Gen(entity, "g1").GetPuzzleGeneratorData().m_hasSolved);
        Assert.Equal(["g1", "added"], entity.GetPuzzleEntityData().m_puzzleDatas.Select(d => d.m_id));
    }

    [Fact]
    public void Init_TwoGeneratorsWithOneId_KeepsTheFirst_AndLogsTheSecond()
    {
        WriteScreen("desk", generators: ["g1", "g1"]);
        PuzzleEntity entity = Create("desk");
        var data = new PuzzleEntityData("desk", "desk", false);
        data.m_puzzleDatas.Add(new PuzzleGeneratorData("g1", false));

        entity.InitPuzzleEntity(new EngineStarter(), data, m_controller);

        Assert.Equal(["init g1"], Journal);
        Assert.Equal(["g1"], entity.GetPuzzleEntityData().m_puzzleDatas.Select(d => d.m_id));
        // Single fails on zero or several errors and returns the one it finds, so the clash must
        // be logged exactly once.
        string error = Assert.Single(Errors);
        Assert.Contains("\"g1\" is used twice", error);
    }

    [Fact]
    public void Init_AScreenWithoutGenerators_IsMarkedSolved()
    {
        WriteScreen("view");
        var data = new PuzzleEntityData("view", "view", false);

        // With no generators there is nothing left to solve, so data changes from false to true
        // during set-up.
        CreateAndInit("view", data);

        Assert.True(data.m_hasSolved);
    }

    [Fact]
    public void Bus_DropsMessagesBeforeInit_AndDeliversToTheListedObserversAfter()
    {
        WriteScreen("desk", generators: ["g1"]);
        PuzzleEntity entity = Create("desk");
        entity.AddPuzzleObserver(entity.Node.Find("Observer")!.GetComponent<ScreenObserverProbe>()!);
        // Sent before InitPuzzleEntity, this message is lost: it is neither delivered now nor
        // queued, as the final list holds "late" alone.
        entity.SetPuzzleEntitySolved("early");
        Assert.Empty(Journal);

        var data = new PuzzleEntityData("desk", "desk", false);
        data.m_puzzleDatas.Add(new PuzzleGeneratorData("g1", false));
        entity.InitPuzzleEntity(new EngineStarter(), data, m_controller);
        Journal.Clear();
        entity.SetPuzzleEntitySolved("late");

        // Listed twice (by hand and in the template), it still hears each message once.
        Assert.Equal(["desk: screen solved late"], Journal);
    }

    [Fact]
    public void SetPuzzleGeneratorSolved_TellsTheOtherScreensFirst_ThenItsOwnBus()
    {
        WriteScreen("desk", generators: ["g1"]);
        var data = new PuzzleEntityData("desk", "desk", false);
        data.m_puzzleDatas.Add(new PuzzleGeneratorData("g1", false));
        PuzzleEntity entity = CreateAndInit("desk", data);

        // Calls the screen directly, not through the generator, so the list shows the two
        // notifications without the steps that follow a completed screen.
        entity.SetPuzzleGeneratorSolved("g1");

        Assert.Equal(["others know desk/g1", "desk: solved g1"], Journal);
    }

    /// <summary>
    /// Compare rows two and three, which differ only in the first flag. An always accessible screen
    /// is not marked solved, does not send "all know" and does not switch, yet it still asks for
    /// the next scene.
    /// </summary>
    public static TheoryData<bool, string, string, string[], bool> SolvedCases => new()
    {
        // always accessible, switch to, to scene → what the location hears, entity solved
        { false, "", "", ["others know desk/g2", "desk: solved g2", "all know desk"], true },
        { false, "room", "Scene2", ["others know desk/g2", "desk: solved g2", "all know desk", "switch room", "scene Scene2"], true },
        { true, "room", "Scene2", ["others know desk/g2", "desk: solved g2", "scene Scene2"], false },
        { true, "room", "", ["others know desk/g2", "desk: solved g2"], false },
    };

    [Theory]
    [MemberData(nameof(SolvedCases))]
    public void LastGeneratorSolved_SolvesSwitchesAndLeaves_AsTheScreenIsConfigured(
        bool alwaysAccessible, string switchTo, string toScene, string[] expected, bool solved)
    {
        WriteScreen("desk", alwaysAccessible, ["g1", "g2"], switchTo, toScene);
        var data = new PuzzleEntityData("desk", "desk", false) { m_isAlwaysAccessible = alwaysAccessible };
        // g1 starts out solved, so solving g2 completes the set.
        data.m_puzzleDatas.AddRange([new PuzzleGeneratorData("g1", true), new PuzzleGeneratorData("g2", false)]);
        PuzzleEntity entity = CreateAndInit("desk", data);

        Gen(entity, "g2").Solve();

        Assert.Equal(expected, Journal);
        Assert.Equal(solved, data.m_hasSolved);
    }

    [Fact]
    public void OneGeneratorOfTwoSolved_DoesNothingMore()
    {
        WriteScreen("desk", false, ["g1", "g2"], "room", "Scene2");
        var data = new PuzzleEntityData("desk", "desk", false);
        data.m_puzzleDatas.AddRange([new PuzzleGeneratorData("g1", false), new PuzzleGeneratorData("g2", false)]);
        PuzzleEntity entity = CreateAndInit("desk", data);

        // A switch and a scene are both configured, so their absence from the journal comes from
        // g1 still being unsolved.
        Gen(entity, "g2").Solve();

        Assert.Equal(["others know desk/g2", "desk: solved g2"], Journal);
        Assert.False(data.m_hasSolved);
    }

    [Fact]
    public void IsBusy_IsTrue_WhenOnlyTheSecondGeneratorIsBusy()
    {
        WriteScreen("desk", generators: ["g1", "g2"]);
        var data = new PuzzleEntityData("desk", "desk", false);
        data.m_puzzleDatas.AddRange([new PuzzleGeneratorData("g1", false), new PuzzleGeneratorData("g2", false)]);
        PuzzleEntity entity = CreateAndInit("desk", data);
        Assert.False(entity.IsBusy());

        // The first generator stays idle, so a check that looked at it alone would wrongly report
        // the screen as free.
        Gen(entity, "g2").m_busy = true;

        Assert.True(entity.IsBusy());
    }

    [Fact]
    public void Update_RunsGeneratorsOnlyAfterInitAllAndWhileTheScreenIsActive()
    {
        WriteScreen("desk", generators: ["g1"]);
        PuzzleEntity entity = Create("desk");
        var data = new PuzzleEntityData("desk", "desk", false);
        data.m_puzzleDatas.Add(new PuzzleGeneratorData("g1", false));
        entity.InitPuzzleEntity(new EngineStarter(), data, m_controller);
        // Active but not yet completed: two frames must not reach the generator.
        entity.Node.SetActive(true);
        Step(2);
        Assert.Equal(0, Gen(entity, "g1").m_updates);

        entity.OnCompleteInitPuzzles();
        Step(2);
        entity.Node.SetActive(false);
        Step(2);

        // Six frames ran in all: two before completion, two while ready and active, two while
        // inactive. Just the middle pair counts.
        Assert.Equal(2, Gen(entity, "g1").m_updates);
    }

    [Fact]
    public void SwitchPuzzle_PlaysTheSwitchSound_OnlyWhenTheLocationAcceptsTheSwitch()
    {
        WriteSfxClip("step");
        WriteScreen("desk", extra: """, "m_switchPuzzleSfx": [{"m_sfxData": {"SfxName": "step"}}]""");
        PuzzleEntity entity = CreateAndInit("desk", new PuzzleEntityData("desk", "desk", false));

        // The refusal is tried first, while no step sound has been started, so silence afterwards
        // cannot be confused with an earlier sound that has ended.
        m_controller.m_acceptSwitch = false;
        entity.SwitchPuzzle("room");
        Step(2);
        Assert.False(Sfx.IsSoundPlaying("step"));

        m_controller.m_acceptSwitch = true;
        entity.SwitchPuzzle("room");
        // A source starts its clip at its next update.
        Step(2);
        Assert.True(Sfx.IsSoundPlaying("step"));
        // Both requests reached the location, so the missing sound in the first case is due to the
        // answer and not to a request that was never made.
        Assert.Equal(["switch room", "switch room"], Journal);
    }

    [Fact]
    public void Init_PlaysTheScreensAwakeSounds()
    {
        WriteSfxClip("knock");
        WriteScreen("desk", extra: """, "m_onAwakeSfxs": [{"SfxName": "knock"}]""");
        PuzzleEntity entity = Create("desk");
        Assert.False(Sfx.IsSoundPlaying("knock"));

        // OnCompleteInitPuzzles is not called here, so the sound has to be started by the first
        // step. Creating the screen was not enough, as the assert above shows.
        entity.InitPuzzleEntity(new EngineStarter(), new PuzzleEntityData("desk", "desk", false), m_controller);
        Step(2);

        Assert.True(Sfx.IsSoundPlaying("knock"));
    }

    [Fact]
    public void ShowAndHide_PlayAndStopTheScreensParticles_ThenTellTheBus()
    {
        WriteScreen("desk", extra: """, "m_onAwakeParticleIds": ["mist", "sparks"]""");
        PuzzleEntity entity = CreateAndInit("desk", new PuzzleEntityData("desk", "desk", false));

        entity.WillShowPuzzle();
        // Particles start in the order of the template's list, and hiding stops them in that same
        // order.
        Assert.Equal(["play mist", "play sparks"], ParticleProbe.m_calls);
        entity.WillHidePuzzle();

        Assert.Equal(["play mist", "play sparks", "stop mist", "stop sparks"], ParticleProbe.m_calls);
        Assert.Equal(["desk: show desk", "desk: hide desk"], Journal);
    }

    [Fact]
    public void Questions_GoToTheLocation()
    {
        WriteScreen("view");
        PuzzleEntity entity = CreateAndInit("view", new PuzzleEntityData("view", "view", false));

        Assert.True(entity.CheckPuzzleEntityHasSolved("elsewhere"));
        // This screen has no generators and so is itself solved; the false answer can therefore
        // only come from the location.
        Assert.False(entity.HasAllPuzzleEntitiesSolved());
        Assert.NotNull(entity.GetTransitionable());
    }
}
