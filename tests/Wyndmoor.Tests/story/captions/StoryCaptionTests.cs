/*
 * Plays the gameplay scene from the menu and watches its story caption through four small readers:
 * the controller that takes requests, the view, its opacity and the text on screen. Requests come
 * straight from ShowStoryText in the timing tests and from taps on screens in the others. Time
 * passes only through the step helpers, so each assertion holds at a known moment of a caption's
 * 3.5 seconds: half a second of fading in, a hold until 3 s, and half a second of fading out.
 */
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Slice;

namespace Wyndmoor.Tests.Story.Captions;

/// <summary>The story caption of the gameplay scene, in the real game: its fades, repeated requests, and the
/// captions the Scene1 screens ask for.</summary>
[Collection("World")]
public class StoryCaptionTests : SliceWorldTest
{
    /// <summary>
    /// Looked up in the scene at each use, so it must not be read before StartFromTheMenu has
    /// loaded the gameplay scene.
    /// </summary>
    private static StoryTextController Captions =>
        Find("Game/StoryTextController").GetComponent<StoryTextController>()
        ?? throw new InvalidOperationException("no StoryTextController");

    private static StoryTextView View => Find("Canvas/PlayScreen/Caption").GetComponent<StoryTextView>()!;

    private static float Alpha => Find("Canvas/PlayScreen/Caption").GetComponent<CanvasGroup>()!.Alpha;

    private static string Shown => Find("Canvas/PlayScreen/Caption/Text").GetComponent<Text>()!.Value;

