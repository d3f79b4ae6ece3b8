/*
 * Paints six small scenes onto a canvas supplied by the caller, who also takes the result from it,
 * as nothing is returned here. Each scene seeds its own generator, so changing one leaves the
 * others' random detail alone. Within a scene the order runs from sky or back wall to foreground
 * and ends with Fen.Finish. The three water scenes open with Dusk, while the other three lay their
 * own background.
 */
using Wyndmoor.Tools.ArtBuilder.Drawing;

namespace Wyndmoor.Tools.ArtBuilder.Pictures;

/// <summary>Small painted views of the places the story has not reached in full art yet, for the map (drawn at 400 × 280).</summary>
internal static class Vignettes
{
    /// <summary>
    /// The frame the scenes are composed for. Most coordinates below are plain numbers fitted to
    /// it, many running to -10 and 410 to bleed past the sides, so changing these constants does
    /// not rescale a scene.
    /// </summary>
    public const double W = 400;
    public const double H = 280;

    /// <summary>
    /// Sky and water receive the same horizon and glow position, so the two meet and the light
    /// lines up. The sky draws from rng before the caller does anything else with it.
    /// </summary>
    private static void Dusk(SvgCanvas c, Rng rng, double horizon, double glowX)
    {
        Fen.Sky(c, rng, horizon, glowX, true, false);
        Fen.Water(c, horizon, H, glowX);
    }

    public static void TideMill(SvgCanvas c)
    {
        var rng = new Rng(601);
        Dusk(c, rng, 170, 300);
        // The shore has its own generator, so its draws leave the sequence used by the mist,
        // glints and reeds untouched. The lamp's reflection below does the same.
        var far = c.Symbol(s => Fen.FarShore(s, new Rng(3), -10, 410, 172, 8, s.P.Far("middle", 0.35), 8));
        c.Use(far);
        Fen.Mist(c, rng, 168, 12, 0.5);
        // Held as a symbol because it appears twice, first as a reflection and then upright. The
        // upright copy comes second so that it covers the reflection where they meet.
        var mill = c.Symbol(s =>
        {
            Fen.Mill(s, 150, 214, 1.9, s.C("near"), true);
            s.Rect(90, 212, 200, 8, s.C("wood.black"));
        });
        Fen.Reflect(c, mill, 216, 0.5, 4, 0.6);
        c.Use(mill);
        Fen.LampReflection(c, new Rng(5), 207, 222, 280, 12);
        Fen.Glints(c, rng, 0, W, 172, H, 5, 0.3);
        Fen.Reeds(c, rng, 300, 410, 282, 30, 90, 70, "reed", "reed.lit", 0.12);
        Fen.Finish(c, 61, 0.5);
    }

    public static void Causeway(SvgCanvas c)
    {
        var rng = new Rng(602);
        Dusk(c, rng, 150, 120);
        Fen.Tor(c, 290, 152, 110, 52, c.P.Far("middle", 0.45));
        Fen.Mist(c, rng, 150, 14, 0.6);
        Fen.Reeds(c, rng, -10, 410, 176, 16, 40, 160, c.P.Far("reed", 0.4), null, 0.1);
        Fen.Mist(c, rng, 182, 18, 0.45);
        // Stepping stones winding away into the reeds.
        foreach (var (x, y, r) in new[] { (200.0, 262.0, 26.0), (236.0, 236.0, 20.0), (214.0, 214.0, 15.0), (238.0, 198.0, 11.0), (224.0, 186.0, 8.0) })
        {
            // The dark ellipse is centred lower and is wider than its stone, so it shows as a wet
            // edge beneath. For r = 26 it lies 6.5 lower and reaches 28.6 to each side against the
            // stone's 26.
            c.Ellipse(x, y + (r * 0.25), r * 1.1, r * 0.35, c.C("water.dark"), "opacity=\"0.6\"");
            // The gradient spans exactly the stone's height: for the first stone, 262 plus and
            // minus 10.4.
            c.Ellipse(x, y, r, r * 0.4, c.Vertical(y - (r * 0.4), y + (r * 0.4), new Stop(0, c.Mix("stone", "haze.warm", 0.3)), new Stop(1, "stone.dark")));
        }
        // Two near banks, ending at x 150 and starting again at 280, leave a gap through which the
        // stones stay visible.
        Fen.Reeds(c, rng, -10, 150, 284, 60, 160, 110, "reed", "reed.lit", 0.15);
        Fen.Reeds(c, rng, 280, 410, 284, 60, 150, 100, "reed", "reed.lit", 0.15);
        // Fireflies.
        for (var i = 0; i < 14; i++)
        {
            var (x, y) = (rng.Range(20, 380), rng.Range(160, 260));
            c.Circle(x, y, 5, c.C("lamp"), $"opacity=\"0.5\" filter=\"{c.Blur(2.5)}\"");
            c.Circle(x, y, 1.4, c.C("lamp.core"));
        }
        Fen.Finish(c, 62, 0.5);
    }

