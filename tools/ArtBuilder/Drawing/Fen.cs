/*
 * Builds a dusk marsh landscape as SVG by appending shapes to the caller's SvgCanvas, so the order
 * of calls is the depth order: what is drawn later covers what came before, and Finish belongs at
 * the end because it overlays the whole canvas. The class keeps no state; variation comes from the
 * Rng the caller passes in, and since each draw advances it, adding, removing or reordering draws
 * changes the scenery drawn after them. Larger pieces lean on smaller ones: Sky ends with Clouds,
 * FarShore fills a Ridge and plants Willows on it, Cottage and Mill light their windows with Lamp,
 * and LampReflection builds its column from LampGlint.
 */
namespace Wyndmoor.Tools.ArtBuilder.Drawing;

/// <summary>
/// The fen's shared scenery: dusk sky, tor with its dark beacon, far shores, mist, reeds, water and lamps.
/// Far things are drawn paler and bluer (<see cref="Palette.Far"/>), so every scene reads with the same depth.
/// </summary>
internal static class Fen
{
    private static string N(double v) => SvgCanvas.N(v);

    /// <summary>The dusk sky down to <paramref name="horizon"/>, lit from <paramref name="glowX"/>.</summary>
    public static void Sky(SvgCanvas c, Rng rng, double horizon, double glowX, bool stars = true, bool moon = true)
    {
        // The rectangle runs 40 units below the horizon while the gradient ends at it, so the last
        // colour continues behind whatever shore or water overlaps the horizon line.
        c.Rect(c.X, c.Y, c.W, horizon - c.Y + 40, c.Vertical(c.Y, horizon,
            new Stop(0, "sky.zenith"), new Stop(0.32, "sky.high"), new Stop(0.62, "sky.mid"),
            new Stop(0.84, "sky.low"), new Stop(1, "sky.horizon")));
        // The afterglow, wide and low.
        c.Ellipse(glowX, horizon, c.W * 0.55, (horizon - c.Y) * 0.55, c.Radial(glowX, horizon, c.W * 0.55, (horizon - c.Y) * 0.55,
            new Stop(0, "sky.glow", 0.85), new Stop(0.35, "sky.horizon", 0.45), new Stop(1, "sky.horizon", 0)));
        if (stars)
        {
            // Stars are gathered into two paths, ordinary and bright, so that a whole group shares
            // one opacity and the blurred halo can be made by drawing the bright path a second
            // time.
            var d = new PathBuilder();
            var bright = new PathBuilder();
            for (var i = 0; i < 70; i++)
            {
                var x = rng.Range(c.X, c.X + c.W);
                // The power crowds stars toward the zenith and the final half keeps them in the
                // upper part of the sky: a draw of 0.5 becomes 0.287, then about 0.14 of the way
                // down to the horizon.
                var y = c.Y + (Math.Pow(rng.Next(), 1.8) * (horizon - c.Y) * 0.5);
                var r = rng.Range(0.5, 1.3);
                (rng.Chance(0.15) ? bright : d).M(x - r, y).A(r, r, 0, true, false, x + r, y).A(r, r, 0, true, false, x - r, y).Z();
            }
            c.Path(d, c.C("cream"), "opacity=\"0.55\"");
            c.Path(bright, c.C("lamp.core"), $"opacity=\"0.9\"");
            c.Path(bright, c.C("lamp.core"), $"opacity=\"0.6\" filter=\"{c.Blur(1.5)}\"");
        }
        if (moon)
        {
            var mx = c.X + (c.W * 0.13);
            var my = c.Y + ((horizon - c.Y) * 0.2);
            c.Circle(mx, my, 34, c.C("cream"), $"opacity=\"0.18\" filter=\"{c.Blur(14)}\"");
            // Both arcs bow to the left between tips 26 units apart. The inner radii 10 and 11
            // cannot span that, so SVG scales them by 13/11 to about 11.8 and 13, which leaves a
            // crescent roughly 1.2 wide at its thickest.
            c.Path(new PathBuilder().M(mx, my - 13).A(13, 13, 0, true, false, mx, my + 13).A(10, 11, 0, true, true, mx, my - 13).Z(),
                c.C("cream"), "opacity=\"0.92\"");
        }
        // Clouds uses the same rng after the stars, so turning stars off or changing their number
        // also rearranges the clouds. The moon makes no draws and has no such effect.
        Clouds(c, rng, horizon, glowX);
    }

