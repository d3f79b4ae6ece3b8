/*
 * Builds SVG drawings of one room and of the separate pieces that lie over it, all in the same
 * 1136 by 768 coordinates. Interior makes its own canvas, paints from back to front and returns
 * the finished text, while BoatHook, Strip and LockerOpen draw on a canvas the caller passes in.
 * The rectangles Hook, Locker and StripRect say where the pieces go, and a piece fits the
 * background only while both agree on the numbers. Each strip redraws the whole Chart and clips it
 * to its own torn outline, so the strips join into one picture.
 */
using Wyndmoor.Tools.ArtBuilder.Drawing;

namespace Wyndmoor.Tools.ArtBuilder.Pictures;

/// <summary>The boathouse interior close-up and its pieces: the tide chart strips, the boat hook and the locker.</summary>
internal static class Boathouse
{
    /// <summary>
    /// The chart's width and its number of moons grow with this, but the board does not: 6 strips
    /// of 60 make 360, exactly BoardW less the margin of 18 on each side.
    /// </summary>
    public const int ChartStrips = 6;

    private const double BoardX = 300;
    private const double BoardY = 170;
    private const double BoardW = 396;
    private const double BoardH = 300;
    private const double StripW = 60;
    private const double StripH = 270;

    /// <summary>Where the boat hook leans (its sprite's rectangle).</summary>
    public static readonly (double X, double Y, double W, double H) Hook = (70, 120, 150, 600);

    /// <summary>The locker: x, y, width, height.</summary>
    public static readonly (double X, double Y, double W, double H) Locker = (800, 292, 180, 360);

    /// <summary>Strip <paramref name="i"/>'s solved place on the chart board.</summary>
    public static (double X, double Y, double W, double H) StripRect(int i) => (BoardX + 18 + (i * StripW), BoardY + 15, StripW, StripH);

    private static string N(double v) => SvgCanvas.N(v);

