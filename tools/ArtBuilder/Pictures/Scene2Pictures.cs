/*
 * Supplies the picture entries for a cottage room and three close-ups, together with the movable
 * pieces laid over them. Entries is an iterator that pairs a name and size with a drawing
 * delegate. Backgrounds go through Draw, which passes a 1136 × 768 canvas to a painting method and
 * returns its text, while keys, weights and the glow build small canvases of their own. The key
 * and drawer constants, and the Scale and Photo members, serve both backgrounds and pieces, so
 * moving one moves its partner too. Inside a painting method the call order is the stacking order:
 * later shapes cover earlier ones.
 */
using Wyndmoor.Tools.ArtBuilder.Drawing;
using Wyndmoor.Tools.ArtBuilder.Pipeline;

namespace Wyndmoor.Tools.ArtBuilder.Pictures;

/// <summary>Scene2 "Edda's cottage": the room, and the bureau, kitchen scale and torn photo close-ups with their pieces.</summary>
internal static class Scene2Pictures
{
    /// <summary>
    /// The brass plate in BureauCloseUp spans y 520 to 660, so this is its middle line; move the
    /// two together.
    /// </summary>
    private const double KeyY = 590;
    private const double KeySpacing = 140;
    /// <summary>
    /// Centred on the canvas, since 458 + 220 / 2 = 568. DrawerShut, DrawerOpen and the sprite's
    /// crop all start from this rectangle, which keeps the open drawer exactly over the shut one.
    /// </summary>
    private static readonly (double X, double Y, double W, double H) s_drawer = (458, 392, 220, 96);
    /// <summary>
    /// Also centred on x 568. It ends at y 376, above the open drawer's crop, which starts at y
    /// 388, so that sprite does not cover the counter's plate.
    /// </summary>
    private static readonly (double X, double Y, double W, double H) s_counter = (478, 318, 180, 58);

    /// <summary>
    /// Subtracting 2.5, the mean of indices 0 to 5, centres the row on x 568: key 0 lands at 568 -
    /// 350 = 218 and key 5 at 918.
    /// </summary>
    private static double KeyX(int i) => 568 + ((i - 2.5) * KeySpacing);

    private static string N(double v) => SvgCanvas.N(v);

