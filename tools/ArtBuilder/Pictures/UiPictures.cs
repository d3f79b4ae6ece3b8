/*
 * Lists the interface pictures and draws each one. Entries pairs a name, a pixel size, optional
 * stretch borders and a note with a callback to one of the drawing methods below. Each drawing
 * method makes its own canvas, paints from shadow to highlight with help from UiKit, and returns
 * the text, so the pictures share only the palette. The size is written twice, in the entry and in
 * the method's canvas, and the two must change together.
 */
using Wyndmoor.Tools.ArtBuilder.Drawing;
using Wyndmoor.Tools.ArtBuilder.Pipeline;

namespace Wyndmoor.Tools.ArtBuilder.Pictures;

/// <summary>The controls: arrows, heads-up buttons, nine-slice button and panel, slider, slot, bar, marks.</summary>
internal static class UiPictures
{
    /// <summary>
    /// Being an iterator, it runs only as the caller steps through it. Listing an entry does not
    /// call its drawing method here; the lambda holds the palette until it is invoked.
    /// </summary>
    public static IEnumerable<PictureEntry> Entries(Palette p)
    {
        // Arrow draws its shape pointing right, so right is angle 0. Positive angles turn
        // clockwise because y grows downward, which makes -90 up and 90 down.
        foreach (var (name, angle) in new[] { ("left", 180), ("right", 0), ("up", -90), ("down", 90) })
        {
            // The lambda captures this pass's own angle, since a foreach variable is new on every
            // pass, so a late call still draws the right direction.
            yield return Pic.Png($"ui/arrow_{name}", 96, 96, () => Arrow(p, angle), note: "navigation arrow");
        }
        yield return Pic.Png("ui/back", 96, 96, () => Back(p), note: "leaves a close-up");
        yield return Pic.Png("ui/map_button", 88, 88, () => MapButton(p), note: "heads-up bar");
        yield return Pic.Png("ui/menu_button", 88, 88, () => MenuButton(p), note: "heads-up bar (pause)");
        yield return Pic.Png("ui/close", 72, 72, () => Close(p));
        yield return Pic.Png("ui/button", 320, 96, () => WideButton(p), border: [44, 44, 44, 44]);
        // Borders of 72 leave 256 - 144 = 112 pixels in the middle to stretch. They must stay
        // larger than the reach of the corner brackets drawn in Panel.
        yield return Pic.Png("ui/panel", 256, 256, () => Panel(p), border: [72, 72, 72, 72]);
        yield return Pic.Png("ui/glow_ring", 160, 160, () => GlowRing(p), note: "drawn behind a control or object to call attention");
        yield return Pic.Png("ui/check", 96, 96, () => Check(p));
        yield return Pic.Png("ui/cross", 96, 96, () => Cross(p));
        // The first and third border values are the sideways ones. At 18 they hold the rounded
        // ends, which finish at x 2 + 12 = 14, and leave 364 pixels to stretch.
        yield return Pic.Png("ui/slider_track", 400, 32, () => SliderTrack(p), border: [18, 0, 18, 0], note: "stretches sideways only");
        yield return Pic.Png("ui/slider_fill", 400, 32, () => SliderFill(p), border: [18, 0, 18, 0], note: "drawn over the track, cut to the value; stretches sideways only");
        yield return Pic.Png("ui/slider_handle", 56, 56, () => SliderHandle(p));
        yield return Pic.Png("ui/slot", 104, 104, () => Slot(p), border: [28, 28, 28, 28], note: "inventory slot frame; an 85 × 85 item sits in its centre");
        // The body's corners end 36 pixels in from the left and top edges, inside the borders of
        // 60 and 40, so stretching does not distort them.
        yield return Pic.Png("ui/bar", 600, 120, () => Bar(p), border: [60, 40, 60, 40], note: "heads-up and inventory bar background");
        yield return Pic.Png("ui/eye_button", 72, 72, () => EyeButton(p), note: "heads-up bar: held, marks everything that takes a tap");
        yield return Pic.Png("ui/hotspot_marker", 128, 128, () => HotspotMarker(p), note: "drawn over each object that takes a tap while the marks are shown");
        // The ring's corners end at 16 + 26 = 42, just inside the border of 44. A larger radius or
        // inset needs a larger border.
        yield return Pic.Png("ui/focus_ring", 128, 128, () => FocusRing(p), border: [44, 44, 44, 44], note: "drawn around the object the keyboard acts on");
    }

