namespace Wyndmoor.Tools.ArtBuilder.Pipeline;

/// <summary>Writes files only when their content changes, so timestamps and diffs stay quiet.</summary>
internal static class FileText
{
    /// <summary>Writes <paramref name="text"/> unless the file already holds it; true when it wrote.</summary>
    public static bool WriteIfChanged(string path, string text)
    {
        if (File.Exists(path) && File.ReadAllText(path) == text)
        {
            return false;
        }
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return true;
    }
}
