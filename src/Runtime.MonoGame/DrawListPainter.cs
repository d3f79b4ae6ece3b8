using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Vector2 = System.Numerics.Vector2;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Wyndmoor.Runtime.MonoGame;

/// <summary>Paints a <see cref="DrawList"/> with one SpriteBatch, premultiplied alpha throughout.</summary>
/// <remarks>The picture is the list painted item after item; what cannot be seen is skipped and items are
/// grouped by texture only where that gives the very same pixels (<see cref="PaintPlan"/>).</remarks>
internal sealed class DrawListPainter : IDisposable
{
    private readonly GraphicsDevice m_device;
    private readonly GpuTextures m_textures;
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
    private readonly PaintPlan m_plan = new();
    private readonly PaintPlan.Picture m_shown = new();
    private List<PaintedSprite>? m_recording;
    private RecordingGlyphRenderer? m_glyphRecorder;

    public DrawListPainter(GraphicsDevice device, GpuTextures textures)
    {
        m_device = device;
        m_textures = textures;
        m_batch = new SpriteBatch(device);
        m_white = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        m_white.SetData(new[] { XnaColor.White });
    }

    /// <summary>Clears the current target to the list's colour and paints its items: what can be seen of them,
    /// in an order that gives the same picture with fewer batches (see <see cref="PaintPlan"/>).</summary>
    public void Paint(DrawList list, int width, int height)
    {
        if (Naive)
        {
            PaintInOrder(list, width, height);
            return;
        }
        m_width = width;
        m_height = height;
        Plan(list);
        PaintPlanned(list);
    }

    /// <summary>As <see cref="Paint"/>, unless what can be seen is exactly what the last call painted (on the
    /// same target, which still shows it): then nothing is drawn and false is returned. A screen where nothing
    /// moves (the logo held, a still room) costs its plan, not a frame of the rasterizer.</summary>
    public bool PaintIfChanged(DrawList list, int width, int height)
    {
        m_width = width;
        m_height = height;
        Plan(list);
        if (m_recording == null && m_plan.SamePictureAs(m_shown, list.ClearColor, width, height)) return false;
        PaintPlanned(list);
        m_plan.KeepPicture(m_shown, list.ClearColor, width, height);
        return true;
    }

    /// <summary>The screen no longer shows the last picture (painted elsewhere, or a new back buffer): the next
    /// <see cref="PaintIfChanged"/> paints.</summary>
    public void ForgetShown() => m_shown.Count = -1;

    private void PaintPlanned(DrawList list)
    {
        m_device.ScissorRectangle = new Rectangle(0, 0, m_width, m_height);
        m_device.Clear(ScreenSpace.Premultiplied(list.ClearColor));
        try
        {
            if (m_recording != null) RecordInOrder(list);
            PixelBox current = m_plan.Screen;
            // Where the scissor is the whole target, the scissor test is left off: it clips nothing there, and the
            // software rasterizer would still test every triangle against it.
            Begin(scissored: false);
            for (int n = 0; n < m_plan.OrderCount; n++)
            {
                ref PaintPlan.Planned it = ref m_plan[m_plan.Ordered(n)];
                if (!PaintPlan.SameBox(it.Scissor, current))
                {
                    // The scissor applies when the batch is flushed, so the batch so far goes out under the old one.
                    End();
                    current = it.Scissor;
                    m_device.ScissorRectangle = new Rectangle(current.X0, current.Y0, current.X1 - current.X0, current.Y1 - current.Y0);
                    Begin(scissored: !PaintPlan.SameBox(current, m_plan.Screen));
                }
                if (it.Kind == DrawKind.Quad)
                    m_batch.Draw(it.Texture, it.Position, it.Source, it.Color, it.Rotation, it.Origin, it.Scale, SpriteEffects.None, 0f);
                else
                    it.Font!.DrawText(m_batch, it.Text, it.Position, it.Color, it.Rotation, XnaVector2.Zero, it.Scale);
            }
        }
        finally
        {
            End();
            m_recording = null;
            m_glyphRecorder = null;
        }
    }

    /// <summary>Tests only: paint every item in list order with a batch per clip, as the painter did before it
    /// planned (the reference the planned picture must equal).</summary>
    internal bool Naive { get; set; }

