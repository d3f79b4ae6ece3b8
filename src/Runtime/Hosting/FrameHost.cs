namespace Wyndmoor.Runtime;

/// <summary>Settings of one run of the frame loop.</summary>
public sealed class HostOptions
{
    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public long? MaxFrames;

    /// <summary>Every frame gets this time instead of the backend's clock (reproducible runs).</summary>
    public float? FixedDeltaTime;

    /// <summary>A PNG of the last frame is written here.</summary>
    public string? ScreenshotPath;

    public InputScript? Input;
}

/// <summary>Drives the world from a backend's loop: frame time, pointer, scripted input, drawing, quitting.</summary>
public sealed class FrameHost : IFrameHost
{
    private readonly IBackend m_backend;
    private readonly HostOptions m_options;
    private readonly DrawList m_drawList = new();
    private long m_frames;
    private bool m_quit;
    // A scene was built at the end of the last frame: its Start phase has not run, so it is not shown yet.
    private bool m_builtScene;

    public FrameHost(IBackend backend, HostOptions options)
    {
        m_backend = backend;
        m_options = options;
        Screen.SetSize(backend.ScreenWidth, backend.ScreenHeight);
    }

    /// <summary>Colour behind everything, shown in the letterbox bars.</summary>
    public Color ClearColor { get; set; } = Color.Black;

    /// <summary>Raised when the player closes the window, before the loop ends.</summary>
    public event Action? Closing;

    /// <summary>Raised for the keys the desktop maps to game actions; F11 also toggles full screen.</summary>
    public event Action<HostKey>? Key;

    public bool QuitRequested => m_quit;

    public long Frames => m_frames;

    /// <summary>Ends the loop after the current frame.</summary>
    public void Quit() => m_quit = true;

    public void Frame(float dt, in PointerReading pointer)
    {
        Screen.SetSize(m_backend.ScreenWidth, m_backend.ScreenHeight);
        m_frames++;
        if (m_options.Input != null) m_options.Input.Apply(m_frames);
        else if (pointer.Present) PointerInput.Feed(pointer);
        int loads = SceneManager.LoadCount;
        World.Tick(m_options.FixedDeltaTime ?? dt);
        m_builtScene = SceneManager.LoadCount != loads;
        if (m_options.MaxFrames is long max && m_frames >= max)
        {
            if (m_options.ScreenshotPath != null) m_backend.RequestScreenshot(m_options.ScreenshotPath);
            m_quit = true;
        }
    }

    public DrawList Draw()
    {
        m_drawList.Clear();
        m_drawList.ClearColor = ClearColor;
        m_drawList.Hold = m_builtScene;
        UiRenderer.Build(m_drawList, m_backend.Text);
        ParticleRenderer.Build(m_drawList);
        return m_drawList;
    }

    public void WindowClosing() => Closing?.Invoke();

    public void KeyPressed(HostKey key)
    {
        if (key == HostKey.F11) m_backend.ToggleFullscreen();
        Key?.Invoke(key);
    }
}
