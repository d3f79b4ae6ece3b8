using Wyndmoor.Tools.ArtBuilder.Drawing;
using Wyndmoor.Tools.ArtBuilder.Pipeline;

namespace Wyndmoor.Tools.ArtBuilder.Pictures;

/// <summary>Edda's field journal: the open book of the diary screen with its tabs and page arrows, the ink sketches
/// on its left-hand pages, the heads-up button that opens it, and the loose page a diary page is read on where it
/// is found.</summary>
internal static class DiaryPictures
{
    public const int BookW = 1000;
    public const int BookH = 640;
    public const int TabW = 176;
    public const int TabH = 64;
    public const int SketchW = 380;
    public const int SketchH = 300;
    public const int LooseW = 620;
    public const int LooseH = 560;

    // The spread: two pages meeting at the gutter, inside the cover.
    private const double PageTop = 38;
    private const double PageBottom = 604;
    private const double PageLeft = 44;
    private const double PageRight = BookW - 44;
    private const double Gutter = BookW / 2.0;

    private static string N(double v) => SvgCanvas.N(v);

    public static IEnumerable<PictureEntry> Entries(Palette p)
    {
        yield return Pic.Png("ui/diary_book", BookW, BookH, () => Book(p),
            note: $"the open journal of the diary screen; pages {N(PageLeft)}..{N(Gutter)} and {N(Gutter)}..{N(PageRight)} across, {N(PageTop)}..{N(PageBottom)} down");
        yield return Pic.Png("ui/diary_tab", TabW, TabH, () => Tab(p, active: false), note: "a tab of the journal, tucked behind its top edge (the lower 14 px hide under the cover)");
        yield return Pic.Png("ui/diary_tab_active", TabW, TabH, () => Tab(p, active: true), note: "the tab of the view on show, in front of the cover");
        yield return Pic.Png("ui/diary_arrow_left", 72, 56, () => PageArrow(p, left: true), note: "turns to the previous page; ink on the paper");
        yield return Pic.Png("ui/diary_arrow_right", 72, 56, () => PageArrow(p, left: false), note: "turns to the next page; ink on the paper");
        yield return Pic.Png("ui/diary_button", 88, 88, () => HudButton(p), note: "heads-up bar: the diary book");
        yield return Pic.Png("ui/diary_sketch_letter", SketchW, SketchH, () => Sketch(p, SketchLetter), note: "left-hand page of diary_1: the letter on the ferry post");
        yield return Pic.Png("ui/diary_sketch_birds", SketchW, SketchH, () => Sketch(p, SketchBirds), note: "left-hand page of diary_2: lapwing, heron, bittern, swift, in the order of the notes, with Edda's tallies");
        yield return Pic.Png("ui/diary_sketch_scale", SketchW, SketchH, () => Sketch(p, SketchScale), note: "left-hand page of note_weights: the kitchen scale balanced, smallest and largest weight against the two between");
        yield return Pic.Png("ui/diary_sketch_organ", SketchW, SketchH, () => Sketch(p, SketchOrgan), note: "left-hand page of note_organ: the six stops, 1, 2, 4 and 6 drawn out");
        yield return Pic.Png("ui/diary_flourish", 220, 24, () => Flourish(p), note: "an ink flourish under a page's title");
        yield return Pic.Png("ui/diary_sketch_empty", 300, 220, () => EmptySketch(p), note: "a view of the journal with nothing in it yet: pen and inkwell");
        yield return Pic.Png("ui/diary_page_loose", LooseW, LooseH, () => LoosePage(p), note: "a diary page read where it is found; its text fits the sheet (60, 70, 500 × 400)");
    }

