/*
 * Gives puzzle tests a throwaway game world. The constructor makes a content folder under the temp
 * path, points Assets.Root at it and empties the static ScreenJournal, which the screen probes
 * write to. A derived test first writes its screen templates and scene records, then calls
 * LaunchGameplay, which launches the main menu with the engine and ticks the gameplay tree once.
 * After that, Step advances frames, and the lookup helpers reach into the live engine and
 * location, so they work only after the launch. Dispose deletes the folder again.
 */
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Core;
using Wyndmoor.Tests.Transitions;

namespace Wyndmoor.Tests.Puzzle.Entity;

/// <summary>A game world over a content folder of its own: tiny screen templates, fixed scene records, a first
/// scene with the engine and the persisters, and a gameplay scene with two locations.</summary>
public abstract class PuzzleWorldTest : GameWorldTest
{
    /// <summary>
    /// Seconds per tick. The frame probes count updates and not time, so this value does not change
    /// how many ticks a screen transition lasts.
    /// </summary>
    protected const float DT = 0.02f;

    /// <summary>
    /// Component fields name their nodes by full path from the root, as in "GameEngine/Audio/Sfx0",
    /// so renaming or moving a node means changing the paths that mention it.
    /// </summary>
    private const string MAIN_MENU_JSON = """
        {"nodes": [{
          "name": "GameEngine",
          "components": [{"type": "Corvanth.GameEngine", "m_systemGameObjects": ["GameEngine/GamePersisters", "GameEngine/Audio", "GameEngine/ParticleProbe", "GameEngine/Particles", "GameEngine/Cameras"]}],
          "children": [
            {"name": "GamePersisters",
             "components": [{"type": "Corvanth.GamePersisters", "m_persisterObjects": ["GameEngine/GamePersisters/Player", "GameEngine/GamePersisters/Scenes", "GameEngine/GamePersisters/Settings", "GameEngine/GamePersisters/Map"]}],
             "children": [
               {"name": "Player", "components": [{"type": "WMPlayerPersister"}]},
               {"name": "Settings", "components": [{"type": "SettingsPersister"}]},
               {"name": "Scenes", "components": [{"type": "WMScenePersister"}]},
               {"name": "Map", "components": [{"type": "MapPersister"}]}
             ]},
            {"name": "Cameras", "components": [{"type": "CameraManager", "m_particleCameraObjs": ["GameEngine/Cameras/ParticleCamera"]}],
             "children": [{"name": "ParticleCamera"}]},
            {"name": "Audio", "components": [{"type": "AudioManager", "m_sfxSources": ["GameEngine/Audio/Sfx0"]}],
             "children": [{"name": "Sfx0", "components": [{"type": "SoundSource"}, {"type": "BaseSound"}]}]},
            {"name": "ParticleProbe", "components": [{"type": "ProbeParticles"}]},
            {"name": "Particles", "components": [{"type": "ParticleManager"}]}
          ]
        }]}
        """;

    /// <summary>
    /// Two locations, P0 and P1, so that one can fill while the other is still leaving. The
    /// controller's appear and disappear ids must match the m_transitionId of the probes on both.
    /// These play for 3 frames, one more than the 2-frame default the screens use, so tests step 6
    /// or more frames to get past either kind.
    /// </summary>
    private const string GAMEPLAY_JSON = """
        {"nodes": [{
          "name": "Game",
          "components": [{"type": "WMGame", "m_gameControllerObjects": ["Game/SceneController"]}],
          "children": [
            {"name": "SceneController", "components": [{"type": "WMSceneController", "m_puzzleController": "Game/Puzzle"}]},
            {"name": "Puzzle",
             "components": [{"type": "WMPuzzleController", "m_puzzleParents": ["Game/Puzzle/P0", "Game/Puzzle/P1"],
                             "m_parentAppearId": "OnParentAppear", "m_parentDisappearId": "OnParentDisappear"}],
             "children": [
               {"name": "P0", "components": [
                 {"type": "WMPuzzleParent"},
                 {"type": "TransitionableInspector", "m_transitionableId": "P0"},
                 {"type": "FrameTransitionProbe", "m_transitionId": "OnParentAppear", "m_frames": 3},
                 {"type": "FrameTransitionProbe", "m_transitionId": "OnParentDisappear", "m_frames": 3}]},
               {"name": "P1", "components": [
                 {"type": "WMPuzzleParent"},
                 {"type": "TransitionableInspector", "m_transitionableId": "P1"},
                 {"type": "FrameTransitionProbe", "m_transitionId": "OnParentAppear", "m_frames": 3},
                 {"type": "FrameTransitionProbe", "m_transitionId": "OnParentDisappear", "m_frames": 3}]}
             ]}
          ]
        }]}
        """;

