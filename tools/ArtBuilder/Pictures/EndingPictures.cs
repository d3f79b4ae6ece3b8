using Wyndmoor.Tools.ArtBuilder.Drawing;
using Wyndmoor.Tools.ArtBuilder.Pipeline;

namespace Wyndmoor.Tools.ArtBuilder.Pictures;

/// <summary>
/// The four ending slides: the beam over the fen, the mist drawing back, the boats coming home, the finished map.
/// The bottom third of each is kept dark and quiet, for the caption over it.
/// </summary>
internal static class EndingPictures
{
    public const double W = 1136;
    public const double H = 768;

    /// <summary>Where the caption sits: everything below this is kept calm.</summary>
    public const double CaptionTop = H * 2 / 3;

    private static string N(double v) => SvgCanvas.N(v);

    public static IEnumerable<PictureEntry> Entries(Palette p)
    {
        var slides = new (Action<SvgCanvas> Draw, string Note)[]
        {
            (Beam, "the beacon's beam sweeps the fen"),
            (MistLifts, "the mist draws back from the roofs"),
            (Homecoming, "dawn: the boats come home with Edda"),
            (EddaDesk.Draw, "the last line of the map inked"),
        };
        for (var i = 0; i < slides.Length; i++)
        {
            var s = slides[i];
            yield return Pic.Jpeg($"ending/slide_{i + 1}", (int)W, (int)H, () =>
            {
                var c = new SvgCanvas(W, H, p);
                s.Draw(c);
                return c.ToString();
            }, note: $"ending slide {i + 1} of {slides.Length}: {s.Note}; the bottom third is kept dark for the caption");
        }
    }

    /// <summary>A night sky without afterglow, a little lighter toward the horizon, thick with stars.</summary>
    public static void NightSky(SvgCanvas c, Rng rng, double horizon, int stars, double dawn = 0)
    {
        c.Rect(c.X, c.Y, c.W, horizon - c.Y + 40, c.Vertical(c.Y, horizon,
            new Stop(0, c.Mix("night", "sky.zenith", 0.6)), new Stop(0.55, "sky.zenith"), new Stop(0.85, c.Mix("sky.high", "sky.mid", dawn)), new Stop(1, c.Mix("sky.mid", "sky.low", dawn))));
        var d = new PathBuilder();
        var bright = new PathBuilder();
        for (var i = 0; i < stars; i++)
        {
            var x = rng.Range(c.X, c.X + c.W);
            var y = c.Y + (Math.Pow(rng.Next(), 1.5) * (horizon - c.Y) * 0.85);
            var r = rng.Range(0.5, 1.4);
            (rng.Chance(0.12) ? bright : d).M(x - r, y).A(r, r, 0, true, false, x + r, y).A(r, r, 0, true, false, x - r, y).Z();
        }
        c.Path(d, c.C("cream"), "opacity=\"0.6\"");
        c.Path(bright, c.C("lamp.core"), "opacity=\"0.95\"");
        c.Path(bright, c.C("lamp.core"), $"opacity=\"0.6\" filter=\"{c.Blur(1.8)}\"");
    }

    /// <summary>The beacon lit: the lantern burning white-gold at (x, y) with a glow of radius <paramref name="r"/>.</summary>
    public static void LitLantern(SvgCanvas c, double x, double y, double s, double r)
    {
        Fen.Lamp(c, x, y, r, 1);
        Fen.Lamp(c, x, y, r * 0.3, 1);
        c.Rect(x - (4.5 * s), y - (4 * s), 9 * s, 8 * s, c.Radial(x, y, 6 * s, 6 * s, new Stop(0, "#ffffff"), new Stop(0.6, "lamp.core"), new Stop(1, "lamp")));
        c.Circle(x, y, 3 * s, c.C("#ffffff"));
    }

    /// <summary>A beam from (x, y) toward angle <paramref name="deg"/> (0 = right, y down), <paramref name="length"/> long, opening by <paramref name="spread"/>.</summary>
    public static void BeamOfLight(SvgCanvas c, double x, double y, double deg, double length, double spread, double strength)
    {
        var a = deg * Math.PI / 180;
        var (dx, dy) = (Math.Cos(a), Math.Sin(a));
        var (nx, ny) = (-dy, dx);
        var (ex, ey) = (x + (dx * length), y + (dy * length));
        var half = length * spread;
        var wedge = new PathBuilder().Poly((x + (nx * 3), y + (ny * 3)), (ex + (nx * half), ey + (ny * half)), (ex - (nx * half), ey - (ny * half)), (x - (nx * 3), y - (ny * 3)));
        var fill = c.Linear(x, y, ex, ey, new Stop(0, "lamp.core", 0.85 * strength), new Stop(0.25, "lamp", 0.45 * strength), new Stop(1, "lamp", 0));
        c.Path(wedge, fill, $"filter=\"{c.Blur(10)}\"");
        c.Path(wedge, fill, $"opacity=\"0.6\" filter=\"{c.Blur(3)}\"");
    }

