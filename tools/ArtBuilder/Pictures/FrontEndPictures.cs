/*
 * Describes the menu icons, the language button face and the loading screen lens as picture
 * entries, each with a path, a pixel size and a delegate that draws on a new canvas and returns
 * its text. The icons share one delegate, which lays down a disc and then calls the drawer from
 * the icon's row. Drawers use fixed coordinates and depend on call order, since later shapes paint
 * over earlier ones.
 */
using Wyndmoor.Tools.ArtBuilder.Drawing;
using Wyndmoor.Tools.ArtBuilder.Pipeline;

namespace Wyndmoor.Tools.ArtBuilder.Pictures;

/// <summary>The menus' icons, the language button's face and the loading screen's beacon lens.</summary>
internal static class FrontEndPictures
{
    /// <summary>
    /// The disc and the drawers use literal coordinates for a 96 unit canvas, so changing this
    /// alone would not rescale them.
    /// </summary>
    private const int IconSize = 96;

    public static IEnumerable<PictureEntry> Entries(Palette p)
    {
        // Name ends the output path, as in ui/icon_settings, so two rows sharing one would get the
        // same path.
        var icons = new (string Name, Action<SvgCanvas> Draw, string Note)[]
        {
            ("settings", Settings, "menu icon: settings"),
            ("credits", Credits, "menu icon: credits"),
            ("reset", Reset, "menu icon: reset progress"),
            ("music", Music, "menu icon: music volume"),
            ("sound", Sound, "menu icon: sound volume"),
            ("link", Link, "menu icon: opens a web page"),
        };
        foreach (var icon in icons)
        {
            // The loop variable is new on each pass, so every delegate keeps its own row even if
            // it runs after the loop has moved on.
            yield return Pic.Png($"ui/icon_{icon.Name}", IconSize, IconSize, () =>
            {
                var c = new SvgCanvas(IconSize, IconSize, p);
                UiKit.Disc(c, 48, 46, 38);
                icon.Draw(c);
                return c.ToString();
            }, note: icon.Note);
        }
        // Borders of 30 on each side leave a middle of only 140 by 4 pixels.
        yield return Pic.Png("ui/lang_button", 200, 64, () => LangButton(p), border: [30, 30, 30, 30], note: "language button face; its label is drawn over it");
        yield return Pic.Png("loading/loading", 256, 256, () => Lens(p), note: "loading screen: the beacon lens");
    }

    /// <summary>
    /// The 22 and 70 are 46 - 24 and 46 + 24, the gear's top and bottom.
    /// </summary>
    private static void Settings(SvgCanvas c) => UiKit.Icon(c, Gear.Outline(48, 46, 8, 24, 18, 7.5), 22, 70, 3.5);

    private static void Credits(SvgCanvas c)
    {
        // A scroll, curled at both ends, and a quill laid across it.
        var scroll = new PathBuilder().M(28, 34).C(28, 26, 38, 26, 38, 34).L(38, 58).L(66, 58).C(74, 58, 74, 68, 66, 68).L(36, 68).C(28, 68, 28, 60, 28, 58).Z()
            .M(38, 34).L(62, 34).C(66, 34, 68, 38, 68, 42).L(68, 58).L(40, 58).Z().ToString();
        UiKit.Icon(c, scroll, 26, 68, 3);
        c.Line("M44 42 L60 42 M44 48 L58 48 M44 53 L54 53", c.C("brass.dark"), 1.6, "opacity=\"0.8\"");
        var quill = new PathBuilder().M(40, 62).C(48, 46, 62, 30, 76, 22).C(72, 34, 62, 48, 44, 60).Z().ToString();
        // Comes after the scroll and its writing so that the quill covers them where they cross.
        UiKit.Icon(c, quill, 22, 62, 2);
        c.Line("M42 62 C52 48 62 36 74 24", c.C("brass.dark"), 1.1);
    }

    private static void Reset(SvgCanvas c)
    {
        // Three quarters of a circle with its arrow head, turning back.
        var d = new PathBuilder().M(48, 22).A(24, 24, 0, true, true, 24.4, 50).L(32.4, 50.5).A(16, 16, 0, true, false, 48, 30).L(48, 38).L(36, 26).L(48, 14).Z().ToString();
        // One closed outline: out along radius 24, back along radius 16, then a head 24 high
        // centred on that band, with its tip at (36, 26).
        UiKit.Icon(c, d, 14, 70, 3);
    }