    private void Plan(DrawList list)
    {
        ReadOnlySpan<DrawItem> items = list.Items;
        m_plan.Begin(items.Length, m_width, m_height);
        var screen = new RectF(0, 0, m_width, m_height);
        int depth = 0;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly DrawItem item = ref items[i];
            ref PaintPlan.Planned it = ref m_plan[i];
            it = default;
            it.Kind = item.Kind;
            it.Clip = m_plan.CurrentClip(depth);
            switch (item.Kind)
            {
                case DrawKind.Quad:
                    it.Visible = PlaceQuad(item, ref it);
                    break;
                case DrawKind.Text:
                    it.Visible = PlaceText(item, ref it);
                    break;
                case DrawKind.PushClip:
                    {
                        RectF inner = m_plan.RectOf(it.Clip, screen).Intersect(item.Clip);
                        depth = m_plan.PushClip(depth, inner, PixelBox.Of(ScreenSpace.ClipToScissor(inner, m_width, m_height)));
                        continue;
                    }
                case DrawKind.PopClip:
                    if (depth == 0) throw new InvalidOperationException($"draw item {i} pops a clip that was never pushed");
                    depth--;
                    continue;
            }
            if (!it.Visible) continue;
            it.Bounds = it.Reach.Intersect(m_plan.ScissorOf(it.Clip));
            it.Cover = it.Cover.Intersect(m_plan.ScissorOf(it.Clip));
            if (it.Bounds.IsEmpty) it.Visible = false;
        }
        if (depth != 0) throw new InvalidOperationException($"draw list ends with {depth} clip(s) still pushed");
        m_plan.Finish();
    }

    private bool PlaceQuad(in DrawItem item, ref PaintPlan.Planned it)
    {
        if (!Sprite(item, out Texture2D? texture, out it.Position, out it.Source, out it.Color, out it.Rotation, out it.Origin, out it.Scale, out bool opaque))
            return false;
        it.Texture = texture;
        it.Key = texture;
        (float sin, float cos) = MathF.SinCos(it.Rotation);
        float w = (it.Source?.Width ?? texture!.Width) * it.Scale.X, h = (it.Source?.Height ?? texture!.Height) * it.Scale.Y;
        float ox = -it.Origin.X * it.Scale.X, oy = -it.Origin.Y * it.Scale.Y;
        Corners(it.Position, ox, oy, w, h, sin, cos, out it.Reach);
        if (opaque && it.Rotation == 0 && w > 0 && h > 0 && it.Color.A == 255)
        {
            float x0 = it.Position.X + ox, y0 = it.Position.Y + oy;
            it.Cover = PixelBox.Within(x0, y0, x0 + w, y0 + h);
        }
        return true;
    }

    private bool PlaceText(in DrawItem item, ref PaintPlan.Planned it)
    {
        if (!Glyphs(item, out FontFace? face, out DynamicSpriteFont? font, out XnaVector2 topLeft, out float rotation, out float s, out XnaColor color))
            return false;
        it.Font = font;
        it.Key = face;
        it.Text = item.Text;
        it.Position = topLeft;
        it.Rotation = rotation;
        it.Scale = new XnaVector2(s, s);
        it.Color = color;
        XnaVector2 size = font!.MeasureString(item.Text!) * s;
        // Glyphs may reach past the measured box (accents, tails, italics): a generous margin.
        float margin = item.FontSize * 0.5f + 2;
        (float sin, float cos) = MathF.SinCos(rotation);
        Corners(topLeft, -margin, -margin, size.X + 2 * margin, size.Y + 2 * margin, sin, cos, out it.Reach);
        return true;
    }

    /// <summary>The box around a rectangle at (<paramref name="x"/>, <paramref name="y"/>) from <paramref name="at"/>,
    /// <paramref name="w"/> × <paramref name="h"/>, turned about <paramref name="at"/> as SpriteBatch turns it.</summary>
    private static void Corners(XnaVector2 at, float x, float y, float w, float h, float sin, float cos, out PixelBox box)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int k = 0; k < 4; k++)
        {
            float cx = (k & 1) == 0 ? x : x + w, cy = (k & 2) == 0 ? y : y + h;
            float px = at.X + cx * cos - cy * sin, py = at.Y + cx * sin + cy * cos;
            minX = MathF.Min(minX, px);
            minY = MathF.Min(minY, py);
            maxX = MathF.Max(maxX, px);
            maxY = MathF.Max(maxY, py);
        }
        box = PixelBox.Around(minX, minY, maxX, maxY);
    }

    /// <summary>Benchmarks: the frame's sprites as painting the list in order would draw them, hidden ones included.</summary>
    private void RecordInOrder(DrawList list)
    {
        ReadOnlySpan<DrawItem> items = list.Items;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly DrawItem item = ref items[i];
            if (item.Kind == DrawKind.Quad
                && Sprite(item, out Texture2D? texture, out XnaVector2 position, out Rectangle? source, out XnaColor color, out float rotation,
                    out XnaVector2 origin, out XnaVector2 scale, out _))
                m_recording!.Add(new PaintedSprite(texture!, position, source, color, rotation, origin, scale, m_device.ScissorRectangle));
            else if (item.Kind == DrawKind.Text
                && Glyphs(item, out _, out DynamicSpriteFont? font, out XnaVector2 topLeft, out float textRotation, out float s, out XnaColor textColor))
                font!.DrawText(m_glyphRecorder!, item.Text, topLeft, textColor, textRotation, XnaVector2.Zero, new XnaVector2(s, s));
        }
    }

    /// <summary>Paints the list in order, each clip its own batch: the way every frame was painted before plans.</summary>
    private void PaintInOrder(DrawList list, int width, int height)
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
        }
    }

    /// <summary>Benchmarks only: the next <see cref="Paint"/> notes every sprite it draws into <paramref name="sprites"/>.</summary>
    public void RecordNextPaint(List<PaintedSprite> sprites)
    {
        m_recording = sprites;
        m_glyphRecorder = new RecordingGlyphRenderer(m_device, sprites);
    }

    /// <summary>Copies a finished picture (a screenshot's target) onto the current target as it is.</summary>
    public void Blit(Texture2D picture)
    {
        m_device.Clear(XnaColor.Black);
        m_batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        m_batch.Draw(picture, XnaVector2.Zero, XnaColor.White);
        m_batch.End();
    }

    /// <summary>A quad as SpriteBatch takes it; false when it draws nothing (clear, no area, no picture).</summary>
    private bool Sprite(in DrawItem item, out Texture2D? texture, out XnaVector2 position, out Rectangle? source, out XnaColor color,
        out float rotation, out XnaVector2 origin, out XnaVector2 scale, out bool opaque)
    {
        position = origin = scale = default;
        source = null;
        color = default;
        rotation = 0;
        opaque = false;
        texture = null;
        if (item.Color.A <= 0) return false;
        float sourceWidth = 1, sourceHeight = 1;
        if (item.Texture == null || ReferenceEquals(item.Texture, Texture.White))
        {
            texture = m_white;
            opaque = true;
        }
        else
        {
            texture = m_textures.Get(item.Texture, item.Grayscale, out opaque);
            if (texture == null) return false;
            RectF s = item.Source;
            if (s.Width > 0 && s.Height > 0)
            {
                int x0 = (int)MathF.Round(s.X), y0 = (int)MathF.Round(s.Y);
                int x1 = (int)MathF.Round(s.XMax), y1 = (int)MathF.Round(s.YMax);
                if (x1 <= x0 || y1 <= y0) return false;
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
        if (!ScreenSpace.QuadToSprite(item, m_height, out Vector2 centre, out rotation, out Vector2 size)) return false;
        Color tint = item.Grayscale ? ScreenSpace.Gray(item.Color) : item.Color;
        position = new XnaVector2(centre.X, centre.Y);
        origin = new XnaVector2(sourceWidth * 0.5f, sourceHeight * 0.5f);
        scale = new XnaVector2(size.X / sourceWidth, size.Y / sourceHeight);
        color = ScreenSpace.Premultiplied(tint);
        return true;
    }

    /// <summary>A text as FontStashSharp draws it; false when it draws nothing.</summary>
    private bool Glyphs(in DrawItem item, out FontFace? face, out DynamicSpriteFont? font, out XnaVector2 topLeft, out float rotation,
        out float s, out XnaColor color)
    {
        face = null;
        font = null;
        topLeft = default;
        rotation = s = 0;
        color = default;
        if (item.Font == null || string.IsNullOrEmpty(item.Text) || item.FontSize <= 0 || item.Color.A <= 0) return false;
        face = FontFace.Of(item.Font);
        face.UseDevice(m_device);
        font = face.At(item.FontSize, out float sizeScale);
        if (font == null) return false;
        ScreenSpace.TextPlacement(item, m_height, out Vector2 at, out rotation, out float scale);
        if (scale <= 0) return false;
        Color tint = item.Grayscale ? ScreenSpace.Gray(item.Color) : item.Color;
        s = sizeScale * scale;
        topLeft = new XnaVector2(at.X, at.Y);
        color = ScreenSpace.Premultiplied(tint);
        return true;
    }

    private void DrawQuad(in DrawItem item)
    {
        if (Sprite(item, out Texture2D? texture, out XnaVector2 position, out Rectangle? source, out XnaColor color, out float rotation,
                out XnaVector2 origin, out XnaVector2 scale, out _))
            m_batch.Draw(texture, position, source, color, rotation, origin, scale, SpriteEffects.None, 0f);
    }

    private void DrawText(in DrawItem item)
    {
        if (Glyphs(item, out _, out DynamicSpriteFont? font, out XnaVector2 topLeft, out float rotation, out float s, out XnaColor color))
            font!.DrawText(m_batch, item.Text, topLeft, color, rotation, XnaVector2.Zero, new XnaVector2(s, s));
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

    private void Begin(bool scissored = true)
    {
        m_batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None,
            scissored ? m_scissored : RasterizerState.CullNone);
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