    /// <summary>Long low streaks of cloud, their undersides lit by the afterglow.</summary>
    public static void Clouds(SvgCanvas c, Rng rng, double horizon, double glowX, int count = 9)
    {
        var top = c.Y;
        for (var i = 0; i < count; i++)
        {
            var y = top + ((horizon - top) * rng.Range(0.18, 0.8));
            var x = rng.Range(c.X - 100, c.X + c.W + 100);
            var w = rng.Range(160, 420);
            var h = rng.Range(7, 16);
            // This is 1 right at the glow and 0 a full canvas width away. Multiplied by depth,
            // which stays between 0.18 and 0.8, it makes low clouds close to the glow the warmest,
            // with an underside opacity of at most 0.15 + 0.45 × 0.8 = 0.51.
            var near = 1 - (Math.Abs(x - glowX) / c.W);
            // The division needs a horizon below the canvas top; equal values would give NaN.
            var depth = (y - top) / (horizon - top);
            var body = c.Mix("sky.high", "sky.mid", depth);
            var lobes = rng.Int(2, 5);
            for (var k = 0; k < lobes; k++)
            {
                var lx = x + rng.Range(-w * 0.6, w * 0.6);
                var lw = w * rng.Range(0.25, 0.55);
                var lh = h * rng.Range(0.6, 1.5);
                c.Ellipse(lx, y - (lh * 0.3), lw, lh, body, $"opacity=\"0.6\" filter=\"{c.Blur(6, 3)}\"");
            }
            c.Ellipse(x, y, w, h * 0.7, body, $"opacity=\"0.5\" filter=\"{c.Blur(8, 3)}\"");
            c.Ellipse(x + rng.Range(-w * 0.3, w * 0.3), y + (h * 0.5), w * rng.Range(0.3, 0.6), h * 0.4, c.Mix("haze.warm", "sky.glow", near * depth),
                $"opacity=\"{N(0.15 + (0.45 * near * depth))}\" filter=\"{c.Blur(6, 1.6)}\"");
        }
    }

    /// <summary>A smooth ridge between x0 and x1 whose top wanders around baseY - amp, filled down to <paramref name="bottom"/>.</summary>
    public static string Ridge(Rng rng, double x0, double x1, double baseY, double amp, double bottom, double step = 36)
    {
        // Only three draws are made however long the ridge is, so changing its width or step
        // leaves later scenery from the same rng alone.
        var phases = new[] { rng.Range(0, 6.28), rng.Range(0, 6.28), rng.Range(0, 6.28) };
        var pts = new List<(double, double)>();
        // Sampling goes past x1 so that the ridge covers its right end. From 0 to 100 with step 36
        // the points are 0, 36, 72 and 108, and the outline then slants to its bottom corner at
        // 136. The step must be positive or the loop never ends.
        for (var x = x0; x <= x1 + step; x += step)
        {
            // The three waves repeat about every 1047, 370 and 153 units. Their weights add up to
            // 1, so n stays within -1 to 1 and the sampled heights stay between baseY - amp and
            // baseY.
            var n = (0.5 * Math.Sin((x * 0.006) + phases[0])) + (0.3 * Math.Sin((x * 0.017) + phases[1])) + (0.2 * Math.Sin((x * 0.041) + phases[2]));
            pts.Add((x, baseY - (amp * (0.5 + (0.5 * n)))));
        }
        return new PathBuilder().Smooth(pts).L(x1 + step, bottom).L(x0, bottom).Z();
    }

