namespace Wyndmoor.Runtime;

/// <summary>A text face: one or more font files tried in order for each character.</summary>
public sealed class Font
{
    public string Name { get; }

    /// <summary>Font files, the first preferred; later ones fill in characters the earlier lack.</summary>
    public IReadOnlyList<string> Files { get; }

    /// <summary>The backend's own resource for this font; the runtime never reads it.</summary>
    public object? BackendHandle { get; set; }

    public Font(string name, IReadOnlyList<string> files)
    {
        if (files.Count == 0) throw new ArgumentException($"font {name} has no files");
        Name = name;
        Files = files;
    }
}
