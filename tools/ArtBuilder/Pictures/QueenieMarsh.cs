using Wyndmoor.Tools.ArtBuilder.Drawing;

namespace Wyndmoor.Tools.ArtBuilder.Pictures;

/// <summary>
/// Queenie Marsh, the telephone exchange's operator: grey curls, a headset with its horn mouthpiece, a cardigan
/// over a white collar. Drawn in her head's coordinates (origin between her eyes), lit by a lamp on the left.
/// </summary>
internal static class QueenieMarsh
{
    private const double EyeX = 24;
    private const double EyeW = 22;
    private const double EyeH = 10;

    private static readonly (double, double)[] s_face =
    [
        (-60, -30), (-60, 6), (-54, 36), (-40, 62), (-18, 80), (6, 84), (28, 76), (46, 56), (56, 28), (60, -4), (58, -36), (44, -62), (16, -74), (-18, -74), (-46, -60),
    ];

    public static void Draw(SvgCanvas c, DialogLayer layer)
    {
        var (x, y) = DialogPictures.InPortrait(DialogPictures.Queenie.EyeAt);
        using (c.G($"transform=\"translate({SvgCanvas.N(x)} {SvgCanvas.N(y)})\""))
        {
            switch (layer)
            {
                case DialogLayer.Body: Body(c); break;
                case DialogLayer.Head: Head(c); break;
                default:
                    FaceKit.Lid(c, -EyeX, 0, EyeW, EyeH, Skin);
                    FaceKit.Lid(c, EyeX, 0, EyeW * 0.94, EyeH, Skin);
                    break;
            }
        }
    }

    private static void Body(SvgCanvas c)
    {
        // Neck, shadowed under the chin.
        c.Path("M-30 52 L-34 130 L30 130 L26 50 Z", c.Vertical(60, 120, new Stop(0, c.Mix("plaster.dark", "sky.mid", 0.3)), new Stop(1, c.Mix("haze.warm", "plaster", 0.6))));
        // The cardigan: round shoulders, a little stooped, buttoned over the blouse.
        var cardigan = "M-180 190 L-178 150 C-166 112 -120 100 -52 92 L-6 190 Z M184 190 L178 148 C166 110 118 98 48 90 L8 190 Z";
        c.Path("M-40 96 L40 94 L30 190 L-30 190 Z", c.Vertical(90, 190, new Stop(0, "cream"), new Stop(1, c.Mix("cream", "haze", 0.5))));
        c.Path(cardigan, c.Linear(-170, 0, 170, 0, new Stop(0, c.Mix("fabric", "lamp.deep", 0.3)), new Stop(0.45, "fabric"), new Stop(1, c.Mix("fabric.dark", "sky.mid", 0.25))));
        c.Path(cardigan, "#000", $"filter=\"{c.Grain("fabric.dark", 0.5, 0.06, 2, 41, 1.4, -0.45)}\" opacity=\"0.6\"");
        // Ribbed button bands and buttons.
        c.Line("M-50 94 L-6 190 M46 92 L8 190", c.Mix("fabric.dark", "night", 0.2), 7);
        c.Line("M-48 94 L-5 190 M44 92 L7 190", c.C("fabric"), 2, "opacity=\"0.6\"");
        foreach (var (bx, by) in new[] { (-22.0, 150.0), (-12.0, 174.0) })
        {
            c.Circle(bx, by, 4, c.Radial(bx - 1, by - 1, 5, 5, new Stop(0, "paper"), new Stop(1, "paper.dark")));
        }
        // Shoulder shading: the lamp warms her left, the dusk cools her right.
        c.Path("M178 148 C166 110 118 98 48 90 L90 110 C130 120 160 140 184 190 Z", c.C("sky.mid"), $"opacity=\"0.35\" filter=\"{c.Blur(6)}\"");
        // The round white collar and its brooch.
        c.Path("M-36 92 C-44 104 -40 122 -18 124 C-8 118 -2 108 0 100 C4 110 10 120 22 122 C42 120 44 102 34 90 C14 98 -14 98 -36 92 Z",
            c.Vertical(90, 124, new Stop(0, "cream"), new Stop(1, c.Mix("cream", "haze", 0.45))), $"stroke=\"{c.C("paper.dark")}\" stroke-width=\"1.2\"");
        c.Circle(0, 108, 5, UiKit.Brass(c, 103, 113));
        c.Circle(0, 108, 2, c.C("bird.blue"));
        c.Ellipse(-4, 84, 32, 10, c.C("plaster.dark"), $"opacity=\"0.5\" filter=\"{c.Blur(5)}\"");
    }

