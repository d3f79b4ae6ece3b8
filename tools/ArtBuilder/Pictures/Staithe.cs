using Wyndmoor.Tools.ArtBuilder.Drawing;

namespace Wyndmoor.Tools.ArtBuilder.Pictures;

/// <summary>
/// The staithe's pieces in room coordinates (1136 × 768), shared by the room and by the sprites cut from it,
/// so a sprite drawn over the room lines up with what it replaces.
/// </summary>
internal static class Staithe
{
    public const double Horizon = 432;
    public const double GlowX = 770;
    public const double DeckTop = 598;
    public const double PostX = 566;
    public const double LanternX = 508;
    public const double LanternY = 372;
    public const double BoathouseWaterline = 646;

    /// <summary>The boathouse door: x, y, width, height in the room.</summary>
    public static readonly (double X, double Y, double W, double H) Door = (878, 470, 84, 112);

    /// <summary>The padlock on the closed door (its centre).</summary>
    public static readonly (double X, double Y) Padlock = (948, 530);

    private static string N(double v) => SvgCanvas.N(v);

    public static void FarScenery(SvgCanvas c, Rng rng)
    {
        Fen.Tor(c, 260, Horizon + 2, 300, 112, c.P.Far("middle", 0.4));
        Fen.Mist(c, rng, Horizon - 22, 26, 0.35);
        var shore = c.P.Far("middle", 0.32);
        Fen.FarShore(c, rng, -20, 1160, Horizon + 3, 13, shore, 26);
        Fen.Cottage(c, 470, Horizon + 1, 26, 22, shore, true);
        Fen.Cottage(c, 512, Horizon + 2, 20, 18, shore, false);
        Fen.Cottage(c, 596, Horizon + 2, 24, 20, shore, true);
        Fen.Mill(c, 694, Horizon + 2, 0.5, shore, true);
    }

    /// <summary>The boathouse on its stilts, door closed unless a sprite draws the open one over it.</summary>
    public static void Boathouse(SvgCanvas c, Rng rng)
    {
        var wood = c.C("wood.dark");
        // Stilts and the platform.
        for (var x = 800.0; x <= 1050; x += 50)
        {
            c.Rect(x - 5, 584, 10, BoathouseWaterline - 584 + 4, c.Vertical(584, BoathouseWaterline, new Stop(0, "wood.black"), new Stop(1, c.Mix("wood.black", "water.deep", 0.5))));
        }
        c.Rect(790, 578, 270, 12, c.Vertical(578, 590, new Stop(0, "wood"), new Stop(1, "wood.black")));
        // The gable wall: weatherboard, warmer where the ferry lamp reaches.
        var wall = new PathBuilder().Poly((800, 580), (800, 432), (920, 318), (1040, 432), (1040, 580)).ToString();
        c.Path(wall, c.Linear(800, 0, 1040, 0, new Stop(0, c.Mix("wood", "lamp.deep", 0.25)), new Stop(0.6, "wood"), new Stop(1, "wood.dark")));
        var boards = new PathBuilder();
        for (var y = 330.0; y < 580; y += 11)
        {
            var half = Math.Min(120, (y - 318) * 120 / 114);
            boards.M(920 - half, y).L(920 + half, y);
        }
        c.Line(boards, wood, 1.4, "opacity=\"0.7\"");
        c.Path(wall, c.C("night"), $"filter=\"{c.Grain("night", 0.02, 0.5, 2, 11, 0.9, -0.2)}\" opacity=\"0.5\"");
        // The gable window, lit from inside.
        Fen.Lamp(c, 920, 396, 70, 0.55);
        c.RoundRect(904, 378, 32, 38, 3, c.C("wood.black"));
        c.Rect(907, 381, 26, 32, c.Radial(920, 400, 22, 26, new Stop(0, "lamp.core"), new Stop(0.6, "lamp"), new Stop(1, "lamp.deep")));
        c.Line("M920 381 L920 413 M907 397 L933 397", c.C("wood.black"), 2.2);
        // The thatch: a heavy rounded cap, combed in strokes, lit along its top by the sky.
        var thatch = new PathBuilder().M(776, 452).C(770, 438, 786, 424, 800, 412).L(906, 300).C(914, 291, 926, 291, 934, 300)
            .L(1040, 412).C(1054, 424, 1070, 438, 1064, 452).C(1052, 458, 1040, 448, 1030, 436).L(920, 330).L(810, 436)
            .C(800, 448, 788, 458, 776, 452).Z().ToString();
        c.Path(thatch, c.Linear(0, 290, 0, 460, new Stop(0, c.Mix("thatch", "haze.warm", 0.3)), new Stop(0.5, "thatch"), new Stop(1, "thatch.dark")));
        var straw = new PathBuilder();
        for (var i = 0; i < 140; i++)
        {
            var t = rng.Next();
            var left = rng.Chance(0.5);
            var x = left ? 800 + (t * 106) : 1040 - (t * 106);
            var y = 412 - (t * 112) + rng.Range(-2, 14);
            var dx = left ? -8 : 8;
            straw.M(x, y).L(x + dx + rng.Range(-2, 2), y + 12 + rng.Range(0, 8));
        }
        c.Line(straw, c.C("thatch.dark"), 1.1, "opacity=\"0.65\"");
        c.Path("M778 446 C782 430 792 420 804 410 L908 302 C916 295 924 295 932 302 L1036 410 C1048 420 1058 430 1062 446",
            "none", $"stroke=\"{c.C("haze.warm")}\" stroke-width=\"2\" opacity=\"0.5\" filter=\"{c.Blur(1)}\"");
        DoorClosed(c);
        // A rope and a cork fender hung by the door.
        c.Line("M1000 470 Q1006 500 998 540", c.C("paper.dark"), 2.2, "opacity=\"0.8\"");
        c.Ellipse(998, 548, 7, 11, c.Radial(995, 544, 9, 12, new Stop(0, "wood.light"), new Stop(1, "wood.dark")));
    }

