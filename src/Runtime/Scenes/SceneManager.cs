namespace Wyndmoor.Runtime;

/// <summary>The game's list of scenes and the loading of one by name.</summary>
/// <remarks>
/// <see cref="Load"/> is deferred: the caller goes on, and at the end of the frame every node not kept across
/// loads is destroyed, the new scene is built (its active nodes wake), and <see cref="Loaded"/> fires with its
/// build index. The first scene fires <see cref="Loaded"/> too.
/// </remarks>
public static class SceneManager
{
    private static readonly List<SceneInfo> s_scenes = new();
    private static string? s_pending;

    public static IReadOnlyList<SceneInfo> Scenes => s_scenes;

    /// <summary>The scene loaded last.</summary>
    public static SceneInfo? Active { get; private set; }

    /// <summary>Scenes loaded so far in this run (a frame host knows from it that one was built in a frame).</summary>
    public static int LoadCount { get; private set; }

    /// <summary>After a scene is built and its nodes awake.</summary>
    public static event Action<SceneInfo>? Loaded;

    /// <summary>Builds the top-level nodes of a scene from its content (detached; the manager adds them).</summary>
    public static Func<SceneInfo, IReadOnlyList<Node>> Builder { get; set; } = info => ContentLoader.LoadScene(info.ResourcePath);

    public static void Register(string name, int buildIndex, string resourcePath)
    {
        if (s_scenes.Exists(s => s.Name == name || s.BuildIndex == buildIndex))
            throw new InvalidOperationException($"scene {name} (build index {buildIndex}) is registered twice");
        s_scenes.Add(new SceneInfo(name, buildIndex, resourcePath));
    }

    /// <summary>Registers the scenes listed in a content file ({"scenes": [{"name", "buildIndex"}]}); each
    /// scene is built from "scenes/" + its name. False, with an error line, when the list cannot be used.</summary>
    public static bool RegisterFromContent(string resourcePath = "scenes/scenes")
    {
        TextAsset? text = Assets.Load<TextAsset>(resourcePath);
        if (text == null)
        {
            Log.Error($"{resourcePath}.json: no scene list");
            return false;
        }
        SceneListData list;
        try
        {
            list = RecordJson.FromJson<SceneListData>(text.Text);
        }
        catch (RecordJsonException e)
        {
            Log.Error($"{resourcePath}.json: {e.Message}");
            return false;
        }
        bool ok = true;
        int added = 0;
        List<SceneListEntry?> entries = list.scenes ?? [];
        for (int i = 0; i < entries.Count; i++)
        {
            SceneListEntry? e = entries[i];
            if (e == null || string.IsNullOrEmpty(e.name) || e.buildIndex < 0 || s_scenes.Exists(s => s.Name == e.name || s.BuildIndex == e.buildIndex))
            {
                Log.Error($"{resourcePath}.json: scenes[{i}]: a scene needs a name and a build index from 0 that no other scene has; it is left out");
                ok = false;
                continue;
            }
            s_scenes.Add(new SceneInfo(e.name, e.buildIndex, "scenes/" + e.name));
            added++;
        }
        // Without this line the game would end at once and say nothing.
        if (added == 0) Log.Error($"{resourcePath}.json: scenes: no scene to start the game with");
        return ok && added > 0;
    }

    /// <summary>The scene with the lowest build index: where the game starts.</summary>
    public static SceneInfo? First
    {
        get
        {
            SceneInfo? first = null;
            foreach (SceneInfo s in s_scenes)
                if (first == null || s.BuildIndex < first.Value.BuildIndex) first = s;
            return first;
        }
    }

    public static SceneInfo? Find(string name)
    {
        foreach (SceneInfo s in s_scenes)
            if (s.Name == name) return s;
        return null;
    }

    /// <summary>Asks for a scene to replace the current one at the end of this frame.</summary>
    public static void Load(string name)
    {
        if (Find(name) == null)
        {
            Log.Error($"scene {LogText.Quote(name)} is not in the scene list; it is not loaded");
            return;
        }
        s_pending = name;
    }

    /// <summary>Whether a load waits for the end of the frame.</summary>
    public static bool IsLoadPending => s_pending != null;

    /// <summary>Builds a scene at once (the first scene, before the first frame).</summary>
    public static void LoadImmediately(string name)
    {
        SceneInfo info = Find(name) ?? throw new InvalidOperationException($"scene {name} is not registered");
        s_pending = null;
        World.DestroySceneRoots();
        IReadOnlyList<Node> roots = Builder(info);
        Active = info;
        for (int i = 0; i < roots.Count; i++)
            if (!roots[i].IsDestroyed) World.Add(roots[i]);
        Loaded?.Invoke(info);
        LoadCount++;
        // The scene left behind may have had pictures of its own.
        TextureLoading.ReleaseUnused();
    }

    internal static void ProcessPendingLoad()
    {
        if (s_pending == null) return;
        string name = s_pending;
        LoadImmediately(name);
    }

    internal static void ResetForTests()
    {
        s_scenes.Clear();
        s_pending = null;
        Active = null;
        Loaded = null;
    }
}
