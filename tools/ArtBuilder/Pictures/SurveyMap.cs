/*
 * Draws the whole fen map at 1136 by 768 and returns it as one string. Draw works from back to
 * front, because each later shape covers the earlier ones: parchment, drains, river, meres, reeds,
 * hills, tracks, route, marks, compass and border, then an ageing tint over it all. A single
 * generator seeded with 501 passes through Parchment, Blob, the reed loop and Hachures, so adding,
 * removing or reordering a random draw changes everything random that follows. Places drives both
 * the red route and the numbered choice of mark, while s_meres drives both the water and the
 * ground kept free of reeds.
 */
using Wyndmoor.Tools.ArtBuilder.Drawing;

namespace Wyndmoor.Tools.ArtBuilder.Pictures;

/// <summary>Edda's survey of the fen, inked on parchment: the map screen's background.</summary>
internal static class SurveyMap
{
    /// <summary>The eight places in story order, where the map's thumbnails are centred.</summary>
    public static readonly (double X, double Y)[] Places =
    [
        (190, 590), (330, 455), (480, 590), (610, 420), (770, 560), (720, 230), (900, 360), (1000, 170),
    ];

    /// <summary>
    /// Centre and nominal radius of each mere. Draw reads the list twice, once to ink the outlines
    /// and once to keep reeds out, so a mere moved here takes its clear ground with it.
    /// </summary>
    private static readonly (double X, double Y, double R)[] s_meres = [(300, 560, 60), (690, 560, 70), (470, 380, 44), (820, 620, 40), (130, 450, 46)];

    private static string N(double v) => SvgCanvas.N(v);