    /// <summary>Gallow Tor: a long whaleback hill crowned with rock stacks and the dark beacon tower.</summary>
    public static void Tor(SvgCanvas c, double cx, double baseY, double halfWidth, double height, string color)
    {
        var w = halfWidth;
        var top = baseY - height;
        // Points run from left foot to right foot with the summit at index 4. The lit flank below
        // takes five points from that index, so adding or removing a point before the summit means
        // changing that range too. The light falls on the right side whatever the scene's glow
        // position.
        var pts = new List<(double, double)>
        {
            (cx - w, baseY), (cx - (w * 0.72), baseY - (height * 0.2)), (cx - (w * 0.45), baseY - (height * 0.55)),
            (cx - (w * 0.22), baseY - (height * 0.86)), (cx, top), (cx + (w * 0.2), baseY - (height * 0.9)),
            (cx + (w * 0.42), baseY - (height * 0.66)), (cx + (w * 0.7), baseY - (height * 0.3)), (cx + w, baseY),
        };
        var fill = c.Vertical(top, baseY, new Stop(0, c.Mix(color, "night", 0.12)), new Stop(1, c.P.Far(color, 0.35)));
        c.Path(new PathBuilder().Smooth(pts).L(cx + w, baseY + 30).L(cx - w, baseY + 30).Z(), fill);
        // The lit flank, toward the afterglow.
        c.Path(new PathBuilder().Smooth(pts.GetRange(4, 5)), "none",
            $"stroke=\"{c.C("haze.warm")}\" stroke-width=\"2\" opacity=\"0.45\" filter=\"{c.Blur(1.2)}\"");
        // Rocks and beacon are sized for a hill 120 high and scale with its height. At 120 the
        // beacon's cap ends 38 units above the summit; at 240 it ends 76 above. The rocks'
        // sideways offsets follow the half width instead, so a broader hill spreads them without
        // enlarging them.
        var s = height / 120;
        var dark = c.Mix(color, "night", 0.3);
        // Rock stacks of the crown either side of the beacon.
        var rocks = new PathBuilder();
        foreach (var (ox, rw, rh) in new[] { (-0.16, 9.0, 9.0), (-0.11, 7.0, 13.0), (0.1, 8.0, 11.0), (0.15, 6.0, 7.0) })
        {
            var rx = cx + (ox * w);
            // Approximates the crown's slope by a straight fall from the summit: a rock at -0.16
            // stands at 0.928 of the height, then is lowered by 2 scaled units.
            var ry = baseY - (height * (1 - (Math.Abs(ox) * 0.45))) + (2 * s);
            rocks.M(rx - (rw * s), ry).L(rx - (rw * 0.7 * s), ry - (rh * s)).Q(rx, ry - (rh * 1.25 * s), rx + (rw * 0.7 * s), ry - (rh * s)).L(rx + (rw * s), ry).Z();
        }
        c.Path(rocks, dark);
        // The beacon: a squat tower, gallery and lantern cap, unlit.
        var bx = cx;
        var by = top + (3 * s);
        c.Path(new PathBuilder().Poly((bx - (7 * s), by), (bx - (5 * s), by - (24 * s)), (bx + (5 * s), by - (24 * s)), (bx + (7 * s), by)), dark);
        c.Rect(bx - (8 * s), by - (27 * s), 16 * s, 3 * s, dark);
        c.Rect(bx - (4.5 * s), by - (35 * s), 9 * s, 8 * s, c.Mix(dark, "glass", 0.4));
        c.Path(new PathBuilder().Poly((bx - (6 * s), by - (35 * s)), (bx, by - (41 * s)), (bx + (6 * s), by - (35 * s))), dark);
    }

    /// <summary>A low far shore with pollard willows and a few roofs; returns nothing, draws in <paramref name="fill"/>.</summary>
    public static void FarShore(SvgCanvas c, Rng rng, double x0, double x1, double baseY, double amp, string fill, int trees)
    {
        // The fill goes to the canvas unchanged here and in Willows, Cottage and Mill, so it must
        // be a finished paint value such as a result of Mix. Reeds, Mist and Gulls instead look
        // their colours up themselves.
        c.Path(Ridge(rng, x0, x1, baseY, amp, baseY + 40, 28), fill);
        Willows(c, rng, x0, x1, baseY, amp, fill, trees);
    }

    /// <summary>Pollard willows scattered along a shore line.</summary>
    public static void Willows(SvgCanvas c, Rng rng, double x0, double x1, double baseY, double amp, string fill, int trees)
    {
        var d = new PathBuilder();
        for (var i = 0; i < trees; i++)
        {
            var x = rng.Range(x0, x1);
            // Tree size follows the shore's relief: an amp of 14 gives heights of 10 to 26, and an
            // amp of 7 halves them.
            var h = rng.Range(10, 26) * (amp / 14);
            var r = h * rng.Range(0.35, 0.55);
            var y = baseY - (amp * 0.4);
            // Willow: a short trunk and a cloud of three lobes.
            d.M(x - 1.2, y).L(x - 0.8, y - (h * 0.5)).L(x + 0.8, y - (h * 0.5)).L(x + 1.2, y).Z();
            foreach (var (ox, oy, k) in new[] { (-0.55, -0.75, 0.75), (0.5, -0.8, 0.7), (0.0, -1.05, 0.85) })
            {
                var cx = x + (ox * r);
                var cy = y - (h * 0.4) + (oy * r);
                var rr = r * k;
                d.M(cx - rr, cy).A(rr, rr * 0.85, 0, true, false, cx + rr, cy).A(rr, rr * 0.85, 0, true, false, cx - rr, cy).Z();
            }
        }
        c.Path(d, fill);
    }

