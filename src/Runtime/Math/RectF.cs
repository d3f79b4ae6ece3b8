/*
 * Stores one corner and a size, and derives the far edges, centre and overlap from them on each
 * call, so changing X or Y moves the whole rectangle.
 */
namespace Wyndmoor.Runtime;

/// <summary>An axis-aligned rectangle; X, Y is its lower-left corner when y grows upward.</summary>
public struct RectF : IEquatable<RectF>
{
    public float X, Y, Width, Height;

    /// <summary>
    /// Sizes are stored unchecked; a negative Width puts XMax below X, and Contains then accepts no
    /// point.
    /// </summary>
    public RectF(float x, float y, float width, float height)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    public readonly float XMax => X + Width;
    public readonly float YMax => Y + Height;
    public readonly System.Numerics.Vector2 Min => new(X, Y);
    public readonly System.Numerics.Vector2 Max => new(XMax, YMax);
    public readonly System.Numerics.Vector2 Size => new(Width, Height);
    public readonly System.Numerics.Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>Inclusive containment test.</summary>
    public readonly bool Contains(System.Numerics.Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;

    /// <summary>The overlap of two rectangles, empty (zero size) when they do not meet.</summary>
    public readonly RectF Intersect(RectF o)
    {
        float x0 = MathF.Max(X, o.X), y0 = MathF.Max(Y, o.Y);
        float x1 = MathF.Min(XMax, o.XMax), y1 = MathF.Min(YMax, o.YMax);
        // Sharing only an edge counts as not meeting. X spans 0..10 and 20..30 give x0 = 20 and x1
        // = 10, so both sizes become 0 even if the Y spans overlap.
        return x1 <= x0 || y1 <= y0 ? new RectF(x0, y0, 0, 0) : new RectF(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// Exact, with no tolerance for rounding.
    /// </summary>
    public readonly bool Equals(RectF o) => X == o.X && Y == o.Y && Width == o.Width && Height == o.Height;
    public override readonly bool Equals(object? obj) => obj is RectF r && Equals(r);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Width, Height);
    public override readonly string ToString() => $"({X}, {Y}, {Width} x {Height})";
}
