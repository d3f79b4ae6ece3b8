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

    private static Dictionary<string, string> Table(string code) => GameTables.Load().Single(t => t.Code == code).Texts;

    /// <summary>What the hint screen says now: opened by its button, read, closed by its close button.</summary>
    private string ReadTheHint()
    {
        Tap(Find("Canvas/PlayScreen/Hud/HintButton"));
        Settle();
        Assert.True(Find(HINT_SCREEN).ActiveSelf, "the hint screen is open");
        string text = Find(HINT_SCREEN + "/Panel/Text").GetComponent<Text>()!.Value;
        Tap(Find(HINT_SCREEN + "/Panel/Close"));
        Settle();
        Assert.False(Find(HINT_SCREEN).ActiveSelf);
        return text;
    }

    private static string EnglishHint(string hintId) =>
        Table("en").TryGetValue(hintId, out string? text) ? text : LocalizationManager.DEFAULT_LOC_TEXT;

    private List<string> LiveHints => Saves.GetPersister<HintPersister>()!.GetModel().m_hintId;

    private List<string> SavedHints()
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(HintFile));
        return doc.RootElement.GetProperty("m_hintId").EnumerateArray().Select(e => e.GetString()!).ToList();
    }

    // Each tap of Scene1 and Scene2, on the screen it is made on, and the hint shown after it. A hint whose puzzle is
    // solved early goes at once, but the screen keeps showing the first hint left.
    private static readonly (string Screen, string Tap, string Hint)[] Walk =
    [
        ("s1_staithe", "PadlockHotspot", "hint_1"),
        ("s1_padlock", "Lock", "hint_2"),
        ("s1_staithe", "PuntDrifting", "hint_2"),
        ("s1_boathouse", "BoatHook", "hint_2"),
        ("s1_boathouse", "Chart", "hint_4"),
        ("s1_boathouse", "LockerOpen/BrassCog", "hint_5"),
        ("s1_staithe", "PuntPulledIn", "hint_5"),
        ("s2_cottage", "BureauHotspot", "hint_5"),
        ("s2_bureau", "Keys", "hint_6"),
        ("s2_bureau", "DrawerOpen/TideKey", "hint_6"),
        ("s2_cottage", "ScaleHotspot", "hint_6"),
        ("s2_scale", "Scale", "hint_6"),
        ("s2_scale", "CogDrop/IronCog", "hint_6"),
        ("s2_cottage", "OilCan", "hint_8"),
        ("s2_cottage", "PhotoHotspot", "hint_8"),
        ("s2_photo", "Pieces", "hint_9"),
    ];

    [Fact]
    public void Hints_GoAsTheirPuzzlesAreSolved_AndTheScreenShowsTheNextOfTheStory()
    {
        StartFromTheMenu();
        Assert.Equal(EnglishHint("hint_1"), ReadTheHint());

        foreach ((string screen, string tap, string hint) in Walk)
        {
            Tap(OnScreen(screen, tap));
            Settle();
            Assert.True(EnglishHint(hint) == ReadTheHint(), $"after {tap} on {screen} the screen shows {hint}");
            Assert.Equal(hint, LiveHints[0]);
            if (tap == "PuntPulledIn")
                Assert.Equal("hint_5", SavedHints()[0]);
        }

        Assert.Equal(Enumerable.Range(9, 31).Select(i => "hint_" + i), LiveHints);
        Assert.Empty(Errors);
    }

    [Fact]
    public void AfterARestart_TheHintsAlreadyUsed_StayUsed()
    {
        StartFromTheMenu();
        Tap(OnScreen("s1_staithe", "PadlockHotspot"));
        Settle();
        Tap(OnScreen("s1_padlock", "Lock"));
        Settle();
        Tap(Find("Canvas/PlayScreen/Hud/PauseButton"));
        Settle();
        Tap(Find("Canvas/PauseScreen/Panel/MainMenu"));
        StepUntil(() => SceneManager.Active?.Name == MAIN_MENU, "the menu is back", 30);
        Assert.Equal("hint_2", SavedHints()[0]);

        RestartFromTheMenu();

        Assert.Equal(EnglishHint("hint_2"), ReadTheHint());
        Assert.Empty(Errors);
    }

    [Fact]
    public void WithNoHintLeft_TheScreenShowsTheMissingTextMark()
    {
        Directory.CreateDirectory(DataDir);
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
        File.WriteAllText(SettingsFile, $$"""{"FxVolume": 1, "BgmVolume": 1, "Lang": "{{lang}}"}""");
        StartFromTheMenu();

        Assert.Equal(Table(lang)["hint_1"], ReadTheHint());
        Assert.Equal(Table(lang)["ui_hint_title"], Find(HINT_SCREEN + "/Panel/Title").GetComponent<Text>()!.Value);
    }
}