    /// <summary>
    /// Rounds to whole frames; a plain cast would lose a frame whenever the division lands a hair
    /// below a whole number.
    /// </summary>
    private static void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / DT));

    [Fact]
    public void Caption_FadesInOverHalfASecond_Holds_FadesOut_AndForgetsItsText()
    {
        StartFromTheMenu();
        Assert.Equal(0, Alpha);

        Captions.ShowStoryText("txt_s1_lock_padlock");
        // The text is in place at once, while the opacity is still 0 and rises only as frames
        // pass.
        Assert.Equal("Seven, four, nought: the padlock springs open.", Shown);
        Assert.Equal(new Color(0.8f, 0.4f, 0f, 1f), Find("Canvas/PlayScreen/Caption/Text").GetComponent<Text>()!.Color);
        Assert.Equal(0, Alpha);

        // Checkpoints since the request: 0.25 s is partway in, 0.55 s full, 2.95 s still full,
        // 3.25 s partway out and 3.55 s gone. The ranges are wide so that the shape of the fade is
        // left open.
        StepSeconds(0.25f);
        Assert.InRange(Alpha, 0.3f, 0.95f);
        StepSeconds(0.3f);
        Assert.Equal(1, Alpha);
        StepSeconds(2.4f);
        Assert.Equal(1, Alpha);
        Assert.Equal("Seven, four, nought: the padlock springs open.", View.CurText);

        StepSeconds(0.3f);
        Assert.InRange(Alpha, 0.05f, 0.95f);
        StepSeconds(0.3f);
        Assert.Equal(0, Alpha);
        Assert.Equal("", View.CurText);
        Assert.Empty(Errors);
    }

    [Fact]
    public void SameCaption_AskedAgainWhileShown_IsNotRestarted_ButShowsAgainOnceFadedOut()
    {
        StartFromTheMenu();
        Captions.ShowStoryText("txt_s1_lock_padlock");
        StepSeconds(1);
        // A restart would drop the opacity to 0 here, as a different caption does, and would keep
        // the text on until 4.5 s.
        Captions.ShowStoryText("txt_s1_lock_padlock");
        Assert.Equal(1, Alpha);

        // 3.5 s after the first request the fade-out is over, whatever the second one did.
        StepSeconds(2.6f);
        Assert.Equal(0, Alpha);
        Assert.Equal("", View.CurText);

        Captions.ShowStoryText("txt_s1_lock_padlock");
        StepSeconds(0.6f);
        Assert.Equal(1, Alpha);
        Assert.Equal("Seven, four, nought: the padlock springs open.", View.CurText);
    }

    [Fact]
    public void OtherCaption_DuringTheHold_ReplacesItAtOnce_FromTransparent()
    {
        StartFromTheMenu();
        Captions.ShowStoryText("txt_s1_lock_padlock");
        // 1.5 s is inside the hold, with the first caption's fade-out still due from 3.0 to 3.5 s,
        // that is 1.5 to 2.0 s after the second request.
        StepSeconds(1.5f);

        Captions.ShowStoryText("txt_s1_punt_far");
        Assert.Equal(0, Alpha);
        Assert.Equal("Edda’s punt has drifted out of reach.", Shown);

        // The first caption's fade-out must not come back to cut the new one short.
        StepSeconds(2.9f);
        Assert.Equal(1, Alpha);
        StepSeconds(0.7f);
        Assert.Equal(0, Alpha);
    }

    [Theory]
    [InlineData("en", "No boat waits at the jetty. There is no way across to Edda’s cottage yet.")]
    [InlineData("de", "Am Steg liegt kein Boot. Noch gibt es keinen Weg hinüber zu Eddas Häuschen.")]
    [InlineData("jp", "桟橋には舟がない。エッダの家へ渡る手立てはまだない。")]
    public void LockedExit_Tapped_ShowsItsCaption_InTheStoredLanguage(string lang, string expected)
    {
        // Written before the game starts, so that the launch reads this language. With two dollar
        // signs only double braces are filled in, which leaves the single ones to the JSON.
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(SettingsFile, $$"""{"FxVolume": 1, "BgmVolume": 1, "Lang": "{{lang}}"}""");
        StartFromTheMenu();

        Tap(OnScreen(ROOM1, "Mooring"));
        StepSeconds(0.6f);

        // The exit is locked, so the tap must leave the player in the same room.
        Assert.Equal(ROOM1, ShownId);
        Assert.Equal(expected, Shown);
        Assert.Equal(1, Alpha);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Padlock_Solved_ShowsItsCaption()
    {
        StartFromTheMenu();
        Tap(OnScreen(ROOM1, "PadlockHotspot"));
        // The tap leads to the padlock's own screen, so the lock is looked up only once that
        // change has settled.
        Settle();
        OpenNumberLock(OnScreen("s1_padlock", "Lock"));

        StepUntil(() => View.CurText == "Seven, four, nought: the padlock springs open.", "the padlock's caption", 120);
    }

    [Fact]
    public void TimetableBoard_Taps_ShowItsTextsInTurn_AndStartOver()
    {
        StartFromTheMenu();
        Node board = OnScreen(ROOM1, "TimetableBoard");
        string first = "“Wyndmoor ferry. Crossings at dawn and dusk. Last ferry 7:40.”";
        string second = "Pencilled underneath in Edda’s hand: “Boathouse lock: the last ferry.”";

        var seen = new List<string>();
        // Four taps on two texts go round twice, which shows the return to the first.
        for (int i = 0; i < 4; i++)
        {
            Tap(board);
            // Read before any further frame, since a new text replaces the old one at once. The
            // 0.6 s that follow outlast the fade-in, so the next tap meets a fully visible
            // caption.
            seen.Add(Shown);
            StepSeconds(0.6f);
        }

        Assert.Equal(new[] { first, second, first, second }, seen);
        Assert.True(board.GetComponent<StoryTextTrigger>()!.GetPuzzleGeneratorData().m_hasSolved);
        Assert.Empty(Errors);
    }

    [Fact]
    public void WrongItem_WithNoRemarkOfItsOwn_PicksEachGeneralRemark()
    {
        StartFromTheMenu();
        StoryTextController captions = Captions;
        // A fixed seed makes the picks the same in every run, so this test cannot fail by chance.
        captions.m_random = new Random(7);
        var seen = new HashSet<string>();
        for (int i = 0; i < 60; i++)
        {
            // Clears the view between rounds, because asking for the caption already shown changes
            // nothing.
            View.Reset();
            captions.OnWrongInventory("");
            seen.Add(View.CurText);
        }

        // Comparing sets fails both when one of the three remarks is never picked and when
        // anything else turns up, such as an empty text.
        Assert.Equal(new HashSet<string> { "That doesn’t fit here.", "No, not with that.", "That won’t help." }, seen);
    }
}
