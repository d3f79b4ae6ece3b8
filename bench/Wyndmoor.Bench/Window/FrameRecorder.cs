using System.Diagnostics;
using Wyndmoor.Runtime;

namespace Wyndmoor.Bench.Window;

/// <summary>Stands between the window backend and the game's frame host: notes when each frame starts and in
/// which scene, and lets a probe act before a frame or end the run.</summary>
internal sealed class FrameRecorder(IFrameHost inner) : IFrameHost
{
    private long[] m_starts = new long[1 << 16];
    private string?[] m_scenes = new string?[1 << 16];
    // The scene of the picture on screen while each frame is made: the last one presented before it.
    private string?[] m_shown = new string?[1 << 16];
    private double[] m_work = new double[1 << 16];
    private string? m_onScreen;

    /// <summary>Frames started so far; frame numbers count from 1.</summary>
    public int Frames { get; private set; }

    /// <summary>Called with the frame's number before the game runs it.</summary>
    public Action<int>? BeforeFrame;

    public bool Quit;

    /// <summary>The backend's time for the frame just ended, before any wait for the next refresh.</summary>
    public Func<double>? WorkMs;

    public bool QuitRequested => Quit || inner.QuitRequested;

    public void Frame(float dt, in PointerReading pointer)
    {
        long now = Stopwatch.GetTimestamp();
        if (Frames == m_starts.Length)
        {
            Array.Resize(ref m_starts, Frames * 2);
            Array.Resize(ref m_scenes, Frames * 2);
            Array.Resize(ref m_shown, Frames * 2);
            Array.Resize(ref m_work, Frames * 2);
        }
        m_starts[Frames] = now;
        m_scenes[Frames] = SceneManager.Active?.Name;
        m_shown[Frames] = m_onScreen;
        if (Frames > 0 && WorkMs != null) m_work[Frames - 1] = WorkMs();
        Frames++;
        BeforeFrame?.Invoke(Frames);
        inner.Frame(dt, pointer);
    }

    public DrawList Draw()
    {
        DrawList list = inner.Draw();
        // A held frame leaves the previous picture up.
        if (!list.Hold) m_onScreen = SceneManager.Active?.Name;
        return list;
    }

    public void WindowClosing() => inner.WindowClosing();

    public void KeyDown(string key) => inner.KeyDown(key);

    public void KeyUp(string key) => inner.KeyUp(key);

    public void ScreenshotFailed(string path, string reason) => inner.ScreenshotFailed(path, reason);

    /// <summary>Milliseconds from the start of frame <paramref name="frame"/> to the start of the next one.</summary>
    public double FrameMs(int frame) => (m_starts[frame] - m_starts[frame - 1]) * 1000.0 / Stopwatch.Frequency;

    /// <summary>The scene that was active when frame <paramref name="frame"/> started.</summary>
    public string? SceneAt(int frame) => m_scenes[frame - 1];

    /// <summary>Milliseconds frame <paramref name="frame"/> took from its update to its picture, not counting a
    /// wait for the refresh (known once the next frame has started).</summary>
    public double FrameWorkMs(int frame) => m_work[frame - 1];

    /// <summary>The scene whose picture was on screen while frame <paramref name="frame"/> was made.</summary>
    public string? ShownDuring(int frame) => m_shown[frame - 1];

    /// <summary>Frame durations of frames [<paramref name="first"/>, <paramref name="last"/>], which must all have ended.</summary>
    public double[] Durations(int first, int last)
    {
        var d = new double[last - first + 1];
        for (int f = first; f <= last; f++) d[f - first] = FrameMs(f);
        return d;
    }
}
