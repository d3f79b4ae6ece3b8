/*
 * Builds the title-screen artwork as SVG text. Entries lists the pictures, pairing a name and size
 * with a delegate that draws only when it is invoked. A drawing method creates its own SvgCanvas,
 * paints from back to front and returns the canvas as a string, so the methods share constants and
 * the palette but no canvas. Scattered detail comes from Rng objects with fixed seeds, and both
 * the sideways tiling and the water loop depend on those draws coming in the same order.
 */
using Wyndmoor.Tools.ArtBuilder.Drawing;
using Wyndmoor.Tools.ArtBuilder.Pipeline;

namespace Wyndmoor.Tools.ArtBuilder.Pictures;

/// <summary>
/// The main menu's backdrop layers: a sky strip and a far-shore layer that tile sideways, eight water frames,
/// two mist strips, and the studio logo. Everything that tiles is drawn three times (x - W, x, x + W) so it wraps.
/// </summary>
internal static class MenuPictures
{
    public const int StripW = 2048;
    public const int SkyH = 512;
    /// <summary>
    /// FarShore puts the horizon at ShoreH - 40, which is y = 160, so changing this height moves
    /// the whole shore scene with it.
    /// </summary>
    public const int ShoreH = 200;
    public const int WaterW = 1136;
    public const int WaterH = 320;
    /// <summary>
    /// Also the divisor that turns a frame number into a fraction of the cycle, so a different
    /// count respaces the frames and the loop still closes.
    /// </summary>
    public const int WaterFrames = 8;
    public const int MistH = 160;

    private static string N(double v) => SvgCanvas.N(v);

    public static IEnumerable<PictureEntry> Entries(Palette p)
    {
        yield return Pic.Jpeg("menu/sky", StripW, SkyH, () => Sky(p), note: "tiles horizontally; its bottom edge is the horizon");
        yield return Pic.Png("menu/far_shore", StripW, ShoreH, () => FarShore(p), note: "tiles horizontally; the shore line sits 40 px above its bottom, on the horizon");
        for (var f = 0; f < WaterFrames; f++)
        {
            // The delegate runs later and would capture the loop variable itself, which ends at 8.
            // The copy pins each delegate to its own frame.
            var frame = f;
            // Names count from 1 while frames count from 0, so water_1 is drawn with frame 0.
            yield return Pic.Jpeg($"menu/water_{f + 1}", WaterW, WaterH, () => Water(p, frame), note: $"water frame {f + 1} of {WaterFrames}; loops; its top edge is the horizon");
        }
        yield return Pic.Png("menu/mist_1", StripW, MistH, () => Mist(p, 1, 0.8), note: "tiles horizontally; drifts over the horizon");
        yield return Pic.Png("menu/mist_2", StripW, MistH, () => Mist(p, 2, 0.6), note: "tiles horizontally; drifts lower and faster");
        yield return Pic.Png("menu/logo", 512, 512, () => Logo(p), note: "studio screen emblem");
    }

    /// <summary>A ridge whose wander repeats every <paramref name="period"/>, so the strip joins seamlessly.</summary>
    private static string PeriodicRidge(Rng rng, double period, double baseY, double amp, double bottom)
    {
        // Each term is whole cycles per period, a random phase and a weight. The cycle counts must
        // stay integers for the ridge to repeat, and the weights add up to 1, which keeps the sum
        // within -1 to 1.
        var terms = new[] { (3, rng.Range(0, 6.28), 0.5), (7, rng.Range(0, 6.28), 0.3), (17, rng.Range(0, 6.28), 0.2) };
        var pts = new List<(double, double)>();
        // Runs one period past either side of the strip, so the curve's loose ends fall outside
        // the visible part.
        for (var x = -period; x <= 2 * period; x += 24)
        {
            var n = terms.Sum(t => t.Item3 * Math.Sin((x * t.Item1 * 2 * Math.PI / period) + t.Item2));
            // Maps the sum onto 0 to amp above baseY. With baseY 163 and amp 14, the crest stays
            // between y = 149 and y = 163.
            pts.Add((x, baseY - (amp * (0.5 + (0.5 * n)))));
        }
        return new PathBuilder().Smooth(pts).L(2 * period, bottom).L(-period, bottom).Z();
    }

