using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Core;
using Wyndmoor.Tests.Inventory;

namespace Wyndmoor.Tests.Diary;

/// <summary>The real game, headless, with the shipped gameplay scene and its diary book, over the small screens
/// beside these tests: a room with a page to pick up and a note handed out by a lock close-up, a scale that needs
/// that note, a photo whose mending gives another, and a letter picked up by itself. Driven by taps.</summary>
public abstract class DiaryWorldTest : InventoryWorldTest
{
    protected const string D_ROOM = "d_room";
    protected const string BOOK = "Canvas/DiaryScreen";
    protected const string HUD_DIARY = "Canvas/PlayScreen/Hud/DiaryButton";
    protected const string BAR_DIARY = BAR + "/Diary";
    protected const string HUD = "Canvas/PlayScreen/Hud";

    protected DiaryWorldTest()
        : base(Path.Combine("tests", "Wyndmoor.Tests", "diary", "fixtures"), D_ROOM)
    {
    }

    protected string NotesFile => Path.Combine(DataDir, "diarydata.txt");

    protected string PagesFile => Path.Combine(DataDir, "notediarydata.txt");

    protected static DiaryController Diary =>
        Find("Game/DiaryController").GetComponent<DiaryController>() ?? throw new InvalidOperationException("no DiaryController");

    protected static DiaryBookView Book => Find(BOOK).GetComponent<DiaryBookView>()!;

    /// <summary>The book's notes view (0) or pages view (1).</summary>
    protected static DiaryView View(int index) => Book.m_diaryViewObjs[index].GetComponent<DiaryView>()!;

    protected static List<string> Notes => Diary.GetDiaryData().m_units.Select(u => u.m_id).ToList();

    protected static List<string> Pages => Diary.GetNoteDiaryData().m_units.Select(u => u.m_id).ToList();

    /// <summary>The ids of a diary file on disk, in order.</summary>
    protected static List<string> SavedIds(string file) =>
        RecordJson.FromJson<DiaryData>(File.ReadAllText(file)).m_units.Select(u => u.m_id).ToList();

    /// <summary>A diary file as the game writes it, holding these ids in this order.</summary>
    protected void SeedFile(string file, params string[] ids)
    {
        var data = new DiaryData();
        foreach (string id in ids)
            data.m_units.Add(new DiaryUnitData(id));
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(file, RecordJson.ToJson(data));
    }

    /// <summary>From the room, the close-up behind its hotspot, once it has appeared.</summary>
    protected void Open(string hotspot, string screen)
    {
        Tap(OnScreen(D_ROOM, hotspot));
        Wait(0.5f);
        Assert.Equal(screen, ShownId);
    }

    /// <summary>Back from a close-up to the room.</summary>
    protected void Back(string screen)
    {
        Tap(OnScreen(screen, "Back"));
        Wait(0.5f);
        Assert.Equal(D_ROOM, ShownId);
    }

    protected static bool BookIsOpen => Find(BOOK).ActiveSelf && Find(BOOK).GetComponent<CanvasGroup>()!.Alpha >= 1;

    /// <summary>Opens the book by the heads-up button, or by the bar's diary button with the bar slid in first.</summary>
    protected static void OpenBook(string opener)
    {
        if (opener == BAR_DIARY && !Controller.IsShowing)
            ToggleBar();
        Tap(Find(opener));
        Wait(0.5f);
        Assert.True(BookIsOpen, $"{opener} opens the book");
    }

    /// <summary>Closes the book by Esc, through the keys of the runtime, or by its close button.</summary>
    protected static void CloseBook(string how)
    {
        if (how == "esc")
        {
            KeyInput.InjectDown(KeyNames.Escape);
            KeyInput.InjectUp(KeyNames.Escape);
            Step();
        }
        else
            Tap(Find(BOOK + "/Close"));
        Wait(0.5f);
        Assert.False(Find(BOOK).ActiveSelf, $"{how} closes the book");
    }

    /// <summary>The page the view shows: its entry id, or null when none is on show.</summary>
    protected static string? ShownPage(int view)
    {
        DiaryUnitView? unit = View(view).CurShownUnit;
        return unit != null && unit.Node.ActiveInHierarchy ? unit.m_id : null;
    }

    protected static string Label(string path) => Find(path).GetComponent<Text>()!.Value;
}
