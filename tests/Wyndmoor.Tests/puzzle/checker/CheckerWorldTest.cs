using System.Numerics;
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Core;

namespace Wyndmoor.Tests.Puzzle.Checker;

/// <summary>Screens built from inline content and set up as a location sets them up, under a canvas, with a
/// stand-in location and game starter and a real engine.</summary>
/// <remarks>
/// The engine has the persisters (player, scenes, settings, a note list), the audio manager with three effect
/// sources, the particle manager with the effect "fx_sparks", and the alert window (a
/// backdrop, a message and Yes and No buttons on a canvas of its own above the test's canvas). Content is a folder of the test's own: copies of a few real effect
/// clips, and the fixed scene records a test writes. The canvas maps one to one; its centre is <see cref="Centre"/>.
/// </remarks>
public abstract class CheckerWorldTest : GameWorldTest
{
    protected static readonly Vector2 Centre = new(568, 384);

    protected const float DT = 1 / 60f;

    private static readonly string[] s_clips = ["footsteps", "water_rush_loop", "puzzle_solved", "door_creak"];

    protected readonly FakeLocation Location;
    protected readonly FakeStarter Starter;
    protected readonly Journal Journal = new();
    protected readonly StoryTexts Texts;
    protected readonly Hints HintList;

    private Node? m_canvas;

    protected CheckerWorldTest()
    {
        string realContent = Assets.Root;
        ContentDir = Path.Combine(Path.GetDirectoryName(DataDir)!, "content");
        Directory.CreateDirectory(Path.Combine(ContentDir, "scenes"));
        Directory.CreateDirectory(Path.Combine(ContentDir, "audio", "sfx"));
        Directory.CreateDirectory(Path.Combine(ContentDir, WMScenePersister.FIXED_SCENE_FOLDER));
        foreach (string clip in s_clips)
            File.Copy(Path.Combine(realContent, "audio", "sfx", clip + ".wav"), Path.Combine(ContentDir, "audio", "sfx", clip + ".wav"));
        Story.LocalizationFixture.CopyGameTables(ContentDir);
        Assets.Root = ContentDir;

        TimedCheckerTransitionable.Played.Clear();
        Location = new FakeLocation(Journal);
        Texts = new StoryTexts(Journal);
        HintList = new Hints(Journal);
        Starter = new FakeStarter(Texts, HintList);
    }

    /// <summary>The content folder of this test.</summary>
    protected string ContentDir { get; }

    protected GameEngine Engine => GameEngine.Instance ?? throw new InvalidOperationException("StartEngine first");

    protected new GamePersisters Persisters => Engine.GetSystem<GamePersisters>()!;

    protected SfxManager Sfx => Engine.GetSystem<AudioManager>()!.GetSfxManager();

    protected ParticleUnit Sparks => Engine.GetSystem<ParticleManager>()!.GetParticleUnit("fx_sparks")!;

    protected AlertWindow Alert => Engine.GetSystem<AlertManager>()!.m_alertWindow!;

    /// <summary>One frame, so that what was just shown is laid out, then a press and release at the screen centre of
    /// <paramref name="target"/> and two frames: the alert buttons run their action in the frame after the tap.</summary>
    protected static void TapOn(Node target)
    {
        Tick();
        PointerInput.InjectDown(target.Rect.WorldCenter);
        PointerInput.InjectUp(target.Rect.WorldCenter);
        Tick(2);
    }

    protected CheckerNoteList Notes => Engine.Node.Find("Persisters/Notes")!.GetComponent<CheckerNoteList>()!;

    /// <summary>A fixed scene record in this test's content; write them before the engine starts.</summary>
    protected void WriteSceneRecord(WMSceneData scene) =>
        File.WriteAllText(Path.Combine(ContentDir, WMScenePersister.FIXED_SCENE_FOLDER, scene.m_sceneId + ".txt"), RecordJson.ToJson(scene));

    protected GameEngine StartEngine()
    {
        AddScene("Engine", 0, ENGINE_SCENE);
        SceneManager.LoadImmediately("Engine");
        return Engine;
    }

