/*
 * Draws one 1136 by 768 room on a canvas the caller supplies, and separately two small objects
 * that sit in it. Room paints the wall and beams, then calls the private methods for the window,
 * hearth and furniture, and only then lays the floor, which hides whatever reaches below it. All
 * of them use absolute room coordinates with the floor line at y 660, so moving one piece can mean
 * moving another. OilCanSprite and BirdPageSprite are not called by Room; they draw at fixed spots
 * that match its hearth and its chair.
 */
using Wyndmoor.Tools.ArtBuilder.Drawing;

namespace Wyndmoor.Tools.ArtBuilder.Pictures;

/// <summary>Edda's cottage room in its own coordinates (1136 × 768): wall, window, hearth, bureau, table and scale.</summary>
internal static class Cottage
{
    /// <summary>
    /// The glazed opening only; casing, sill and curtains reach beyond it. WindowView sets its
    /// leads every 35 across and 40 down, which divides 210 by 240 into six by six equal panes.
    /// </summary>
    public static readonly (double X, double Y, double W, double H) Window = (610, 140, 210, 240);

    /// <summary>Where the oil can stands by the hearth (its sprite's rectangle).</summary>
    public static readonly (double X, double Y, double W, double H) OilCan = (540, 586, 84, 80);

    /// <summary>Where Edda's bird page lies on the chair's seat (its sprite's rectangle).</summary>
    public static readonly (double X, double Y, double W, double H) BirdPage = (628, 504, 152, 64);

    private static string N(double v) => SvgCanvas.N(v);

    public static void Room(SvgCanvas c)
    {
        var p = c.P;
        var rng = new Rng(701);
        // Lime-washed wall, warm where the lamps reach, and the oak frame of the house.
        c.Rect(-10, -10, 1160, 800, c.Radial(860, 420, 900, 700, new Stop(0, c.Mix("plaster", "lamp", 0.25)), new Stop(0.5, "plaster"), new Stop(1, "plaster.dark")));
        c.Rect(-10, -10, 1160, 800, "#000", $"filter=\"{c.Grain("plaster.dark", 0.03, 0.03, 3, 71, 1.2, -0.45)}\" opacity=\"0.55\"");
        foreach (var (x, w) in new[] { (20.0, 36.0), (560.0, 30.0), (870.0, 30.0), (1100.0, 40.0) })
        {
            // The posts run to y 670, 10 below the floor line, and the floor painted later hides
            // the excess. The two horizontal beams follow, so they cross in front of the posts.
            Beam(c, x, -10, w, 680, true);
        }
        Beam(c, -10, 26, 1160, 44, false);
        Beam(c, -10, 100, 1160, 18, false);

        WindowView(c);
        Sketches(c);
        Hearth(c);
        Bureau(c);
        Table(c);
        Chair(c, 700, 660);

        // The floor: worn boards and a rag rug before the hearth.
        c.Rect(-10, 660, 1160, 120, c.Vertical(660, 768, new Stop(0, "wood.dark"), new Stop(1, "wood.black")));
        var seams = new PathBuilder();
        for (var i = -14; i <= 14; i++)
        {
            // Seams spread from 48 apart at the wall to 100 at y 780, around x 568, so they all
            // point to one spot near y 549. With i up to 14 they start between x -104 and 1240,
            // enough for the whole wall line.
            seams.M(568 + (i * 48), 660).L(568 + (i * 100), 780);
        }
        c.Line(seams, c.C("wood.black"), 2, "opacity=\"0.7\"");
        // Covers y 652 to 664, hiding the join with the wall and the last 8 units of the hearth,
        // the bureau and the legs of table and chair.
        c.Rect(-10, 652, 1160, 12, c.C("wood.black"));
        c.Ellipse(390, 716, 250, 42, c.C("fabric"), "opacity=\"0.9\"");
        c.Ellipse(395, 690, 260, 50, c.C("lamp.deep"), $"opacity=\"0.22\" filter=\"{c.Blur(18)}\"");
        c.Ellipse(390, 716, 220, 34, "none", $"stroke=\"{c.C("paper.dark")}\" stroke-width=\"4\" opacity=\"0.5\"");
        c.Ellipse(390, 716, 180, 26, "none", $"stroke=\"{c.C("fabric.dark")}\" stroke-width=\"6\"");

        // Lamp light pooling over the room, the corners falling away.
        Fen.Lamp(c, 1000, 420, 520, 0.35);
        // Clear up to 45% of the radius, which is 360 sideways and 279 up or down, then darker
        // outward. At the left edge, level with the centre, the distance is 760 of 800, which
        // gives an opacity of about 0.5. It comes after every object so that it dims them all.
        c.Fill(c.Radial(760, 430, 800, 620, new Stop(0.45, "night", 0), new Stop(1, "night", 0.55)));
        Fen.Finish(c, 72, 0.5);
    }