    /// <summary>A thatched cottage seen from afar: walls, heavy rounded thatch, a chimney and a lit window.</summary>
    public static void Cottage(SvgCanvas c, double x, double ground, double w, double h, string fill, bool lit)
    {
        // Here x is the left wall and h the height from ground to roof ridge. The walls take the
        // lower 0.45, the thatch overhangs each side by 8% of the width, and the chimney rises to
        // 1.15 h.
        var wallTop = ground - (h * 0.45);
        c.Rect(x, wallTop, w, ground - wallTop, fill);
        var roof = new PathBuilder().M(x - (w * 0.08), wallTop + 2)
            .C(x - (w * 0.02), wallTop - (h * 0.3), x + (w * 0.15), ground - h, x + (w * 0.32), ground - h)
            .L(x + (w * 0.68), ground - h)
            .C(x + (w * 0.85), ground - h, x + (w * 1.02), wallTop - (h * 0.3), x + (w * 1.08), wallTop + 2).Z();
        c.Path(roof, fill);
        c.Rect(x + (w * 0.7), ground - (h * 1.15), w * 0.08, h * 0.3, fill);
        if (lit)
        {
            // The glow goes down before the pane so that the window stays crisp on top of it; both
            // are centred at nearly the same point, about 0.3 of the width along.
            Lamp(c, x + (w * 0.3), wallTop + ((ground - wallTop) * 0.45), w * 0.35, 0.45);
            c.Rect(x + (w * 0.24), wallTop + ((ground - wallTop) * 0.3), w * 0.13, (ground - wallTop) * 0.3, c.C("lamp"));
        }
    }

    /// <summary>The tide-mill seen from afar: a tall weatherboarded mill, its gable, a lean-to and the wheel.</summary>
    public static void Mill(SvgCanvas c, double x, double ground, double s, string fill, bool lit)
    {
        // Measurements are in units of s from the left wall at x: 44 wide, 60 to the eaves, 84 to
        // the gable, with the lean-to reaching 70.
        c.Path(new PathBuilder().Poly((x, ground), (x, ground - (60 * s)), (x + (22 * s), ground - (84 * s)), (x + (44 * s), ground - (60 * s)), (x + (44 * s), ground)), fill);
        c.Path(new PathBuilder().Poly((x + (44 * s), ground), (x + (44 * s), ground - (34 * s)), (x + (70 * s), ground - (24 * s)), (x + (70 * s), ground)), fill);
        c.Rect(x + (16 * s), ground - (96 * s), 5 * s, 16 * s, fill);
        var wx = x - (6 * s);
        // With a radius of 20 s and its centre only 14 s up, the wheel dips 6 s below the ground
        // line, and its spoke ends reach 27.6 s to the left of x. Leave room for both when placing
        // the mill.
        var wy = ground - (14 * s);
        var r = 20 * s;
        c.Circle(wx, wy, r, "none", $"stroke=\"{fill}\" stroke-width=\"{N(3.2 * s)}\"");
        var spokes = new PathBuilder();
        for (var i = 0; i < 8; i++)
        {
            var a = i * Math.PI / 4;
            spokes.M(wx, wy).L(wx + (Math.Cos(a) * r * 1.08), wy + (Math.Sin(a) * r * 1.08));
        }
        c.Line(spokes, fill, 1.6 * s);
        c.Circle(wx, wy, 4 * s, fill);
        if (lit)
        {
            Lamp(c, x + (30 * s), ground - (40 * s), 12 * s, 0.5);
            c.Rect(x + (28 * s), ground - (44 * s), 5 * s, 7 * s, c.C("lamp"));
        }
    }

