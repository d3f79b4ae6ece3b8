/*
 * Compares the text identifiers named by content fields and code constants with the shipped
 * localization tables. TextIdUses gathers the uses, GameTables loads the tables, and Missing and
 * Unused report the differences in each direction. Some tests run this on the real content; others
 * point Assets.Root at a small fixture folder to pin down what counts as a use and how a fault is
 * worded. The last two compare the tables with one another and check the texts themselves. Faults
 * are collected first and asserted together, so a failing run lists them all.
 */
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Core;

namespace Wyndmoor.Tests.Story;

/// <summary>The text identifiers that content and code name, against the shipped tables, both ways: every one
/// named is in every table, and every text of the English table is named by someone.</summary>
[Collection("World")]
public class LocKeyCoverageTests : GameWorldTest
{
    /// <summary>
    /// Content is read from wherever Assets.Root points at the time of the call, code from the
    /// assembly that holds WMMenu. Both are needed: with content alone, a key named only by a
    /// constant would look unused.
    /// </summary>
    private static List<TextIdUses.Use> AllUses() =>
        [.. TextIdUses.FromContent(), .. TextIdUses.FromCode(typeof(WMMenu).Assembly)];

    /// <summary>A content folder of this test's own, with <paramref name="template"/> as its one screen template.</summary>
    private string FixtureContent(string template)
    {
        // The folder lies beside the test's data folder. This method only writes it and returns
        // its path; the caller must assign that to Assets.Root for it to take effect.
        string root = Path.Combine(Path.GetDirectoryName(DataDir)!, "content");
        Directory.CreateDirectory(Path.Combine(root, "wmpuzzleprefabs", "s1"));
        File.WriteAllText(Path.Combine(root, "wmpuzzleprefabs", "s1", "s1_map.json"), template);
        return root;
    }