    private static void Beam(SvgCanvas c, double x, double y, double w, double h, bool vertical)
    {
        var fill = vertical
            ? c.Linear(x, 0, x + w, 0, new Stop(0, "wood.dark"), new Stop(0.4, "wood"), new Stop(1, "wood.black"))
            : c.Vertical(y, y + h, new Stop(0, "wood"), new Stop(0.6, "wood.dark"), new Stop(1, "wood.black"));
        c.Rect(x, y, w, h, fill);
        // The seed comes from the beam's position, so no generator is needed. The cast applies to
        // x + y first, and & 255 then keeps the result within 0 to 255: the post at x 560 gives
        // 550, then 38.
        c.Rect(x, y, w, h, "#000", $"filter=\"{c.Grain("wood.black", vertical ? 0.1 : 0.004, vertical ? 0.004 : 0.1, 3, (int)(x + y) & 255, 1.1, -0.35)}\" opacity=\"0.6\"");
    }

    private static void WindowView(SvgCanvas c)
    {
        var (x, y, w, h) = Window;
        c.Rect(x - 18, y - 18, w + 36, h + 40, c.Vertical(y - 18, y + h + 22, new Stop(0, "wood.dark"), new Stop(1, "wood.black")));
        var clip = c.Clip($"<rect x=\"{x}\" y=\"{y}\" width=\"{w}\" height=\"{h}\"/>");
        using (c.G($"clip-path=\"{clip}\""))
        {
            // A generator of its own, so random draws elsewhere in the room leave this view alone.
            // Within it the order counts: stars first, then shore, glints, mist and reeds.
            var rng = new Rng(702);
            var horizon = y + 150;
            c.Rect(x, y, w, h, c.Vertical(y, horizon, new Stop(0, "sky.high"), new Stop(0.5, "sky.mid"), new Stop(0.85, "sky.low"), new Stop(1, "sky.horizon")));
            c.Ellipse(x + 150, horizon, 160, 90, c.Radial(x + 150, horizon, 160, 90, new Stop(0, "sky.glow", 0.8), new Stop(1, "sky.horizon", 0)));
            for (var i = 0; i < 12; i++)
            {
                c.Circle(rng.Range(x, x + w), rng.Range(y, y + 60), rng.Range(0.6, 1.2), c.C("cream"), "opacity=\"0.7\"");
            }
            Fen.Tor(c, x + 70, horizon + 1, 90, 44, c.P.Far("middle", 0.4));
            Fen.FarShore(c, rng, x - 10, x + w + 10, horizon + 2, 6, c.P.Far("middle", 0.3), 6);
            // This rectangle is h high but starts 152 below the top of the window, so it runs well
            // past the sill and the clip cuts it. The scene is painted from far to near, ending
            // with reeds rooted 4 below the opening.
            c.Rect(x, horizon + 2, w, h, c.Vertical(horizon, y + h, new Stop(0, c.Mix("sky.horizon", "water.high", 0.5)), new Stop(1, "water")));
            Fen.Glints(c, rng, x, x + w, horizon + 3, y + h, 9, 0.35);
            Fen.Mist(c, rng, horizon, 12, 0.6);
            Fen.Reeds(c, rng, x - 10, x + w + 10, y + h + 4, 20, 60, 90, "reed", null, 0.12);
        }
        // Leaded panes, a sill and curtains.
        var leads = new PathBuilder();
        // The strict limit stops short of the frame, leaving five leads each way. The third
        // upright one, at x + 105, is then covered by the thick centre bar.
        for (var lx = x + 35; lx < x + w; lx += 35)
        {
            leads.M(lx, y).L(lx, y + h);
        }
        for (var ly = y + 40; ly < y + h; ly += 40)
        {
            leads.M(x, ly).L(x + w, ly);
        }
        c.Line(leads, c.C("iron.dark"), 1.6, "opacity=\"0.8\"");
        c.Line($"M{x + (w / 2)} {y} L{x + (w / 2)} {y + h}", c.C("wood.black"), 9);
        c.Rect(x, y, w, h, "#ffffff", "opacity=\"0.05\"");
        c.Rect(x - 26, y + h + 6, w + 52, 16, c.Vertical(y + h + 6, y + h + 22, new Stop(0, "wood.light"), new Stop(1, "wood.dark")));
        // The sign in dir mirrors one outline for both sides. At the top the left curtain reaches
        // from x 560 to 620 and the right one from 870 to 810, so each covers the outer 10 of the
        // glass.
        foreach (var (cx, dir) in new[] { (x - 30, 1.0), (x + w + 30, -1.0) })
        {
            var d = new PathBuilder().M(cx - (dir * 20), y - 30).L(cx + (dir * 40), y - 30)
                .C(cx + (dir * 30), y + 80, cx + (dir * 10), y + 160, cx + (dir * 34), y + h + 40)
                .L(cx - (dir * 20), y + h + 40).Z();
            c.Path(d, c.Linear(cx - 20, 0, cx + 40, 0, new Stop(0, "fabric.dark"), new Stop(0.5, "fabric"), new Stop(1, "fabric.dark")));
            var folds = new PathBuilder().M(cx, y - 28).C(cx + (dir * 4), y + 100, cx - (dir * 6), y + 200, cx + (dir * 6), y + h + 38)
                .M(cx + (dir * 16), y - 28).C(cx + (dir * 14), y + 90, cx + (dir * 4), y + 200, cx + (dir * 20), y + h + 38);
            c.Line(folds, c.C("fabric.dark"), 3, "opacity=\"0.7\"");
        }
        // Comes last, so the rod overlaps the top 2 units of both curtains.
        c.Rect(x - 60, y - 36, w + 120, 8, c.C("iron.dark"));
    }

