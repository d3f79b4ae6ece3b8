/*
 * Draws one layer of the portrait at a time: the body, the head, or the closed eyelids. Draw moves
 * the origin to the point between the eyes and hands over to Body, Head or the lid calls, so the
 * layers line up when stacked. Skin is used twice, once by Head under the features and once as a
 * callback for the lids, which keeps closed eyes the same colour as the face. The eye constants
 * tie the eyes, lids and socket shadows together.
 */
using Wyndmoor.Tools.ArtBuilder.Drawing;

namespace Wyndmoor.Tools.ArtBuilder.Pictures;

/// <summary>
/// Maren Holt, the young surveyor: short dark hair swept to one side, a field coat with its collar up,
/// a scarf and the strap of her satchel. Drawn in her head's coordinates (origin between her eyes), lamp-lit from the left.
/// </summary>
internal static class MarenHolt
{
    /// <summary>
    /// Half the distance between the eyes' centres, which lie at -25 and 25 on the line y 0.
    /// </summary>
    private const double EyeX = 25;
    private const double EyeW = 24;
    private const double EyeH = 12;

    /// <summary>
    /// Points around the face that Skin joins into a smooth closed curve. The chin is lowest at (4,
    /// 84), and the two sides differ slightly, so mirroring one half would change the face.
    /// </summary>
    private static readonly (double, double)[] s_face =
    [
        (-56, -28), (-56, 6), (-50, 34), (-36, 60), (-16, 78), (4, 84), (22, 76), (40, 56), (52, 28), (58, -4), (56, -36), (42, -62), (14, -74), (-18, -74), (-44, -60),
    ];

    public static void Draw(SvgCanvas c, DialogLayer layer)
    {
        // Turns the eye position set for Maren in DialogPictures into portrait coordinates, so
        // moving her there moves every layer by the same amount.
        var (x, y) = DialogPictures.InPortrait(DialogPictures.Maren.EyeAt);
        using (c.G($"transform=\"translate({SvgCanvas.N(x)} {SvgCanvas.N(y)})\""))
        {
            switch (layer)
            {
                case DialogLayer.Body: Body(c); break;
                case DialogLayer.Head: Head(c); break;
                // Whatever layer is neither Body nor Head draws the lids, so a new DialogLayer
                // value would land here too.
                default:
                    // Position and size must stay equal to those given to FaceKit.Eye in Head, or
                    // the lids would not cover the eyes.
                    FaceKit.Lid(c, -EyeX, 0, EyeW, EyeH, Skin);
                    FaceKit.Lid(c, EyeX, 0, EyeW * 0.94, EyeH, Skin);
                    break;
            }
        }
    }

    private static string CoatColor(SvgCanvas c) => c.Mix("reed.lit", "water.deep", 0.35);

