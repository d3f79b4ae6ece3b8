namespace Wyndmoor.Runtime;

/// <summary>A backend with no window, GPU or sound: frames run as fast as they are asked for.</summary>
/// <remarks>Nothing reads a clock: every frame gets <see cref="FrameTime"/> unless the host fixes its own.</remarks>
public sealed class NullBackend : IBackend
{
    public NullBackend(ITextMeasurer text, int width = 1136, int height = 768)
    {
        Text = text;
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public bool IsHeadless => true;
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    public ITextMeasurer Text { get; }

    /// <summary>Frame time handed to the host each frame.</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    /// <summary>Items of the last frame drawn, for tests that look at what would be on screen.</summary>
    public int LastItemCount { get; private set; }

    public void Run(IFrameHost host)
    {
        while (!host.QuitRequested)
        {
            host.Frame(FrameTime, PointerReading.None);
            LastItemCount = host.Draw().Count;
        }
    }

    public bool RequestScreenshot(string path)
    {
        Log.Warning($"no screenshot in a headless run ({path} not written)");
        return false;
    }

    public void ToggleFullscreen() { }

    public void Dispose() { }
}