    private static void Sketches(SvgCanvas c)
    {
        // Edda's bird notes pinned to the wall; each bird drawn in a few ink lines.
        // The four of the diary page: lapwing, heron, bittern, swift.
        var sheets = new (double X, double Y, double R, int Bird)[] { (130, 160, -4, 0), (920, 180, -3, 3), (1040, 166, 5, 1), (985, 318, 3, 5) };
        foreach (var (x, y, r, bird) in sheets)
        {
            // Rotates about the sheet's own centre, so the coordinates inside stay unrotated and
            // shadow, paper, bird and pin turn together.
            using (c.G($"transform=\"rotate({N(r)} {N(x)} {N(y)})\""))
            {
                c.Rect(x - 52 + 4, y - 40 + 6, 104, 80, c.C("night"), $"opacity=\"0.35\" filter=\"{c.Blur(4)}\"");
                c.Rect(x - 52, y - 40, 104, 80, c.Linear(x - 52, y - 40, x + 52, y + 40, new Stop(0, "paper"), new Stop(1, "paper.dark")));
                Birds.Sketch(c, bird, x, y + 4, 0.8, c.C("ink"));
                c.Circle(x, y - 34, 3.5, c.C("fabric"));
            }
        }
    }

    private static void Hearth(SvgCanvas c)
    {
        // The chimney breast in stone, the fire low and red, the mantel shelf over it.
        c.Rect(250, 120, 290, 540, c.Linear(250, 0, 540, 0, new Stop(0, "stone.dark"), new Stop(0.4, "stone"), new Stop(1, "stone.dark")));
        var stones = new PathBuilder();
        var rng = new Rng(703);
        // Seven courses of 30 starting at y 130 end exactly at the mantel's top, y 340. In each,
        // the first upright joint is 20 to 60 in and the next ones follow at 50 to 90, so the
        // stones look irregular.
        for (var y = 130.0; y < 340; y += 30)
        {
            stones.M(250, y).L(540, y);
            for (var x = 250 + rng.Range(20, 60); x < 540; x += rng.Range(50, 90))
            {
                stones.M(x, y).L(x, y + 30);
            }
        }
        c.Line(stones, c.C("stone.dark"), 2.5, "opacity=\"0.8\"");
        c.Rect(250, 120, 290, 540, "#000", $"filter=\"{c.Grain("night", 0.06, 0.06, 3, 77, 1.2, -0.4)}\" opacity=\"0.5\"");
        c.Rect(236, 340, 318, 22, c.Vertical(340, 362, new Stop(0, "wood.light"), new Stop(1, "wood.dark")));
        c.Rect(246, 362, 298, 12, c.C("night"), $"opacity=\"0.45\" filter=\"{c.Blur(4)}\"");
        // The opening and the fire.
        c.Path("M290 660 L290 450 Q395 400 500 450 L500 660 Z", c.Vertical(420, 660, new Stop(0, "night"), new Stop(1, c.Mix("night", "lamp.ember", 0.4))));
        // The glows go before the flames, and the flames run from the widest and darkest to the
        // small bright core. The logs come after them and cover their feet at y 652.
        Fen.Lamp(c, 395, 630, 150, 0.7);
        Fen.Lamp(c, 395, 600, 260, 0.45);
        c.Path("M330 652 Q346 590 364 624 Q374 552 394 612 Q412 566 424 626 Q444 584 460 652 Z", c.Vertical(560, 652, new Stop(0, "lamp.deep"), new Stop(1, "lamp.ember")), $"filter=\"{c.Blur(2)}\"");
        c.Path("M350 652 Q362 612 374 632 Q386 590 398 626 Q410 600 420 634 Q432 618 442 652 Z", c.Vertical(590, 652, new Stop(0, "lamp"), new Stop(1, "lamp.deep")));
        c.Path("M372 652 Q382 624 392 640 Q400 618 410 644 L414 652 Z", c.C("lamp.core"), "opacity=\"0.9\"");
        c.Path("M330 660 L460 660 L450 644 L340 644 Z", c.C("wood.black"));
        c.Ellipse(395, 652, 60, 6, c.C("lamp.deep"), $"opacity=\"0.8\" filter=\"{c.Blur(3)}\"");
        // On the mantel: the torn photo in its frame, two candlesticks and a jar.
        c.Rect(356, 268, 80, 66, c.Vertical(268, 334, new Stop(0, "brass.light"), new Stop(1, "brass.dark")));
        c.Rect(363, 275, 66, 52, c.C("paper.dark"));
        // Fills the same rectangle as the backing just painted, 7 inside the brass frame. The torn
        // shape has to come after it, since it covers the photo's upper right.
        Photo.Thumbnail(c, 363, 275, 66, 52);
        // A torn gap where pieces are missing.
        c.Path("M400 275 L429 275 L429 310 L418 302 L410 312 L404 296 Z", c.C("paper"), "opacity=\"0.95\"");
        foreach (var x in new[] { 290.0, 500.0 })
        {
            c.Rect(x - 6, 300, 12, 40, UiKit.Brass(c, 300, 340));
            c.Ellipse(x, 340, 14, 4, c.C("brass.dark"));
            c.Rect(x - 4, 262, 8, 38, c.C("cream"));
            Fen.Lamp(c, x, 252, 70, 0.8);
            c.Path($"M{x} 244 Q{x + 4} 254 {x} 260 Q{x - 4} 254 {x} 244 Z", c.C("lamp.core"));
        }
        c.Path("M460 300 Q456 340 466 340 L484 340 Q494 340 490 300 Z", c.Linear(456, 0, 494, 0, new Stop(0, "water.shine"), new Stop(1, "water")), "opacity=\"0.85\"");
    }

