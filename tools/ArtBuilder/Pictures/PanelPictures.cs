using Wyndmoor.Tools.ArtBuilder.Drawing;
using Wyndmoor.Tools.ArtBuilder.Pipeline;

namespace Wyndmoor.Tools.ArtBuilder.Pictures;

/// <summary>The play screen's hint and pause panels, the hint button beside the other heads-up buttons, and the
/// night view of the fen both panels stand on.</summary>
internal static class PanelPictures
{
    public const int HintW = 780;
    public const int HintH = 480;
    public const int PauseW = 640;
    public const int PauseH = 600;

    // The pause panel's recessed band: the volume rows are laid out 166 and 246 below the panel's top.
    private const double BandTop = 160;
    private const double BandH = 156;

    // The hint panel's notebook page, where the game writes the hint.
    private const double PageX = 58;
    private const double PageY = 118;
    private const double PageW = HintW - (2 * PageX);
    private const double PageH = 326;

    private static string N(double v) => SvgCanvas.N(v);

    public static IEnumerable<PictureEntry> Entries(Palette p)
    {
        yield return Pic.Png("ui/hint_button", 88, 88, () => HintButton(p), note: "heads-up bar: the hint screen");
        yield return Pic.Png("ui/hint_panel", HintW, HintH, () => HintPanel(p),
            note: $"hint screen: the title sits in the top band, the hint is written on the page ({N(PageX)}, {N(PageY)}, {N(PageW)} × {N(PageH)})");
        yield return Pic.Png("ui/pause_panel", PauseW, PauseH, () => PausePanel(p),
            note: "pause screen: the moon crest at the top, the title 108 below the top edge, the volume rows in the recessed band (160 to 316), two buttons below");
        yield return Pic.Jpeg("ui/screen_backdrop", 1136, 768, () => Backdrop(p), note: "behind the hint and pause panels: the fen by night, dimmed");
    }

    /// <summary>A storm lantern, its flame lit, on the heads-up buttons' glass disc.</summary>
    private static string HintButton(Palette p)
    {
        var c = new SvgCanvas(88, 88, p);
        UiKit.Disc(c, 44, 42, 35);
        Fen.Lamp(c, 44, 45, 26, 0.55);
        // Ring, cap, the glass cage and the base, one cream shape.
        var frame = new PathBuilder()
            .M(40, 21).A(4, 4, 0, true, true, 48, 21).L(46.5, 21).A(2.5, 2.5, 0, true, false, 41.5, 21).Z()
            .M(36, 29).L(40, 24).L(48, 24).L(52, 29).Z()
            .M(34, 30).L(54, 30).L(54, 33).L(52.5, 33).L(52.5, 53).L(54, 53).L(54, 56).L(34, 56).L(34, 53).L(35.5, 53).L(35.5, 33).L(34, 33).Z()
            .M(32, 57).L(56, 57).L(54, 62).L(34, 62).Z();
        UiKit.Icon(c, frame, 20, 62, 2.5);
        // The glass, lit from within, with its two wires.
        c.RoundRect(38.5, 33.5, 11, 19, 2, c.Radial(44, 46, 9, 13, new Stop(0, "lamp.core"), new Stop(0.45, "lamp"), new Stop(1, "lamp.deep")));
        c.Path("M44 38 C47 42 47.5 45 46 48 C45.2 49.6 42.8 49.6 42 48 C40.5 45 41 42 44 38 Z", c.C("lamp.core"), $"filter=\"{c.Blur(0.6)}\"");
        c.Line("M41 33.5 L41 52.5 M47 33.5 L47 52.5", c.C("brass.dark"), 1.1, "opacity=\"0.8\"");
        return c.ToString();
    }