    /// <summary>The open journal: a dark leather cover with brass corners, the page block, two pages and a ribbon.</summary>
    private static string Book(Palette p)
    {
        var c = new SvgCanvas(BookW, BookH, p);
        var rng = new Rng(5401);

        // Cover and its shadow.
        c.RoundRect(14, 26, BookW - 28, BookH - 30, 30, c.C("night"), $"opacity=\"0.7\" filter=\"{c.Blur(10)}\"");
        var leather = c.Linear(0, 0, BookW * 0.2, BookH, new Stop(0, c.Mix("fabric.dark", "fabric", 0.35)), new Stop(0.5, "fabric.dark"), new Stop(1, c.Mix("fabric.dark", "wood.black", 0.55)));
        c.RoundRect(6, 10, BookW - 12, BookH - 20, 28, leather);
        c.RoundRect(6, 10, BookW - 12, BookH - 20, 28, "#000", $"filter=\"{c.Grain("wood.black", 0.55, 0.6, 3, 5402, 0.9, -0.3)}\" opacity=\"0.55\"");
        c.RoundRect(7.5, 11.5, BookW - 15, BookH - 23, 27, "none", $"stroke=\"{c.Mix("fabric", "brass.light", 0.3)}\" stroke-width=\"1.5\" opacity=\"0.35\"");
        // Stitching round the cover's edge.
        c.RoundRect(18, 22, BookW - 36, BookH - 44, 20, "none", $"stroke=\"{c.C("brass")}\" stroke-width=\"1.6\" stroke-dasharray=\"6 5\" opacity=\"0.55\"");

        // The page block: the edges of the leaves below the two open pages.
        for (var i = 3; i >= 1; i--)
        {
            var o = i * 3.2;
            c.Path(PageShape(PageLeft - o, Gutter, PageTop + (o * 0.5), PageBottom + o, true), c.Mix("paper.dark", "wood", 0.15 + (i * 0.08)), $"stroke=\"{c.C("ink")}\" stroke-width=\"0.6\" stroke-opacity=\"0.35\"");
            c.Path(PageShape(Gutter, PageRight + o, PageTop + (o * 0.5), PageBottom + o, false), c.Mix("paper.dark", "wood", 0.15 + (i * 0.08)), $"stroke=\"{c.C("ink")}\" stroke-width=\"0.6\" stroke-opacity=\"0.35\"");
        }

        // The two pages, warm in the middle, darker toward their edges, with a grain of old paper.
        foreach (var left in new[] { true, false })
        {
            var (x0, x1) = left ? (PageLeft, Gutter) : (Gutter, PageRight);
            var shape = PageShape(x0, x1, PageTop, PageBottom, left);
            var cx = left ? x0 + ((x1 - x0) * 0.55) : x0 + ((x1 - x0) * 0.45);
            c.Path(shape, c.Radial(cx, (PageTop + PageBottom) * 0.45, (x1 - x0) * 0.85, (PageBottom - PageTop) * 0.75,
                new Stop(0, c.Mix("paper", "lamp.core", 0.3)), new Stop(0.6, "paper"), new Stop(1, c.Mix("paper", "paper.dark", 0.8))));
            c.Path(shape, "#000", $"filter=\"{c.Grain("paper.dark", 0.7, 0.7, 3, left ? 5403 : 5404, 0.7, -0.28)}\" opacity=\"0.5\"");
            c.Path(shape, "none", $"stroke=\"{c.C("ink")}\" stroke-width=\"1\" opacity=\"0.3\"");
        }
        // Foxing: a few faint brown spots, as old paper gathers.
        for (var i = 0; i < 14; i++)
        {
            var (x, y) = (rng.Range(PageLeft + 20, PageRight - 20), rng.Range(PageTop + 20, PageBottom - 20));
            if (Math.Abs(x - Gutter) < 40)
            {
                continue;
            }
            var r = rng.Range(2, 7);
            c.Circle(x, y, r, c.C("paper.dark"), $"opacity=\"{N(rng.Range(0.12, 0.3))}\" filter=\"{c.Blur(r * 0.6)}\"");
        }
        // The fold: each page darkens into the gutter, a thin lit ridge where they meet.
        c.Rect(Gutter - 70, PageTop, 70, PageBottom - PageTop, c.Linear(Gutter - 70, 0, Gutter, 0, new Stop(0, "ink", 0), new Stop(0.75, "ink", 0.12), new Stop(1, "ink", 0.4)));
        c.Rect(Gutter, PageTop, 70, PageBottom - PageTop, c.Linear(Gutter, 0, Gutter + 70, 0, new Stop(0, "ink", 0.42), new Stop(0.25, "ink", 0.14), new Stop(1, "ink", 0)));
        c.Line($"M{N(Gutter)} {N(PageTop + 2)} L{N(Gutter)} {N(PageBottom - 2)}", c.C("ink"), 1.2, "opacity=\"0.45\"");
        // The lamp's light falls on the spread from the upper left.
        c.Ellipse(320, 170, 380, 220, c.Radial(320, 170, 380, 220, new Stop(0, "lamp", 0.14), new Stop(1, "lamp", 0)));

        // A faint margin on each page, as in a surveyor's book.
        c.Line($"M{N(PageLeft + 30)} {N(PageTop + 26)} L{N(PageLeft + 30)} {N(PageBottom - 26)}", c.C("fabric"), 1, "opacity=\"0.25\"");
        c.Line($"M{N(PageRight - 30)} {N(PageTop + 26)} L{N(PageRight - 30)} {N(PageBottom - 26)}", c.C("fabric"), 1, "opacity=\"0.25\"");

        // The ribbon marker, laid in the gutter and hanging out over the foot of the book.
        var ribbon = new PathBuilder().M(Gutter + 6, PageTop - 6).L(Gutter + 22, PageTop - 6).C(Gutter + 24, 300, Gutter + 30, 480, Gutter + 36, BookH - 4)
            .L(Gutter + 29, BookH - 14).L(Gutter + 20, BookH - 2).C(Gutter + 14, 480, Gutter + 8, 300, Gutter + 6, PageTop - 6).Z().ToString();
        c.Path(ribbon, c.C("night"), $"opacity=\"0.45\" transform=\"translate(3 3)\" filter=\"{c.Blur(2)}\"");
        c.Path(ribbon, c.Linear(Gutter + 6, 0, Gutter + 36, 0, new Stop(0, "fabric.dark"), new Stop(0.45, c.Mix("fabric", "lamp.deep", 0.25)), new Stop(1, "fabric.dark")));
        c.Line($"M{N(Gutter + 14)} {N(PageTop)} C{N(Gutter + 17)} 300 {N(Gutter + 22)} 480 {N(Gutter + 27)} {N(BookH - 10)}", c.C("lamp.core"), 0.8, "opacity=\"0.25\"");

        // Brass corners on the cover.
        foreach (var (x, y, sx, sy) in new[] { (6.0, 10.0, 1, 1), (BookW - 6.0, 10.0, -1, 1), (6.0, BookH - 10.0, 1, -1), (BookW - 6.0, BookH - 10.0, -1, -1) })
        {
            var d = new PathBuilder().M(x, y + (sy * 52)).L(x, y + (sy * 14)).Q(x, y, x + (sx * 14), y).L(x + (sx * 52), y).L(x + (sx * 40), y + (sy * 12)).L(x + (sx * 12), y + (sy * 40)).Z().ToString();
            c.Path(d, c.C("night"), $"opacity=\"0.5\" transform=\"translate(1 3)\" filter=\"{c.Blur(2)}\"");
            c.Path(d, UiKit.Brass(c, Math.Min(y, y + (sy * 52)), Math.Max(y, y + (sy * 52))));
            c.Path(d, "none", $"stroke=\"{c.C("brass.dark")}\" stroke-width=\"1\" opacity=\"0.8\"");
            c.Circle(x + (sx * 16), y + (sy * 16), 3, c.Radial(x + (sx * 16) - 1, y + (sy * 16) - 1, 4, 4, new Stop(0, "brass.light"), new Stop(1, "brass.dark")));
        }
        return c.ToString();
    }