    private static void Bureau(SvgCanvas c)
    {
        // Y + H is 660, the floor line, so a change to either must keep that sum. The top shelf
        // rises 80 above Y.
        const double X = 40, Y = 300, W = 190, H = 360;
        c.Rect(X + 10, Y + 14, W, H, c.C("night"), $"opacity=\"0.5\" filter=\"{c.Blur(10)}\"");
        // Top shelf with pigeonholes, the slanted fall-front, three drawers.
        c.Rect(X + 10, Y - 80, W - 20, 80, c.C("wood.dark"));
        for (var i = 0; i < 4; i++)
        {
            c.Rect(X + 18 + (i * 42), Y - 72, 36, 64, c.C("wood.black"));
            c.Rect(X + 22 + (i * 42), Y - 40, 26, 30, c.C("paper"), "opacity=\"0.8\"");
        }
        c.Path($"M{X} {Y + 10} L{X + 20} {Y - 6} L{X + W - 20} {Y - 6} L{X + W} {Y + 10} L{X + W} {Y + 120} L{X} {Y + 120} Z",
            c.Linear(X, 0, X + W, 0, new Stop(0, c.Mix("wood", "lamp.deep", 0.15)), new Stop(1, "wood.dark")));
        c.Rect(X, Y + 120, W, H - 120, c.Linear(X, 0, X + W, 0, new Stop(0, "wood"), new Stop(1, "wood.dark")));
        for (var i = 0; i < 3; i++)
        {
            // Drawers are 62 high at a pitch of 74, which leaves 12 between them; the third ends
            // at Y + 344, 16 above the foot.
            var dy = Y + 134 + (i * 74);
            c.Rect(X + 12, dy, W - 24, 62, "none", $"stroke=\"{c.C("wood.black")}\" stroke-width=\"3\" opacity=\"0.8\"");
            c.Ellipse(X + (W / 2), dy + 31, 14, 6, UiKit.Brass(c, dy + 25, dy + 37));
        }
        // The six bird keys along the fall-front, small from here.
        for (var i = 0; i < 6; i++)
        {
            // With their rims the keys are 23 wide and they stand 27 apart, so they do not touch.
            // Their centres run from X + 28 to X + 163, nearly even on a front 190 wide.
            var kx = X + 28 + (i * 27);
            c.Circle(kx, Y + 60, 10, c.Radial(kx - 3, Y + 57, 11, 11, new Stop(0, "cream"), new Stop(1, "paper.dark")), $"stroke=\"{UiKit.Brass(c, Y + 50, Y + 70)}\" stroke-width=\"3\"");
        }
        c.Rect(X + 150, Y + 90, 16, 20, UiKit.Brass(c, Y + 90, Y + 110));
        c.Rect(X, Y + 120, W, 4, c.C("wood.black"));
    }

