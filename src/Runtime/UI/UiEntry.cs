using System.Numerics;

namespace Wyndmoor.Runtime;

internal enum UiEntryKind : byte
{
    Graphic,
    PushClip,
    PopClip,
    /// <summary>The end of a root canvas: effects ordered between it and the next canvas are drawn here.</summary>
    CanvasEnd,
}

/// <summary>One step of the interface walk: a graphic where it is drawn, or the start or end of a clip.</summary>
internal struct UiEntry
{
    public UiEntryKind Kind;
    public Graphic? Graphic;

    /// <summary>Own space (canvas units, pivot at the origin) to screen pixels, y up.</summary>
    public Matrix3x2 World;

    /// <summary>The node's rectangle in its own space.</summary>
    public RectF Bounds;

    /// <summary>The product of the canvas groups' alphas above and at the node.</summary>
    public float Alpha;

    /// <summary>The root canvas's scale: canvas units to pixels.</summary>
    public float CanvasScale;

    /// <summary>For a clip, the rectangle pushed; for a graphic, the clip in force (screen pixels).</summary>
    public RectF Clip;

    /// <summary>For a canvas end, the sort orders from its own up to (not including) the next canvas's;
    /// the first canvas also takes everything below it, the last everything above.</summary>
    public int SortFrom, SortTo;
}
