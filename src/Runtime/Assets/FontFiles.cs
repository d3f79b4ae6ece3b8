using System.Text.Json;

namespace Wyndmoor.Runtime;

/// <summary>Fonts: a single font file, or a "NAME.font.json" listing files (beside it) tried in order.</summary>
/// <remarks>A list entry is a file name in the list's own folder or below it: an absolute path, a path with ".."
/// or one that leads out of the content folder is refused like a resource path, and never opened.</remarks>
internal static class FontFiles
{
    public static Font? Load(string path, string file)
    {
        if (!file.EndsWith(".font.json", StringComparison.OrdinalIgnoreCase)) return new Font(path, [file]);
        string label = Assets.RelativeName(file);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(Assets.ReadText(file));
        }
        catch (JsonException e)
        {
            Log.Error($"{label}: not valid JSON (line {e.LineNumber + 1}); the font is left out");
            return null;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("files", out JsonElement list)
                || list.ValueKind != JsonValueKind.Array)
            {
                Log.Error($"{label}: files: the file must be an object with a \"files\" list of font file names; the font is left out");
                return null;
            }
            if (list.GetArrayLength() == 0)
            {
                Log.Error($"{label}: files: lists no font file; the font is left out");
                return null;
            }
            string dir = Path.GetDirectoryName(file)!;
            var files = new List<string>();
            int index = 0;
            foreach (JsonElement entry in list.EnumerateArray())
            {
                string? problem = FindEntry(entry, dir, out string full);
                if (problem == null) files.Add(full);
                else Log.Error($"{label}: files[{index}]: {problem}; it is left out");
                index++;
            }
            return files.Count == 0 ? null : new Font(path, files);
        }
    }

    /// <summary>Null with the entry's full path, or what is wrong with it.</summary>
    private static string? FindEntry(JsonElement entry, string dir, out string full)
    {
        full = "";
        if (entry.ValueKind != JsonValueKind.String || entry.GetString() is not { Length: > 0 } name)
            return "must be a file name string";
        if (Path.IsPathRooted(name)) return "an absolute path; a font file is named from the list's folder";
        foreach (string part in name.Split('/', '\\'))
            if (part == "..") return "a path with ..; a font file is named from the list's folder";
        full = Path.GetFullPath(Path.Combine(dir, name));
        if (!Assets.IsInside(full)) return "a path outside the content folder";
        return File.Exists(full) ? null : "no such font file";
    }
}