    // One page: a straight outer edge, its top and foot curving down into the gutter as an open book's leaves do.
    private static string PageShape(double x0, double x1, double top, double bottom, bool left)
    {
        var sag = 9.0;
        if (left)
        {
            return new PathBuilder().M(x0, top + 2).C(x0 + ((x1 - x0) * 0.4), top - 6, x1 - 60, top, x1, top + sag)
                .L(x1, bottom + sag * 0.6).C(x1 - 60, bottom + 2, x0 + ((x1 - x0) * 0.4), bottom + 6, x0, bottom).Z().ToString();
        }
        return new PathBuilder().M(x0, top + sag).C(x0 + 60, top, x0 + ((x1 - x0) * 0.6), top - 6, x1, top + 2)
            .L(x1, bottom).C(x0 + ((x1 - x0) * 0.6), bottom + 6, x0 + 60, bottom + 2, x0, bottom + sag * 0.6).Z().ToString();
    }

    /// <summary>A leather tab with a brass eyelet; the tab on show is brighter, stitched, and sits in front of the cover.</summary>
    private static string Tab(Palette p, bool active)
    {
        var c = new SvgCanvas(TabW, TabH, p);
        var d = new PathBuilder().M(6, TabH).L(14, 14).Q(16, 4, 28, 4).L(TabW - 28, 4).Q(TabW - 16, 4, TabW - 14, 14).L(TabW - 6, TabH).Z().ToString();
        c.Path(d, c.C("night"), $"opacity=\"0.5\" transform=\"translate(0 2)\" filter=\"{c.Blur(3)}\"");
        var body = active
            ? c.Vertical(4, TabH, new Stop(0, c.Mix("fabric", "lamp.deep", 0.35)), new Stop(0.6, "fabric"), new Stop(1, c.Mix("fabric", "fabric.dark", 0.5)))
            : c.Vertical(4, TabH, new Stop(0, c.Mix("fabric.dark", "fabric", 0.35)), new Stop(1, c.Mix("fabric.dark", "night", 0.45)));
        c.Path(d, body);
        c.Path(d, "#000", $"filter=\"{c.Grain("wood.black", 0.6, 0.6, 3, active ? 5411 : 5412, 0.8, -0.3)}\" opacity=\"0.45\"");
        c.Path(d, "none", $"stroke=\"{c.C(active ? "brass" : "wood.black")}\" stroke-width=\"1.4\" opacity=\"0.8\"");
        if (active)
        {
            c.Line($"M19 {TabH} L24 16 Q25 11 31 11 L{TabW - 31} 11 Q{TabW - 25} 11 {TabW - 24} 16 L{TabW - 19} {TabH}", c.C("brass.light"), 1.2, "stroke-dasharray=\"5 4\" opacity=\"0.75\"");
            UiKit.Sheen(c, TabW / 2.0, 12, (TabW / 2.0) - 30, 8, 0.18);
        }
        return c.ToString();
    }