    /// <summary>The closed, padlocked door.</summary>
    public static void DoorClosed(SvgCanvas c)
    {
        var (x, y, w, h) = Door;
        c.Rect(x - 5, y - 5, w + 10, h + 5, c.C("wood.black"));
        c.Rect(x, y, w, h, c.Linear(x, 0, x + w, 0, new Stop(0, c.Mix("wood.light", "lamp.deep", 0.2)), new Stop(1, "wood")));
        var planks = new PathBuilder();
        for (var px = x + 14; px < x + w; px += 14)
        {
            planks.M(px, y + 2).L(px, y + h);
        }
        c.Line(planks, c.C("wood.dark"), 1.6);
        c.Line($"M{N(x + 4)} {N(y + 20)} L{N(x + w - 4)} {N(y + 20)} M{N(x + 4)} {N(y + h - 22)} L{N(x + w - 4)} {N(y + h - 22)} M{N(x + 6)} {N(y + h - 22)} L{N(x + w - 6)} {N(y + 22)}",
            c.C("wood.dark"), 5);
        // Hasp and padlock, catching the lamp.
        var (lx, ly) = Padlock;
        c.RoundRect(lx - 22, ly - 16, 26, 8, 2, c.C("iron"));
        c.Path($"M{N(lx - 7)} {N(ly - 4)} L{N(lx - 7)} {N(ly - 12)} A7 7 0 0 1 {N(lx + 7)} {N(ly - 12)} L{N(lx + 7)} {N(ly - 4)}", "none",
            $"stroke=\"{c.C("iron")}\" stroke-width=\"3\"");
        c.RoundRect(lx - 10, ly - 5, 20, 18, 3, UiKit.Brass(c, ly - 5, ly + 13));
        c.Circle(lx, ly + 4, 2, c.C("wood.black"));
    }

    /// <summary>The jetty: deck, posts and a mooring bollard, from the left edge out to the ferry post.</summary>
    public static void Jetty(SvgCanvas c)
    {
        var postTop = DeckTop + 14;
        for (var x = 30.0; x <= 590; x += 80)
        {
            c.Rect(x - 6, postTop, 12, 64, c.Vertical(postTop, postTop + 64, new Stop(0, "wood.black"), new Stop(1, c.Mix("wood.black", "water.deep", 0.6))));
        }
        c.Path("M-10 592 L596 592 L600 604 L-10 604 Z", c.Vertical(592, 604, new Stop(0, c.Mix("wood.light", "haze.warm", 0.25)), new Stop(1, "wood")));
        c.Rect(-10, 604, 612, 10, c.Vertical(604, 614, new Stop(0, "wood.dark"), new Stop(1, "wood.black")));
        var seams = new PathBuilder();
        for (var x = 8.0; x < 596; x += 18)
        {
            seams.M(x, 592.5).L(x + 2, 603.5);
        }
        c.Line(seams, c.C("wood.dark"), 1, "opacity=\"0.8\"");
        // A bollard with a coil of rope near the land end.
        c.Path("M96 592 L96 570 Q104 564 112 570 L112 592 Z", c.Linear(96, 0, 112, 0, new Stop(0, "wood.light"), new Stop(1, "wood.dark")));
        c.Ellipse(126, 592, 14, 4, "none", $"stroke=\"{c.C("paper.dark")}\" stroke-width=\"2.4\"");
        c.Ellipse(126, 590, 10, 3, "none", $"stroke=\"{c.C("paper.dark")}\" stroke-width=\"2\" opacity=\"0.8\"");
    }

