using System.Numerics;
using Wyndmoor.Runtime;

/// <summary>Size, position and rotation helpers on interface rectangles.</summary>
public static class RectTransformExtensions
{
    public static Vector2 GetSize(this UiRect rt) => rt.Size;
    public static float GetWidth(this UiRect rt) => rt.Size.X;
    public static float GetHeight(this UiRect rt) => rt.Size.Y;

    /// <summary>Changes the size around the pivot: the pivot stays where it is.</summary>
    public static void SetSize(this UiRect rt, Vector2 newSize)
    {
        Vector2 d = newSize - rt.Size;
        rt.OffsetMin -= d * rt.Pivot;
        rt.OffsetMax += d * (Vector2.One - rt.Pivot);
    }

    public static void SetWidth(this UiRect rt, float width) => rt.SetSize(new Vector2(width, rt.Size.Y));
    public static void SetHeight(this UiRect rt, float height) => rt.SetSize(new Vector2(rt.Size.X, height));
    public static void SetMultiplySize(this UiRect rt, float factor) => rt.SetSize(rt.Size * factor);

    /// <summary>Whether <paramref name="a"/>, placed at <paramref name="position"/> (an anchored position),
    /// would overlap <paramref name="b"/> where it stands; touching edges count as overlapping.</summary>
    public static bool WillIntersect(UiRect a, UiRect b, Vector2 position)
    {
        Vector2 bp = b.AnchoredPosition;
        return MathF.Abs(position.X - bp.X) <= MathF.Abs(a.GetWidth() + b.GetWidth()) * 0.5f
            && MathF.Abs(position.Y - bp.Y) <= MathF.Abs(a.GetHeight() + b.GetHeight()) * 0.5f;
    }

    public static void SetPos(this UiRect rt, Vector2 position) => rt.AnchoredPosition = position;

    /// <summary>Rotation about the screen axis in whole degrees (nearest, halves to even).</summary>
    public static int GetRotation(this UiRect rt) => Num.RoundToInt(rt.LocalEulerAngles.Z);

    public static void SetRotation(this UiRect rt, float angle)
    {
        Vector3 e = rt.LocalEulerAngles;
        rt.LocalEulerAngles = new Vector3(e.X, e.Y, angle);
    }
}