    /// <summary>Darkens the caption's band so text reads over any slide.</summary>
    public static void CaptionShade(SvgCanvas c, double strength = 0.75) =>
        c.Rect(c.X, CaptionTop - 120, c.W, H - CaptionTop + 130, c.Vertical(CaptionTop - 120, H,
            new Stop(0, "night", 0), new Stop(0.45, "night", strength * 0.7), new Stop(1, "night", strength)));

    private static void Beam(SvgCanvas c)
    {
        var rng = new Rng(1101);
        const double Horizon = 440;
        NightSky(c, rng, Horizon, 220);
        Fen.Clouds(c, rng, Horizon - 60, 300, 5);
        var shore = c.P.Far("near", 0.3);
        Fen.Tor(c, 800, Horizon + 4, 330, 220, c.Mix("near", "night", 0.45));
        var s = 220 / 120.0;
        var (bx, by) = (800.0, Horizon + 4 - 220 - (28 * s));
        // The beam reaches out over the fen to the left and lights the mist where it passes.
        BeamOfLight(c, bx, by, 168, 980, 0.11, 1);
        BeamOfLight(c, bx, by, 6, 420, 0.07, 0.45);
        LitLantern(c, bx, by, s, 260);
        Fen.FarShore(c, rng, -20, 1160, Horizon + 3, 12, shore, 24);
        Fen.Cottage(c, 250, Horizon + 2, 26, 22, shore, true);
        Fen.Cottage(c, 300, Horizon + 2, 20, 18, shore, true);
        Fen.Mill(c, 420, Horizon + 2, 0.55, shore, true);
        c.Rect(0, Horizon + 2, W, H - Horizon, c.Vertical(Horizon, H, new Stop(0, c.Mix("water.high", "sky.zenith", 0.5)), new Stop(0.2, c.Mix("water", "sky.zenith", 0.3)), new Stop(1, "water.dark")));
        // The beam's track on the water and the lit mist under it.
        c.Ellipse(380, Horizon + 20, 460, 26, c.C("lamp"), $"opacity=\"0.28\" filter=\"{c.Blur(18, 6)}\"");
        Fen.Mist(c, rng, Horizon - 6, 24, 0.45);
        Fen.Mist(c, rng, Horizon + 10, 18, 0.35, c.Mix("mist", "lamp", 0.4));
        Fen.LampReflection(c, new Rng(1102), bx, Horizon + 8, 620, 26);
        Fen.Glints(c, rng, 0, W, Horizon + 6, H, 6, 0.22);
        Fen.Reeds(c, rng, -20, 300, 780, 60, 200, 130, "reed", "reed.lit", 0.15);
        Fen.Reeds(c, rng, 900, 1160, 780, 60, 220, 120, "reed", "reed.lit", 0.15);
        CaptionShade(c);
        Fen.Finish(c, 111, 0.55);
    }