    /// <summary>The ferry post: a tall post with an arm and hanging lantern, and the timetable board with its little roof.</summary>
    public static void FerryPost(SvgCanvas c)
    {
        var x = PostX;
        c.Rect(x - 8, 334, 16, DeckTop - 334 + 16, c.Linear(x - 8, 0, x + 8, 0, new Stop(0, c.Mix("wood.light", "lamp.deep", 0.35)), new Stop(0.5, "wood"), new Stop(1, "wood.black")));
        c.Path($"M{N(x - 10)} 334 L{N(x)} 322 L{N(x + 10)} 334 Z", c.C("wood.dark"));
        // The arm and its brace.
        c.Rect(LanternX - 8, 346, x - LanternX + 8, 7, c.C("wood.dark"));
        c.Line($"M{N(x - 6)} 380 L{N(x - 36)} 352", c.C("wood.dark"), 4);
        c.Line($"M{N(LanternX)} 353 L{N(LanternX)} {N(LanternY - 14)}", c.C("iron.dark"), 1.6);
        // The lantern: a glass box, cap and base, burning.
        Fen.Lamp(c, LanternX, LanternY, 150, 0.9);
        Fen.Lamp(c, LanternX, LanternY, 40, 1);
        c.Path($"M{N(LanternX - 9)} {N(LanternY - 12)} L{N(LanternX)} {N(LanternY - 19)} L{N(LanternX + 9)} {N(LanternY - 12)} Z", c.C("iron.dark"));
        c.Rect(LanternX - 7, LanternY - 12, 14, 22, c.Radial(LanternX, LanternY, 10, 14, new Stop(0, "lamp.core"), new Stop(0.7, "lamp"), new Stop(1, "lamp.deep")));
        c.Line($"M{N(LanternX - 7)} {N(LanternY - 12)} L{N(LanternX - 7)} {N(LanternY + 10)} M{N(LanternX + 7)} {N(LanternY - 12)} L{N(LanternX + 7)} {N(LanternY + 10)}", c.C("iron.dark"), 1.6);
        c.Rect(LanternX - 9, LanternY + 10, 18, 4, c.C("iron.dark"));
        // The timetable board under its small roof; the game draws no text on it, the close-up reads it.
        var bx = x + 10;
        c.Path($"M{N(bx - 4)} 424 L{N(bx + 34)} 414 L{N(bx + 72)} 424 Z", c.C("wood.dark"));
        c.Rect(bx, 424, 68, 74, c.C("wood.dark"));
        c.Rect(bx + 4, 428, 60, 66, c.Linear(bx, 428, bx + 60, 494, new Stop(0, c.Mix("paper", "lamp", 0.35)), new Stop(1, "paper.dark")));
        var lines = new PathBuilder();
        for (var y = 438.0; y < 488; y += 7)
        {
            lines.M(bx + 10, y).L(bx + 10 + ((y * 7.3 % 17) + 28), y);
        }
        c.Line(lines, c.C("ink"), 1.4, "opacity=\"0.6\"");
        c.Rect(bx + 4, 428, 60, 8, c.C("ink"), "opacity=\"0.55\"");
    }

    /// <summary>The punt: a long flat boat seen side-on, its pole along the thwarts.</summary>
    public static void Punt(SvgCanvas c, double x, double y, double length, double waterline)
    {
        var s = length / 300;
        var h = 24 * s;
        var hull = new PathBuilder().M(x, y - h).L(x + length, y - h).L(x + length - (18 * s), y).L(x + (18 * s), y).Z().ToString();
        c.Path(hull, c.Vertical(y - h, y, new Stop(0, c.Mix("wood.light", "haze.warm", 0.2)), new Stop(0.35, "wood"), new Stop(1, "wood.black")));
        c.Line($"M{N(x + 4)} {N(y - h + (3 * s))} L{N(x + length - 4)} {N(y - h + (3 * s))}", c.Mix("wood.light", "lamp", 0.3), 2.2 * s, "opacity=\"0.7\"");
        c.Line($"M{N(x + (12 * s))} {N(y - (h * 0.45))} L{N(x + length - (12 * s))} {N(y - (h * 0.45))}", c.C("wood.dark"), 1.5 * s);
        // The pole lies across, one end cocked up over the bow.
        c.Line($"M{N(x - (20 * s))} {N(y - h - (16 * s))} L{N(x + length + (6 * s))} {N(y - h + (2 * s))}", c.C("wood.light"), 4 * s);
        c.Ellipse(x + (length / 2), waterline, length * 0.55, 3 * s, c.C("water.dark"), $"opacity=\"0.5\" filter=\"{c.Blur(2 * s)}\"");
    }
}
