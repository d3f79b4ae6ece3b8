/*
 * Lists the scene's pictures and holds the routines that draw them in SVG. Entries pairs a name
 * and a size or rectangle with a callback, and the callbacks take one of two forms. Whole pictures
 * build their own canvas and return its text, while sprites draw on a canvas handed to them, in
 * the coordinates of the background named in their last argument. The room and its door share
 * positions through Staithe, and the boathouse pieces through Boathouse. The padlock close-up,
 * shackle and body instead repeat literal coordinates, so a shift in one has to be carried into
 * the others and into the notes.
 */
using Wyndmoor.Tools.ArtBuilder.Drawing;
using Wyndmoor.Tools.ArtBuilder.Pipeline;

namespace Wyndmoor.Tools.ArtBuilder.Pictures;

/// <summary>Scene1 "Staithe": the room, the padlock and boathouse close-ups, and the sprites that change when solved.</summary>
internal static class Scene1Pictures
{
    /// <summary>
    /// The y at which the jetty and ferry post are mirrored in DrawRoom; the lantern's streak on
    /// the water starts 6 below it.
    /// </summary>
    private const double WaterlineJetty = 676;

    /// <summary>
    /// An iterator, so nothing is built until the caller enumerates, and the drawing itself waits
    /// inside the callbacks. The names matter: sprites refer to their background by the same string
    /// that its own entry uses.
    /// </summary>
    public static IEnumerable<PictureEntry> Entries(Palette p)
    {
        yield return Pic.Jpeg("scene1/staithe", 1136, 768, () => Room(p), note: "s1_staithe room");
        var (dx, dy, dw, dh) = Staithe.Door;
        // The rectangle is wider than the door: 8 to the left and above, 4 below and 22 to the
        // right, where the opened padlock hangs.
        yield return Cut.Sprite(p, "scene1/boathouse_door_open", dx - 8, dy - 8, dw + 30, dh + 12, DoorOpen, "scene1/staithe");
        // Both punts come from one routine, which takes the left end, the waterline and the
        // length: 120 long while drifting out on the water, 330 once pulled in near the bank.
        yield return Cut.Sprite(p, "scene1/punt_drifting", 340, 488, 180, 64, c => PuntWithReflection(c, 370, 524, 120), "scene1/staithe");
        yield return Cut.Sprite(p, "scene1/punt_pulled_in", 140, 620, 400, 120, c => PuntWithReflection(c, 170, 672, 330), "scene1/staithe");
        // The size given here is repeated in Highlight's own canvas, so change both together.
        yield return Pic.Png("scene1/hotspot_highlight", 220, 160, () => Highlight(p), note: "laid over a hotspot, stretched to fit");
        yield return Pic.Jpeg("scene1/padlock", 1136, 768, () => PadlockCloseUp(p),
            note: "s1_padlock close-up: the door and the hasp; the shackle and the lock's body are sprites over it");
        // Lifting by 50 works because the legs differ in length. The body's top edge is at y 318;
        // the long leg ends at 420 and rises to 370, still inside, while the short one ends at 336
        // and rises to 286, which is 32 clear of the body.
        yield return Cut.Sprite(p, "scene1/padlock_shackle", 440, 130, 270, 310, PadlockShackle, "scene1/padlock") with
        {
            Note = "at (440, 130) on scene1/padlock, drawn behind the body; lifted 50 px it stands open, its short leg out of the body",
        };
        // The body spans 348 to 788 by 318 to 618, so this rectangle leaves 18 on the left and
        // top, and 32 and 42 on the right and bottom, where its shadow falls.
        yield return Cut.Sprite(p, "scene1/padlock_body", 330, 300, 490, 360, PadlockBody, "scene1/padlock") with
        {
            Note = "at (330, 300) on scene1/padlock; wheel windows centred at (458, 452), (568, 452), (678, 452) of the close-up",
        };
        yield return Pic.Png("scene1/padlock_wheel", 84, 132, () => PadlockWheel(p), note: "one number wheel; three sit in the padlock's windows, a digit written over each");
        for (var d = 0; d <= 9; d++)
        {
            // A for loop has one variable shared by all its lambdas, so a callback run after the
            // loop would see d as 10. The copy fixes the digit for this entry; the name is
            // formatted at once and can use d directly.
            var digit = d;
            yield return Pic.Png($"scene1/padlock_digit_{d}", 48, 68, () => WheelDigit(p, digit), note: "a wheel's digit drawn in strokes (the demo screen's frame animation)");
        }
        yield return Pic.Jpeg("scene1/boathouse", 1136, 768, () => Boathouse.Interior(p), note: "s1_boathouse close-up");
        for (var i = 0; i < Boathouse.ChartStrips; i++)
        {
            // Copied for the same reason as the digit: the callback may run after i has moved on.
            // The rectangle, name and note are worked out immediately from i, counting from 1 in
            // the name and from 0 in StripRect.
            var strip = i;
            var (sx, sy, sw, sh) = Boathouse.StripRect(i);
            // A margin of 6 on all four sides of the strip; the note gives the position with that
            // margin already taken off, so it places the sprite's corner and not the strip's.
            yield return Cut.Sprite(p, $"scene1/chart_strip_{i + 1}", sx - 6, sy - 6, sw + 12, sh + 12, c => Boathouse.Strip(c, strip), "scene1/boathouse") with
            {
                Note = $"tide chart strip {i + 1} of {Boathouse.ChartStrips}, solved place at ({(int)sx - 6}, {(int)sy - 6}) on scene1/boathouse",
            };
        }
        var hook = Boathouse.Hook;
        yield return Cut.Sprite(p, "scene1/boat_hook", hook.X, hook.Y, hook.W, hook.H, Boathouse.BoatHook, "scene1/boathouse");
        var locker = Boathouse.Locker;
        // The extra width is nearly all on one side: 10 to the left, 100 to the right, and 6 above
        // and below.
        yield return Cut.Sprite(p, "scene1/locker_open", locker.X - 10, locker.Y - 6, locker.W + 110, locker.H + 12, Boathouse.LockerOpen, "scene1/boathouse");
    }

