using Wyndmoor.Tools.ArtBuilder.Drawing;
using Wyndmoor.Tools.ArtBuilder.Pipeline;

namespace Wyndmoor.Tools.ArtBuilder.Pictures;

/// <summary>Scene3 "Tide-mill": for now only the arrival view, the map's painted vignette at full size.</summary>
internal static class Scene3Pictures
{
    public static IEnumerable<PictureEntry> Entries(Palette p)
    {
        yield return Pic.Jpeg("scene3/mill", 1136, 768, () =>
        {
            // The vignette is drawn at 400 × 280; a strip off the top keeps the room's 1136 × 768 shape.
            var c = new SvgCanvas(400, 270.4, p, 0, 9.6);
            Vignettes.TideMill(c);
            return c.ToString();
        }, note: "s3_mill room: the tide-mill across the water at dusk");
    }
}
