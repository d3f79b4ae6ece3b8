using System.Text.Json;
using Corvanth;
using Wyndmoor.Runtime;

/// <summary>An editing scene: a scene id and its screen templates in order, each optionally switched off.
/// The scene builder tool turns one into the scene's fixed record.</summary>
/// <remarks>The file is <c>{"m_sceneId": "Scene1", "screens": ["room", {"template": "desk", "active": false}]}</c>;
/// content/README.md describes it.</remarks>
public sealed class WMSceneEditFile
{
    private static readonly JsonDocumentOptions s_options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private WMSceneEditFile(string sceneId, List<(string Template, bool Active)> screens)
    {
        SceneId = sceneId;
        Screens = screens;
    }

    public string SceneId { get; }

    /// <summary>The screens in order: the template name and whether the instance is switched on.</summary>
    public IReadOnlyList<(string Template, bool Active)> Screens { get; }

    /// <summary>Reads an editing scene; null, with one error line, when the file is not in the format.</summary>
    public static WMSceneEditFile? Load(string path)
    {
        string label = Path.GetFileName(path);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(File.ReadAllText(path), s_options);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"{label}: cannot be read: {e.Message}");
            return null;
        }

        using (doc)
        {
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("m_sceneId", out JsonElement id) || id.ValueKind != JsonValueKind.String)
            {
                Log.Error($"{label}: m_sceneId: the file must be an object with a string \"m_sceneId\"");
                return null;
            }
            string sceneId = id.GetString()!;
            if (sceneId != Path.GetFileNameWithoutExtension(path))
            {
                Log.Error($"{label}: m_sceneId: {LogText.Quote(sceneId)} is not the file's name");
                return null;
            }
            if (!root.TryGetProperty("screens", out JsonElement screens) || screens.ValueKind != JsonValueKind.Array)
            {
                Log.Error($"{label}: screens: the file must have a \"screens\" array");
                return null;
            }

            var list = new List<(string, bool)>();
            int index = 0;
            foreach (JsonElement entry in screens.EnumerateArray())
            {
                if (entry.ValueKind == JsonValueKind.String)
                {
                    list.Add((entry.GetString()!, true));
                }
                else if (entry.ValueKind == JsonValueKind.Object
                    && entry.TryGetProperty("template", out JsonElement template) && template.ValueKind == JsonValueKind.String)
                {
                    bool active = !entry.TryGetProperty("active", out JsonElement a) || a.ValueKind != JsonValueKind.False;
                    list.Add((template.GetString()!, active));
                }
                else
                {
                    Log.Error($"{label}: screens[{index}]: a screen is a template name or {{\"template\": name, \"active\": bool}}");
                    return null;
                }
                index++;
            }
            return new WMSceneEditFile(sceneId, list);
        }
    }

    /// <summary>Instantiates every screen template without waking it, as an editing scene holds them, and runs
    /// the builder over them.</summary>
    /// <returns>False when a template is missing or the builder refused.</returns>
    public bool Build(string outputFolder, bool saveEditableData = false)
    {
        var root = new Node(SceneId);
        root.SetActive(false);
        WMSceneBuilder builder = root.AddComponent<WMSceneBuilder>();
        builder.OutputFolder = outputFolder;
        builder.m_saveEditableData = saveEditableData;
        builder.m_sceneData.m_sceneId = SceneId;

        var objects = new List<Node>(Screens.Count);
        bool ok = true;
        for (int i = 0; i < Screens.Count; i++)
        {
            (string name, bool active) = Screens[i];
            NodeTemplate? template = Assets.Load<NodeTemplate>(WMPuzzleParent.PREFAB_FOLDER + name);
            if (template == null)
            {
                Log.Error($"{SceneId}.json: screens[{i}]: no screen template {WMPuzzleParent.PREFAB_FOLDER}{name}");
                ok = false;
                continue;
            }
            Node instance = World.Instantiate(template, root);
            instance.SetActive(active);
            objects.Add(instance);
        }
        builder.PuzzleObjects = objects.ToArray();

        ok = ok && builder.BuildScene();
        World.Destroy(root);
        return ok;
    }
}