    /// <summary>
    /// Measured upward from floor, with x as the centre line: back posts 250 high, seat top at 120.
    /// Room passes 700 and 660, which puts the seat between y 540 and 556, and BirdPageSprite is
    /// drawn for that place. The seat is painted after the back posts so that it lies in front of
    /// them.
    /// </summary>
    private static void Chair(SvgCanvas c, double x, double floor)
    {
        // A ladder-back chair under the window, a basket of cut reeds beside it.
        var wood = c.Linear(x - 60, 0, x + 60, 0, new Stop(0, c.Mix("wood", "lamp.deep", 0.2)), new Stop(1, "wood.dark"));
        c.Ellipse(x, floor - 2, 70, 8, c.C("night"), $"opacity=\"0.45\" filter=\"{c.Blur(5)}\"");
        c.Rect(x - 50, floor - 250, 9, 250, wood);
        c.Rect(x + 41, floor - 250, 9, 250, wood);
        foreach (var y in new[] { floor - 236, floor - 206, floor - 176 })
        {
            c.Rect(x - 44, y, 88, 10, wood, "rx=\"3\"");
        }
        c.Path($"M{x - 58} {floor - 120} L{x + 58} {floor - 120} L{x + 66} {floor - 104} L{x - 66} {floor - 104} Z", c.Vertical(floor - 120, floor - 104, new Stop(0, "thatch"), new Stop(1, "thatch.dark")));
        c.Rect(x - 62, floor - 104, 8, 104, wood);
        c.Rect(x + 54, floor - 104, 8, 104, wood);
        c.Line($"M{x - 58} {floor - 40} L{x + 58} {floor - 40}", c.C("wood.dark"), 5);
        var bx = x + 130;
        c.Path($"M{bx - 40} {floor - 70} L{bx + 40} {floor - 70} L{bx + 32} {floor} L{bx - 32} {floor} Z", c.Vertical(floor - 70, floor, new Stop(0, "thatch"), new Stop(1, "thatch.dark")));
        var weave = new PathBuilder();
        for (var y = floor - 62; y < floor; y += 9)
        {
            weave.M(bx - 38, y).L(bx + 38, y);
        }
        c.Line(weave, c.C("thatch.dark"), 2, "opacity=\"0.7\"");
        Fen.Reeds(c, new Rng(704), bx - 30, bx + 30, floor - 66, 60, 130, 30, c.Mix("reed.lit", "thatch", 0.5), c.C("paper.dark"), 0.3, 0.12);
    }

