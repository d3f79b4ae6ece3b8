/*
 * Checks how a Text component breaks its value into lines and where the renderer places them.
 * AddText builds a canvas with one text node, Draw renders the world into a list of draw items,
 * and Lines or Items reads the text items back, one for a drawn line. Expected positions are
 * screen pixels with y pointing up, worked out by hand from the fixed character widths of the
 * approximate measurer.
 */
using System.Numerics;
using Wyndmoor.Runtime;

namespace Wyndmoor.Runtime.Tests.UI;

/// <summary>With the approximate measurer at size 20: 10 px per Latin character, 20 px per Japanese one,
/// lines 25 px apart.</summary>
public class TextTests : UiTest
{
    /// <summary>
    /// Adds a new canvas on each call. Font and size are fixed here because the expected widths
    /// depend on them: a box 100 wide holds ten Latin or five Japanese characters.
    /// </summary>
    private Text AddText(string value, Vector2 size, TextAlign align = TextAlign.UpperLeft, bool wrap = true)
    {
        Node canvas = AddCanvas();
        Text t = AddNode(canvas, "text", Vector2.Zero, size).AddComponent<Text>();
        t.Font = TestFont;
        t.FontSize = 20;
        t.Value = value;
        t.Align = align;
        t.Wrap = wrap;
        return t;
    }

    private List<string> Lines() => Items(DrawKind.Text).Select(i => i.Text!).ToList();

    /// <summary>
    /// A line may fill the width exactly: "second one" and "Tap ボタン" both measure 100. A word too
    /// long for a line is cut at the tenth character. In the case with the closing mark five
    /// characters would fit, but the fifth moves down so that the mark does not lead the next line.
    /// </summary>
    [Theory]
    [InlineData("the quick brown fox jumps", new[] { "the quick", "brown fox", "jumps" })]
    [InlineData("first line\nsecond one here", new[] { "first line", "second one", "here" })]
    [InlineData("a\r\n\r\nb", new[] { "a", "b" })] // the empty line is kept as space, not drawn
    [InlineData("unbreakableword!", new[] { "unbreakabl", "eword!" })]
    [InlineData("あいうえおかきくけこさしすせそ", new[] { "あいうえお", "かきくけこ", "さしすせそ" })]
    [InlineData("あいうえお。かき", new[] { "あいうえ", "お。かき" })] // a closing mark never starts a line
    [InlineData("Tap ボタンを押してください", new[] { "Tap ボタン", "を押してく", "ださい" })]
    public void Wrap_BreaksLatinAtSpacesAndJapaneseBetweenCharacters(string value, string[] expected)
    {
        AddText(value, new Vector2(100, 200));
        Draw();
        Assert.Equal(expected, Lines());
    }

    /// <summary>
    /// The first line is 190 wide in a box of 100 and must still come out whole.
    /// </summary>
    [Fact]
    public void WrapOff_KeepsOnlyRealLineBreaks()
    {
        AddText("the quick brown fox\njumps", new Vector2(100, 200), wrap: false);
        Draw();
        Assert.Equal(["the quick brown fox", "jumps"], Lines());
    }

    [Theory]
    // Rectangle 200 x 100 centred on the canvas centre (568, 384); "ab" is 20 wide, a line 25 high.
    [InlineData(TextAlign.UpperLeft, 468, 434)]
    [InlineData(TextAlign.MiddleCenter, 558, 396.5f)]
    [InlineData(TextAlign.LowerRight, 648, 359)]
    [InlineData(TextAlign.UpperRight, 648, 434)]
    [InlineData(TextAlign.LowerLeft, 468, 359)]
    public void Align_PlacesTheLinesTopLeftCorner(TextAlign align, float x, float y)
    {
        AddText("ab", new Vector2(200, 100), align);
        Draw();
        DrawItem line = Items(DrawKind.Text).Single();
        // The origin is the top-left corner of the line, with y up. For LowerRight that is 668 -
        // 20 = 648 across and 334 + 25 = 359 up, one line height above the lower edge.
        AssertNear(new Vector2(x, y), line.Origin);
    }

