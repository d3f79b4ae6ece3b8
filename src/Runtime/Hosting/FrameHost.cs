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

/// <summary>Drives the world from a backend's loop: frame time, pointer and keys, scripted input, drawing, quitting.</summary>
/// <remarks>While a script runs, the backend's pointer and keys are ignored, so a replay is the same every time.
/// A run fails (<see cref="Failure"/>) when its script misses an object or its screenshot cannot be written;
/// a miss ends the run after that frame, with the screenshot, if one was asked for, of that frame.</remarks>
public sealed class FrameHost : IFrameHost
{
    private readonly IBackend m_backend;
    private readonly HostOptions m_options;
    private readonly DrawList m_drawList = new();
    private long m_frames;
    private bool m_quit;
    private bool m_holding, m_awaitingPictures;
    private float m_heldSeconds;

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

    public bool QuitRequested => m_quit;

    /// <summary>Why this run failed; null while it goes as asked.</summary>
    public string? Failure { get; private set; }

    public long Frames => m_frames;

    /// <summary>Ends the loop after the current frame.</summary>
    public void Quit() => m_quit = true;

    public void Frame(float dt, in PointerReading pointer)
    {
        Screen.SetSize(m_backend.ScreenWidth, m_backend.ScreenHeight);
        if (WaitsForPictures(m_options.FixedDeltaTime ?? dt)) return;
        m_frames++;
        InputScript? script = m_options.Input;
        if (script != null) script.Apply(m_frames);
        else if (pointer.Present) PointerInput.Feed(pointer);
        int loads = SceneManager.LoadCount;
        World.Tick(m_options.FixedDeltaTime ?? dt);
        if (Screen.TakeFullscreenToggle()) m_backend.ToggleFullscreen();
        LoadingScreenAfterTick(SceneManager.LoadCount != loads);
        bool missed = script?.Failure != null && Failure == null;
        if (missed) Failure = script!.Failure;
        if (missed || (m_options.MaxFrames is long max && m_frames >= max))
        {
            if (m_options.ScreenshotPath != null && !m_backend.RequestScreenshot(m_options.ScreenshotPath))
                ScreenshotFailed(m_options.ScreenshotPath, m_backend.IsHeadless ? "a headless run draws nothing" : "this backend cannot draw");
            m_quit = true;
        }
    }

    public DrawList Draw()
    {
        m_drawList.Clear();
        m_drawList.ClearColor = ClearColor;
        m_drawList.Hold = m_holding;
        UiRenderer.Build(m_drawList, m_backend.Text);
        ParticleRenderer.Build(m_drawList);
        return m_drawList;
    }

    #region Loading screen

    // Past this the new scene is shown whatever is still loading (the music, fed by the world's frames, would run dry).
    private const float MaxHoldSeconds = 0.5f;

    /// <summary>While a scene just built still has pictures on their way, the world waits and the picture on
    /// screen (the loading screen) stays: no frame is counted, no input read, no time passes.</summary>
    private bool WaitsForPictures(float dt)
    {
        if (m_awaitingPictures && TextureLoading.Loader is { IsLoading: true } && m_heldSeconds < MaxHoldSeconds)
        {
            m_heldSeconds += dt;
            m_holding = true;
            return true;
        }
        return false;
    }

    /// <summary>A scene built in this tick has not started, and its first frames may still bring pictures: its
    /// frames are held back until a tick leaves nothing loading.</summary>
    private void LoadingScreenAfterTick(bool builtScene)
    {
        if (builtScene)
        {
            m_awaitingPictures = true;
            m_heldSeconds = 0;
        }
        else if (m_awaitingPictures && (TextureLoading.Loader is not { IsLoading: true } || m_heldSeconds >= MaxHoldSeconds))
        {
            m_awaitingPictures = false;
        }
        m_holding = m_awaitingPictures;
    }

    #endregion

    public void WindowClosing() => Closing?.Invoke();

    public void KeyDown(string key)
    {
        if (m_options.Input == null && KeyNames.Find(key) != null) KeyInput.InjectDown(key);
    }

    public void KeyUp(string key)
    {
        if (m_options.Input == null && KeyNames.Find(key) != null) KeyInput.InjectUp(key);
    }

    public void ScreenshotFailed(string path, string reason)
    {
        Log.Error($"screenshot {path} cannot be written: {reason}");
        Failure ??= $"screenshot {path} not written";
    }
}