    private static void MistLifts(SvgCanvas c)
    {
        var rng = new Rng(1201);
        const double Horizon = 470;
        NightSky(c, rng, Horizon, 320, 0.25);
        // The far tor, its beacon burning small.
        Fen.Tor(c, 180, Horizon + 2, 220, 120, c.P.Far("middle", 0.3));
        var s = 1.0;
        LitLantern(c, 180, Horizon + 2 - 120 - 28, s, 90);
        BeamOfLight(c, 180, Horizon - 146, -8, 700, 0.05, 0.5);
        // The village: reed-thatched cottages along the bank, their windows lit again.
        var near = c.C("near");
        var far = c.Mix("near", "middle", 0.5);
        Fen.Willows(c, rng, 380, 1160, Horizon + 2, 22, far, 14);
        c.Path(Fen.Ridge(rng, -20, 1160, Horizon + 6, 10, H), far);
        foreach (var (x, w, h, lit) in new[] { (420.0, 90.0, 74.0, true), (540.0, 70.0, 60.0, false), (640.0, 110.0, 88.0, true), (790.0, 80.0, 66.0, true), (900.0, 120.0, 94.0, false), (1040.0, 90.0, 74.0, true) })
        {
            Fen.Cottage(c, x, Horizon + 8, w, h, far, lit);
            // Starlight on the thatch ridge.
            c.Path($"M{N(x + (w * 0.32))} {N(Horizon + 8 - h)} L{N(x + (w * 0.68))} {N(Horizon + 8 - h)}", "none", $"stroke=\"{c.C("haze")}\" stroke-width=\"2\" opacity=\"0.5\"");
        }
        // The mist: gone from the roofs, it lies low and thins away to the sides.
        using (c.G($"opacity=\"0.6\" filter=\"{c.Blur(18, 10)}\""))
        {
            foreach (var (x, y, rx, ry) in new[] { (60.0, 450.0, 260.0, 40.0), (1120.0, 440.0, 240.0, 44.0), (300.0, 500.0, 300.0, 22.0), (900.0, 498.0, 280.0, 20.0) })
            {
                c.Ellipse(x, y, rx, ry, c.C("mist"));
            }
        }
        Fen.Mist(c, rng, Horizon + 18, 14, 0.35);
        c.Rect(0, Horizon + 14, W, H - Horizon, c.Vertical(Horizon + 14, H, new Stop(0, c.Mix("water.high", "sky.high", 0.5)), new Stop(0.3, c.Mix("water.deep", "sky.zenith", 0.4)), new Stop(1, "water.dark")));
        foreach (var x in new[] { 452.0, 680.0, 818.0, 1072.0 })
        {
            Fen.LampReflection(c, new Rng((ulong)x), x, Horizon + 18, 600, 10);
        }
        Fen.Glints(c, rng, 0, W, Horizon + 16, H, 5, 0.2);
        Fen.Reeds(c, rng, -20, 1160, 790, 40, 150, 160, near, "reed.lit", 0.15);
        CaptionShade(c);
        Fen.Finish(c, 121, 0.55);
    }

    private static void Homecoming(SvgCanvas c)
    {
        var rng = new Rng(1301);
        const double Horizon = 400;
        const double GlowX = 640;
        Fen.Sky(c, rng, Horizon, GlowX, false, false);
        // The sun not yet up: a brighter core on the horizon.
        c.Ellipse(GlowX, Horizon, 120, 40, c.C("sky.glow"), $"opacity=\"0.8\" filter=\"{c.Blur(24)}\"");
        Fen.Tor(c, 920, Horizon + 2, 240, 130, c.P.Far("middle", 0.45));
        LitLantern(c, 920, Horizon + 2 - 130 - 30, 130 / 120.0, 60);
        Fen.FarShore(c, rng, -20, 1160, Horizon + 3, 10, c.P.Far("middle", 0.35), 24);
        Fen.Water(c, Horizon + 2, H, GlowX);
        Fen.Mist(c, rng, Horizon + 4, 16, 0.45, "haze.warm");
        // The waterway winds toward us between reed banks.
        var bankL = new PathBuilder().M(-20, Horizon + 10).C(300, Horizon + 14, 420, Horizon + 40, 360, Horizon + 110).C(300, 600, 140, 700, 60, 790).L(-20, 790).Z();
        var bankR = new PathBuilder().M(1160, Horizon + 8).C(860, Horizon + 14, 720, Horizon + 40, 780, Horizon + 120).C(840, 600, 1000, 700, 1080, 790).L(1160, 790).Z();
        c.Path(bankL, c.Mix("reed", "sky.mid", 0.25));
        c.Path(bankR, c.Mix("reed", "sky.mid", 0.25));
        Fen.Reeds(c, rng, -20, 340, Horizon + 30, 16, 50, 120, c.P.Far("reed", 0.35), c.P.Far("reed.lit", 0.2), 0.12);
        Fen.Reeds(c, rng, 780, 1160, Horizon + 30, 16, 50, 120, c.P.Far("reed", 0.35), c.P.Far("reed.lit", 0.2), 0.12);
        Fen.Glints(c, rng, 340, 800, Horizon + 12, H, 4, 0.25);
        // Boats strung out along the water, the far ones small; the nearest carries Edda wrapped in her shawl.
        foreach (var (x, y, size) in new[] { (600.0, 420.0, 0.28), (520.0, 436.0, 0.4), (650.0, 458.0, 0.55) })
        {
            Boat(c, x, y, size, false);
        }
        Boat(c, 520, 500, 1.0, true);
        Fen.Reeds(c, rng, -20, 300, 790, 80, 260, 140, "reed", "reed.lit", 0.15);
        Fen.Reeds(c, rng, 860, 1160, 790, 80, 260, 140, "reed", "reed.lit", 0.15);
        Fen.Gulls(c, rng, 500, 800, 200, 300, 6, c.P.Far("near", 0.3));
        CaptionShade(c, 0.65);
        Fen.Finish(c, 131, 0.5);
    }