    private static string Room(Palette p)
    {
        var c = new SvgCanvas(1136, 768, p);
        DrawRoom(c);
        return c.ToString();
    }

    /// <summary>The staithe at dusk, into any canvas viewing its coordinates (the map's thumbnail views a part of it).</summary>
    public static void DrawRoom(SvgCanvas c)
    {
        var p = c.P;
        // This generator runs through the sky, gulls, mist, glints and near reeds in turn, so
        // adding, removing or reordering a call that uses it can change what is drawn later. The
        // symbols below have their own seeds, which keeps them apart from that sequence.
        var rng = new Rng(101);
        Fen.Sky(c, rng, Staithe.Horizon, Staithe.GlowX);
        Fen.Gulls(c, rng, 560, 780, 200, 300, 7, p.Far("near", 0.35));
        // Held as a symbol so that the same scenery can be placed once upright and once as a
        // reflection. The water goes down between the definition and its use, so the scenery lies
        // over it.
        var far = c.Symbol(s => Staithe.FarScenery(s, new Rng(7)));
        Fen.Water(c, Staithe.Horizon, 768, Staithe.GlowX);
        c.Use(far);
        Fen.Reflect(c, far, Staithe.Horizon + 3, 0.5, 3, 0.6);
        Fen.Mist(c, rng, Staithe.Horizon - 2, 20, 0.55);
        Fen.Glints(c, rng, 0, 1136, Staithe.Horizon + 3, 768, 7, 0.28);

        // Reed islands in the middle distance, paler for the air between.
        var isle = c.Symbol(s =>
        {
            var r = new Rng(23);
            s.Path(Fen.Ridge(r, -20, 260, 492, 6, 500), p.Far("reed", 0.4));
            Fen.Reeds(s, r, -20, 250, 494, 16, 52, 160, p.Far("reed", 0.4), p.Far("reed.lit", 0.3), 0.12);
            s.Path(Fen.Ridge(r, 640, 800, 470, 4, 476), p.Far("reed", 0.5));
            Fen.Reeds(s, r, 640, 790, 472, 10, 30, 90, p.Far("reed", 0.5), null, 0.1);
        });
        c.Use(isle);
        Fen.Reflect(c, isle, 496, 0.35, 5, 0.5);
        Fen.Mist(c, rng, 500, 34, 0.28);

        var boathouse = c.Symbol(s => Staithe.Boathouse(s, new Rng(31)));
        // The reflection goes down before the building, so the boathouse covers it wherever the
        // two overlap.
        Fen.Reflect(c, boathouse, Staithe.BoathouseWaterline, 0.45, 8);
        c.Use(boathouse);

        // The jetty and the ferry post share a symbol because they are mirrored about the same
        // waterline.
        var jetty = c.Symbol(s =>
        {
            Staithe.Jetty(s);
            Staithe.FerryPost(s);
        });
        Fen.Reflect(c, jetty, WaterlineJetty, 0.5, 9);
        // The lamp streaks are laid over the jetty's reflection but under the jetty itself, so its
        // timbers stand in front of the light.
        Fen.LampReflection(c, new Rng(41), Staithe.LanternX, WaterlineJetty + 6, 768, 26);
        Fen.LampReflection(c, new Rng(42), 920, Staithe.BoathouseWaterline + 6, 740, 16);
        c.Use(jetty);

        // The near bank on the right, and reeds framing both lower corners.
        c.Path("M700 768 C760 700 860 664 960 650 C1040 640 1100 630 1136 622 L1136 768 Z",
            c.Vertical(620, 768, new Stop(0, c.Mix("reed", "reed.lit", 0.35)), new Stop(1, "night")));
        Fen.Reeds(c, rng, 720, 880, 700, 40, 110, 90, "reed", "reed.lit", 0.1);
        Fen.Reeds(c, rng, 1030, 1150, 650, 60, 150, 90, "reed", "reed.lit", 0.12);
        Fen.Reeds(c, rng, 700, 1150, 772, 50, 150, 160, c.Mix("reed", "night", 0.5), "reed.lit", 0.08);
        Fen.Reeds(c, rng, -20, 150, 740, 80, 230, 140, "reed", "reed.lit", 0.1);
        Fen.Reeds(c, rng, -30, 90, 780, 120, 300, 90, c.Mix("reed", "night", 0.5), "reed.lit", 0.1);
        Fen.Finish(c, 5);
    }