    /// <summary>
    /// Returns the complete SVG text of the room with the locker shut. Paint order is depth order,
    /// so moving a block changes what covers what. The strips, the boat hook and the open locker
    /// are not drawn here. One generator serves the planks, then the ridge, then the glints, so an
    /// added draw shifts those after it.
    /// </summary>
    public static string Interior(Palette p)
    {
        var c = new SvgCanvas(1136, 768, p);
        var rng = new Rng(301);
        Wood.Planks(c, rng, -10, -10, 1160, 660, 44, false, "wood.dark");
        // The window: a square of dusk with the staithe's water under it.
        var win = (X: 620.0, Y: 64.0, W: 140.0, H: 120.0);
        // The glow, ridge and water run past the pane, the ridge by 10 on each side. The clip
        // trims them, and it holds only until the using block closes the group.
        var clip = c.Clip($"<rect x=\"{win.X}\" y=\"{win.Y}\" width=\"{win.W}\" height=\"{win.H}\"/>");
        using (c.G($"clip-path=\"{clip}\""))
        {
            c.Rect(win.X, win.Y, win.W, win.H, c.Vertical(win.Y, win.Y + 90, new Stop(0, "sky.mid"), new Stop(0.7, "sky.low"), new Stop(1, "sky.horizon")));
            c.Ellipse(win.X + 100, win.Y + 90, 90, 40, c.Radial(win.X + 100, win.Y + 90, 90, 40, new Stop(0, "sky.glow", 0.8), new Stop(1, "sky.glow", 0)));
            c.Path(Fen.Ridge(rng, win.X - 10, win.X + win.W + 10, win.Y + 92, 6, win.Y + 100), p.Far("middle", 0.35));
            c.Rect(win.X, win.Y + 94, win.W, 30, c.Vertical(win.Y + 94, win.Y + 124, new Stop(0, "water.high"), new Stop(1, "water")));
            Fen.Glints(c, rng, win.X, win.X + win.W, win.Y + 95, win.Y + 124, 6, 0.4);
        }
        Fen.Lamp(c, win.X + 70, win.Y + 60, 160, 0.18);
        c.Rect(win.X - 10, win.Y - 10, win.W + 20, win.H + 20, "none", $"stroke=\"{c.C("wood.black")}\" stroke-width=\"14\"");
        c.Line($"M{win.X + 70} {win.Y} L{win.X + 70} {win.Y + win.H} M{win.X} {win.Y + 60} L{win.X + win.W} {win.Y + 60}", c.C("wood.black"), 7);
        c.Rect(win.X - 18, win.Y + win.H + 6, win.W + 36, 12, c.Vertical(win.Y + win.H + 6, win.Y + win.H + 18, new Stop(0, "wood.light"), new Stop(1, "wood.dark")));

        // The floor: boards running away from us.
        c.Rect(-10, 640, 1160, 140, c.Vertical(640, 768, new Stop(0, "wood.black"), new Stop(1, "wood")));
        var seams = new PathBuilder();
        for (var i = -12; i <= 12; i++)
        {
            // Seams are 40 apart at the wall and 110 at the bottom, centred on x 568, the middle
            // of the canvas. Traced upward they meet at (568, 560): the spacing changes by 70 over
            // 140 units, so the last 40 is used up 80 above y 640.
            seams.M(568 + (i * 40), 640).L(568 + (i * 110), 780);
        }
        c.Line(seams, c.C("wood.black"), 2, "opacity=\"0.7\"");
        c.Rect(-10, 632, 1160, 14, c.C("wood.black"));

        // The chart board: cork in a frame, four brass pins; the strips are sprites over it.
        c.Rect(BoardX + 10, BoardY + 14, BoardW, BoardH, c.C("night"), $"opacity=\"0.6\" filter=\"{c.Blur(10)}\"");
        c.Rect(BoardX - 12, BoardY - 12, BoardW + 24, BoardH + 24, c.Vertical(BoardY, BoardY + BoardH, new Stop(0, "wood.light"), new Stop(1, "wood.dark")));
        c.Rect(BoardX, BoardY, BoardW, BoardH, c.C("thatch"));
        c.Rect(BoardX, BoardY, BoardW, BoardH, "#000", $"filter=\"{c.Grain("wood.black", 0.4, 0.4, 2, 7, 1.4, -0.4)}\" opacity=\"0.7\"");
        c.Rect(BoardX, BoardY, BoardW, 10, c.C("night"), "opacity=\"0.35\"");
        // A few scraps of the old chart still pinned at the edges.
        c.Path($"M{BoardX + 4} {BoardY + 4} L{BoardX + 40} {BoardY + 4} L{BoardX + 22} {BoardY + 18} L{BoardX + 4} {BoardY + 26} Z", c.C("paper.dark"));
        foreach (var (px, py) in new[] { (BoardX + 10, BoardY + 10), (BoardX + BoardW - 10, BoardY + 10), (BoardX + 10, BoardY + BoardH - 10), (BoardX + BoardW - 10, BoardY + BoardH - 10) })
        {
            c.Circle(px + 2, py + 3, 5, c.C("night"), "opacity=\"0.5\"");
            c.Circle(px, py, 5, c.Radial(px - 1.5, py - 1.5, 6, 6, new Stop(0, "brass.light"), new Stop(1, "brass.dark")));
        }

        // A fishing net hung from two pegs, sagging, with cork floats along its head rope.
        var net = new PathBuilder();
        for (var i = 0; i <= 14; i++)
        {
            var x = 30 + (i * 14);
            // Fifteen strands whose lower ends form a curve, at y 560 for i = 7 and 490 at both
            // sides. The i * 2 term pushes the ends to the right, so the net widens from 196 at
            // the top to 224 at the foot.
            net.M(x, 230 + (Math.Sin(i * 0.45) * 6)).C(x + 10, 330, x - 16, 430, x + 8 + (i * 2), 560 - (Math.Abs(i - 7) * 10));
        }
        for (var k = 0; k < 12; k++)
        {
            var y = 240 + (k * 26);
            net.M(30, y + (k * 2)).Q(130, y + 30 + (k * 3), 226, y - (k * 1.5));
        }
        // Strands and cross ropes share one path, so the opacity acts on the net as a whole and
        // the crossings do not show darker.
        c.Line(net, c.C("paper.dark"), 1.1, "opacity=\"0.55\"");
        c.Line("M24 228 Q128 250 232 222", c.C("paper.dark"), 3);
        for (var i = 0; i < 6; i++)
        {
            var x = 40 + (i * 36);
            c.Ellipse(x, 232 + (Math.Sin(i * 0.9) * 6) + 6, 9, 6, c.Radial(x - 2, 236, 10, 8, new Stop(0, "wood.light"), new Stop(1, "wood.dark")));
        }
        foreach (var x in new[] { 24.0, 232.0 })
        {
            Wood.Nail(c, x, 224, 6);
        }

        // A coil of rope on a peg beside the board.
        c.Ellipse(770, 300, 34, 46, "none", $"stroke=\"{c.C("night")}\" stroke-width=\"14\" opacity=\"0.4\" filter=\"{c.Blur(5)}\" transform=\"translate(6 8)\"");
        for (var i = 0; i < 4; i++)
        {
            c.Ellipse(770 + i, 300 + (i * 3), 34 - (i * 3), 46 - (i * 2), "none", $"stroke=\"{c.Mix("paper.dark", "wood", i * 0.15)}\" stroke-width=\"6\"");
        }
        Wood.Nail(c, 770, 256, 5);

        // The lantern on its nail, the warmest thing in the room.
        Fen.Lamp(c, 200, 130, 520, 0.7);
        Fen.Lamp(c, 200, 130, 60, 1);
        c.Line("M200 70 L200 104", c.C("iron.dark"), 2);
        c.Rect(190, 104, 20, 34, c.Radial(200, 121, 12, 18, new Stop(0, "lamp.core"), new Stop(0.7, "lamp"), new Stop(1, "lamp.deep")));
        c.Path("M187 104 L200 94 L213 104 Z", c.C("iron.dark"));
        c.Rect(187, 138, 26, 5, c.C("iron.dark"));
        c.Line("M190 104 L190 138 M210 104 L210 138", c.C("iron.dark"), 2);

        // The locker, shut.
        LockerShut(c);

        // Oars against the right wall; a coil of rope and a bucket on the floor.
        foreach (var (x, lean) in new[] { (1040.0, 0.08), (1080.0, 0.12) })
        {
            // The lean is a fraction of the 560 rise: 0.08 carries the first oar's top from x 1040
            // to 1084.8. Such fractions go through N, while x itself is whole and is printed
            // directly.
            c.Line($"M{x} 640 L{N(x + (lean * 560))} 80", c.Linear(x, 0, x + 8, 0, new Stop(0, "wood.light"), new Stop(1, "wood")), 9);
            c.Path($"M{N(x - 4)} 640 C{N(x - 26)} 560 {N(x - 20)} 480 {N(x)} 450 C{N(x + 24)} 480 {N(x + 28)} 560 {N(x + 4)} 640 Z",
                c.Linear(x - 20, 0, x + 20, 0, new Stop(0, "wood.light"), new Stop(1, "wood.dark")));
        }
        c.Ellipse(560, 680, 90, 26, c.C("night"), $"opacity=\"0.5\" filter=\"{c.Blur(8)}\"");
        for (var i = 0; i < 5; i++)
        {
            c.Ellipse(560, 668 - (i * 6), 78 - (i * 6), 20 - i, "none", $"stroke=\"{c.Mix("paper.dark", "wood", i * 0.12)}\" stroke-width=\"7\"");
        }
        c.Path("M680 600 L690 676 Q720 690 750 676 L760 600 Z", c.Linear(680, 0, 760, 0, new Stop(0, "iron"), new Stop(1, "iron.dark")));
        c.Ellipse(720, 600, 40, 9, c.C("iron.dark"));
        c.Ellipse(720, 600, 36, 7, c.C("water.deep"));

        // The lantern's warmth over everything, then the finish.
        c.Fill(c.Radial(200, 130, 900, 700, new Stop(0, "lamp", 0.12), new Stop(1, "night", 0.35)));
        Fen.Finish(c, 9, 0.7);
        return c.ToString();
    }