    public static void Chapel(SvgCanvas c)
    {
        var rng = new Rng(603);
        Dusk(c, rng, 180, 90);
        Fen.FarShore(c, rng, -10, 410, 182, 8, c.P.Far("middle", 0.35), 8);
        Fen.Mist(c, rng, 178, 14, 0.5);
        var chapel = c.Symbol(s =>
        {
            var fill = s.C("near");
            // Nave and a square tower, standing in the water up to their sills.
            s.Path(new PathBuilder().Poly((120, 222), (120, 150), (190, 110), (260, 150), (260, 222)), fill);
            // The tower overlaps the nave by 10 units in the same colour, so no seam shows. Both
            // end at y 222, the line about which the reflection below is made; move all three
            // together.
            s.Rect(250, 84, 50, 138, fill);
            s.Path(new PathBuilder().Poly((246, 86), (275, 60), (304, 86)), fill);
            s.Circle(190, 160, 20, s.Radial(190, 160, 20, 20, new Stop(0, "lamp.core"), new Stop(0.5, "lamp"), new Stop(1, "bird.red")));
            // Four strokes through the window's centre make eight spokes. The diagonal ends at 14
            // units each way lie about 19.8 from the centre, just inside the radius of 20.
            s.Line("M190 140 L190 180 M170 160 L210 160 M176 146 L204 174 M204 146 L176 174", fill, 2.5);
            Fen.Lamp(s, 190, 160, 70, 0.6);
            s.Rect(268, 110, 14, 24, s.C("bird.blue"), "opacity=\"0.8\"");
        });
        Fen.Reflect(c, chapel, 222, 0.55, 6, 0.6);
        c.Use(chapel);
        // Comes after the chapel so that it softens the line where the walls meet the water.
        Fen.Mist(c, rng, 226, 22, 0.5);
        Fen.Glints(c, rng, 0, W, 186, H, 5, 0.3);
        Fen.Finish(c, 63, 0.5);
    }

    public static void PostOffice(SvgCanvas c)
    {
        var rng = new Rng(604);
        Fen.Sky(c, rng, 200, 300, true, false);
        Fen.FarShore(c, rng, -10, 410, 200, 14, c.P.Far("middle", 0.35), 10);
        // A lane rising between cottages; the post office's window is the bright one.
        c.Rect(0, 196, W, 84, c.Vertical(196, 280, new Stop(0, c.Mix("stone.dark", "haze", 0.3)), new Stop(1, "night")));
        Fen.Cottage(c, 20, 236, 120, 110, c.C("near"), true);
        Fen.Cottage(c, 240, 240, 140, 120, c.Mix("near", "night", 0.3), false);
        Fen.Lamp(c, 300, 200, 120, 0.7);
        // Painted over the lamp's glow to stay crisp. Its gradient is centred at (302, 196), the
        // middle of the rectangle, and the glazing bars cross at that point.
        c.Rect(272, 176, 60, 40, c.Radial(302, 196, 40, 30, new Stop(0, "lamp.core"), new Stop(0.6, "lamp"), new Stop(1, "lamp.deep")));
        c.Line("M302 176 L302 216 M272 196 L332 196", c.C("wood.black"), 3);
        // A post box by the door and a lamp post.
        c.RoundRect(200, 214, 18, 40, 8, c.Vertical(214, 254, new Stop(0, "bad"), new Stop(1, "fabric.dark")));
        c.Rect(202, 222, 14, 2, c.C("night"));
        c.Line("M160 262 L160 150", c.C("iron.dark"), 4);
        Fen.Lamp(c, 160, 146, 70, 0.9);
        // The lamp head spans y 136 to 152 and so covers the top of the post at 150.
        c.Rect(154, 136, 12, 16, c.C("lamp"));
        Fen.Mist(c, rng, 262, 20, 0.35);
        Fen.Finish(c, 64, 0.5);
    }

