using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Slice;

/// <summary>The game from a first start to its end and into a new game, driven only by taps and drags.</summary>
[Collection("World")]
public class WholeGameTests : SliceWorldTest
{
    [Fact]
    public void FirstStart_ToTheEnding_AndBack_ThenPlayStartsANewGameInScene1()
    {
        ConsentAnswered = false;
        LaunchMainMenu();
        StepUntil(ConsentIsShown, "the consent pop-up shows on the first start", 60);
        Tap(ConsentButton("Accept"));
        Assert.Contains("\"m_firstStart\": false", File.ReadAllText(ConsentFile));

        PlayFromTheMenu();
        Assert.Equal("Scene1", Location.SceneData!.m_sceneId);
        PlayScene1();
        Assert.Equal("Scene2", Location.SceneData!.m_sceneId);

        // The way on to the tide-mill stays shut until the cottage is done.
        Tap(OnScreen(ROOM2, "Exit"));
        Settle();
        Assert.Equal("Scene2", Location.SceneData!.m_sceneId);
        PlayScene2UpToItsExit();
        Tap(OnScreen(ROOM2, "Exit"));
        Settle();
        Assert.Equal("Scene3", Location.SceneData!.m_sceneId);

        // The mill is the last screen for now: a tap on it ends the story.
        Tap(OnScreen("s3_mill", "Mill"));
        StepUntil(() => SceneManager.Active?.Name == "Ending", "the ending starts", 120);

        // Slides, then the credits, which a tap cannot cut short here.
        CreditsManager credits = GameEngine.Instance!.GetSystem<CreditsManager>()!;
        StepUntil(() => credits.m_creditsObject!.ActiveSelf, "the credits roll after the slides", 50 * 30);
        Tap(credits.m_creditsObject!);
        Assert.True(credits.m_creditsObject!.ActiveSelf);
        StepUntil(() => SceneManager.Active?.Name == MAIN_MENU, "the menu is back after the credits", 45 * 30);
        Assert.False(credits.m_creditsObject.ActiveSelf);
        Assert.Contains("\"m_currentScene\": \"\"", File.ReadAllText(PlayerFile));
        Assert.False(IsSolved(SavedScene("Scene1"), "s1_padlock"));

        // The next play is a new game; the consent is not asked again.
        PlayFromTheMenu();
        Assert.False(ConsentIsShown());
        Assert.Equal("Scene1", Location.SceneData!.m_sceneId);
        Assert.Equal("s1_staithe", ShownId);
        Assert.Contains("\"m_firstStart\": false", File.ReadAllText(ConsentFile));
        Assert.Empty(Errors);
    }
}