    private static string Sky(Palette p)
    {
        var c = new SvgCanvas(StripW, SkyH, p);
        c.Fill(c.Vertical(0, SkyH, new Stop(0, "sky.zenith"), new Stop(0.32, "sky.high"), new Stop(0.62, "sky.mid"), new Stop(0.84, "sky.low"), new Stop(1, "sky.horizon")));
        foreach (var dx in new[] { -StripW, 0, StripW })
        {
            using (c.G($"transform=\"translate({dx} 0)\""))
            {
                // Two afterglows so the strip never shows the same light twice on a wide screen.
                foreach (var gx in new[] { 500.0, 1500.0 })
                {
                    // Centred on the bottom edge, so only the upper half shows. The glow at 1500
                    // reaches x = 2120, 72 px past the strip, and the copy shifted by -2048 brings
                    // that part back in at the left.
                    c.Ellipse(gx, SkyH, 620, 300, c.Radial(gx, SkyH, 620, 300, new Stop(0, "sky.glow", 0.75), new Stop(0.4, "sky.horizon", 0.4), new Stop(1, "sky.horizon", 0)));
                }
                // Created inside the loop on purpose: restarting from the same seed gives all
                // three copies identical stars. One generator shared across the copies would break
                // the seam.
                var rng = new Rng(901);
                var stars = new PathBuilder();
                for (var i = 0; i < 160; i++)
                {
                    var x = rng.Range(0, StripW);
                    // The power crowds stars toward the top: a draw of 0.5 lands near y = 81, not
                    // at the halfway 141.
                    var y = Math.Pow(rng.Next(), 1.8) * SkyH * 0.55;
                    var r = rng.Range(0.5, 1.4);
                    // Two half-circle arcs, because an SVG arc whose start and end coincide draws
                    // nothing.
                    stars.M(x - r, y).A(r, r, 0, true, false, x + r, y).A(r, r, 0, true, false, x - r, y).Z();
                }
                c.Path(stars, c.C("cream"), "opacity=\"0.65\"");
                Fen.Clouds(c, new Rng(902), SkyH, 1000, 16);
            }
        }
        return c.ToString();
    }

    private static string FarShore(Palette p)
    {
        var c = new SvgCanvas(StripW, ShoreH, p);
        var baseY = ShoreH - 40.0;
        var fill = p.Far("middle", 0.3);
        foreach (var dx in new[] { -StripW, 0, StripW })
        {
            using (c.G($"transform=\"translate({dx} 0)\""))
            {
                Fen.Tor(c, 1480, baseY + 2, 320, 120, p.Far("middle", 0.42));
                // Seeded afresh per copy, as in Sky, so the willows match across the seam.
                Fen.Willows(c, new Rng(911), 0, StripW, baseY + 3, 14, fill, 40);
                Fen.Cottage(c, 360, baseY + 1, 30, 26, fill, true);
                Fen.Cottage(c, 410, baseY + 2, 24, 20, fill, false);
                Fen.Cottage(c, 880, baseY + 2, 28, 24, fill, true);
                Fen.Mill(c, 700, baseY + 2, 0.6, fill, true);
                // The drowned chapel's tower, standing out of the water on the right.
                c.Rect(1900, baseY - 46, 20, 50, fill);
                c.Path(new PathBuilder().Poly((1896, baseY - 46), (1910, baseY - 62), (1924, baseY - 46)), fill);
            }
        }
        // Outside the loop because the ridge already spans three widths. It is painted after the
        // buildings and in their colour, so their feet merge into the land.
        c.Path(PeriodicRidge(new Rng(912), StripW, baseY + 3, 14, ShoreH), fill);
        c.Rect(0, baseY + 6, StripW, ShoreH - baseY, fill);
        return c.ToString();
    }

    private static string Water(Palette p, int frame)
    {
        var c = new SvgCanvas(WaterW, WaterH, p);
        // Runs from 0 to 0.875. The value 1 is left out because it would repeat frame 0 and make
        // the loop pause.
        var t = frame / (double)WaterFrames;
        c.Fill(c.Vertical(0, WaterH, new Stop(0, c.Mix("sky.horizon", "water.high", 0.55)), new Stop(0.15, "water.high"), new Stop(0.5, "water"), new Stop(1, "water.deep")));
        c.Ellipse(568, 0, 420, 260, c.Radial(568, 0, 420, 260, new Stop(0, "sky.glow", 0.5), new Stop(0.4, "sky.horizon", 0.2), new Stop(1, "sky.horizon", 0)));
        // The far shore's reflection: a dark band just under the horizon.
        c.Rect(0, 0, WaterW, 18, c.Vertical(0, 18, new Stop(0, p.Far("middle", 0.3), 0.8), new Stop(1, p.Far("middle", 0.3), 0)));
        Ripples(c, t);
        foreach (var (lx, w, seed) in new[] { (300.0, 22.0, 921UL), (820.0, 16.0, 922UL) })
        {
            LoopingLampReflection(c, new Rng(seed), lx, 6, WaterH, w, t);
        }
        return c.ToString();
    }

