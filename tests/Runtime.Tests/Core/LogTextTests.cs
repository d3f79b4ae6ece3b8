/*
 * Pins down how LogText makes foreign text fit for a log line. Quote runs through a table of named
 * cases and gives quoted, escaped text. Excerpt is called directly where the cut, a lone surrogate
 * or a huge input matters.
 */
namespace Wyndmoor.Runtime.Tests.Core;

public class LogTextTests
{
    public static TheoryData<string, string?, string> Quoted => new()
    {
        { "an id as it is", "Scene2", "\"Scene2\"" },
        { "nothing", null, "\"\"" },
        { "line breaks and tabs", "a\nerror: forged\r\tb", "\"a\\nerror: forged\\r\\tb\"" },
        { "terminal escapes and NUL", "\u001b[2J\u0000\u007f", "\"\\u001B[2J\\u0000\\u007F\"" },
        { "text turned around or hidden", "abc\u202Egpj.exe\u200B", "\"abc\\u202Egpj.exe\\u200B\"" },
        { "quotes and backslashes", "say \"hi\" \\ there", "\"say \\\"hi\\\" \\\\ there\"" },
        { "letters of any script", "Scène 日本語 😀", "\"Scène 日本語 😀\"" },
        { "a long text", new string('a', 70), "\"" + new string('a', 60) + "…\" (70 characters)" },
    };

    [Theory]
    [MemberData(nameof(Quoted))]
    public void Quote_MakesFileTextFitForOneLogLine(string what, string? text, string expected)
    {
        Assert.True(expected == LogText.Quote(text), $"{what}: {LogText.Quote(text)}");
    }

    [Fact]
    public void Excerpt_NeverCutsACharacterInHalf_AndEscapesHalfOfOne()
    {
        // The emoji is two UTF-16 units, at 59 and 60, so a cut at 60 would split it. The pair is
        // kept whole instead, and the count covers the full text: 59 + 2 + 3 = 64.
        string text = new string('a', 59) + "😀" + "bbb";

        Assert.Equal(new string('a', 59) + "😀… (64 characters)", LogText.Excerpt(text));
        Assert.Equal("say \"hi\"\\n", LogText.Excerpt("say \"hi\"\n"));
        // Not in the table: theory data would not carry a lone surrogate through unchanged.
        Assert.Equal("x\\uD800y", LogText.Excerpt("x\uD800y"));
    }

    [Fact]
    public void Excerpt_OfFiftyMegabytes_IsAShortLine()
    {
        string huge = new('9', 50_000_000);

        Assert.Equal("99999… (50000000 characters)", LogText.Excerpt(huge, 5));
    }
}
