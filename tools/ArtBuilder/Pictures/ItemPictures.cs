/*
 * Draws the inventory items as small SVG icons and lists one pipeline entry for each. Entries
 * holds a table of ids and drawing methods; each entry's delegate passes its method to Icon, which
 * makes the canvas, opens a group carrying the outline filter, lets the method paint into it and
 * returns the text. The item methods paint from back to front and keep no state, so later shapes
 * deliberately cover the joins of earlier ones. Cog and GlassPane hold the shapes that several
 * items have in common.
 */
using Wyndmoor.Tools.ArtBuilder.Drawing;
using Wyndmoor.Tools.ArtBuilder.Pipeline;

namespace Wyndmoor.Tools.ArtBuilder.Pictures;

/// <summary>Inventory icons, 85 × 85, each with a light outline so it reads on the dark bar and on the scenes.</summary>
internal static class ItemPictures
{
    /// <summary>
    /// The id becomes both the file name and the text of the note, so renaming one in the table
    /// renames its picture: "letter" gives items/letter.
    /// </summary>
    public static IEnumerable<PictureEntry> Entries(Palette p)
    {
        var items = new (string Id, Action<SvgCanvas> Draw)[]
        {
            ("letter", Letter), ("boat_hook", BoatHook), ("brass_cog", BrassCog), ("oil_can", OilCan),
            ("tide_key", TideKey), ("iron_cog", IronCog), ("recipe_card", RecipeCard), ("photo_piece", PhotoPiece),
            ("wooden_cog", WoodenCog), ("punt_pole", PuntPole), ("chapel_key", ChapelKey), ("red_glass", RedGlass),
            ("blue_glass", BlueGlass), ("tor_key", TorKey), ("beacon_lens", BeaconLens),
        };
        // The loop variables are new on every pass, so each deferred delegate keeps its own id and
        // drawing method even when it runs after the loop has moved on.
        foreach (var (id, draw) in items)
        {
            yield return Pic.Png($"items/{id}", 85, 85, () => Icon(p, draw), note: $"item \"{id}\"");
        }
    }

    private static string Icon(Palette p, Action<SvgCanvas> draw)
    {
        var c = new SvgCanvas(85, 85, p);
        // The filter sits on the group and not on single shapes, so it works on the finished
        // silhouette and the inner lines get no outline of their own. The group must close before
        // the canvas is turned into text.
        using (c.G($"filter=\"{c.Outline("cream", 2, 1.5)}\""))
        {
            draw(c);
        }
        return c.ToString();
    }

    private static void Letter(SvgCanvas c)
    {
        // The using declaration keeps the rotation open until the method ends, so the letter can
        // be drawn level and is tilted as a whole about (42, 42). Other items here use the same
        // pattern.
        using var g = c.G("transform=\"rotate(-8 42 42)\"");
        c.Rect(12, 22, 61, 42, c.Linear(12, 22, 73, 64, new Stop(0, "paper"), new Stop(1, "paper.dark")));
        c.Path("M12 22 L42 46 L73 22", "none", $"stroke=\"{c.C("paper.dark")}\" stroke-width=\"2\" stroke-linejoin=\"round\"");
        c.Path("M12 64 L35 42 M73 64 L50 42", "none", $"stroke=\"{c.C("paper.dark")}\" stroke-width=\"1.2\" opacity=\"0.7\"");
        c.Line("M20 56 L32 56", c.C("ink"), 1.2, "opacity=\"0.5\"");
        // The wax seal is painted after the fold lines because it covers the point at (42, 46)
        // where the flap's two edges meet.
        c.Circle(42, 45, 7.5, c.Radial(40, 43, 8, 8, new Stop(0, c.Mix("bad", "lamp", 0.3)), new Stop(1, "fabric")));
        c.Circle(42, 45, 4, "none", $"stroke=\"{c.C("fabric.dark")}\" stroke-width=\"1.2\"");
    }