    private static void LockerShut(SvgCanvas c)
    {
        var (x, y, w, h) = Locker;
        c.Rect(x + 14, y + 20, w, h, c.C("night"), $"opacity=\"0.6\" filter=\"{c.Blur(12)}\"");
        c.Rect(x - 8, y - 14, w + 16, 16, c.Vertical(y - 14, y + 2, new Stop(0, "wood.light"), new Stop(1, "wood.dark")));
        c.Rect(x, y, w, h, c.Linear(x, 0, x + w, 0, new Stop(0, c.Mix("wood", "lamp.deep", 0.2)), new Stop(1, "wood.dark")));
        // Two equal panels, each h / 2 - 24 = 156 high, with 16 above, between and below them.
        c.Rect(x + 14, y + 16, w - 28, (h / 2) - 24, "none", $"stroke=\"{c.C("wood.black")}\" stroke-width=\"3\" opacity=\"0.7\"");
        c.Rect(x + 14, y + (h / 2) + 8, w - 28, (h / 2) - 24, "none", $"stroke=\"{c.C("wood.black")}\" stroke-width=\"3\" opacity=\"0.7\"");
        c.Line($"M{x + 16} {y + 18} L{x + w - 16} {y + 18}", c.C("wood.light"), 1.5, "opacity=\"0.4\"");
        // Brass lock plate and iron ring handle.
        c.RoundRect(x + w - 40, y + (h / 2) - 26, 22, 52, 4, UiKit.Brass(c, y + (h / 2) - 26, y + (h / 2) + 26));
        c.Path(new PathBuilder().M(x + w - 29, y + (h / 2) - 12).L(x + w - 32, y + (h / 2)).L(x + w - 26, y + (h / 2)).Z(), c.C("wood.black"));
        c.Circle(x + w - 29, y + (h / 2) - 14, 4, c.C("wood.black"));
        c.Circle(x + w - 60, y + (h / 2), 12, "none", $"stroke=\"{c.C("iron")}\" stroke-width=\"4\"");
        // Gives two hinges, at y 332 and 602; the next step would be 872, past the foot at 652.
        // The step is h - 90, so the locker's height must stay above 90: at 90 the step is zero
        // and the loop would not end.
        for (var hy = y + 40; hy < y + h; hy += h - 90)
        {
            c.RoundRect(x - 4, hy, 30, 12, 3, c.C("iron.dark"));
        }
    }

