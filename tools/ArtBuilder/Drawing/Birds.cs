namespace Wyndmoor.Tools.ArtBuilder.Drawing;

/// <summary>The six fen birds of Edda's notes, as shapes in a 100 × 100 box centred on the origin.</summary>
internal static class Birds
{
    /// <summary>The birds in key order: the key of bird i types the digit i + 1.</summary>
    public static readonly string[] Names = ["lapwing", "bittern", "curlew", "heron", "owl", "swift"];

    private static readonly (string Body, string Lines)[] s_shapes =
    [
        // Lapwing: a plump wader with a long thin crest.
        ("M-34 2 C-30 -10 -6 -16 10 -12 C14 -20 26 -22 30 -14 C32 -8 28 -4 24 -2 C22 8 8 14 -8 12 C-20 11 -30 8 -34 2 Z",
         "M24 -18 C18 -28 8 -31 0 -27 M-2 12 L-4 32 M6 12 L8 32 M30 -13 L38 -11"),
        // Bittern: stretched skyward among reeds, beak up.
        ("M-10 34 C-19 12 -15 -18 -4 -32 L5 -50 L5 -31 C13 -16 15 12 7 34 Z",
         "M-6 -10 L-2 20 M2 -14 L4 18 M-20 40 L-16 -30 M18 40 L16 -26"),
        // Curlew: a long down-curved bill.
        ("M-32 4 C-28 -10 0 -14 14 -8 C18 -14 26 -14 28 -8 C28 -2 22 2 18 4 C12 12 -2 14 -14 12 C-24 10 -30 8 -32 4 Z",
         "M27 -8 C38 -6 44 2 46 12 M-2 12 L-4 34 M6 12 L8 34"),
        // Heron: a tall bird, the neck in an S, standing on one leg.
        ("M-22 -2 C-20 -18 8 -22 16 -8 C18 2 8 10 -8 10 C-18 10 -24 6 -22 -2 Z M8 -46 C14 -52 20 -50 20 -44 L40 -42 L19 -40 C16 -38 10 -40 8 -46 Z",
         "M10 -14 C22 -24 4 -32 12 -42 M0 10 L0 42 M0 26 L8 18"),
        // Owl: round, with ear tufts and wide eyes.
        ("M-18 26 C-26 4 -22 -20 -13 -27 L-11 -38 L-4 -28 L4 -28 L11 -38 L13 -27 C22 -20 26 4 18 26 Z",
         "M-8 -14 A6 6 0 1 0 -7.9 -14 M8 -14 A6 6 0 1 0 8.1 -14 M0 -8 L0 -3 M-10 6 L-6 10 M6 10 L10 6 M-8 16 L-4 20 M4 20 L8 16"),
        // Swift: scythe wings and a forked tail.
        ("M-44 -8 C-22 -10 -8 -4 0 0 C8 -4 22 -10 44 -8 C24 -1 12 3 5 6 L3 20 L0 12 L-3 20 L-5 6 C-12 3 -24 -1 -44 -8 Z",
         "M-2 -2 L-3 -6 L0 -8 L3 -6 L2 -2"),
    ];

    /// <summary>Bird <paramref name="i"/> filled, for a key or a plate.</summary>
    public static void Silhouette(SvgCanvas c, int i, double x, double y, double scale, string fill, string lines)
    {
        var t = $"transform=\"translate({SvgCanvas.N(x)} {SvgCanvas.N(y)}) scale({SvgCanvas.N(scale)})\"";
        c.Path(s_shapes[i].Body, fill, t);
        c.Path(s_shapes[i].Lines, "none", $"{t} stroke=\"{lines}\" stroke-width=\"{SvgCanvas.N(2.2 / Math.Max(scale, 0.5))}\" stroke-linecap=\"round\"");
    }

    /// <summary>Bird <paramref name="i"/> as a quick ink sketch: outline, a wash and its marks.</summary>
    public static void Sketch(SvgCanvas c, int i, double x, double y, double scale, string ink)
    {
        var t = $"transform=\"translate({SvgCanvas.N(x)} {SvgCanvas.N(y)}) scale({SvgCanvas.N(scale)})\"";
        c.Path(s_shapes[i].Body, ink, $"{t} opacity=\"0.18\"");
        c.Path(s_shapes[i].Body, "none", $"{t} stroke=\"{ink}\" stroke-width=\"1.8\" stroke-linejoin=\"round\"");
        c.Path(s_shapes[i].Lines, "none", $"{t} stroke=\"{ink}\" stroke-width=\"1.5\" stroke-linecap=\"round\"");
    }
}
