/*
 * Tests how the engine brings up its systems, passes scene loads on to them and survives a reload
 * of its own scene. ProbeSystem components write their calls into ProbeJournal and note which
 * other systems they could find at that moment, so the tests can compare the journal with the
 * expected order. Scenes are registered with a name and build index first; LoadImmediately loads
 * at once, while Load waits for the next World.Tick.
 */
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Core;

[Collection("World")]
public class GameEngineTests : GameWorldTest
{
    // A listed before the persisters, B after them, and an object with no system between.
    private const string ENGINE_SCENE = """
        {"nodes": [{
          "name": "Engine",
          "components": [{"type": "Corvanth.GameEngine",
                          "m_systemGameObjects": ["Engine/A", "Engine/Plain", "Engine/Persisters", "Engine/B"]}],
          "children": [
            {"name": "A", "components": [{"type": "ProbeSystem", "m_label": "A"}]},
            {"name": "Plain"},
            {"name": "Persisters", "components": [{"type": "Corvanth.GamePersisters"}]},
            {"name": "B", "components": [{"type": "ProbeSystem", "m_label": "B"}]}
          ]
        }]}
        """;

    private const string OTHER_SCENE = """{"nodes": [{"name": "Other"}]}""";

    /// <summary>
    /// Looks the probe up through the given engine's own node, so a second copy of the scene cannot
    /// be mistaken for it.
    /// </summary>
    private ProbeSystem System(GameEngine engine, string label) =>
        engine.Node.Find(label)!.GetComponent<ProbeSystem>()!;

    [Fact]
    public void Wake_InitsEverySystemInListOrder_ThenStartsThem_ThenTellsThemTheFirstScene()
    {
        AddScene("Engine", 0, ENGINE_SCENE);

        SceneManager.LoadImmediately("Engine");

        GameEngine engine = GameEngine.Instance!;
        // Each stage runs through all systems before the next begins. The last number is the
        // scene's build index, 0 as registered above.
        Assert.Equal(["init A", "init B", "start A", "start B", "scene A 0", "scene B 0"], ProbeJournal.Lines);
        Assert.True(World.IsKeptAcrossLoads(engine.Node));
        // The object without a system is passed over without a word.
        Assert.Empty(Logged);
    }

    [Fact]
    public void GetSystem_DuringInit_FindsOnlyTheSystemsBefore_DuringStart_FindsThemAll()
    {
        AddScene("Engine", 0, ENGINE_SCENE);

        SceneManager.LoadImmediately("Engine");

        GameEngine engine = GameEngine.Instance!;
        ProbeSystem a = System(engine, "A");
        ProbeSystem b = System(engine, "B");
        // A comes before the persisters in the list and B after, so only B finds them during init;
        // by start everything is registered.
        Assert.False(a.m_sawPersistersAtInit);
        Assert.True(a.m_sawPersistersAtStart);
        Assert.True(b.m_sawPersistersAtInit);
        // Not even itself: a system is registered once its own InitSystem has returned.
        Assert.Null(a.m_firstProbeAtInit);
        Assert.Same(a, b.m_firstProbeAtInit);
        Assert.True(a.m_sawLocalizationAtInit, "the localization system is registered before every listed system");
        Assert.Same(engine.Node.Find("Persisters")!.GetComponent<GamePersisters>(), engine.GetSystem<GamePersisters>());
        Assert.Null(engine.GetSystem<WMGame>());
    }

    [Fact]
    public void SceneLoads_ReachEverySystem_WithTheBuildIndex_OnceTheLoadIsDone()
    {
        AddScene("Engine", 0, ENGINE_SCENE);
        AddScene("Other", 3, OTHER_SCENE);
        SceneManager.LoadImmediately("Engine");
        GameEngine engine = GameEngine.Instance!;
        ProbeJournal.Lines.Clear();

        SceneManager.Load("Other");
        // Load only asks for the scene; the systems hear of it on the tick that carries it out.
        Assert.Empty(ProbeJournal.Lines);
        World.Tick(0.1f);

        Assert.Equal(["scene A 3", "scene B 3"], ProbeJournal.Lines);
        Assert.Same(engine, GameEngine.Instance);
        Assert.False(engine.Node.IsDestroyed);
        Assert.Equal(["Engine", "Other"], World.Roots.Select(r => r.Name));
    }

    [Fact]
    public void ReloadingTheEngineScene_DestroysTheNewCopy_AndTheFirstEngineKeepsItsSystems()
    {
        AddScene("Engine", 0, ENGINE_SCENE);
        AddScene("Other", 3, OTHER_SCENE);
        SceneManager.LoadImmediately("Engine");
        GameEngine engine = GameEngine.Instance!;
        GamePersisters persisters = engine.GetSystem<GamePersisters>()!;
        SceneManager.Load("Other");
        World.Tick(0.1f);
        ProbeJournal.Lines.Clear();

        SceneManager.Load("Engine");
        World.Tick(0.1f);

        // The copy's systems were never initialised: only the first engine's systems hear of the load.
        Assert.Equal(["scene A 0", "scene B 0"], ProbeJournal.Lines);
        Assert.Same(engine, GameEngine.Instance);
        Assert.Same(persisters, engine.GetSystem<GamePersisters>());
        // After this tick the copy is destroyed but still listed among the roots; the next tick
        // clears it out. It had already been marked as kept across loads.
        Node copy = Assert.Single(World.Roots, r => r.Name == "Engine" && r != engine.Node);
        Assert.True(copy.IsDestroyed);
        Assert.True(World.IsKeptAcrossLoads(copy));

        World.Tick(0.1f);
        Assert.Equal([engine.Node], World.Roots);
        Assert.True(System(engine, "A").IsActiveAndEnabled);
    }

    [Fact]
    public void ReloadingTheMainMenu_KeepsTheLiveRecords_WithoutReadingTheFilesAgain()
    {
        GameEngine engine = LaunchMainMenu();
        WMPlayerData player = Persisters(engine).GetData<WMPlayerData>()!;
        player.m_currentScene = "Scene7";
        // The file now disagrees with the live record, so a second read would show as Scene2 or as
        // a new record object.
        File.WriteAllText(PlayerFile, """{"m_currentScene": "Scene2", "m_hasPlayedIntro": false}""");

        SceneManager.Load(MAIN_MENU);
        World.Tick(0.1f);
        // The second tick removes the destroyed engine copy, so one engine root is left to count.
        World.Tick(0.1f);

        Assert.Same(engine, GameEngine.Instance);
        Assert.Same(player, Persisters(engine).GetData<WMPlayerData>());
        Assert.Equal("Scene7", player.m_currentScene);
        Assert.Single(World.Roots, r => r.GetComponent<GameEngine>() != null);
        // One line comes from the launch, when no player file existed; the reload must not add
        // another.
        Assert.Equal(1, CountLines("player data doesnt exist, create new"));
    }
}
