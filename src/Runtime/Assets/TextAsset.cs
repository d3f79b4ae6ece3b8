namespace Wyndmoor.Runtime;

/// <summary>A text resource (UTF-8, any byte-order mark removed).</summary>
public sealed class TextAsset(string name, string text)
{
    /// <summary>The file name without folder or extension.</summary>
    public string Name { get; } = name;
    public string Text { get; } = text;
}
