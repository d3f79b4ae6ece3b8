/*
 * Draws the inventory bar's pictures as SVG text and lists them as entries for the art pipeline.
 * Entries gives each picture a path, a size, a note and a delegate, so the drawing happens when
 * the delegate runs and not while the list is walked. Each drawing method makes its own SvgCanvas,
 * paints from back to front and returns the canvas as text; the Palette is the one thing they
 * share. Sizes are written twice, in the entry and in the canvas, and the tray, slot and selection
 * frame rely on one another's measurements, so change them together.
 */
using Wyndmoor.Tools.ArtBuilder.Drawing;
using Wyndmoor.Tools.ArtBuilder.Pipeline;

namespace Wyndmoor.Tools.ArtBuilder.Pictures;

/// <summary>The inventory bar: its tray, slots and selection frame, the satchel button that opens it, the page
/// arrows, the diary button, the name log and the shade that grounds it on the scene.</summary>
internal static class InventoryPictures
{
    public static IEnumerable<PictureEntry> Entries(Palette p)
    {
        // The borders must hold the rivets that Bar draws. Their centres lie 26 units from the
        // sides and 28 from the top and bottom, well inside 64 and 48, so the stretched middle (x
        // 64 to 256) does not touch them.
        yield return Pic.Png("ui/inventory_bar", 320, 132, () => Bar(p), border: [64, 48, 64, 48], note: "the inventory bar's tray, stretched sideways to its 900 units");
        yield return Pic.Png("ui/inventory_slot", 104, 104, () => Slot(p), note: "one slot of the bar; an 85 × 85 item sits in its centre");
        // 112 is the slot's 104 plus 4 on either side. Border draws its rectangle at 8 where Slot
        // has its rim at 4, so the two outlines coincide once the frame is centred on the slot.
        yield return Pic.Png("ui/inventory_border", 112, 112, () => Border(p), note: "drawn over the selected slot, 4 px beyond it on every side");
        yield return Pic.Png("ui/inventory_trigger_closed", 88, 88, () => Trigger(p, open: false), note: "opens the bar (shown while it is hidden)");
        yield return Pic.Png("ui/inventory_trigger_open", 88, 88, () => Trigger(p, open: true), note: "closes the bar (shown while it is shown)");
        yield return Pic.Png("ui/inventory_arrow_left", 44, 72, () => PageArrow(p, left: true), note: "previous page of the bar");
        yield return Pic.Png("ui/inventory_arrow_right", 44, 72, () => PageArrow(p, left: false), note: "next page of the bar");
        yield return Pic.Png("ui/inventory_diary", 80, 80, () => Diary(p), note: "the diary button at the bar's right end");
        // The pill's rounded ends stop at x 21 and begin again at x 219, just inside the 22 unit
        // borders, so widening stretches straight edges alone.
        yield return Pic.Png("ui/inventory_log", 240, 44, () => LogPill(p), border: [22, 0, 22, 0], note: "behind the name log above the bar; stretches sideways only");
        // The gradient runs from top to bottom with no change sideways, which is why 16 units of
        // width are enough to stretch.
        yield return Pic.Png("ui/inventory_shade", 16, 220, () => Shade(p), note: "darkens the foot of the scene behind the shown bar; stretched across the screen");
    }

    private static string Bar(Palette p)
    {
        var c = new SvgCanvas(320, 132, p);
        UiKit.Plate(c, 6, 8, 308, 116, 30, 3.5, 0.9);
        c.RoundRect(16, 18, 288, 96, 22, "none", $"stroke=\"{c.C("brass")}\" stroke-width=\"1\" opacity=\"0.35\"");
        UiKit.Sheen(c, 160, 24, 140, 12, 0.12);
        // Rivets sit inside the nine-slice corners, so they keep their shape however wide the tray is.
        foreach (var (x, y) in new[] { (26.0, 28.0), (294.0, 28.0), (26.0, 104.0), (294.0, 104.0) })
        {
            // This dark disc is 1 unit lower and slightly wider than the brass one painted over
            // it, so a thin crescent of shadow stays visible.
            c.Circle(x, y + 1, 3.6, c.C("night"), "opacity=\"0.6\"");
            c.Circle(x, y, 3.4, c.Radial(x - 1, y - 1, 4, 4, new Stop(0, "brass.light"), new Stop(1, "brass.dark")));
        }
        return c.ToString();
    }

