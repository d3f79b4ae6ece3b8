namespace Wyndmoor.Runtime.MonoGame;

/// <summary>The desktop backend: a MonoGame window that runs the frame loop, paints the draw list, reads the mouse.</summary>
/// <remarks>
/// Order: construct (window made, audio probed, sound device made when there is one) → <see cref="Run"/> once
/// → <see cref="Dispose"/>. One at a time per
/// process, and every call on the thread that constructed it. With no display it renders offscreen through Mesa.
/// </remarks>
public sealed class MonoGameBackend : IBackend
{
    private static MonoGameBackend? s_current;

    private readonly BackendGame m_game;
    private readonly FontStashTextMeasurer m_text = new();
    private readonly MonoGameAudioDevice? m_audio;
    private bool m_ran;
    private bool m_disposed;

    public MonoGameBackend(MonoGameBackendOptions? options = null)
    {
        options ??= new MonoGameBackendOptions();
        if (options.Width <= 0 || options.Height <= 0)
            throw new ArgumentException($"window size must be positive, not {options.Width} x {options.Height}", nameof(options));
        if (s_current != null) throw new InvalidOperationException("a MonoGameBackend already exists in this process; dispose it first");
        NativeEnvironment.UseOffscreenVideoWithoutDisplay();
        NativeEnvironment.PinGraphicsLibraries();
        // OpenAL opens its device while SDL opens the window: the two take about as long.
        Task<Exception?> probe = Task.Run(AudioProbe.TryOpen);
        try
        {
            m_game = new BackendGame(options);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw WindowUnavailableException.From(e);
        }
        s_current = this;
        TextureLoading.Loader = m_game.Textures;
        AudioAvailable = AudioProbe.Report(probe.GetAwaiter().GetResult());
        if (AudioAvailable) m_audio = new MonoGameAudioDevice();
    }

    /// <summary>False on a machine with no sound device; sound then stays off for the whole run.</summary>
    public bool AudioAvailable { get; }

    /// <summary>The sound device to install as <see cref="Audio.Device"/>; null when the probe found none.
    /// Disposed with the backend.</summary>
    public IAudioDevice? AudioDevice => m_audio;

    /// <summary>Always false: even offscreen, frames are really painted and can be saved.</summary>
    public bool IsHeadless => false;

    public int ScreenWidth => m_game.ScreenWidth;
    public int ScreenHeight => m_game.ScreenHeight;

    public ITextMeasurer Text => m_text;

    /// <summary>Tests only: every painted frame as read back from the screen (RGBA rows from the top, width, height).</summary>
    internal Action<byte[], int, int>? ScreenPainted
    {
        get => m_game.ScreenPainted;
        set => m_game.ScreenPainted = value;
    }

    /// <summary>Tests only: every frame painted off screen twice, item by item as before plans and as planned
    /// (RGBA rows from the top, width, height).</summary>
    internal Action<byte[], byte[], int, int>? PaintComparison
    {
        get => m_game.PaintComparison;
        set => m_game.PaintComparison = value;
    }

    /// <summary>Benchmarks only: sprites (quads and glyphs) and draw calls of the last painted frame.</summary>
    internal (long Sprites, long DrawCalls) LastFrameMetrics => (m_game.LastFrameSprites, m_game.LastFrameDrawCalls);

    /// <summary>Benchmarks only: the next painted frame notes its sprites into <paramref name="sprites"/>.</summary>
    internal void RecordNextPaint(List<PaintedSprite> sprites) => m_game.RecordNextPaint(sprites);

    /// <summary>Benchmarks only: milliseconds the last frame took from its update to its picture painted, not
    /// counting any wait for the next refresh.</summary>
    internal double LastFrameWorkMs => m_game.LastFrameWorkTicks * 1000.0 / System.Diagnostics.Stopwatch.Frequency;

    /// <summary>Frames per second the window holds to; 0 when it runs unpaced.</summary>
    internal int PacedRate => m_game.PacedRate;

    /// <summary>Tests only: the MonoGame loop, its device and its textures.</summary>
    internal BackendGame Game => m_game;

    /// <summary>Tests only: the SDL window, to resize or close it as a player would.</summary>
    internal IntPtr WindowHandle => m_game.Window.Handle;

    public void Run(IFrameHost host)
    {
        ObjectDisposedException.ThrowIf(m_disposed, this);
        if (m_ran) throw new InvalidOperationException("MonoGameBackend.Run can be called only once");
        m_ran = true;
        try
        {
            m_game.Run(host);
        }
        catch (Exception e) when (!m_game.Started && e is not OutOfMemoryException)
        {
            // Before the first frame: the window or its device did not open.
            throw WindowUnavailableException.From(e);
        }
    }

    /// <summary>The next frame is painted off screen, written to <paramref name="path"/> as PNG and then shown.</summary>
    public bool RequestScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        m_game.RequestScreenshot(path);
        return true;
    }

    /// <summary>Switches between the window and borderless full screen at the start of the next frame.</summary>
    public void ToggleFullscreen() => m_game.ToggleFullscreen();

    public void Dispose()
    {
        if (m_disposed) return;
        m_disposed = true;
        // Before the game: disposing it shuts OpenAL down under any voice still open.
        m_audio?.Dispose();
        if (TextureLoading.Loader == m_game.Textures) TextureLoading.Loader = null;
        m_game.Dispose();
        m_game.Textures.Dispose();
        if (s_current == this) s_current = null;
    }
}