    /// <summary>The locker with its door swung open to the right: shelves, a rope, an empty place where the cog sat.</summary>
    public static void LockerOpen(SvgCanvas c)
    {
        // Uses the same rectangle as LockerShut, so the open cabinet lands on the shut one. The
        // door reaches 96 further right, 18 higher and 22 lower, so the picture needs more room
        // than Locker itself.
        var (x, y, w, h) = Locker;
        c.Rect(x - 8, y - 14, w + 16, 16, c.Vertical(y - 14, y + 2, new Stop(0, "wood.light"), new Stop(1, "wood.dark")));
        c.Rect(x, y, w, h, c.Vertical(y, y + h, new Stop(0, "wood.black"), new Stop(1, c.Mix("wood.black", "night", 0.5))));
        c.Rect(x, y, 10, h, c.C("wood.dark"));
        c.Rect(x + w - 10, y, 10, h, c.C("wood.dark"));
        foreach (var sy in new[] { y + 110, y + 220 })
        {
            c.Rect(x + 8, sy, w - 16, 10, c.Vertical(sy, sy + 10, new Stop(0, "wood.light"), new Stop(1, "wood.dark")));
        }
        // A ring of dust where the cog lay; a tin and a coil of twine.
        c.Ellipse(x + 60, y + 216, 30, 6, c.C("paper.dark"), "opacity=\"0.25\"");
        c.Path($"M{x + 110} {y + 220} L{x + 112} {y + 180} L{x + 146} {y + 180} L{x + 148} {y + 220} Z", c.Linear(x + 110, 0, x + 148, 0, new Stop(0, "rust"), new Stop(1, "iron.dark")));
        c.Ellipse(x + 70, y + 98, 34, 12, "none", $"stroke=\"{c.C("paper.dark")}\" stroke-width=\"5\" opacity=\"0.8\"");
        c.Rect(x + 8, y + h - 60, w - 16, 10, c.Vertical(y + h - 60, y + h - 50, new Stop(0, "wood.light"), new Stop(1, "wood.dark")));
        // The door, swung toward us and to the right, narrowed by perspective.
        var dx = x + w;
        // The free edge is 400 high against 360 at the hinge, and the door is 96 wide against the
        // cabinet's 180, which makes it seem to come forward.
        c.Path(new PathBuilder().Poly((dx, y), (dx + 96, y - 18), (dx + 96, y + h + 22), (dx, y + h)), c.Linear(dx, 0, dx + 96, 0, new Stop(0, "wood.dark"), new Stop(1, c.Mix("wood", "lamp.deep", 0.2))));
        c.Line(new PathBuilder().M(dx + 10, y + 18).L(dx + 86, y + 4).M(dx + 10, y + h - 18).L(dx + 86, y + h - 4), c.C("wood.black"), 3, "opacity=\"0.6\"");
        c.RoundRect(dx + 70, y + (h / 2) - 26, 14, 52, 3, UiKit.Brass(c, y + (h / 2) - 26, y + (h / 2) + 26));
    }

