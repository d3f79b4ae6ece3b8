namespace Wyndmoor.Runtime;

/// <summary>A text broken into lines, kept until the text, font, size, width or measurer change.</summary>
/// <remarks>
/// Lines break at real line breaks and, when a width is given, where the next word would pass it. Text
/// without spaces (Chinese, Japanese) may break between any two full-width characters, except before
/// closing marks and after opening ones. A word wider than the line is cut between characters.
/// </remarks>
internal sealed class TextLayout
{
    public readonly List<string> Lines = new();

    /// <summary>Each line's width in pixels at the laid-out size.</summary>
    public readonly List<float> Widths = new();

    private string? m_text;
    private Font? m_font;
    private float m_size = float.NaN;
    private float m_maxWidth = float.NaN;
    private ITextMeasurer? m_measurer;

    /// <summary>Lays the text out unless nothing changed since the last time; true when it did the work.</summary>
    /// <param name="maxWidth">Wrap width in pixels; 0 or less keeps each paragraph on one line.</param>
    public bool Update(ITextMeasurer measurer, Font font, float size, string text, float maxWidth)
    {
        if (ReferenceEquals(measurer, m_measurer) && ReferenceEquals(font, m_font) && size == m_size
            && maxWidth == m_maxWidth && string.Equals(text, m_text, StringComparison.Ordinal))
            return false;
        m_measurer = measurer;
        m_font = font;
        m_size = size;
        m_maxWidth = maxWidth;
        m_text = text;
        Lines.Clear();
        Widths.Clear();

        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            int end = i > start && text[i - 1] == '\r' ? i - 1 : i;
            Paragraph(text, start, end);
            start = i + 1;
        }
        return true;
    }

    private float Measure(string s) => s.Length == 0 ? 0 : m_measurer!.Measure(m_font!, m_size, s).X;

    private void Add(string line, float width)
    {
        Lines.Add(line);
        Widths.Add(width);
    }

    private void Paragraph(string text, int start, int end)
    {
        string whole = text.Substring(start, end - start);
        float wholeWidth = Measure(whole);
        if (m_maxWidth <= 0 || wholeWidth <= m_maxWidth)
        {
            Add(whole, wholeWidth);
            return;
        }

        int pos = start;
        while (pos < end)
        {
            int best = -1;
            string bestLine = "";
            float bestWidth = 0;
            for (int i = pos + 1; i <= end; i++)
            {
                if (!CanBreakBefore(text, i, end)) continue;
                string candidate = Trimmed(text, pos, i);
                float w = Measure(candidate);
                if (w > m_maxWidth) break;
                best = i;
                bestLine = candidate;
                bestWidth = w;
            }
            if (best < 0)
            {
                // Not even one word fits: cut it between characters, keeping at least one.
                best = NextChar(text, pos, end);
                while (best < end)
                {
                    int next = NextChar(text, best, end);
                    if (Measure(text.Substring(pos, next - pos)) > m_maxWidth) break;
                    best = next;
                }
                bestLine = text.Substring(pos, best - pos);
                bestWidth = Measure(bestLine);
            }
            Add(bestLine, bestWidth);
            pos = best;
            // The spaces where a line broke belong to neither line.
            while (pos < end && TextChars.IsSpace(text[pos])) pos++;
        }
    }

    private static int NextChar(string text, int i, int end) =>
        i + 1 < end && char.IsHighSurrogate(text[i]) && char.IsLowSurrogate(text[i + 1]) ? i + 2 : i + 1;

    private static string Trimmed(string text, int from, int to)
    {
        while (to > from && TextChars.IsSpace(text[to - 1])) to--;
        return text.Substring(from, to - from);
    }

    /// <summary>Whether a line may end just before index <paramref name="i"/>.</summary>
    private static bool CanBreakBefore(string text, int i, int end)
    {
        if (i >= end) return true;
        char prev = text[i - 1], next = text[i];
        if (TextChars.IsSpace(next) || char.IsLowSurrogate(next)) return false;
        if (TextChars.IsSpace(prev)) return true;
        if (!TextChars.IsWide(prev) && !TextChars.IsWide(next)) return false;
        return !TextChars.NoLineStart(next) && !TextChars.NoLineEnd(prev);
    }
}
