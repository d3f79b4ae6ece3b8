/*
 * Draws the map screen's pictures and lists them for the art pipeline: the map, one thumbnail per
 * scene and the three pieces laid around or over a thumbnail. A thumbnail reuses a scene's or
 * vignette's own drawing method through a canvas window in that drawing's coordinates. Frame, Glow
 * and Locked are sized from ThumbW and ThumbH, so they follow when the thumbnail size changes,
 * while their margins are fixed numbers.
 */
using Wyndmoor.Tools.ArtBuilder.Drawing;
using Wyndmoor.Tools.ArtBuilder.Pipeline;

namespace Wyndmoor.Tools.ArtBuilder.Pictures;

/// <summary>The map screen: the survey map, eight scene thumbnails, their frame and their glow.</summary>
internal static class MapPictures
{
    /// <summary>
    /// The 10 to 7 proportion matches the 1000 × 700 windows cut from the first two scenes;
    /// changing one side alone would break that match.
    /// </summary>
    public const int ThumbW = 200;
    public const int ThumbH = 140;

    public static IEnumerable<PictureEntry> Entries(Palette p)
    {
        yield return Pic.Jpeg("map/map", 1136, 768, () => SurveyMap.Draw(p),
            note: "map screen background; places at " + string.Join(", ", SurveyMap.Places.Select(pl => $"({pl.X}, {pl.Y})")));
        // W and H are the window's size and X and Y its top left corner. For scene1 it shows x 100
        // to 1100 and y 40 to 740 of the room.
        var thumbs = new (string Name, double W, double H, double X, double Y, Action<SvgCanvas> Draw)[]
        {
            ("scene1", 1000, 700, 100, 40, Scene1Pictures.DrawRoom),
            ("scene2", 1000, 700, 80, 40, Scene2Pictures.DrawRoom),
            ("scene3", Vignettes.W, Vignettes.H, 0, 0, Vignettes.TideMill),
            ("scene4", Vignettes.W, Vignettes.H, 0, 0, Vignettes.Causeway),
            ("scene5", Vignettes.W, Vignettes.H, 0, 0, Vignettes.Chapel),
            ("scene6", Vignettes.W, Vignettes.H, 0, 0, Vignettes.PostOffice),
            ("scene7", Vignettes.W, Vignettes.H, 0, 0, Vignettes.Workshop),
            ("scene8", Vignettes.W, Vignettes.H, 0, 0, Vignettes.Beacon),
        };
        foreach (var t in thumbs)
        {
            yield return Pic.Png($"map/thumb_{t.Name}", ThumbW, ThumbH, () =>
            {
                var c = new SvgCanvas(t.W, t.H, p, t.X, t.Y);
                // The corner radius is 4% of the window's width: 40 of 1000 units, or 8 at the
                // thumbnail's 200. That equals the radius used in Locked and on the innermost line
                // of Frame.
                using (c.G($"clip-path=\"{c.Clip($"<rect x=\"{t.X}\" y=\"{t.Y}\" width=\"{t.W}\" height=\"{t.H}\" rx=\"{t.W * 0.04}\"/>")}\""))
                {
                    t.Draw(c);
                }
                return c.ToString();
            }, note: "map thumbnail, rounded corners; the frame goes over it");
        }
        yield return Pic.Png("map/thumb_frame", ThumbW + 16, ThumbH + 16, () => Frame(p), note: "centred over a thumbnail");
        yield return Pic.Png("map/thumb_glow", ThumbW + 64, ThumbH + 64, () => Glow(p), note: "centred behind a thumbnail: the place to go next");
        yield return Pic.Png("map/thumb_locked", ThumbW, ThumbH, () => Locked(p), note: "laid over a thumbnail not reached yet");
    }

    private static string Frame(Palette p)
    {
        var c = new SvgCanvas(ThumbW + 16, ThumbH + 16, p);
        c.RoundRect(4, 4, ThumbW + 8, ThumbH + 8, 12, "none", $"stroke=\"{c.C("night")}\" stroke-width=\"6\" opacity=\"0.5\" filter=\"{c.Blur(2)}\"");
        c.RoundRect(5, 5, ThumbW + 6, ThumbH + 6, 11, "none", $"stroke=\"{UiKit.Brass(c, 0, ThumbH + 16)}\" stroke-width=\"5\"");
        // With a margin of 8, the thumbnail's edge falls at 8. This line covers 7.75 to 9.25 and
        // so hides the seam between picture and brass.
        c.RoundRect(8.5, 8.5, ThumbW - 1, ThumbH - 1, 8, "none", $"stroke=\"{c.C("ink")}\" stroke-width=\"1.5\" opacity=\"0.8\"");
        c.RoundRect(3, 3, ThumbW + 10, ThumbH + 10, 12, "none", $"stroke=\"{c.C("brass.light")}\" stroke-width=\"0.8\" opacity=\"0.6\"");
        return c.ToString();
    }

    private static string Glow(Palette p)
    {
        var c = new SvgCanvas(ThumbW + 64, ThumbH + 64, p);
        // The thumbnail starts at 32 here, and this stroke spans 15 to 33, so nearly all of the
        // glow lies outside it.
        c.RoundRect(24, 24, ThumbW + 16, ThumbH + 16, 16, "none", $"stroke=\"{c.C("lamp")}\" stroke-width=\"18\" opacity=\"0.75\" filter=\"{c.Blur(9)}\"");
        c.RoundRect(26, 26, ThumbW + 12, ThumbH + 12, 14, "none", $"stroke=\"{c.C("lamp.core")}\" stroke-width=\"3\" opacity=\"0.8\" filter=\"{c.Blur(1.5)}\"");
        return c.ToString();
    }

    private static string Locked(Palette p)
    {
        var c = new SvgCanvas(ThumbW, ThumbH, p);
        // Mist over a place not yet reached: the Murk, drawn as soft bands.
        c.RoundRect(0, 0, ThumbW, ThumbH, 8, c.Vertical(0, ThumbH, new Stop(0, "mist", 0.75), new Stop(1, "haze", 0.9)));
        var rng = new Rng(77);
        foreach (var y in new[] { 30.0, 70.0, 110.0 })
        {
            // The bands' half width of 90 carries them past the thumbnail's sides: one centred at
            // 40 runs from -50 to 130.
            c.Ellipse(rng.Range(40, 160), y, 90, 14, c.C("cream"), $"opacity=\"0.45\" filter=\"{c.Blur(8, 4)}\"");
        }
        return c.ToString();
    }
}
