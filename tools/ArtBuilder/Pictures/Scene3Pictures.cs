/*
 * Yields one 1136 × 768 JPEG entry and paints its dusk landscape from back to front: sky, water,
 * far shore, mill, near bank, then a warm glow. The far shore and the mill are each recorded as a
 * symbol, so one drawing serves both the upright view and its reflection. The constants fix the
 * horizon and the mill's place, and most heights and reflection lines are offsets from them.
 */
using Wyndmoor.Tools.ArtBuilder.Drawing;
using Wyndmoor.Tools.ArtBuilder.Pipeline;

namespace Wyndmoor.Tools.ArtBuilder.Pictures;

/// <summary>Scene3 "Tide-mill": for now only the arrival view, the mill across its millpond with the dark tor behind.</summary>
internal static class Scene3Pictures
{
    private const double Horizon = 452;
    private const double GlowX = 300;
    private const double MillX = 470;
    private const double MillGround = 596;
    private const double MillScale = 3.4;

    public static IEnumerable<PictureEntry> Entries(Palette p)
    {
        yield return Pic.Jpeg("scene3/mill", 1136, 768, () =>
        {
            var c = new SvgCanvas(1136, 768, p);
            Room(c);
            return c.ToString();
        }, note: "s3_mill room: the tide-mill across its millpond at dusk, Gallow Tor dark behind");
    }

    private static void Room(SvgCanvas c)
    {
        // Shared by several calls below, so adding or reordering one that draws from it changes
        // the random details of those after it. The far shore and the lamp's reflection have their
        // own generators and stay as they are.
        var rng = new Rng(301);
        Fen.Sky(c, rng, Horizon, GlowX);
        var far = c.Symbol(s =>
        {
            var r = new Rng(13);
            Fen.Tor(s, 860, Horizon + 2, 280, 120, s.P.Far("middle", 0.4));
            Fen.Mist(s, r, Horizon - 20, 24, 0.35);
            Fen.FarShore(s, r, -20, 1160, Horizon + 3, 12, s.P.Far("middle", 0.32), 22);
            Fen.Cottage(s, 150, Horizon + 2, 22, 18, s.P.Far("middle", 0.32), true);
        });
        Fen.Water(c, Horizon, 768, GlowX);
        // Follows the water, which would otherwise cover the shore's lower edge and its
        // reflection.
        c.Use(far);
        Fen.Reflect(c, far, Horizon + 3, 0.5, 3, 0.6);
        Fen.Mist(c, rng, Horizon - 2, 20, 0.5);
        Fen.Glints(c, rng, 0, 1136, Horizon + 3, 768, 6, 0.25);

        // The mill on its stone footing, the sluice gates beside it, the wheel still.
        var mill = c.Symbol(s =>
        {
            var near = s.C("near");
            // The footing ends at MillGround + 12, the same line Reflect is given for the mill, so
            // the reflection begins where the stone meets the water.
            s.Rect(MillX - 150, MillGround - 6, 470, 18, s.Vertical(MillGround - 6, MillGround + 12, new Stop(0, "stone"), new Stop(1, s.Mix("stone", "night", 0.6))));
            Fen.Mill(s, MillX, MillGround - 6, MillScale, near, true);
            for (var i = 0; i < 3; i++)
            {
                var gx = MillX + 270 + (i * 22);
                s.Rect(gx, MillGround - 60, 14, 56, s.Mix("wood.black", "near", 0.5));
            }
            s.Rect(MillX + 262, MillGround - 66, 84, 8, s.C("wood.black"));
        });
        Fen.Reflect(c, mill, MillGround + 12, 0.45, 8);
        // Placed after its reflection, so that the solid mill covers any overlap at the waterline.
        c.Use(mill);
        // The 30 is an offset in the mill's own units, multiplied by its scale: 470 + 30 × 3.4 =
        // 572.
        Fen.LampReflection(c, new Rng(5), MillX + (30 * MillScale), MillGround + 14, 768, 22);
        Fen.Mist(c, rng, MillGround + 8, 26, 0.3);

        // The dyke path from the cottage along the near bank, reeds at both corners.
        c.Path("M-10 768 L-10 628 C140 620 300 650 420 700 C500 734 560 756 600 768 Z",
            c.Vertical(620, 768, new Stop(0, c.Mix("reed", "reed.lit", 0.3)), new Stop(1, "night")));
        c.Path("M-10 660 C120 652 260 672 380 716", "none", $"stroke=\"{c.Mix("stone", "lamp", 0.2)}\" stroke-width=\"10\" opacity=\"0.35\" filter=\"{c.Blur(2)}\"");
        Fen.Reeds(c, rng, -20, 240, 660, 60, 170, 110, "reed", "reed.lit", 0.1);
        Fen.Reeds(c, rng, 880, 1150, 772, 80, 230, 120, c.Mix("reed", "night", 0.4), "reed.lit", 0.1);
        Fen.Reeds(c, rng, -30, 120, 780, 120, 300, 80, c.Mix("reed", "night", 0.5), "reed.lit", 0.1);
        // Warms everything painted so far, reeds included, so it has to come after them.
        c.Fill(c.Radial(MillX + 100, MillGround - 160, 700, 500, new Stop(0, "lamp", 0.1), new Stop(1, "lamp.deep", 0)));
        Fen.Finish(c, 31);
    }
}
