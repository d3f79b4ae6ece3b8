using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Vector2 = System.Numerics.Vector2;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Wyndmoor.Runtime.MonoGame;

/// <summary>Paints a <see cref="DrawList"/> with one SpriteBatch, premultiplied alpha throughout.</summary>
internal sealed class DrawListPainter : IDisposable
{
    private readonly GraphicsDevice m_device;
    private readonly SpriteBatch m_batch;
    private readonly Texture2D m_white;
    private readonly RasterizerState m_scissored = new()
    {
        ScissorTestEnable = true,
        // Mirrored quads turn their triangles around.
        CullMode = CullMode.None,
    };
    private RectF[] m_clips = new RectF[8];
    private int m_clipDepth;
    private bool m_batchOpen;
    private int m_width, m_height;
    private List<PaintedSprite>? m_recording;
    private RecordingGlyphRenderer? m_glyphRecorder;

    public DrawListPainter(GraphicsDevice device)
    {
        m_device = device;
        m_batch = new SpriteBatch(device);
        m_white = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        m_white.SetData(new[] { XnaColor.White });
    }

    /// <summary>Clears the current target to the list's colour and paints its items in order.</summary>
    public void Paint(DrawList list, int width, int height)
    {
        m_width = width;
        m_height = height;
        // The scissor left from the last frame would also limit the clear (it may predate a resize).
        m_device.ScissorRectangle = new Rectangle(0, 0, width, height);
        m_device.Clear(ScreenSpace.Premultiplied(list.ClearColor));
        m_clipDepth = 0;
        m_clips[0] = new RectF(0, 0, width, height);
        try
        {
            Begin();
            ReadOnlySpan<DrawItem> items = list.Items;
            for (int i = 0; i < items.Length; i++)
            {
                ref readonly DrawItem item = ref items[i];
                switch (item.Kind)
                {
                    case DrawKind.Quad: DrawQuad(item); break;
                    case DrawKind.Text: DrawText(item); break;
                    case DrawKind.PushClip: PushClip(item.Clip); break;
                    case DrawKind.PopClip: PopClip(i); break;
                }
            }
            if (m_clipDepth != 0) throw new InvalidOperationException($"draw list ends with {m_clipDepth} clip(s) still pushed");
        }
        finally
        {
            End();
            m_recording = null;
            m_glyphRecorder = null;
        }
    }

    /// <summary>Benchmarks only: the next <see cref="Paint"/> notes every sprite it draws into <paramref name="sprites"/>.</summary>
    public void RecordNextPaint(List<PaintedSprite> sprites)
    {
        m_recording = sprites;
        m_glyphRecorder = new RecordingGlyphRenderer(m_batch, sprites);
    }

    /// <summary>Copies a finished picture (a screenshot's target) onto the current target as it is.</summary>
    public void Blit(Texture2D picture)
    {
        m_device.Clear(XnaColor.Black);
        m_batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        m_batch.Draw(picture, XnaVector2.Zero, XnaColor.White);
        m_batch.End();
    }

    private void DrawQuad(in DrawItem item)
    {
        if (item.Color.A <= 0) return;
        Texture2D? texture;
        Rectangle? source = null;
        float sourceWidth = 1, sourceHeight = 1;
        if (item.Texture == null || ReferenceEquals(item.Texture, Texture.White))
        {
            texture = m_white;
        }
        else
        {
            texture = GpuTexture.Get(item.Texture, m_device, item.Grayscale);
            if (texture == null) return;
            RectF s = item.Source;
            if (s.Width > 0 && s.Height > 0)
            {
                int x0 = (int)MathF.Round(s.X), y0 = (int)MathF.Round(s.Y);
                int x1 = (int)MathF.Round(s.XMax), y1 = (int)MathF.Round(s.YMax);
                if (x1 <= x0 || y1 <= y0) return;
                source = new Rectangle(x0, y0, x1 - x0, y1 - y0);
                sourceWidth = x1 - x0;
                sourceHeight = y1 - y0;
            }
            else
            {
                // No region given: the whole picture.
                sourceWidth = texture.Width;
                sourceHeight = texture.Height;
            }
        }
        if (!ScreenSpace.QuadToSprite(item, m_height, out Vector2 centre, out float rotation, out Vector2 size)) return;
        Color tint = item.Grayscale ? ScreenSpace.Gray(item.Color) : item.Color;
        var position = new XnaVector2(centre.X, centre.Y);
        var origin = new XnaVector2(sourceWidth * 0.5f, sourceHeight * 0.5f);
        var scale = new XnaVector2(size.X / sourceWidth, size.Y / sourceHeight);
        XnaColor color = ScreenSpace.Premultiplied(tint);
        m_batch.Draw(texture, position, source, color, rotation, origin, scale, SpriteEffects.None, 0f);
        m_recording?.Add(new PaintedSprite(texture, position, source, color, rotation, origin, scale, m_device.ScissorRectangle));
    }

    private void DrawText(in DrawItem item)
    {
        if (item.Font == null || string.IsNullOrEmpty(item.Text) || item.FontSize <= 0 || item.Color.A <= 0) return;
        FontFace face = FontFace.Of(item.Font);
        face.UseDevice(m_device);
        var font = face.At(item.FontSize, out float sizeScale);
        if (font == null) return;
        ScreenSpace.TextPlacement(item, m_height, out Vector2 topLeft, out float rotation, out float scale);
        if (scale <= 0) return;
        Color tint = item.Grayscale ? ScreenSpace.Gray(item.Color) : item.Color;
        float s = sizeScale * scale;
        if (m_glyphRecorder != null)
        {
            m_glyphRecorder.Scissor = m_device.ScissorRectangle;
            font.DrawText(m_glyphRecorder, item.Text, new XnaVector2(topLeft.X, topLeft.Y), ScreenSpace.Premultiplied(tint), rotation,
                XnaVector2.Zero, new XnaVector2(s, s));
            return;
        }
        font.DrawText(m_batch, item.Text, new XnaVector2(topLeft.X, topLeft.Y), ScreenSpace.Premultiplied(tint), rotation,
            XnaVector2.Zero, new XnaVector2(s, s));
    }

    private void PushClip(RectF clip)
    {
        if (m_clipDepth + 1 == m_clips.Length) Array.Resize(ref m_clips, m_clips.Length * 2);
        RectF inner = m_clips[m_clipDepth].Intersect(clip);
        m_clips[++m_clipDepth] = inner;
        SetScissor(inner);
    }

    private void PopClip(int index)
    {
        if (m_clipDepth == 0) throw new InvalidOperationException($"draw item {index} pops a clip that was never pushed");
        m_clipDepth--;
        SetScissor(m_clips[m_clipDepth]);
    }

    private void SetScissor(RectF clip)
    {
        // The scissor applies when the batch is flushed, so the batch so far goes out under the old one.
        End();
        m_device.ScissorRectangle = ScreenSpace.ClipToScissor(clip, m_width, m_height);
        Begin();
    }

    private void Begin()
    {
        m_batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, m_scissored);
        m_batchOpen = true;
    }

    private void End()
    {
        if (!m_batchOpen) return;
        m_batchOpen = false;
        m_batch.End();
    }

    public void Dispose()
    {
        m_batch.Dispose();
        m_white.Dispose();
        m_scissored.Dispose();
    }
}
