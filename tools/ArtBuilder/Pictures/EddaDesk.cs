using Wyndmoor.Tools.ArtBuilder.Drawing;

namespace Wyndmoor.Tools.ArtBuilder.Pictures;

/// <summary>
/// The last ending slide: Edda's survey of the fen on the desk by a small lamp, the pen finishing the line
/// of the inscription. The inscription is only strokes of ink; no picture carries letters.
/// </summary>
internal static class EddaDesk
{
    private static string N(double v) => SvgCanvas.N(v);

    public static void Draw(SvgCanvas c)
    {
        var rng = new Rng(1401);
        Wood.Planks(c, rng, -10, -10, 1160, 800, 96, false, "wood.dark");
        // The sheet, turned a little on the desk, with its shadow.
        using (c.G("transform=\"translate(0 -40) rotate(-3 568 330) translate(568 300) scale(0.9) translate(-568 -300)\""))
        {
            c.Rect(150, 58, 850, 540, c.C("night"), $"opacity=\"0.6\" filter=\"{c.Blur(10)}\"");
            c.Rect(140, 44, 850, 540, c.Radial(520, 300, 620, 420, new Stop(0, c.Mix("paper", "lamp", 0.25)), new Stop(0.7, "paper"), new Stop(1, "paper.dark")));
            c.Rect(140, 44, 850, 540, "#000", $"filter=\"{c.Grain("paper.dark", 0.5, 0.04, 2, 141, 0.9, -0.35)}\" opacity=\"0.45\"");
            MapWork(c, rng);
            Inscription(c, rng);
        }
        // The lamp at the top left, its pool of light over the sheet.
        Fen.Lamp(c, 110, 120, 620, 0.55);
        c.Ellipse(110, 178, 70, 18, c.C("night"), $"opacity=\"0.5\" filter=\"{c.Blur(6)}\"");
        c.Path("M56 176 L164 176 L150 160 L70 160 Z", UiKit.Brass(c, 160, 176));
        c.Path("M80 160 C70 130 80 100 110 96 C140 100 150 130 140 160 Z", c.Radial(110, 128, 40, 44, new Stop(0, "lamp.core", 0.95), new Stop(0.6, "lamp", 0.8), new Stop(1, "lamp.deep", 0.7)));
        c.Path("M110 150 Q120 132 110 112 Q100 132 110 150 Z", c.C("#ffffff"), "opacity=\"0.9\"");
        c.Path("M88 96 L132 96 L124 70 L96 70 Z", c.Vertical(70, 96, new Stop(0, "brass.light"), new Stop(1, "brass.dark")), "opacity=\"0.95\"");
        // The inkwell, top right, catching the lamp.
        c.Ellipse(1010, 150, 44, 14, c.C("night"), $"opacity=\"0.5\" filter=\"{c.Blur(5)}\"");
        c.Path("M972 146 L972 106 C972 96 1044 96 1044 106 L1044 146 C1044 156 972 156 972 146 Z", c.Linear(972, 0, 1044, 0, new Stop(0, c.Mix("glass", "lamp", 0.25)), new Stop(0.5, "glass.deep"), new Stop(1, "night")));
        c.Ellipse(1008, 104, 36, 8, c.C("ink.blue"));
        c.Ellipse(1008, 104, 16, 4, c.C("night"));
        c.Rect(980, 112, 6, 30, c.C("cream"), "opacity=\"0.25\"");
        CaptionDeskEdge(c);
        EndingPictures.CaptionShade(c, 0.85);
        Fen.Finish(c, 141, 0.6);
    }

