/*
 * Tests the conversion between hex text and colours in ColorExt. Reading accepts an optional # and
 * 0x prefix and six digits, or eight with alpha; text it cannot read gives white and one logged
 * error. Writing gives eight upper-case digits without a prefix, with each channel clamped to 0 to
 * 1 first.
 */
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Core;

public class ColorExtTests
{
    [Theory]
    [InlineData("#FF000080", 255, 0, 0, 128)]
    [InlineData("0x00FF00", 0, 255, 0, 255)]
    [InlineData("0000ff", 0, 0, 255, 255)]
    [InlineData("#0x12ab34CD", 0x12, 0xAB, 0x34, 0xCD)]
    [InlineData("FF00001", 255, 0, 0, 255)] // seven digits left: alpha is not read
    [InlineData("102030405", 0x10, 0x20, 0x30, 255)] // nine digits left: alpha is not read
    public void HexToColor_ReadsChannels(string hex, int r, int g, int b, int a)
    {
        Color colour = ColorExt.HexToColor(hex);

        Assert.Equal(new Color(r / 255f, g / 255f, b / 255f, a / 255f), colour);
    }

    /// <summary>
    /// Too few digits, a non-hex character, a leading blank and a bad alpha pair each reject the
    /// whole text, not just one channel.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#12")]
    [InlineData("#FFFFF")]
    [InlineData("GG0000")]
    [InlineData(" FF0000")]
    [InlineData("FF0000Z8")]
    public void HexToColor_Unreadable_LogsOneErrorAndGivesWhite(string hex)
    {
        string marker = "\"" + hex + "\"";
        using var log = new LogCapture(marker);

        Color colour = ColorExt.HexToColor(hex);

        Assert.Equal(Color.White, colour);
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
    }

    [Fact]
    public void ColorToHex_ThenHexToColor_RoundTripsEveryByte()
    {
        for (int v = 0; v < 256; v++)
        {
            // Neighbouring channels get v and 255 - v, which are never equal, so swapping two
            // neighbours would show: v = 1 gives 01FE01FE.
            string hex = v.ToString("X2") + (255 - v).ToString("X2") + v.ToString("X2") + (255 - v).ToString("X2");

            Assert.Equal(hex, ColorExt.ColorToHex(ColorExt.HexToColor(hex)));
        }
    }

    [Fact]
    public void ColorToHex_ClampsChannelsOutsideZeroToOne()
    {
        // 2 clamps to FF and -1 to 00, while 0.5 times 255 is 127.5 and rounds to 128, hex 80.
        Assert.Equal("FF0080FF", ColorExt.ColorToHex(new Color(2f, -1f, 0.5f, 1f)));
    }

    [Theory]
    [InlineData("#FF8000", 0.5f, "FF800080")]
    [InlineData("#ff8000cc", 1f, "FF8000FF")]
    [InlineData("0x336699", 1.5f, "336699FF")]
    [InlineData("336699", -0.2f, "33669900")]
    public void ColorWithNewAlpha_ReplacesAlpha(string hex, float alpha, string expected)
    {
        Assert.Equal(expected, ColorExt.ColorWithNewAlpha(hex, alpha));
    }

    [Fact]
    public void ColorWithNewAlpha_RoundsHalvesToTheEvenNeighbour()
    {
        // 2.5 and 3.5 after scaling: even rounding gives 2 and 4, where truncating or rounding away would not.
        Assert.Equal("00000002", ColorExt.ColorWithNewAlpha("000000", 2.5f / 255f));
        Assert.Equal("00000004", ColorExt.ColorWithNewAlpha("000000", 3.5f / 255f));
    }
}
