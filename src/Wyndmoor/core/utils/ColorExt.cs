using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>Conversion between colours and their hexadecimal text (RRGGBB or RRGGBBAA, optionally with "#" or "0x").</summary>
public static class ColorExt
{
    private const string HEX_DIGITS = "0123456789ABCDEF";

    /// <summary>
    /// The colour written in <paramref name="hex"/>; alpha is read only when eight digits remain, else it is opaque.
    /// Text that does not hold three hexadecimal pairs is logged as an error and gives white.
    /// </summary>
    public static Color HexToColor(string? hex)
    {
        string digits = hex is null ? "" : hex.Replace("0x", "").Replace("#", "");
        if (digits.Length < 6
            || !TryReadPair(digits, 0, out int r)
            || !TryReadPair(digits, 2, out int g)
            || !TryReadPair(digits, 4, out int b))
        {
            return Invalid(hex);
        }

        int a = 255;
        if (digits.Length == 8 && !TryReadPair(digits, 6, out a))
            return Invalid(hex);

        return new Color(r / 255f, g / 255f, b / 255f, a / 255f);
    }

    /// <summary>Eight upper-case digits RRGGBBAA; each channel clamped to 0..1 and scaled to the nearest of 0..255, halves to even.</summary>
    public static string ColorToHex(Color colour)
    {
        return string.Create(8, colour, static (span, c) =>
        {
            WritePair(span, 0, c.R);
            WritePair(span, 2, c.G);
            WritePair(span, 4, c.B);
            WritePair(span, 6, c.A);
        });
    }

    /// <summary>The colour of <paramref name="hex"/> with its alpha replaced, as eight digits like <see cref="ColorToHex"/>.</summary>
    public static string ColorWithNewAlpha(string? hex, float alpha)
    {
        return ColorToHex(HexToColor(hex).WithAlpha(alpha));
    }

    private static Color Invalid(string? hex)
    {
        Log.Error("invalid colour hex \"" + hex + "\", using white");
        return Color.White;
    }

    private static bool TryReadPair(string digits, int start, out int value)
    {
        int high = HexValue(digits[start]);
        int low = HexValue(digits[start + 1]);
        value = high * 16 + low;
        return high >= 0 && low >= 0;
    }

    private static int HexValue(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'A' and <= 'F' => c - 'A' + 10,
        >= 'a' and <= 'f' => c - 'a' + 10,
        _ => -1,
    };

    private static void WritePair(Span<char> span, int start, float channel)
    {
        int value = Num.RoundToInt(Num.Clamp01(channel) * 255f);
        span[start] = HEX_DIGITS[value >> 4];
        span[start + 1] = HEX_DIGITS[value & 0xF];
    }
}
