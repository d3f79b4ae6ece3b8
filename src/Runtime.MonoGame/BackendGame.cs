using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Wyndmoor.Runtime.MonoGame;

/// <summary>The MonoGame loop behind <see cref="MonoGameBackend"/>: one host frame per Update, its list painted per Draw.</summary>
internal sealed class BackendGame : Game
{
    private readonly GraphicsDeviceManager m_graphics;
    private IFrameHost? m_host;
    private DrawListPainter? m_painter;
    private bool m_quitByHost;
    private bool m_closingSent;
    // The keys reported, with their names and whether each was down at the last reading.
    private readonly Keys[] m_keys;
    private readonly string[] m_keyNames;
    private readonly bool[] m_keyDown;
    private bool m_toggleFullscreen;
    private int m_windowedWidth, m_windowedHeight;
    private string? m_screenshotPath;
    // MonoGame runs one Update before the first Draw; the host sees Frame and Draw strictly in turn.
    private bool m_frameUndrawn;
    private float m_carriedTime;

    /// <summary>Tests only: called with every painted frame as read back from the screen (RGBA rows from the top).</summary>
    internal Action<byte[], int, int>? ScreenPainted;
    private XnaColor[]? m_readBack;

    // Spare time before the next frame that is not spent uploading: a large picture takes a few milliseconds.
    private static readonly long UploadReserveTicks = System.Diagnostics.Stopwatch.Frequency * 5 / 1000;

    private readonly bool m_paced;
    private bool m_held, m_uploadedWhileHeld;
    private GlFrameSync? m_frameSync;
    private FramePacer? m_pacer;

    public BackendGame(MonoGameBackendOptions options)
    {
        m_graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
            SynchronizeWithVerticalRetrace = options.VSync,
            GraphicsProfile = GraphicsProfile.HiDef,
            PreferMultiSampling = false,
            PreferredDepthStencilFormat = DepthFormat.None,
            // Borderless: no video mode switch when going full screen.
            HardwareModeSwitch = false,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.Title = options.Title;
        // MonoGame resizes the back buffer with the window itself.
        Window.AllowUserResizing = options.Resizable;
        m_windowedWidth = options.Width;
        m_windowedHeight = options.Height;
        IReadOnlyList<string> names = KeyNames.All;
        m_keys = new Keys[names.Count];
        m_keyNames = new string[names.Count];
        m_keyDown = new bool[names.Count];
        for (int i = 0; i < names.Count; i++)
        {
            m_keys[i] = ToKey(names[i]);
            m_keyNames[i] = names[i];
        }

        m_paced = options.VSync;
    }

    /// <summary>The MonoGame key of a runtime key name; the names are MonoGame's own.</summary>
    internal static Keys ToKey(string name) =>
        Enum.TryParse(name, ignoreCase: false, out Keys key) && Enum.IsDefined(key)
            ? key
            : throw new InvalidOperationException($"key name {name} is not a MonoGame key");

    public int ScreenWidth => GraphicsDevice?.PresentationParameters.BackBufferWidth ?? m_graphics.PreferredBackBufferWidth;
    public int ScreenHeight => GraphicsDevice?.PresentationParameters.BackBufferHeight ?? m_graphics.PreferredBackBufferHeight;

    public void Run(IFrameHost host)
    {
        m_host = host;
        Run();
    }

    public void RequestScreenshot(string path) => m_screenshotPath = path;

    // Applied at the start of the next frame, never in the middle of painting.
    public void ToggleFullscreen() => m_toggleFullscreen = !m_toggleFullscreen;

    /// <summary>True once the window and its device are open (the first frame can run).</summary>
    public bool Started { get; private set; }

    /// <summary>The window's pictures: decoded ahead of drawing, uploaded between frames.</summary>
    public GpuTextures Textures { get; } = new();

    protected override void LoadContent()
    {
        Textures.UseDevice(GraphicsDevice);
        m_painter = new DrawListPainter(GraphicsDevice, Textures);
        Started = true;
        StartPacing();
    }

    protected override void Update(GameTime gameTime)
    {
        IFrameHost host = m_host!;
        if (m_quitByHost) return;
        // Quit asked for outside a frame: the last frame is already on screen.
        if (host.QuitRequested)
        {
            QuitByHost();
            return;
        }
        if (m_toggleFullscreen)
        {
            m_toggleFullscreen = false;
            SwitchFullscreen();
        }
        float dt = (float)gameTime.ElapsedGameTime.TotalSeconds;
        if (m_frameUndrawn)
        {
            // No game time is lost: the next frame gets it.
            m_carriedTime += dt;
            return;
        }
        ReadKeys(host);
        m_frameStart = System.Diagnostics.Stopwatch.GetTimestamp();
        host.Frame(dt + m_carriedTime, ReadPointer());
        m_carriedTime = 0;
        m_frameUndrawn = true;
    }