    /// <summary>The boat hook leaning on the wall: an ash pole with an iron hook and spike at its top.</summary>
    public static void BoatHook(SvgCanvas c)
    {
        // Foot and head of the pole in room coordinates, not taken from Hook. The pole's foot is
        // at y 700 and the spike ends at y 124, inside Hook's 120 to 720, so moving one means
        // moving the other.
        const double Bx = 150, By = 700, Tx = 110, Ty = 170;
        c.Line($"M{Bx + 14} {By - 4} L{Tx + 18} {Ty + 30}", c.C("night"), 12, $"opacity=\"0.5\" filter=\"{c.Blur(5)}\"");
        c.Line($"M{Bx} {By} L{Tx} {Ty + 30}", c.Linear(Bx - 6, 0, Bx + 6, 0, new Stop(0, "wood.light"), new Stop(1, "wood")), 10);
        c.Line($"M{Bx - 2} {By} L{Tx - 2} {Ty + 30}", c.C("paper.dark"), 2, "opacity=\"0.5\"");
        // Binding where the iron meets the wood.
        c.Line($"M{Tx + 1} {Ty + 58} L{Tx - 1} {Ty + 30}", c.C("iron.dark"), 13);
        var iron = c.Linear(Tx - 20, Ty, Tx + 20, Ty + 30, new Stop(0, "#c8ccd4"), new Stop(0.5, "iron"), new Stop(1, "iron.dark"));
        c.Line($"M{Tx} {Ty + 34} L{Tx - 3} {Ty - 30}", iron, 6);
        c.Path($"M{Tx - 1} {Ty + 6} C{Tx + 26} {Ty - 2} {Tx + 34} {Ty - 30} {Tx + 16} {Ty - 44}", "none", $"stroke=\"{iron}\" stroke-width=\"6\" stroke-linecap=\"round\"");
        c.Path($"M{Tx - 3} {Ty - 30} L{Tx - 4} {Ty - 46}", "none", $"stroke=\"{iron}\" stroke-width=\"3\" stroke-linecap=\"round\"");
    }

