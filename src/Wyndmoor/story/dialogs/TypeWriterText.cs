using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>One line being typed: the text it fills and the whole line.</summary>
public class TypeWriterText
{
    public readonly Text m_curText;
    public readonly char[] m_theText;
    public readonly int m_initialLength;

    // The line as it was given, shown as it is once complete.
    private readonly string m_fullText;

    // How many characters the text shows now, so a frame that adds none sets no new string.
    internal int m_shownLength;

    public TypeWriterText(Text curText)
    {
        ArgumentNullException.ThrowIfNull(curText);
        m_curText = curText;
        m_fullText = curText.Value ?? "";
        m_theText = m_fullText.ToCharArray();
        m_initialLength = m_theText.Length;
    }

    /// <summary>Shows the first <paramref name="length"/> characters (kept within the line), never half of a
    /// surrogate pair.</summary>
    internal void Show(int length)
    {
        length = Math.Clamp(length, 0, m_initialLength);
        if (length > 0 && length < m_initialLength && char.IsHighSurrogate(m_theText[length - 1]))
            length++;
        if (length == m_shownLength)
            return;
        m_shownLength = length;
        m_curText.Value = length == m_initialLength ? m_fullText : new string(m_theText, 0, length);
    }
}