    public static IEnumerable<PictureEntry> Entries(Palette p)
    {
        yield return Pic.Jpeg("scene2/cottage", 1136, 768, () => Draw(p, DrawRoom), note: "s2_cottage room");
        var oil = Cottage.OilCan;
        yield return Cut.Sprite(p, "scene2/oil_can", oil.X, oil.Y, oil.W, oil.H, Cottage.OilCanSprite, "scene2/cottage");
        var page = Cottage.BirdPage;
        yield return Cut.Sprite(p, "scene2/bird_page", page.X, page.Y, page.W, page.H, Cottage.BirdPageSprite, "scene2/cottage");

        // The note repeats the layout for whoever places the keys and the counter's digits. It is
        // computed from the same constants as the painting: the window works out as centred at
        // (568, 347), 156 × 40, which is the plate less 12 px at each side and 9 px at top and
        // bottom.
        yield return Pic.Jpeg("scene2/bureau", 1136, 768, () => Draw(p, BureauCloseUp),
            note: "s2_bureau close-up; key centres at " + string.Join(", ", Enumerable.Range(0, 6).Select(i => $"({KeyX(i)}, {KeyY})"))
                + $"; the counter's window centred at ({s_counter.X + (s_counter.W / 2)}, {s_counter.Y + (s_counter.H / 2)}), {s_counter.W - 24} × {s_counter.H - 18}");
        for (var i = 0; i < 6; i++)
        {
            // A for loop has a single i shared by its lambdas, so the delegate needs its own copy.
            // Capturing i would draw the wrong bird, or index 6, if the delegate ran after the
            // loop had moved on.
            var key = i;
            yield return Pic.Png($"scene2/key_{Birds.Names[i]}", 120, 120, () => Key(p, key, false), note: $"bureau key typing \"{i + 1}\"");
        }
        yield return Pic.Png("scene2/key_pressed_glow", 120, 120, () => KeyGlow(p), note: "over a key while it is pressed");
        // The margins make room for what DrawerOpen paints outside s_drawer: its front is 10 px
        // wider on each side and reaches y + h + 62, and the crop ends at y + h + 66.
        yield return Cut.Sprite(p, "scene2/bureau_drawer_open", s_drawer.X - 10, s_drawer.Y - 4, s_drawer.W + 20, s_drawer.H + 70, DrawerOpen, "scene2/bureau");

        yield return Pic.Jpeg("scene2/scale", 1136, 768, () => Draw(p, ScaleCloseUp), note: $"s2_scale close-up; beam pivot at ({Scale.PivotX}, {Scale.PivotY})");
        // Leaves 20 px beyond each end of the beam.
        var beamW = (2 * Scale.HalfBeam) + 40;
        // Pivot fractions are measured from the left and from the bottom. The axle is 30 px below
        // the top of a 110 px sprite, so it is 80 px above the bottom, giving 80 / 110. Changing
        // the crop's top or height means recomputing this, or the beam will swing off its axle.
        yield return Cut.Sprite(p, "scene2/scale_beam", Scale.PivotX - (beamW / 2), Scale.PivotY - 30, beamW, 110, Scale.Beam, "scene2/scale") with
        {
            Pivot = [0.5, 80.0 / 110],
            Note = $"at ({Scale.PivotX - (beamW / 2)}, {Scale.PivotY - 30}) on scene2/scale; pivot on the beam's axle",
        };
        // The pans hang one HalfBeam to either side of the pivot, level with it, which is where
        // they sit while the beam is horizontal.
        foreach (var (side, sx) in new[] { ("left", Scale.PivotX - Scale.HalfBeam), ("right", Scale.PivotX + Scale.HalfBeam) })
        {
            var x = sx;
            // The crop is 240 px wide around the hook's x, hence the 0.5. With y counted upwards,
            // 1 - 12 / 250 = 0.952 places the pivot 12 px below the top edge.
            yield return Cut.Sprite(p, $"scene2/scale_pan_{side}", x - 120, Scale.PivotY - 6, 240, 250, c => Scale.Pan(c, x, Scale.PivotY), "scene2/scale") with
            {
                Pivot = [0.5, 1 - (12.0 / 250)],
                Note = $"hangs from the beam's {side} end; pivot on its hook; items stand on the bowl 160 px below the hook",
            };
        }
        for (var i = 0; i < Scale.Masses.Length; i++)
        {
            var w = i;
            // Weight stands the piece at y 124 on a 130 px canvas, and 0.05 × 130 = 6.5 px from
            // the bottom meets that foot to within half a pixel. Keep the two in step.
            yield return Pic.Png($"scene2/weight_{Scale.Masses[i]}", 120, 130, () => Weight(p, w), pivot: [0.5, 0.05], note: $"weight {Scale.Masses[i]}; pivot at its foot");
        }

        yield return Pic.Jpeg("scene2/photo", 1136, 768, () => Draw(p, PhotoCloseUp), note: "s2_photo close-up; the photo's place is centred at (568, 384), 450 × 240");
        // The picture's size is cut to whole pixels while the canvas keeps the exact numbers, so
        // Photo.W and Photo.H should be whole.
        yield return Pic.Png("scene2/photo_whole", (int)Photo.W, (int)Photo.H, () =>
        {
            var c = new SvgCanvas(Photo.W, Photo.H, p);
            Photo.Scene(c, 0, 0, Photo.W, Photo.H);
            return c.ToString();
        }, note: "the mended photo");
        for (var row = 0; row < Photo.Rows; row++)
        {
            for (var col = 0; col < Photo.Cols; col++)
            {
                // Copies for the lambda, because both loop counters go on changing after the entry
                // is yielded.
                var (cc, rr) = (col, row);
                var pw = Photo.W / Photo.Cols;
                var ph = Photo.H / Photo.Rows;
                // Extra space on all four sides of the grid cell, so that parts of a piece
                // reaching past its cell stay inside the crop. Neighbouring crops therefore
                // overlap by twice this margin.
                var m = Photo.PieceMargin;
                // Counts along the rows from the top left: with three columns, row 1 and column 2
                // give index 5.
                var index = (row * Photo.Cols) + col;
                // The target in the note is written for three columns of 150 px and two rows of
                // 120 px, which fill the 450 × 240 place. Index 5 goes to (150, -60), and the top
                // row is positive because y points up there. Changing Photo.Rows or Photo.Cols
                // means rewriting that formula.
                yield return Cut.Sprite(p, $"scene2/photo_piece_{index}", (col * pw) - m, (row * ph) - m, pw + (2 * m), ph + (2 * m), c => Photo.Piece(c, cc, rr), "scene2/photo_whole") with
                {
                    Note = $"jigsaw piece {index}; target ({(col - 1) * 150}, {(row == 0 ? 60 : -60)}) from the photo's centre, y up",
                };
            }
        }
    }