    private const string ENGINE_SCENE = """
        {"nodes": [{
          "name": "Engine",
          "components": [{"type": "Corvanth.GameEngine",
                          "m_systemGameObjects": ["Engine/Persisters", "Engine/Audio", "Engine/Particles", "Engine/Alert"]}],
          "children": [
            {"name": "Persisters",
             "components": [{"type": "Corvanth.GamePersisters",
                             "m_persisterObjects": ["Engine/Persisters/Player", "Engine/Persisters/Scenes",
                                                    "Engine/Persisters/Settings", "Engine/Persisters/Notes"]}],
             "children": [
               {"name": "Player", "components": [{"type": "WMPlayerPersister"}]},
               {"name": "Scenes", "components": [{"type": "WMScenePersister"}]},
               {"name": "Settings", "components": [{"type": "SettingsPersister"}]},
               {"name": "Notes", "components": [{"type": "CheckerNoteList"}]}
             ]},
            {"name": "Audio",
             "components": [{"type": "Corvanth.AudioManager", "m_sfxSources": ["Engine/Audio/S1", "Engine/Audio/S2", "Engine/Audio/S3"]}],
             "children": [
               {"name": "S1", "components": [{"type": "SoundSource"}, {"type": "BaseSound", "m_audioSource": "Engine/Audio/S1"}]},
               {"name": "S2", "components": [{"type": "SoundSource"}, {"type": "BaseSound", "m_audioSource": "Engine/Audio/S2"}]},
               {"name": "S3", "components": [{"type": "SoundSource"}, {"type": "BaseSound", "m_audioSource": "Engine/Audio/S3"}]}
             ]},
            {"name": "Particles", "components": [{"type": "ParticleManager", "m_particles": ["Engine/Particles/Sparks"]}],
             "children": [
               {"name": "Sparks", "active": false, "components": [{"type": "ParticleUnit", "Id": "fx_sparks"}, {"type": "ParticleSystem"}]}
             ]},
            {"name": "Alert",
             "components": [{"type": "Corvanth.AlertManager", "m_alertWindow": "Engine/Alert/Canvas/Window"}],
             "children": [{"name": "Canvas", "components": [{"type": "Canvas", "SortOrder": 10}], "children": [
               {"name": "Window", "active": false, "rect": {"stretch": true},
                "components": [{"type": "Corvanth.AlertWindow", "m_message": "Engine/Alert/Canvas/Window/Message",
                                "m_yesButton": "Engine/Alert/Canvas/Window/Yes", "m_noButton": "Engine/Alert/Canvas/Window/No"}],
                "children": [
                  {"name": "Backdrop", "rect": {"stretch": true}, "components": [{"type": "Image"}]},
                  {"name": "Message", "components": [{"type": "Text", "RaycastTarget": false}]},
                  {"name": "Yes", "rect": {"position": [-100, -100]},
                   "components": [{"type": "Image"}, {"type": "Corvanth.AlertButton", "m_alertWindow": "Engine/Alert/Canvas/Window"},
                                  {"type": "Button", "OnClick": [{"target": "Engine/Alert/Canvas/Window/Yes", "type": "Corvanth.AlertButton", "method": "OnClick"}]}]},
                  {"name": "No", "rect": {"position": [100, -100]},
                   "components": [{"type": "Image"}, {"type": "Corvanth.AlertButton", "m_alertWindow": "Engine/Alert/Canvas/Window"},
                                  {"type": "Button", "OnClick": [{"target": "Engine/Alert/Canvas/Window/No", "type": "Corvanth.AlertButton", "method": "OnClick"}]}]}
                ]}
             ]}]}
          ]
        }]}
        """;

    protected Node Canvas
    {
        get
        {
            if (m_canvas != null)
                return m_canvas;
            var canvas = new Node("Canvas");
            canvas.AddComponent<Canvas>();
            m_canvas = World.Add(canvas);
            return m_canvas;
        }
    }

    /// <summary>Builds a screen from a template's text as a location does: created inactive, given its record
    /// (the template's own, as the scene builder writes it, when none is given), set up, completed, then shown.</summary>
    protected PuzzleEntity BuildScreen(string templateJson, PuzzleEntityData? record = null, bool show = true)
    {
        int errorsBefore = Errors.Count();
        List<Node> roots = ContentLoader.Parse("test screen", templateJson);
        if (Errors.Count() != errorsBefore || roots.Count != 1)
            throw new InvalidOperationException("the test's template does not load: " + string.Join(" | ", Errors.Skip(errorsBefore)));
        Node root = roots[0];
        root.SetActive(false);
        root.SetParent(Canvas);
        PuzzleEntity entity = root.GetComponent<PuzzleEntity>() ?? throw new InvalidOperationException("the template's root has no PuzzleEntity");
        record ??= Copy(entity.GetPuzzleEntityData());
        entity.InitPuzzleEntity(Starter, record, Location);
        // Registering rebuilds the record's generator list from the live records.
        entity.GetPuzzleEntityData();
        Location.Entities.Add(entity);
        entity.OnCompleteInitPuzzles();
        if (show)
        {
            root.SetActive(true);
            entity.WillShowPuzzle();
        }
        return entity;
    }

    /// <summary>A saved record separate from the template's objects, as the scene file holds it.</summary>
    protected static PuzzleEntityData Copy(PuzzleEntityData data) => RecordJson.FromJson<PuzzleEntityData>(RecordJson.ToJson(data));

    /// <summary>Takes a screen away as a flush does.</summary>
    protected void Destroy(PuzzleEntity entity)
    {
        entity.WillHidePuzzle();
        Location.Entities.Remove(entity);
        World.Destroy(entity.Node);
        World.Tick(DT);
    }

    protected static void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            World.Tick(DT);
    }

    /// <summary>A press and release at the canvas centre, then one frame.</summary>
    protected static void TapCentre()
    {
        PointerInput.InjectDown(Centre);
        PointerInput.InjectUp(Centre);
        World.Tick(DT);
    }

    protected static T Find<T>(PuzzleEntity entity, string path) where T : class =>
        entity.Node.Find(path)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} at {path}");

    /// <summary>The effect sources now holding the clip (idle sources are switched off).</summary>
    protected int SourcesHolding(string clip) =>
        Sfx.SoundSources.Count(s => s.Node.ActiveSelf && s.GetAudioName() == clip);
}