    // Every dash keeps its row and sways about its own place on a whole cycle, so frame 8 leads back into frame 1.
    private static void Ripples(SvgCanvas c, double t)
    {
        // The same seed for all frames, and t never changes how many draws are made, so a given
        // dash keeps its phase, place, base length and tone from frame to frame. A draw that
        // depended on t would make the ripples jump.
        var rng = new Rng(931);
        var light = new PathBuilder();
        var dark = new PathBuilder();
        for (var k = 0; ; k++)
        {
            // Spreads the rows apart toward the viewer: row 0 sits at y = 4, row 17 near 117 and
            // row 34 at 324. Row 35 would fall near 338 and ends the loop.
            var depth = Math.Pow(k / 34.0, 1.5);
            var y0 = 4 + (depth * WaterH);
            if (y0 > WaterH + 10)
            {
                break;
            }
            // Nearer rows hold fewer but larger dashes, from 78 at the horizon down to 18 in row
            // 34.
            var count = (int)(60 * (1.3 - depth));
            for (var i = 0; i < count; i++)
            {
                var phase = rng.Range(0, 1);
                var a = 2 * Math.PI * (t + phase);
                // Sine here and cosine for y move the dash round a small ellipse. The sideways
                // swing grows from 6 px at the horizon to 32 px at full depth.
                var x = rng.Range(-20, WaterW + 20) + (Math.Sin(a) * (6 + (depth * 26)));
                var y = y0 + (Math.Cos(a) * (0.6 + (depth * 2.2)));
                // The last factor varies between 0.5 and 1. Its 1.3 offset keeps the stretching
                // out of step with the sideways swing.
                var len = rng.Range(8, 30) * (0.4 + (depth * 2.2)) * (0.75 + (0.25 * Math.Sin(a + 1.3)));
                var th = 0.5 + (depth * 1.6);
                var target = rng.Chance(0.55) ? light : dark;
                // A lens made of two quadratic curves. Such a curve reaches only halfway to its
                // control point, so the dash is th thick in total.
                target.M(x - len, y).Q(x, y - th, x + len, y).Q(x, y + th, x - len, y).Z();
            }
        }
        c.Path(light, c.C("water.shine"), "opacity=\"0.3\"");
        c.Path(dark, c.C("water.dark"), "opacity=\"0.35\"");
    }

    private static void LoopingLampReflection(SvgCanvas c, Rng rng, double x, double top, double bottom, double width, double t)
    {
        c.Ellipse(x, (top + bottom) / 2, width * 1.4, (bottom - top) / 2, c.Radial(x, (top + bottom) / 2, width * 1.4, (bottom - top) / 2,
            new Stop(0, "lamp", 0.3), new Stop(1, "lamp.deep", 0)), $"filter=\"{c.Blur(5)}\"");
        var d = new PathBuilder();
        var core = new PathBuilder();
        // Needs top below bottom, since depth divides by their difference. The step is at least
        // 1.8 px, so the loop ends.
        for (var y = top; y < bottom;)
        {
            var depth = (y - top) / (bottom - top);
            var phase = rng.Range(0, 1);
            var a = 2 * Math.PI * (t + phase);
            var w = width * rng.Range(0.3, 1) * (1 - (0.4 * depth)) * (0.7 + (0.3 * Math.Sin(a)));
            // The first part is a fixed offset per glint, and the second sways with the cycle.
            // Adding y * 0.05 delays the sway down the streak, so it bends as a wave about 126 px
            // long.
            var ox = (rng.Range(-1, 1) * width * 0.3 * (0.3 + depth)) + (Math.Sin(a + (y * 0.05)) * width * 0.35);
            var th = 0.8 + (depth * 2.4);
            // Draws from the same rng, so it must take an equal number of draws in all frames or
            // the glints below would shift between them.
            Fen.LampGlint(d, core, rng, x + ox, y, w, th);
            y += rng.Range(3, 7) * (0.6 + (depth * 2));
        }
        c.Path(d, c.C("lamp"), "opacity=\"0.7\"");
        c.Path(core, c.C("lamp.core"), "opacity=\"0.85\"");
    }

