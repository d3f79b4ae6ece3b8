/*
 * Walks through the main menu by taps and checks both what is on screen and what reaches the save
 * files. Most tests launch the menu, wait for it or open the settings, tap a control and then look
 * at live nodes, LiveSettings or the files in DataDir. Where saving matters, Relaunch starts the
 * game again, so that the values seen afterwards must have come from disk and not from memory.
 * Helpers leave a screen only when its transition is over, since the next tap relies on that.
 */
using System.Numerics;
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Slice;

namespace Wyndmoor.Tests.Screens.Menu;

/// <summary>The shipped main menu, driven by taps: logo, title, settings, reset and the language picker.</summary>
[Collection("World")]
public class MainMenuTests : SliceWorldTest
{
    private const string SETTINGS = "Canvas/SettingsScreen";
    private const string PANEL = SETTINGS + "/Panel";

    private static CScreen Screen(string id) => Find("Canvas/" + id).GetComponent<CScreen>()!;

    /// <summary>
    /// Looked up through the current engine on each use, so it can also be read after a Relaunch.
    /// </summary>
    private static SettingsData LiveSettings => GameEngine.Instance!.GetSystem<GamePersisters>()!.GetData<SettingsData>()!;

    private void OpenSettings()
    {
        WaitForTheMenu();
        Tap(Find(TITLE_SCREEN + "/Settings"));
        // Waits for full opacity and for the scene controller to finish; only then is the title
        // screen expected to be switched off.
        StepUntil(() => Find(SETTINGS).GetComponent<CanvasGroup>()!.Alpha >= 1 && !Find("Canvas").GetComponent<CSceneController>()!.IsTransitioning(),
            "the settings panel is shown", 60);
        Assert.False(Find(TITLE_SCREEN).ActiveSelf);
    }

    private static void CloseSettings()
    {
        Tap(Find(PANEL + "/Back"));
        WaitForTheMenu();
        Assert.False(Find(SETTINGS).ActiveSelf);
    }

    /// <summary>A press and release at <paramref name="fraction"/> of the slider's track.</summary>
    private static void PressSlider(string path, float fraction)
    {
        // The point is worked out in the track's own coordinates and then transformed to the
        // screen, so it holds for any position or scale. On a track 200 wide that starts at -100,
        // a fraction of 0.25 gives -50.
        RectF track = Find(path + "/Track").Rect.Bounds;
        Vector2 local = new(track.X + track.Width * fraction, track.Y + track.Height / 2);
        Vector2 screen = Find(path + "/Track").Rect.TransformPoint(local);
        PointerInput.InjectDown(screen);
        PointerInput.InjectUp(screen);
        Step();
    }

