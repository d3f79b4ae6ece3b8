namespace Wyndmoor.Tools.ArtBuilder.Drawing;

/// <summary>The controls' one style: dark glass with a thin brass rim, cream icons with a warm glow.</summary>
internal static class UiKit
{
    /// <summary>A brass gradient lit from above, for rims on a shape spanning y1..y2.</summary>
    public static string Brass(SvgCanvas c, double y1, double y2) => c.Vertical(y1, y2,
        new Stop(0, "brass.light"), new Stop(0.35, "brass"), new Stop(0.7, "brass.dark"), new Stop(1, "brass"));

    /// <summary>The glass body: lighter where the light falls (upper left), deep below.</summary>
    public static string Glass(SvgCanvas c, double cx, double cy, double r, double opacity = 0.93) => c.Radial(cx - (0.25 * r), cy - (0.45 * r), r * 1.6, r * 1.6,
        new Stop(0, c.Mix("glass", "sky.mid", 0.55), opacity), new Stop(0.45, "glass", opacity), new Stop(1, "glass.deep", opacity));

    /// <summary>The soft shadow under a control.</summary>
    public static void Shadow(SvgCanvas c, string shape, double blur) =>
        c.Raw(shape.Replace("FILL", $"fill=\"{c.C("night")}\" opacity=\"0.55\" filter=\"{c.Blur(blur)}\"", StringComparison.Ordinal));

    /// <summary>A round glass button of radius <paramref name="r"/>.</summary>
    public static void Disc(SvgCanvas c, double cx, double cy, double r)
    {
        var rim = Math.Max(2.5, r * 0.07);
        c.Circle(cx, cy + (r * 0.07), r, c.C("night"), $"opacity=\"0.6\" filter=\"{c.Blur(r * 0.08)}\"");
        c.Circle(cx, cy, r, Brass(c, cy - r, cy + r));
        c.Circle(cx, cy, r - rim, Glass(c, cx, cy, r));
        c.Circle(cx, cy, r - rim - 1, "none", $"stroke=\"{c.C("glass.deep")}\" stroke-width=\"2\" opacity=\"0.8\"");
        c.Circle(cx, cy, r - (rim * 0.5), "none", $"stroke=\"{c.C("brass.light")}\" stroke-width=\"0.8\" opacity=\"0.5\"");
        Sheen(c, cx, cy - (r * 0.42), r * 0.66, r * 0.36);
        c.Ellipse(cx, cy + (r * 0.55), r * 0.55, r * 0.22, c.Radial(cx, cy + (r * 0.55), r * 0.55, r * 0.22,
            new Stop(0, "lamp", 0.22), new Stop(1, "lamp", 0)));
    }

    /// <summary>The highlight of glass: a pale ellipse fading downward.</summary>
    public static void Sheen(SvgCanvas c, double cx, double cy, double rx, double ry, double strength = 0.28) =>
        c.Ellipse(cx, cy, rx, ry, c.Vertical(cy - ry, cy + ry, new Stop(0, "#ffffff", strength), new Stop(1, "#ffffff", 0)));

    /// <summary>A rounded glass plate (buttons, panels, slots), rim <paramref name="rim"/> wide.</summary>
    public static void Plate(SvgCanvas c, double x, double y, double w, double h, double r, double rim, double opacity = 0.93, bool shadow = true)
    {
        if (shadow)
        {
            c.RoundRect(x, y + (rim * 1.2), w, h, r, c.C("night"), $"opacity=\"0.55\" filter=\"{c.Blur(rim * 1.6)}\"");
        }
        c.RoundRect(x, y, w, h, r, Brass(c, y, y + h));
        var body = c.Linear(x, y, x + (w * 0.15), y + h,
            new Stop(0, c.Mix("glass", "sky.mid", 0.45), opacity), new Stop(0.5, "glass", opacity), new Stop(1, "glass.deep", opacity));
        c.RoundRect(x + rim, y + rim, w - (2 * rim), h - (2 * rim), Math.Max(1, r - rim), body);
        c.RoundRect(x + rim + 1, y + rim + 1, w - (2 * rim) - 2, h - (2 * rim) - 2, Math.Max(1, r - rim - 1), "none",
            $"stroke=\"{c.C("glass.deep")}\" stroke-width=\"2\" opacity=\"0.7\"");
    }

    /// <summary>An icon shape in cream, lit from above, with an amber glow behind it.</summary>
    public static void Icon(SvgCanvas c, string d, double top, double bottom, double glow, string transform = "")
    {
        var t = transform.Length > 0 ? $"transform=\"{transform}\"" : "";
        c.Path(d, c.C("lamp"), $"{t} opacity=\"0.7\" filter=\"{c.Blur(glow)}\"");
        c.Path(d, c.C("glass.deep"), $"{t} stroke=\"{c.C("glass.deep")}\" stroke-width=\"3\" stroke-linejoin=\"round\" opacity=\"0.6\"");
        c.Path(d, c.Vertical(top, bottom, new Stop(0, "lamp.core"), new Stop(0.55, "cream"), new Stop(1, "brass.light")), t);
    }

    /// <summary>A stroked icon (tick, cross, bars): dark edge, warm glow, cream body.</summary>
    public static void StrokeIcon(SvgCanvas c, string d, double width, string color, double top, double bottom, double glow)
    {
        c.Line(d, c.C(color), width * 1.1, $"opacity=\"0.75\" filter=\"{c.Blur(glow)}\"");
        c.Line(d, c.C("glass.deep"), width + 4, "opacity=\"0.85\"");
        c.Line(d, c.Vertical(top, bottom, new Stop(0, c.Mix(color, "lamp.core", 0.55)), new Stop(1, c.C(color))), width);
    }
}
