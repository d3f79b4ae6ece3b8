namespace Wyndmoor.Runtime;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageKind
{
    /// <summary>The whole picture stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine-slice: corners keep their size, edges and centre stretch (from the sprite's borders).</summary>
    Sliced,
}
