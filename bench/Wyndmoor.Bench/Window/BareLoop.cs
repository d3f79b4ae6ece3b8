using System.Diagnostics;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Wyndmoor.Runtime.MonoGame;

namespace Wyndmoor.Bench.Window;

/// <summary>The floor the game is measured against: a bare MonoGame DesktopGL loop at the game's window size that
/// draws dumped frames' sprites through one SpriteBatch, the frames in turn, or (for the cold start) opens its
/// window, loads one font and quits after its first frame.</summary>
/// <remarks>Like the game's window it waits for each frame's fence after presenting (so neither runs ahead of the
/// rasterizer), has vertical sync off and a variable time step.</remarks>
internal sealed class BareLoop : Game
{
    private readonly GraphicsDeviceManager m_graphics;
    private readonly string? m_dump;
    private readonly string? m_fontFile;
    private readonly int m_warm, m_measure;
    private SpriteBatch m_batch = null!;
    private SpriteDump.Sprite[][] m_frames = [[]];
    private Texture2D[] m_textures = [];
    private DynamicSpriteFont? m_font;
    private GlFrameSync m_sync = null!;
    private long[] m_starts = [];
    private int m_count;
    private int m_drawn;
    private long m_allocStart;

    public long Sprites, DrawCalls;

    private BareLoop(string? dump, string? fontFile, int warm, int measure)
    {
        m_dump = dump;
        m_fontFile = fontFile;
        m_warm = warm;
        m_measure = measure;
        m_graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1136,
            PreferredBackBufferHeight = 768,
            SynchronizeWithVerticalRetrace = false,
            GraphicsProfile = GraphicsProfile.HiDef,
            PreferMultiSampling = false,
            PreferredDepthStencilFormat = DepthFormat.None,
        };
        IsFixedTimeStep = false;
        m_starts = new long[warm + measure + 2];
    }

    /// <summary>probe bare-frames DUMP WARM MEASURE: frame times of the dumped sprites.</summary>
    public static int RunFrames(string dump, int warm, int measure)
    {
        using var game = new BareLoop(dump, null, warm, measure);
        game.Run();
        double[] d = new double[measure];
        for (int i = 0; i < measure; i++) d[i] = (game.m_starts[warm + i + 1] - game.m_starts[warm + i]) * 1000.0 / Stopwatch.Frequency;
        Stats.Result("frame_ms", Stats.Median(d));
        Stats.Result("frame_ms_p95", Stats.Quantile(d, 0.95));
        Stats.Result("sprites", game.Sprites);
        Stats.Result("draw_calls", game.DrawCalls);
        Stats.Result("alloc_per_frame", game.AllocPerFrame);
        Stats.Result("peak_ws_mb", Stats.PeakWorkingSetMb());
        return 0;
    }

    /// <summary>probe bare-window FONT: a window, one font, one frame of text, then quit.</summary>
    public static int RunWindow(string fontFile)
    {
        using var game = new BareLoop(null, fontFile, 0, 1);
        game.Run();
        return 0;
    }

    private double AllocPerFrame { get; set; }

    protected override void LoadContent()
    {
        m_batch = new SpriteBatch(GraphicsDevice);
        m_sync = GlFrameSync.ForCurrentContext();
        if (m_dump != null)
        {
            (SpriteDump.Sprite[][] frames, (int W, int H, byte[] Pixels)[] textures) = SpriteDump.Read(m_dump);
            m_frames = frames.Length > 0 ? frames : [[]];
            m_textures = new Texture2D[textures.Length];
            for (int i = 0; i < textures.Length; i++)
            {
                m_textures[i] = new Texture2D(GraphicsDevice, textures[i].W, textures[i].H, false, SurfaceFormat.Color);
                m_textures[i].SetData(textures[i].Pixels);
            }
        }
        if (m_fontFile != null)
        {
            var system = new FontSystem(new FontSystemSettings { PremultiplyAlpha = true });
            system.AddFont(File.ReadAllBytes(m_fontFile));
            m_font = system.GetFont(48);
        }
    }

    protected override void Update(GameTime gameTime)
    {
        m_starts[m_count] = Stopwatch.GetTimestamp();
        if (m_count == m_warm) m_allocStart = GC.GetTotalAllocatedBytes(precise: true);
        if (m_count == m_warm + m_measure)
        {
            AllocPerFrame = (GC.GetTotalAllocatedBytes(precise: true) - m_allocStart) / (double)m_measure;
            Exit();
        }
        m_count++;
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        m_batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        // The game's frames in turn, as it drew them one after another.
        SpriteDump.Sprite[] sprites = m_frames[m_drawn++ % m_frames.Length];
        for (int i = 0; i < sprites.Length; i++)
        {
            ref readonly SpriteDump.Sprite s = ref sprites[i];
            m_batch.Draw(m_textures[s.Texture], s.Position, s.Source, s.Color, s.Rotation, s.Origin, s.Scale, SpriteEffects.None, 0f);
        }
        m_font?.DrawText(m_batch, "Wyndmoor", new Vector2(400, 360), Color.White);
        m_batch.End();
        Sprites = GraphicsDevice.Metrics.SpriteCount;
        DrawCalls = GraphicsDevice.Metrics.DrawCount;
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        m_sync.FramePresented();
    }
}