    /// <summary>A warm glow of radius <paramref name="r"/> around a light.</summary>
    public static void Lamp(SvgCanvas c, double x, double y, double r, double strength = 1)
    {
        // Strength scales the opacity of each stop, and the last is fully transparent, so the glow
        // fades out at its radius without a visible rim.
        c.Circle(x, y, r, c.Radial(x, y, r, r,
            new Stop(0, "lamp.core", 0.9 * strength), new Stop(0.12, "lamp", 0.7 * strength),
            new Stop(0.4, "lamp.deep", 0.25 * strength), new Stop(1, "lamp.deep", 0)));
    }

    /// <summary>A band of mist: overlapping soft ellipses of the mist colour.</summary>
    public static void Mist(SvgCanvas c, Rng rng, double y, double thickness, double opacity, string color = "mist")
    {
        // The blur and opacity sit on the group, so the ellipses merge first and are then softened
        // and faded as one band.
        var blur = c.Blur(thickness * 0.45, thickness * 0.3, 0.4);
        using (c.G($"opacity=\"{N(opacity)}\" filter=\"{blur}\""))
        {
            // Centres are at most 240 apart and each ellipse reaches at least 160 to either side,
            // so neighbours overlap and the band has no gaps. Starting and ending 200 outside the
            // canvas keeps its ends out of view.
            for (var x = c.X - 200; x < c.X + c.W + 200; x += rng.Range(120, 240))
            {
                var w = rng.Range(160, 320);
                c.Ellipse(x, y + rng.Range(-thickness * 0.25, thickness * 0.25), w, thickness * rng.Range(0.3, 0.55), c.C(color),
                    $"opacity=\"{N(rng.Range(0.5, 1))}\"");
            }
        }
    }

    /// <summary>Reeds rooted along baseY: tapered blades and a few bulrush heads, lit along one edge.</summary>
    public static void Reeds(SvgCanvas c, Rng rng, double x0, double x1, double baseY, double hMin, double hMax, int count,
        string fill, string? lit = null, double heads = 0.15, double lean = 0.22)
    {
        var blades = new PathBuilder();
        var edges = new PathBuilder();
        var stems = new PathBuilder();
        var headShapes = new PathBuilder();
        for (var i = 0; i < count; i++)
        {
            var x = rng.Range(x0, x1);
            var h = rng.Range(hMin, hMax);
            var w = Math.Max(0.7, h * rng.Range(0.012, 0.03));
            var b = baseY + rng.Range(-h * 0.04, h * 0.04);
            var tipX = x + (rng.Range(-lean, lean) * h);
            var tipY = b - h;
            // The control point sits 0.6 of the way up but only a quarter of the way across, so a
            // blade rises nearly straight and bends mostly near its tip.
            var cx = x + ((tipX - x) * 0.25);
            var cy = b - (h * 0.6);
            if (rng.Chance(heads))
            {
                // A bulrush: a stem straighter than a blade, a brown head below its tip.
                stems.M(x, b).Q(cx, cy, tipX, tipY);
                // The head sits on the stem's own curve: the quadratic Bézier at t = 0.8 weights
                // root, control and tip by 0.04, 0.32 and 0.64. For a root at (0, 0), height 100
                // and tip at x = 20, that is (14.4, -83.2).
                var t = 0.8;
                var hx = ((1 - t) * (1 - t) * x) + (2 * (1 - t) * t * cx) + (t * t * tipX);
                var hy = ((1 - t) * (1 - t) * b) + (2 * (1 - t) * t * cy) + (t * t * tipY);
                var hw = Math.Max(1.1, w * 1.25);
                var hl = Math.Min(h * 0.06, 9);
                // The angle is measured clockwise from straight up, along the line from control
                // point to tip. In the same example it is atan2(15, 40), about 20.6 degrees. The
                // head's ellipse is turned by it, and (sx, sy) leads from its centre to the upper
                // end of its long axis.
                var ang = Math.Atan2(tipX - cx, cy - tipY);
                var sx = Math.Sin(ang) * hl;
                var sy = -Math.Cos(ang) * hl;
                var deg = ang * 180 / Math.PI;
                headShapes.M(hx + sx, hy + sy).A(hw, hl, deg, true, false, hx - sx, hy - sy).A(hw, hl, deg, true, false, hx + sx, hy + sy).Z();
                continue;
            }
            blades.M(x - w, b).Q(cx - (w * 0.6), cy, tipX, tipY).Q(cx + (w * 0.6), cy, x + w, b).Z();
            // Without a lit colour the chance is not drawn at all, so the same seed gives a
            // different stand of reeds with and without lighting.
            if (lit is not null && rng.Chance(0.6))
            {
                edges.M(x + w, b).Q(cx + (w * 0.6), cy, tipX, tipY);
            }
        }
        c.Path(blades, c.C(fill));
        // All stems share one path and therefore one width, taken from the tallest allowed reed
        // rather than from each stem.
        c.Line(stems, c.C(fill), Math.Max(0.8, hMax * 0.012));
        c.Path(headShapes, c.Mix(fill, "reed.head", 0.7));
        if (lit is not null)
        {
            c.Line(edges, c.C(lit), 0.9, "opacity=\"0.55\"");
        }
    }