    public static string Draw(Palette p)
    {
        var c = new SvgCanvas(1136, 768, p);
        var rng = new Rng(501);
        Parchment(c, rng);
        var ink = c.C("ink");

        // Straight fen drains, the surveyor's grid of the reclaimed land.
        var drains = new PathBuilder();
        // Nine parallel drains 46 apart, each running 80 right and 110 down: the first starts at x
        // 560 and the last at 928.
        for (var i = 0; i < 9; i++)
        {
            drains.M(560 + (i * 46), 620).L(640 + (i * 46), 730);
        }
        // Two long cross drains join the same path, so one call inks the whole grid at one weight.
        drains.M(560, 640).L(1000, 610).M(590, 690).L(1040, 660);
        c.Line(drains, ink, 1.1, "opacity=\"0.45\"");

        // The river, from the sea on the left to the mill race and on under the tor.
        var river = new List<(double, double)> { (-20, 650), (120, 640), (260, 660), (400, 620), (480, 600), (560, 520), (640, 470), (760, 480), (860, 430), (960, 300), (1060, 250), (1160, 240) };
        // Built once as text because three strokes follow the same course. Its ends lie at x -20
        // and 1160, beyond the canvas by more than the 19-unit cap radius, so the round ends stay
        // out of sight.
        var riverD = new PathBuilder().Smooth(river).ToString();
        // The wide ink stroke goes first and the 34-wide water stroke covers its middle, leaving
        // (38 - 34) / 2 = 2 units of ink as a bank on each side. Reversing the two would hide the
        // water.
        c.Path(riverD, "none", $"stroke=\"{ink}\" stroke-width=\"38\" stroke-linecap=\"round\" opacity=\"0.85\"");
        c.Path(riverD, "none", $"stroke=\"{c.Mix("paper", "water.shine", 0.45)}\" stroke-width=\"34\" stroke-linecap=\"round\"");
        c.Path(riverD, "none", $"stroke=\"{ink}\" stroke-width=\"1\" opacity=\"0.3\" stroke-dasharray=\"30 14\"");

        // Meres, each lined inside like an engraver's water.
        foreach (var (mx, my, mr) in s_meres)
        {
            var blob = Blob(rng, mx, my, mr);
            c.Path(blob, c.Mix("paper", "water.shine", 0.45), $"stroke=\"{ink}\" stroke-width=\"2\"");
            foreach (var k in new[] { 0.8, 0.62, 0.45 })
            {
                // Scaling works from the canvas origin, so the translation brings the mere's
                // centre back to its place. For the mere at (300, 560) and k = 0.8 the shift is
                // (60, 112), and 300 * 0.8 + 60 is 300 again. Opacity falls with k, and the stroke
                // thins with the scale.
                c.Path(blob, "none", $"stroke=\"{ink}\" stroke-width=\"0.8\" opacity=\"{N(0.45 * k)}\" transform=\"translate({N(mx * (1 - k))} {N(my * (1 - k))}) scale({N(k)})\"");
            }
        }

        // Marsh: tufts of reed scattered over the low ground.
        var tufts = new PathBuilder();
        // 160 is the number of tries, not of tufts: a rejected spot is skipped and not drawn
        // again.
        for (var i = 0; i < 160; i++)
        {
            var x = rng.Range(60, 880);
            var y = rng.Range(380, 720);
            // Rejects the strip at the upper right and an ellipse around each mere, 1.5 R wide and
            // 1.0 R high to either side. Blob places its points at most 1.15 * 1.3 = 1.495 R
            // across and 1.15 * 0.8 = 0.92 R down, so the ellipse just contains them. Change
            // Blob's factors and these together.
            if ((y < 420 && x > 700) || s_meres.Any(m => Math.Pow((x - m.X) / (m.R * 1.5), 2) + Math.Pow((y - m.Y) / (m.R * 1.0), 2) < 1))
            {
                continue;
            }
            tufts.M(x - 6, y).L(x + 6, y).M(x - 3, y).L(x - 5, y - 6).M(x, y).L(x, y - 8).M(x + 3, y).L(x + 5, y - 6);
        }
        c.Line(tufts, ink, 1, "opacity=\"0.55\"");

        // Hills: hachures falling from the tor and the upland behind the hamlet.
        Hachures(c, rng, 1000, 175, 110, 60, 70);
        Hachures(c, rng, 720, 170, 160, 50, 60);
        Hachures(c, rng, 1060, 420, 80, 40, 36);

        // The causeway: a double dashed track over the marsh.
        var causeway = new PathBuilder().M(540, 470).C(580, 440, 620, 430, 690, 400).ToString();
        // The solid paper stroke laid over these dashes leaves only their outer 2 units on each
        // side, which read as two dashed edges.
        c.Path(causeway, "none", $"stroke=\"{ink}\" stroke-width=\"7\" stroke-dasharray=\"6 5\" opacity=\"0.8\"");
        c.Path(causeway, "none", $"stroke=\"{c.C("paper")}\" stroke-width=\"3\"");

        // Triangulation: survey lines between stations, with their station marks.
        var tri = new PathBuilder();
        var stations = new[] { (100.0, 300.0), (420.0, 200.0), (620.0, 320.0), (880.0, 520.0), (300.0, 700.0) };
        // Each pair holds indices into stations, so reordering or shortening that array means
        // revising these pairs too.
        foreach (var (a, b) in new[] { (0, 1), (1, 2), (2, 3), (0, 2), (2, 4), (0, 4) })
        {
            tri.M(stations[a].Item1, stations[a].Item2).L(stations[b].Item1, stations[b].Item2);
        }
        c.Line(tri, c.C("ink.blue"), 1, "stroke-dasharray=\"2 6\" opacity=\"0.7\"");
        foreach (var (sx, sy) in stations)
        {
            c.Path(new PathBuilder().Poly((sx, sy - 7), (sx + 6, sy + 4), (sx - 6, sy + 4)), "none", $"stroke=\"{c.C("ink.blue")}\" stroke-width=\"1.4\"");
            c.Circle(sx, sy, 1.5, c.C("ink.blue"));
        }

        // The route in red ink, then a mark for each place.
        var route = new PathBuilder().Smooth(Places.Select(pl => (pl.X, pl.Y)).ToList(), tension: 0.8);
        c.Line(route, c.C("fabric"), 2.4, "stroke-dasharray=\"1 7\" opacity=\"0.9\"");
        // The marks follow the route so that their paper discs cover the dots beneath. The index
        // picks the glyph in PlaceMark, which ties the order of Places to the cases there.
        for (var i = 0; i < Places.Length; i++)
        {
            PlaceMark(c, i, Places[i].X, Places[i].Y);
        }

        Compass(c, 1010, 630, 62);
        // A scale bar of alternating chains.
        for (var i = 0; i < 6; i++)
        {
            c.Rect(70 + (i * 30), 700, 30, 8, i % 2 == 0 ? ink : c.C("paper"), $"stroke=\"{ink}\" stroke-width=\"1.2\"");
        }
        // End ticks at x 70 and 250, the bar's limits: six blocks of 30 starting at 70.
        c.Line("M70 696 L70 712 M250 696 L250 712", ink, 1.2);

        // The border: a double rule with small corner squares.
        c.Rect(26, 26, 1084, 716, "none", $"stroke=\"{ink}\" stroke-width=\"3\" opacity=\"0.85\"");
        c.Rect(34, 34, 1068, 700, "none", $"stroke=\"{ink}\" stroke-width=\"1\" opacity=\"0.7\"");
        // Corner centres lie midway between the two rules: 26 and 34 give 30, and on the right
        // 1110 and 1102 give 1106. The paper fill hides the rules where they meet.
        foreach (var (x, y) in new[] { (30.0, 30.0), (1106.0, 30.0), (30.0, 738.0), (1106.0, 738.0) })
        {
            c.Rect(x - 9, y - 9, 18, 18, c.C("paper"), $"stroke=\"{ink}\" stroke-width=\"2\"");
            c.Circle(x, y, 3, ink);
        }
        // Age: the ink and paper together, foxed toward the edges.
        c.Fill(c.Radial(568, 384, 700, 500, new Stop(0.6, "wood", 0), new Stop(1, "wood", 0.45)));
        c.Fill("#000", $"filter=\"{c.Grain("wood.dark", 0.012, 0.012, 3, 9, 1.3, -0.75)}\" opacity=\"0.5\"");
        return c.ToString();
    }