    /// <summary>
    /// Works outwards from the neck: cloth at the throat, coat, scarf, collar, then the strap
    /// across everything. Moving a step changes what lies on top.
    /// </summary>
    private static void Body(SvgCanvas c)
    {
        c.Path("M-28 54 L-32 140 L30 140 L26 52 Z", c.Vertical(60, 130, new Stop(0, c.Mix("plaster.dark", "sky.mid", 0.3)), new Stop(1, c.Mix("haze.warm", "plaster", 0.5))));
        // The field coat, square-shouldered, open at the throat.
        var coat = "M-160 220 L-156 176 C-146 138 -104 122 -40 114 L0 220 Z M176 220 L170 172 C160 136 116 120 40 112 L0 220 Z";
        // The coat shifts from a warm lamp tint on the left to a cool sky tint on the right, with
        // its plain colour at 45% of the way.
        var coatFill = c.Linear(-150, 0, 170, 0, new Stop(0, c.Mix(CoatColor(c), "lamp.deep", 0.3)), new Stop(0.45, CoatColor(c)), new Stop(1, c.Mix(CoatColor(c), "sky.mid", 0.35)));
        // The coat's halves meet at (0, 220) and leave a V open above; this dark triangle fills it
        // so that the background does not show through.
        c.Path("M-40 110 L40 108 L0 220 Z", c.C("fabric.dark"));
        c.Path(coat, coatFill);
        c.Path(coat, "#000", $"filter=\"{c.Grain("night", 0.05, 0.4, 2, 51, 1.1, -0.5)}\" opacity=\"0.55\"");
        // The scarf, knotted, its end hanging down the left of her chest.
        c.Path("M-44 98 C-30 124 30 126 44 96 C46 108 42 122 30 132 C10 144 -16 144 -32 132 C-42 124 -46 110 -44 98 Z",
            c.Linear(-44, 0, 44, 0, new Stop(0, c.Mix("lamp.deep", "lamp", 0.3)), new Stop(0.5, "rust"), new Stop(1, c.Mix("rust", "fabric.dark", 0.5))));
        c.Path("M-12 132 C-18 156 -22 180 -16 206 L4 204 C0 180 2 156 8 134 Z", c.Vertical(130, 206, new Stop(0, "rust"), new Stop(1, c.Mix("rust", "fabric.dark", 0.6))));
        c.Line("M-38 110 C-20 128 20 128 38 108 M-14 140 L-10 200", c.C("fabric.dark"), 1.4, "opacity=\"0.6\"");
        // Turned-up collar points.
        c.Path("M-40 114 L-64 108 L-52 150 L-20 170 Z", c.Mix(CoatColor(c), "lamp.deep", 0.15), $"stroke=\"{c.Mix(CoatColor(c), "night", 0.5)}\" stroke-width=\"1.5\"");
        c.Path("M40 112 L64 104 L54 148 L22 170 Z", c.Mix(CoatColor(c), "night", 0.2), $"stroke=\"{c.Mix(CoatColor(c), "night", 0.5)}\" stroke-width=\"1.5\"");
        // The satchel strap over her right shoulder and across her chest, with its buckle.
        c.Path("M-118 128 L-96 122 L70 230 L40 230 Z", c.Linear(-110, 120, 60, 230, new Stop(0, c.Mix("wood", "lamp.deep", 0.3)), new Stop(1, "wood.dark")));
        // Dashed lines close to both long edges of the strap make its stitching.
        c.Line("M-114 130 L46 230 M-98 124 L66 230", c.C("wood.black"), 1.2, "stroke-dasharray=\"3 3\" opacity=\"0.7\"");
        c.Path("M-34 166 L-18 176 L-26 188 L-42 178 Z", "none", $"stroke=\"{UiKit.Brass(c, 166, 188)}\" stroke-width=\"3.5\"");
        // The upper edge repeats the curve of the coat's right shoulder, so the cool light stays
        // along it if both are edited together.
        c.Path("M170 172 C160 136 116 120 40 112 L80 132 C120 144 150 160 176 220 Z", c.C("sky.mid"), $"opacity=\"0.35\" filter=\"{c.Blur(6)}\"");
        c.Ellipse(-4, 86, 30, 10, c.C("plaster.dark"), $"opacity=\"0.5\" filter=\"{c.Blur(5)}\"");
    }

