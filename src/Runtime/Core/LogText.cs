using System.Globalization;
using System.Text;

namespace Wyndmoor.Runtime;

/// <summary>Text read from a file or from content, made fit to quote in a log line: short, on one line, and with
/// control characters written as escapes, so a damaged file can neither flood the log nor forge lines in it.</summary>
public static class LogText
{
    /// <summary>How many characters of a text a log line shows unless told otherwise.</summary>
    public const int DefaultLength = 60;

    /// <summary>The text in double quotes, cut to <paramref name="maxLength"/> characters ("…" and the full length
    /// follow a cut text); line breaks, tabs and other control or invisible formatting characters, quotes and
    /// backslashes are escaped.</summary>
    public static string Quote(string? text, int maxLength = DefaultLength) => Build(text, maxLength, quoted: true);

    /// <summary>The text cut and escaped as <see cref="Quote"/> does, without the quotes, for a message that
    /// already reads as prose (an exception's).</summary>
    public static string Excerpt(string? text, int maxLength = DefaultLength) => Build(text, maxLength, quoted: false);

    private static string Build(string? text, int maxLength, bool quoted)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxLength);
        text ??= "";
        var shown = new StringBuilder(Math.Min(text.Length, maxLength) + 24);
        if (quoted)
            shown.Append('"');
        int i = 0;
        for (int count = 0; i < text.Length && count < maxLength; i++, count++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                // A character outside the basic plane is one character shown, never cut in half.
                shown.Append(c).Append(text[++i]);
                continue;
            }
            switch (c)
            {
                case '\n':
                    shown.Append("\\n");
                    break;
                case '\r':
                    shown.Append("\\r");
                    break;
                case '\t':
                    shown.Append("\\t");
                    break;
                case '"' when quoted:
                    shown.Append("\\\"");
                    break;
                case '\\' when quoted:
                    shown.Append("\\\\");
                    break;
                default:
                    if (NeedsEscape(c))
                        shown.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
                    else
                        shown.Append(c);
                    break;
            }
        }
        bool cut = i < text.Length;
        if (cut)
            shown.Append('…');
        if (quoted)
            shown.Append('"');
        if (cut)
            shown.Append(CultureInfo.InvariantCulture, $" ({text.Length} characters)");
        return shown.ToString();
    }

    // Controls, lone surrogates, and the invisible characters that reorder or hide text (bidi overrides,
    // zero-width marks) or break a line.
    private static bool NeedsEscape(char c) =>
        char.IsControl(c) || char.IsSurrogate(c)
        || CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
}
