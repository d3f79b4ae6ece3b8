/*
 * Carries items from pick-up to use by tapping fixture objects, and checks the inventory, the
 * caption, the sounds and the solved mark of each puzzle's record. An item leaves or joins the
 * list in the frame of the tap, but its puzzle is marked solved only after the transition, hence
 * the short Step before the first kind of assert and the longer Wait before the second. An item
 * already used on an unsolved puzzle is in neither the list nor the past: saving must still write
 * it. SavedOrHeld and LiveInventory look at that from the file and from memory.
 */
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Inventory;

/// <summary>Items picked up, used and placed on the fixture screens, by taps: the room's hook, lever and two
/// cogs that wait for it, the punt that needs the hook, and the gears close-up with two axles.</summary>
[Collection("World")]
public class InventoryPuzzleTests : InventoryWorldTest
{
    /// <summary>
    /// Which of the three comes up is left open, so tests ask whether the caption is one of them
    /// and not for a certain one.
    /// </summary>
    private static readonly string[] s_wrongRemarks = ["That doesn’t fit here.", "No, not with that.", "That won’t help."];

    /// <summary>
    /// Reads the live record of one puzzle. Single throws when the id is missing or doubled, so a
    /// typing error cannot pass as unsolved.
    /// </summary>
    private PuzzleGeneratorData Record(string screen, string generator) =>
        Location.GetPuzzleEntity(screen)!.m_puzzleEntityData.m_puzzleDatas.Single(g => g.m_id == generator);

    [Fact]
    public void APickedItem_IsAnnouncedInBlue_AndUsedUpOnTheObjectThatNeedsIt()
    {
        StartGameplay();

        Tap(OnScreen(ROOM, "Hook"));
        Step();
        // The item is in the list after a single frame, well before the puzzle is marked solved
        // further down.
        Assert.Equal(["boat_hook"], Carried);
        Assert.Equal("Picked up: Boat hook", Caption.CurText);
        Assert.Equal(ColorExt.HexToColor("3498db"), Caption.m_text!.Color);
        Assert.True(Sfx.IsSoundPlaying("item_inventory"));
        Assert.True(Controller.IsShowing);
        Wait(1);
        Assert.True(Record(ROOM, "pick_boat_hook").m_hasSolved);
        Assert.True(BarIsShown);

        // The picked object has faded away; a second try at it adds nothing.
        OnScreen(ROOM, "Hook").GetComponent<PuzzlePickInventory>()!.OnPick();
        Assert.Equal(["boat_hook"], Carried);
        Assert.Equal(1, CountLines("return pick puzzle"));

        SelectInBar("boat_hook");
        Tap(OnScreen(ROOM, "Punt"));
        // The hook leaves the list and the selection in the moment of the tap, while need_punt is
        // marked solved only after the wait.
        Assert.Empty(Carried);
        Assert.Equal("", Controller.GetSelectedInventory());
        Assert.All(PageShows(0), p => Assert.Equal("", p));
        Wait(1);
        Assert.True(Record(ROOM, "need_punt").m_hasSolved);
        // With the puzzle solved the hook is truly spent, so a save no longer writes it.
        Assert.Empty(SavedOrHeld());
        Assert.Empty(Errors);
    }

    // The items the next save would write.
    private List<InventoryUnitData> SavedOrHeld()
    {
        // Saves first, so the file that is then read reflects the present moment and includes
        // items placed on unfinished puzzles.
        Persisters(GameEngine.Instance!).SaveAll();
        return SavedInventory().m_inventories;
    }

    private static List<InventoryUnitData> LiveInventory()
    {
        GamePersisters persisters = Persisters(GameEngine.Instance!);
        // Held items would be missing from the list returned here, so the method insists there are
        // none before it calls the list complete.
        Assert.Empty(persisters.GetPersister<InventoryPersister>()!.HeldInventories);
        return persisters.GetData<InventoryData>()!.m_inventories;
    }

    /// <summary>
    /// Nothing selected, a wrong item without a remark of its own, and a wrong item with one. The
    /// caption in the iron_cog row is only a label: the test checks that case against the list of
    /// general remarks.
    /// </summary>
    public static TheoryData<string, string> FailedTries => new()
    {
        // selected → the caption
        { "", "Edda’s punt has drifted out of reach." },
        { "iron_cog", "one of the general remarks" },
        { "brass_cog", "A cog won’t reach the punt. Something long, with a hook, might." },
    };