    private static string Mist(Palette p, int seed, double opacity)
    {
        var c = new SvgCanvas(StripW, MistH, p);
        var rng = new Rng(940 + (ulong)seed);
        // Collected once and replayed for the three copies, which keeps them identical without
        // reseeding.
        var puffs = new List<(double X, double Y, double Rx, double Ry, double A)>();
        for (var x = 0.0; x < StripW; x += rng.Range(90, 200))
        {
            // Centres stay within 19.2 px of the middle and vertical radii below 41.6, which
            // leaves about 19 px clear above and below before the blur spreads them.
            puffs.Add((x, (MistH * 0.5) + rng.Range(-MistH * 0.12, MistH * 0.12), rng.Range(140, 300), rng.Range(MistH * 0.14, MistH * 0.26), rng.Range(0.4, 1)));
        }
        // All copies share one blurred group, so the blur runs across the seams. The group's
        // opacity then multiplies the puffs' own.
        using (c.G($"opacity=\"{N(opacity)}\" filter=\"{c.Blur(26, 14, 0.3)}\""))
        {
            foreach (var dx in new[] { -StripW, 0, StripW })
            {
                foreach (var (x, y, rx, ry, a) in puffs)
                {
                    c.Ellipse(x + dx, y, rx, ry, c.C("mist"), $"opacity=\"{N(a)}\"");
                }
            }
        }
        return c.ToString();
    }

    private static string Logo(Palette p)
    {
        var c = new SvgCanvas(512, 512, p);
        // A round medallion of dusk: the lamp hangs over still water and its light breaks on the ripples.
        c.Circle(256, 264, 230, c.C("night"), $"opacity=\"0.6\" filter=\"{c.Blur(12)}\"");
        // The brass disc has radius 228 and the scene is clipped to 216, which leaves a 12 px rim
        // showing.
        c.Circle(256, 256, 228, UiKit.Brass(c, 28, 484));
        var clip = c.Clip("<circle cx=\"256\" cy=\"256\" r=\"216\"/>");
        using (c.G($"clip-path=\"{clip}\""))
        {
            c.Rect(0, 0, 512, 300, c.Vertical(40, 300, new Stop(0, "sky.zenith"), new Stop(0.5, "sky.mid"), new Stop(0.85, "sky.low"), new Stop(1, "sky.horizon")));
            c.Rect(0, 300, 512, 212, c.Vertical(300, 480, new Stop(0, c.Mix("sky.horizon", "water.high", 0.5)), new Stop(0.3, "water"), new Stop(1, "water.dark")));
            c.Path(new PathBuilder().Smooth(new List<(double, double)> { (30, 302), (120, 292), (200, 262), (260, 252), (330, 272), (420, 294), (490, 302) }).L(490, 304).L(30, 304).Z(), p.Far("middle", 0.4));
            var rng = new Rng(951);
            var lines = new PathBuilder();
            for (var k = 0; k < 12; k++)
            {
                // Lines start at y = 312 and spread out downward to about 462. Their half-length
                // grows from 40 to 216, and the round clip trims the long ones.
                var y = 312 + (Math.Pow(k / 12.0, 1.4) * 170);
                var len = 40 + (k * 16);
                lines.M(256 - len, y).Q(256, y - 2 - (k * 0.3), 256 + len, y);
            }
            c.Line(lines, c.C("water.shine"), 1.6, "opacity=\"0.35\"");
            Fen.LampReflection(c, rng, 256, 306, 480, 30);
            // The lantern: ring, cap, glass and flame.
            Fen.Lamp(c, 256, 190, 210, 1);
            c.Line("M256 60 L256 128", c.C("iron.dark"), 4);
            c.Circle(256, 124, 9, "none", $"stroke=\"{c.C("iron.dark")}\" stroke-width=\"4\"");
            c.Path("M226 150 L256 130 L286 150 Z", c.C("iron.dark"));
            c.Path("M230 150 L282 150 L290 224 L222 224 Z", c.Radial(256, 190, 40, 44, new Stop(0, "lamp.core"), new Stop(0.6, "lamp"), new Stop(1, "lamp.deep")));
            c.Line("M230 150 L222 224 M282 150 L290 224 M256 150 L256 224", c.C("iron.dark"), 3);
            c.Rect(216, 224, 80, 10, c.C("iron.dark"), "rx=\"3\"");
            c.Path("M256 170 Q270 194 256 212 Q242 194 256 170 Z", c.C("#ffffff"), "opacity=\"0.9\"");
        }
        // Drawn after the clipped group closes, so the stroke keeps its full width and covers the
        // edge of the clip.
        c.Circle(256, 256, 216, "none", $"stroke=\"{c.C("brass.dark")}\" stroke-width=\"4\"");
        c.Circle(256, 256, 222, "none", $"stroke=\"{c.C("brass.light")}\" stroke-width=\"1.5\" opacity=\"0.7\"");
        return c.ToString();
    }
}
