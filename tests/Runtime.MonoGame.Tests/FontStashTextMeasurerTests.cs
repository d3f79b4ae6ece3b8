/*
 * Checks text measuring against relations between measurements, such as wider, twice as tall or
 * equal, and not against fixed pixel numbers. Each test gets its own temporary folder with a
 * copied font, and m_font, which lists only that file, is the reference for the rest. The bad-font
 * tests put a broken file ahead of or in place of the good one, and Errors collects what is logged
 * while they measure.
 */
using System.Numerics;

namespace Wyndmoor.Runtime.MonoGame.Tests;

/// <summary>Text metrics with no window and no graphics device.</summary>
public sealed class FontStashTextMeasurerTests : IDisposable
{
    private readonly TempFolder m_dir = new();
    private readonly FontStashTextMeasurer m_measurer = new();
    private readonly Font m_font;

    public FontStashTextMeasurerTests() => m_font = new Font("sans", [m_dir.CopyFont()]);

    public void Dispose() => m_dir.Dispose();

    [Theory]
    [InlineData("iii", "WWW")]
    [InlineData("Hello", "Hello world")]
    [InlineData("a", "a b")]
    public void Measure_WiderText_MeasuresWider(string narrow, string wide)
    {
        Assert.True(m_measurer.Measure(m_font, 24, narrow).X < m_measurer.Measure(m_font, 24, wide).X);
    }

    [Fact]
    public void LineHeight_IsPositiveAndGrowsWithSize()
    {
        float small = m_measurer.LineHeight(m_font, 20), large = m_measurer.LineHeight(m_font, 40);
        Assert.True(small > 0);
        // Twice the size should give about twice the height; the range leaves 5 percent for
        // rounding.
        Assert.InRange(large / small, 1.9f, 2.1f);
    }

    [Fact]
    public void Measure_Lines_AreLineHeightsTall()
    {
        float line = m_measurer.LineHeight(m_font, 24);
        Assert.Equal(line, m_measurer.Measure(m_font, 24, "Wyndmoor").Y, 3);
        // Empty text has no width to show but still takes up one line.
        Assert.Equal(line, m_measurer.Measure(m_font, 24, "").Y, 3);
        Assert.Equal(2 * line, m_measurer.Measure(m_font, 24, "two\nlines").Y, 3);
        // The block is as wide as its widest line, here "lines".
        Assert.Equal(m_measurer.Measure(m_font, 24, "lines").X, m_measurer.Measure(m_font, 24, "two\nlines").X, 3);
    }

    [Fact]
    public void Measure_FractionalSize_ScalesBetweenWholeSizes()
    {
        float below = m_measurer.Measure(m_font, 23, "Wyndmoor").X, above = m_measurer.Measure(m_font, 24, "Wyndmoor").X;
        // InRange accepts both ends, so the width may equal that of either whole size.
        Assert.InRange(m_measurer.Measure(m_font, 23.4f, "Wyndmoor").X, below, above);
    }

    [Fact]
    public void Measure_FirstFileIsPreferred()
    {
        string bold = m_dir["DejaVuSans-Bold.ttf"];
        // Needs the DejaVu fonts installed at this path; the copy throws if the file is absent.
        File.Copy("/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", bold);
        var boldFirst = new Font("bold", [bold, m_font.Files[0]]);
        // Bold letters are wider, so the width shows which of the two files was used.
        Assert.True(m_measurer.Measure(boldFirst, 24, "Wyndmoor").X > m_measurer.Measure(m_font, 24, "Wyndmoor").X);
    }

    public enum BadFont { Missing, Garbage, Truncated, Collection }

    private string WriteBadFont(BadFont kind)
    {
        string path = m_dir["bad.ttf"];
        byte[] good = File.ReadAllBytes(m_font.Files[0]);
        // Missing has no case: nothing is written, and the returned path leads to no file.
        switch (kind)
        {
            case BadFont.Garbage: File.WriteAllText(path, "this is not a font, only some words in a file"); break;
            // Keeps the first third, so the file begins like a real font and then breaks off.
            case BadFont.Truncated: File.WriteAllBytes(path, good[..(good.Length / 3)]); break;
            // Overwrites the first four bytes with the tag of a font collection; what follows is
            // still a single font.
            case BadFont.Collection: File.WriteAllBytes(path, [(byte)'t', (byte)'t', (byte)'c', (byte)'f', .. good[4..]]); break;
        }
        return path;
    }

    private List<string> Errors(Action run)
    {
        var errors = new List<string>();
        // Only errors about a face named "broken" are kept, so tests that use this helper must
        // give their font that name.
        Action<LogLevel, string> listen = (level, line) => { if (level == LogLevel.Error && line.Contains("font broken")) errors.Add(line); };
        Log.Written += listen;
        try
        {
            run();
        }
        finally
        {
            // The log event is static and outlives the test, so the handler is removed even when
            // run throws.
            Log.Written -= listen;
        }
        return errors;
    }

    [Theory]
    [InlineData(BadFont.Missing)]
    [InlineData(BadFont.Garbage)]
    [InlineData(BadFont.Truncated)]
    [InlineData(BadFont.Collection)]
    public void AFaceWithABadFile_FallsBackToItsOtherFiles_WithOneErrorNamingTheFile(BadFont kind)
    {
        string path = WriteBadFont(kind);
        var font = new Font("broken", [path, m_font.Files[0]]);
        Vector2 size = default;

        List<string> errors = Errors(() =>
        {
            size = m_measurer.Measure(font, 24, "Wyndmoor");
            // A second size and text must not report the bad file again.
            m_measurer.Measure(font, 30, "again");
        });

        // The result must equal that of a font which lists only the good file.
        Assert.Equal(m_measurer.Measure(m_font, 24, "Wyndmoor"), size);
        string line = Assert.Single(errors);
        Assert.Contains(path, line);
        Assert.Contains("font broken", line);
    }

    [Fact]
    public void AFaceWithNoUsableFile_MeasuresNothing_WithOneErrorPerFile()
    {
        string path = WriteBadFont(BadFont.Garbage);
        var font = new Font("broken", [path, m_dir["missing.ttf"]]);

        List<string> errors = Errors(() =>
        {
            Assert.Equal(Vector2.Zero, m_measurer.Measure(font, 24, "Wyndmoor"));
            Assert.Equal(0, m_measurer.LineHeight(font, 24));
        });

        // One error for each file, in the order listed, then one for the whole face; the
        // LineHeight call adds no more.
        Assert.Equal(3, errors.Count);
        Assert.Contains(path, errors[0]);
        Assert.Contains(m_dir["missing.ttf"], errors[1]);
        Assert.Equal("font broken: no file can be used; its texts are not drawn", errors[2]);
    }
}