    [Theory]
    [MemberData(nameof(FailedTries))]
    public void ANeedObject_TriedWithoutItsItem_Shakes_PlaysItsSound_AndSaysWhy_AndTheItemStaysSelected(string selected, string caption)
    {
        SeedInventory("brass_cog", "iron_cog");
        StartGameplay();
        if (selected.Length > 0)
            SelectInBar(selected);
        ITransitionable punt = OnScreen(ROOM, "Punt").GetComponent<ITransitionable>()!;

        Tap(OnScreen(ROOM, "Punt"));
        Step();

        // The shake and the sound are checked right after the tap, before they can run out.
        Assert.True(punt.IsPlaying(GameConstants.ON_UNSOLVED_TRANSITION_ID));
        Assert.True(Sfx.IsSoundPlaying("wrong_item"));
        if (selected == "iron_cog")
            Assert.Contains(Caption.CurText, s_wrongRemarks);
        else
            Assert.Equal(caption, Caption.CurText);
        Assert.Equal(["brass_cog", "iron_cog"], Carried);
        Assert.Equal(selected, Controller.GetSelectedInventory());
        Wait(1);
        // Waits a full second, longer than a successful use needs, to show that the puzzle does
        // not become solved late.
        Assert.False(Record(ROOM, "need_punt").m_hasSolved);
    }

    [Fact]
    public void ItemsWaitingForTheLever_ArePickedUpByThemselves_WhenItIsSolved_OnlyIfTheyCanBePlayedThen()
    {
        StartGameplay();
        // The cog is there to be tapped, but it waits for the lever, so the tap must yield
        // nothing.
        Tap(OnScreen(ROOM, "CogA"));
        Assert.Empty(Carried);

        Tap(OnScreen(ROOM, "Lever"));
        Wait(1);

        // CogA waited for the lever alone; CogB also waits for the punt, so the lever's solving passes it by.
        Assert.Equal(["brass_cog"], Carried);
        // One line means one automatic pick-up, so the second cog was not even attempted with
        // success.
        Assert.Equal(1, CountLines("auto pick inventory"));
        Assert.False(Record(ROOM, "pick_iron_cog").m_hasSolved);

        Tap(OnScreen(ROOM, "Hook"));
        SelectInBar("boat_hook");
        Tap(OnScreen(ROOM, "Punt"));
        Wait(1);
        // Solving the punt removes the last thing CogB waits for, yet it is not picked up by
        // itself here and still needs the player's tap.
        Assert.Equal(["brass_cog"], Carried);
        Tap(OnScreen(ROOM, "CogB"));
        Wait(1);
        Assert.Equal(["brass_cog", "iron_cog"], Carried);
        Assert.True(Record(ROOM, "pick_iron_cog").m_hasSolved);
    }

    private Node Axle(int n) => OnScreen(GEARS, $"Gears/Axle{n}");

    private MatchInventoryUnit AxleUnit(int n) => Axle(n).GetComponent<MatchInventoryUnit>()!;

    /// <summary>
    /// The list is seeded before the start, and the gears are reached through their hotspot in the
    /// room, so leaving or solving them leads back there.
    /// </summary>
    private void OpenGears(params string[] carried)
    {
        SeedInventory(carried);
        StartGameplay();
        Tap(OnScreen(ROOM, "GearsHotspot"));
        Wait(1);
        Assert.Equal(GEARS, ShownId);
    }

    /// <summary>
    /// Places an item as a player does, by selecting it in the bar and tapping the axle. Only one
    /// frame runs, so callers can still check sounds and transitions, and must wait themselves for
    /// the puzzle to be solved.
    /// </summary>
    private void Place(string id, int axle)
    {
        SelectInBar(id);
        Tap(Axle(axle));
        Step();
    }