    /// <summary>
    /// The scale and the foot of the lamp are both set at y 520, the table's upper edge, so these
    /// heights change together. The legs end at 660, on the floor line.
    /// </summary>
    private static void Table(SvgCanvas c)
    {
        // A scrubbed table by the window, the kitchen scale and the oil lamp on it.
        c.Rect(850, 520, 280, 18, c.Vertical(520, 538, new Stop(0, c.Mix("wood.light", "lamp", 0.3)), new Stop(1, "wood")));
        c.Rect(860, 538, 260, 22, c.C("wood.dark"));
        foreach (var x in new[] { 872.0, 1096.0 })
        {
            c.Rect(x - 9, 560, 18, 100, c.Linear(x - 9, 0, x + 9, 0, new Stop(0, "wood"), new Stop(1, "wood.black")));
        }
        Scale.Small(c, 940, 520);
        // The oil lamp: brass font, glass chimney, a bright flame.
        Fen.Lamp(c, 1060, 440, 260, 0.8);
        c.Path("M1040 520 Q1036 496 1060 490 Q1084 496 1080 520 Z", UiKit.Brass(c, 490, 520));
        c.Path("M1050 490 Q1044 470 1052 452 L1052 420 L1068 420 L1068 452 Q1076 470 1070 490 Z", c.C("cream"), "opacity=\"0.35\"");
        Fen.Lamp(c, 1060, 460, 60, 1);
        c.Path("M1060 446 Q1068 462 1060 474 Q1052 462 1060 446 Z", c.C("lamp.core"));
    }