    private static string Draw(Palette p, Action<SvgCanvas> draw)
    {
        var c = new SvgCanvas(1136, 768, p);
        draw(c);
        return c.ToString();
    }

    /// <summary>The cottage room into any canvas viewing its coordinates (the map's thumbnail views a part of it).</summary>
    public static void DrawRoom(SvgCanvas c) => Cottage.Room(c);

    /// <summary>
    /// Paints a plaster background brightest at the given point. The grain goes over the gradient
    /// at partial opacity, so the light still shows through it.
    /// </summary>
    private static void Wall(SvgCanvas c, double lightX, double lightY)
    {
        c.Fill(c.Radial(lightX, lightY, 900, 700, new Stop(0, c.Mix("plaster", "lamp", 0.3)), new Stop(0.5, "plaster"), new Stop(1, "plaster.dark")));
        c.Fill("#000", $"filter=\"{c.Grain("plaster.dark", 0.03, 0.03, 3, 81, 1.2, -0.45)}\" opacity=\"0.55\"");
    }

    private static void BureauCloseUp(SvgCanvas c)
    {
        var rng = new Rng(801);
        Wood.Planks(c, rng, -10, -10, 1160, 800, 120, true, "wood.dark");
        // Pigeonholes with bundles of letters and rolled maps.
        for (var i = 0; i < 6; i++)
        {
            var x = 80 + (i * 166);
            c.Rect(x, 40, 146, 230, c.Vertical(40, 270, new Stop(0, "wood.black"), new Stop(1, c.Mix("wood.black", "wood.dark", 0.5))));
            // Each shelf piece is 166 px wide, the same as the step between pigeonholes, so the
            // six join into one unbroken board.
            c.Rect(x - 10, 270, 166, 14, c.Vertical(270, 284, new Stop(0, "wood.light"), new Stop(1, "wood.dark")));
            // Three fillings repeat over six holes: letters in 0 and 3, rolled maps in 1 and 4, a
            // glass jar with a quill in 2 and 5.
            switch (i % 3)
            {
                case 0:
                    for (var k = 0; k < 4; k++)
                    {
                        // Top and height change by the same 8 px, so each sheet's lower edge stays
                        // at y 260 before turning. Sheet 3 starts at 164 and is 96 high. The tilt
                        // runs from -2 to 1 degrees around a point on that edge, which fans the
                        // bundle.
                        c.Rect(x + 16 + (k * 4), 140 + (k * 8), 110, 120 - (k * 8), c.Mix("paper", "paper.dark", k * 0.25), $"transform=\"rotate({N(k - 2)} {N(x + 70)} 260)\"");
                    }
                    c.Line($"M{x + 20} 200 L{x + 130} 200", c.C("fabric"), 3);
                    break;
                case 1:
                    foreach (var (ox, r) in new[] { (40.0, 22.0), (86.0, 18.0), (118.0, 14.0) })
                    {
                        // Setting the centre at 270 - r rests each roll on the shelf whatever its
                        // radius.
                        c.Circle(x + ox, 270 - r, r, c.Radial(x + ox, 270 - r, r, r, new Stop(0, "paper.dark"), new Stop(0.3, "paper"), new Stop(1, "paper.dark")), $"stroke=\"{c.C("paper.dark")}\" stroke-width=\"2\"");
                    }
                    break;
                default:
                    c.Rect(x + 20, 210, 50, 60, c.Linear(x + 20, 0, x + 70, 0, new Stop(0, "water.shine"), new Stop(1, "water")), "opacity=\"0.85\"");
                    c.Rect(x + 30, 196, 30, 14, c.C("wood.black"));
                    c.Line($"M{x + 90} 270 L{x + 130} 150", c.C("paper"), 3);
                    c.Line($"M{x + 128} 154 L{x + 140} 120", c.C("cream"), 8, "opacity=\"0.8\"");
                    break;
            }
        }
        // The writing surface in green leather, brass-edged, and the fall-front's lip.
        var leather = c.Mix("reed", "reed.lit", 0.45);
        c.Rect(40, 300, 1056, 200, c.Vertical(300, 500, new Stop(0, c.Mix(leather, "lamp", 0.15)), new Stop(1, c.Mix(leather, "night", 0.35))));
        c.Rect(40, 300, 1056, 200, "#000", $"filter=\"{c.Grain("night", 0.08, 0.08, 3, 83, 1.1, -0.4)}\" opacity=\"0.45\"");
        c.Rect(40, 300, 1056, 200, "none", $"stroke=\"{UiKit.Brass(c, 300, 500)}\" stroke-width=\"6\"");
        c.Rect(56, 316, 1024, 168, "none", $"stroke=\"{c.C("brass")}\" stroke-width=\"1.5\" opacity=\"0.5\" stroke-dasharray=\"6 4\"");
        // Edda's things on the leather: a pen, an inkwell and a bird note.
        c.Line("M150 430 L310 380", c.C("wood.black"), 6);
        c.Line("M300 383 L322 376", c.C("brass.light"), 3);
        c.Rect(840, 360, 60, 50, c.Vertical(360, 410, new Stop(0, "glass"), new Stop(1, "glass.deep")), "rx=\"8\"");
        c.Rect(856, 348, 28, 14, UiKit.Brass(c, 348, 362));
        using (c.G("transform=\"rotate(-6 980 400)\""))
        {
            c.Rect(930, 350, 110, 90, c.C("paper"));
            Birds.Sketch(c, 0, 985, 398, 0.7, c.C("ink"));
        }
        // The locked drawer in the middle, and above it the brass counter that shows the keys pressed.
        DrawerShut(c);
        // Drawn after the leather and the drawer so that the soft shadow falls on them. The plate
        // holds only an empty dark window; no digits are painted here.
        var (dx, dy, dw, dh) = s_counter;
        c.RoundRect(dx + 4, dy + 8, dw, dh, 10, c.C("night"), $"opacity=\"0.5\" filter=\"{c.Blur(5)}\"");
        c.RoundRect(dx, dy, dw, dh, 10, UiKit.Brass(c, dy, dy + dh));
        c.RoundRect(dx, dy, dw, dh, 10, "none", $"stroke=\"{c.C("brass.dark")}\" stroke-width=\"2\"");
        c.RoundRect(dx + 12, dy + 9, dw - 24, dh - 18, 6, c.Vertical(dy + 9, dy + dh - 9, new Stop(0, "wood.black"), new Stop(1, c.Mix("wood.black", "paper.dark", 0.25))));
        // The nails sit 7 px in from each end, within the 12 px of brass left beside the window.
        foreach (var sx in new[] { dx + 7.0, dx + dw - 7 })
        {
            Wood.Nail(c, sx, dy + (dh / 2), 3.5);
        }
        // The key bank: a brass plate with six sockets.
        c.Rect(60, 508, 1016, 170, c.Vertical(508, 678, new Stop(0, "wood"), new Stop(1, "wood.black")));
        c.RoundRect(100, 520, 936, 140, 18, c.Vertical(520, 660, new Stop(0, "brass.light"), new Stop(0.4, "brass"), new Stop(1, "brass.dark")));
        c.RoundRect(100, 520, 936, 140, 18, "#000", $"filter=\"{c.Grain("brass.dark", 0.04, 0.04, 3, 85, 1.2, -0.45)}\" opacity=\"0.5\"");
        for (var i = 0; i < 6; i++)
        {
            // A socket has radius 56 and a key radius 50, leaving a 6 px rim around a key centred
            // here. The keys themselves are separate pictures, so the background shows empty
            // sockets.
            c.Circle(KeyX(i), KeyY, 56, c.Radial(KeyX(i), KeyY + 10, 56, 56, new Stop(0, "wood.black"), new Stop(1, "brass.dark")));
            c.Circle(KeyX(i), KeyY, 56, "none", $"stroke=\"{c.C("brass.light")}\" stroke-width=\"1.5\" opacity=\"0.6\"");
        }
        c.Rect(-10, 682, 1160, 100, c.Vertical(682, 768, new Stop(0, "wood.light"), new Stop(0.15, "wood"), new Stop(1, "wood.black")));
        // The lamplight is laid over the finished furniture and fades to nothing at its edge,
        // tinting the whole desk at once. Shapes added after this would miss the tint.
        c.Fill(c.Radial(900, 120, 900, 700, new Stop(0, "lamp", 0.2), new Stop(0.6, "lamp.deep", 0.06), new Stop(1, "lamp.deep", 0)));
        Fen.Finish(c, 86, 0.6);
    }