    private static void DoorOpen(SvgCanvas c)
    {
        var (x, y, w, h) = Staithe.Door;
        // The frame shows 5 at the left, top and right but ends level with the door at the bottom,
        // since the extra height only makes up for starting 5 higher.
        c.Rect(x - 5, y - 5, w + 10, h + 5, c.C("wood.black"));
        // The dark inside, a little lamp light on the floor boards.
        c.Rect(x, y, w, h, c.Vertical(y, y + h, new Stop(0, "night"), new Stop(1, c.Mix("night", "wood.dark", 0.6))));
        // The gradient has the same centre and radii as the ellipse and fades to nothing at its
        // rim, so the pool of light has no hard edge.
        c.Ellipse(x + (w * 0.6), y + h - 8, w * 0.5, 14, c.Radial(x + (w * 0.6), y + h - 8, w * 0.5, 14, new Stop(0, "lamp", 0.45), new Stop(1, "lamp", 0)));
        // Oars racked inside, just caught by the light.
        c.Line(new PathBuilder().M(x + (w * 0.5), y + h - 6).L(x + (w * 0.62), y + 14).M(x + (w * 0.7), y + h - 6).L(x + (w * 0.78), y + 18), c.C("wood.dark"), 4, "opacity=\"0.8\"");
        // The door swung inward and to the left, seen edge-on, narrow.
        c.Path(new PathBuilder().Poly((x, y), (x + 22, y + 10), (x + 22, y + h - 6), (x, y + h)), c.Linear(x, 0, x + 22, 0, new Stop(0, "wood.light"), new Stop(1, "wood.dark")));
        c.Line(new PathBuilder().M(x + 2, y + 22).L(x + 20, y + 28).M(x + 2, y + h - 24).L(x + 20, y + h - 22), c.C("wood.dark"), 3);
        // The padlock, opened, hangs from the staple on the frame.
        var (lx, ly) = (x + w + 9, Staithe.Padlock.Y);
        c.RoundRect(lx - 6, ly - 16, 12, 8, 2, c.C("iron"));
        // The arc's ends are 14 apart and its radius is 7, so it is a half circle over the top,
        // with one leg running down to the lock.
        c.Path(new PathBuilder().M(lx - 3, ly - 10).A(7, 7, 0, false, true, lx + 11, ly - 10).L(lx + 11, ly), "none", $"stroke=\"{c.C("iron")}\" stroke-width=\"3\"");
        c.RoundRect(lx - 6, ly + 2, 20, 18, 3, UiKit.Brass(c, ly + 2, ly + 20), $"transform=\"rotate(12 {lx} {ly + 10})\"");
    }

