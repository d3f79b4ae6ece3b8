/*
 * Plays the first two scenes through taps and checks which hint comes up, comparing the text on
 * the screen with the game's own tables. ReadTheHint is the shared probe: it opens the screen,
 * reads it and closes it again, so the room can be tapped afterwards. The expected hint is checked
 * against the screen, against the persister's list in memory and, at chosen moments, against
 * hintdata.txt. Tests that need a certain hint list or language write that file before
 * StartFromTheMenu, because the game has to find it there when it starts.
 */
using System.Text.Json;
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Slice;
using Wyndmoor.Tests.Story;

namespace Wyndmoor.Tests.Hints;

/// <summary>The hint screen of the shipped game, opened from the heads-up bar as a player opens it.</summary>
[Collection("World")]
public class HintScreenTests : SliceWorldTest
{
    private const string HINT_SCREEN = "Canvas/HintScreen";

    private string HintFile => Path.Combine(DataDir, "hintdata.txt");

    /// <summary>
    /// Single makes a language code that is missing or listed twice throw here, instead of letting
    /// a test compare against the wrong table.
    /// </summary>
    private static Dictionary<string, string> Table(string code) => GameTables.Load().Single(t => t.Code == code).Texts;

    /// <summary>What the hint screen says now: opened by its button, read, closed by its close button.</summary>
    private string ReadTheHint()
    {
        Tap(Find("Canvas/PlayScreen/Hud/HintButton"));
        // The asserts below look at the settled state, so the frames after the tap have to run
        // before the screen is read. The same holds after the closing tap.
        Settle();
        Assert.True(Find(HINT_SCREEN).ActiveSelf, "the hint screen is open");
        string text = Find(HINT_SCREEN + "/Panel/Text").GetComponent<Text>()!.Value;
        Tap(Find(HINT_SCREEN + "/Panel/Close"));
        Settle();
        Assert.False(Find(HINT_SCREEN).ActiveSelf);
        return text;
    }

    /// <summary>
    /// Falls back to the default text when the English table lacks the id, so the expected value
    /// follows the mark the game shows for missing text.
    /// </summary>
    private static string EnglishHint(string hintId) =>
        Table("en").TryGetValue(hintId, out string? text) ? text : LocalizationManager.DEFAULT_LOC_TEXT;

    /// <summary>
    /// The list in memory, fetched anew at each call. It can be ahead of the file, which is why
    /// SavedHints reads hintdata.txt separately.
    /// </summary>
    private List<string> LiveHints => Saves.GetPersister<HintPersister>()!.GetModel().m_hintId;

