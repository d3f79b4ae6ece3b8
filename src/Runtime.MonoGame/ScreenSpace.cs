using Microsoft.Xna.Framework;
using Vector2 = System.Numerics.Vector2;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Wyndmoor.Runtime.MonoGame;

/// <summary>Conversions between the runtime's screen (y up, origin bottom-left, straight alpha) and MonoGame's
/// (y down, origin top-left, premultiplied alpha).</summary>
internal static class ScreenSpace
{
    /// <summary>A quad's centre, rotation and signed size as SpriteBatch draws them around the source's centre.</summary>
    /// <remarks>A parallelogram whose axes are not perpendicular is drawn as the rectangle that keeps its centre,
    /// its x axis and its height across that axis: the shear is dropped. A negative height mirrors the picture.</remarks>
    /// <returns>False when the quad has no area.</returns>
    public static bool QuadToSprite(in DrawItem item, int screenHeight, out Vector2 centre, out float rotation, out Vector2 size)
    {
        Vector2 centreUp = item.Origin + (item.AxisX + item.AxisY) * 0.5f;
        centre = new Vector2(centreUp.X, screenHeight - centreUp.Y);
        // The picture's x runs along AxisX; its rows run down, against AxisY.
        var u = new Vector2(item.AxisX.X, -item.AxisX.Y);
        var v = new Vector2(-item.AxisY.X, item.AxisY.Y);
        float width = u.Length();
        rotation = MathF.Atan2(u.Y, u.X);
        (float sin, float cos) = MathF.SinCos(rotation);
        float height = -v.X * sin + v.Y * cos;
        size = new Vector2(width, height);
        return width > 1e-4f && MathF.Abs(height) > 1e-4f;
    }

    /// <summary>Where text starts and how it turns: the first line's top-left corner, the angle of AxisX, its length.</summary>
    public static void TextPlacement(in DrawItem item, int screenHeight, out Vector2 topLeft, out float rotation, out float scale)
    {
        topLeft = new Vector2(item.Origin.X, screenHeight - item.Origin.Y);
        rotation = MathF.Atan2(-item.AxisX.Y, item.AxisX.X);
        scale = item.AxisX.Length();
    }

    /// <summary>A y-up clip rectangle as a y-down scissor rectangle inside the target.</summary>
    public static Rectangle ClipToScissor(RectF clip, int width, int height)
    {
        int x0 = Math.Clamp((int)MathF.Round(clip.X), 0, width);
        int x1 = Math.Clamp((int)MathF.Round(clip.XMax), 0, width);
        int top = Math.Clamp((int)MathF.Round(height - clip.YMax), 0, height);
        int bottom = Math.Clamp((int)MathF.Round(height - clip.Y), 0, height);
        return new Rectangle(x0, top, Math.Max(0, x1 - x0), Math.Max(0, bottom - top));
    }

    /// <summary>A mouse position in window coordinates (y down) as screen pixels (y up).</summary>
    public static Vector2 WindowToScreen(int x, int y, int windowWidth, int windowHeight, int screenWidth, int screenHeight)
    {
        float sx = windowWidth > 0 ? (float)screenWidth / windowWidth : 1f;
        float sy = windowHeight > 0 ? (float)screenHeight / windowHeight : 1f;
        return new Vector2(x * sx, (windowHeight - y) * sy);
    }

    public static XnaColor Premultiplied(Color c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new XnaColor(c.R * a, c.G * a, c.B * a, a);
    }

    /// <summary>The tint the grey material gives: its luma in every channel.</summary>
    public static Color Gray(Color c)
    {
        float l = 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;
        return new Color(l, l, l, c.A);
    }
}
