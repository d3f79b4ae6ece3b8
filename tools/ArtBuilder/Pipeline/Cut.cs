using Wyndmoor.Tools.ArtBuilder.Drawing;

namespace Wyndmoor.Tools.ArtBuilder.Pipeline;

/// <summary>Sprites cut from a larger picture's coordinates, so each lines up with what it sits on.</summary>
internal static class Cut
{
    /// <summary>A PNG sprite viewing the window (x, y, w, h) of <paramref name="on"/>'s coordinates.</summary>
    public static PictureEntry Sprite(Palette p, string name, double x, double y, double w, double h, Action<SvgCanvas> draw, string on)
    {
        var (ix, iy) = ((int)Math.Floor(x), (int)Math.Floor(y));
        var (iw, ih) = ((int)Math.Ceiling(w), (int)Math.Ceiling(h));
        return Pic.Png(name, iw, ih, () =>
        {
            var c = new SvgCanvas(iw, ih, p, ix, iy);
            draw(c);
            return c.ToString();
        }, note: $"at ({ix}, {iy}) on {on}");
    }
}