    protected PuzzleWorldTest()
    {
        // The GUID gives every test instance its own folder, so files left by one test cannot be
        // read by another.
        ContentDir = Path.Combine(Path.GetTempPath(), "wyndmoor-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(ContentDir);
        Story.LocalizationFixture.CopyGameTables(ContentDir);
        Assets.Root = ContentDir;
        // The journal is static and outlives a test; without this, lines of the test before would
        // show up in the next one's assertions.
        ScreenJournal.Lines.Clear();
        // The scene is only registered here. The launch comes later, in LaunchGameplay, which
        // leaves a derived test time to write its content.
        AddScene(MAIN_MENU, 0, MAIN_MENU_JSON);
    }

    /// <summary>This test's content folder.</summary>
    protected string ContentDir { get; }

    /// <summary>
    /// The saved copy of a scene lies in the data folder, apart from the fixed record that
    /// WriteFixedScene puts in the content folder. Tests read this one to see what the game has
    /// written.
    /// </summary>
    protected string EditableFile(string sceneId) => Path.Combine(DataDir, sceneId + "_editable.txt");

    protected string MapFile => Path.Combine(DataDir, "mapdata.txt");

    /// <summary>A screen template: a root with the entity, an inspector holding "OnAppearPuzzle" and
    /// "OnDisappearPuzzle" (which hides it), one probe generator per id and an observer labelled with the id.</summary>
    protected void WriteScreen(string id, bool alwaysAccessible = false, string[]? generators = null,
        string switchTo = "", string toScene = "", bool active = true, string extra = "")
    {
        // Null means a screen without generators; both joined strings below then come out empty
        // and the JSON stays valid.
        generators ??= [];
        // For id "desk" with "drawer" and "lamp" this gives "desk/drawer", "desk/lamp", the full
        // paths the entity's generator list needs.
        var generatorPaths = string.Join(", ", generators.Select(g => $"\"{id}/{g}\""));
        // Each node ends in a comma because the Observer node follows it in the children array.
        // The node name equals the generator id, which is what lets Generator find it by id.
        var generatorNodes = string.Concat(generators.Select(g =>
            $$$"""{"name": "{{{g}}}", "components": [{"type": "ScreenGeneratorProbe", "m_puzzleGeneratorData": {"m_id": "{{{g}}}"}}]},"""));
        // The extra text goes in straight after the value of m_onSolvedToSceneId, so a caller has
        // to start it with a comma.
        string json = $$"""
            {"nodes": [{
              "name": "{{id}}", "active": {{(active ? "true" : "false")}},
              "components": [
                {"type": "PuzzleEntity",
                 "m_puzzleEntityData": {"m_id": "{{id}}", "m_prefabName": "{{id}}", "m_isAlwaysAccessible": {{(alwaysAccessible ? "true" : "false")}}},
                 "m_puzzleGeneratorObjects": [{{generatorPaths}}],
                 "m_transitionableComponent": {"ref": "{{id}}", "type": "TransitionableInspector"},
                 "m_puzzleObserverObjects": ["{{id}}/Observer"],
                 "m_onSolvedSwitchToId": "{{switchTo}}", "m_onSolvedToSceneId": "{{toScene}}"{{extra}}},
                {"type": "TransitionableInspector", "m_transitionableId": "{{id}}", "m_shouldHideOnCompleteIds": ["OnDisappearPuzzle"]},
                {"type": "FrameTransitionProbe", "m_transitionId": "OnAppearPuzzle"},
                {"type": "FrameTransitionProbe", "m_transitionId": "OnDisappearPuzzle"}
              ],
              "children": [{{generatorNodes}} {"name": "Observer", "components": [{"type": "ScreenObserverProbe", "m_label": "{{id}}"}]}]
            }]}
            """;
        // The file name, the entity id and the prefab name are the same string, and Entity builds
        // its records the same way, so a record finds its template by id.
        WriteContent("wmpuzzleprefabs/" + id + ".json", json);
    }

    protected void WriteContent(string relativePath, string text)
    {
        string path = Path.Combine(ContentDir, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        // Drops cached assets, so that a file rewritten during a test is read anew instead of
        // coming from an earlier load.
        Assets.ClearCache();
    }

    /// <summary>A one-second silent effect clip, "audio/sfx/<paramref name="name"/>"; written before the launch, which loads the clips.</summary>
    protected void WriteSfxClip(string name)
    {
        // 8000 samples of 2 bytes each make 16000 data bytes, which is one second of mono sound.
        const int rate = 8000;
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true))
        {
            // Byte literals are written as they are; BinaryWriter would put a length prefix before
            // a string and break the header.
            w.Write("RIFF"u8);
            // The RIFF size leaves out its own 8-byte lead: a 44-byte header less 8 is 36, plus
            // 16000 data bytes gives 16036.
            w.Write(36 + rate * 2);
            w.Write("WAVEfmt "u8);
            // The format block is 16 bytes long: PCM, one channel, the sample rate, 16000 bytes
            // per second, 2 bytes per sample frame, 16 bits per sample. These must agree with the
            // data size written below.
            w.Write(16);
            w.Write((short)1);
            w.Write((short)1);
            w.Write(rate);
            w.Write(rate * 2);
            w.Write((short)2);
            w.Write((short)16);
            w.Write("data"u8);
            w.Write(rate * 2);
            w.Write(new byte[rate * 2]);
        }
        string path = Path.Combine(ContentDir, "audio", "sfx", name + ".wav");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, stream.ToArray());
    }

    /// <summary>
    /// The file is named after the record's own scene id, so the name and the content cannot drift
    /// apart.
    /// </summary>
    protected void WriteFixedScene(WMSceneData scene) =>
        WriteContent("saveddata/scenedata/" + scene.m_sceneId + ".txt", RecordJson.ToJson(scene));

    /// <summary>
    /// The order of the entities counts: a location opens on the first record and keeps the later
    /// ones behind it.
    /// </summary>
    protected static WMSceneData Scene(string id, params PuzzleEntityData[] entities)
    {
        var scene = new WMSceneData { m_sceneId = id };
        scene.m_puzzleEntitiesData.AddRange(entities);
        return scene;
    }

    /// <summary>
    /// Generators start unsolved even when the entity itself is marked solved.
    /// </summary>
    protected static PuzzleEntityData Entity(string id, bool alwaysAccessible = false, bool solved = false, params string[] generators)
    {
        var entity = new PuzzleEntityData(id, id, solved) { m_isAlwaysAccessible = alwaysAccessible };
        foreach (string g in generators)
            entity.m_puzzleDatas.Add(new PuzzleGeneratorData(g, false));
        return entity;
    }

    /// <summary>Launches, builds the gameplay scene and runs its first frame (the game root starts the controllers).</summary>
    protected WMPuzzleController LaunchGameplay()
    {
        LaunchMainMenu();
        return AddGameplay();
    }

    /// <summary>Builds the gameplay scene over the running engine and runs its first frame.</summary>
    protected static WMPuzzleController AddGameplay()
    {
        // Single throws unless the JSON holds exactly one root node.
        Node game = World.Add(ContentLoader.Parse("Gameplay", GAMEPLAY_JSON).Single());
        World.Tick(DT);
        return game.Find("Puzzle")!.GetComponent<WMPuzzleController>()!;
    }

    protected static void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            World.Tick(DT);
    }

    /// <summary>
    /// Null both when there is no current location and when the location shows no screen.
    /// </summary>
    protected static PuzzleEntity? Shown(WMPuzzleController controller) => controller.CurrentPuzzleParent?.CurShownPuzzleEntity;

    /// <summary>
    /// Throws when the location has no such screen, for example because it was solved and so never
    /// built. It is private protected because the probe type is internal and a protected member of
    /// a public class may not expose it.
    /// </summary>
    private protected static ScreenGeneratorProbe Generator(WMPuzzleParent parent, string entityId, string generatorId) =>
        parent.GetPuzzleEntity(entityId)!.Node.Find(generatorId)!.GetComponent<ScreenGeneratorProbe>()!;

    private protected static ProbeParticles ParticleProbe =>
        GameEngine.Instance!.Node.Find("ParticleProbe")!.GetComponent<ProbeParticles>()!;

    protected static SfxManager Sfx => GameEngine.Instance!.GetSystem<AudioManager>()!.GetSfxManager();

    /// <summary>
    /// The live record held by the engine's persister, which can differ from what the player file
    /// holds until a save.
    /// </summary>
    protected WMPlayerData Player => Persisters(GameEngine.Instance!).GetData<WMPlayerData>()!;

    protected WMScenePersister ScenePersister => Persisters(GameEngine.Instance!).GetPersister<WMScenePersister>()!;

    public override void Dispose()
    {
        // The base class cleans up first, while the content folder still exists.
        base.Dispose();
        if (Directory.Exists(ContentDir))
            Directory.Delete(ContentDir, recursive: true);
        GC.SuppressFinalize(this);
    }
}