    // Edda's fen in brown ink: the river, meres, the tor's hachures, the route and a compass rose.
    private static void MapWork(SvgCanvas c, Rng rng)
    {
        var ink = c.C("ink");
        var river = new PathBuilder().Smooth(new List<(double, double)> { (150, 470), (300, 440), (420, 470), (560, 400), (680, 360), (820, 300), (980, 250) }).ToString();
        c.Path(river, "none", $"stroke=\"{ink}\" stroke-width=\"22\" stroke-linecap=\"round\" opacity=\"0.8\"");
        c.Path(river, "none", $"stroke=\"{c.Mix("paper", "water.shine", 0.45)}\" stroke-width=\"18\" stroke-linecap=\"round\"");
        foreach (var (mx, my, rx, ry) in new[] { (300.0, 300.0, 60.0, 34.0), (700.0, 480.0, 50.0, 26.0), (480.0, 180.0, 40.0, 24.0) })
        {
            c.Ellipse(mx, my, rx, ry, c.Mix("paper", "water.shine", 0.45), $"stroke=\"{ink}\" stroke-width=\"1.6\"");
            c.Ellipse(mx, my, rx * 0.7, ry * 0.65, "none", $"stroke=\"{ink}\" stroke-width=\"0.8\" opacity=\"0.4\"");
        }
        var hachures = new PathBuilder();
        for (var i = 0; i < 90; i++)
        {
            var a = i / 90.0 * 2 * Math.PI;
            var r0 = rng.Range(0.45, 0.7);
            hachures.M(860 + (Math.Cos(a) * 90 * r0), 150 + (Math.Sin(a) * 50 * r0)).L(860 + (Math.Cos(a) * 90 * (r0 + 0.22)), 150 + (Math.Sin(a) * 50 * (r0 + 0.22)));
        }
        c.Line(hachures, ink, 1.2, "opacity=\"0.7\"");
        // The beacon's mark on the tor, and the route from the staithe to it in red.
        c.Path(new PathBuilder().Poly((860, 130), (868, 148), (852, 148)), c.C("fabric"));
        c.Line(new PathBuilder().Smooth(new List<(double, double)> { (210, 500), (330, 380), (470, 420), (600, 300), (740, 330), (860, 150) }), c.C("fabric"), 2.2, "stroke-dasharray=\"1 7\"");
        var tufts = new PathBuilder();
        for (var i = 0; i < 70; i++)
        {
            var (x, y) = (rng.Range(170, 960), rng.Range(200, 360));
            tufts.M(x - 5, y).L(x + 5, y).M(x, y).L(x, y - 6).M(x - 3, y).L(x - 4, y - 4).M(x + 3, y).L(x + 4, y - 4);
        }
        c.Line(tufts, ink, 0.9, "opacity=\"0.45\"");
        c.Rect(158, 62, 814, 504, "none", $"stroke=\"{ink}\" stroke-width=\"2.5\" opacity=\"0.85\"");
        c.Rect(166, 70, 798, 488, "none", $"stroke=\"{ink}\" stroke-width=\"0.8\" opacity=\"0.7\"");
        // Compass rose, top left of the sheet.
        var (cx, cy) = (240.0, 140.0);
        for (var i = 0; i < 4; i++)
        {
            var a = (i * Math.PI / 2) - (Math.PI / 2);
            var (tx, ty) = (cx + (Math.Cos(a) * 44), cy + (Math.Sin(a) * 44));
            var (lx, ly) = (cx + (Math.Cos(a - (Math.PI / 2)) * 7), cy + (Math.Sin(a - (Math.PI / 2)) * 7));
            c.Path(new PathBuilder().Poly((cx, cy), (lx, ly), (tx, ty)), i == 0 ? c.C("fabric") : ink);
        }
        c.Circle(cx, cy, 30, "none", $"stroke=\"{ink}\" stroke-width=\"1\"");
    }

    // The cartouche under the map: two lines of script already dry, the last one still wet under the pen.
    private static void Inscription(SvgCanvas c, Rng rng)
    {
        var ink = c.C("ink");
        c.Rect(380, 388, 380, 110, c.Mix("paper", "cream", 0.5), $"stroke=\"{ink}\" stroke-width=\"1.6\"");
        c.Rect(388, 396, 364, 94, "none", $"stroke=\"{ink}\" stroke-width=\"0.7\" opacity=\"0.6\"");
        Script(c, rng, 420, 428, 720, 3, ink, 0.85);
        Script(c, rng, 440, 458, 640, 2.2, ink, 0.8);
        // The last line: wet, glossier, ending where the nib rests.
        var penX = 600.0;
        var penY = 478.0;
        Script(c, rng, 470, penY, penX, 2, c.Mix("ink", "ink.blue", 0.5), 1);
        c.Line($"M{N(penX - 60)} {N(penY - 1)} L{N(penX)} {N(penY - 1)}", c.C("lamp.core"), 0.8, "opacity=\"0.35\"");
        // The pen: brass nib, dark holder reaching up and right out of the light.
        c.Line($"M{N(penX + 30)} {N(penY + 8)} L{N(penX + 250)} {N(penY - 226)}", c.C("night"), 12, $"opacity=\"0.4\" filter=\"{c.Blur(5)}\"");
        c.Path($"M{N(penX)} {N(penY)} L{N(penX + 22)} {N(penY - 16)} L{N(penX + 12)} {N(penY - 26)} Z", UiKit.Brass(c, penY - 26, penY));
        c.Line($"M{N(penX + 2)} {N(penY - 2)} L{N(penX + 14)} {N(penY - 16)}", c.C("brass.dark"), 0.8);
        c.Line($"M{N(penX + 18)} {N(penY - 20)} L{N(penX + 200)} {N(penY - 214)}", c.Linear(penX, penY, penX + 200, penY - 214, new Stop(0, "wood.black"), new Stop(0.5, "wood"), new Stop(1, "wood.black")), 9);
        c.Line($"M{N(penX + 22)} {N(penY - 24)} L{N(penX + 196)} {N(penY - 212)}", c.C("wood.light"), 1.5, "opacity=\"0.6\"");
    }

    // A line of handwriting as loops and joins: it reads as script at a glance and spells nothing.
    private static void Script(SvgCanvas c, Rng rng, double x0, double y, double x1, double h, string ink, double opacity)
    {
        var d = new PathBuilder().M(x0, y);
        var x = x0;
        while (x < x1 - 6)
        {
            var step = rng.Range(5, 9);
            var tall = rng.Chance(0.2) ? 2.4 : 1;
            d.C(x + (step * 0.2), y - (h * 4 * tall), x + (step * 0.8), y - (h * 4 * tall), x + (step * 0.6), y).Q(x + (step * 0.8), y + (h * 0.6), x + step, y);
            x += step;
            if (rng.Chance(0.14))
            {
                x += rng.Range(6, 10);
                d.M(x, y);
            }
        }
        c.Line(d, ink, 1.3, $"opacity=\"{N(opacity)}\"");
    }

    private static void CaptionDeskEdge(SvgCanvas c)
    {
        c.Rect(-10, 660, 1160, 120, c.Vertical(660, 768, new Stop(0, "wood.black", 0.4), new Stop(1, "night", 0.9)));
        c.Rect(-10, 656, 1160, 4, c.C("wood.light"), "opacity=\"0.2\"");
    }
}