    private static string Slot(Palette p)
    {
        var c = new SvgCanvas(104, 104, p);
        // A well sunk into the tray: dark below its top edge, a faint lit lip along the bottom.
        c.RoundRect(4, 4, 96, 96, 18, c.Vertical(4, 100, new Stop(0, "glass.deep", 0.95), new Stop(1, c.Mix("glass", "sky.mid", 0.25), 0.85)));
        // The wide blurred stroke darkens the well's inner edge. It has to come before the brass
        // rim, which then covers the part that spreads outwards.
        c.RoundRect(7, 8, 90, 88, 15, "none", $"stroke=\"{c.C("night")}\" stroke-width=\"6\" opacity=\"0.55\" filter=\"{c.Blur(2.5)}\"");
        c.RoundRect(4, 4, 96, 96, 18, "none", $"stroke=\"{UiKit.Brass(c, 4, 100)}\" stroke-width=\"2.4\"");
        c.Path("M22 97 L82 97", "none", $"stroke=\"{c.C("brass.light")}\" stroke-width=\"1\" opacity=\"0.35\" stroke-linecap=\"round\"");
        // The glow's opacity reaches 0 exactly at the ellipse's own radii, so no edge shows.
        c.Ellipse(52, 62, 30, 24, c.Radial(52, 62, 30, 24, new Stop(0, "lamp", 0.08), new Stop(1, "lamp", 0)));
        return c.ToString();
    }

    private static string Border(Palette p)
    {
        var c = new SvgCanvas(112, 112, p);
        // Three strokes follow the same rectangle, from wide and blurred to thin and sharp, which
        // builds a glow around a crisp line. None has a fill, so the slot and its item stay
        // visible through the middle.
        c.RoundRect(8, 8, 96, 96, 18, "none", $"stroke=\"{c.C("lamp.deep")}\" stroke-width=\"10\" opacity=\"0.55\" filter=\"{c.Blur(4)}\"");
        c.RoundRect(8, 8, 96, 96, 18, "none", $"stroke=\"{c.C("lamp")}\" stroke-width=\"4\" opacity=\"0.95\" filter=\"{c.Blur(1)}\"");
        c.RoundRect(8, 8, 96, 96, 18, "none", $"stroke=\"{c.C("lamp.core")}\" stroke-width=\"1.6\"");
        // Glints at two corners, as if lamplight caught the rim.
        foreach (var (x, y, s) in new[] { (16.0, 16.0, 7.0), (96.0, 96.0, 5.0) })
        {
            // An eight-point star: four tips at distance s and four inner corners at 0.22 of s.
            // For (16, 16, 7) the top tip is at (16, 9) and the next inner corner at (17.54,
            // 14.46).
            c.Path($"M{x} {y - s} L{x + (s * 0.22)} {y - (s * 0.22)} L{x + s} {y} L{x + (s * 0.22)} {y + (s * 0.22)} L{x} {y + s} L{x - (s * 0.22)} {y + (s * 0.22)} L{x - s} {y} L{x - (s * 0.22)} {y - (s * 0.22)} Z",
                c.C("lamp.core"), $"opacity=\"0.9\" filter=\"{c.Blur(0.4)}\"");
        }
        return c.ToString();
    }

    // A satchel: the flap buckled down when closed, thrown back over a warm glow when open.
    private static string Trigger(Palette p, bool open)
    {
        var c = new SvgCanvas(88, 88, p);
        UiKit.Disc(c, 44, 42, 35);
        var strap = "M33 37 C33 25 55 25 55 37";
        c.Line(strap, c.C("glass.deep"), 6.5, "opacity=\"0.7\"");
        c.Line(strap, c.Vertical(25, 37, new Stop(0, "lamp.core"), new Stop(1, "brass.light")), 3.2);
        // Both states use this one bag outline, so the satchel does not shift when the button
        // changes from closed to open.
        var body = new PathBuilder().M(23, 41).Q(23, 37, 27, 37).L(61, 37).Q(65, 37, 65, 41).L(65, 58).Q(65, 64, 59, 64).L(29, 64).Q(23, 64, 23, 58).Z().ToString();
        if (open)
        {
            // The flap falls back behind the bag; lamplight spills from the mouth round a key's bow.
            var flap = new PathBuilder().M(26, 38).L(62, 38).L(66, 24).Q(44, 17, 22, 24).Z().ToString();
            c.Path(flap, c.Vertical(18, 38, new Stop(0, "brass.dark"), new Stop(1, "brass")), $"stroke=\"{c.C("glass.deep")}\" stroke-width=\"1.5\" stroke-linejoin=\"round\"");
            c.Ellipse(44, 37, 20, 6, c.C("lamp"), $"opacity=\"0.85\" filter=\"{c.Blur(2.5)}\"");
            c.Circle(37, 32, 4.5, "none", $"stroke=\"{c.C("lamp.core")}\" stroke-width=\"2.2\"");
            c.Line("M41 34 L50 39", c.C("lamp.core"), 2.2);
            c.Circle(52, 33, 3.2, c.C("lamp.core"), "opacity=\"0.9\"");
            // The bag goes on after the flap, glow and key, hiding their lower parts so that they
            // seem to come out of its mouth.
            UiKit.Icon(c, body, 37, 64, 2);
            c.Ellipse(44, 38.5, 19, 2.6, c.C("lamp.deep"), "opacity=\"0.8\"");
        }
        else
        {
            UiKit.Icon(c, body, 37, 64, 3);
            // The lower edge bends towards a control point at y 57 from ends at y 47, so it
            // reaches y 52 in the middle. The clasp at y 51 therefore sits on the flap's lip.
            var flap = new PathBuilder().M(23, 40).L(65, 40).L(65, 47).Q(44, 57, 23, 47).Z().ToString();
            c.Path(flap, c.Vertical(40, 54, new Stop(0, "brass"), new Stop(1, "brass.dark")));
            c.Circle(44, 51, 3.4, c.C("glass.deep"));
            c.Circle(44, 51, 2.2, c.C("lamp"));
        }
        c.Line("M28 60 L60 60", c.C("brass.dark"), 1.2, "opacity=\"0.5\"");
        return c.ToString();
    }

