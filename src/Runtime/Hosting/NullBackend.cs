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

    private readonly List<(string Key, bool Down)> m_keys = new();

    public void Run(IFrameHost host)
    {
        while (!host.QuitRequested) RunFrame(host);
    }

    /// <summary>One frame as <see cref="Run"/> runs it: the keys pressed since the last frame, then the frame and
    /// its drawing. For tests that step the loop themselves.</summary>
    public void RunFrame(IFrameHost host)
    {
        for (int i = 0; i < m_keys.Count; i++)
        {
            if (m_keys[i].Down) host.KeyDown(m_keys[i].Key);
            else host.KeyUp(m_keys[i].Key);
        }
        m_keys.Clear();
        host.Frame(FrameTime, PointerReading.None);
        LastItemCount = host.Draw().Count;
    }

    /// <summary>A key going down, reported to the host before the next frame as the desktop backend does.</summary>
    public void PressKey(string key) => m_keys.Add((key, true));

    public void ReleaseKey(string key) => m_keys.Add((key, false));

    /// <summary>Always false: nothing is drawn to save.</summary>
    public bool RequestScreenshot(string path) => false;

    public void ToggleFullscreen() { }

    public void Dispose() { }
}