    // Sizes below are in the picture's own pixels; every control keeps a margin for its shadow and glow.

    private static string Arrow(Palette p, double angle)
    {
        var c = new SvgCanvas(96, 96, p);
        // The outline is set around the origin so that it can be turned about its own middle. In
        // the transform the rotation acts first and the move to the canvas centre second.
        var d = new PathBuilder().Poly((-30, -9), (2, -9), (2, -27), (33, 0), (2, 27), (2, 9), (-30, 9)).ToString();
        var rot = $"translate(48 46) rotate({angle})";
        // The shadow has its own transform, placed 4 units lower than the arrow. That offset sits
        // outside the rotation, so the shadow falls downward whichever way the arrow points.
        c.Path(d, c.C("night"), $"transform=\"translate(48 50) rotate({angle})\" opacity=\"0.6\" filter=\"{c.Blur(3.5)}\" stroke=\"{c.C("night")}\" stroke-width=\"8\" stroke-linejoin=\"round\"");
        c.Path(d, c.C("lamp"), $"transform=\"{rot}\" opacity=\"0.55\" filter=\"{c.Blur(5)}\" stroke=\"{c.C("lamp")}\" stroke-width=\"6\" stroke-linejoin=\"round\"");
        // Shapes drawn inside the block take the rotation, and disposing the group at the brace
        // ends it.
        using (c.G($"transform=\"{rot}\""))
        {
            // The gradient is fixed to the screen, not the arrow, so all four are lit from above.
            var brass = c.Linear(0, -34, 0, 34, new Stop(0, "brass.light"), new Stop(0.5, "brass"), new Stop(1, "brass.dark"));
            // The brass stroke reaches 3.5 units beyond the outline. The glass drawn next covers
            // the inside, and its own 1-unit stroke takes another half, leaving a rim of 3.
            c.Path(d, brass, $"stroke=\"{brass}\" stroke-width=\"7\" stroke-linejoin=\"round\"");
            c.Path(d, c.Linear(-20, -30, 10, 30, new Stop(0, c.Mix("glass", "sky.mid", 0.6)), new Stop(0.55, "glass"), new Stop(1, "glass.deep")),
                $"stroke=\"{c.C("glass")}\" stroke-width=\"1\" stroke-linejoin=\"round\"");
            var inner = new PathBuilder().Poly((-24, -4), (6, -4), (6, -17), (24, 0), (6, 17), (6, 4), (-24, 4)).ToString();
            // A blurred copy goes beneath the crisp one, so the inner arrow seems to shine into
            // the glass.
            c.Path(inner, c.C("lamp"), $"filter=\"{c.Blur(2.5)}\" opacity=\"0.8\"");
            c.Path(inner, c.Linear(-24, 0, 24, 0, new Stop(0, "lamp.deep", 0.55), new Stop(0.6, "lamp"), new Stop(1, "lamp.core")));
        }
        return c.ToString();
    }

    private static string Back(Palette p)
    {
        var c = new SvgCanvas(96, 96, p);
        // The disc sits 2 units above the canvas centre, leaving 8 units clear above and 12 below,
        // where the shadow falls.
        UiKit.Disc(c, 48, 46, 38);
        // A hooked arrow turning back to the left.
        var d = new PathBuilder().M(30, 40).L(44, 27).L(44, 35).C(60, 35, 68, 44, 66, 58).C(61, 50, 54, 46, 44, 46).L(44, 54).Z().ToString();
        // The 27 and 58 are the top and bottom of the path just built. The other icon calls follow
        // the same pattern, so a reshaped icon needs new limits.
        UiKit.Icon(c, d, 27, 58, 3.5);
        return c.ToString();
    }