    /// <summary>A page arrow drawn with a pen: a quick curved stroke and an open head.</summary>
    private static string PageArrow(Palette p, bool left)
    {
        var c = new SvgCanvas(72, 56, p);
        var flip = left ? "transform=\"translate(72 0) scale(-1 1)\"" : "";
        using (c.G(flip))
        {
            var ink = c.C("ink");
            // A soft wash under the stroke, so the arrow reads as a thing to press.
            c.Ellipse(36, 28, 32, 22, c.Radial(36, 28, 32, 22, new Stop(0, "paper.dark", 0.5), new Stop(1, "paper.dark", 0)));
            c.Line("M12 34 C24 22 40 20 56 27", ink, 4.2, "opacity=\"0.9\"");
            c.Line("M44 16 L58 27 L43 38", ink, 4.2, "opacity=\"0.9\"");
            c.Line("M14 40 C26 31 38 30 48 33", ink, 1.4, "opacity=\"0.45\"");
        }
        return c.ToString();
    }

    /// <summary>The heads-up button: the journal, strapped shut, on the glass disc of the other buttons.</summary>
    private static string HudButton(Palette p)
    {
        var c = new SvgCanvas(88, 88, p);
        UiKit.Disc(c, 44, 42, 35);
        var cover = new PathBuilder().M(27, 23).L(56, 23).Q(62, 23, 62, 29).L(62, 60).L(33, 60).Q(27, 60, 27, 54).Z().ToString();
        UiKit.Icon(c, cover, 23, 60, 2.5);
        // The leaves' edge, the strap round the cover and a compass rose tooled on it.
        c.Line("M31 56 L62 56", c.C("brass.dark"), 1.5);
        c.Line("M32 23 L32 56", c.C("brass.dark"), 1.2, "opacity=\"0.7\"");
        c.Path("M53 23 L58 23 L58 60 L53 60 Z", c.C("lamp.ember"), "opacity=\"0.9\"");
        c.Circle(44, 39, 7, "none", $"stroke=\"{c.C("brass.dark")}\" stroke-width=\"1.4\" opacity=\"0.85\"");
        c.Path("M44 33 L45.6 39 L44 45 L42.4 39 Z", c.C("brass.dark"), "opacity=\"0.85\"");
        c.Path("M38 39 L44 37.6 L50 39 L44 40.4 Z", c.C("brass.dark"), "opacity=\"0.6\"");
        c.Path("M48 60 L48 68 L51 65 L54 68 L54 60 Z", c.C("fabric"));
        return c.ToString();
    }

