/*
 * Command-line tool that loads editing scenes and has each one build its fixed record. Main reads
 * the arguments, settles the content folder, sets Assets.Root and only then loads and builds the
 * scenes one after another. A scene that fails is noted in the exit code and does not stop the
 * others.
 */
using Wyndmoor.Runtime;

namespace Wyndmoor.Tools.SceneBuilder;

/// <summary>Writes the fixed scene records from the editing scenes.</summary>
/// <remarks>
/// Usage: SceneBuilder [--content DIR] [SceneId …]. Reads content/scenes/edit/SceneId.json (every file there when
/// no id is given) and writes content/saveddata/scenedata/SceneId.txt. The exit code is 1 when any scene failed.
/// </remarks>
internal static class Program
{
    private static int Main(string[] args)
    {
        string? content = null;
        var ids = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--content" && i + 1 < args.Length)
                content = args[++i];
            else if (args[i] is "-h" or "--help")
            {
                Console.WriteLine("usage: SceneBuilder [--content DIR] [SceneId ...]");
                return 0;
            }
            else
                ids.Add(args[i]);
        }

        // The search runs only when no folder was given; a folder from the command line is used as
        // it stands.
        content ??= FindContent();
        if (content == null)
        {
            Console.Error.WriteLine("error: no content folder found; give one with --content");
            return 1;
        }
        Assets.Root = content;

        string editFolder = Path.Combine(content, "scenes", "edit");
        // Named scenes keep the order of the arguments. Files found in the folder are sorted
        // ordinally, because GetFiles promises no order.
        List<string> files = ids.Count > 0
            ? ids.Select(id => Path.Combine(editFolder, id + ".json")).ToList()
            : Directory.Exists(editFolder)
                ? Directory.GetFiles(editFolder, "*.json").OrderBy(f => f, StringComparer.Ordinal).ToList()
                : new List<string>();

        bool ok = true;
        string output = Path.Combine(content, "saveddata", "scenedata");
        foreach (string file in files)
        {
            if (!File.Exists(file))
            {
                Log.Error($"{file}: no such editing scene");
                ok = false;
                continue;
            }
            WMSceneEditFile? scene = WMSceneEditFile.Load(file);
            // The &= operator always evaluates its right side, so a scene is built even after an
            // earlier one failed; && in its place would skip it. Build is not called when loading
            // gave null.
            ok &= scene != null && scene.Build(output);
        }
        return ok ? 0 : 1;
    }

    /// <summary>
    /// Climbs from the working directory to the root, then does the same from the program's own
    /// folder, and takes the first content folder that has a scenes folder inside. Returns null
    /// when neither climb finds one.
    /// </summary>
    private static string? FindContent()
    {
        foreach (string start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (DirectoryInfo? dir = new(start); dir != null; dir = dir.Parent)
            {
                if (Directory.Exists(Path.Combine(dir.FullName, "content", "scenes")))
                    return Path.Combine(dir.FullName, "content");
            }
        }
        return null;
    }
}
