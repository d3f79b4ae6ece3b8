/*
 * Checks which text LocalizationManager gives for a language and an identifier, and what it
 * reports when a table is missing or unreadable. Most tests hand small tables to Load, which
 * writes them as files, moves Assets.Root to their folder and builds a manager that reads them in
 * its constructor. Faults are then read from Errors, and lookups show what the player would see.
 * The last three tests start the real engine instead, to check its own tables and the stored
 * language.
 */
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Core;

namespace Wyndmoor.Tests.Story;

[Collection("World")]
public class LocalizationManagerTests : GameWorldTest
{
    /// <summary>
    /// The codes on the right end the file names and are what lookups pass; "zh" and "ch" are left
    /// out on purpose of the rows below.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, string> Languages = new Dictionary<string, string>
    {
        ["english"] = "en",
        ["german"] = "de",
        ["japanese"] = "jp",
    };

    // "only_en" is missing in German and Japanese; the German file also has an empty key.
    private static readonly Dictionary<string, string> Tables = new()
    {
        ["en"] = """{ "menu_play": "Play", "only_en": "Only in English", "Case": "Upper" }""",
        ["de"] = """{ "menu_play": "Spielen", "": "leer" }""",
        ["jp"] = "{ \"menu_play\": \"はじめる\",\n  \"two_lines\": \"一行目\n二行目\" }",
    };

    /// <summary>
    /// A sibling of DataDir, so the tables stay apart from the saved files while sharing the same
    /// parent folder.
    /// </summary>
    private string ContentDir => Path.Combine(Path.GetDirectoryName(DataDir)!, "content");

    /// <summary>A content folder holding the given tables under "loc/texts_" + code.</summary>
    private LocalizationManager Load(Dictionary<string, string> tables)
    {
        string folder = Path.Combine(ContentDir, "loc");
        Directory.CreateDirectory(folder);
        foreach ((string code, string text) in tables)
            File.WriteAllText(Path.Combine(folder, "texts_" + code + ".json"), text);
        // Must come before the constructor, which looks for "loc" under Assets.Root. The last
        // argument below, "en", is the language whose texts fill the gaps of the others.
        Assets.Root = ContentDir;
        return new LocalizationManager(Languages, "loc", "texts_", "en");
    }

    [Theory]
    [InlineData("de", "menu_play", "Spielen")]
    [InlineData("jp", "menu_play", "はじめる")]
    [InlineData("jp", "two_lines", "一行目\n二行目")]
    [InlineData("de", "only_en", "Only in English")]
    [InlineData("jp", "only_en", "Only in English")]
    [InlineData("en", "nowhere", "??")]
    [InlineData("de", "nowhere", "??")]
    [InlineData("de", "", "??")]          // even though the German file has an empty key
    [InlineData("de", null, "??")]
    [InlineData("en", "case", "??")]      // identifiers are case-sensitive
    [InlineData("zh", "menu_play", "??")] // a code without a table has no fallback
    [InlineData("ch", "menu_play", "??")] // nor does a language the manager was not given
    [InlineData(null, "menu_play", "??")]
    public void GetLocalizedText_TakesTheLanguage_ThenEnglish_ThenTheMarker(string? lang, string? textId, string expected)
    {
        // For ("de", "only_en") the German table has no such key, so the English text comes back;
        // "nowhere" is in neither table and ends as "??".
        LocalizationManager manager = Load(Tables);

        Assert.Equal(expected, manager.GetLocalizedText(lang, textId));
    }

    [Fact]
    public void ATableMissing_IsOneErrorNamingTheFile_AndThatLanguageShowsEnglish()
    {
        // Tables is static and shared by the tests, so the entry is removed from a copy.
        var tables = new Dictionary<string, string>(Tables);
        tables.Remove("de");

        LocalizationManager manager = Load(tables);

        // The error is there before any lookup, because the constructor reports it. Assert.Single
        // also proves that the other two tables loaded without one.
        Assert.Contains("loc/texts_de", Assert.Single(Errors));
        Assert.Equal("Play", manager.GetLocalizedText("de", "menu_play"));
        Assert.Equal("はじめる", manager.GetLocalizedText("jp", "menu_play"));
    }