    // A flat village boat seen three-quarters on, a standing figure poling it; with Edda, she sits in the bow.
    private static void Boat(SvgCanvas c, double x, double y, double s, bool edda)
    {
        var dark = c.Mix("near", "night", 0.2);
        c.Ellipse(x, y + (4 * s), 120 * s, 7 * s, c.C("water.dark"), $"opacity=\"0.5\" filter=\"{c.Blur(4 * s)}\"");
        c.Path(new PathBuilder().M(x - (120 * s), y - (16 * s)).L(x + (110 * s), y - (22 * s)).C(x + (120 * s), y - (12 * s), x + (104 * s), y, x + (90 * s), y)
            .L(x - (100 * s), y + (4 * s)).C(x - (112 * s), y, x - (118 * s), y - (8 * s), x - (120 * s), y - (16 * s)).Z(),
            c.Vertical(y - (22 * s), y + (4 * s), new Stop(0, c.Mix("wood", "sky.glow", 0.25)), new Stop(0.4, "wood.dark"), new Stop(1, "wood.black")));
        c.Line($"M{N(x - (116 * s))} {N(y - (15 * s))} L{N(x + (108 * s))} {N(y - (21 * s))}", c.Mix("wood.light", "sky.glow", 0.4), 2 * s, "opacity=\"0.8\"");
        // The poler at the stern, against the light.
        var px = x - (80 * s);
        var py = y - (18 * s);
        c.Line($"M{N(px + (10 * s))} {N(py - (110 * s))} L{N(px - (40 * s))} {N(y + (30 * s))}", c.C("wood.dark"), 3 * s);
        c.Path(new PathBuilder().Poly((px - (10 * s), py), (px - (8 * s), py - (50 * s)), (px + (10 * s), py - (50 * s)), (px + (12 * s), py)), dark);
        c.Path(new PathBuilder().Poly((px - (12 * s), py - (48 * s)), (px - (8 * s), py - (80 * s)), (px + (8 * s), py - (80 * s)), (px + (14 * s), py - (48 * s))), dark);
        c.Circle(px, py - (88 * s), 9 * s, dark);
        c.Line($"M{N(px + (6 * s))} {N(py - (74 * s))} L{N(px + (4 * s))} {N(py - (96 * s))}", dark, 4 * s);
        if (!edda)
        {
            return;
        }
        // Edda: a small round figure in a shawl, white hair in a bun, a lantern beside her still lit.
        var ex = x + (50 * s);
        var ey = y - (20 * s);
        c.Path(new PathBuilder().M(ex - (24 * s), ey).C(ex - (26 * s), ey - (30 * s), ex - (14 * s), ey - (46 * s), ex, ey - (46 * s))
            .C(ex + (14 * s), ey - (46 * s), ex + (26 * s), ey - (30 * s), ex + (24 * s), ey).Z(),
            c.Linear(ex - (24 * s), 0, ex + (24 * s), 0, new Stop(0, "fabric.dark"), new Stop(0.7, "fabric"), new Stop(1, c.Mix("fabric", "sky.glow", 0.4))));
        c.Circle(ex + (2 * s), ey - (54 * s), 10 * s, c.Mix("plaster", "sky.glow", 0.3));
        c.Path(new PathBuilder().M(ex - (9 * s), ey - (56 * s)).A(10 * s, 10 * s, 0, false, true, ex + (12 * s), ey - (56 * s)).Q(ex + (2 * s), ey - (62 * s), ex - (9 * s), ey - (56 * s)).Z(), c.C("mist"));
        c.Circle(ex - (4 * s), ey - (65 * s), 5 * s, c.C("mist"));
        var (lx, ly) = (ex + (40 * s), ey - (10 * s));
        Fen.Lamp(c, lx, ly, 60 * s, 0.7);
        c.Rect(lx - (5 * s), ly - (8 * s), 10 * s, 14 * s, c.Radial(lx, ly, 8 * s, 8 * s, new Stop(0, "lamp.core"), new Stop(1, "lamp")));
        c.Path(new PathBuilder().Poly((lx - (7 * s), ly - (8 * s)), (lx, ly - (14 * s)), (lx + (7 * s), ly - (8 * s))), c.C("iron.dark"));
        c.Rect(lx - (7 * s), ly + (6 * s), 14 * s, 3 * s, c.C("iron.dark"));
    }
}
