namespace Wyndmoor.Runtime;

/// <summary>The drawable area in pixels, as the backend last reported it.</summary>
public static class Screen
{
    public static int Width { get; private set; } = 1136;
    public static int Height { get; private set; } = 768;

    /// <summary>Set by the frame host from the backend each frame; sizes below 1 count as 1.</summary>
    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    internal static void ResetForTests() => SetSize(1136, 768);
}