    [Fact]
    public void EveryKeyContentOrCodeNames_IsInEveryTable()
    {
        List<GameTables.Table> tables = GameTables.Load();

        List<string> missing = TextIdUses.Missing(tables, AllUses());

        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    [Fact]
    public void EveryKeyOfTheEnglishTable_IsNamedByContentOrCode()
    {
        // Checking English alone is enough for unused keys, because another test holds every table
        // to the English set of keys.
        GameTables.Table english = GameTables.Load().Single(t => t.Code == "en");

        List<string> unused = TextIdUses.Unused(english, AllUses());

        Assert.True(unused.Count == 0, string.Join("\n", unused));
    }

    [Fact]
    public void CodeConstants_AreFoundByTheirSuffix()
    {
        List<TextIdUses.Use> code = TextIdUses.FromCode(typeof(WMMenu).Assembly);

        // The match relies on Use comparing by value. Leaving out the last argument means the
        // constant is a whole key and not a prefix.
        Assert.Contains(new TextIdUses.Use("code", "CreditsManager.CREDITS_TEXT_ID", "credits_text"), code);
        Assert.Contains(new TextIdUses.Use("code", "WMMenu.RESET_GAME_TEXT_ID", "alert_reset_game"), code);
        // Other string constants (sprite names, file names) are not texts.
        Assert.DoesNotContain(code, u => u.Field.EndsWith("QUEEN_EYE_SPRITE") || u.Field.EndsWith("LOCALIZED_TEXT_NAME"));
    }

    [Fact]
    public void ALabelKeyMissingFromTheTables_IsReportedWithItsFileAndObject()
    {
        // Loaded before the root changes: GameTables reads through Assets too, and the fixture
        // folder has no tables.
        List<GameTables.Table> tables = GameTables.Load();
        Assets.Root = FixtureContent("""
            {"nodes": [{"name": "Map", "children": [
              {"name": "Known", "components": [{"type": "Text"}, {"type": "StaticLocText", "m_text": "Map/Known", "m_textId": "map_scene1"}]},
              {"name": "Typo", "components": [{"type": "LocText", "m_textId": "map_scene_1"}]}
            ]}]}
            """);

        List<string> missing = TextIdUses.Missing(tables, TextIdUses.FromContent());

        // One bad key is reported once for each of the eight language tables, and the label with a
        // known key adds nothing. The expected start stops before the language code, the part that
        // differs between the lines.
        Assert.Equal(8, missing.Count);
        Assert.All(missing, m => Assert.StartsWith("wmpuzzleprefabs/s1/s1_map.json: Map/Typo: LocText.m_textId \"map_scene_1\" is not in localized_texts_", m));
    }

    [Fact]
    public void KeysInRecordsAndLists_AreUses_NamedByTheirFieldPath()
    {
        // The value of m_sfxName is spelled like a text identifier but must not be found: the name
        // of the field decides, not its value. Hint fields count as well, both the single m_hintId
        // and the prefix.
        Assets.Root = FixtureContent("""
            {"nodes": [{"name": "Room", "children": [
              {"name": "Dialog", "components": [{"type": "DialogGenerator", "m_dialogSequences": {"m_dialogs": [
                {"m_entityId": "a", "m_textId": "dlg_a"}, {"m_entityId": "b", "m_textId": "dlg_b"}]}}]},
              {"name": "Desk", "components": [{"type": "PuzzleChecker", "m_solvedTextId": "txt_desk", "m_unsolvedTextId": "",
                "m_sfxName": "txt_not_a_text", "m_hintId": "hint_7"}]},
              {"name": "Hints", "components": [{"type": "HintPersister", "m_hintIdPrefix": "hint_", "m_hintCount": 39}]},
              {"name": "Captions", "components": [{"type": "StoryTextController", "m_incorrectNotifIds": ["txt_wrong_item_1"]},
                {"type": "StoryTextTrigger", "m_textIds": ["txt_x_1", "txt_x_2"]}]},
              {"name": "Blank", "components": [{"type": "LocText"}]}
            ]}]}
            """);

        var found = TextIdUses.FromContent().Select(u => $"{u.Where}: {u.Field} {u.Key}").ToList();

        const string F = "wmpuzzleprefabs/s1/s1_map.json: Room/";
        // The comparison is ordered, so uses must come in the order of the document. The empty
        // m_unsolvedTextId yields no use, whereas the LocText that leaves its m_textId out yields
        // one with an empty key, hence the line that ends in a space.
        Assert.Equal(
        [
            F + "Dialog: DialogGenerator.m_dialogSequences.m_dialogs[0].m_textId dlg_a",
            F + "Dialog: DialogGenerator.m_dialogSequences.m_dialogs[1].m_textId dlg_b",
            F + "Desk: PuzzleChecker.m_solvedTextId txt_desk",
            F + "Desk: PuzzleChecker.m_hintId hint_7",
            F + "Hints: HintPersister.m_hintIdPrefix hint_",
            F + "Captions: StoryTextController.m_incorrectNotifIds[0] txt_wrong_item_1",
            F + "Captions: StoryTextTrigger.m_textIds[0] txt_x_1",
            F + "Captions: StoryTextTrigger.m_textIds[1] txt_x_2",
            F + "Blank: LocText.m_textId ",
        ], found);
    }

    [Fact]
    public void AKeyNoOneNames_IsReportedWithItsTable_AndAPrefixCoversTheKeysItStarts()
    {
        // Each key stands for one case: map_scene1 is named by content, alert_reset_game by a
        // whole constant, hint_s1_1 only through the prefix hint_, and txt_old_remark by nothing.
        var english = new GameTables.Table("en", "localized_texts_en.json", new Dictionary<string, string>
        {
            ["map_scene1"] = "The Staithe",
            ["txt_old_remark"] = "Left over.",
            ["hint_s1_1"] = "Look at the padlock.",
            ["alert_reset_game"] = "Start again?",
        });
        Assets.Root = FixtureContent("""
            {"nodes": [{"name": "Map", "components": [{"type": "LocText", "m_textId": "map_scene1"}]}]}
            """);
        List<TextIdUses.Use> uses =
        [
            .. TextIdUses.FromContent(),
            new("code", "WMMenu.RESET_GAME_TEXT_ID", "alert_reset_game"),
            new("code", "HintView.HINT_TEXT_ID_PREFIX", "hint_", IsPrefix: true),
        ];

        List<string> unused = TextIdUses.Unused(english, uses);
        // A prefix is missing when no key starts with it. None of the four keys starts with note_,
        // and one table gives one line.
        List<string> missing = TextIdUses.Missing([english], [new("code", "X.NOTE_TEXT_ID_PREFIX", "note_", IsPrefix: true)]);

        Assert.Equal(["localized_texts_en.json: \"txt_old_remark\" is named by no content field and no code constant"], unused);
        Assert.Equal(["code: X.NOTE_TEXT_ID_PREFIX: no text of localized_texts_en.json starts with \"note_\""], missing);
    }

    [Fact]
    public void EveryTable_HasTheKeysOfTheEnglishTable_AndNoOthers()
    {
        List<GameTables.Table> tables = GameTables.Load();
        GameTables.Table english = tables.Single(t => t.Code == "en");
        var faults = new List<string>();

        foreach (GameTables.Table table in tables)
        {
            // Keys that English has and this table lacks; the loop after it looks the other way.
            // English is also compared with itself, which adds no fault.
            foreach (string key in english.Texts.Keys.Where(k => !table.Texts.ContainsKey(k)))
                faults.Add($"{table.FileName}: no \"{key}\" (English would be shown)");
            foreach (string key in table.Texts.Keys.Where(k => !english.Texts.ContainsKey(k)))
                faults.Add($"{table.FileName}: \"{key}\" is not in {english.FileName}");
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void NoTableText_IsEmpty_OrHoldsAnEscapeOrACarriageReturn()
    {
        var faults = new List<string>();

        foreach (GameTables.Table table in GameTables.Load())
        {
            // Keys are checked along with the texts: one with a space at either end would not
            // match the same name spelled without it, and the quotes in the message make the space
            // visible.
            foreach ((string key, string text) in table.Texts)
            {
                // The reader keeps a backslash as it is, and a file saved with CRLF puts \r inside multi-line texts.
                if (text.Length == 0 || text.Contains('\\') || text.Contains('\r') || key.Trim() != key)
                    faults.Add($"{table.FileName}: \"{key}\": \"{text}\"");
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