    private static string MapButton(Palette p)
    {
        var c = new SvgCanvas(88, 88, p);
        UiKit.Disc(c, 44, 42, 35);
        // A folded map: three panels, the middle one darker, with a dotted route.
        var d = new PathBuilder().Poly((23, 28), (35, 24), (52, 29), (65, 25), (65, 56), (52, 60), (35, 55), (23, 59)).ToString();
        UiKit.Icon(c, d, 24, 60, 3);
        // Reuses four corners of the outline above, so the tint meets the folds exactly. Move a
        // fold in both places.
        c.Path(new PathBuilder().Poly((35, 24), (52, 29), (52, 60), (35, 55)), c.C("brass"), "opacity=\"0.55\"");
        c.Line("M27 50 Q33 38 41 44 T58 34", c.C("lamp.ember"), 2, "stroke-dasharray=\"2.5 3\"");
        c.Circle(58, 34, 2.6, c.C("lamp.ember"));
        return c.ToString();
    }

    private static string MenuButton(Palette p)
    {
        var c = new SvgCanvas(88, 88, p);
        UiKit.Disc(c, 44, 42, 35);
        UiKit.StrokeIcon(c, "M36 29 L36 55 M52 29 L52 55", 8, "cream", 29, 55, 3);
        return c.ToString();
    }

    private static string Close(Palette p)
    {
        var c = new SvgCanvas(72, 72, p);
        UiKit.Disc(c, 36, 35, 28);
        UiKit.StrokeIcon(c, "M27 26 L45 44 M45 26 L27 44", 6, "cream", 26, 44, 2.5);
        return c.ToString();
    }

    private static string WideButton(Palette p)
    {
        var c = new SvgCanvas(320, 96, p);
        UiKit.Plate(c, 8, 8, 304, 76, 30, 3.5);
        UiKit.Sheen(c, 160, 26, 140, 14, 0.2);
        c.RoundRect(16, 16, 288, 60, 24, "none", $"stroke=\"{c.C("brass")}\" stroke-width=\"1\" opacity=\"0.35\"");
        // The gradient has the same centre and radii as the ellipse, so it reaches zero at the rim
        // and the glow shows no edge.
        c.Ellipse(160, 78, 120, 10, c.Radial(160, 78, 120, 10, new Stop(0, "lamp", 0.25), new Stop(1, "lamp", 0)));
        return c.ToString();
    }

    private static string Panel(Palette p)
    {
        var c = new SvgCanvas(256, 256, p);
        UiKit.Plate(c, 10, 8, 236, 236, 26, 4, 0.95);
        // The rule's corners fall at (24, 22) and (232, 230), the same points the brackets start
        // from.
        c.RoundRect(24, 22, 208, 208, 16, "none", $"stroke=\"{c.C("brass")}\" stroke-width=\"1.2\" opacity=\"0.45\"");
        UiKit.Sheen(c, 128, 40, 100, 26, 0.12);
        // Brass corner brackets, inside the nine-slice borders so they never stretch.
        foreach (var (x, y, sx, sy) in new[] { (24.0, 22.0, 1, 1), (232.0, 22.0, -1, 1), (24.0, 230.0, 1, -1), (232.0, 230.0, -1, -1) })
        {
            // The signs turn each bracket inward from its corner. At (232, 230) it runs from (232,
            // 196) to the corner and on to (198, 230), which is 58 from the right edge and 60 from
            // the bottom, so within the 72 border.
            var d = $"M{x} {y + (sy * 34)} L{x} {y} L{x + (sx * 34)} {y}";
            c.Line(d, UiKit.Brass(c, 10, 250), 3.5, "");
            c.Circle(x + (sx * 8), y + (sy * 8), 3.2, c.C("brass.light"), "opacity=\"0.9\"");
        }
        return c.ToString();
    }

    private static string GlowRing(Palette p)
    {
        var c = new SvgCanvas(160, 160, p);
        // Three rings share one radius and go from wide and blurred to thin and sharp. The order
        // matters, as the wide strokes would otherwise veil the bright line.
        c.Circle(80, 80, 58, "none", $"stroke=\"{c.C("lamp.deep")}\" stroke-width=\"16\" opacity=\"0.5\" filter=\"{c.Blur(8)}\"");
        c.Circle(80, 80, 58, "none", $"stroke=\"{c.C("lamp")}\" stroke-width=\"6\" opacity=\"0.85\" filter=\"{c.Blur(2.5)}\"");
        c.Circle(80, 80, 58, "none", $"stroke=\"{c.C("lamp.core")}\" stroke-width=\"1.6\"");
        return c.ToString();
    }