    // An ink sketch on no ground: it is drawn on a page of the journal.
    private static string Sketch(Palette p, Action<SvgCanvas, Rng> draw)
    {
        var c = new SvgCanvas(SketchW, SketchH, p);
        draw(c, new Rng(5420));
        return c.ToString();
    }

    // The letter as it was found: an envelope under a string on the ferry post, Edda's seal, a lantern above.
    private static void SketchLetter(SvgCanvas c, Rng rng)
    {
        var ink = c.C("ink");
        // The post and its lantern arm.
        c.Path("M250 18 L268 18 L268 292 L250 292 Z", ink, "opacity=\"0.12\"");
        c.Line("M250 18 L250 292 M268 18 L268 292 M244 14 L274 14 L259 4 Z", ink, 1.8);
        c.Line("M268 52 L330 52 M290 52 Q300 70 322 56", ink, 1.6);
        c.Line("M330 52 L330 62 M318 62 L342 62 L342 98 L318 98 Z M314 100 L346 100 M322 62 L322 98 M338 62 L338 98", ink, 1.4);
        c.Circle(330, 80, 16, c.C("lamp"), $"opacity=\"0.35\" filter=\"{c.Blur(6)}\"");
        c.Path("M330 70 C334 76 334 82 330 86 C326 82 326 76 330 70 Z", c.C("lamp.deep"), "opacity=\"0.8\"");
        // Grain of the post.
        var grain = new PathBuilder();
        for (var y = 40.0; y < 280; y += rng.Range(14, 26))
        {
            grain.M(253, y).Q(259, y + 6, 265, y + 2);
        }
        c.Line(grain, ink, 0.8, "opacity=\"0.5\"");
        // The envelope, tied to the post with string, a corner lifting in the wind.
        using (c.G("transform=\"rotate(-6 140 170)\""))
        {
            c.Path("M40 110 L240 110 L240 232 L40 232 Z", c.C("paper"), $"stroke=\"{ink}\" stroke-width=\"2\"");
            c.Path("M40 110 L240 110 L240 232 L40 232 Z", ink, "opacity=\"0.08\"");
            c.Line("M40 110 L140 178 L240 110 M40 232 L112 168 M240 232 L168 168", ink, 1.6);
            c.Circle(140, 178, 15, c.C("fabric"), $"stroke=\"{ink}\" stroke-width=\"1.4\"");
            c.Path("M140 170 L142.5 178 L140 186 L137.5 178 Z M132 178 L140 175.5 L148 178 L140 180.5 Z", c.C("paper"), "opacity=\"0.8\"");
            // Edda's hand on the front: lines that read as writing and spell nothing.
            c.Line("M62 210 C66 202 70 202 72 210 Q76 214 80 208 C84 200 88 204 90 210 L104 210 M112 210 C116 204 120 204 122 210 L138 210", ink, 1.2, "opacity=\"0.75\"");
        }
        c.Line("M236 124 C246 124 250 128 252 132 M236 208 C246 206 250 200 252 196", ink, 1.4);
        // Reeds at the foot of the post.
        var reeds = new PathBuilder();
        for (var i = 0; i < 16; i++)
        {
            var x = rng.Range(180, 360);
            var h = rng.Range(30, 70);
            reeds.M(x, 296).Q(x + rng.Range(-8, 8), 296 - (h * 0.6), x + rng.Range(-14, 14), 296 - h);
        }
        c.Line(reeds, ink, 1.1, "opacity=\"0.6\"");
        c.Line("M20 292 Q120 286 200 292 T376 290", ink, 1.2, "opacity=\"0.55\"");
    }

