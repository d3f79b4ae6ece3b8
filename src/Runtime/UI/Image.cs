using System.Numerics;

namespace Wyndmoor.Runtime;

/// <summary>A picture stretched over its rectangle, or a plain coloured rectangle when it has no sprite.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite;
    public ImageKind Kind;

    /// <remarks>A picture about to be seen starts decoding now, off the main thread, for its first draw.</remarks>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (Sprite?.Texture is { FilePath: not null } picture) TextureLoading.Loader?.Prefetch(picture, urgent: true);
    }

    /// <summary>Sizes the rectangle to the sprite's pixel size (one canvas unit per pixel); anchors are kept.</summary>
    public void SetNativeSize()
    {
        // A picture that cannot be read has no size of its own; the rectangle stays as the content set it.
        if (Sprite == null || Sprite.IsUnreadable) return;
        UiRect r = Rect;
        Vector2 stretch = r.Size - r.SizeDelta;
        r.SizeDelta = Sprite.Size - stretch;
    }

    internal override void Emit(DrawList list, in UiEntry entry, ITextMeasurer text)
    {
        Color c = Color;
        c.A *= entry.Alpha;
        if (c.A <= 0) return;
        RectF b = entry.Bounds;
        Sprite? s = Sprite;
        if (s == null)
        {
            Quad(list, entry.World, b.X, b.Y, b.XMax, b.YMax, Texture.White, default, c, Grayscale);
            return;
        }
        if (s.IsUnreadable) return;
        Vector4 border = s.Border;
        if (Kind == ImageKind.Sliced && border != Vector4.Zero)
        {
            Sliced(list, entry.World, b, s, border, c, Grayscale);
            return;
        }
        Quad(list, entry.World, b.X, b.Y, b.XMax, b.YMax, s.Texture, s.PixelRect, c, Grayscale);
    }

    /// <summary>Nine quads; borders (left, bottom, right, top) shrink together when the rectangle is smaller
    /// than they are.</summary>
    internal static void Sliced(DrawList list, in Matrix3x2 m, RectF b, Sprite s, Vector4 border, Color c, bool grayscale)
    {
        float l = border.X, bottom = border.Y, r = border.Z, top = border.W;
        float kx = l + r > b.Width && l + r > 0 ? b.Width / (l + r) : 1;
        float ky = bottom + top > b.Height && bottom + top > 0 ? b.Height / (bottom + top) : 1;

        // Destination edges in own space, y up: bottom row first.
        float x0 = b.X, x1 = b.X + l * kx, x2 = b.XMax - r * kx, x3 = b.XMax;
        float y0 = b.Y, y1 = b.Y + bottom * ky, y2 = b.YMax - top * ky, y3 = b.YMax;

        // Source edges in texture pixels, rows run down: the picture's bottom band is at the largest y.
        RectF p = s.PixelRect;
        float u0 = p.X, u1 = p.X + l, u2 = p.XMax - r, u3 = p.XMax;
        float v3 = p.Y, v2 = p.Y + top, v1 = p.YMax - bottom, v0 = p.YMax;

        for (int row = 0; row < 3; row++)
        {
            float dy0 = row == 0 ? y0 : row == 1 ? y1 : y2;
            float dy1 = row == 0 ? y1 : row == 1 ? y2 : y3;
            float sTop = row == 0 ? v1 : row == 1 ? v2 : v3;
            float sBottom = row == 0 ? v0 : row == 1 ? v1 : v2;
            if (dy1 - dy0 <= 0 || sBottom - sTop <= 0) continue;
            for (int col = 0; col < 3; col++)
            {
                float dx0 = col == 0 ? x0 : col == 1 ? x1 : x2;
                float dx1 = col == 0 ? x1 : col == 1 ? x2 : x3;
                float sLeft = col == 0 ? u0 : col == 1 ? u1 : u2;
                float sRight = col == 0 ? u1 : col == 1 ? u2 : u3;
                if (dx1 - dx0 <= 0 || sRight - sLeft <= 0) continue;
                Quad(list, m, dx0, dy0, dx1, dy1, s.Texture, new RectF(sLeft, sTop, sRight - sLeft, sBottom - sTop), c, grayscale);
            }
        }
    }

    internal static void Quad(DrawList list, in Matrix3x2 m, float x0, float y0, float x1, float y1, Texture texture, RectF source, Color c, bool grayscale)
    {
        ref DrawItem item = ref list.Add();
        item.Kind = DrawKind.Quad;
        item.Origin = Vector2.Transform(new Vector2(x0, y0), m);
        item.AxisX = Vector2.TransformNormal(new Vector2(x1 - x0, 0), m);
        item.AxisY = Vector2.TransformNormal(new Vector2(0, y1 - y0), m);
        item.Color = c;
        item.Texture = texture;
        item.Source = source;
        item.Grayscale = grayscale;
    }
}