    /// <summary>The hint panel: the game's glass and brass plate with a notebook page mounted on it.</summary>
    private static string HintPanel(Palette p)
    {
        var c = new SvgCanvas(HintW, HintH, p);
        PlateWithCorners(c, HintW, HintH);
        Divider(c, HintW / 2.0, 100, 250);

        // The page's shadow, then the paper: warm, darker toward its deckled edges.
        var rng = new Rng(1207);
        var edge = PageEdge(rng, PageX, PageY, PageW, PageH);
        c.Path(edge, c.C("night"), $"transform=\"translate(3 7)\" opacity=\"0.6\" filter=\"{c.Blur(7)}\"");
        c.Path(edge, c.Radial(PageX + (PageW * 0.38), PageY + (PageH * 0.35), PageW * 0.75, PageH * 0.95,
            new Stop(0, c.Mix("paper", "lamp.core", 0.35)), new Stop(0.55, "paper"), new Stop(1, "paper.dark")));
        c.Path(edge, c.C("paper.dark"), $"filter=\"{c.Grain("paper.dark", 0.8, 0.8, 3, 1208, 0.6, -0.25)}\" opacity=\"0.45\"");
        c.Path(edge, "none", $"stroke=\"{c.C("ink")}\" stroke-width=\"1.2\" opacity=\"0.35\"");
        // The lamp's light falls on the page from the upper left.
        c.Ellipse(PageX + 120, PageY + 40, 260, 150, c.Radial(PageX + 120, PageY + 40, 260, 150, new Stop(0, "lamp", 0.18), new Stop(1, "lamp", 0)));
        // A faint margin rule and a few pencil ticks, as in Edda's notebooks; the middle stays clear for the hint.
        c.Line($"M{N(PageX + 36)} {N(PageY + 14)} L{N(PageX + 34)} {N(PageY + PageH - 14)}", c.C("fabric"), 1.2, "opacity=\"0.35\"");
        var ticks = new PathBuilder();
        for (var y = PageY + 40; y < PageY + PageH - 20; y += 46)
        {
            ticks.M(PageX + 18, y).L(PageX + 26, y + 1);
        }
        c.Line(ticks, c.C("ink"), 1, "opacity=\"0.25\"");
        // Brass photo corners holding the page to the plate.
        foreach (var (x, y, sx, sy) in new[] { (PageX, PageY, 1, 1), (PageX + PageW, PageY, -1, 1), (PageX, PageY + PageH, 1, -1), (PageX + PageW, PageY + PageH, -1, -1) })
        {
            var d = new PathBuilder().Poly((x - (sx * 4), y - (sy * 4)), (x + (sx * 34), y - (sy * 4)), (x - (sx * 4), y + (sy * 34))).ToString();
            c.Path(d, c.C("night"), $"opacity=\"0.5\" filter=\"{c.Blur(2)}\" transform=\"translate(1 3)\"");
            c.Path(d, UiKit.Brass(c, y - 4, y + (sy * 34)));
            c.Line(new PathBuilder().M(x + (sx * 30), y - (sy * 1)).L(x - (sx * 1), y + (sy * 30)), c.C("brass.light"), 1, "opacity=\"0.7\"");
        }
        // A small storm lantern sketched in ink at the page's lower right, where a hint never reaches.
        LanternSketch(c, PageX + PageW - 44, PageY + PageH - 30);
        return c.ToString();
    }

    /// <summary>The pause panel: plate, a brass crest with the crescent moon, and a recessed band for the sliders.</summary>
    private static string PausePanel(Palette p)
    {
        var c = new SvgCanvas(PauseW, PauseH, p);
        PlateWithCorners(c, PauseW, PauseH);
        Divider(c, PauseW / 2.0, 142, 200);

        // The band the two volume rows sit in, one above and one below its middle rule.
        c.RoundRect(44, BandTop, PauseW - 88, BandH, 18, c.Vertical(BandTop, BandTop + BandH, new Stop(0, "glass.deep", 0.85), new Stop(1, "glass", 0.7)));
        c.RoundRect(44, BandTop, PauseW - 88, BandH, 18, "none", $"stroke=\"{c.C("night")}\" stroke-width=\"3\" opacity=\"0.7\"");
        c.RoundRect(45.5, BandTop + 1.5, PauseW - 91, BandH - 3, 17, "none", $"stroke=\"{c.C("brass")}\" stroke-width=\"1\" opacity=\"0.3\"");
        var rule = BandTop + (BandH / 2);
        c.Line($"M70 {N(rule)} L{PauseW - 70} {N(rule)}", c.C("brass"), 1, "opacity=\"0.25\"");
        Divider(c, PauseW / 2.0, BandTop + BandH + 34, 160);

        // The crest: a brass roundel on the top edge with the moon and two stars.
        const double cx = PauseW / 2.0;
        const double cy = 44;
        c.Circle(cx, cy + 3, 32, c.C("night"), $"opacity=\"0.6\" filter=\"{c.Blur(3)}\"");
        c.Circle(cx, cy, 31, UiKit.Brass(c, cy - 31, cy + 31));
        c.Circle(cx, cy, 26, UiKit.Glass(c, cx, cy, 26, 1));
        c.Circle(cx, cy, 26, "none", $"stroke=\"{c.C("glass.deep")}\" stroke-width=\"2\"");
        Fen.Lamp(c, cx + 2, cy, 24, 0.35);
        // A full crescent: the outer disc less a disc set off toward its upper right.
        var moon = new PathBuilder().M(cx + 1, cy - 15.5).A(16, 16, 0, true, false, cx + 7, cy + 13.5).A(12, 12, 0, false, true, cx + 1, cy - 15.5).Z().ToString();
        UiKit.Icon(c, moon, cy - 16, cy + 16, 2.5, "translate(-6 1)");
        foreach (var (sx, sy, r) in new[] { (cx + 11, cy - 9, 2.6), (cx + 15, cy + 5, 1.8) })
        {
            c.Circle(sx, sy, r * 2.2, c.C("lamp"), $"opacity=\"0.45\" filter=\"{c.Blur(1.5)}\"");
            c.Circle(sx, sy, r, c.C("lamp.core"));
        }
        UiKit.Sheen(c, cx, cy - 12, 18, 9, 0.25);
        return c.ToString();
    }