    private static void DrawerShut(SvgCanvas c)
    {
        var (x, y, w, h) = s_drawer;
        c.Rect(x, y, w, h, c.Linear(x, y, x + w, y + h, new Stop(0, c.Mix("wood.light", "lamp.deep", 0.2)), new Stop(1, "wood.dark")), $"stroke=\"{c.C("wood.black")}\" stroke-width=\"4\"");
        c.RoundRect(x + (w / 2) - 16, y + (h / 2) - 22, 32, 44, 6, UiKit.Brass(c, y + (h / 2) - 22, y + (h / 2) + 22));
        c.Circle(x + (w / 2), y + (h / 2) - 4, 5, c.C("wood.black"));
        // The slot of the keyhole, tapering from 6 to 4 px wide; it starts inside the round hole
        // above, so the two read as one shape.
        c.Path(new PathBuilder().Poly((x + (w / 2) - 3, y + (h / 2) - 2), (x + (w / 2) + 3, y + (h / 2) - 2), (x + (w / 2) + 2, y + (h / 2) + 10), (x + (w / 2) - 2, y + (h / 2) + 10)), c.C("wood.black"));
    }

    private static void DrawerOpen(SvgCanvas c)
    {
        var (x, y, w, h) = s_drawer;
        // Pulled out toward us: the front drops lower and grows, the inside shows above it.
        c.Rect(x, y, w, h, c.C("wood.black"));
        // The drawer's floor widens from 208 px at the back to 228 px at the front, which gives
        // the perspective. The front board is drawn next and covers its last 2 px, hiding the
        // join.
        c.Path(new PathBuilder().Poly((x + 6, y + 6), (x + w - 6, y + 6), (x + w + 4, y + 60), (x - 4, y + 60)), c.Vertical(y, y + 60, new Stop(0, "wood.black"), new Stop(1, "wood.dark")));
        c.Rect(x - 10, y + 58, w + 20, h + 4, c.Linear(x, y + 58, x + w, y + h + 62, new Stop(0, c.Mix("wood.light", "lamp.deep", 0.2)), new Stop(1, "wood.dark")), $"stroke=\"{c.C("wood.black")}\" stroke-width=\"4\"");
        c.RoundRect(x + (w / 2) - 16, y + 58 + (h / 2) - 22, 32, 44, 6, UiKit.Brass(c, y + 58 + (h / 2) - 22, y + 58 + (h / 2) + 22));
        c.Circle(x + (w / 2), y + 58 + (h / 2) - 4, 5, c.C("wood.black"));
    }