    /// <summary>The face's skin with its shading and no features: the lids redraw it to close the eyes.</summary>
    private static void Skin(SvgCanvas c)
    {
        var face = new PathBuilder().SmoothClosed(s_face).ToString();
        c.Path(face, c.Radial(-24, -14, 104, 116, new Stop(0, c.Mix("cream", "haze.warm", 0.35)), new Stop(0.55, c.Mix("haze.warm", "plaster", 0.4)), new Stop(1, c.Mix("plaster.dark", "sky.mid", 0.2))));
        // The clip lasts until the method ends. It is needed because the blurred shadows spread:
        // the one on the right cheek reaches x 66, while the face ends near 58.
        using var shade = c.G($"clip-path=\"{c.Clip($"<path d=\"{face}\"/>")}\"");
        c.Path(face, "#000", $"filter=\"{c.Grain("plaster.dark", 0.7, 0.7, 2, 53, 0.5, -0.2)}\" opacity=\"0.3\"");
        c.Ellipse(52, 16, 14, 54, c.C("sky.mid"), $"opacity=\"0.28\" filter=\"{c.Blur(8)}\"");
        c.Ellipse(-EyeX, -4, 16, 9, c.C("plaster.dark"), $"opacity=\"0.28\" filter=\"{c.Blur(4)}\"");
        c.Ellipse(EyeX, -4, 15, 9, c.C("plaster.dark"), $"opacity=\"0.32\" filter=\"{c.Blur(4)}\"");
    }

    /// <summary>
    /// Paints from back to front: hair behind, ear, skin, features, then the fringe over the
    /// forehead.
    /// </summary>
    private static void Head(SvgCanvas c)
    {
        var hair = c.Mix("wood.black", "night", 0.3);
        var sheen = c.Mix("sky.mid", "haze", 0.3);
        // The back of her crop, framing the face down to the jaw.
        c.Path("M-70 26 C-80 -40 -58 -104 2 -108 C58 -108 82 -60 70 24 C62 34 56 20 56 0 L-58 0 C-58 20 -62 36 -70 26 Z", hair);
        // The ear is centred almost on the face's left edge, so the skin painted later hides its
        // inner half.
        c.Ellipse(-57, 12, 9, 15, c.Mix("haze.warm", "plaster", 0.5));
        c.Path("M-59 4 Q-65 12 -59 22", "none", $"stroke=\"{c.C("plaster.dark")}\" stroke-width=\"1.5\"");
        Skin(c);
        FaceKit.Blush(c, -32, 30, 12, 0.3);
        FaceKit.Blush(c, 34, 30, 10, 0.22);
        FaceKit.Brow(c, -38, -15, -12, -19, 3, 4, "ink");
        FaceKit.Brow(c, 12, -19, 38, -15, 3, 3.6, "ink");
        FaceKit.Eye(c, -EyeX, 0, EyeW, EyeH, "water", 2);
        // This eye is 6% narrower, 22.56 units instead of 24, which turns the face slightly.
        FaceKit.Eye(c, EyeX, 0, EyeW * 0.94, EyeH, "water", 2);
        // Freckles over the nose.
        var rng = new Rng(321);
        var freckles = new PathBuilder();
        // Each pass draws two numbers, first x and then y, and adds a dot of radius 0.8 made of
        // two half arcs. The dots share one path and so one fill.
        for (var i = 0; i < 16; i++)
        {
            var (fx, fy) = (rng.Range(-30, 34), rng.Range(14, 26));
            freckles.M(fx - 0.8, fy).A(0.8, 0.8, 0, true, false, fx + 0.8, fy).A(0.8, 0.8, 0, true, false, fx - 0.8, fy).Z();
        }
        c.Path(freckles, c.C("plaster.dark"), "opacity=\"0.55\"");
        c.Line("M5 6 C9 16 12 26 7 32", c.C("plaster.dark"), 1.5, "opacity=\"0.65\"");
        c.Ellipse(11, 24, 5, 9, c.C("plaster.dark"), $"opacity=\"0.3\" filter=\"{c.Blur(3)}\"");
        c.Line("M-3 35 Q2 38 9 35", c.C("plaster.dark"), 1.6);
        c.Path("M-15 52 Q-4 48 1 50 Q6 48 16 51 Q2 62 -15 52 Z", c.Mix("fabric", "haze.warm", 0.5));
        c.Line("M-16 52 Q0 57 17 51", c.C("fabric.dark"), 1.8);
        c.Ellipse(0, 58, 6, 1.6, c.C("cream"), "opacity=\"0.4\"");
        // The fringe, swept from a parting on her right across the forehead.
        const string Fringe = "M-26 -104 C-60 -96 -68 -60 -62 -20 C-56 -34 -50 -48 -40 -56 C-20 -40 20 -40 58 -24 C62 -60 40 -104 -26 -104 Z";
        // Painted before the fringe, which covers the inner part of this stroke and leaves a thin
        // line of lamplight outside the hair.
        c.Path("M-66 -30 C-70 -70 -50 -100 -20 -104", "none", $"stroke=\"{c.C("lamp.deep")}\" stroke-width=\"2.5\" opacity=\"0.4\" filter=\"{c.Blur(1.2)}\"");
        c.Path(Fringe, hair);
        // The strands run well beyond the fringe, the last one to about x 84 against the fringe's
        // 62, so the clip cuts them at its edge.
        using var inHair = c.G($"clip-path=\"{c.Clip($"<path d=\"{Fringe}\"/>")}\"");
        var strands = new PathBuilder();
        // A separate generator keeps the strands where they are when the number of freckles
        // changes.
        var rng2 = new Rng(322);
        for (var i = 0; i < 14; i++)
        {
            // Runs from 0 to 1 over the 14 strands. The divisor must be a double, since
            // whole-number division would give 0 for all but the last. The roots move from (-40,
            // -100) to (-10, -96).
            var t = i / 13.0;
            var (sx, sy) = (-40 + (t * 30), -100 + (t * 4));
            strands.M(sx, sy).C(sx + 20 + rng2.Range(-4, 4), sy + 14 + (t * 8), sx + 50 + (t * 20), sy + 34 + (t * 12), sx + 70 + (t * 24) + rng2.Range(-6, 6), sy + 56 + (t * 14));
        }
        c.Path(strands, "none", $"stroke=\"{sheen}\" stroke-width=\"1.1\" opacity=\"0.4\" stroke-linecap=\"round\"");
    }
}