    [Fact]
    public void Lines_StepByLineHeightTimesSpacing_AndCentreEachLineOnItsOwn()
    {
        Text t = AddText("abcd\nab", new Vector2(200, 100), TextAlign.MiddleCenter);
        t.LineSpacing = 2;
        Draw();
        List<DrawItem> lines = Items(DrawKind.Text);
        // Block: 25 + 50 = 75 high, so the first line's top is 37.5 above the centre.
        AssertNear(new Vector2(548, 421.5f), lines[0].Origin);
        // One step of 25 x 2 = 50 below the first line. It starts 10 further right, being 20 wide
        // where the first is 40.
        AssertNear(new Vector2(558, 371.5f), lines[1].Origin);
    }

    [Fact]
    public void Text_InALetterboxedCanvas_IsMeasuredAtScreenSize_AndTurnsWithItsNode()
    {
        Screen.SetSize(1600, 900);
        Text t = AddText("the quick brown fox jumps", new Vector2(100, 200));
        t.Color = new Color(1, 1, 1, 0.5f);
        t.Rect.LocalScale = new Vector3(2, 2, 0);
        t.Rect.LocalRotationZ = 90;
        Draw();

        List<DrawItem> lines = Items(DrawKind.Text);
        Assert.Equal(["the quick", "brown fox", "jumps"], lines.Select(l => l.Text));
        // Only the canvas scale of 900 / 768 goes into the font size, giving 23.4375. The node's
        // own scale of 2 shows up in the axes instead, and the line breaks stay as they are at
        // scale 1.
        Assert.All(lines, l => Assert.Equal(20 * 1.171875f, l.FontSize, 4));
        Assert.All(lines, l => Assert.Equal(0.5f, l.Color.A));
        Assert.All(lines, l => Assert.Same(TestFont, l.Font));
        // Scale 2 on top of the canvas's, turned a quarter: x runs up the screen.
        AssertNear(new Vector2(0, 2), lines[0].AxisX);
        // A quarter turn anticlockwise takes the upward axis to the left.
        AssertNear(new Vector2(-2, 0), lines[0].AxisY);
    }

    [Fact]
    public void Layout_IsRedoneWhenTheTextOrWidthChanges_AndOnlyThen()
    {
        Text t = AddText("the quick brown fox jumps", new Vector2(100, 200));
        Draw();
        // Copied into a list of its own, so the comparison at the end does not depend on what the
        // layout does with its lines later.
        List<string> first = t.Layout.Lines.ToList();
        // False means nothing was redone. Concat builds an equal string in a new object, so the
        // layout has to compare the text by content and not by reference.
        Assert.False(t.Layout.Update(Measurer, TestFont, 20, string.Concat("the quick ", "brown fox jumps"), 100));

        t.Value = "short";
        Draw();
        Assert.Equal(["short"], Lines());

        t.Value = "the quick brown fox jumps";
        // At 200 the first four words (190) fit on one line, so the old text must not bring back
        // its old three lines.
        t.Rect.SizeDelta = new Vector2(200, 200);
        Draw();
        Assert.Equal(["the quick brown fox", "jumps"], Lines());
        Assert.NotEqual(first, Lines());
    }

    /// <summary>
    /// Two draws must leave a single message, or a missing font would fill the log frame by frame.
    /// The whole list is compared, so any other error fails the test too.
    /// </summary>
    [Fact]
    public void Text_WithoutFont_IsNotDrawn_AndSaysSoOnce()
    {
        Text t = AddText("hello", new Vector2(100, 100));
        t.Font = null;
        Draw();
        Draw();
        Assert.Empty(Items(DrawKind.Text));
        Assert.Equal(["Canvas/text: Text.Font: no font; the text is not drawn"], Errors);
    }
}