    private static string PageArrow(Palette p, bool left)
    {
        var c = new SvgCanvas(44, 72, p);
        var chevron = new PathBuilder().Poly((13, 12), (34, 36), (13, 60), (7, 54), (22, 36), (7, 18)).ToString();
        // The chevron is drawn pointing right. For the left arrow x becomes 44 - x, so the tip
        // moves from 34 to 10 and the picture stays within its 44 units.
        var flip = left ? "translate(44 0) scale(-1 1)" : "";
        using (c.G(flip.Length > 0 ? $"transform=\"{flip}\"" : ""))
        {
            // The shadow's offset is purely vertical, so it falls below the arrow in both
            // directions even though it lies inside the mirrored group.
            c.Path(chevron, c.C("night"), $"transform=\"translate(0 3)\" opacity=\"0.6\" filter=\"{c.Blur(2.5)}\"");
            c.Path(chevron, c.C("lamp"), $"opacity=\"0.5\" filter=\"{c.Blur(3)}\"");
            var brass = c.Vertical(12, 60, new Stop(0, "brass.light"), new Stop(0.5, "brass"), new Stop(1, "brass.dark"));
            c.Path(chevron, brass, $"stroke=\"{c.C("glass.deep")}\" stroke-width=\"1.4\" stroke-linejoin=\"round\"");
            c.Line("M14 16 L31 36", c.C("lamp.core"), 1.2, "opacity=\"0.7\"");
        }
        return c.ToString();
    }

    private static string Diary(Palette p)
    {
        var c = new SvgCanvas(80, 80, p);
        UiKit.Disc(c, 40, 38, 32);
        // A closed field book with a ribbon marker.
        var cover = new PathBuilder().M(25, 22).L(50, 22).Q(56, 22, 56, 28).L(56, 55).L(31, 55).Q(25, 55, 25, 49).Z().ToString();
        UiKit.Icon(c, cover, 22, 55, 2.5);
        c.Line("M29 51 L56 51", c.C("brass.dark"), 1.4);
        c.Line("M30 22 L30 51", c.C("brass.dark"), 1.2, "opacity=\"0.7\"");
        // The ribbon starts on the cover's bottom edge, y 55, and hangs to y 63 with a notch cut
        // up to y 60.
        c.Path("M45 55 L45 63 L48 60 L51 63 L51 55 Z", c.C("lamp.ember"));
        c.Circle(43, 36, 5.5, "none", $"stroke=\"{c.C("brass.dark")}\" stroke-width=\"1.4\" opacity=\"0.8\"");
        c.Path("M43 31.5 L44.4 36 L43 40.5 L41.6 36 Z", c.C("brass.dark"), "opacity=\"0.8\"");
        return c.ToString();
    }

    private static string LogPill(Palette p)
    {
        var c = new SvgCanvas(240, 44, p);
        // The shadow is the pill's own shape moved down by 1 and blurred, so it shows mainly along
        // the lower edge.
        c.RoundRect(3, 4, 234, 36, 18, c.C("night"), $"opacity=\"0.45\" filter=\"{c.Blur(2)}\"");
        c.RoundRect(3, 3, 234, 36, 18, c.Vertical(3, 39, new Stop(0, c.Mix("glass", "sky.mid", 0.35), 0.88), new Stop(1, "glass.deep", 0.9)));
        c.RoundRect(3, 3, 234, 36, 18, "none", $"stroke=\"{c.C("brass")}\" stroke-width=\"1.2\" opacity=\"0.7\"");
        return c.ToString();
    }

    private static string Shade(Palette p)
    {
        var c = new SvgCanvas(16, 220, p);
        // The darkening is uneven: opacity climbs to 0.35 by y 121, then to 0.72 over the
        // remaining 99 units, keeping the top edge invisible against the scene.
        c.Rect(0, 0, 16, 220, c.Vertical(0, 220, new Stop(0, "night", 0), new Stop(0.55, "night", 0.35), new Stop(1, "night", 0.72)));
        return c.ToString();
    }
}
