using System.Numerics;

namespace Wyndmoor.Runtime;

/// <summary>Rectangle placement computed top-down, so a walk of the tree costs one step per node.</summary>
/// <remarks>The same arithmetic as <see cref="UiRect.LocalMatrix"/>, given the parent's size and pivot.</remarks>
internal static class UiGeometry
{
    /// <summary>Own space to the parent's space, and the rectangle's size.</summary>
    public static Matrix3x2 LocalMatrix(UiRect r, Vector2 parentSize, Vector2 parentPivot, out Vector2 size)
    {
        Vector2 aMin = r.AnchorMin, aMax = r.AnchorMax;
        size = (aMax - aMin) * parentSize + r.SizeDelta;
        Vector2 parentMin = -parentPivot * parentSize;
        Vector2 refMin = parentMin + aMin * parentSize;
        Vector2 refMax = parentMin + aMax * parentSize;
        Vector2 pos = refMin + (refMax - refMin) * r.Pivot + r.AnchoredPosition;
        Vector3 s = r.LocalScale;
        return Matrix3x2.CreateScale(s.X, s.Y)
            * Matrix3x2.CreateRotation(r.LocalRotationZ * Num.Deg2Rad)
            * Matrix3x2.CreateTranslation(pos.X, pos.Y);
    }

    public static RectF Bounds(Vector2 size, Vector2 pivot) => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

    /// <summary>The screen-aligned box around a rectangle placed by a matrix.</summary>
    public static RectF ScreenBox(in Matrix3x2 m, RectF local)
    {
        Vector2 a = Vector2.Transform(local.Min, m);
        Vector2 b = Vector2.Transform(new Vector2(local.XMax, local.Y), m);
        Vector2 c = Vector2.Transform(local.Max, m);
        Vector2 d = Vector2.Transform(new Vector2(local.X, local.YMax), m);
        Vector2 min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        Vector2 max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>True when a screen point lies on the placed rectangle (edges included); a rectangle scaled
    /// to nothing contains no point.</summary>
    public static bool Contains(in Matrix3x2 m, RectF local, Vector2 screen)
    {
        if (!Matrix3x2.Invert(m, out Matrix3x2 inv)) return false;
        return local.Contains(Vector2.Transform(screen, inv));
    }
}
