/*
 * Opens the hint and pause screens from the buttons over the play area, closes them in several
 * ways, and follows the pause screen's volumes through the audio sources, the settings file and
 * the menu. Taps and drags go through the pointer input, so a covered button would not react. The
 * volumes have two homes the tests keep apart: the live SettingsData, changed at once by a slider,
 * and SettingsFile, written when play returns to the menu.
 */
using System.Numerics;
using System.Text.Json;
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Slice;

namespace Wyndmoor.Tests.Screens;

/// <summary>The hint and pause screens of the shipped gameplay scene: opened by their heads-up buttons, closed by
/// Esc or their own buttons, and the pause screen's volumes.</summary>
[Collection("World")]
public class GameplayPanelsTests : SliceWorldTest
{
    private const string HUD = "Canvas/PlayScreen/Hud/";
    private const string PAUSE = "Canvas/PauseScreen/Panel/";

    /// <summary>
    /// Reads the data held in memory, not the file, so comparing the two tells a changed volume
    /// from a saved one.
    /// </summary>
    private static SettingsData LiveSettings => GameEngine.Instance!.GetSystem<GamePersisters>()!.GetData<SettingsData>()!;

    /// <summary>
    /// Looks at the first particle camera object and takes it to stand for the effects.
    /// </summary>
    private static bool ParticlesShown => GameEngine.Instance!.GetSystem<CameraManager>()!.m_particleCameraObjs[0].ActiveSelf;

    /// <summary>
    /// An active screen may still be fading in, so its alpha must have reached 1 as well.
    /// </summary>
    private static bool IsFullyShown(string screen) =>
        Find("Canvas/" + screen).ActiveSelf && Find("Canvas/" + screen).GetComponent<CanvasGroup>()!.Alpha >= 1;

    /// <summary>A press at <paramref name="from"/> of the slider's track, dragged to <paramref name="to"/> and released.</summary>
    private static void DragSlider(string path, float from, float to)
    {
        UiRect track = Find(path + "/Track").Rect;
        // Turns a fraction of the track's width, at half its height, into a window position. Going
        // through TransformPoint keeps this right wherever the track is placed or scaled.
        Vector2 At(float f) => track.TransformPoint(new Vector2(track.Bounds.X + track.Bounds.Width * f, track.Bounds.Y + track.Bounds.Height / 2));
        PointerInput.InjectDown(At(from));
        Step();
        // Moves in four equal parts with a step after each, as a real drag would: from 1 to 0.3
        // the pointer passes 0.825, 0.65, 0.475 and 0.3.
        for (int i = 1; i <= 4; i++)
        {
            PointerInput.InjectMove(At(from + (to - from) * i / 4));
            Step();
        }
        PointerInput.InjectUp(At(to));
        Step();
    }

    [Theory]
    [InlineData("HintButton", "HintScreen", "esc")]
    [InlineData("HintButton", "HintScreen", "Canvas/HintScreen/Panel/Close")]
    [InlineData("PauseButton", "PauseScreen", "esc")]
    [InlineData("PauseButton", "PauseScreen", PAUSE + "Close")]
    [InlineData("PauseButton", "PauseScreen", PAUSE + "Resume")]
    public void AHeadsUpButton_OpensItsScreenOverThePlay_AndEscOrItsButtonGoesBack(string button, string screen, string closeBy)
    {
        StartFromTheMenu();
        // Enters a close-up first, so the later checks can tell that closing the panel returns to
        // the same place in play and not to the scene's main view.
        Tap(OnScreen("s1_staithe", "PadlockHotspot"));
        Settle();

        Tap(Find(HUD + button));
        Settle();
        Assert.True(IsFullyShown(screen));
        Assert.False(Find("Canvas/PlayScreen").ActiveSelf);
        // The effects drawn over the play area must not cover the panel.
        Assert.False(ParticlesShown);

        if (closeBy == "esc")
        {
            // Down and up are both injected before any step; Settle then lets the game handle the
            // key.
            KeyInput.InjectDown(KeyNames.Escape);
            KeyInput.InjectUp(KeyNames.Escape);
        }
        else
            Tap(Find(closeBy));
        Settle();

        Assert.False(Find("Canvas/" + screen).ActiveSelf);
        Assert.True(IsFullyShown("PlayScreen"));
        Assert.True(ParticlesShown);
        // Esc must close one layer: the panel goes, but the padlock's close-up stays, no question
        // appears, and the lock takes taps again.
        Assert.Equal("s1_padlock", ShownId);
        Assert.False(Find(ALERT).ActiveSelf);
        Assert.True(Lands(OnScreen("s1_padlock", "Lock")));
        Assert.Empty(Errors);
    }

    private const string ALERT = "AlertCanvas/AlertWindow";

    [Fact]
    public void ThePauseVolumes_AreTheMenusSettings_HeardAtOnce_AndKeptByTheWayBackToTheMenu()
    {
        StartFromTheMenu();
        // Taken before the drags, as the yardstick for "not written yet".
        string settingsBefore = File.ReadAllText(SettingsFile);
        AudioManager audio = GameEngine.Instance!.GetSystem<AudioManager>()!;
        Tap(Find(HUD + "PauseButton"));
        Settle();
        Assert.Equal(1f, Find(PAUSE + "Music/Slider").GetComponent<Slider>()!.Value);

        DragSlider(PAUSE + "Music/Slider", 1f, 0.3f);
        DragSlider(PAUSE + "Sound/Slider", 0.9f, 0.6f);

        // A drag ends on a pointer position, so the volume is compared within 0.02. The audio
        // sources below must match the live value exactly.
        Assert.Equal(0.3f, LiveSettings.BgmVolume, 0.02f);
        Assert.Equal(0.6f, LiveSettings.FxVolume, 0.02f);
        Assert.Equal(LiveSettings.BgmVolume, audio.m_bgmSource!.GetVolume());
        Assert.All(audio.m_sfxSources, s => Assert.Equal(LiveSettings.FxVolume, s.GetVolume()));
        // Written at the next save point, not by the slider.
        Assert.Equal(settingsBefore, File.ReadAllText(SettingsFile));

        Tap(Find(PAUSE + "MainMenu"));
        StepUntil(() => SceneManager.Active?.Name == MAIN_MENU, "the menu is back", 30);
        // Parsed in a using block, because a JsonDocument holds pooled memory until it is
        // disposed.
        using (JsonDocument saved = JsonDocument.Parse(File.ReadAllText(SettingsFile)))
        {
            Assert.Equal(LiveSettings.BgmVolume, saved.RootElement.GetProperty("BgmVolume").GetSingle());
            Assert.Equal(LiveSettings.FxVolume, saved.RootElement.GetProperty("FxVolume").GetSingle());
        }
        WaitForTheMenu();
        Assert.Equal(LiveSettings.BgmVolume, Find("Canvas/SettingsScreen/Panel/Music/Slider").GetComponent<Slider>()!.Value);

        // The menu's slider changes what the pause screen shows next.
        Find("Canvas/SettingsScreen/Panel/Sound/Slider").GetComponent<Slider>()!.Value = 0.8f;
        // The menu is already up, so this begins play from there instead of launching the game
        // again. The music value must survive the round trip while the sound value follows the
        // menu's slider.
        PlayFromTheMenu();
        Tap(Find(HUD + "PauseButton"));
        Settle();
        Assert.Equal(0.8f, Find(PAUSE + "Sound/Slider").GetComponent<Slider>()!.Value);
        Assert.Equal(LiveSettings.BgmVolume, Find(PAUSE + "Music/Slider").GetComponent<Slider>()!.Value);
        Assert.Empty(Errors);
    }
}
