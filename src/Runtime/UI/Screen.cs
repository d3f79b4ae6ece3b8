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

    private static bool s_fullscreenToggle;

    /// <summary>Asks the backend to switch between the window and the full screen after this frame.</summary>
    public static void ToggleFullscreen() => s_fullscreenToggle = !s_fullscreenToggle;

    /// <summary>Whether a switch was asked for since the last call (the frame host passes it on).</summary>
    internal static bool TakeFullscreenToggle()
    {
        bool asked = s_fullscreenToggle;
        s_fullscreenToggle = false;
        return asked;
    }

    internal static void ResetForTests()
    {
        SetSize(1136, 768);
        s_fullscreenToggle = false;
    }
}