    private static void BoatHook(SvgCanvas c)
    {
        c.Line("M16 74 L58 24", c.Linear(16, 74, 58, 24, new Stop(0, "wood"), new Stop(1, "wood.light")), 6);
        c.Line("M17 72 L57 25", c.C("paper"), 1.2, "opacity=\"0.5\"");
        // The dark collar overlaps the shaft's end at (58, 24) and the start of the spike, hiding
        // the joint between wood and iron.
        c.Line("M55 28 L61 21", c.C("iron.dark"), 8);
        var iron = c.Linear(50, 10, 76, 30, new Stop(0, "#c8ccd4"), new Stop(1, "iron.dark"));
        c.Line("M59 24 L70 10", iron, 4);
        // The hook is an open curve, so its fill must be "none"; SVG would otherwise fill the area
        // between its ends.
        c.Path("M60 22 C72 26 78 18 74 10", "none", $"stroke=\"{iron}\" stroke-width=\"4\" stroke-linecap=\"round\"");
    }

    /// <summary>
    /// Draws the body that the brass, iron and wooden cogs build on, centred on 42.5, the middle of
    /// the 85 unit canvas. The colours are palette names running from the lit corner to the shaded
    /// one. The spokes flag adds one more ring, of radius 15, and no radial lines.
    /// </summary>
    private static void Cog(SvgCanvas c, int teeth, string light, string mid, string dark, bool spokes)
    {
        var outline = Gear.Outline(42.5, 42.5, teeth, 34, 27, 7);
        // With evenodd, a loop lying inside the outline cuts a hole instead of being painted over,
        // whichever way it is wound.
        c.Path(outline, c.Linear(14, 10, 70, 76, new Stop(0, light), new Stop(0.5, mid), new Stop(1, dark)), "fill-rule=\"evenodd\"");
        c.Circle(42.5, 42.5, 22, "none", $"stroke=\"{c.C(dark)}\" stroke-width=\"2\" opacity=\"0.7\"");
        if (spokes)
        {
            c.Circle(42.5, 42.5, 15, "none", $"stroke=\"{c.C(dark)}\" stroke-width=\"1.5\" opacity=\"0.6\"");
        }
        c.Circle(42.5, 42.5, 10, "none", $"stroke=\"{c.C(light)}\" stroke-width=\"2\" opacity=\"0.8\"");
        c.Path("M22 30 A24 24 0 0 1 44 18", "none", $"stroke=\"#ffffff\" stroke-width=\"2\" opacity=\"0.45\" stroke-linecap=\"round\"");
    }

    private static void BrassCog(SvgCanvas c) => Cog(c, 12, "brass.light", "brass", "brass.dark", true);