    // The four birds in the order of Edda's notes, each with its tally: lapwing 1, heron 4, bittern 2, swift 6.
    private static void SketchBirds(SvgCanvas c, Rng rng)
    {
        var ink = c.C("ink");
        (int Bird, int Count)[] seen = [(0, 1), (3, 4), (1, 2), (5, 6)];
        for (var i = 0; i < seen.Length; i++)
        {
            var x = 50 + (i * 93);
            var y = 112.0;
            Birds.Sketch(c, seen[i].Bird, x, y, 1.05, ink);
            // Five-bar tallies, as a counter in the field keeps them.
            var t = new PathBuilder();
            var n = seen[i].Count;
            var tx = x - ((Math.Min(n, 4) - 1) * 5.0) - (n > 4 ? 6 : 0);
            for (var k = 0; k < Math.Min(n, 4); k++)
            {
                t.M(tx + (k * 10), 196).L(tx + (k * 10) + rng.Range(-1, 1), 226);
            }
            if (n >= 5)
            {
                t.M(tx - 6, 222).L(tx + 36, 200);
            }
            if (n >= 6)
            {
                t.M(tx + 50, 196).L(tx + 50, 226);
            }
            c.Line(t, ink, 2, "opacity=\"0.85\"");
        }
        // The dyke's line under them, a reed or two, and the sun low on the left.
        c.Line("M14 250 Q110 244 200 250 T370 248", ink, 1.4, "opacity=\"0.6\"");
        var reeds = new PathBuilder();
        for (var i = 0; i < 22; i++)
        {
            var x = rng.Range(10, 370);
            var h = rng.Range(12, 34);
            reeds.M(x, 252).Q(x + rng.Range(-5, 5), 252 + (h * 0.5), x + rng.Range(-8, 8), 252 + h);
        }
        c.Line(reeds, ink, 0.9, "opacity=\"0.45\"");
        c.Circle(40, 34, 16, "none", $"stroke=\"{ink}\" stroke-width=\"1.2\" opacity=\"0.5\"");
        c.Line("M18 34 L10 34 M62 34 L70 34 M40 12 L40 6 M24 18 L19 13 M56 18 L61 13", ink, 1, "opacity=\"0.45\"");
    }

    // The kitchen scale balanced: the smallest and the largest weight on the left pan, the two between on the right.
    private static void SketchScale(SvgCanvas c, Rng rng)
    {
        var ink = c.C("ink");
        const double px = 190;
        const double beamY = 70;
        // Column, foot and the level beam with its pointer upright.
        c.Line($"M{px} {beamY} L{px} 262 M{px - 60} 270 L{px + 60} 270 L{px + 44} 258 L{px - 44} 258 Z", ink, 2);
        c.Line($"M{px - 150} {beamY} L{px + 150} {beamY}", ink, 3);
        c.Circle(px, beamY, 6, c.C("paper"), $"stroke=\"{ink}\" stroke-width=\"1.8\"");
        c.Line($"M{px} {beamY - 6} L{px} {beamY - 34}", ink, 1.6);
        c.Line($"M{px - 10} {beamY - 26} Q{px} {beamY - 40} {px + 10} {beamY - 26}", ink, 1, "opacity=\"0.6\"");
        // Pans hung from each end; their strings, then the bowls.
        foreach (var sx in new[] { px - 140, px + 140 })
        {
            c.Line($"M{sx} {beamY} L{sx - 40} {beamY + 90} M{sx} {beamY} L{sx + 40} {beamY + 90}", ink, 1.2);
            c.Path($"M{sx - 48} {beamY + 90} Q{sx} {beamY + 122} {sx + 48} {beamY + 90} Z", ink, "opacity=\"0.12\"");
            c.Line($"M{sx - 48} {beamY + 90} Q{sx} {beamY + 122} {sx + 48} {beamY + 90} L{sx - 48} {beamY + 90}", ink, 1.8);
        }
        // Weights standing in the pans, each sized to its mass: 10 with 90 on the left, 40 with 60 on the right.
        void Weight(double x, double size)
        {
            var w = 8 + (size * 0.22);
            var h = 10 + (size * 0.3);
            var baseY = beamY + 90;
            c.Path($"M{N(x - w)} {N(baseY)} L{N(x - (w * 0.8))} {N(baseY - h)} L{N(x + (w * 0.8))} {N(baseY - h)} L{N(x + w)} {N(baseY)} Z", c.C("paper"), $"stroke=\"{ink}\" stroke-width=\"1.6\"");
            c.Path($"M{N(x - w)} {N(baseY)} L{N(x - (w * 0.8))} {N(baseY - h)} L{N(x + (w * 0.8))} {N(baseY - h)} L{N(x + w)} {N(baseY)} Z", ink, "opacity=\"0.15\"");
            c.Line($"M{N(x - 4)} {N(baseY - h)} Q{N(x)} {N(baseY - h - 8)} {N(x + 4)} {N(baseY - h)}", ink, 1.4);
        }
        Weight(px - 168, 10);
        Weight(px - 126, 90);
        Weight(px + 116, 40);
        Weight(px + 160, 60);
        // A wooden spoon and a sprinkle of flour, for the kitchen.
        c.Line("M330 250 L372 214", ink, 2);
        c.Ellipse(326, 254, 10, 6, "none", $"stroke=\"{ink}\" stroke-width=\"1.6\" transform=\"rotate(-40 326 254)\"");
        var flour = new PathBuilder();
        for (var i = 0; i < 20; i++)
        {
            var (x, y) = (rng.Range(270, 340), rng.Range(262, 282));
            flour.M(x, y).L(x + 1, y);
        }
        c.Line(flour, ink, 1.6, "opacity=\"0.5\"");
    }

