namespace Wyndmoor.Tools.ArtBuilder.Drawing;

/// <summary>Numerals drawn as strokes in a 40 × 60 box (no font), for number wheels and dials.</summary>
internal static class Digits
{
    private static readonly string[] s_paths =
    [
        "M20 8 C8 8 8 52 20 52 C32 52 32 8 20 8 Z",
        "M13 15 L21 8 L21 52 M13 52 L29 52",
        "M10 17 C11 6 30 5 30 18 C30 29 14 38 10 52 L31 52",
        "M10 11 C18 4 31 7 30 17 C29 25 22 28 17 28 C26 28 32 33 31 41 C30 53 15 55 9 47",
        "M26 52 L26 8 L8 38 L33 38",
        "M30 8 L13 8 L11 27 C16 23 28 22 30 34 C32 47 21 54 10 48",
        "M28 10 C16 3 9 18 10 33 C11 48 19 53 25 51 C32 48 32 33 24 30 C17 27 12 31 10 36",
        "M9 8 L31 8 L17 52",
        "M20 29 C9 27 9 8 20 8 C31 8 31 27 20 29 C7 31 8 52 20 52 C32 52 33 31 20 29 Z",
        "M12 50 C24 57 31 42 30 27 C29 12 21 7 15 9 C8 12 8 27 16 30 C23 33 28 29 30 24",
    ];

    /// <summary>The stroke path of digit <paramref name="d"/> (0-9) in its 40 × 60 box.</summary>
    public static string Path(int d) => s_paths[d];
}
