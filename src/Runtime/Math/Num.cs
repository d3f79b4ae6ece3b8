using System.Numerics;

namespace Wyndmoor.Runtime;

/// <summary>Numeric helpers whose exact behaviour the game relies on.</summary>
public static class Num
{
    public const float Rad2Deg = 57.29578f;
    public const float Deg2Rad = 0.017453292f;

    /// <summary>Relative equality: |a−b| below a millionth of the larger, or a few epsilons near zero.</summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8);

    /// <summary>A vector counts as zero when the sum of its squares is below 1e-10.</summary>
    public static bool IsZero(Vector2 v) => v.LengthSquared() < 1e-10f;

    /// <summary>−1, 0 or +1; 0 for 0.</summary>
    public static int SignOrZero(float v) => v > 0 ? 1 : v < 0 ? -1 : 0;

    /// <summary>Nearest integer, halves to the even neighbour.</summary>
    public static int RoundToInt(float v) => (int)MathF.Round(v, MidpointRounding.ToEven);

    public static float Clamp(float v, float lo, float hi) => v < lo ? lo : v > hi ? hi : v;
    public static float Clamp01(float v) => Clamp(v, 0, 1);
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>t wrapped into [0, length).</summary>
    public static float Repeat(float t, float length) => Clamp(t - MathF.Floor(t / length) * length, 0, length);

    /// <summary>An angle in degrees brought into [0, 360).</summary>
    public static float NormalizeAngle(float deg)
    {
        float a = deg % 360f;
        if (a < 0) a += 360f;
        return a >= 360f ? 0 : a;
    }

    /// <summary>Shortest signed difference from one angle to another, in degrees (−180, 180].</summary>
    public static float DeltaAngle(float from, float to)
    {
        float d = Repeat(to - from, 360f);
        return d > 180f ? d - 360f : d;
    }
}