    private static string Check(Palette p)
    {
        var c = new SvgCanvas(96, 96, p);
        UiKit.StrokeIcon(c, "M22 50 L40 68 L74 28", 12, "good", 28, 68, 5);
        return c.ToString();
    }

    private static string Cross(Palette p)
    {
        var c = new SvgCanvas(96, 96, p);
        UiKit.StrokeIcon(c, "M26 26 L70 70 M70 26 L26 70", 12, "bad", 26, 70, 5);
        return c.ToString();
    }

    private static string SliderTrack(Palette p)
    {
        var c = new SvgCanvas(400, 32, p);
        // The limits given to Brass match the top and bottom of the shape, here 4 and 4 + 24 = 28.
        // The result serves as a paint, for a fill here and for strokes elsewhere.
        c.RoundRect(2, 4, 396, 24, 12, UiKit.Brass(c, 4, 28));
        // Inset by 2.5 on each side with the radius cut from 12 to 9.5, so the brass rim keeps an
        // even width around the ends.
        c.RoundRect(4.5, 6.5, 391, 19, 9.5, c.Vertical(6, 26, new Stop(0, "glass.deep"), new Stop(1, c.Mix("glass", "sky.mid", 0.3))));
        c.RoundRect(6, 8, 388, 6, 3, c.C("night"), "opacity=\"0.5\"");
        return c.ToString();
    }

    private static string SliderFill(Palette p)
    {
        var c = new SvgCanvas(400, 32, p);
        // Same rectangle and radius as the groove in SliderTrack, so the fill sits inside the
        // brass rim when laid over it. Change both together.
        c.RoundRect(4.5, 6.5, 391, 19, 9.5, c.Vertical(6, 26, new Stop(0, "lamp"), new Stop(0.6, "lamp.deep"), new Stop(1, "lamp.ember")));
        c.RoundRect(10, 9, 380, 5, 2.5, c.C("lamp.core"), "opacity=\"0.6\"");
        return c.ToString();
    }

    private static string SliderHandle(Palette p)
    {
        var c = new SvgCanvas(56, 56, p);
        c.Circle(28, 31, 22, c.C("night"), $"opacity=\"0.6\" filter=\"{c.Blur(2.5)}\"");
        // The gradient's centre lies up and to the left of the knob's, so the light seems to come
        // from there.
        c.Circle(28, 28, 22, c.Radial(22, 20, 28, 28, new Stop(0, "brass.light"), new Stop(0.6, "brass"), new Stop(1, "brass.dark")));
        c.Circle(28, 28, 13, c.Radial(25, 24, 16, 16, new Stop(0, c.Mix("glass", "sky.mid", 0.5)), new Stop(1, "glass.deep")));
        c.Circle(28, 28, 5, c.C("lamp"), $"filter=\"{c.Blur(2)}\"");
        c.Circle(28, 28, 2.5, c.C("lamp.core"));
        UiKit.Sheen(c, 28, 16, 14, 6, 0.35);
        return c.ToString();
    }

    private static string Slot(Palette p)
    {
        var c = new SvgCanvas(104, 104, p);
        // Partly transparent, so whatever lies behind the slot shows through.
        c.RoundRect(4, 4, 96, 96, 16, c.Vertical(4, 100, new Stop(0, "glass.deep", 0.75), new Stop(1, "glass", 0.6)));
        c.RoundRect(4, 4, 96, 96, 16, "none", $"stroke=\"{UiKit.Brass(c, 4, 100)}\" stroke-width=\"3\"");
        c.RoundRect(9, 9, 86, 86, 12, "none", $"stroke=\"{c.C("night")}\" stroke-width=\"3\" opacity=\"0.6\"");
        c.RoundRect(10, 10, 84, 84, 11, "none", $"stroke=\"{c.C("brass.light")}\" stroke-width=\"0.8\" opacity=\"0.3\"");
        return c.ToString();
    }

