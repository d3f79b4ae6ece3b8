using System.Text.Json;

namespace Wyndmoor.Runtime;

/// <summary>Fonts: a single font file, or a "NAME.font.json" listing files (beside it) tried in order.</summary>
internal static class FontFiles
{
    public static Font? Load(string path, string file)
    {
        if (!file.EndsWith(".font.json", StringComparison.OrdinalIgnoreCase)) return new Font(path, [file]);
        using JsonDocument doc = JsonDocument.Parse(Assets.ReadText(file));
        string dir = Path.GetDirectoryName(file)!;
        var files = new List<string>();
        foreach (JsonElement f in doc.RootElement.GetProperty("files").EnumerateArray())
        {
            string full = Path.Combine(dir, f.GetString() ?? "");
            if (!File.Exists(full))
            {
                Log.Error($"{Assets.RelativeName(file)}: files: no font file {f.GetString()}");
                continue;
            }
            files.Add(full);
        }
        return files.Count == 0 ? null : new Font(path, files);
    }
}