    private static string Key(Palette p, int bird, bool pressed)
    {
        var c = new SvgCanvas(120, 120, p);
        // Pressing lowers the cap, face, bird and sheen by 3 px, but the shadow stays put. Its
        // offset shrinks from 6 to 3 px, so the key looks closer to the plate.
        var dy = pressed ? 3 : 0;
        c.Circle(60, 66, 50, c.C("night"), $"opacity=\"0.6\" filter=\"{c.Blur(4)}\"");
        c.Circle(60, 60 + dy, 50, UiKit.Brass(c, 10, 110));
        c.Circle(60, 60 + dy, 43, c.Radial(50, 46 + dy, 56, 56, new Stop(0, c.Mix("cream", "lamp.core", 0.4)), new Stop(0.6, "cream"), new Stop(1, "paper.dark")));
        c.Circle(60, 60 + dy, 43, "none", $"stroke=\"{c.C("brass.dark")}\" stroke-width=\"2\"");
        Birds.Silhouette(c, bird, 60, 62 + dy, 0.72, c.C("ink"), c.C("paper.dark"));
        UiKit.Sheen(c, 60, 34 + dy, 28, 12, 0.35);
        return c.ToString();
    }

    private static string KeyGlow(Palette p)
    {
        var c = new SvgCanvas(120, 120, p);
        // The canvas matches Key's size and centre, so both can be placed at the same point. The
        // ring's radius of 48 follows the key's edge, and a thin sharp line over the blurred one
        // keeps it defined.
        c.Circle(60, 60, 48, "none", $"stroke=\"{c.C("lamp")}\" stroke-width=\"10\" opacity=\"0.8\" filter=\"{c.Blur(5)}\"");
        c.Circle(60, 60, 48, "none", $"stroke=\"{c.C("lamp.core")}\" stroke-width=\"2\"");
        return c.ToString();
    }