    public static void Workshop(SvgCanvas c)
    {
        var rng = new Rng(605);
        Wood.Planks(c, rng, -10, -10, 420, 220, 30, false, "wood.dark");
        // The window, with the mill wheel turning beyond it.
        var clip = c.Clip("<rect x=\"230\" y=\"30\" width=\"130\" height=\"100\"/>");
        // The clip is the window's own rectangle, so the parts of the mill that reach beyond it
        // are cut away. The frame is drawn after the group closes, since the clip would otherwise
        // trim the outer half of its stroke.
        using (c.G($"clip-path=\"{clip}\""))
        {
            c.Rect(230, 30, 130, 100, c.Vertical(30, 130, new Stop(0, "sky.mid"), new Stop(1, "sky.horizon")));
            Fen.Mill(c, 300, 132, 0.9, c.P.Far("near", 0.3), true);
        }
        c.Rect(230, 30, 130, 100, "none", $"stroke=\"{c.C("wood.black")}\" stroke-width=\"8\"");
        c.Line("M295 30 L295 130", c.C("wood.black"), 5);
        // The bench, and the great lens on it catching the lamp.
        c.Rect(-10, 196, 420, 90, c.Vertical(196, 280, new Stop(0, "wood"), new Stop(1, "wood.black")));
        c.Rect(-10, 192, 420, 10, c.C("wood.light"));
        Fen.Lamp(c, 140, 150, 160, 0.7);
        c.Circle(140, 146, 50, c.Radial(128, 132, 56, 56, new Stop(0, "lamp.core", 0.9), new Stop(0.4, "lamp", 0.6), new Stop(1, "lamp.deep", 0.4)));
        // The brass runs from 96 to 196, the lens's top and bottom at 146 plus and minus 50. The
        // foot is drawn afterwards and hides the rim where it rests on the bench.
        c.Circle(140, 146, 50, "none", $"stroke=\"{UiKit.Brass(c, 96, 196)}\" stroke-width=\"8\"");
        c.Circle(140, 146, 34, "none", $"stroke=\"{c.C("brass.light")}\" stroke-width=\"1.5\" opacity=\"0.6\"");
        c.Path("M118 196 L126 190 L154 190 L162 196 Z", c.C("brass.dark"));
        // Tools on the bench.
        c.Line("M220 220 L300 206", c.C("iron"), 4);
        c.Ellipse(330, 214, 22, 7, c.C("brass.dark"));
        Fen.Finish(c, 65, 0.6);
    }

    public static void Beacon(SvgCanvas c)
    {
        var rng = new Rng(606);
        Fen.Sky(c, rng, 230, 320, true, true);
        Fen.Mist(c, rng, 226, 20, 0.6);
        // The crown of the tor close to, and the beacon tower dark against the stars.
        c.Path(new PathBuilder().Smooth(new List<(double, double)> { (-10, 250), (80, 214), (170, 196), (260, 200), (330, 222), (410, 246) }).L(410, 290).L(-10, 290).Z(), c.C("near"));
        foreach (var (x, w, h) in new[] { (70.0, 30.0, 26.0), (300.0, 40.0, 30.0), (330.0, 20.0, 16.0) })
        {
            // A boulder with sloping sides and a curved top. For x = 70, w = 30 and h = 26 the
            // sides rise from y 230 to 204, and the curve, with its control at 192.2, peaks at
            // about 198.
            c.Path(new PathBuilder().M(x - w, 230).L(x - (w * 0.7), 230 - h).Q(x, 226 - (h * 1.3), x + (w * 0.7), 230 - h).L(x + w, 230).Z(), c.Mix("near", "night", 0.3));
        }
        // One colour for the walls, gallery, roof and lantern frame, so the tower reads as a
        // single silhouette.
        var t = c.Mix("near", "night", 0.4);
        c.Path(new PathBuilder().Poly((160, 200), (170, 90), (230, 90), (240, 200)), t);
        c.Rect(156, 80, 88, 12, t);
        c.Rect(176, 44, 48, 36, c.C("glass"), $"stroke=\"{t}\" stroke-width=\"5\"");
        c.Path(new PathBuilder().Poly((170, 44), (200, 22), (230, 44)), t);
        c.Line("M200 44 L200 80", t, 3);
        c.Rect(192, 150, 16, 26, c.C("lamp.deep"), "opacity=\"0.7\"");
        Fen.Lamp(c, 200, 164, 30, 0.5);
        Fen.Finish(c, 66, 0.5);
    }
}
