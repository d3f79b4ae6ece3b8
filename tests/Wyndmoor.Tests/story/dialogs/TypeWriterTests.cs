/*
 * Checks how a TypeWriter reveals queued texts over time, driving it with hand-picked time steps
 * and no scene or world. Each test gives a Text its full line, queues it with AddText, which
 * blanks it, then advances the writer and compares what the Text shows. The number of characters
 * shown is the elapsed share of the duration times the line length, rounded up. Lines queue up,
 * and only the head is typed.
 */
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Story.Dialogs;

public class TypeWriterTests
{
    /// <summary>
    /// The value has to be set before AddText, because the writer takes the line from the text and
    /// then empties it.
    /// </summary>
    private static Text NewText(string value)
    {
        Text text = new Node("Line").AddComponent<Text>();
        text.Value = value;
        return text;
    }

    /// <summary>
    /// Records what the text shows after each update, so a whole typing run compares as one list.
    /// </summary>
    private static List<string> Frames(TypeWriter writer, Text text, float dt, int frames)
    {
        var shown = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            writer.UpdateTypeWriter(dt);
            shown.Add(text.Value);
        }
        return shown;
    }

    /// <summary>
    /// The emoji line is four UTF-16 units long. At 0.1 s of 1 s the ceiling is 1, half a pair, so
    /// the whole first emoji shows. At 0.6 s it is ceil(2.4) = 3, which brings in the second.
    /// </summary>
    [Theory]
    // ceil(0.5 / 2 * 10) = 3, then 5, 8 and 10 at exactly the duration; past it the line is done.
    [InlineData("abcdefghij", 2f, 0.5f, new[] { "abc", "abcde", "abcdefgh", "abcdefghij", "abcdefghij" })]
    // However short the first frame, it shows a character.
    [InlineData("abcdefghij", 2f, 0.01f, new[] { "a", "a", "a" })]
    // A character outside the basic plane is never shown as half of its pair.
    [InlineData("😀😀", 1f, 0.1f, new[] { "😀", "😀", "😀", "😀", "😀", "😀😀" })]
    // No typing time: the line is whole at the next update.
    [InlineData("abc", 0f, 0.01f, new[] { "abc" })]
    public void UpdateTypeWriter_ShowsTheCeilingOfTheTypedShare(string line, float duration, float dt, string[] expected)
    {
        Text text = NewText(line);
        var writer = new TypeWriter(duration);
        writer.AddText(text);
        Assert.Equal("", text.Value);

        Assert.Equal(expected, Frames(writer, text, dt, expected.Length));
    }

    [Fact]
    public void TheHeadIsTypedAlone_AndLeavesOnceItsTimeIsPast()
    {
        Text first = NewText("abcdefghij");
        Text second = NewText("klmnopqrst");
        var writer = new TypeWriter(2f);
        writer.AddText(first);
        writer.AddText(second);

        // Four steps of 0.5 s reach exactly 2 s: the head is whole but still counted. The next
        // update drops it and types nothing of the second line, whose first letters come one
        // update later.
        Frames(writer, first, 0.5f, 4);
        Assert.Equal(("abcdefghij", ""), (first.Value, second.Value));
        Assert.Equal(2, writer.Count);

        writer.UpdateTypeWriter(0.5f);
        Assert.Equal(1, writer.Count);
        Assert.Equal("", second.Value);
        writer.UpdateTypeWriter(0.5f);
        Assert.Equal("klm", second.Value);
    }

    [Fact]
    public void FastForward_CompletesTheHead_AndTheNextStartsFromItsFirstLetter()
    {
        Text first = NewText("abcdefghij");
        Text second = NewText("klmnopqrst");
        var writer = new TypeWriter(2f);
        writer.AddText(first);
        writer.AddText(second);
        Frames(writer, first, 0.5f, 3);

        writer.FastForward();
        Assert.Equal(("abcdefghij", ""), (first.Value, second.Value));
        // After a fast-forward no update is spent on dropping the head: this one already types
        // ceil(0.5 / 2 * 10) = 3 letters.
        writer.UpdateTypeWriter(0.5f);
        Assert.Equal("klm", second.Value);

        writer.FastForward();
        writer.FastForward();
        Assert.Equal("klmnopqrst", second.Value);
        Assert.Equal(0, writer.Count);
    }

    [Fact]
    public void SetDuration_ChangesTheSpeedOfTheLineBeingTyped()
    {
        Text text = NewText("abcdefghij");
        var writer = new TypeWriter(2f);
        writer.AddText(text);
        writer.UpdateTypeWriter(0.5f);

        // The time already typed is kept: 0.5 + 0.25 s of the new 1 s gives ceil(7.5) = 8 letters,
        // where a restart would give 3.
        writer.SetDuration(1f);
        writer.UpdateTypeWriter(0.25f);

        Assert.Equal("abcdefgh", text.Value);
    }
}