    /// <summary>Open water from <paramref name="top"/> down to <paramref name="bottom"/>: sky colours near the far bank, deep blue-green near.</summary>
    public static void Water(SvgCanvas c, double top, double bottom, double glowX)
    {
        // Pass the glowX given to Sky so the reflection lines up with the afterglow. The reflected
        // ellipse is centred on the water's top edge, so its upper half also tints whatever was
        // already drawn above that edge.
        c.Rect(c.X, top, c.W, bottom - top, c.Vertical(top, bottom,
            new Stop(0, c.Mix("sky.horizon", "water.high", 0.55)), new Stop(0.12, "water.high"), new Stop(0.45, "water"),
            new Stop(1, "water.deep")));
        // The afterglow reflected: a long, soft column under the bright part of the sky.
        c.Ellipse(glowX, top, c.W * 0.22, (bottom - top) * 0.6, c.Radial(glowX, top, c.W * 0.22, (bottom - top) * 0.6,
            new Stop(0, "sky.glow", 0.55), new Stop(0.4, "sky.horizon", 0.22), new Stop(1, "sky.horizon", 0)));
    }

    /// <summary>Draws a symbol mirrored about the waterline, broken by ripples.</summary>
    public static void Reflect(SvgCanvas c, string symbol, double waterline, double opacity, int seed, double strength = 1)
    {
        var ripple = c.Ripple(0.004, 0.09, 9 * strength, 1.2, 2.4, seed);
        // The matrix maps y to 2 × waterline - y: with the waterline at 300, a point at 280 lands
        // at 320, and points on the line stay put.
        c.Use(symbol, $"transform=\"matrix(1 0 0 -1 0 {N(2 * waterline)})\" opacity=\"{N(opacity)}\" filter=\"{ripple}\"");
    }

    /// <summary>Ripple glints: short pale and dark dashes whose spacing and length grow toward the viewer.</summary>
    public static void Glints(SvgCanvas c, Rng rng, double x0, double x1, double top, double bottom, double density, double opacity, double phase = 0)
    {
        var light = new PathBuilder();
        var dark = new PathBuilder();
        var span = bottom - top;
        // Rows have no fixed count; the loop stops only once y passes bottom, so span + 3 × phase
        // must be positive. At phase 0, row 40 lands on the bottom edge, and the power packs rows
        // closer together near the top.
        for (var k = 0; ; k++)
        {
            var t = Math.Pow(k / 40.0, 1.5);
            var y = top + (t * span) + (phase * 3 * (0.2 + t));
            if (y > bottom)
            {
                break;
            }
            // Far rows hold more and shorter dashes than near ones: over a width of 1120 at
            // density 1 there are 11 at the top and 3 at the bottom.
            var count = (int)((x1 - x0) / 140 * density * (1.4 - t));
            for (var i = 0; i < count; i++)
            {
                // Phase is not part of any draw, so with an equally seeded rng it moves the same
                // dashes right and down, farther near the viewer: 4.5 and 0.6 units at the top for
                // phase 1, 13.5 and 3.6 at the bottom. Only rows pushed past the bottom drop out.
                var x = rng.Range(x0, x1) + (phase * 9 * (0.5 + t));
                var len = rng.Range(8, 30) * (0.4 + (t * 2.2));
                var th = 0.5 + (t * 1.6);
                var target = rng.Chance(0.55) ? light : dark;
                target.M(x - len, y).Q(x, y - th, x + len, y).Q(x, y + th, x - len, y).Z();
            }
        }
        c.Path(light, c.C("water.shine"), $"opacity=\"{N(opacity)}\"");
        c.Path(dark, c.C("water.dark"), $"opacity=\"{N(opacity * 1.2)}\"");
    }

