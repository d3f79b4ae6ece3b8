namespace Wyndmoor.Tests.Core;

/// <summary>The game's content folder as a temporary folder of links to the real files, in which a test replaces
/// single files without touching the real ones.</summary>
/// <remarks>Only the folders on the way to a replaced file are real; everything else links to the repository's
/// content, so making one costs a handful of links.</remarks>
public sealed class ContentCopy : IDisposable
{
    private readonly string m_source;

    public ContentCopy(string source)
    {
        m_source = Path.GetFullPath(source);
        Root = Path.Combine(Path.GetTempPath(), "wyndmoor-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        LinkEntries(m_source, Root);
    }

    /// <summary>The copy's folder, to give the game as its content folder.</summary>
    public string Root { get; }

    /// <summary>The real file behind a path of the copy ("fonts/Main.font.json").</summary>
    public string Original(string relative) => Path.Combine(m_source, relative);

    /// <summary>Replaces (or adds) a file of the copy; the real file stays as it is.</summary>
    public void Write(string relative, string text) => File.WriteAllText(Own(relative), text);

    public void Write(string relative, byte[] bytes) => File.WriteAllBytes(Own(relative), bytes);

    /// <summary>Makes every folder on the way to <paramref name="relative"/> a real one and removes the link to
    /// the file itself, so writing there cannot reach the repository.</summary>
    private string Own(string relative)
    {
        string[] parts = relative.Split('/');
        string dir = Root;
        for (int i = 0; i < parts.Length - 1; i++)
        {
            string next = Path.Combine(dir, parts[i]);
            if (new DirectoryInfo(next).LinkTarget is string target)
            {
                Directory.Delete(next);
                Directory.CreateDirectory(next);
                LinkEntries(target, next);
            }
            else
            {
                Directory.CreateDirectory(next);
            }
            dir = next;
        }
        string file = Path.Combine(dir, parts[^1]);
        if (new FileInfo(file).LinkTarget != null)
            File.Delete(file);
        return file;
    }

    private static void LinkEntries(string from, string to)
    {
        foreach (string entry in Directory.EnumerateFileSystemEntries(from))
        {
            string link = Path.Combine(to, Path.GetFileName(entry));
            if (Directory.Exists(entry))
                Directory.CreateSymbolicLink(link, entry);
            else
                File.CreateSymbolicLink(link, entry);
        }
    }

    /// <summary>Removes the links first, one by one, so nothing of the real content can be deleted through them.</summary>
    public void Dispose()
    {
        RemoveLinks(Root);
        Directory.Delete(Root, recursive: true);
    }

    private static void RemoveLinks(string dir)
    {
        foreach (string entry in Directory.EnumerateFileSystemEntries(dir))
        {
            var info = new FileInfo(entry);
            if (info.LinkTarget != null)
            {
                if (Directory.Exists(entry))
                    Directory.Delete(entry);
                else
                    File.Delete(entry);
            }
            else if (Directory.Exists(entry))
            {
                RemoveLinks(entry);
            }
        }
    }
}
