/*
 * Checks that the files behind the Main font can draw the localized texts and the language names.
 * ShownTexts supplies each text with the table and key to blame, DrawnRunes splits it into code
 * points, and FontCmap tells which of them a file maps. Two tests gather their gaps before
 * asserting, so one run lists them together; the third sends the texts through the text measurer
 * and stops at the first without a width.
 */
using System.Text;
using Wyndmoor.Runtime;
using Wyndmoor.Runtime.MonoGame;
using Wyndmoor.Tests.Core;

namespace Wyndmoor.Tests.Story;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters because Assets is
/// static and other tests point its root elsewhere.
/// </summary>
[Collection("World")]
public class FontCoverageTests : GameWorldTest
{
    private const string MAIN_FONT = "fonts/Main";

    private static Font MainFont() =>
        Assets.Load<Font>(MAIN_FONT) ?? throw new InvalidOperationException($"no font {MAIN_FONT} in content");

    /// <summary>Every text the player can see in the Main font: each table's texts, and the language names.</summary>
    private static IEnumerable<(string Table, string Key, string Text)> ShownTexts()
    {
        foreach (GameTables.Table table in GameTables.Load())
        {
            foreach ((string key, string text) in table.Texts)
                yield return (table.FileName, key, text);
        }
        foreach ((string name, string shown) in GameConstants.LOCALIZED_STRINGS)
            yield return ("GameConstants.LOCALIZED_STRINGS", name, shown);
    }

    private static IEnumerable<Rune> DrawnRunes(string text)
    {
        foreach (Rune r in text.EnumerateRunes())
        {
            // A line break inside a text has no glyph of its own and would otherwise be reported
            // as missing. Runes rather than chars keep a surrogate pair together as the one code
            // point that the cmap lists.
            if (!Rune.IsControl(r))
                yield return r;
        }
    }

    private static string Describe(Rune r, string table, string key) => $"'{r}' U+{r.Value:X4} in {table}, key {key}";

    [Fact]
    public void EveryCharacterOfEveryTable_IsInSomeFileOfTheMainFont()
    {
        List<HashSet<int>> files = MainFont().Files.Select(FontCmap.Read).ToList();
        var missing = new List<string>();

        foreach ((string table, string key, string text) in ShownTexts())
        {
            foreach (Rune r in DrawnRunes(text))
            {
                // One file that has the character is enough. A character missing from ten texts is
                // listed ten times, once for each key.
                if (!files.Any(f => f.Contains(r.Value)))
                    missing.Add(Describe(r, table, key));
            }
        }

        Assert.True(missing.Count == 0,
            "characters no file of fonts/Main.font.json draws (run tools/FontSubset, see content/fonts/README.md):\n"
            + string.Join("\n", missing));
    }

    [Fact]
    public void TheFirstFileOfTheMainFont_DrawsEveryLatinLetter_SoNoWordMixesFaces()
    {
        Font font = MainFont();
        // Only the first file is asked, so a letter that a later file could draw still counts as
        // missing here.
        HashSet<int> latin = FontCmap.Read(font.Files[0]);
        var missing = new List<string>();

        foreach ((string table, string key, string text) in ShownTexts())
        {
            foreach (Rune r in DrawnRunes(text))
            {
                // Below the CJK blocks: Latin, Greek, Cyrillic and their accents.
                if (r.Value < 0x2E80 && Rune.IsLetter(r) && !latin.Contains(r.Value))
                    missing.Add(Describe(r, table, key));
            }
        }

        Assert.True(missing.Count == 0, $"{Path.GetFileName(font.Files[0])} lacks:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void TheMainFont_OpensInTheTextRasterizer_AndMeasuresEveryText()
    {
        var measurer = new FontStashTextMeasurer();
        Font font = MainFont();

        // Here the font is opened by the measurer itself, so a file whose cmap reads well but
        // which cannot be measured still fails.
        foreach ((string table, string key, string text) in ShownTexts())
            Assert.True(measurer.Measure(font, 24, text).X > 0, $"{table}, key {key}: \"{text}\" measures nothing");
    }
}
