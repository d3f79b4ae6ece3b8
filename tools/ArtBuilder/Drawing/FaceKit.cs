namespace Wyndmoor.Tools.ArtBuilder.Drawing;

/// <summary>
/// Features for the dialog portraits, drawn in a head's own coordinates (origin between the eyes, y down).
/// An open eye and its closed lid share one almond, so the lid always covers what the eye shows.
/// </summary>
internal static class FaceKit
{
    private static string N(double v) => SvgCanvas.N(v);

    /// <summary>The almond of an eye centred at (x, y), <paramref name="w"/> wide and <paramref name="h"/> tall.</summary>
    public static string Almond(double x, double y, double w, double h, double grow = 0)
    {
        var (hw, hh) = ((w / 2) + grow, (h / 2) + grow);
        return new PathBuilder().M(x - hw, y + (hh * 0.1))
            .C(x - (hw * 0.55), y - (hh * 1.45), x + (hw * 0.45), y - (hh * 1.5), x + hw, y - (hh * 0.15))
            .C(x + (hw * 0.5), y + (hh * 1.25), x - (hw * 0.5), y + (hh * 1.2), x - hw, y + (hh * 0.1)).Z();
    }

    /// <summary>An open eye: white, iris, pupil and catch-light inside the almond, a heavy upper lash line over it.</summary>
    public static void Eye(SvgCanvas c, double x, double y, double w, double h, string iris, double look = 0)
    {
        var almond = Almond(x, y, w, h);
        c.Path(almond, c.Vertical(y - (h / 2), y + (h / 2), new Stop(0, c.Mix("cream", "plaster.dark", 0.35)), new Stop(0.5, "cream"), new Stop(1, c.Mix("cream", "haze", 0.3))));
        var clip = c.Clip($"<path d=\"{almond}\"/>");
        using (c.G($"clip-path=\"{clip}\""))
        {
            var ix = x + look;
            var r = h * 0.5;
            c.Circle(ix, y + (h * 0.04), r, c.Radial(ix, y, r, r, new Stop(0, c.Mix(iris, "lamp", 0.35)), new Stop(0.7, iris), new Stop(1, c.Mix(iris, "night", 0.6))));
            c.Circle(ix, y + (h * 0.04), r * 0.45, c.C("night"));
            c.Circle(ix - (r * 0.35), y - (r * 0.3), r * 0.22, c.C("#ffffff"), "opacity=\"0.9\"");
            // The lid's shadow across the top of the eyeball.
            c.Rect(x - w, y - h, w * 2, h * 0.55, c.C("plaster.dark"), "opacity=\"0.3\"");
        }
        var (hw, hh) = (w / 2, h / 2);
        c.Line(new PathBuilder().M(x - hw - 1, y + (hh * 0.2)).C(x - (hw * 0.55), y - (hh * 1.5), x + (hw * 0.45), y - (hh * 1.55), x + hw + 2, y - (hh * 0.35)),
            c.C("ink"), 2.4);
        c.Line(new PathBuilder().M(x - (hw * 0.6), y + (hh * 0.95)).Q(x, y + (hh * 1.25), x + (hw * 0.7), y + (hh * 0.8)), c.C("plaster.dark"), 1, "opacity=\"0.7\"");
    }

    /// <summary>
    /// A closed lid over the eye at (x, y): the almond (grown to hide the lashes) filled by <paramref name="skin"/>,
    /// which must draw the same skin the face has there, then the lash line curving down.
    /// </summary>
    public static void Lid(SvgCanvas c, double x, double y, double w, double h, Action<SvgCanvas> skin)
    {
        var clip = c.Clip($"<path d=\"{Almond(x, y - 0.5, w, h, 2.6)}\"/>");
        using (c.G($"clip-path=\"{clip}\""))
        {
            skin(c);
            // The lid is a little rounder and darker than the brow above it.
            c.Ellipse(x, y - (h * 0.1), w * 0.5, h * 0.55, c.C("plaster.dark"), $"opacity=\"0.22\" filter=\"{c.Blur(2)}\"");
        }
        var (hw, hh) = (w / 2, h / 2);
        c.Line(new PathBuilder().M(x - hw - 1, y + (hh * 0.1)).Q(x, y + (hh * 1.3), x + hw + 1.5, y - (hh * 0.1)), c.C("ink"), 2.2);
        var lashes = new PathBuilder();
        foreach (var t in new[] { 0.62, 0.78, 0.92 })
        {
            var lx = x - hw + (w * t);
            var ly = y + (hh * 0.1) + (Math.Sin(t * Math.PI) * hh * 0.6);
            lashes.M(lx, ly).L(lx + 1.5, ly + 2.4);
        }
        c.Line(lashes, c.C("ink"), 1.1, "opacity=\"0.8\"");
    }

    /// <summary>A soft brow: a tapered stroke from inner end to outer end, arched by <paramref name="arch"/>.</summary>
    public static void Brow(SvgCanvas c, double x0, double y0, double x1, double y1, double arch, double thick, string color)
    {
        var (mx, my) = ((x0 + x1) / 2, ((y0 + y1) / 2) - arch);
        c.Path(new PathBuilder().M(x0, y0).Q(mx, my - (thick * 0.5), x1, y1).Q(mx, my + (thick * 0.6), x0, y0 + thick).Z(), c.C(color));
    }

    /// <summary>A warm cheek: a blurred patch of colour.</summary>
    public static void Blush(SvgCanvas c, double x, double y, double r, double opacity) =>
        c.Ellipse(x, y, r, r * 0.7, c.C("bird.red"), $"opacity=\"{N(opacity)}\" filter=\"{c.Blur(r * 0.45)}\"");
}
