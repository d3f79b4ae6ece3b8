using System.Numerics;

namespace Wyndmoor.Runtime;

/// <summary>Text metrics without a font file: a fixed advance per character, a full em for full-width
/// (Chinese, Japanese, Korean) characters. For tests and the headless backend.</summary>
public sealed class ApproxTextMeasurer : ITextMeasurer
{
    /// <summary>Advance of a narrow character, in ems.</summary>
    public const float NarrowAdvance = 0.5f;

    /// <summary>Advance of a full-width character, in ems.</summary>
    public const float WideAdvance = 1f;

    /// <summary>Line height in ems.</summary>
    public const float LineHeightFactor = 1.25f;

    /// <summary>Width of the widest line, height of all lines.</summary>
    public Vector2 Measure(Font font, float size, string text)
    {
        float widest = 0, width = 0;
        int lines = 1;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n')
            {
                widest = MathF.Max(widest, width);
                width = 0;
                lines++;
                continue;
            }
            width += Advance(c) * size;
        }
        return new Vector2(MathF.Max(widest, width), lines * LineHeight(font, size));
    }

    public float LineHeight(Font font, float size) => size * LineHeightFactor;

    /// <summary>A character's advance in ems; the second half of a surrogate pair adds nothing.</summary>
    public static float Advance(char c)
    {
        if (c == '\r' || char.IsLowSurrogate(c)) return 0;
        return TextChars.IsWide(c) ? WideAdvance : NarrowAdvance;
    }
}