    private static void Parchment(SvgCanvas c, Rng rng)
    {
        c.Fill(c.Radial(560, 360, 760, 520, new Stop(0, c.Mix("paper", "cream", 0.5)), new Stop(0.7, "paper"), new Stop(1, "paper.dark")));
        c.Fill("#000", $"filter=\"{c.Grain("paper.dark", 0.5, 0.04, 2, 3, 0.9, -0.35)}\" opacity=\"0.5\"");
        for (var i = 0; i < 9; i++)
        {
            // Each stain takes five random values, so the nine use 45 draws before anything else
            // on the map is placed.
            c.Ellipse(rng.Range(80, 1060), rng.Range(60, 700), rng.Range(40, 110), rng.Range(30, 80), c.C("paper.dark"), $"opacity=\"{N(rng.Range(0.12, 0.3))}\" filter=\"{c.Blur(18)}\"");
        }
        // A fold across the middle.
        c.Line("M568 20 L566 748", c.C("paper.dark"), 6, $"opacity=\"0.5\" filter=\"{c.Blur(3)}\"");
        c.Line("M570 20 L568 748", c.C("cream"), 1.5, "opacity=\"0.6\"");
    }

    private static string Blob(Rng rng, double x, double y, double r)
    {
        var pts = new List<(double, double)>();
        const int K = 10;
        // Ten radii are drawn up front, between 0.7 and 1.15 of r. For r = 60 that is 42 to 69.
        var radii = Enumerable.Range(0, K).Select(_ => r * rng.Range(0.7, 1.15)).ToArray();
        for (var i = 0; i < K; i++)
        {
            var a = i * 2 * Math.PI / K;
            // Stretched sideways by 1.3 and flattened by 0.8, so the mere lies wider than it is
            // tall.
            pts.Add((x + (Math.Cos(a) * radii[i] * 1.3), y + (Math.Sin(a) * radii[i] * 0.8)));
        }
        return new PathBuilder().SmoothClosed(pts);
    }

    // Hachures: short strokes down the slope in rings, denser and heavier toward the summit, as a surveyor draws hills.
    private static void Hachures(SvgCanvas c, Rng rng, double cx, double cy, double rx, double ry, int count)
    {
        var d = new PathBuilder();
        foreach (var (ring, len, n) in new[] { (0.32, 0.16, 0.8), (0.52, 0.16, 1.0), (0.72, 0.14, 1.2), (0.9, 0.1, 1.3) })
        {
            // Outer rings get more strokes, yet their girth grows faster, so they look sparser. A
            // count of 60 gives 48, 60, 72 and 78 strokes, and fractions are dropped: 36 * 1.3
            // gives 46.
            var strokes = (int)(count * n);
            for (var i = 0; i < strokes; i++)
            {
                // The cast to double keeps the division from truncating to zero, which would pile
                // the strokes near one angle.
                var a = (i / (double)strokes * 2 * Math.PI) + rng.Range(-0.04, 0.04);
                var r0 = ring + rng.Range(-0.03, 0.03);
                var r1 = r0 + (len * rng.Range(0.7, 1.1));
                d.M(cx + (Math.Cos(a) * rx * r0), cy + (Math.Sin(a) * ry * r0)).L(cx + (Math.Cos(a) * rx * r1), cy + (Math.Sin(a) * ry * r1));
            }
        }
        c.Line(d, c.C("ink"), 1.2, "opacity=\"0.65\"");
    }

