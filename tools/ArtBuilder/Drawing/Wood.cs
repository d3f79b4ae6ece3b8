/*
 * Paints timber onto a canvas the caller owns, with that canvas's palette colours. Planks also
 * takes the caller's random source and draws from it in a fixed order for each plank, so adding a
 * draw changes all the planks after it.
 */
namespace Wyndmoor.Tools.ArtBuilder.Drawing;

/// <summary>Timber for close-ups and interiors: planks with grain, and nails.</summary>
internal static class Wood
{
    /// <summary>Planks filling (x, y, w, h), each <paramref name="plank"/> wide, vertical or horizontal.</summary>
    public static void Planks(SvgCanvas c, Rng rng, double x, double y, double w, double h, double plank, bool vertical, string baseColor = "wood")
    {
        // Rounds up so the last plank reaches the far edge; it keeps its full width and may
        // overhang. A wall 660 high with planks of 44 gives exactly 15.
        var count = (int)Math.Ceiling((vertical ? w : h) / plank);
        for (var i = 0; i < count; i++)
        {
            var tone = c.Mix(baseColor, i % 2 == 0 ? "wood.light" : "wood.dark", rng.Range(0.05, 0.35));
            var grain = vertical
                ? c.Grain("wood.black", rng.Range(0.05, 0.09), 0.004, 3, rng.Int(1, 999), 1.1, -0.35)
                : c.Grain("wood.black", 0.004, rng.Range(0.05, 0.09), 3, rng.Int(1, 999), 1.1, -0.35);
            var (px, py, pw, ph) = vertical ? (x + (i * plank), y, plank, h) : (x, y + (i * plank), w, plank);
            c.Rect(px, py, pw, ph, tone);
            c.Rect(px, py, pw, ph, "#000", $"filter=\"{grain}\" opacity=\"0.7\"");
            if (vertical)
            {
                // The seam runs 1 past the plank's edge, but the next plank paints over that part,
                // leaving 4 visible.
                c.Rect(px + pw - 4, py, 5, ph, c.C("wood.black"));
                c.Rect(px + pw - 7, py, 3, ph, c.C("wood.light"), "opacity=\"0.22\"");
            }
            else
            {
                c.Rect(px, py + ph - 4, pw, 5, c.C("wood.black"));
                c.Rect(px, py, pw, 3, c.C("wood.light"), "opacity=\"0.22\"");
            }
        }
    }

    /// <summary>A round nail head.</summary>
    public static void Nail(SvgCanvas c, double x, double y, double r) =>
        c.Circle(x, y, r, c.Radial(x - (r * 0.3), y - (r * 0.3), r * 1.2, r * 1.2, new Stop(0, "stone"), new Stop(1, "iron.dark")));
}