    /// <summary>One warm dash of a lamp's reflection centred at (<paramref name="cx"/>, <paramref name="y"/>),
    /// sometimes with a brighter core.</summary>
    public static void LampGlint(PathBuilder d, PathBuilder core, Rng rng, double cx, double y, double w, double th)
    {
        // A quadratic curve reaches half way to its control point, so th is the dash's full
        // thickness at the middle, while w is half its length.
        d.M(cx - w, y).Q(cx, y - th, cx + w, y).Q(cx, y + th, cx - w, y).Z();
        if (rng.Chance(0.45))
        {
            var cw = w * 0.4;
            core.M(cx - cw, y).Q(cx, y - (th * 0.6), cx + cw, y).Q(cx, y + (th * 0.6), cx - cw, y).Z();
        }
    }

    /// <summary>A light's reflection: a broken column of warm dashes under it down to <paramref name="bottom"/>.</summary>
    public static void LampReflection(SvgCanvas c, Rng rng, double x, double top, double bottom, double width, double phase = 0)
    {
        c.Ellipse(x, (top + bottom) / 2, width * 0.9, (bottom - top) / 2, c.Radial(x, (top + bottom) / 2, width * 0.9, (bottom - top) / 2,
            new Stop(0, "lamp", 0.35), new Stop(1, "lamp.deep", 0)), $"filter=\"{c.Blur(4)}\"");
        var d = new PathBuilder();
        var core = new PathBuilder();
        // The step widens from 1.8 to 4.2 units at the top to nearly 7.8 to 18.2 at the bottom, so
        // the column breaks up toward the viewer.
        for (var y = top; y < bottom;)
        {
            var t = (y - top) / (bottom - top);
            var w = width * rng.Range(0.2, 1) * (1 - (0.5 * t));
            // The random part scatters dashes more widely lower down; the sine adds a sway of up
            // to a quarter of the width. As 6.28 is about a full turn, phases 0 and 1 look alike,
            // and equally seeded calls between them sway the same dashes.
            var ox = rng.Range(-width, width) * 0.35 * (0.3 + t) + (Math.Sin((y * 0.07) + (phase * 6.28)) * width * 0.25);
            var th = 0.8 + (t * 2.2);
            LampGlint(d, core, rng, x + ox, y, w, th);
            y += rng.Range(3, 7) * (0.6 + (t * 2));
        }
        c.Path(d, c.C("lamp"), "opacity=\"0.7\"");
        c.Path(core, c.C("lamp.core"), "opacity=\"0.85\"");
    }

    /// <summary>Gulls far off: small bent strokes.</summary>
    public static void Gulls(SvgCanvas c, Rng rng, double x0, double x1, double y0, double y1, int count, string color)
    {
        var d = new PathBuilder();
        for (var i = 0; i < count; i++)
        {
            var x = rng.Range(x0, x1);
            var y = rng.Range(y0, y1);
            var s = rng.Range(4, 8);
            var lift = rng.Range(0.3, 0.9);
            // Two curves meet at the body (x, y); the wings arch above it and their tips end
            // slightly higher than the body.
            d.M(x - s, y - (s * lift * 0.3)).Q(x - (s * 0.5), y - (s * lift), x, y).Q(x + (s * 0.5), y - (s * lift), x + s, y - (s * lift * 0.3));
        }
        c.Line(d, c.C(color), 1.3);
    }

    /// <summary>The painted finish: a faint grain over everything and darkened corners.</summary>
    public static void Finish(SvgCanvas c, int seed, double vignette = 0.55)
    {
        c.Rect(c.X, c.Y, c.W, c.H, "#000000", $"filter=\"{c.Grain("night", 0.9, 0.9, 2, seed, 0.35, -0.05)}\" opacity=\"0.5\"");
        // The centre stays clear out to 55% of the ellipse's radii, then darkens. With the default
        // vignette the bottom corners reach an opacity of about 0.52 and the top ones about 0.42,
        // because the centre lies a little above the middle.
        c.Rect(c.X, c.Y, c.W, c.H, c.Radial(c.X + (c.W / 2), c.Y + (c.H * 0.45), c.W * 0.72, c.H * 0.8,
            new Stop(0.55, "night", 0), new Stop(1, "night", vignette)));
    }
}