    [Fact]
    public void MatchSlots_TakeAcceptedItems_GiveThemBackOnASecondTap_AndSolveOnlyWithEveryCorrectItem()
    {
        OpenGears("boat_hook", "brass_cog", "iron_cog");

        // The hook is accepted by neither axle's list of cogs as tried here, so the slot stays
        // empty and the item stays in the bar.
        Place("boat_hook", 1);
        Assert.Contains(Caption.CurText, s_wrongRemarks);
        Assert.Equal("", AxleUnit(1).CurInventory);
        Assert.Equal(["boat_hook", "brass_cog", "iron_cog"], Carried);

        Place("iron_cog", 1);
        Assert.Equal("iron_cog", AxleUnit(1).CurInventory);
        Assert.Equal("iron_cog", Axle(1).Find("Item")!.GetComponent<Image>()!.Sprite!.Name);
        Assert.True(Axle(1).GetComponent<ITransitionable>()!.IsPlaying("OnNeed"));
        Assert.True(Sfx.IsSoundPlaying("cog_place"));
        Assert.Equal(["boat_hook", "brass_cog"], Carried);

        Place("brass_cog", 2);
        Wait(1);
        // Both axles are filled with items they accept, but each holds the other's cog, so a full
        // board alone does not solve the puzzle.
        Assert.False(Record(GEARS, "match_gears").m_hasSolved);

        Tap(Axle(1));
        Step();
        Assert.Equal("", AxleUnit(1).CurInventory);
        Assert.Equal(["boat_hook", "iron_cog"], Carried);
        Assert.Equal("Picked up: Iron cog", Caption.CurText);
        Assert.True(Sfx.IsSoundPlaying("cog_remove"));
        Tap(Axle(2));
        Step();
        // Returned items join the end of the list in the order they were taken off, so the cogs
        // are now the other way round than at the start.
        Assert.Equal(["boat_hook", "iron_cog", "brass_cog"], Carried);

        Place("brass_cog", 1);
        Wait(1);
        // The first axle is right and the second is empty, which is not enough either.
        Assert.False(Record(GEARS, "match_gears").m_hasSolved);
        Place("iron_cog", 2);
        Wait(1.5f);
        Assert.True(Record(GEARS, "match_gears").m_hasSolved);
        Assert.Equal(ROOM, ShownId);
        // Solving spends both placed cogs for good. Only the hook, which was never placed, is
        // left, and the save agrees.
        Assert.Equal(["boat_hook"], Carried);
        Assert.Equal(["boat_hook"], SavedOrHeld().Select(r => r.m_inventoryId));
    }

    [Fact]
    public void AnAcceptedItemTheSlotHasNoRecordOf_StaysInTheInventory_AndIsReported()
    {
        OpenGears("oil_can");
        // Content that slipped past the validator: the second axle also takes the oil can, of which it has no record.
        AxleUnit(2).m_needLogic!.m_inventoryIds.Add("oil_can");

        Place("oil_can", 2);

        // The item would be lost if it were taken without a record to give back, so it has to stay
        // in the list and the slot has to stay empty.
        Assert.Equal(["oil_can"], Carried);
        Assert.Equal("", AxleUnit(2).CurInventory);
        Assert.Single(Errors, e => e.Contains("Axle2") && e.Contains("\"oil_can\""));
    }

    [Fact]
    public void ItemsOnTheAxlesOfAnUnfinishedPuzzle_AreSaved_AndBackInTheBarAfterARestart()
    {
        OpenGears("brass_cog", "iron_cog");
        Place("iron_cog", 1);

        ToMainMenu();

        // Carried had lost the iron cog to the axle, yet the file written on the way to the menu
        // holds it again, after the cog that was never placed.
        Assert.Equal(["brass_cog", "iron_cog"], SavedInventory().m_inventories.Select(r => r.m_inventoryId));
        // The screen went with the gameplay scene, so the cog is back in the list the menu's Play will save.
        Assert.Equal(["brass_cog", "iron_cog"], LiveInventory().Select(r => r.m_inventoryId));
        RestartGameplay();
        Assert.Equal(["brass_cog", "iron_cog"], Carried);
        Tap(OnScreen(ROOM, "GearsHotspot"));
        Wait(1);
        // The placing itself is not saved, only the item. The axle starts empty, so the cog exists
        // once and not in both places.
        Assert.Equal("", AxleUnit(1).CurInventory);
        Assert.Empty(Errors);
    }

    [Fact]
    public void AnItemUsedJustBeforeTheWindowCloses_IsNotLost()
    {
        SeedInventory("boat_hook");
        StartGameplay();
        SelectInBar("boat_hook");

        // The punt fades for 0.6 s before its puzzle is marked solved; the window is closed meanwhile, which saves.
        Tap(OnScreen(ROOM, "Punt"));
        Step(3);
        // The hook has already left the bar while need_punt is still unsolved, the very gap in
        // which a save could lose it.
        Assert.Empty(Carried);
        WindowEvents.OnClosing();

        // The list in memory is empty at this point, so the hook reaches the file only because an
        // item used on an unsolved puzzle is saved too.
        Assert.Equal(["boat_hook"], SavedInventory().m_inventories.Select(r => r.m_inventoryId));
        RestartGameplay();
        Assert.Equal(["boat_hook"], Carried);
        // Item and puzzle go back together: the hook is carried again and the punt still needs it,
        // so the player can repeat the step.
        Assert.False(Record(ROOM, "need_punt").m_hasSolved);
        SelectInBar("boat_hook");
        Tap(OnScreen(ROOM, "Punt"));
        Wait(1);
        Assert.True(Record(ROOM, "need_punt").m_hasSolved);
        // Once the puzzle is solved the hook is no longer written, so it cannot come back after
        // another restart.
        Assert.Empty(SavedOrHeld());
    }
}