    /// <summary>The tide chart as a whole, in board coordinates (drawn clipped into strips).</summary>
    private static void Chart(SvgCanvas c)
    {
        // Strip calls this anew for each strip, and neighbours match at their edges only if each
        // call draws the same thing. So the positions are computed without random draws and the
        // grain has a constant seed; a random draw here would break the lines between strips.
        var x0 = BoardX + 18;
        var y0 = BoardY + 15;
        var w = StripW * ChartStrips;
        var h = StripH;
        c.Rect(x0, y0, w, h, c.Linear(x0, y0, x0 + w, y0 + h, new Stop(0, c.Mix("paper", "lamp", 0.25)), new Stop(1, "paper.dark")));
        c.Rect(x0, y0, w, h, "#000", $"filter=\"{c.Grain("ink", 0.05, 0.05, 3, 17, 1.0, -0.45)}\" opacity=\"0.35\"");
        var grid = new PathBuilder();
        for (var gx = x0 + 20; gx < x0 + w; gx += 30)
        {
            grid.M(gx, y0 + 46).L(gx, y0 + h - 20);
        }
        for (var gy = y0 + 50; gy < y0 + h - 16; gy += 26)
        {
            grid.M(x0 + 8, gy).L(x0 + w - 8, gy);
        }
        c.Line(grid, c.C("ink.blue"), 0.8, "opacity=\"0.35\"");
        // Moon phases along the top, one per strip, so the order can be read.
        for (var i = 0; i < ChartStrips; i++)
        {
            var mx = x0 + (StripW * (i + 0.5));
            var my = y0 + 24;
            c.Circle(mx, my, 12, c.C("paper"), $"stroke=\"{c.C("ink")}\" stroke-width=\"1.5\"");
            // The inked share of the disc, from 1/7 on the first strip to 6/7 on the last; the
            // added 1 keeps out the empty and the full moon.
            var k = (i + 1) / (double)(ChartStrips + 1);
            var rx = Math.Abs(1 - (2 * k)) * 12;
            // The first arc runs down the right rim, and the second returns along an ellipse of
            // half-width rx. Below one half it returns on the right and leaves a crescent; above,
            // it swings to the left and inks more than half. For i = 0, k is 0.143 and rx 8.57; i
            // = 5 has the same rx but the other sweep.
            c.Path(new PathBuilder().M(mx, my - 12).A(12, 12, 0, false, true, mx, my + 12).A(rx, 12, 0, false, k > 0.5, mx, my - 12).Z(), c.C("ink"), "opacity=\"0.8\"");
        }
        // The tide curve: two and a half floods across the chart, marked at high water.
        var pts = new List<(double, double)>();
        // The limit is a little over 1 because adding 0.02 again and again can end slightly off;
        // the slack keeps the 51st point, at the right end.
        for (var t = 0.0; t <= 1.0001; t += 0.02)
        {
            // The phase advances by 5 * pi, which is two and a half waves, while the swing shrinks
            // from 62 at the left to about 31 at the right. It is subtracted because y grows
            // downward.
            pts.Add((x0 + 10 + (t * (w - 20)), y0 + 150 - (Math.Sin((t * 5 * Math.PI) + 0.6) * 62 * (0.75 + (0.25 * Math.Cos(t * 3))))));
        }
        c.Path(new PathBuilder().Smooth(pts).L(x0 + w - 10, y0 + h - 20).L(x0 + 10, y0 + h - 20).Z(), c.C("ink.blue"), "opacity=\"0.12\"");
        c.Line(new PathBuilder().Smooth(pts), c.C("ink.blue"), 3);
        for (var i = 0; i < 3; i++)
        {
            // Solves t * 5 * pi + 0.6 = pi / 2 + 2 * pi * i, where the sine peaks. That gives t =
            // 0.062, 0.462 and 0.862, or x near 349, 485 and 621. The 0.6 and the 5 must match the
            // curve above, or the marks drift off the crests.
            var t = (0.5 - (0.6 / Math.PI) + (2 * i)) / 5;
            var hx = x0 + 10 + (t * (w - 20));
            c.Path(new PathBuilder().Poly((hx - 6, y0 + 70), (hx + 6, y0 + 70), (hx, y0 + 80)), c.C("fabric"));
        }
        // Hatched shallows along the foot.
        var hatch = new PathBuilder();
        for (var hx = x0 + 8; hx < x0 + w - 8; hx += 7)
        {
            hatch.M(hx, y0 + h - 12).L(hx + 8, y0 + h - 22);
        }
        c.Line(hatch, c.C("ink"), 1, "opacity=\"0.5\"");
        c.Rect(x0 + 4, y0 + 4, w - 8, h - 8, "none", $"stroke=\"{c.C("ink")}\" stroke-width=\"1.6\" opacity=\"0.6\"");
    }

    /// <summary>Strip <paramref name="i"/> of the chart with torn long edges and a soft shadow.</summary>
    public static void Strip(SvgCanvas c, int i)
    {
        // Expects i from 0 to ChartStrips - 1, the range that Chart covers. The seed depends on i,
        // so each strip gets a tear pattern of its own.
        var (x, y, w, h) = StripRect(i);
        var rng = new Rng(400 + (ulong)i);
        var left = new List<(double, double)>();
        var right = new List<(double, double)>();
        for (var t = 0.0; t <= 1.0001; t += 0.05)
        {
            left.Add((x + 1 + rng.Range(-1.6, 1.6), y + (t * h)));
            right.Add((x + w - 1 + rng.Range(-1.6, 1.6), y + (t * h)));
        }
        // The outline goes down the left side and back up the right, so the right-hand points must
        // be reversed or the shape would cross itself.
        right.Reverse();
        var outline = new PathBuilder();
        outline.M(left[0].Item1, left[0].Item2);
        foreach (var pt in left)
        {
            outline.L(pt.Item1, pt.Item2);
        }
        foreach (var pt in right)
        {
            outline.L(pt.Item1, pt.Item2);
        }
        // One outline serves the shadow, the clip and the edge line, so the three agree.
        var shape = outline.Z().ToString();
        c.Path(shape, c.C("night"), $"opacity=\"0.5\" filter=\"{c.Blur(3)}\" transform=\"translate(2 3)\"");
        using (c.G($"clip-path=\"{c.Clip($"<path d=\"{shape}\"/>")}\""))
        {
            Chart(c);
        }
        c.Path(shape, "none", $"stroke=\"{c.C("paper")}\" stroke-width=\"1\" opacity=\"0.7\"");
    }
}