    /// <summary>The oil can by the hearth, in room coordinates.</summary>
    public static void OilCanSprite(SvgCanvas c)
    {
        // Takes only the corner from OilCan. The shapes use fixed offsets, so changing the size
        // there does not scale the can.
        var (x, y, _, _) = OilCan;
        c.Ellipse(x + 40, y + 72, 36, 7, c.C("night"), $"opacity=\"0.6\" filter=\"{c.Blur(3)}\"");
        var body = c.Linear(x + 10, y + 30, x + 64, y + 76, new Stop(0, c.Mix("brass.light", "lamp", 0.3)), new Stop(0.4, "brass"), new Stop(1, "brass.dark"));
        // The spout goes first so that the body covers its lower end.
        c.Line($"M{x + 48} {y + 38} L{x + 80} {y + 6}", c.C("iron.dark"), 4.5);
        c.Path($"M{x + 14} {y + 72} C{x + 10} {y + 48} {x + 22} {y + 38} {x + 38} {y + 38} C{x + 54} {y + 38} {x + 64} {y + 48} {x + 62} {y + 72} Z", body);
        c.Path($"M{x + 30} {y + 40} L{x + 33} {y + 30} L{x + 43} {y + 30} L{x + 46} {y + 40} Z", c.C("brass.dark"));
        c.Path($"M{x + 15} {y + 58} C{x + 1} {y + 56} {x + 3} {y + 42} {x + 16} {y + 48}", "none", $"stroke=\"{c.C("iron.dark")}\" stroke-width=\"4\" stroke-linecap=\"round\"");
        c.Ellipse(x + 30, y + 52, 4, 8, "#ffffff", $"opacity=\"0.25\" filter=\"{c.Blur(1.5)}\"");
    }

    /// <summary>Edda's bird page left on the chair's seat, seen flat and foreshortened, in room coordinates.</summary>
    public static void BirdPageSprite(SvgCanvas c)
    {
        // This shadow and the matrix below use fixed room positions on the chair's seat, not
        // BirdPage, so all three must move with the chair.
        c.Ellipse(704, 552, 66, 8, c.C("night"), $"opacity=\"0.55\" filter=\"{c.Blur(3)}\"");
        // The sheet drawn flat (120 × 80) and laid onto the seat: far edge up and narrower, near edge toward us.
        using (c.G("transform=\"matrix(1 -0.03 -0.15 0.45 652 520)\""))
        {
            // The matrix sends (x, y) to (x - 0.15y + 652, -0.03x + 0.45y + 520). Corner (0, 0)
            // lands at (652, 520), (120, 0) at (772, 516.4) and (0, 80) at (640, 556), all inside
            // BirdPage. The outline cuts the corner between (120, 70) and (110, 80) to leave room
            // for the fold.
            var sheet = new PathBuilder().Poly((0, 0), (120, 0), (120, 70), (110, 80), (0, 80));
            c.Path(sheet, c.Linear(0, 0, 120, 80, new Stop(0, c.Mix("paper", "lamp.core", 0.25)), new Stop(1, "paper.dark")));
            c.Path(new PathBuilder().Poly((120, 70), (110, 80), (112, 70)), c.C("paper.dark"));
            c.Path(sheet, "none", $"stroke=\"{c.C("ink")}\" stroke-width=\"1\" opacity=\"0.4\"");
            for (var i = 0; i < 4; i++)
            {
                // The same four bird numbers as in Sketches, in the same order, so a change there
                // must be repeated here.
                Birds.Sketch(c, new[] { 0, 3, 1, 5 }[i], 17 + (i * 28), 22, 0.26, c.C("ink"));
            }
            var lines = new PathBuilder();
            for (var y = 44.0; y <= 70; y += 8)
            {
                // Gives four lines, at 44, 52, 60 and 68. Only the last is past 66, so it stops at
                // 70 instead of 108, like the short end of a paragraph, and stays well clear of
                // the fold.
                lines.M(8, y).L(y > 66 ? 70 : 108, y);
            }
            c.Line(lines, c.C("ink"), 1.6, "opacity=\"0.55\"");
        }
    }
}