    private static void PuntWithReflection(SvgCanvas c, double x, double waterline, double length)
    {
        var punt = c.Symbol(s => Staithe.Punt(s, x, waterline, length, waterline));
        // The last argument grows with the boat: 0.6 for a length of 120 and 1.65 for 330.
        Fen.Reflect(c, punt, waterline, 0.45, 12, length / 200);
        c.Use(punt);
        var rings = new PathBuilder();
        for (var i = 1; i <= 3; i++)
        {
            // Ripples widen by 9% of the length per ring: a punt of 120 gives radii of 70.8, 81.6
            // and 92.4. The arc's ends lie a full width apart, so it traces the lower half of an
            // ellipse, the side nearer the viewer.
            var rx = (length * 0.5) + (i * length * 0.09);
            rings.M(x + (length / 2) - rx, waterline + (i * 1.5)).A(rx, 2 + i, 0, false, false, x + (length / 2) + rx, waterline + (i * 1.5));
        }
        c.Line(rings, c.C("water.shine"), 0.8 + (length / 300), "opacity=\"0.3\"");
    }

    private static string Highlight(Palette p)
    {
        var c = new SvgCanvas(220, 160, p);
        c.Ellipse(110, 80, 96, 64, c.Radial(110, 80, 96, 64, new Stop(0, "lamp", 0.35), new Stop(0.6, "lamp.deep", 0.15), new Stop(1, "lamp.deep", 0)));
        // The ring lies 24 inside the canvas on all sides, which leaves room for the blurred
        // stroke to spread; the thin sharp line then follows the same ellipse.
        c.Ellipse(110, 80, 86, 56, "none", $"stroke=\"{c.C("lamp")}\" stroke-width=\"5\" opacity=\"0.6\" filter=\"{c.Blur(4)}\"");
        c.Ellipse(110, 80, 86, 56, "none", $"stroke=\"{c.C("lamp.core")}\" stroke-width=\"1.4\" opacity=\"0.8\"");
        return c.ToString();
    }

