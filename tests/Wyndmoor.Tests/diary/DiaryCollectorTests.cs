/*
 * Plays the shipped gameplay scene by taps and checks what collecting a page or note changes: the
 * record in memory, the bar's notice, the heads-up display and the saved file. Each test begins
 * with StartGameplay, moves between screens with Open and Back, and lets game time pass with Wait
 * or Step before it looks. Notes and Pages read the live records, while SavedIds reads the files,
 * which are checked only after ToMainMenu has saved. The tests work on the one
 * GameEngine.Instance, so the "World" collection keeps them from running in parallel with one
 * another.
 */
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Diary;

/// <summary>Pages and notes collected on the screens as a player collects them: picked up by a tap or by
/// themselves, handed out by a solved screen or generator, announced on the bar, and the puzzle that waits for
/// its note.</summary>
[Collection("World")]
public class DiaryCollectorTests : DiaryWorldTest
{
    private static CameraManager Cameras => GameEngine.Instance!.GetSystem<CameraManager>()!;

    private static bool ParticlesShown => Cameras.m_particleCameraObjs[0].ActiveSelf;

    private static bool HudShown => Find(HUD).ActiveSelf;

    /// <summary>How each entry of the fixtures is collected: the screen it is on, what the player does there, and
    /// the record it goes to ("notes" is the diary data, "pages" the note-diary data).</summary>
    public static TheoryData<string, string, string, string> Collections => new()
    {
        { "page picked up by a tap", "tap d_room/Page", "pages", "diary_2" },
        { "page picked up by itself", "open LetterHotspot d_letter", "pages", "diary_1" },
        { "note handed out by another screen's solving", "open LockHotspot d_lock; tap d_lock/Lock", "notes", "note_weights" },
        { "note handed out by a generator of its own screen", "open PhotoHotspot d_photo; tap d_photo/Jigsaw", "notes", "note_organ" },
        { "note filed by itself", "open ScaleHotspot d_scale", "notes", "note_paths" },
    };

    /// <summary>
    /// Runs steps parted by "; ": "open" takes a hotspot and the screen it must lead to, and the
    /// other verb is taken as a tap. For example, "open LockHotspot d_lock; tap d_lock/Lock" calls
    /// Open("LockHotspot", "d_lock"), then taps "Lock" on d_lock.
    /// </summary>
    private void Play(string script)
    {
        foreach (string step in script.Split("; "))
        {
            string[] w = step.Split(' ');
            if (w[0] == "open")
                Open(w[1], w[2]);
            else
            {
                // Only the first slash parts the screen from the node, so a deeper node path such
                // as "Page/Close" would stay whole.
                string[] at = w[1].Split('/', 2);
                Tap(OnScreen(at[0], at[1]));
            }
        }
    }

    [Theory]
    [MemberData(nameof(Collections))]
    public void AnEntry_IsFiledInItsRecord_AnnouncedOnTheBar_AndSavedAtTheNextSavePoint(string what, string script, string record, string id)
    {
        StartGameplay();
        // A function rather than a stored list, because Notes and Pages build a new list at each
        // read; a list taken here would still be without the id after the script has run.
        List<string> Filed() => record == "notes" ? Notes : Pages;
        Assert.DoesNotContain(id, Filed());

        Play(script);
        // Long enough for the entries that are picked up by themselves, which come some time after
        // their screen opens.
        Wait(1.2f);

        Assert.True(Filed().Contains(id), what);
        Assert.DoesNotContain(id, record == "notes" ? Pages : Notes);
        if (record == "pages")
        {
            // A page is read alone first; putting it away announces it.
            Assert.False(HudShown);
            Assert.NotEqual("New Entry", BarLog.CurText);
            // The page's node is named differently on the two screens that have one: "Page" in the
            // room, "Letter" in d_letter.
            string page = ShownId == D_ROOM ? "Page" : "Letter";
            Tap(OnScreen(ShownId!, page + "/Close"));
            Assert.False(OnScreen(ShownId!, page).ActiveSelf);
        }
        Step(2);
        Assert.True(HudShown);
        Assert.Equal("New Entry", BarLog.CurText);
        Assert.Equal(1, BarLog.m_canvasGroup!.Alpha);
        // The notice also sets the bar's diary button moving, under its own transition id.
        Assert.True(Find(BAR_DIARY).GetComponent<ITransitionable>()!.IsPlaying(InventoryDiary.PLAY_INVENT_DIARY_ID));

        // Going to the main menu is the save point, so the file is read only after it.
        ToMainMenu();
        Assert.Contains(id, SavedIds(record == "notes" ? NotesFile : PagesFile));
        Assert.Empty(Errors);
    }