    private static void ScaleCloseUp(SvgCanvas c)
    {
        Wall(c, 300, 200);
        // The window's light falling on the wall from the left.
        c.Path("M0 80 L260 120 L200 520 L0 560 Z", c.C("sky.glow"), $"opacity=\"0.12\" filter=\"{c.Blur(20)}\"");
        c.Rect(-10, 560, 1160, 220, c.Vertical(560, 768, new Stop(0, c.Mix("wood.light", "lamp", 0.25)), new Stop(0.2, "wood"), new Stop(1, "wood.black")));
        var grain = new Rng(811);
        Wood.Planks(c, grain, -10, 600, 1160, 200, 50, false);
        c.Rect(-10, 560, 1160, 40, c.Vertical(560, 600, new Stop(0, c.Mix("wood.light", "lamp", 0.3)), new Stop(1, "wood")));
        // Only the stand belongs to the background. The beam, pans and weights are separate
        // sprites, so painting them here as well would leave a fixed copy behind the moving ones.
        Scale.Stand(c);
        // The recipe's bowl and a jar, off to the side.
        c.Path("M860 600 Q860 660 930 660 Q1000 660 1000 600 Z", c.Linear(860, 0, 1000, 0, new Stop(0, "cream"), new Stop(1, "paper.dark")));
        c.Ellipse(930, 600, 70, 12, c.C("paper.dark"));
        c.Rect(110, 480, 70, 110, c.Linear(110, 0, 180, 0, new Stop(0, "water.shine"), new Stop(1, "water")), "rx=\"10\" opacity=\"0.8\"");
        c.Rect(104, 466, 82, 18, c.C("fabric"), "rx=\"4\"");
        // A shelf of the kitchen: jars and a hanging copper pan.
        c.Rect(760, 120, 330, 14, c.Vertical(120, 134, new Stop(0, "wood.light"), new Stop(1, "wood.dark")));
        c.Rect(770, 134, 310, 10, c.C("night"), $"opacity=\"0.35\" filter=\"{c.Blur(4)}\"");
        foreach (var (x, w, h, col) in new[] { (790.0, 44.0, 70.0, "water.shine"), (846.0, 36.0, 54.0, "paper.dark"), (900.0, 50.0, 80.0, "reed.lit") })
        {
            // Subtracting the height from 120 stands each jar on the shelf's top edge: a 70 px jar
            // starts at y 50. Its lid then covers y 40 to 52, overlapping the glass by 2 px so no
            // gap shows.
            c.Rect(x, 120 - h, w, h, c.Linear(x, 0, x + w, 0, new Stop(0, c.Mix(col, "cream", 0.3)), new Stop(1, c.Mix(col, "night", 0.3))), "rx=\"8\" opacity=\"0.9\"");
            c.Rect(x - 3, 120 - h - 10, w + 6, 12, c.C("fabric"), "rx=\"3\"");
        }
        c.Line("M1010 134 L1010 176", c.C("iron.dark"), 2.5);
        c.Circle(1010, 236, 56, c.Radial(996, 222, 64, 64, new Stop(0, c.Mix("rust", "lamp", 0.5)), new Stop(0.7, "rust"), new Stop(1, c.Mix("rust", "night", 0.4))));
        c.Circle(1010, 236, 44, "none", $"stroke=\"{c.Mix("rust", "night", 0.3)}\" stroke-width=\"3\"");
        c.Rect(1004, 176, 12, 10, c.C("iron.dark"));
        c.Fill(c.Radial(1000, 200, 900, 700, new Stop(0, "lamp", 0.2), new Stop(0.6, "lamp.deep", 0.06), new Stop(1, "lamp.deep", 0)));
        Fen.Finish(c, 87, 0.6);
    }

