using Microsoft.Xna.Framework;

namespace Wyndmoor.Runtime.MonoGame;

/// <summary>A box of whole pixels on the target, y down: [X0, X1) × [Y0, Y1).</summary>
internal readonly struct PixelBox
{
    public readonly int X0, Y0, X1, Y1;

    public PixelBox(int x0, int y0, int x1, int y1)
    {
        X0 = x0;
        Y0 = y0;
        X1 = x1;
        Y1 = y1;
    }

    public static PixelBox Of(Rectangle r) => new(r.X, r.Y, r.Right, r.Bottom);

    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    public long Area => IsEmpty ? 0 : (long)(X1 - X0) * (Y1 - Y0);

    public PixelBox Intersect(in PixelBox o) =>
        new(Math.Max(X0, o.X0), Math.Max(Y0, o.Y0), Math.Min(X1, o.X1), Math.Min(Y1, o.Y1));

    /// <summary>Whether every pixel of <paramref name="o"/> is in this box (an empty one always is).</summary>
    public bool Contains(in PixelBox o) => o.IsEmpty || (o.X0 >= X0 && o.Y0 >= Y0 && o.X1 <= X1 && o.Y1 <= Y1);

    public bool Overlaps(in PixelBox o) => !IsEmpty && !o.IsEmpty && o.X0 < X1 && X0 < o.X1 && o.Y0 < Y1 && Y0 < o.Y1;

    /// <summary>The pixels a rectangle of the target may touch, with a pixel to spare on every side.</summary>
    public static PixelBox Around(float minX, float minY, float maxX, float maxY) =>
        new((int)MathF.Floor(minX) - 1, (int)MathF.Floor(minY) - 1, (int)MathF.Ceiling(maxX) + 1, (int)MathF.Ceiling(maxY) + 1);

    /// <summary>Pixels an axis-aligned rectangle surely covers: those whose centres it holds, less a pixel on
    /// every side so that rounding in the rasterizer cannot leave one of them half drawn.</summary>
    public static PixelBox Within(float x0, float y0, float x1, float y1) =>
        new((int)MathF.Ceiling(x0 - 0.5f) + 1, (int)MathF.Ceiling(y0 - 0.5f) + 1,
            (int)MathF.Ceiling(x1 - 0.5f) - 1, (int)MathF.Ceiling(y1 - 0.5f) - 1);
}