    [Fact]
    public void APickedUpPage_IsReadAlone_ThePageTurnSoundFollowsTwoSecondsLater_AndClosingItBringsTheBarAndButtonsBack()
    {
        StartGameplay();
        Node page = OnScreen(D_ROOM, "Page");
        // Put away unread, the page could never be picked up again: its close button waits for the pick-up.
        Tap(OnScreen(D_ROOM, "Page/Close"));
        Assert.True(page.ActiveSelf);
        Assert.Empty(Pages);

        Tap(page);
        Assert.Equal(["diary_2"], Pages);
        Assert.False(HudShown);
        Assert.False(ParticlesShown);
        Assert.False(Controller.IsShowing);
        // The entry id is also the key of the page's body text.
        Assert.Equal(GameEngine.Instance!.GetSystem<LocalizationManager>()!.GetLocalizedText("diary_2"), OnScreen(D_ROOM, "Page/Text").GetComponent<Text>()!.Value);

        // A second tap while it is read files nothing more.
        Tap(page);
        Assert.Equal(["diary_2"], Pages);

        // The two waits bracket the delay: silent at 1.8 seconds after the pick-up, playing at
        // 2.1.
        Wait(1.8f);
        Assert.False(Sfx.IsSoundPlaying("page_turn"));
        Wait(0.3f);
        Assert.True(Sfx.IsSoundPlaying("page_turn"));

        Tap(OnScreen(D_ROOM, "Page/Close"));
        Step();
        Assert.False(page.ActiveSelf);
        Assert.True(HudShown);
        Assert.True(ParticlesShown);
        Assert.True(Controller.IsShowing);
        Assert.Equal("New Entry", BarLog.CurText);
        // One log line for the whole test shows that neither the early tap on the close button nor
        // the second tap on the page collected anything.
        Assert.Equal(1, CountLines("diary has been collected"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void ThePageTurnSound_AlsoFollowsAPageReadAndPutAwayAtOnce()
    {
        StartGameplay();
        // The page is closed with no wait after the pick-up, so the delayed sound has to outlast
        // the page being hidden.
        Tap(OnScreen(D_ROOM, "Page"));
        Tap(OnScreen(D_ROOM, "Page/Close"));
        Wait(1.8f);
        Assert.False(Sfx.IsSoundPlaying("page_turn"));
        Wait(0.3f);
        Assert.True(Sfx.IsSoundPlaying("page_turn"));
    }

    [Fact]
    public void ClosingAPage_InTheSecondBeforeItIsPickedUpByItself_IsIgnored_AndEscPutsItAwayOnceRead()
    {
        StartGameplay();
        Open("LetterHotspot", "d_letter");
        Node letter = OnScreen("d_letter", "Letter");
        Assert.True(letter.ActiveSelf);
        // The screen counts as busy while the automatic pick-up is still to come. Open has used up
        // half a second of that time, and the close below falls in what is left.
        Assert.True(Location.GetPuzzleEntity("d_letter")!.IsBusy());

        Tap(OnScreen("d_letter", "Letter/Close"));
        Assert.True(letter.ActiveSelf);
        Assert.Empty(Pages);

        Wait(1);
        Assert.Equal(["diary_1"], Pages);
        Assert.False(HudShown);

        // Esc puts the page away, as its close button does, and stays on the screen.
        KeyInput.InjectDown(KeyNames.Escape);
        KeyInput.InjectUp(KeyNames.Escape);
        Step(2);
        Assert.False(letter.ActiveSelf);
        Assert.True(HudShown);
        Assert.Equal("d_letter", ShownId);
        Assert.Equal("New Entry", BarLog.CurText);
    }

    [Fact]
    public void APuzzleThatNeedsANote_StaysUnsolvedUntilTheNoteIsCollected_ThenSolves()
    {
        StartGameplay();
        Open("ScaleHotspot", "d_scale");
        // The same generator object is kept through the visits to the other screens, so the later
        // checks read its current state.
        var scale = Generator<PuzzleTapToSolve>("d_scale", "Scale");
        Tap(OnScreen("d_scale", "Scale"));
        Wait(2);
        // Its condition holds, but the recipe is not in the book.
        Assert.True(scale.HasSolved());
        // HasSolved answers for the puzzle's own condition, m_hasSolved for the recorded result;
        // they differ as long as the note is missing.
        Assert.False(scale.GetPuzzleGeneratorData().m_hasSolved);

        Back("d_scale");
        Open("LockHotspot", "d_lock");
        Tap(OnScreen("d_lock", "Lock"));
        Wait(1);
        Assert.Contains("note_weights", Notes);
        // Collecting the note does not solve the scale from afar; the result is recorded once its
        // screen is opened again, without another tap.
        Assert.False(scale.GetPuzzleGeneratorData().m_hasSolved);

        Open("ScaleHotspot", "d_scale");
        Assert.True(scale.GetPuzzleGeneratorData().m_hasSolved);
    }

    [Fact]
    public void ANoteWhoseAutomaticPickComesWhileItsPuzzleCannotBePlayed_FilesAndAnnouncesNothing()
    {
        StartGameplay();
        Open("PhotoHotspot", "d_photo");
        Wait(1.3f);

        Assert.DoesNotContain("note_exchange", Notes);
        Assert.NotEqual("New Entry", BarLog.CurText);
        // The log line proves that the automatic pick did come, so the missing note is a refusal
        // and not a wait cut short.
        Assert.Equal(1, CountLines("note has been collected"));
        Assert.False(Generator<NoteCollector>("d_photo", "LateNote").GetPuzzleGeneratorData().m_hasSolved);
    }

    [Fact]
    public void CollectedEntries_StayCollectedAfterARestart_WithoutAnotherNotice_AndThePageStaysPutAway()
    {
        StartGameplay();
        Tap(OnScreen(D_ROOM, "Page"));
        Tap(OnScreen(D_ROOM, "Page/Close"));
        Open("LockHotspot", "d_lock");
        Tap(OnScreen("d_lock", "Lock"));
        Wait(1);
        ToMainMenu();

        RestartGameplay();

        Assert.Equal(["diary_2"], Pages);
        Assert.Equal(["note_weights"], Notes);
        // Sixty frames give a late notice the chance to show up before the bar's text is found
        // empty.
        Step(60);
        Assert.Equal("", BarLog.CurText);
        Assert.True(HudShown);
        // After a restart the page is judged by its zero alpha and by taps no longer landing on
        // it, not by whether its node is active.
        Assert.Equal(0, OnScreen(D_ROOM, "Page").GetComponent<CanvasGroup>()!.Alpha);
        Assert.False(Lands(OnScreen(D_ROOM, "Page")));
        Assert.True(Generator<DiaryCollector>(D_ROOM, "Page").HasCollected);
        Assert.Empty(Errors);
    }
}