    /// <summary>The face's skin with its shading and no features: the lids redraw it to close the eyes.</summary>
    private static void Skin(SvgCanvas c)
    {
        var face = new PathBuilder().SmoothClosed(s_face).ToString();
        c.Path(face, c.Radial(-22, -18, 110, 120, new Stop(0, c.Mix("cream", "haze.warm", 0.45)), new Stop(0.55, c.Mix("haze.warm", "plaster", 0.5)), new Stop(1, c.Mix("plaster.dark", "sky.mid", 0.2))));
        using var shade = c.G($"clip-path=\"{c.Clip($"<path d=\"{face}\"/>")}\"");
        c.Path(face, "#000", $"filter=\"{c.Grain("plaster.dark", 0.7, 0.7, 2, 43, 0.6, -0.2)}\" opacity=\"0.35\"");
        // The far cheek turns away into the cool light; the sockets sit under the brow.
        c.Ellipse(54, 14, 16, 56, c.C("sky.mid"), $"opacity=\"0.3\" filter=\"{c.Blur(8)}\"");
        c.Ellipse(-EyeX, -4, 16, 9, c.C("plaster.dark"), $"opacity=\"0.35\" filter=\"{c.Blur(4)}\"");
        c.Ellipse(EyeX, -4, 15, 9, c.C("plaster.dark"), $"opacity=\"0.4\" filter=\"{c.Blur(4)}\"");
    }

    private static void Head(SvgCanvas c)
    {
        Curls(c, new Rng(311), false);
        c.Ellipse(-60, 10, 9, 15, c.Mix("haze.warm", "plaster", 0.6));
        c.Path("M-62 2 Q-68 10 -62 20", "none", $"stroke=\"{c.C("plaster.dark")}\" stroke-width=\"1.5\"");
        Skin(c);
        FaceKit.Blush(c, -34, 30, 13, 0.35);
        FaceKit.Blush(c, 36, 30, 11, 0.25);
        FaceKit.Brow(c, -37, -12, -11, -17, 4, 3.5, c.Mix("stone", "mist", 0.4));
        FaceKit.Brow(c, 12, -17, 36, -12, 4, 3.2, c.Mix("stone", "mist", 0.3));
        FaceKit.Eye(c, -EyeX, 0, EyeW, EyeH, "bird.blue", 1.5);
        FaceKit.Eye(c, EyeX, 0, EyeW * 0.94, EyeH, "bird.blue", 1.5);
        // Laughter lines: crow's feet, bags, and the smile's folds.
        var lines = "M-38 2 L-44 -1 M-38 5 L-44 6 M39 2 L45 -1 M39 5 L45 6 M-32 10 Q-24 14 -16 10 M16 10 Q24 14 32 10 M-22 38 Q-30 50 -24 62 M26 36 Q34 48 28 60";
        c.Line(lines, c.C("plaster.dark"), 1.2, "opacity=\"0.65\"");
        // Nose and mouth.
        c.Line("M6 4 C10 16 14 26 8 34", c.C("plaster.dark"), 1.6, "opacity=\"0.7\"");
        c.Ellipse(12, 26, 6, 10, c.C("plaster.dark"), $"opacity=\"0.35\" filter=\"{c.Blur(3)}\"");
        c.Line("M-4 36 Q2 40 10 36", c.C("plaster.dark"), 1.8);
        c.Path("M-18 51 Q0 48 18 49 Q4 64 -18 51 Z", c.Mix("fabric", "haze.warm", 0.35));
        c.Line("M-19 51 Q0 58 19 49", c.C("fabric.dark"), 2);
        c.Ellipse(-2, 58, 6, 1.6, c.C("cream"), "opacity=\"0.4\"");
        Curls(c, new Rng(312), true);
        Headset(c);
    }

    // Grey curls: a cloud of small round curls, the back ones framing the face, the front ones along the hairline.
    private static void Curls(SvgCanvas c, Rng rng, bool front)
    {
        var light = c.Mix("mist", "cream", 0.35);
        var mid = c.Mix("mist", "stone", 0.45);
        var dark = c.Mix("stone", "sky.mid", 0.35);
        var curls = new List<(double X, double Y, double R)>();
        if (front)
        {
            for (var x = -56.0; x <= 54; x += rng.Range(11, 16))
            {
                var y = -64 - (Math.Cos(x / 60 * 1.4) * 12) + rng.Range(-3, 3);
                curls.Add((x, y, rng.Range(9, 12)));
            }
        }
        else
        {
            for (var i = 0; i < 46; i++)
            {
                var a = rng.Range(Math.PI * 0.95, Math.PI * 2.05);
                var r = rng.Range(0.75, 1.05);
                curls.Add((Math.Cos(a) * 80 * r, (Math.Sin(a) * 102 * r) - 10, rng.Range(11, 17)));
            }
            c.Ellipse(0, -40, 82, 74, dark);
        }
        foreach (var (x, y, r) in curls)
        {
            var lit = Math.Clamp(0.5 - (x / 160) - (y / 300), 0, 1);
            c.Circle(x, y + 1.5, r, dark, "opacity=\"0.8\"");
            c.Circle(x, y, r, c.Radial(x - (r * 0.35), y - (r * 0.4), r * 1.3, r * 1.3, new Stop(0, c.Mix(mid, light, lit)), new Stop(0.7, mid), new Stop(1, dark)));
            c.Path(new PathBuilder().M(x - (r * 0.45), y).A(r * 0.45, r * 0.45, 0, true, true, x + (r * 0.3), y + (r * 0.2)), "none",
                $"stroke=\"{dark}\" stroke-width=\"1.3\" opacity=\"0.7\"");
        }
    }

    private static void Headset(SvgCanvas c)
    {
        var black = c.Mix("iron.dark", "night", 0.4);
        c.Path("M-70 -2 C-84 -104 80 -110 68 -2", "none", $"stroke=\"{black}\" stroke-width=\"7\" stroke-linecap=\"round\"");
        c.Path("M-68 -10 C-78 -98 74 -104 64 -10", "none", $"stroke=\"{c.C("stone")}\" stroke-width=\"1.4\" opacity=\"0.6\"");
        // The earpiece on her left ear, the mouthpiece arm swinging round to her chin.
        c.Line("M60 22 C60 52 44 70 26 70", black, 4);
        c.Path("M28 62 L14 58 C10 62 10 72 14 76 L28 76 Z", c.Linear(10, 60, 28, 76, new Stop(0, "iron"), new Stop(1, black)));
        c.Ellipse(12, 67, 3, 9, c.C("night"));
        c.Ellipse(62, 6, 14, 18, c.Radial(56, 0, 18, 20, new Stop(0, "iron"), new Stop(0.6, black), new Stop(1, "night")));
        c.Ellipse(58, 0, 5, 7, c.C("haze"), "opacity=\"0.35\"");
        c.Circle(-70, -2, 5, black);
    }
}