    private static string Bar(Palette p)
    {
        var c = new SvgCanvas(600, 120, p);
        // Drawn before the body and 4 units lower, so that it shows mainly along the bottom edge.
        c.RoundRect(6, 10, 588, 104, 30, c.C("night"), $"opacity=\"0.5\" filter=\"{c.Blur(5)}\"");
        c.RoundRect(6, 6, 588, 104, 30, c.Vertical(6, 110, new Stop(0, c.Mix("glass", "sky.mid", 0.35), 0.9), new Stop(1, "glass.deep", 0.92)));
        c.RoundRect(6, 6, 588, 104, 30, "none", $"stroke=\"{UiKit.Brass(c, 6, 110)}\" stroke-width=\"3\"");
        c.RoundRect(14, 14, 572, 88, 23, "none", $"stroke=\"{c.C("brass")}\" stroke-width=\"1\" opacity=\"0.35\"");
        UiKit.Sheen(c, 300, 22, 270, 12, 0.1);
        return c.ToString();
    }

    private static string EyeButton(Palette p)
    {
        var c = new SvgCanvas(72, 72, p);
        UiKit.Disc(c, 36, 35, 28);
        // An open eye: a cream almond with a dark iris and a lamp glint.
        var lid = new PathBuilder().M(15, 35).Q(36, 15, 57, 35).Q(36, 55, 15, 35).Z().ToString();
        // The limits are where the lids really peak, not their control points: a quadratic curve
        // from y 35 with its control at 15 turns at 25, and the lower lid at 45. The iris, with
        // radius 8.5 around y 35, fits between them.
        UiKit.Icon(c, lid, 25, 45, 3);
        c.Circle(36, 35, 8.5, c.Radial(34, 32, 9, 9, new Stop(0, "ink.blue"), new Stop(1, "glass.deep")));
        c.Circle(36, 35, 8.5, "none", $"stroke=\"{c.C("brass")}\" stroke-width=\"1.2\" opacity=\"0.8\"");
        c.Circle(36, 35, 3.6, c.C("night"));
        c.Circle(33.2, 32.2, 2, c.C("lamp.core"));
        return c.ToString();
    }

    private static string HotspotMarker(Palette p)
    {
        var c = new SvgCanvas(128, 128, p);
        // A lantern's glow: a warm halo, a shaded middle so the ring reads on pale paint too, a bright ring and a spark.
        c.Circle(64, 64, 62, c.Radial(64, 64, 62, 62, new Stop(0, "lamp.deep", 0.5), new Stop(0.55, "lamp.deep", 0.4), new Stop(1, "lamp.deep", 0)));
        // Has to follow the halo and precede the rings, or it would dim the bright strokes.
        c.Circle(64, 64, 32, c.C("night"), $"opacity=\"0.4\" filter=\"{c.Blur(3)}\"");
        c.Circle(64, 64, 34, "none", $"stroke=\"{c.C("lamp.deep")}\" stroke-width=\"11\" opacity=\"0.9\" filter=\"{c.Blur(3)}\"");
        c.Circle(64, 64, 34, "none", $"stroke=\"{c.C("lamp")}\" stroke-width=\"6\"");
        c.Circle(64, 64, 34, "none", $"stroke=\"{c.C("lamp.core")}\" stroke-width=\"2.5\"");
        c.Circle(64, 64, 11, c.C("lamp"), $"opacity=\"0.9\" filter=\"{c.Blur(3.5)}\"");
        c.Circle(64, 64, 5.5, c.C("lamp.core"));
        return c.ToString();
    }

    private static string FocusRing(Palette p)
    {
        var c = new SvgCanvas(128, 128, p);
        // Edges and corners only: the middle stays clear so the focused object shows through. A dark band on
        // either side keeps the lit line apart from the object's own rim.
        c.RoundRect(16, 16, 96, 96, 26, "none", $"stroke=\"{c.C("night")}\" stroke-width=\"12\" opacity=\"0.6\" filter=\"{c.Blur(2.5)}\"");
        // All four strokes follow one rectangle. This glow lies over the dark band, and the
        // narrower lit strokes come last so that they stay sharp.
        c.RoundRect(16, 16, 96, 96, 26, "none", $"stroke=\"{c.C("lamp.deep")}\" stroke-width=\"14\" opacity=\"0.5\" filter=\"{c.Blur(6)}\"");
        c.RoundRect(16, 16, 96, 96, 26, "none", $"stroke=\"{c.C("lamp")}\" stroke-width=\"6\" filter=\"{c.Blur(1)}\"");
        c.RoundRect(16, 16, 96, 96, 26, "none", $"stroke=\"{c.C("lamp.core")}\" stroke-width=\"2.5\"");
        return c.ToString();
    }
}
