using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Story;

namespace Wyndmoor.Tests.Diary;

/// <summary>The diary screen of the shipped gameplay scene: opened by the heads-up button and by the bar's diary
/// button, closed by Esc and its close button, its two tabs, its page arrows and what each page shows.</summary>
[Collection("World")]
public class DiaryBookTests : DiaryWorldTest
{
    private const string NOTES_VIEW = BOOK + "/Book/Notes";
    private const string PAGES_VIEW = BOOK + "/Book/Diary";

    private static readonly string[] s_notes = ["note_weights", "note_organ", "note_paths", "note_exchange", "note_lens", "note_tints"];
    private static readonly string[] s_pages = ["diary_1", "diary_2", "diary_3", "diary_4", "diary_5", "diary_6", "diary_7", "diary_8"];

    [Theory]
    [InlineData(HUD_DIARY, "esc")]
    [InlineData(HUD_DIARY, "close")]
    [InlineData(BAR_DIARY, "esc")]
    [InlineData(BAR_DIARY, "close")]
    public void TheBook_OpensByEitherDiaryButton_ReadAlone_AndEscOrItsCloseButtonGoesBackToThePlay(string opener, string closeBy)
    {
        SeedFile(PagesFile, "diary_1");
        StartGameplay();

        OpenBook(opener);

        Assert.False(Find("Canvas/PlayScreen").ActiveSelf);
        Assert.False(Find(HUD).ActiveSelf);
        Assert.False(Controller.IsShowing);
        Assert.Equal("diary_1", ShownPage(DiaryBookView.DIARY_VIEW));
        Assert.True(Sfx.IsSoundPlaying("book_open"));

        CloseBook(closeBy);

        Assert.True(Find("Canvas/PlayScreen").ActiveSelf);
        Assert.True(Find(HUD).ActiveSelf);
        Assert.True(Lands(Find(HUD_DIARY)));
        Assert.Equal(D_ROOM, ShownId);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ThePages_ComeForwardAtTheNewest_TheArrowsTurnThem_AndTheBookKeepsThePageLastReadUntilANewOneArrives()
    {
        // Three pages of an earlier visit; the room's page comes fourth.
        SeedFile(PagesFile, "diary_5", "diary_6", "diary_7");
        StartGameplay();

        OpenBook(HUD_DIARY);
        Assert.Equal("diary_7", ShownPage(1));
        Assert.Equal("3 / 3", Label(PAGES_VIEW + "/PageNumber"));
        Assert.True(Find(PAGES_VIEW + "/Prev").ActiveSelf);
        Assert.False(Find(PAGES_VIEW + "/Next").ActiveSelf);

        Tap(Find(PAGES_VIEW + "/Prev"));
        Tap(Find(PAGES_VIEW + "/Prev"));
        Assert.Equal("diary_5", ShownPage(1));
        Assert.Equal("1 / 3", Label(PAGES_VIEW + "/PageNumber"));
        // At the first page there is no way back: the arrow goes, and the view stays.
        Assert.False(Find(PAGES_VIEW + "/Prev").ActiveSelf);
        View(1).ShowPrev();
        Assert.Equal("diary_5", ShownPage(1));
        Tap(Find(PAGES_VIEW + "/Next"));
        Assert.Equal("diary_6", ShownPage(1));
        Tap(Find(PAGES_VIEW + "/Prev"));

        CloseBook("close");
        OpenBook(HUD_DIARY);
        Assert.Equal("diary_5", ShownPage(1));

        CloseBook("esc");
        Tap(OnScreen(D_ROOM, "Page"));
        Tap(OnScreen(D_ROOM, "Page/Close"));
        OpenBook(HUD_DIARY);
        Assert.Equal("diary_2", ShownPage(1));
        Assert.Equal("4 / 4", Label(PAGES_VIEW + "/PageNumber"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheTabs_SwitchBetweenTheNotesAndThePages_EachKeepingItsOwnPage_AndAnEmptyViewSaysSo()
    {
        SeedFile(PagesFile, "diary_1", "diary_2");
        StartGameplay();

        OpenBook(HUD_DIARY);
        Assert.Equal(DiaryBookView.DIARY_VIEW, Book.CurShowingIdx);
        Tap(Find(PAGES_VIEW + "/Prev"));
        Assert.Equal("diary_1", ShownPage(1));

        Tap(Find(BOOK + "/TabNotes"));
        Assert.False(Find(PAGES_VIEW).ActiveSelf);
        Assert.True(Find(NOTES_VIEW).ActiveSelf);
        Assert.Null(ShownPage(0));
        Assert.True(Find(NOTES_VIEW + "/Empty").ActiveSelf);
        Assert.Equal("", Label(NOTES_VIEW + "/PageNumber"));
        Assert.False(Find(NOTES_VIEW + "/Prev").ActiveSelf);
        Assert.False(Find(NOTES_VIEW + "/Next").ActiveSelf);

        // A note arrives; the notes tab, opened again, turns to it, and the pages keep the page last read.
        CloseBook("close");
        Open("LockHotspot", "d_lock");
        Tap(OnScreen("d_lock", "Lock"));
        Wait(1);
        OpenBook(HUD_DIARY);
        Assert.Equal(DiaryBookView.SOLUTION_VIEW, Book.CurShowingIdx);
        Assert.Equal("note_weights", ShownPage(0));
        Assert.False(Find(NOTES_VIEW + "/Empty").ActiveSelf);
        Tap(Find(BOOK + "/TabDiary"));
        Assert.Equal("diary_1", ShownPage(1));
        Assert.Empty(Errors);
    }

    [Fact]
    public void EveryEntryOfTheStory_HasOnePageInItsView_AndNoPageEverShowsTheMissingTextMark()
    {
        // A hand-edited file may name every entry, those whose texts come with later scenes included, and one the
        // game has never had.
        SeedFile(NotesFile, [.. s_notes, "note_unknown"]);
        SeedFile(PagesFile, s_pages);
        WriteSettings("jp");
        StartGameplay();
        Dictionary<string, string> jp = GameTables.Load().Single(t => t.Code == "jp").Texts;

        OpenBook(HUD_DIARY);
        foreach ((int view, string path, string[] ids) in new[] { (1, PAGES_VIEW, s_pages), (0, NOTES_VIEW, s_notes) })
        {
            Assert.Equal(ids, View(view).ShownIds);
            Assert.Equal(ids, View(view).m_diaryUnitViews.Select(p => p.m_id));
            if (view == 0)
            {
                Tap(Find(BOOK + "/TabNotes"));
                Step();
            }
            for (int i = ids.Length - 1; i >= 0; i--)
            {
                Assert.Equal(ids[i], ShownPage(view));
                Node page = View(view).CurShownUnit!.Node;
                foreach (Text text in page.GetComponentsInChildren<Text>())
                    Assert.DoesNotContain(LocalizationManager.DEFAULT_LOC_TEXT, text.Value);
                if (jp.TryGetValue(ids[i], out string? body))
                {
                    Assert.Equal(body, page.Find("Text")!.GetComponent<Text>()!.Value);
                    Assert.Equal(jp[ids[i] + "_title"], page.Find("Title")!.GetComponent<Text>()!.Value);
                }
                // Only the page turned to is on show.
                Assert.Single(View(view).m_diaryUnitViews, p => p.Node.ActiveSelf);
                if (i > 0)
                {
                    Tap(Find(path + "/Prev"));
                    // A page's label is filled as the page first starts, in the frame after it is turned to.
                    Step();
                }
            }
        }
        Assert.Equal(jp["ui_tab_notes"], Label(NOTES_VIEW + "/SelectedTab/Label"));
        Assert.Empty(Errors);
    }
}