    [Fact]
    public void TheTitle_OpensOnce_AFifthOfASecondAfterTheLogoHasAppeared_AndTheLogoCloses()
    {
        LaunchMainMenu();
        var logo = new ViewProbe();
        var title = new ViewProbe();
        // The listeners must be added before the first Step, as a probe only knows the events that
        // come after it was attached.
        Screen("LogoScreen").AddScreenListener(logo);
        Screen("TitleScreen").AddScreenListener(title);

        Step(300);

        float appeared = Assert.Single(logo.TimesOf("didAppear"));
        float opened = Assert.Single(title.TimesOf("willAppear"));
        // The delay can only be noticed on a frame, so the title may open up to one frame late;
        // the extra hundredth allows for float rounding.
        Assert.InRange(opened - appeared, WMLogo.CHANGE_TITLE_DELAY, WMLogo.CHANGE_TITLE_DELAY + DT * 1.01f);
        // Equal game times mean that the logo starts to leave in the very frame in which the title
        // starts to come in.
        Assert.Equal(opened, Assert.Single(logo.TimesOf("willDisappear")));
        Assert.False(Find("Canvas/LogoScreen").ActiveSelf);
        Assert.True(Find(TITLE_SCREEN).ActiveSelf);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheMusicSlider_IsHeardAtOnce_AndReachesTheFileOnlyWhenPlayIsTapped(bool play)
    {
        LaunchMainMenu();
        OpenSettings();
        string before = File.ReadAllText(SettingsFile);
        AudioManager audio = GameEngine.Instance!.GetSystem<AudioManager>()!;

        PressSlider(PANEL + "/Music/Slider", 0.25f);
        PressSlider(PANEL + "/Sound/Slider", 0.5f);

        Assert.Equal(0.25f, LiveSettings.BgmVolume, 0.02f);
        Assert.Equal(0.5f, LiveSettings.FxVolume, 0.02f);
        Assert.Equal(LiveSettings.BgmVolume, audio.m_bgmSource!.GetVolume());
        Assert.All(audio.m_sfxSources, s => Assert.Equal(LiveSettings.FxVolume, s.GetVolume()));
        // Moving the sliders changes the live data and the audio sources but must not write the
        // file yet.
        Assert.Equal(before, File.ReadAllText(SettingsFile));

        if (play)
        {
            CloseSettings();
            Tap(Find(TITLE_SCREEN + "/Play"));
        }
        // Drops the live values, so the volumes below show what was stored: about 0.25 and 0.5
        // after Play, and 1 for both when the sliders were moved without it.
        Relaunch();
        Step();

        Assert.Equal(play ? 0.25f : 1f, LiveSettings.BgmVolume, 0.02f);
        Assert.Equal(play ? 0.5f : 1f, LiveSettings.FxVolume, 0.02f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ResetsConfirmation_NoLeavesEveryFileUntouched_YesStartsANewGameButKeepsTheSettingsAndTheConsent(bool yes)
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(PlayerFile, "{\n  \"m_currentScene\": \"Scene2\",\n  \"m_hasPlayedIntro\": true\n}\n");
        File.WriteAllText(SettingsFile, """{"FxVolume": 0.7, "BgmVolume": 0.6, "Lang": "de"}""");
        LaunchMainMenu();
        WaitForTheMenu();
        // Taken once the menu is up, so that writes made during launch do not count. The write
        // time is kept with the text because a rewrite with the same content would not show in the
        // text alone.
        Dictionary<string, (string Text, DateTime Written)> files = Directory.GetFiles(DataDir)
            .ToDictionary(f => Path.GetFileName(f), f => (File.ReadAllText(f), File.GetLastWriteTimeUtc(f)));
        // Gives a later rewrite a write time that can be told from the one just noted.
        System.Threading.Thread.Sleep(20);

        Tap(Find(TITLE_SCREEN + "/Reset"));
        Assert.Equal("Ein neues Spiel beginnen? Dein bisheriger Fortschritt geht verloren.",
            Find("AlertCanvas/AlertWindow/Panel/Message").GetComponent<Text>()!.Value);
        Tap(Find("AlertCanvas/AlertWindow/Panel/" + (yes ? "Yes" : "No")));
        Step(2);

        Assert.False(Find("AlertCanvas/AlertWindow").ActiveSelf);
        Assert.Equal(MAIN_MENU, SceneManager.Active?.Name);
        Assert.True(Find(TITLE_SCREEN).ActiveSelf);
        foreach ((string name, (string text, DateTime written)) in files)
        {
            string path = Path.Combine(DataDir, name);
            // No keeps each file; Yes keeps only the settings and the consent. The check below
            // works both ways: a kept file must have its old write time, and any other must have a
            // new one.
            bool kept = !yes || name is "settingsdata.txt" or "privacypolicy.txt";
            Assert.True(kept == (File.GetLastWriteTimeUtc(path) == written), $"{name} was {(kept ? "" : "not ")}rewritten");
            if (kept)
                Assert.Equal(text, File.ReadAllText(path));
        }
        // A new game has no current scene yet: the first play starts it in Scene1.
        Assert.Contains(yes ? "\"m_currentScene\": \"\"" : "\"m_currentScene\": \"Scene2\"", File.ReadAllText(PlayerFile));
        Assert.Empty(Errors);
    }

    [Fact]
    public void PickingALanguage_ChangesEveryMenuLabelAtOnce_AndPlayKeepsIt()
    {
        LaunchMainMenu();
        OpenSettings();
        // The manager's list also holds labels on screens that are hidden at the moment, such as
        // Play on the title screen, so the change of language is checked there too.
        List<LocText> labels = Find("Canvas/Menu").GetComponent<LocTextsManager>()!.m_locTexts.Select(l => l!).ToList();
        var english = labels.ToDictionary(l => l.Node.Path, l => l.m_text!.Value);
        Assert.Equal("Play", english["Canvas/TitleScreen/Play/Label"]);

        Tap(Find(PANEL + "/Languages/button_japanese"));

        var tables = Story.GameTables.Load().ToDictionary(t => t.Code);
        // Compares each label with the Japanese entry for its own text id, so one label left in
        // English fails the test.
        Assert.All(labels, l => Assert.Equal(tables["jp"].Texts[l.m_textId], l.m_text!.Value));
        Assert.Equal("jp", LiveSettings.Lang);
        Assert.True(Find(PANEL + "/Languages/button_japanese/Glow").ActiveSelf);
        Assert.False(Find(PANEL + "/Languages/button_english/Glow").ActiveSelf);

        CloseSettings();
        Tap(Find(TITLE_SCREEN + "/Play"));
        // The label is read in a fresh run, so it is Japanese only if Play stored the choice.
        Relaunch();
        Step();
        Assert.Equal(tables["jp"].Texts["menu_play"], Find("Canvas/TitleScreen/Play/Label").GetComponent<Text>()!.Value);
        Assert.Empty(Errors);
    }
    [Theory]
    [InlineData("MoreGames1", "MORE_GAMES_1_LINK_AMAZON")]
    [InlineData("MoreGames2", "MORE_GAMES_2_LINK_AMAZON")]
    [InlineData("Studio", "QUENLOW_LINK_AMAZON")]
    [InlineData("Follow", "FB_LINK")]
    public void ALinkButton_OpensItsLinkFromTheSettings_ThroughTheDesktopOpener(string button, string setting)
    {
        // Records the process start instead of carrying it out. Naming Linux as the platform makes
        // the expected opener the same on whichever system the test runs.
        using var links = Core.Links.RecordingLauncher.Install(System.Runtime.InteropServices.OSPlatform.Linux);
        LaunchMainMenu();
        WaitForTheMenu();

        Tap(Find(TITLE_SCREEN + "/Links/" + button));

        // The field is found by name through reflection, so the test data must match the field
        // names of LinkSettingsData exactly; the expected link then follows the settings instead
        // of being repeated here.
        string expected = (string)typeof(LinkSettingsData).GetField(setting)!.GetValue(LinkSettings.Current)!;
        System.Diagnostics.ProcessStartInfo started = Assert.Single(links.Launcher.Started);
        Assert.Equal("xdg-open", started.FileName);
        Assert.Equal([expected], started.ArgumentList);
        Assert.Equal(MAIN_MENU, SceneManager.Active?.Name);
        Assert.Empty(Errors);
    }
    [Fact]
    public void Play_ShowsTheLoadingPictureForAFrame_BeforeTheGameplaySceneIsBuilt()
    {
        LaunchMainMenu();
        WaitForTheMenu();

        Tap(Find(TITLE_SCREEN + "/Play"));
        Assert.Equal("Loading", SceneManager.Active?.Name);
        // Tap has already made the loading scene active. It must survive this step so that its
        // picture is really shown; the gameplay scene takes over in the next one.
        Step();
        Assert.Equal("Loading", SceneManager.Active?.Name);
        Assert.True(Find("Canvas/Lantern").ActiveInHierarchy);
        Assert.Equal("Loading…", Find("Canvas/Text").GetComponent<Text>()!.Value);

        Step();
        Assert.Equal(WMLoading.GAMEPLAY_SCENE, SceneManager.Active?.Name);
        Assert.Empty(Errors);
    }
}
