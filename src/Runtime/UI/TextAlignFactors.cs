namespace Wyndmoor.Runtime;

/// <summary>An alignment as fractions of the free space: 0 left or top, 0.5 centre, 1 right or bottom.</summary>
internal static class TextAlignFactors
{
    public static float FromLeft(this TextAlign a) => (int)a % 3 * 0.5f;

    public static float FromTop(this TextAlign a) => (int)a / 3 * 0.5f;
}