    /// <summary>
    /// Parses the file as plain JSON instead of going through the persister, so the test sees what
    /// was really written, including the name of the property.
    /// </summary>
    private List<string> SavedHints()
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(HintFile));
        return doc.RootElement.GetProperty("m_hintId").EnumerateArray().Select(e => e.GetString()!).ToList();
    }

    // Each step of Scene1 and Scene2 as a player takes it, and the hint shown after it. A hint whose puzzle is solved
    // early goes at once, but the screen keeps showing the first hint left.
    private (string Step, Action Play, string Hint)[] Walk =>
    [
        ("the padlock opened", () => Tap(OnScreen(ROOM1, "PadlockHotspot")), "hint_1"),
        ("the padlock's wheels turned", () => OpenNumberLock(OnScreen("s1_padlock", "Lock")), "hint_2"),
        ("the boathouse entered", () => Tap(OnScreen(ROOM1, "BoathouseWay/BoathouseHotspot")), "hint_2"),
        ("the boat hook taken", () => Tap(OnScreen("s1_boathouse", "BoatHook")), "hint_2"),
        ("the chart mended", () => SolveSwap(OnScreen("s1_boathouse", "Chart")), "hint_4"),
        ("the punt hooked in", () => UseItem("boat_hook", OnScreen(ROOM1, "PuntDrifting")), "hint_5"),
        ("the punt taken", () => Tap(OnScreen(ROOM1, "Mooring")), "hint_5"),
        ("the bureau opened", () => Tap(OnScreen(ROOM2, "BureauHotspot")), "hint_5"),
        ("the birds typed", () => TypeTheAnswer(OnScreen("s2_bureau", "Keys")), "hint_6"),
        ("the tide key taken", () => Tap(OnScreen("s2_bureau", "DrawerOpen/TideKey")), "hint_6"),
        ("the scale opened", () => Tap(OnScreen(ROOM2, "ScaleHotspot")), "hint_6"),
        ("the scale balanced", () => SolveSwap(OnScreen("s2_scale", "Scale")), "hint_6"),
        ("the iron cog taken", () => Tap(OnScreen("s2_scale", "CogDrop/IronCog")), "hint_6"),
        ("the oil can taken", () => Tap(OnScreen(ROOM2, "OilCan")), "hint_8"),
        ("the photo opened", () => Tap(OnScreen(ROOM2, "PhotoHotspot")), "hint_8"),
        ("the photo mended", () => MendJigsaw(OnScreen("s2_photo", "Board")), "hint_9"),
    ];

    [Fact]
    public void Hints_GoAsTheirPuzzlesAreSolved_AndTheScreenShowsTheNextOfTheStory()
    {
        StartFromTheMenu();
        Assert.Equal(EnglishHint("hint_1"), ReadTheHint());

        // The steps build on one another and run in one session, so their order matters. Mending
        // the chart, for instance, moves the screen from hint_2 straight to hint_4, since hint_2
        // and hint_3 are both gone by then.
        foreach ((string step, Action play, string hint) in Walk)
        {
            play();
            Settle();
            Assert.True(EnglishHint(hint) == ReadTheHint(), $"after {step} the screen shows {hint}");
            // The screen shows the front of the list, so the entry at index 0 must be the same
            // hint whose text was just read.
            Assert.Equal(hint, LiveHints[0]);
            // Looks at the file during play, with no return to the menu before it: by this step
            // hint_5 must already be first on disk as well as in memory.
            if (step == "the punt taken")
                Assert.Equal("hint_5", SavedHints()[0]);
        }

        // The second argument of Range is a count, so this expects hint_9 to hint_39, 31 entries
        // in order. It also proves that no later hint was dropped along the way.
        Assert.Equal(Enumerable.Range(9, 31).Select(i => "hint_" + i), LiveHints);
        Assert.Empty(Errors);
    }

    [Fact]
    public void AfterARestart_TheHintsAlreadyUsed_StayUsed()
    {
        StartFromTheMenu();
        PlayCloseUp(ROOM1, "PadlockHotspot", "s1_padlock", () => OpenNumberLock(OnScreen("s1_padlock", "Lock")));
        Tap(Find("Canvas/PlayScreen/Hud/PauseButton"));
        Settle();
        Tap(Find("Canvas/PauseScreen/Panel/MainMenu"));
        // The file is read only once the menu scene is active, so the save made on the way out has
        // been written.
        StepUntil(() => SceneManager.Active?.Name == MAIN_MENU, "the menu is back", 30);
        Assert.Equal("hint_2", SavedHints()[0]);

        RestartFromTheMenu();

        // The text now comes from a game that has started again, so hint_1 can stay away only if
        // the saved list was read back.
        Assert.Equal(EnglishHint("hint_2"), ReadTheHint());
        Assert.Empty(Errors);
    }

    [Fact]
    public void WithNoHintLeft_TheScreenShowsTheMissingTextMark()
    {
        Directory.CreateDirectory(DataDir);
        // An empty list is valid content for the file, so the game starts as usual and there is
        // simply no first hint to look up.
        File.WriteAllText(HintFile, "{\n  \"m_hintId\": []\n}\n");
        StartFromTheMenu();

        Assert.Equal("??", ReadTheHint());
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData("de")]
    [InlineData("jp")]
    [InlineData("fr")]
    public void TheHintAndTheTitle_AreInThePlayersLanguage(string lang)
    {
        Directory.CreateDirectory(DataDir);
        // With two dollar signs single braces are literal JSON and only the doubled ones insert
        // the language code.
        File.WriteAllText(SettingsFile, $$"""{"FxVolume": 1, "BgmVolume": 1, "Lang": "{{lang}}"}""");
        StartFromTheMenu();

        // The indexer throws when the table has no hint_1, so a missing translation fails the test
        // instead of matching the fallback text.
        Assert.Equal(Table(lang)["hint_1"], ReadTheHint());
        Assert.Equal(Table(lang)["ui_hint_title"], Find(HINT_SCREEN + "/Panel/Title").GetComponent<Text>()!.Value);
    }
}