    private static void IronCog(SvgCanvas c)
    {
        Cog(c, 9, "stone", "iron", "iron.dark", false);
        // Rust blooms, kept on the metal by the cog's own outline.
        using (c.G($"clip-path=\"{c.Clip($"<path d=\"{Gear.Outline(42.5, 42.5, 9, 34, 27, 7)}\" clip-rule=\"evenodd\"/>")}\""))
        {
            foreach (var (x, y, r) in new[] { (24.0, 30.0, 7.0), (60.0, 56.0, 9.0), (52.0, 20.0, 5.0), (30.0, 62.0, 6.0), (70.0, 36.0, 4.0) })
            {
                // The blur grows with the spot, so large and small blooms look equally soft:
                // radius 9 gives 3.15 and radius 4 gives 1.4.
                c.Circle(x, y, r, c.C("rust"), $"opacity=\"0.75\" filter=\"{c.Blur(r * 0.35)}\"");
            }
        }
    }

    private static void OilCan(SvgCanvas c)
    {
        var body = c.Linear(14, 40, 56, 76, new Stop(0, "brass.light"), new Stop(0.4, "brass"), new Stop(1, "brass.dark"));
        c.Line("M46 44 L78 14", c.C("iron.dark"), 4.5);
        // The lighter stroke is 2 wide on a dark one of 4.5, which leaves a 1.25 unit dark edge
        // along both sides of the spout.
        c.Line("M46 44 L78 14", c.C("iron"), 2);
        c.Path("M15 70 C12 50 22 42 35 42 C48 42 58 50 55 70 Z", body);
        c.Ellipse(35, 70, 20, 5, c.C("brass.dark"));
        c.Path("M26 44 L30 34 L40 34 L44 44 Z", c.Vertical(34, 44, new Stop(0, "brass"), new Stop(1, "brass.dark")));
        c.Path("M16 56 C2 54 4 40 16 46", "none", $"stroke=\"{c.C("iron.dark")}\" stroke-width=\"4\" stroke-linecap=\"round\"");
        c.Ellipse(27, 55, 4, 7, "#ffffff", $"opacity=\"0.22\" filter=\"{c.Blur(1.5)}\"");
        c.Circle(78, 14, 2.5, c.C("lamp"));
    }

    private static void TideKey(SvgCanvas c)
    {
        // The key is laid out level with its bow on the left, then turned 35 degrees
        // anticlockwise, so the bit ends up at the upper right.
        using var g = c.G("transform=\"rotate(-35 42 42)\"");
        var brass = c.Vertical(30, 54, new Stop(0, "brass.light"), new Stop(0.5, "brass"), new Stop(1, "brass.dark"));
        // A bow shaped as a breaking wave inside a ring; the bit cut in three steps.
        c.Circle(22, 42, 15, "none", $"stroke=\"{brass}\" stroke-width=\"6\"");
        c.Path("M12 46 C16 36 24 34 28 40 C24 40 22 44 26 48 C20 50 14 50 12 46 Z", c.C("water"));
        // The shank starts at x 36, inside the ring's band, which covers x 34 to 40 there, so no
        // gap shows between the two.
        c.Rect(36, 39, 38, 6, brass);
        c.Path("M62 45 L62 56 L67 56 L67 51 L71 51 L71 45 Z", brass);
        c.Line("M38 40 L72 40", "#ffffff", 1, "opacity=\"0.45\"");
    }

    private static void RecipeCard(SvgCanvas c)
    {
        using var g = c.G("transform=\"rotate(6 42 42)\"");
        c.Path("M14 16 L64 16 L72 24 L72 70 L14 70 Z", c.Linear(14, 16, 72, 70, new Stop(0, "paper"), new Stop(1, "paper.dark")));
        // The card's path cuts off the corner between (64, 16) and (72, 24); this darker triangle
        // lies against that cut and reads as the corner folded down.
        c.Path("M64 16 L64 24 L72 24 Z", c.C("paper.dark"));
        var lines = new PathBuilder();
        foreach (var y in new[] { 28.0, 35, 42 })
        {
            lines.M(20, y).L(52 + (y % 7), y);
        }
        c.Line(lines, c.C("ink"), 1.4, "opacity=\"0.7\"");
        // A tiny balance drawn on the card.
        c.Line("M43 62 L43 50 M30 52 L56 52 M30 52 L26 60 M30 52 L34 60 M56 52 L52 60 M56 52 L60 60", c.C("ink.blue"), 1.4);
        // The pans reach 2 units past the strings on both sides, and their centres, x 30 and 56,
        // are 13 units either side of the post at 43.
        c.Line("M24 60 L36 60 M50 60 L62 60", c.C("ink.blue"), 2);
    }

    private static void PhotoPiece(SvgCanvas c)
    {
        // One outline serves the background and the white edge, and the ground shape below repeats
        // its lower corners. Moving a point here means moving the same point there.
        var piece = "M16 22 L40 14 L46 20 L70 16 L68 40 L74 50 L66 70 L40 66 L34 72 L14 66 L18 46 Z";
        // Clipping inside the outline filter is not honoured, so the scene is drawn to the piece's own edges.
        c.Path(piece, c.Vertical(10, 75, new Stop(0, c.Mix("paper.dark", "ink", 0.2)), new Stop(1, c.Mix("paper.dark", "ink", 0.55))));
        c.Path("M17 56 C30 48 50 44 71 50 L66 70 L40 66 L34 72 L14 66 Z", c.Mix("paper.dark", "ink", 0.7));
        c.Path("M48 52 L50 30 L54 30 L56 52 Z", c.Mix("paper.dark", "ink", 0.85));
        c.Rect(47, 26, 10, 5, c.Mix("paper.dark", "ink", 0.85));
        // The paper edge goes on last: its stroke reaches 2 units to each side of the outline and
        // covers the places where the scene meets it.
        c.Path(piece, "none", $"stroke=\"{c.C("paper")}\" stroke-width=\"4\" stroke-linejoin=\"round\"");
    }

    private static void WoodenCog(SvgCanvas c)
    {
        Cog(c, 10, "wood.light", "wood", "wood.dark", true);
        // Grain across the face, kept inside the rim (a clip is not honoured under the outline filter).
        foreach (var y in new[] { 24.0, 31, 38, 45, 52, 59 })
        {
            // Half the length of the chord at height y in a circle of radius 24.5. At y 24 the
            // distance from the centre is 18.5, so half is about 16.06 and the grain runs from x
            // 26.44 to 58.56. A y more than 24.5 from the centre would make the root NaN.
            var half = Math.Sqrt((24.5 * 24.5) - ((y - 42.5) * (y - 42.5)));
            c.Path($"M{SvgCanvas.N(42.5 - half)} {y} C{SvgCanvas.N(42.5 - (half * 0.4))} {y - 2} {SvgCanvas.N(42.5 + (half * 0.3))} {y + 2.5} {SvgCanvas.N(42.5 + half)} {y - 0.5}",
                "none", $"stroke=\"{c.C("wood.dark")}\" stroke-width=\"1.1\" opacity=\"0.5\"");
        }
        // The hub is painted after the grain so that the lines do not run across it; the smaller
        // dark disc then forms the axle hole.
        c.Circle(42.5, 42.5, 10, c.Radial(42.5, 42.5, 10, 10, new Stop(0, "wood.black"), new Stop(1, "wood.dark")));
        c.Circle(42.5, 42.5, 6.5, c.C("glass.deep"));
        // Four pegs a quarter turn apart, at radius 18.5. Being 2.6 in radius they fill 15.9 to
        // 21.1, between Cog's rings at 15 and 22.
        foreach (var a in new[] { 20.0, 110, 200, 290 })
        {
            var r = a * Math.PI / 180;
            c.Circle(42.5 + (Math.Cos(r) * 18.5), 42.5 + (Math.Sin(r) * 18.5), 2.6, c.C("wood.black"), "opacity=\"0.8\"");
            c.Circle(42.1 + (Math.Cos(r) * 18.5), 42.0 + (Math.Sin(r) * 18.5), 1.1, c.C("wood.light"));
        }
    }

    private static void PuntPole(SvgCanvas c)
    {
        // A long ash pole with a binding for the hands and a forked iron shoe for the mud.
        c.Line("M14 76 L66 16", c.Linear(14, 76, 66, 16, new Stop(0, "wood.dark"), new Stop(0.4, "wood.light"), new Stop(1, "wood")), 6.5);
        c.Line("M16 73 L64 18", c.C("paper"), 1.1, "opacity=\"0.4\"");
        foreach (var t in new[] { 0.56, 0.6, 0.64, 0.68 })
        {
            // The point at fraction t along the pole from (14, 76) to (66, 16); t 0.56 gives
            // (43.12, 42.4). If the pole's ends move, these numbers must follow.
            var (x, y) = (14 + (52 * t), 76 - (60 * t));
            // The band's direction, (8, 7), is almost at right angles to the pole's (52, -60), so
            // each stroke wraps straight across it.
            c.Line($"M{SvgCanvas.N(x - 4)} {SvgCanvas.N(y - 3.5)} L{SvgCanvas.N(x + 4)} {SvgCanvas.N(y + 3.5)}", c.C("fabric"), 2.6);
        }
        var iron = c.Linear(60, 6, 80, 24, new Stop(0, "#c8ccd4"), new Stop(1, "iron.dark"));
        c.Line("M63 19 L69 12", c.C("iron.dark"), 8);
        c.Path("M68 13 L72 4 M68 13 L79 10", "none", $"stroke=\"{iron}\" stroke-width=\"3.5\" stroke-linecap=\"round\"");
        c.Circle(66, 16, 2, "#ffffff", "opacity=\"0.35\"");
    }

    private static void ChapelKey(SvgCanvas c)
    {
        using var g = c.G("transform=\"rotate(-40 42 42)\"");
        var iron = c.Vertical(30, 56, new Stop(0, "#c8ccd4"), new Stop(0.45, "iron"), new Stop(1, "iron.dark"));
        // A quatrefoil bow, as in the chapel's windows, a long shank and a deep church-lock bit.
        var lobes = new PathBuilder();
        foreach (var (x, y) in new[] { (18.0, 35.0), (18.0, 51.0), (10.0, 43.0), (26.0, 43.0) })
        {
            // A circle needs two half arcs, because an SVG arc that ends where it starts draws
            // nothing.
            lobes.M(x + 7, y).A(7, 7, 0, true, false, x - 7, y).A(7, 7, 0, true, false, x + 7, y).Z();
        }
        c.Path(lobes.ToString(), iron);
        // The lobes' centres are 8 units from the middle but their radius is 7, so they leave an
        // opening there. This disc closes it before the small dark hole is painted.
        c.Circle(18, 43, 8, iron);
        c.Circle(18, 43, 4.2, c.C("glass.deep"));
        c.Circle(16.5, 37, 2.4, "#ffffff", "opacity=\"0.35\"");
        c.Rect(31, 40, 44, 6, iron);
        c.Rect(29, 38.5, 4, 9, c.C("iron.dark"));
        c.Path("M60 46 L60 60 L66 60 L66 55 L70 55 L70 60 L75 60 L75 46 Z", iron);
        c.Line("M33 41 L74 41", "#ffffff", 1, "opacity=\"0.4\"");
    }

    // A lancet pane of stained glass in its lead, lit from behind.
    private static void GlassPane(SvgCanvas c, string light, string mid, string dark)
    {
        // The light, mid and dark colours run from the upper left of the pane to the lower right,
        // and the callers change nothing else. The glass goes down first, then its shine, then the
        // leads.
        using var g = c.G("transform=\"rotate(8 42 42)\"");
        var pane = "M24 72 L24 34 C24 18 33 10 42.5 8 C52 10 61 18 61 34 L61 72 Z";
        c.Path(pane, c.Linear(24, 8, 61, 72, new Stop(0, light), new Stop(0.5, mid), new Stop(1, dark)));
        c.Ellipse(36, 28, 7, 13, "#ffffff", $"opacity=\"0.28\" filter=\"{c.Blur(2.5)}\"");
        var lead = new PathBuilder().M(24, 44).Q(42, 38, 61, 46).M(42.5, 8).L(40, 41).M(24, 60).L(61, 56).M(35, 42).L(33, 72).M(50, 44).L(52, 72).ToString();
        c.Line(lead, c.C("iron.dark"), 2.2, "opacity=\"0.9\"");
        // Stroking the outline after the leads covers their ends where they run into the pane's
        // edge.
        c.Path(pane, "none", $"stroke=\"{c.C("iron.dark")}\" stroke-width=\"3.2\" stroke-linejoin=\"round\"");
        c.Circle(47, 24, 2.2, "#ffffff", "opacity=\"0.6\"");
    }

    private static void RedGlass(SvgCanvas c) => GlassPane(c, "#ff9a7a", "#d4412f", "#6e1a1c");

    private static void BlueGlass(SvgCanvas c) => GlassPane(c, "#9fd0ee", "#3d6fb8", "#172a5e");

    private static void TorKey(SvgCanvas c)
    {
        using var g = c.G("transform=\"rotate(-30 42 42)\"");
        var brass = c.Vertical(26, 58, new Stop(0, "brass.light"), new Stop(0.5, "brass"), new Stop(1, "brass.dark"));
        var iron = c.Vertical(38, 48, new Stop(0, "#c8ccd4"), new Stop(0.5, "iron"), new Stop(1, "iron.dark"));
        // A ring bow framing the tor with its beacon lit on top; the iron bit has two wards.
        c.Circle(19, 43, 15, brass);
        // The sky disc of radius 10.5 covers the middle of the brass disc of radius 15, leaving a
        // ring 4.5 wide as the bow.
        c.Circle(19, 43, 10.5, c.Radial(19, 40, 11, 11, new Stop(0, c.Mix("sky.low", "sky.mid", 0.4)), new Stop(1, "sky.high")));
        c.Path("M9.5 49 Q14 40 19 37 Q24 40 28.5 49 Z", c.C("near"));
        // The blurred circle is the beacon's halo; the small sharp one that follows gives it a
        // bright core.
        c.Circle(19, 35.5, 3.2, c.C("lamp"), $"filter=\"{c.Blur(1.2)}\"");
        c.Circle(19, 35.5, 1.5, c.C("lamp.core"));
        c.Circle(19, 43, 10.5, "none", $"stroke=\"{c.C("brass.dark")}\" stroke-width=\"1.2\"");
        c.Rect(32, 40, 42, 6, iron);
        c.Path("M58 46 L58 57 L63 57 L63 52 L68 52 L68 57 L74 57 L74 46 Z", iron);
        c.Line("M34 41 L73 41", "#ffffff", 1, "opacity=\"0.4\"");
    }

    private static void BeaconLens(SvgCanvas c)
    {
        // A ribbed lens in a brass ring: the rings catch the light, the middle glows.
        c.Circle(42.5, 42.5, 34, UiKit.Brass(c, 8, 77));
        c.Circle(42.5, 42.5, 30, c.Radial(38, 36, 34, 34, new Stop(0, "lamp.core"), new Stop(0.25, c.Mix("glass", "water.shine", 0.7)), new Stop(1, c.Mix("glass", "water.shine", 0.25))));
        foreach (var r in new[] { 25.0, 19, 13 })
        {
            c.Circle(42.5, 42.5, r, "none", $"stroke=\"{c.C("water.shine")}\" stroke-width=\"2.2\" opacity=\"0.75\"");
            // The dark line sits just inside its bright ring, at 23.2 for the ring at 25, so each
            // pair reads as a raised rib.
            c.Circle(42.5, 42.5, r - 1.8, "none", $"stroke=\"{c.C("glass.deep")}\" stroke-width=\"1\" opacity=\"0.4\"");
        }
        c.Circle(42.5, 42.5, 8, c.C("lamp"), $"opacity=\"0.85\" filter=\"{c.Blur(3)}\"");
        c.Circle(42.5, 42.5, 4, c.C("lamp.core"));
        c.Path("M20 30 A26 26 0 0 1 40 16", "none", $"stroke=\"#ffffff\" stroke-width=\"2.4\" opacity=\"0.55\" stroke-linecap=\"round\"");
        foreach (var a in new[] { 45.0, 135, 225, 315 })
        {
            var r = a * Math.PI / 180;
            // Radius 32 is the middle of the brass rim, between 30 and 34, and the screws'
            // diameter of 3.6 just fits its width.
            c.Circle(42.5 + (Math.Cos(r) * 32), 42.5 + (Math.Sin(r) * 32), 1.8, c.C("brass.dark"));
        }
    }
}