    /// <summary>
    /// An empty file is no table at all, while "{}" is a table without texts, so their messages
    /// differ. A number in place of a text gets the same "ends inside" message as a string that is
    /// never closed.
    /// </summary>
    [Theory]
    [InlineData("""{ "menu_play": "Spielen """, "ends inside")]
    [InlineData("""{ "menu_play": "Spielen", "menu_play": "Los" }""", "duplicate key")]
    [InlineData("<html><body>502 Bad Gateway</body></html>", "is not a table of texts")]
    [InlineData("""["menu_play", "Spielen"]""", "is not a table of texts")]
    [InlineData("""{ "menu_play": "Spielen" } and then some""", "is not a table of texts")]
    [InlineData("", "is not a table of texts")]
    [InlineData("{}", "holds no texts")]
    [InlineData("{\n  \n}\n", "holds no texts")]
    [InlineData("""{ "menu_play": 5 }""", "ends inside")]
    public void AnUnreadableTable_IsOneErrorNamingTheFileAndTheFault_AndThatLanguageShowsEnglish(string german, string fault)
    {
        // The index initializer overwrites the copied German entry, where Add would throw on the
        // duplicate key.
        var tables = new Dictionary<string, string>(Tables) { ["de"] = german };

        LocalizationManager manager = Load(tables);

        // The whole line is pinned down in order: the file, the fault, then what the player will
        // see.
        string line = Assert.Single(Errors);
        Assert.StartsWith("loc/texts_de: ", line);
        Assert.Contains(fault, line);
        Assert.EndsWith("; that language shows the texts of \"en\"", line);
        Assert.Equal("Play", manager.GetLocalizedText("de", "menu_play"));
        Assert.Equal("Only in English", manager.GetLocalizedText("de", "only_en"));
    }

    [Fact]
    public void AnEngineWakingWithoutTheTables_StillStarts_AndShowsTheMarker()
    {
        // The folder exists but has no "localizations" in it, so even the English fallback is
        // missing and a lookup can only give the marker.
        Directory.CreateDirectory(ContentDir);
        Assets.Root = ContentDir;
        AddScene("Engine", 0, """{"nodes": [{"name": "Engine", "components": [{"type": "Corvanth.GameEngine"}]}]}""");

        SceneManager.LoadImmediately("Engine");

        LocalizationManager manager = GameEngine.Instance!.GetSystem<LocalizationManager>()!;
        Assert.Equal("??", manager.GetLocalizedText("en", "menu_play"));
        Assert.Contains(Errors, e => e.Contains("localizations/localized_texts_en"));
    }

    [Fact]
    public void TheEngine_LoadsEveryLanguageOfTheGame_AndLooksUpInTheStoredLanguageAtEachCall()
    {
        GameEngine engine = LaunchMainMenu();
        LocalizationManager manager = engine.GetSystem<LocalizationManager>()!;
        SettingsData settings = Persisters(engine).GetData<SettingsData>()!;

        // Compares the codes in order as well, so adding or moving a language means changing this
        // list.
        Assert.Equal(["en", "es", "it", "nl", "de", "ch", "jp", "fr"], manager.m_localizedTexts.Keys);
        Assert.Equal("Play", manager.GetLocalizedText("menu_play"));
        // Only the stored setting changes; the same manager answers the next call in French, so
        // the one-argument lookup must not keep the language it saw first.
        settings.Lang = "fr";
        Assert.Equal("Jouer", manager.GetLocalizedText("menu_play"));
        settings.Lang = "ch";
        Assert.Equal("开始游戏", manager.GetLocalizedText("menu_play"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void AnUnknownStoredLanguage_IsTakenAsEnglish_SoTextsAreNotAllMarkers()
    {
        // The settings file has to exist before the launch, which reads it.
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(SettingsFile, """{"FxVolume": 1, "BgmVolume": 1, "Lang": "zh"}""");

        GameEngine engine = LaunchMainMenu();

        // The stored value itself becomes "en". A lookup with "zh" would give "??" for every text,
        // since a code without a table has no fallback.
        Assert.Equal("en", Persisters(engine).GetData<SettingsData>()!.Lang);
        Assert.Equal("The Beacon", engine.GetSystem<LocalizationManager>()!.GetLocalizedText("map_scene8"));
    }
}