    private static void PlaceMark(SvgCanvas c, int index, double x, double y)
    {
        var ink = c.C("ink");
        c.Circle(x, y, 16, c.C("paper"), $"stroke=\"{ink}\" stroke-width=\"1.6\"");
        // Offsets are taken from the mark's centre and stay within the 16-unit disc. Index 7 falls
        // to the last arm, as would any further place. The circles in arms 2 and 6 are two half
        // arcs, because a single arc ending at its own start draws nothing.
        var d = index switch
        {
            0 => $"M{N(x - 9)} {N(y + 3)} L{N(x + 9)} {N(y + 3)} M{N(x + 4)} {N(y + 3)} L{N(x + 4)} {N(y - 9)} M{N(x - 8)} {N(y + 7)} L{N(x + 6)} {N(y + 7)}",
            1 => $"M{N(x - 8)} {N(y + 7)} L{N(x - 8)} {N(y - 1)} L{N(x)} {N(y - 8)} L{N(x + 8)} {N(y - 1)} L{N(x + 8)} {N(y + 7)} Z",
            2 => $"M{N(x - 8)} {N(y)} A8 8 0 1 0 {N(x + 8)} {N(y)} A8 8 0 1 0 {N(x - 8)} {N(y)} M{N(x - 8)} {N(y)} L{N(x + 8)} {N(y)} M{N(x)} {N(y - 8)} L{N(x)} {N(y + 8)}",
            3 => $"M{N(x - 8)} {N(y + 5)} L{N(x - 5)} {N(y + 5)} M{N(x - 2)} {N(y + 1)} L{N(x + 1)} {N(y + 1)} M{N(x + 4)} {N(y - 3)} L{N(x + 7)} {N(y - 3)}",
            4 => $"M{N(x - 6)} {N(y + 8)} L{N(x - 6)} {N(y - 2)} L{N(x)} {N(y - 6)} L{N(x + 6)} {N(y - 2)} L{N(x + 6)} {N(y + 8)} M{N(x)} {N(y - 6)} L{N(x)} {N(y - 12)} M{N(x - 3)} {N(y - 9)} L{N(x + 3)} {N(y - 9)}",
            5 => $"M{N(x - 10)} {N(y + 7)} L{N(x - 10)} {N(y)} L{N(x - 5)} {N(y - 5)} L{N(x)} {N(y)} L{N(x)} {N(y + 7)} M{N(x)} {N(y + 7)} L{N(x)} {N(y - 3)} L{N(x + 5)} {N(y - 8)} L{N(x + 10)} {N(y - 3)} L{N(x + 10)} {N(y + 7)}",
            6 => $"M{N(x - 8)} {N(y + 7)} L{N(x - 8)} {N(y - 3)} L{N(x + 8)} {N(y - 3)} L{N(x + 8)} {N(y + 7)} M{N(x - 4)} {N(y - 9)} A4 4 0 1 0 {N(x + 4)} {N(y - 9)} A4 4 0 1 0 {N(x - 4)} {N(y - 9)}",
            _ => $"M{N(x - 4)} {N(y + 8)} L{N(x - 3)} {N(y - 4)} L{N(x + 3)} {N(y - 4)} L{N(x + 4)} {N(y + 8)} M{N(x - 9)} {N(y - 9)} L{N(x - 5)} {N(y - 6)} M{N(x + 9)} {N(y - 9)} L{N(x + 5)} {N(y - 6)} M{N(x)} {N(y - 14)} L{N(x)} {N(y - 9)}",
        };
        c.Line(d, ink, 1.8);
    }

    private static void Compass(SvgCanvas c, double x, double y, double r)
    {
        var ink = c.C("ink");
        c.Circle(x, y, r * 0.8, "none", $"stroke=\"{ink}\" stroke-width=\"1.2\"");
        c.Circle(x, y, r * 0.74, "none", $"stroke=\"{ink}\" stroke-width=\"0.8\"");
        for (var i = 0; i < 8; i++)
        {
            // Starts a quarter turn back so that point 0 faces up, since y grows downward; point 2
            // then faces right.
            var a = (i * Math.PI / 4) - (Math.PI / 2);
            // Even points are the long ones. With r = 62 they reach 62 units and the odd ones
            // 34.1.
            var len = i % 2 == 0 ? r : r * 0.55;
            var w = i % 2 == 0 ? r * 0.13 : r * 0.09;
            var (tx, ty) = (x + (Math.Cos(a) * len), y + (Math.Sin(a) * len));
            var (lx, ly) = (x + (Math.Cos(a - (Math.PI / 2)) * w), y + (Math.Sin(a - (Math.PI / 2)) * w));
            var (rx, ry) = (x + (Math.Cos(a + (Math.PI / 2)) * w), y + (Math.Sin(a + (Math.PI / 2)) * w));
            // Each point is split along its axis into a solid half and an outlined paper half,
            // giving a faceted look. Only the upward point takes the red.
            c.Path(new PathBuilder().Poly((x, y), (lx, ly), (tx, ty)), i == 0 ? c.C("fabric") : ink);
            c.Path(new PathBuilder().Poly((x, y), (rx, ry), (tx, ty)), c.C("paper"), $"stroke=\"{ink}\" stroke-width=\"1\"");
        }
        c.Circle(x, y, 3, ink);
    }
}