    // The six organ stops as Edda drew them on the back of the photo: 1, 2, 4 and 6 drawn out, 3 and 5 left in.
    private static void SketchOrgan(SvgCanvas c, Rng rng)
    {
        var ink = c.C("ink");
        bool[] drawn = [true, true, false, true, false, true];
        // The stop jamb: a board with its grain.
        c.Path("M16 60 L364 60 L364 238 L16 238 Z", ink, "opacity=\"0.06\"");
        c.Line("M16 60 L364 60 L364 238 L16 238 Z", ink, 1.8);
        var grain = new PathBuilder();
        for (var y = 76.0; y < 230; y += rng.Range(18, 30))
        {
            grain.M(22, y).C(120, y + rng.Range(-4, 4), 260, y + rng.Range(-4, 4), 358, y + rng.Range(-3, 3));
        }
        c.Line(grain, ink, 0.7, "opacity=\"0.35\"");
        for (var i = 0; i < 6; i++)
        {
            var x = 46 + (i * 58);
            var isOut = drawn[i];
            // A drawn stop stands proud on its shaft; one left in shows only its knob against the board.
            var knobY = isOut ? 118.0 : 148.0;
            if (isOut)
            {
                c.Line($"M{x - 5} {knobY + 16} L{x - 5} 160 M{x + 5} {knobY + 16} L{x + 5} 160", ink, 1.6);
                c.Ellipse(x, 162, 11, 4, "none", $"stroke=\"{ink}\" stroke-width=\"1.2\"");
            }
            c.Circle(x, knobY, 17, c.C("paper"), $"stroke=\"{ink}\" stroke-width=\"2\"");
            c.Circle(x, knobY, 17, ink, isOut ? "opacity=\"0.08\"" : "opacity=\"0.28\"");
            c.Circle(x, knobY, 11, "none", $"stroke=\"{ink}\" stroke-width=\"1\" opacity=\"0.6\"");
            // The stop's number under it, in Edda's pen.
            using (c.G($"transform=\"translate({N(x - 8)} 186) scale(0.4)\""))
            {
                c.Line(Digits.Path(i + 1), ink, 5);
            }
            // Drawn stops ticked, the others crossed.
            c.Line(isOut ? $"M{x - 8} 226 L{x - 2} 232 L{x + 9} 218" : $"M{x - 7} 219 L{x + 7} 231 M{x + 7} 219 L{x - 7} 231", ink, 2, "opacity=\"0.8\"");
        }
    }

    /// <summary>A pen flourish: a long stroke thinning at both ends round a small lozenge.</summary>
    private static string Flourish(Palette p)
    {
        var c = new SvgCanvas(220, 24, p);
        var ink = c.C("ink");
        c.Path("M8 12 C50 7 80 9 100 12 C80 14 50 16 8 12 Z M212 12 C170 7 140 9 120 12 C140 14 170 16 212 12 Z", ink, "opacity=\"0.8\"");
        c.Path("M110 5 L116 12 L110 19 L104 12 Z", ink, "opacity=\"0.85\"");
        c.Circle(110, 12, 1.6, c.C("paper"));
        return c.ToString();
    }

