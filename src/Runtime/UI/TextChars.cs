namespace Wyndmoor.Runtime;

/// <summary>Character classes that line breaking and the approximate measurer need.</summary>
internal static class TextChars
{
    /// <summary>Full-width characters: ideographs, kana, Hangul, CJK punctuation and full-width forms.
    /// A high surrogate counts as wide (the characters beyond the basic plane the game shows are ideographs).</summary>
    public static bool IsWide(char c) =>
        c is >= '\u1100' and <= '\u115F'
        or >= '\u2E80' and <= '\u303E'
        or >= '\u3040' and <= '\u33FF'
        or >= '\u3400' and <= '\u4DBF'
        or >= '\u4E00' and <= '\u9FFF'
        or >= '\uA960' and <= '\uA97F'
        or >= '\uAC00' and <= '\uD7A3'
        or >= '\uD800' and <= '\uDBFF'
        or >= '\uF900' and <= '\uFAFF'
        or >= '\uFE30' and <= '\uFE4F'
        or >= '\uFF00' and <= '\uFF60'
        or >= '\uFFE0' and <= '\uFFE6';

    public static bool IsSpace(char c) => c is ' ' or '\t' or '\u3000';

    /// <summary>Closing marks and small kana that must not begin a line.</summary>
    public static bool NoLineStart(char c) => "、。，．,.!?！？)）]」』】〕〉》>ー～ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ・：；:;%％".Contains(c);

    /// <summary>Opening marks that must not end a line.</summary>
    public static bool NoLineEnd(char c) => "(（[「『【〔〈《<".Contains(c);
}
