using System.Numerics;

namespace Wyndmoor.Runtime;

/// <summary>A root of interface drawing: lays its tree out at a reference resolution and fits it to the
/// screen, keeping the aspect ratio (the rest of the window shows bars).</summary>
public sealed class Canvas : Behaviour
{
    /// <summary>Canvases draw by sort order, lowest first; equal orders draw in root order.</summary>
    public int SortOrder;

    public Vector2 ReferenceResolution = new(1136, 768);

    /// <summary>How screen-size factors blend width against height: 0 follows the width, 1 the height (0..1).</summary>
    /// <remarks>Read by game code that scales pointer movement; fitting the canvas itself keeps the aspect ratio.</remarks>
    public float MatchWidthOrHeight;

    /// <summary>Canvas units to screen pixels.</summary>
    public float ScaleFactor { get; private set; } = 1;

    /// <summary>The canvas's size in its own units (the reference resolution).</summary>
    public Vector2 Size => ReferenceResolution;

    /// <summary>The part of the screen the canvas covers, in pixels (y up).</summary>
    public RectF ScreenRect { get; private set; }

    /// <summary>An outermost canvas (no canvas above it) places its rectangle over the screen; a canvas inside
    /// another does nothing. An outermost canvas below plain objects (effects kept with the engine) expects
    /// those objects to leave it unscaled and unturned.</summary>
    internal void Fit(int screenWidth, int screenHeight)
    {
        for (Node? p = Node.Parent; p != null; p = p.Parent)
            if (p.GetComponent<Canvas>() != null) return;
        Vector2 rr = ReferenceResolution;
        float scale = rr.X > 0 && rr.Y > 0 ? MathF.Min(screenWidth / rr.X, screenHeight / rr.Y) : 1;
        if (!(scale > 0)) scale = 1;
        ScaleFactor = scale;
        UiRect r = Rect;
        r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(0.5f, 0.5f);
        r.SizeDelta = rr;
        r.LocalScale = new Vector3(scale, scale, 1);
        r.LocalEulerAngles = Vector3.Zero;
        if (Node.Parent == null) r.AnchoredPosition = new Vector2(screenWidth * 0.5f, screenHeight * 0.5f);
        else r.Position = new Vector3(screenWidth * 0.5f, screenHeight * 0.5f, 0);
        ScreenRect = new RectF(screenWidth * 0.5f - rr.X * scale * 0.5f, screenHeight * 0.5f - rr.Y * scale * 0.5f, rr.X * scale, rr.Y * scale);
    }

    /// <summary>Canvas point (centre = 0, 0) to screen pixels.</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint) => Rect.TransformPoint(canvasPoint);

    /// <summary>Screen pixels to a canvas point (centre = 0, 0).</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint) => Rect.InverseTransformPoint(screenPoint);

    /// <summary>Fits every outermost canvas to the current screen.</summary>
    internal static void FitAll()
    {
        for (int i = 0; i < s_live.Count; i++) s_live[i].Fit(Screen.Width, Screen.Height);
        // Root canvases that have not woken yet (added this frame) are fitted too.
        IReadOnlyList<Node> roots = World.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            Canvas? c = roots[i].GetComponent<Canvas>();
            if (c != null && !c.IsActiveAndEnabled) c.Fit(Screen.Width, Screen.Height);
        }
    }

    /// <summary>The outermost canvas above (or on) a node: the one fitted to the screen; null outside any.</summary>
    public static Canvas? OutermostOf(Node node)
    {
        Canvas? found = null;
        for (Node? n = node; n != null; n = n.Parent)
        {
            Canvas? c = n.GetComponent<Canvas>();
            if (c != null) found = c;
        }
        return found;
    }

    private static readonly List<Canvas> s_live = new();

    protected internal override void OnEnable() => s_live.Add(this);
    protected internal override void OnDisable() => s_live.Remove(this);

    internal static void ResetForTests() => s_live.Clear();
}