    /// <summary>The fen at night, dimmed for a panel to stand on: tor, far shore, still water, mist and reeds.</summary>
    private static string Backdrop(Palette p)
    {
        const double horizon = 440;
        var c = new SvgCanvas(1136, 768, p);
        var rng = new Rng(1301);
        Fen.Sky(c, rng, horizon, 820);
        Fen.Tor(c, 300, horizon + 2, 320, 120, c.P.Far("middle", 0.4));
        Fen.Mist(c, rng, horizon - 20, 30, 0.4);
        var shore = c.P.Far("middle", 0.3);
        Fen.FarShore(c, rng, -20, 1160, horizon + 3, 14, shore, 24);
        Fen.Cottage(c, 640, horizon + 2, 24, 20, shore, true);
        Fen.Mill(c, 760, horizon + 2, 0.5, shore, true);
        Fen.Water(c, horizon, 768, 820);
        Fen.Glints(c, rng, 0, 1136, horizon + 8, 768, 0.8, 0.35);
        Fen.Mist(c, rng, horizon + 40, 50, 0.35);
        Fen.Reeds(c, rng, -20, 260, 790, 120, 300, 140, c.C("reed"), "reed.lit");
        Fen.Reeds(c, rng, 880, 1160, 790, 120, 300, 140, c.C("reed"), "reed.lit");
        // Dimmed toward night, so the panel and its text carry the light.
        c.Fill(c.C("night"), "opacity=\"0.5\"");
        Fen.Finish(c, 1302, 0.8);
        return c.ToString();
    }

    // The panels' plate: the same glass and brass as the game's nine-slice panel, drawn at its own size.
    private static void PlateWithCorners(SvgCanvas c, double w, double h)
    {
        UiKit.Plate(c, 10, 8, w - 20, h - 20, 30, 4.5, 0.96);
        c.RoundRect(24, 22, w - 48, h - 48, 18, "none", $"stroke=\"{c.C("brass")}\" stroke-width=\"1.2\" opacity=\"0.45\"");
        UiKit.Sheen(c, w / 2, 44, (w / 2) - 40, 30, 0.1);
        foreach (var (x, y, sx, sy) in new[] { (24.0, 22.0, 1, 1), (w - 24, 22.0, -1, 1), (24.0, h - 26, 1, -1), (w - 24, h - 26, -1, -1) })
        {
            var d = $"M{N(x)} {N(y + (sy * 40))} L{N(x)} {N(y)} L{N(x + (sx * 40))} {N(y)}";
            c.Line(d, UiKit.Brass(c, 10, h), 3.5, "");
            c.Circle(x + (sx * 9), y + (sy * 9), 3.4, c.C("brass.light"), "opacity=\"0.9\"");
        }
    }

    // A thin brass rule with a lozenge in the middle, under a title.
    private static void Divider(SvgCanvas c, double cx, double y, double half)
    {
        var fade = c.Linear(cx - half, 0, cx + half, 0, new Stop(0, "brass", 0), new Stop(0.3, "brass", 0.85), new Stop(0.7, "brass", 0.85), new Stop(1, "brass", 0));
        c.Rect(cx - half, y - 0.8, 2 * half, 1.6, fade);
        c.Path(new PathBuilder().Poly((cx - 9, y), (cx, y - 6), (cx + 9, y), (cx, y + 6)), UiKit.Brass(c, y - 6, y + 6));
        c.Circle(cx, y, 2, c.C("lamp.core"), "opacity=\"0.8\"");
    }

    // A paper edge that wanders a little, as a page torn from a notebook does.
    private static string PageEdge(Rng rng, double x, double y, double w, double h)
    {
        var pts = new List<(double, double)>();
        for (var t = 0.0; t < w; t += 26)
        {
            pts.Add((x + t, y + rng.Range(-1.5, 1.5)));
        }
        for (var t = 0.0; t < h; t += 26)
        {
            pts.Add((x + w + rng.Range(-1.5, 1.5), y + t));
        }
        for (var t = w; t > 0; t -= 26)
        {
            pts.Add((x + t, y + h + rng.Range(-1.5, 1.5)));
        }
        for (var t = h; t > 0; t -= 26)
        {
            pts.Add((x + rng.Range(-1.5, 1.5), y + t));
        }
        return new PathBuilder().Poly([.. pts]).ToString();
    }

    private static void LanternSketch(SvgCanvas c, double x, double y)
    {
        var ink = c.C("ink");
        using (c.G($"opacity=\"0.42\" transform=\"translate({N(x)} {N(y)})\""))
        {
            c.Line("M-3 -40 A4 4 0 1 1 3 -40", ink, 1.4);
            c.Line("M-9 -30 L-5 -36 L5 -36 L9 -30 Z M-10 -30 L10 -30 M-9 -30 L-9 -4 M9 -30 L9 -4 M-3 -30 L-3 -4 M3 -30 L3 -4 M-11 -4 L11 -4 L9 2 L-9 2 Z",
                ink, 1.4);
            c.Path("M0 -22 C3 -18 3 -14 0 -11 C-3 -14 -3 -18 0 -22 Z", c.C("lamp.deep"), "opacity=\"0.9\"");
            c.Line("M-16 6 Q0 10 16 6", ink, 1, "opacity=\"0.7\"");
        }
    }
}
