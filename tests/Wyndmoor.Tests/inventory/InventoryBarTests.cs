/*
 * Drives the inventory bar through its arrows, slots and satchel button, and checks the view, the
 * controller and the log text against each other. Items are seeded before StartGameplay, and the
 * bar starts hidden, so tests open it with ToggleBar before they tap its slots or arrows. Wait
 * covers the slide and fade durations taken from the game's own constants, while asserts with no
 * wait before them demand an immediate effect. PageShows lists the six slots of a page, with an
 * empty string for an empty slot.
 */
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Inventory;

/// <summary>The bar as the player sees and uses it: pages, selection, the satchel, the log and the diary button.</summary>
[Collection("World")]
public class InventoryBarTests : InventoryWorldTest
{
    private static Node PrevArrow => Find(BAR + "/PrevArrow");
    private static Node NextArrow => Find(BAR + "/NextArrow");

    [Fact]
    public void SevenItems_FillPageOneInOrder_PutTheSeventhOnPageTwo_AndTheArrowsPageBetweenThem()
    {
        SeedInventory(ITEMS[..7]);
        StartGameplay();

        Assert.Equal(ITEMS[..6], PageShows(0));
        // Seven items are six for the first page and one for the second, so five blanks must
        // follow it.
        Assert.Equal([ITEMS[6], "", "", "", "", ""], PageShows(1));
        Assert.Equal(0, View.CurShownInventoryBar);
        Assert.True(View.m_inventoryBars[0].IsShown);
        Assert.False(View.m_inventoryBars[1].IsShown);
        Assert.True(BarIsHidden);

        // The arrows sit on the bar, which is still hidden after the start, so it has to slide in
        // before they can be tapped.
        ToggleBar();
        Assert.False(PrevArrow.GetComponent<Button>()!.Interactable);
        Tap(NextArrow);
        Assert.Equal(1, View.CurShownInventoryBar);
        Assert.True(View.m_inventoryBars[1].IsShown);
        Assert.False(View.m_inventoryBars[0].IsShown);
        // Being marked as shown is not enough: a tap at the slot's place must also reach it.
        Assert.True(Lands(Slot(1, 0).Node));
        Assert.False(NextArrow.GetComponent<Button>()!.Interactable);

        // The arrow is disabled on the last page, and a tap on it must leave the page number
        // alone.
        Tap(NextArrow);
        Assert.Equal(1, View.CurShownInventoryBar);
        Tap(PrevArrow);
        Assert.Equal(0, View.CurShownInventoryBar);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The edge lies between 6 and 7: six items fill the first page exactly and leave nothing for a
    /// second, so the arrow opens only from the seventh item on.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(6, false)]
    [InlineData(7, true)]
    [InlineData(12, true)]
    public void TheNextArrow_OpensOnlyPastAFullPage_OntoOneThatHoldsAnItem(int count, bool opens)
    {
        SeedInventory(ITEMS[..count]);
        StartGameplay();
        ToggleBar();
        Assert.Equal(opens, NextArrow.GetComponent<Button>()!.Interactable);

        // The tap is made even when the arrow should be closed, to show that a disabled arrow
        // really does not turn the page.
        Tap(NextArrow);

        Assert.Equal(opens ? 1 : 0, View.CurShownInventoryBar);
    }

    [Fact]
    public void AThirteenthItem_IsNotShown_TheFirstPageStaysInView_AndTheOverflowIsReportedOnce()
    {
        // ITEMS holds exactly the twelve that fill both pages, so the next item added has no slot
        // to go to.
        SeedInventory(ITEMS);
        StartGameplay();

        // The arguments are picture, id and text id. The new ids make these two separate items,
        // although they borrow the pictures and names of items already carried.
        Controller.AddInventory(new InventoryUnitData("boat_hook", "spare_hook", "item_boat_hook"), true);
        Controller.AddInventory(new InventoryUnitData("brass_cog", "spare_cog", "item_brass_cog"), true);
        Wait(InventoryView.SLIDE_DURATION);

        Assert.Equal(ITEMS[..6], PageShows(0));
        Assert.Equal(ITEMS[6..], PageShows(1));
        // Items without a slot are still carried: 12 seeded and 2 added make 14.
        Assert.Equal(14, Carried.Count);
        Assert.True(View.m_inventoryBars[0].IsShown);
        Assert.True(BarIsShown);
        // Two items overflowed, yet one error line is expected, so the report must not be repeated
        // for the second.
        Assert.Single(Errors, e => e.Contains("every page is full"));
    }

    [Fact]
    public void ASlot_IsSelectedByATap_NamedInTheLog_LetGoByASecondTap_AndAnEmptySlotKeepsTheSelection()
    {
        SeedInventory("boat_hook", "brass_cog");
        StartGameplay();
        ToggleBar();

        Tap(Slot(0, 0).Node);
        // The log fades in, so its alpha reaches 1 only after the fade has run.
        Wait(InventoryLog.FADE_DURATION);
        Assert.Equal("boat_hook", Controller.GetSelectedInventory());
        Assert.True(Slot(0, 0).IsSelected);
        Assert.Equal("Boat hook", BarLog.CurText);
        Assert.Equal(1, BarLog.m_canvasGroup!.Alpha);

        // Selecting another slot moves the selection directly, with no need to let go of the first
        // item before.
        Tap(Slot(0, 1).Node);
        Assert.Equal("brass_cog", Controller.GetSelectedInventory());
        Assert.False(Slot(0, 0).IsSelected);
        Assert.True(Slot(0, 1).IsSelected);
        Assert.Equal("Brass cog", BarLog.CurText);

        // The third slot is empty, as only two items were seeded.
        Tap(Slot(0, 2).Node);
        Assert.Equal("brass_cog", Controller.GetSelectedInventory());
        Assert.True(Slot(0, 1).IsSelected);

        Tap(Slot(0, 1).Node);
        Assert.Equal("", Controller.GetSelectedInventory());
        Assert.False(Slot(0, 1).IsSelected);
        // No wait comes before this, so letting go of the item must clear the log at once instead
        // of fading it out.
        Assert.Equal(0, BarLog.m_canvasGroup.Alpha);
    }

    [Fact]
    public void AnItemWhoseNameIsInNoTable_ShowsItsTextIdInTheLog()
    {
        StartGameplay();
        // The picture is a known one, so the slot can be drawn and tapped. Only the text id is
        // absent from the tables.
        Controller.AddInventory(new InventoryUnitData("boat_hook", "mystery", "item_unnamed"), true);
        Wait(InventoryView.SLIDE_DURATION);

        Tap(Slot(0, 0).Node);

        Assert.Equal("item_unnamed", BarLog.CurText);
        Assert.Equal(1, CountLines("item_unnamed is not in any of the localized files"));
    }

    [Fact]
    public void TheSatchel_SlidesTheBarInAndOut_WithItsSound_AndShowsWhatItWillDo_AndAScreenChangeClosesTheBar()
    {
        SeedInventory("boat_hook");
        StartGameplay();
        Image picture = Find(SATCHEL).GetComponent<Image>()!;
        Assert.True(BarIsHidden);
        Assert.Equal("inventory_trigger_closed", picture.Sprite!.Name);
        Assert.False(Lands(Slot(0, 0).Node));

        Tap(Find(SATCHEL));
        // One frame is enough for the sound, the state and the satchel picture to change, while
        // the slide itself still has to run its full duration.
        Step();
        Assert.True(Sfx.IsSoundPlaying("inventory_toggle"));
        Assert.True(Controller.IsShowing);
        Assert.Equal("inventory_trigger_open", picture.Sprite!.Name);
        Wait(InventoryView.SLIDE_DURATION);
        Assert.True(BarIsShown);
        Assert.True(Lands(Slot(0, 0).Node));

        ToggleBar();
        Assert.True(BarIsHidden);
        Assert.False(Controller.IsShowing);
        Assert.Equal("inventory_trigger_closed", picture.Sprite!.Name);

        ToggleBar();
        // The bar is open at this point, and the test does nothing to close it except going to
        // another screen.
        Tap(OnScreen(ROOM, "GearsHotspot"));
        Wait(InventoryView.SLIDE_DURATION + 0.1f);
        Assert.Equal(GEARS, ShownId);
        Assert.True(BarIsHidden);
        Assert.Equal("inventory_trigger_closed", picture.Sprite!.Name);
    }

    [Fact]
    public void TheHud_GoesAwayWithThePlayScreen_AndComesBackWithIt()
    {
        StartGameplay();
        // The bar is opened first, so that finding it hidden below shows the map screen put it
        // away.
        ToggleBar();

        Tap(Find("Canvas/PlayScreen/Hud/MapButton"));
        Wait(1);
        Assert.False(Find("Canvas/PlayScreen/Hud").ActiveSelf);
        Assert.True(BarIsHidden);

        Tap(Find("Canvas/MapScreen/Close"));
        Wait(1);
        Assert.True(Find("Canvas/PlayScreen/Hud").ActiveSelf);
        // The HUD being active again does not prove it is usable, so the satchel must also receive
        // taps.
        Assert.True(Lands(Find(SATCHEL)));
    }

    [Theory]
    [InlineData("en", "New Entry")]
    [InlineData("de", "Neuer Eintrag")]
    [InlineData("jp", "新しい記録")]
    public void ANewDiaryEntry_SlidesTheBarIn_PulsesTheDiaryButton_AndSaysSoForTwoSeconds(string lang, string notice)
    {
        WriteSettings(lang);
        StartGameplay();
        ITransitionable diary = Find(BAR + "/Diary").GetComponent<ITransitionable>()!;

        Controller.OnAddNewDiary();
        // The sound component asks for the clip; its source starts it in the frame after.
        Step(2);

        Assert.True(Sfx.IsSoundPlaying("new_entry"));
        Assert.True(Controller.IsShowing);
        Assert.True(diary.IsPlaying(InventoryDiary.PLAY_INVENT_DIARY_ID));
        Assert.Equal(notice, BarLog.CurText);
        Assert.Equal(1, BarLog.m_canvasGroup!.Alpha);
        // Stops 0.2 s short of the notice's end, where the text must still be fully visible.
        Wait(InventoryView.NEW_ENTRY_DURATION - 0.2f);
        Assert.Equal(1, BarLog.m_canvasGroup.Alpha);
        // Runs the remaining 0.2 s, then the fade, then 0.1 s of margin, so the alpha has
        // certainly come down to 0.
        Wait(0.2f + InventoryLog.FADE_DURATION + 0.1f);
        Assert.Equal(0, BarLog.m_canvasGroup.Alpha);
        // Only the notice goes away by itself. The bar that slid in with it stays open.
        Assert.True(BarIsShown);
    }

    [Fact]
    public void HidingTheBarDuringANewEntry_EndsThePulse_AndTheNoticeAtOnce()
    {
        StartGameplay();
        ITransitionable diary = Find(BAR + "/Diary").GetComponent<ITransitionable>()!;
        Controller.OnAddNewDiary();
        // Half a second is well inside the notice's time, so the pulse and the text are both still
        // running when the bar is closed.
        Wait(0.5f);

        Tap(Find(SATCHEL));

        Assert.False(diary.IsPlaying(InventoryDiary.PLAY_INVENT_DIARY_ID));
        // The pulse changes the button's scale, so ending it midway must also put the size back to
        // 1, here to three decimals.
        Assert.Equal(1f, Find(BAR + "/Diary").Rect.LocalScale.X, 3);
        Assert.Equal(0, BarLog.m_canvasGroup!.Alpha);
        // Waits out the whole time of the entry that was cut short, so a leftover timer that
        // brought the notice back would be noticed.
        Wait(InventoryView.NEW_ENTRY_DURATION);
        Assert.Equal(0, BarLog.m_canvasGroup.Alpha);
    }
}