    protected override void Draw(GameTime gameTime)
    {
        if (m_quitByHost) return;
        IFrameHost host = m_host!;
        m_frameUndrawn = false;
        DrawList list = host.Draw();
        Textures.FramePainted();
        // A frame held back keeps the loading screen up while everything that finished decoding goes up.
        m_held = list.Hold && m_screenshotPath == null;
        if (m_held)
        {
            Textures.UploadReady(long.MaxValue);
            if (!Textures.IsLoading && m_uploadedWhileHeld)
            {
                // Behind the loading screen, once its pictures are up: their decoded pixels, large and now garbage,
                // are given back at once instead of at some later frame's collection.
                System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
                GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
                m_uploadedWhileHeld = false;
            }
            else if (Textures.IsLoading)
            {
                m_uploadedWhileHeld = true;
            }
            if (host.QuitRequested) QuitByHost();
            return;
        }
        int w = ScreenWidth, h = ScreenHeight;
        if (PaintComparison != null) ComparePaths(list, w, h);
        if (m_screenshotPath != null)
        {
            string path = m_screenshotPath;
            m_screenshotPath = null;
            using var target = new RenderTarget2D(GraphicsDevice, w, h);
            GraphicsDevice.SetRenderTarget(target);
            m_painter!.Paint(list, w, h);
            GraphicsDevice.SetRenderTarget(null);
            string? failure = SaveScreenshot(target, path);
            if (failure != null) host.ScreenshotFailed(path, failure);
            m_painter.Blit(target);
            m_painter.ForgetShown();
        }
        else if (ScreenPainted != null || PaintComparison != null)
        {
            m_painter!.Paint(list, w, h);
            m_painter.ForgetShown();
        }
        else if (!m_painter!.PaintIfChanged(list, w, h))
        {
            // Nothing to see has changed: the picture on screen stays, as for a held frame.
            m_held = true;
            LastFrameWorkTicks = System.Diagnostics.Stopwatch.GetTimestamp() - m_frameStart;
            if (host.QuitRequested) QuitByHost();
            return;
        }
        LastFrameSprites = GraphicsDevice.Metrics.SpriteCount;
        LastFrameDrawCalls = GraphicsDevice.Metrics.DrawCount;
        if (ScreenPainted != null) ReadScreen(w, h);
        base.Draw(gameTime);
        if (host.QuitRequested) QuitByHost();
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        if (!m_quitByHost && !m_closingSent && m_host != null)
        {
            m_closingSent = true;
            m_host.WindowClosing();
        }
        base.OnExiting(sender, args);
    }

    protected override void UnloadContent()
    {
        m_painter?.Dispose();
        m_painter = null;
        Textures.Dispose();
        base.UnloadContent();
    }

    #region Frame pacing


    /// <summary>Sprites (quads and glyphs) and draw calls of the last painted frame.</summary>
    internal long LastFrameSprites { get; private set; }
    internal long LastFrameDrawCalls { get; private set; }

    /// <summary>Benchmarks only: the next painted frame notes its sprites into <paramref name="sprites"/>.</summary>
    internal void RecordNextPaint(List<PaintedSprite> sprites) => m_painter?.RecordNextPaint(sprites);

    /// <summary>Stopwatch ticks the last frame took from its update to its picture painted, before any wait
    /// for the next refresh.</summary>
    internal long LastFrameWorkTicks { get; private set; }

    private long m_frameStart;

    /// <summary>Frames per second a paced window holds to; 0 when unpaced.</summary>
    internal int PacedRate => m_pacer?.RefreshRate ?? 0;

    private void StartPacing()
    {
        m_frameSync = GlFrameSync.ForCurrentContext();
        if (!m_frameSync.CanWait) Log.Warning("the GL driver offers no way to wait for a frame; frames may queue up");
        if (m_paced) m_pacer = new FramePacer(m_frameSync.RefreshRate(Window.Handle));
    }

