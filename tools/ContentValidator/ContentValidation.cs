using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tools.ContentValidator;

/// <summary>Loads every scene file, screen template and fixed scene record of a content folder, without a
/// window, and lists what would go wrong at run time: each fault one line naming the file and the object path.</summary>
/// <remarks>The content loader reports unknown types and fields, dangling references and missing pictures and
/// templates itself, as error lines; those are collected from the log. The checks here add what only the game's
/// own rules can tell: sounds without a clip, ids used twice, exits to scenes the game does not have, screens
/// that can never be shown or whose generators would never be set up, items the game does not know, pages and notes
/// the diary book has no page for.</remarks>
public sealed class ContentValidation
{
    public const string SCENE_FOLDER = "scenes";
    public const string SCENE_LIST = "scenes/scenes";
    public const string SFX_FOLDER = "audio/sfx";

    private static readonly string[] s_jsonExtension = [".json"];
    private static readonly string[] s_soundExtensions = [".wav", ".ogg"];
    private static readonly string[] s_recordExtensions = [".txt", ".json"];

    private readonly List<string> m_faults = new();
    private readonly HashSet<string> m_seen = new(StringComparer.Ordinal);
    private readonly List<LoadedTree> m_trees = new();
    private readonly Dictionary<string, LoadedTree> m_templates = new(StringComparer.Ordinal);
    private readonly List<(string File, WMSceneData Scene)> m_sceneRecords = new();
    private readonly Dictionary<string, WMSceneData> m_sceneById = new(StringComparer.Ordinal);
    private readonly HashSet<string> m_platformScenes = new(StringComparer.Ordinal);

    private ContentValidation()
    {
    }

    /// <summary>Every fault found in the content folder at <paramref name="contentRoot"/>, in the order found.</summary>
    public static ValidationReport Run(string contentRoot)
    {
        ArgumentNullException.ThrowIfNull(contentRoot);
        var validation = new ContentValidation();
        // Content names the game's component types; they are found among the loaded assemblies.
        _ = typeof(PuzzleEntity).Assembly;

        bool toConsole = Log.ToConsole;
        Log.ToConsole = false;
        Log.Written += validation.OnLog;
        try
        {
            Assets.Root = contentRoot;
            validation.LoadSceneList();
            validation.LoadSceneRecords();
            validation.LoadTemplates();
            validation.LoadScenes();
            validation.CheckTrees();
            new InventoryCheck(validation).Check(validation.m_trees);
            new DiaryCheck(validation).Check(validation.m_trees);
            validation.CheckSceneRecords();
        }
        finally
        {
            Log.Written -= validation.OnLog;
            Log.ToConsole = toConsole;
        }
        return new ValidationReport(validation.m_faults, validation.m_platformScenes.Count, validation.m_templates.Count,
            validation.m_sceneRecords.Count);
    }

    private void OnLog(LogLevel level, string message)
    {
        if (level == LogLevel.Error)
            Fault(message);
    }

    // The loader reports a template once per load; a file parsed again must not be reported twice.
    internal void Fault(string line)
    {
        if (m_seen.Add(line))
            m_faults.Add(line);
    }

    private void LoadSceneList()
    {
        SceneManager.RegisterFromContent(SCENE_LIST);
        foreach (SceneInfo scene in SceneManager.Scenes)
        {
            m_platformScenes.Add(scene.Name);
            if (Assets.FindFile(scene.ResourcePath, s_jsonExtension) == null)
                Fault($"{SCENE_LIST}.json: scenes: \"{scene.Name}\" has no file {scene.ResourcePath}.json");
        }
    }

    private void LoadSceneRecords()
    {
        foreach ((string file, string name) in FilesIn(WMScenePersister.FIXED_SCENE_FOLDER, s_recordExtensions, recursive: false))
        {
            string label = Assets.RelativeName(file);
            if (!WMScenePersister.IsValidSceneId(name))
            {
                Fault($"{label}: the file name is not a scene id (letters, digits and _ only)");
                continue;
            }
            WMSceneData scene;
            try
            {
                scene = RecordJson.FromJson<WMSceneData>(Assets.ReadText(file));
            }
            catch (RecordJsonException e)
            {
                Fault($"{label}: cannot be read: {e.Message}");
                continue;
            }
            if (scene.m_sceneId != name)
                Fault($"{label}: m_sceneId: \"{scene.m_sceneId}\" is not the file's name \"{name}\"");
            if (!m_sceneById.TryAdd(name, scene))
            {
                Fault($"{label}: a second record of scene {name}");
                continue;
            }
            m_sceneRecords.Add((label, scene));
        }
    }

    private void LoadTemplates()
    {
        string folder = WMPuzzleParent.PREFAB_FOLDER.TrimEnd('/');
        foreach ((string file, string name) in FilesIn(folder, s_jsonExtension, recursive: true))
        {
            string label = Assets.RelativeName(file);
            List<Node> roots = ContentLoader.Parse(label, Assets.ReadText(file));
            if (roots.Count == 0)
                continue;
            if (roots.Count > 1)
                Fault($"{label}: nodes: a template has one root; only {roots[0].Name} is used");
            var tree = new LoadedTree(label, roots[0]);
            m_trees.Add(tree);
            m_templates[label[..^".json".Length][(folder.Length + 1)..]] = tree;
        }
    }

    private void LoadScenes()
    {
        foreach ((string file, string name) in FilesIn(SCENE_FOLDER, s_jsonExtension, recursive: false))
        {
            string label = Assets.RelativeName(file);
            if (label == SCENE_LIST + ".json")
                continue;
            foreach (Node root in ContentLoader.Parse(label, Assets.ReadText(file)))
                m_trees.Add(new LoadedTree(label, root));
        }
    }

    private void CheckTrees()
    {
        var check = new TreeCheck(this, m_sceneById, m_platformScenes, soundName => Assets.FindFile(SFX_FOLDER + "/" + soundName, s_soundExtensions) != null);
        for (int i = 0; i < m_trees.Count; i++)
            check.Check(m_trees[i]);
    }

    private void CheckSceneRecords()
    {
        var check = new SceneRecordCheck(this, m_sceneById, m_templates);
        foreach ((string file, WMSceneData scene) in m_sceneRecords)
            check.Check(file, scene);
    }

    /// <summary>Files of a content folder with one of the extensions, in ordinal order, each with its name
    /// without the extension.</summary>
    private static List<(string File, string Name)> FilesIn(string folder, string[] extensions, bool recursive)
    {
        var result = new List<(string, string)>();
        string dir = Path.Combine(Assets.Root, folder);
        if (!Directory.Exists(dir))
            return result;
        var files = new List<string>(Directory.EnumerateFiles(dir, "*", recursive ? SearchOption.AllDirectories : SearchOption.TopDirectoryOnly));
        files.Sort(StringComparer.Ordinal);
        foreach (string file in files)
        {
            string fileName = Path.GetFileName(file);
            foreach (string ext in extensions)
            {
                // Sprite and sheet descriptions sit beside pictures, never among these; skip anything doubled.
                if (fileName.EndsWith(ext, StringComparison.OrdinalIgnoreCase) && fileName.IndexOf('.') == fileName.Length - ext.Length)
                {
                    result.Add((file, fileName[..^ext.Length]));
                    break;
                }
            }
        }
        return result;
    }
}