    private static string Weight(Palette p, int i)
    {
        var c = new SvgCanvas(120, 130, p);
        Scale.Weight(c, i, 60, 124);
        return c.ToString();
    }

    private static void PhotoCloseUp(SvgCanvas c)
    {
        // The mantel's cloth, the empty frame laid flat on it, a candle's light.
        c.Fill(c.Radial(300, 200, 1000, 800, new Stop(0, c.Mix("fabric", "lamp", 0.25)), new Stop(0.6, "fabric"), new Stop(1, "fabric.dark")));
        c.Fill("#000", $"filter=\"{c.Grain("fabric.dark", 0.3, 0.3, 2, 91, 1.2, -0.4)}\" opacity=\"0.6\"");
        // The frame, the glass and the dashed outline are all centred on (568, 384). This one
        // starts at (303, 229) and leaves 40 px at the sides and 35 px above and below the photo's
        // place.
        var (fx, fy, fw, fh) = (568 - 265.0, 384 - 155.0, 530.0, 310.0);
        c.Rect(fx + 12, fy + 18, fw, fh, c.C("night"), $"opacity=\"0.6\" filter=\"{c.Blur(14)}\"");
        c.Rect(fx, fy, fw, fh, c.Linear(fx, fy, fx + fw, fy + fh, new Stop(0, "brass.light"), new Stop(0.4, "brass"), new Stop(1, "brass.dark")));
        c.Rect(fx + 14, fy + 14, fw - 28, fh - 28, "none", $"stroke=\"{c.C("brass.dark")}\" stroke-width=\"3\"");
        c.Rect(568 - 230, 384 - 125, 460, 250, c.Vertical(259, 509, new Stop(0, "glass.deep"), new Stop(1, "night")));
        // Marks the 450 × 240 area where the pieces belong, 5 px inside the glass on each side.
        // The size and centre must match those quoted in the notes in Entries.
        c.Rect(568 - 225, 384 - 120, 450, 240, "none", $"stroke=\"{c.C("paper.dark")}\" stroke-width=\"1.5\" stroke-dasharray=\"8 6\" opacity=\"0.35\"");
        // Candle and a pressed flower at the edges.
        Fen.Lamp(c, 980, 130, 360, 0.6);
        c.Rect(966, 130, 28, 130, c.C("cream"));
        c.Ellipse(980, 262, 40, 10, UiKit.Brass(c, 250, 272));
        // A second, tighter glow goes over the candle's body, which would otherwise hide the light
        // near the flame; the flame itself follows on top.
        Fen.Lamp(c, 980, 118, 50, 1);
        c.Path("M980 100 Q988 118 980 128 Q972 118 980 100 Z", c.C("lamp.core"));
        c.Line("M120 640 Q160 600 200 560", c.Mix("reed.lit", "paper.dark", 0.4), 3);
        foreach (var (x, y) in new[] { (200.0, 556.0), (190.0, 576.0), (214.0, 572.0) })
        {
            c.Circle(x, y, 8, c.C("bird.blue"), "opacity=\"0.8\"");
        }
        Fen.Finish(c, 92, 0.55);
    }
}