    private static string PadlockCloseUp(Palette p)
    {
        var c = new SvgCanvas(1136, 768, p);
        var rng = new Rng(201);
        Wood.Planks(c, rng, -40, -10, 1220, 790, 160, true);
        // A ledge board across, with nails.
        c.Rect(-10, 120, 1160, 70, c.Vertical(120, 190, new Stop(0, "wood.light"), new Stop(0.2, "wood"), new Stop(1, "wood.dark")));
        c.Rect(-10, 120, 1160, 70, "#000", $"filter=\"{c.Grain("wood.black", 0.003, 0.1, 3, 33, 1.1, -0.35)}\" opacity=\"0.6\"");
        c.Rect(-10, 186, 1160, 10, c.C("night"), $"opacity=\"0.5\" filter=\"{c.Blur(4)}\"");
        // Seven pairs of nails, from x 40 to 1000; the next step, 1160, is past the picture's
        // edge.
        for (var x = 40.0; x < 1136; x += 160)
        {
            Wood.Nail(c, x, 140, 6);
            Wood.Nail(c, x + 20, 168, 6);
        }
        // The hasp: an iron strap bolted on, its loop through the staple.
        c.RoundRect(140, 250, 380, 64, 10, c.C("night"), $"opacity=\"0.5\" filter=\"{c.Blur(8)}\" transform=\"translate(8 14)\"");
        c.RoundRect(140, 250, 380, 64, 10, c.Vertical(250, 314, new Stop(0, "iron"), new Stop(0.5, "iron.dark"), new Stop(1, c.Mix("iron.dark", "night", 0.5))));
        c.RoundRect(140, 250, 380, 64, 10, "#000", $"filter=\"{c.Grain("rust", 0.02, 0.06, 3, 41, 1.2, -0.55)}\" opacity=\"0.45\"");
        // The bolts stay on the left of the strap, leaving its right end free for the shackle's
        // long leg, centred on x 478.
        foreach (var bx in new[] { 180.0, 260.0, 340.0 })
        {
            c.Circle(bx, 282, 12, c.Radial(bx - 4, 277, 14, 14, new Stop(0, "stone"), new Stop(1, "iron.dark")));
        }
        // The ferry lamp's warmth from the upper left.
        c.Fill(c.Radial(200, 120, 900, 700, new Stop(0, "lamp", 0.22), new Stop(0.5, "lamp.deep", 0.08), new Stop(1, "lamp.deep", 0)));
        Fen.Finish(c, 7, 0.65);
        return c.ToString();
    }

