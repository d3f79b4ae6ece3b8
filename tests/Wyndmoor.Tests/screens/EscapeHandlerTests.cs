/*
 * Presses Esc and closes the window in the running game, checking what is left, what is asked and
 * what reaches the disk. Esc is sent through EscapeHandler.Press, which returns a word for what it
 * did: "nothing", "back", "credits", "no" or "ask". Tests compare that word, then the nodes on
 * screen, then the save files. The order of presses matters, since one press deals with one layer:
 * an open question, screen or close-up goes before the question about leaving.
 */
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Slice;

namespace Wyndmoor.Tests.Screens;

/// <summary>Esc and the window's close box on the shipped content, in the menu and in play.</summary>
[Collection("World")]
public class EscapeHandlerTests : SliceWorldTest
{
    /// <summary>
    /// The same window serves the reset question in the menu and the question about leaving play,
    /// so AlertOpen works for both.
    /// </summary>
    private const string ALERT = "AlertCanvas/AlertWindow";

    private static bool AlertOpen => Find(ALERT).ActiveSelf;

    /// <summary>
    /// Steps twice after the press so that its effect shows in the nodes; longer transitions still
    /// need Settle or WaitForTheMenu.
    /// </summary>
    private static string Esc()
    {
        string did = EscapeHandler.Press();
        Step(2);
        return did;
    }

    [Fact]
    public void InTheMenu_EscClosesSettings_ThenTheCredits_AndAnswersAQuestionWithNo_ButLeavesTheBareTitle()
    {
        LaunchMainMenu();
        WaitForTheMenu();
        // Kept to prove later that answering the reset question with no leaves the player's file
        // as it was.
        string player = File.ReadAllText(PlayerFile);

        Assert.Equal("nothing", Esc());

        Tap(Find(TITLE_SCREEN + "/Settings"));
        Step(30);
        Assert.Equal("back", Esc());
        WaitForTheMenu();
        Assert.False(Find("Canvas/SettingsScreen").ActiveSelf);

        Tap(Find(TITLE_SCREEN + "/Credits"));
        Assert.Equal("credits", Esc());
        Assert.False(GameEngine.Instance!.GetSystem<CreditsManager>()!.m_creditsObject!.ActiveSelf);

        Tap(Find(TITLE_SCREEN + "/Reset"));
        Assert.True(AlertOpen);
        Assert.Equal("no", Esc());
        Assert.False(AlertOpen);
        Assert.Equal(player, File.ReadAllText(PlayerFile));
        Assert.Empty(Errors);
    }

    [Fact]
    public void WhileTheConsentPopupShows_EscDoesNothing()
    {
        // Must be set before the launch, or the pop-up would not be due.
        ConsentAnswered = false;
        LaunchMainMenu();
        StepUntil(ConsentIsShown, "the consent pop-up shows", 60);

        Assert.Equal("nothing", Esc());
        Assert.True(ConsentIsShown());
    }

    [Fact]
    public void InPlay_EscLeavesTheMapAndACloseUp_ThenAsksBeforeReturningToTheMenu_WhichSaves()
    {
        StartFromTheMenu();
        Tap(Find("Canvas/PlayScreen/Hud/MapButton"));
        Settle();
        Assert.Equal("back", Esc());
        Settle();
        Assert.False(Find("Canvas/MapScreen").ActiveSelf);

        // The padlock hotspot leads to the close-up s1_padlock, from which one Esc goes back to
        // s1_staithe. The next Esc has nothing left to close and asks.
        Tap(OnScreen("s1_staithe", "PadlockHotspot"));
        Settle();
        Assert.Equal("s1_padlock", ShownId);
        Assert.Equal("back", Esc());
        Settle();
        Assert.Equal("s1_staithe", ShownId);

        Assert.Equal("ask", Esc());
        Assert.True(AlertOpen);
        // The expected message is looked up in the English table by its id, so rewording the text
        // does not break the test.
        Assert.Equal(Story.GameTables.Load().Single(t => t.Code == "en").Texts[EscapeHandler.QUIT_TO_MENU_TEXT_ID],
            Find(ALERT + "/Panel/Message").GetComponent<Text>()!.Value);
        Assert.Equal("no", Esc());
        Assert.False(AlertOpen);
        Assert.Equal(WMLoading.GAMEPLAY_SCENE, SceneManager.Active?.Name);

        string sceneFile = Path.Combine(DataDir, "Scene1_editable.txt");
        DateTime before = File.GetLastWriteTimeUtc(sceneFile);
        // Lets the clock move on, so that a save during the return to the menu gets a different
        // write time from the one just read.
        System.Threading.Thread.Sleep(20);
        Esc();
        Tap(Find(ALERT + "/Panel/Yes"));
        StepUntil(() => SceneManager.Active?.Name == MAIN_MENU, "the menu is back", 30);
        Assert.NotEqual(before, File.GetLastWriteTimeUtc(sceneFile));
        Assert.Empty(Errors);
    }

    [Fact]
    public void ClosingTheWindowInPlay_SavesThePuzzlesSolvedInTheScene_ButInTheMenuWritesNothing()
    {
        StartFromTheMenu();
        Tap(OnScreen("s1_staithe", "PadlockHotspot"));
        Settle();
        OpenNumberLock(OnScreen("s1_padlock", "Lock"));
        Settle();
        // Solving the lock changes the scene in memory; the file learns of it at a save point,
        // here the closing of the window.
        Assert.False(IsSolved(SavedScene("Scene1"), "s1_padlock"));

        WindowEvents.OnClosing();

        Assert.True(IsSolved(SavedScene("Scene1"), "s1_padlock"));

        Esc();
        Tap(Find(ALERT + "/Panel/Yes"));
        StepUntil(() => SceneManager.Active?.Name == MAIN_MENU, "the menu is back", 30);
        WaitForTheMenu();
        DateTime written = File.GetLastWriteTimeUtc(SettingsFile);
        // Leaves an unsaved change in the settings, so an unchanged write time and the absence of
        // "0.2" show that closing in the menu writes nothing.
        GameEngine.Instance!.GetSystem<AudioManager>()!.SetBgmVolume(0.2f);
        WindowEvents.OnClosing();
        Assert.Equal(written, File.GetLastWriteTimeUtc(SettingsFile));
        Assert.DoesNotContain("0.2", File.ReadAllText(SettingsFile));
    }
}