    private static void Music(SvgCanvas c)
    {
        // Two quavers joined by a beam.
        var d = new PathBuilder()
            .M(38, 30).L(66, 24).L(66, 58).A(7, 5.5, -20, true, true, 62, 52).L(62, 34).L(42, 38.5).L(42, 64).A(7, 5.5, -20, true, true, 38, 58).Z().ToString();
        // The large-arc flag makes each note head most of an ellipse instead of the short piece
        // between the same two points.
        UiKit.Icon(c, d, 24, 70, 3);
    }

    private static void Sound(SvgCanvas c)
    {
        UiKit.Icon(c, new PathBuilder().Poly((26, 40), (36, 40), (50, 28), (50, 64), (36, 52), (26, 52)), 28, 64, 3);
        // The waves are open curves, so they are stroked, starting at x 58 to clear the speaker's
        // edge at 50.
        UiKit.StrokeIcon(c, "M58 38 Q64 46 58 54 M64 31 Q75 46 64 61", 3.5, "cream", 30, 62, 2.5);
    }

    private static void Link(SvgCanvas c)
    {
        // A globe: rim, meridians and parallels.
        UiKit.StrokeIcon(c, "M48 24 A22 22 0 1 0 48.1 24 M48 24 C36 34 36 58 48 68 C60 58 60 34 48 24 M26 46 L70 46 M30 34 Q48 40 66 34 M30 58 Q48 52 66 58", 3, "cream", 24, 68, 2.5);
    }

    private static string LangButton(Palette p)
    {
        var c = new SvgCanvas(200, 64, p);
        UiKit.Plate(c, 6, 6, 188, 50, 22, 3);
        UiKit.Sheen(c, 100, 18, 84, 8, 0.2);
        c.RoundRect(12, 12, 176, 38, 16, "none", $"stroke=\"{c.C("brass")}\" stroke-width=\"1\" opacity=\"0.35\"");
        // The gradient shares the ellipse's centre and radii, so the glow fades to nothing exactly
        // at the rim.
        c.Ellipse(100, 50, 70, 6, c.Radial(100, 50, 70, 6, new Stop(0, "lamp", 0.25), new Stop(1, "lamp", 0)));
        return c.ToString();
    }

    // The beacon's lens seen face-on: brass rim, rings of glass prisms, the lamp burning in the middle.
    private static string Lens(Palette p)
    {
        var c = new SvgCanvas(256, 256, p);
        Fen.Lamp(c, 128, 128, 128, 0.8);
        // Sits 4 lower than the rim of equal radius, so the shadow shows beneath it.
        c.Circle(128, 132, 92, c.C("night"), $"opacity=\"0.5\" filter=\"{c.Blur(6)}\"");
        c.Circle(128, 128, 92, UiKit.Brass(c, 36, 220));
        c.Circle(128, 128, 84, c.Radial(128, 128, 84, 84, new Stop(0, "lamp.core"), new Stop(0.25, "lamp"), new Stop(0.7, "lamp.deep"), new Stop(1, c.Mix("lamp.ember", "glass", 0.5))));
        foreach (var r in new[] { 74.0, 62.0, 50.0, 38.0 })
        {
            c.Circle(128, 128, r, "none", $"stroke=\"{c.C("brass.dark")}\" stroke-width=\"2.2\" opacity=\"0.7\"");
            // Set 2.5 inside the dark ring, so the two strokes lie side by side without
            // overlapping.
            c.Circle(128, 128, r - 2.5, "none", $"stroke=\"{c.C("lamp.core")}\" stroke-width=\"1.4\" opacity=\"0.6\"");
        }
        var spokes = new PathBuilder();
        for (var i = 0; i < 8; i++)
        {
            // The offset of an eighth of pi starts the spokes at 22.5 degrees, keeping them off
            // the horizontal and vertical.
            var a = (i * Math.PI / 4) + (Math.PI / 8);
            spokes.M(128 + (Math.Cos(a) * 28), 128 + (Math.Sin(a) * 28)).L(128 + (Math.Cos(a) * 86), 128 + (Math.Sin(a) * 86));
        }
        c.Line(spokes, c.C("brass.dark"), 3, "opacity=\"0.75\"");
        c.Circle(128, 128, 26, c.Radial(124, 122, 28, 28, new Stop(0, "#ffffff"), new Stop(0.5, "lamp.core"), new Stop(1, "lamp")));
        c.Circle(128, 128, 84, "none", $"stroke=\"{c.C("brass.dark")}\" stroke-width=\"3\"");
        c.Circle(128, 128, 90, "none", $"stroke=\"{c.C("brass.light")}\" stroke-width=\"1.2\" opacity=\"0.7\"");
        UiKit.Sheen(c, 110, 78, 54, 26, 0.3);
        return c.ToString();
    }
}