    /// <summary>What a view shows before anything is in it: a pen laid across the page beside the inkwell.</summary>
    private static string EmptySketch(Palette p)
    {
        var c = new SvgCanvas(300, 220, p);
        var ink = c.C("ink");
        c.Ellipse(96, 176, 56, 14, ink, "opacity=\"0.12\"");
        c.Line("M52 176 L52 128 Q52 110 70 106 L122 106 Q140 110 140 128 L140 176 Q96 190 52 176 Z", ink, 2);
        c.Ellipse(96, 106, 26, 7, c.C("paper"), $"stroke=\"{ink}\" stroke-width=\"1.6\"");
        c.Ellipse(96, 106, 14, 3.5, c.C("ink.blue"), "opacity=\"0.8\"");
        c.Line("M60 134 Q62 160 66 172", ink, 1, "opacity=\"0.5\"");
        // A dip pen laid across the page: a tapered holder, its ferrule, and the nib resting by the well.
        c.Path("M172 176 L268 48 C271 44 277 46 275 51 L182 182 Z", ink, "opacity=\"0.16\"");
        c.Line("M172 176 L268 48 C271 44 277 46 275 51 L182 182 Z", ink, 1.8);
        c.Line("M200 150 L208 156 M205 143 L213 149", ink, 1.2, "opacity=\"0.7\"");
        c.Path("M172 176 L182 182 L168 198 Z", c.C("paper"), $"stroke=\"{ink}\" stroke-width=\"1.6\" stroke-linejoin=\"round\"");
        c.Line("M175 184 L170 194", ink, 1, "opacity=\"0.7\"");
        c.Ellipse(166, 201, 5, 2, c.C("ink.blue"), "opacity=\"0.6\"");
        c.Line("M30 200 C80 196 120 204 160 198", ink, 1.2, "opacity=\"0.45\"");
        return c.ToString();
    }

    /// <summary>A single leaf of Edda's paper, lying a little askew, lit from the upper left.</summary>
    private static string LoosePage(Palette p)
    {
        var c = new SvgCanvas(LooseW, LooseH, p);
        var rng = new Rng(5430);
        var pts = new List<(double, double)>();
        const double x0 = 24, y0 = 20, x1 = LooseW - 24, y1 = LooseH - 28;
        for (var t = x0; t < x1; t += 24)
        {
            pts.Add((t, y0 + rng.Range(-1.5, 1.5)));
        }
        for (var t = y0; t < y1; t += 24)
        {
            pts.Add((x1 + rng.Range(-1.5, 1.5), t));
        }
        for (var t = x1; t > x0; t -= 24)
        {
            pts.Add((t, y1 + rng.Range(-2, 2)));
        }
        for (var t = y1; t > y0; t -= 24)
        {
            pts.Add((x0 + rng.Range(-1.5, 1.5), t));
        }
        var edge = new PathBuilder().Poly([.. pts]).ToString();
        using (c.G($"transform=\"rotate(-1.2 {LooseW / 2} {LooseH / 2})\""))
        {
            c.Path(edge, c.C("night"), $"transform=\"translate(6 12)\" opacity=\"0.65\" filter=\"{c.Blur(9)}\"");
            c.Path(edge, c.Radial(LooseW * 0.38, LooseH * 0.32, LooseW * 0.8, LooseH * 0.9,
                new Stop(0, c.Mix("paper", "lamp.core", 0.35)), new Stop(0.6, "paper"), new Stop(1, "paper.dark")));
            c.Path(edge, "#000", $"filter=\"{c.Grain("paper.dark", 0.7, 0.7, 3, 5431, 0.7, -0.26)}\" opacity=\"0.5\"");
            c.Path(edge, "none", $"stroke=\"{c.C("ink")}\" stroke-width=\"1.2\" opacity=\"0.35\"");
            // The folds it was sent in.
            c.Line($"M{N(x0 + 4)} {N((y0 + y1) / 2)} L{N(x1 - 4)} {N(((y0 + y1) / 2) + 3)}", c.C("paper.dark"), 2, "opacity=\"0.55\"");
            c.Line($"M{N(x0 + 4)} {N(((y0 + y1) / 2) + 2)} L{N(x1 - 4)} {N(((y0 + y1) / 2) + 5)}", c.C("lamp.core"), 1, "opacity=\"0.5\"");
            c.Ellipse(170, 120, 260, 160, c.Radial(170, 120, 260, 160, new Stop(0, "lamp", 0.16), new Stop(1, "lamp", 0)));
        }
        return c.ToString();
    }
}
