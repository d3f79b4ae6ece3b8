using System.Text;
using Wyndmoor.Runtime;

namespace Corvanth.Serialization;

/// <summary>Reads a flat JSON object of quoted keys and quoted values into a table (the localization texts).</summary>
/// <remarks>
/// Deliberately minimal: no escapes are processed (a backslash and the character after it are kept), a key or value
/// cannot hold a double quote, values that are not quoted strings are not supported, and braces are ignored, so
/// every quoted key followed by a colon and a quoted value becomes an entry wherever it stands.
/// </remarks>
public class CJson
{
    public const char Quotes = '"';
    public const char KvSeparator = ':';

    private const int END = -1;

    private StringReader? m_jsonReader;
    private int m_position;

    /// <summary>Consumes and returns the next character, or -1 at the end of the text.</summary>
    private int NextChar
    {
        get
        {
            int c = m_jsonReader!.Read();
            if (c != END)
                m_position++;
            return c;
        }
    }

    /// <summary>The next character without consuming it, or -1 at the end of the text.</summary>
    private int PeekChar => m_jsonReader!.Peek();

    /// <summary>Reads every quoted key → quoted value member of <paramref name="json"/>.</summary>
    /// <exception cref="FormatException">The text ends inside a member, or a key occurs twice.</exception>
    public Dictionary<string, string> Deserialize(string json)
    {
        ArgumentNullException.ThrowIfNull(json);

        var table = new Dictionary<string, string>();
        var builder = new StringBuilder();
        m_jsonReader = new StringReader(json);
        m_position = 0;
        try
        {
            while (true)
            {
                // Anything up to the next opening quote is structure (braces, commas, blanks) or a dropped member.
                _ = NextChar;
                if (PeekChar == END)
                    break;
                if (PeekChar != Quotes)
                    continue;

                int memberStart = m_position;
                _ = NextChar;
                string key = ReadUntilQuote(builder, memberStart, null);
                _ = NextChar;

                SkipWhiteSpace();
                int separator = NextChar;
                if (separator == END)
                    throw EndInsideMember(memberStart, key);
                if (separator != KvSeparator)
                    continue;

                SkipWhiteSpace();
                // Whatever stands here is taken as the value's opening quote.
                if (NextChar == END)
                    throw EndInsideMember(memberStart, key);
                string value = ReadUntilQuote(builder, memberStart, key);

                if (!table.TryAdd(key, value))
                    throw new FormatException($"duplicate key {LogText.Quote(key)} at position {memberStart}");
                // The value's closing quote is left for the next round to consume.
            }
        }
        finally
        {
            m_jsonReader.Dispose();
            m_jsonReader = null;
        }
        return table;
    }

    private string ReadUntilQuote(StringBuilder builder, int memberStart, string? key)
    {
        builder.Clear();
        while (PeekChar != Quotes)
        {
            int c = NextChar;
            if (c == END)
                throw EndInsideMember(memberStart, key ?? builder.ToString());
            builder.Append((char)c);
        }
        return builder.ToString();
    }

    private void SkipWhiteSpace()
    {
        while (PeekChar != END && char.IsWhiteSpace((char)PeekChar))
            _ = NextChar;
    }

    private static FormatException EndInsideMember(int memberStart, string key) =>
        new($"text ends inside the member {LogText.Quote(key)} that starts at position {memberStart}");
}