    /// <summary>The shackle over the staple: the long leg on the left stays in the body when the lock opens, the
    /// short one on the right comes out.</summary>
    private static void PadlockShackle(SvgCanvas c)
    {
        // One path serves both shadow and metal, so they cannot drift apart. It climbs the long
        // leg, bends across and comes down the short leg to y 336.
        const string Shackle = "M478 420 L478 250 C478 150 658 150 658 250 L658 336";
        c.Path(Shackle, "none", $"stroke=\"{c.C("night")}\" stroke-width=\"44\" opacity=\"0.45\" filter=\"{c.Blur(10)}\" transform=\"translate(10 16)\"");
        c.Path(Shackle, "none", $"stroke=\"{c.Linear(470, 0, 670, 0, new Stop(0, "stone"), new Stop(0.3, "#c8ccd4"), new Stop(0.6, "iron"), new Stop(1, "iron.dark"))}\" stroke-width=\"36\"");
        // The highlight runs 8 to the left of the long leg's centre and stops near the top of the
        // bend, so only the lamp's side shines.
        c.Path("M470 420 L470 250 C470 160 560 156 560 156", "none", "stroke=\"#ffffff\" stroke-width=\"4\" opacity=\"0.3\"");
        // The cut end of the short leg, seen once it is out.
        c.Ellipse(658, 336, 18, 5, c.C("iron.dark"));
    }

    /// <summary>The lock's body over the shackle's legs, with its wheel windows and keyway.</summary>
    private static void PadlockBody(SvgCanvas c)
    {
        // The body: heavy brass, lit from the upper left, worn at the edges.
        c.RoundRect(348, 318, 440, 300, 48, c.C("night"), $"opacity=\"0.6\" filter=\"{c.Blur(16)}\" transform=\"translate(16 24)\"");
        c.RoundRect(348, 318, 440, 300, 48, c.Linear(348, 318, 788, 618, new Stop(0, "brass.light"), new Stop(0.35, "brass"), new Stop(0.8, "brass.dark"), new Stop(1, c.Mix("brass.dark", "night", 0.4))));
        c.RoundRect(348, 318, 440, 300, 48, "#000", $"filter=\"{c.Grain("brass.dark", 0.03, 0.03, 3, 51, 1.3, -0.45)}\" opacity=\"0.6\"");
        c.RoundRect(362, 332, 412, 272, 38, "none", $"stroke=\"{c.C("brass.light")}\" stroke-width=\"3\" opacity=\"0.55\"");
        // The dark line repeats the light one, moved 2 right and 3 down, so the two read as a
        // groove round the face.
        c.RoundRect(364, 335, 412, 272, 38, "none", $"stroke=\"{c.C("brass.dark")}\" stroke-width=\"2\" opacity=\"0.6\"");
        // Three windows where the wheels turn, a marker notch under each, and a keyway plate.
        foreach (var wx in new[] { 458.0, 568.0, 678.0 })
        {
            // The window is 96 by 132 and centred on y 452, so a wheel 84 wide and 132 high fills
            // its height and leaves 6 on either side.
            c.RoundRect(wx - 48, 386, 96, 132, 12, c.Vertical(386, 518, new Stop(0, "wood.black"), new Stop(0.5, c.Mix("wood.black", "brass.dark", 0.3)), new Stop(1, "wood.black")));
            c.RoundRect(wx - 48, 386, 96, 132, 12, "none", $"stroke=\"{c.C("brass.dark")}\" stroke-width=\"5\"");
            c.RoundRect(wx - 45, 390, 92, 128, 10, "none", $"stroke=\"{c.C("brass.light")}\" stroke-width=\"1.5\" opacity=\"0.5\"");
            c.Path(new PathBuilder().Poly((wx - 9, 536), (wx + 9, 536), (wx, 526)), c.C("brass.dark"));
        }
        c.RoundRect(540, 556, 56, 34, 8, c.Vertical(556, 590, new Stop(0, "brass.dark"), new Stop(1, "brass")));
        c.Circle(568, 573, 6, c.C("wood.black"));
        UiKit.Sheen(c, 480, 350, 110, 18, 0.28);
        // The ferry lamp's warmth, as it falls on the door behind.
        c.RoundRect(348, 318, 440, 300, 48, c.Radial(200, 120, 900, 700, new Stop(0, "lamp", 0.22), new Stop(0.5, "lamp.deep", 0.08), new Stop(1, "lamp.deep", 0)));
    }

    private static string PadlockWheel(Palette p)
    {
        var c = new SvgCanvas(84, 132, p);
        // A brass drum seen face-on: bright across its middle, falling into shadow top and bottom.
        c.RoundRect(4, 2, 76, 128, 8, c.Vertical(2, 130, new Stop(0, "wood.black"), new Stop(0.2, "brass.dark"), new Stop(0.45, "brass.light"),
            new Stop(0.55, "brass"), new Stop(0.8, "brass.dark"), new Stop(1, "wood.black")));
        var knurl = new PathBuilder();
        for (var y = 6.0; y < 128; y += 6)
        {
            // Short strokes at the two edges only, leaving the 60 between them clear for the
            // digit, whose picture is 48 wide.
            knurl.M(4, y).L(12, y).M(72, y).L(80, y);
        }
        c.Line(knurl, c.C("wood.black"), 1.6, "opacity=\"0.7\"");
        c.Line("M12 4 L12 128 M72 4 L72 128", c.C("brass.dark"), 2);
        c.Line("M14 4 L14 128", c.C("brass.light"), 1, "opacity=\"0.6\"");
        // Faint neighbour numerals rolling away above and below.
        c.Rect(16, 8, 52, 18, c.C("wood.black"), "opacity=\"0.25\"");
        c.Rect(16, 106, 52, 18, c.C("wood.black"), "opacity=\"0.25\"");
        return c.ToString();
    }

    private static string WheelDigit(Palette p, int d)
    {
        var c = new SvgCanvas(48, 68, p);
        using (c.G("transform=\"translate(4 4)\""))
        {
            // The pale copy is wider and set slightly down and to the right, so it shows as a lit
            // lower edge once the dark strokes cover it. The shift of 4 keeps the strokes' width
            // off the canvas edge.
            c.Line(Digits.Path(d), c.C("brass.light"), 6.5, "transform=\"translate(0.8 1.5)\" opacity=\"0.8\"");
            c.Line(Digits.Path(d), c.C("wood.black"), 5.5);
        }
        // The text is taken after the using block, when the group has been closed.
        return c.ToString();
    }
}
