/*
 * Pins down how the lenient reader CJson turns text into a flat table of strings. It collects
 * quoted key and value pairs, passes over braces and brackets, and keeps backslashes as they stand
 * instead of decoding escapes. A text that breaks off inside a member, or repeats a key, ends in a
 * FormatException.
 */
using Corvanth.Serialization;

namespace Wyndmoor.Tests.Core;

public class CJsonTests
{
    /// <summary>
    /// Each row holds a description, the text to read and the expected pairs as key=value in
    /// reading order. The key x followed by 5 shows what dropping means: that key goes, and reading
    /// resumes with the next quoted one.
    /// </summary>
    public static TheoryData<string, string, string[]> ReadCases => new()
    {
        { "blank after one colon only", "{\"a\": \"1\",\"b\":\"2\"}", new[] { "a=1", "b=2" } },
        { "blanks around the colon", "{ \"a\" : \"1\" }", new[] { "a=1" } },
        { "key followed by a number is dropped", "{\"x\" 5, \"a\":\"1\", \"b\": \"2\"}", new[] { "a=1", "b=2" } },
        { "key followed by a number without blank is dropped", "{\"x\"5,\"a\":\"1\"}", new[] { "a=1" } },
        { "backslash n is kept as two characters", @"{""a"":""line\nnext""}", new[] { @"a=line\nnext" } },
        { "backslash before a letter is kept", @"{""path"":""c:\temp""}", new[] { @"path=c:\temp" } },
        { "real line break is kept", "{\"a\":\"one\ntwo\"}", new[] { "a=one\ntwo" } },
        { "braces around members are ignored", "[{\"a\":\"1\"},{\"b\":\"2\"}]", new[] { "a=1", "b=2" } },
        { "inner braces are ignored", "{{\"a\":\"1\"}, \"b\":\"2\"}", new[] { "a=1", "b=2" } },
        { "japanese and emoji kept", "{\"greet\":\"こんにちは、世界\",\"die\":\"🎲 です\"}", new[] { "greet=こんにちは、世界", "die=🎲 です" } },
        { "empty value", "{\"a\":\"\"}", new[] { "a=" } },
        { "keys are case-sensitive", "{\"Key\":\"1\",\"key\":\"2\"}", new[] { "Key=1", "key=2" } },
        { "missing closing brace", "{\"a\":\"1\"", new[] { "a=1" } },
        { "byte order mark before the object", "\uFEFF{\"a\":\"1\"}", new[] { "a=1" } },
        { "empty object", "{}", Array.Empty<string>() },
        { "empty text", "", Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(ReadCases))]
    public void Deserialize_ReadsQuotedMembers(string why, string json, string[] expected)
    {
        Dictionary<string, string> table = new CJson().Deserialize(json);

        string[] actual = table.Select(kv => kv.Key + "=" + kv.Value).ToArray();
        Assert.True(expected.SequenceEqual(actual), why + ": got " + string.Join(" | ", actual));
    }

    /// <summary>
    /// The cuts fall in the key, after it, after the colon and in the value. A good member before
    /// the cut does not save the text, though a missing closing brace alone is accepted.
    /// </summary>
    [Theory]
    [InlineData("{\"a")]
    [InlineData("{\"a\"")]
    [InlineData("{\"a\"   ")]
    [InlineData("{\"a\":")]
    [InlineData("{\"a\": ")]
    [InlineData("{\"a\":\"1")]
    [InlineData("{\"ok\":\"1\", \"a\":\"unterminated")]
    public void Deserialize_TextEndingInsideAMember_Throws(string json)
    {
        var error = Assert.Throws<FormatException>(() => new CJson().Deserialize(json));

        Assert.Contains("\"a", error.Message);
    }

    [Fact]
    public void Deserialize_DuplicateKey_ThrowsNamingTheKey()
    {
        var error = Assert.Throws<FormatException>(() => new CJson().Deserialize("{\"hello\":\"1\",\n\"hello\":\"2\"}"));

        Assert.Contains("duplicate", error.Message);
        Assert.Contains("\"hello\"", error.Message);
        // Counted from 0, position 14 is the opening quote of the second key: the brace and first
        // member take 0 to 11, the comma 12 and the line break 13.
        Assert.Contains("position 14", error.Message);
    }

    [Fact]
    public void Deserialize_SameReaderAfterAnError_ReadsTheNextTextAfresh()
    {
        var reader = new CJson();
        Assert.Throws<FormatException>(() => reader.Deserialize("{\"a\":\"1\",\"a\":\"2\"}"));

        // The failed text used the key a as well; reading it here without a duplicate error shows
        // that nothing is carried over.
        Dictionary<string, string> table = reader.Deserialize("{\"a\":\"3\"}");

        Assert.Equal("3", Assert.Single(table).Value);
    }
}