    protected override void EndDraw()
    {
        if (m_held)
        {
            LastFrameWorkTicks = System.Diagnostics.Stopwatch.GetTimestamp() - m_frameStart;
            // Nothing was painted: the picture on screen stays, and the frame still waits its turn.
            FramePacer.WaitUntil(m_pacer?.NextDeadline(0) ?? 0);
            return;
        }
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        base.EndDraw();
        long present = System.Diagnostics.Stopwatch.GetTimestamp() - start;
        // Never more than one frame in flight, paced or not: a software rasterizer would otherwise fall behind
        // and hold every frame it has not painted yet.
        m_frameSync?.FramePresented();
        LastFrameWorkTicks = System.Diagnostics.Stopwatch.GetTimestamp() - m_frameStart;
        // Unpaced (a scripted run) there is no spare time: pictures go up when first drawn.
        if (m_pacer == null) return;
        long due = m_pacer.NextDeadline(present);
        // The rest of the frame's time takes pictures decoded ahead up to the GPU, so their first draw is quick.
        if (due != 0) Textures.UploadReady(due - UploadReserveTicks);
        FramePacer.WaitUntil(due);
    }

    #endregion

    private void QuitByHost()
    {
        m_quitByHost = true;
        Exit();
    }

    // Read once per frame: a key held across frames goes down once, with no repeats.
    private void ReadKeys(IFrameHost host)
    {
        KeyboardState keys = Keyboard.GetState();
        for (int i = 0; i < m_keys.Length; i++)
        {
            bool down = keys.IsKeyDown(m_keys[i]);
            if (down == m_keyDown[i]) continue;
            m_keyDown[i] = down;
            if (down) host.KeyDown(m_keyNames[i]);
            else host.KeyUp(m_keyNames[i]);
        }
    }

    private PointerReading ReadPointer()
    {
        MouseState mouse = Mouse.GetState(Window);
        Rectangle client = Window.ClientBounds;
        bool inside = mouse.X >= 0 && mouse.Y >= 0 && mouse.X < client.Width && mouse.Y < client.Height;
        var position = ScreenSpace.WindowToScreen(mouse.X, mouse.Y, client.Width, client.Height, ScreenWidth, ScreenHeight);
        return new PointerReading(position, mouse.LeftButton == ButtonState.Pressed, inside);
    }

    private void SwitchFullscreen()
    {
        if (!m_graphics.IsFullScreen)
        {
            m_windowedWidth = ScreenWidth;
            m_windowedHeight = ScreenHeight;
            DisplayMode mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            ApplySize(mode.Width, mode.Height, fullScreen: true);
        }
        else
        {
            ApplySize(m_windowedWidth, m_windowedHeight, fullScreen: false);
        }
    }

    private void ApplySize(int width, int height, bool fullScreen)
    {
        m_graphics.PreferredBackBufferWidth = width;
        m_graphics.PreferredBackBufferHeight = height;
        m_graphics.IsFullScreen = fullScreen;
        m_graphics.ApplyChanges();
        m_painter?.ForgetShown();
    }

    /// <summary>Writes the PNG; returns why it could not, or null. The folder must exist: a mistyped path is
    /// reported, not made.</summary>
    private static string? SaveScreenshot(RenderTarget2D target, string path)
    {
        try
        {
            using FileStream file = File.Create(path);
            target.SaveAsPng(file, target.Width, target.Height);
            Log.Info($"screenshot {path}");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    /// <summary>Tests only: called with every frame painted twice off screen, item by item as before plans and as
    /// planned (RGBA rows from the top, width, height); the two must be the same picture.</summary>
    internal Action<byte[], byte[], int, int>? PaintComparison;

    private void ComparePaths(DrawList list, int w, int h)
    {
        byte[] PaintOff(bool naive)
        {
            using var target = new RenderTarget2D(GraphicsDevice, w, h);
            GraphicsDevice.SetRenderTarget(target);
            m_painter!.Naive = naive;
            m_painter.Paint(list, w, h);
            m_painter.Naive = false;
            GraphicsDevice.SetRenderTarget(null);
            var pixels = new byte[w * h * 4];
            target.GetData(pixels);
            return pixels;
        }
        byte[] before = PaintOff(naive: true);
        byte[] planned = PaintOff(naive: false);
        PaintComparison!(before, planned, w, h);
    }

    private void ReadScreen(int w, int h)
    {
        if (m_readBack == null || m_readBack.Length != w * h) m_readBack = new XnaColor[w * h];
        GraphicsDevice.GetBackBufferData(m_readBack);
        var rgba = new byte[w * h * 4];
        for (int i = 0; i < m_readBack.Length; i++)
        {
            XnaColor c = m_readBack[i];
            rgba[4 * i] = c.R;
            rgba[4 * i + 1] = c.G;
            rgba[4 * i + 2] = c.B;
            rgba[4 * i + 3] = c.A;
        }
        ScreenPainted!(rgba, w, h);
    }
}
