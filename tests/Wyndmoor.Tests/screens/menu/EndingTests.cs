/*
 * Plays the ending scene from its slides through the credits and back to the main menu, and
 * compares that with the credits opened from the menu. The first test writes save files before
 * launching, so that it can tell which of them the ending changes, then samples the slides and the
 * caption once per step until the credits panel comes up. The second opens the same CreditsManager
 * panel by a tap, where another tap may close it.
 */
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Slice;

namespace Wyndmoor.Tests.Screens.Menu;

/// <summary>The shipped ending scene: slides with captions, the credits once and unskippable, a new game, the menu.</summary>
[Collection("World")]
public class EndingTests : SliceWorldTest
{
    private static CreditsManager Credits => GameEngine.Instance!.GetSystem<CreditsManager>()!;

    private static Node CreditsPanel => Credits.m_creditsObject!;

    /// <summary>
    /// A slide counts as soon as it is active and not fully transparent, so two can be listed while
    /// one fades into the next. The list follows slide numbers, not the order of appearance.
    /// </summary>
    private static List<string> ShownSlides() =>
        Enumerable.Range(1, 4).Select(i => Find("Canvas/Slides/Slide" + i)).Where(s => s.ActiveSelf && s.GetComponent<CanvasGroup>()!.Alpha > 0).Select(s => s.Name).ToList();

    [Fact]
    public void TheEnding_PlaysItsSlidesInOrder_ThenTheCreditsOnce_ThenANewGameAndTheMenu()
    {
        Directory.CreateDirectory(DataDir);
        // Saved progress in Scene2 makes the later reset of the current scene to an empty string
        // visible, and the French setting picks the captions' language.
        File.WriteAllText(PlayerFile, "{\n  \"m_currentScene\": \"Scene2\",\n  \"m_hasPlayedIntro\": true\n}\n");
        File.WriteAllText(SettingsFile, """{"FxVolume": 0.7, "BgmVolume": 0.6, "Lang": "fr"}""");
        File.WriteAllText(Path.Combine(DataDir, "privacypolicy.txt"), """{"m_firstStart": false}""");
        LaunchMainMenu();
        // Read after the launch, so that only what the ending itself does to the settings can make
        // a difference.
        string settings = File.ReadAllText(SettingsFile);
        SceneManager.Load("Ending");
        Step(2);
        Assert.Equal("Ending", SceneManager.Active?.Name);

        // Each slide in turn, its caption in the stored language.
        var order = new List<string>();
        var captions = new List<string>();
        Text caption = Find("Canvas/Captions/Caption1").GetComponent<Text>()!;
        // The limit of 1800 steps turns a slide show that never finishes into a failed comparison
        // below instead of an endless loop.
        for (int i = 0; i < 60 * 30 && !CreditsPanel.ActiveSelf; i++)
        {
            List<string> shown = ShownSlides();
            // Takes the highest-numbered visible slide and adds it only when it differs from the
            // last one noted: steps showing [1], [1, 2], [2] record 1, then 2.
            if (shown.Count > 0 && (order.Count == 0 || order[^1] != shown[^1]))
                order.Add(shown[^1]);
            // One text node carries the captions in turn, so its value is noted only once it has
            // all but fully faded in.
            if (caption.Alpha > 0.99f && (captions.Count == 0 || captions[^1] != caption.Value))
                captions.Add(caption.Value);
            Step();
        }
        Assert.Equal(["Slide1", "Slide2", "Slide3", "Slide4"], order);
        var french = Story.GameTables.Load().Single(t => t.Code == "fr").Texts;
        // Goes back from the shown text to its key, which proves order and language together: a
        // caption that is not in the French table makes Single throw.
        Assert.Equal(["slide_1", "slide_2", "slide_3", "slide_4"], captions.Select(c => french.Single(kv => kv.Value == c).Key));
        Assert.Equal(1, CountLines("done slide show"));

        // The credits cannot be tapped away here, and they roll exactly once.
        Assert.True(CreditsPanel.ActiveInHierarchy);
        Assert.Equal(french[CreditsManager.CREDITS_TEXT_ID], Credits.m_creditsText!.Value);
        Tap(CreditsPanel);
        Assert.True(CreditsPanel.ActiveSelf);
        // Stops short of the end of the roll, to show that neither the tap nor an early finish has
        // left the scene.
        Step((int)((CreditsManager.SCROLL_DURATION - 1) / DT));
        Assert.Equal("Ending", SceneManager.Active?.Name);
        StepUntil(() => SceneManager.Active?.Name == MAIN_MENU, "the menu is back", 90);

        Assert.False(CreditsPanel.ActiveSelf);
        Assert.False(Credits.Uninterruptable);
        Assert.Contains("\"m_currentScene\": \"\"", File.ReadAllText(PlayerFile));
        Assert.Equal(settings, File.ReadAllText(SettingsFile));
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheMenusCredits_ScrollOnce_AndATapHidesThem()
    {
        LaunchMainMenu();
        WaitForTheMenu();

        Tap(Find(TITLE_SCREEN + "/Credits"));
        Assert.True(CreditsPanel.ActiveInHierarchy);
        UiRect roll = Credits.m_rectTransform!;
        float start = roll.AnchoredPosition.Y;
        // Thirty steps beyond the full duration, the roll must rest at its start plus SCROLL_BY;
        // the 60 further steps would expose one that starts over or keeps moving.
        Step((int)(CreditsManager.SCROLL_DURATION / DT) + 30);
        Assert.Equal(start + CreditsManager.SCROLL_BY.m_y, roll.AnchoredPosition.Y, 0.5f);
        Step(60);
        Assert.Equal(start + CreditsManager.SCROLL_BY.m_y, roll.AnchoredPosition.Y, 0.5f);

        Tap(CreditsPanel);
        Assert.False(CreditsPanel.ActiveSelf);
        Assert.Empty(Errors);
    }
}
