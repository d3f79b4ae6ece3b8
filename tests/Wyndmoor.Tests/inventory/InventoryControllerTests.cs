/*
 * Calls the controller directly, as a puzzle would, and compares four views of the result: the
 * returned id, the carried list, the selection and the calls a listener heard. Start must run
 * first in each test, since it seeds the items, starts the scene and only then registers the
 * listener. Slots on the first page are compared too, so that the list and the bar cannot drift
 * apart unnoticed.
 */
using Corvanth;

namespace Wyndmoor.Tests.Inventory;

/// <summary>The controller's list and its matching of the selection, as screens use them.</summary>
[Collection("World")]
public class InventoryControllerTests : InventoryWorldTest
{
    private sealed class Listener : IInventoryListener
    {
        /// <summary>
        /// Calls are kept as text in the order they came, so a single comparison checks their
        /// number, order and arguments.
        /// </summary>
        public readonly List<string> Heard = new();

        public void OnAddInventory(AddInventoryEvent ev) => Heard.Add($"add {ev.m_inventoryId} {ev.m_textId} {(ev.m_isNew ? "new" : "back")}");

        public void OnWrongInventory(string incorrectNotifId) => Heard.Add($"wrong \"{incorrectNotifId}\"");
    }

    private readonly Listener m_listener = new();

    private void Start(params string[] carried)
    {
        SeedInventory(carried);
        StartGameplay();
        // Registered after the scene has started, so the lists compared later hold what the test
        // itself caused and not the loading of the seeded items.
        Controller.AddInventoryListener(m_listener);
    }

    [Fact]
    public void AddingTheSameRecordTwice_KeepsOneCopy_AndTellsOnce_WhileTheSameIdWithAnotherPictureIsASecondItem()
    {
        Start();
        var hook = new InventoryUnitData("boat_hook", "boat_hook", "item_boat_hook");

        Controller.AddInventory(hook, true);
        // The copy is a different object with the same values, so the duplicate has to be
        // recognised by its content and not by its reference.
        Controller.AddInventory(hook.Copy(), true);
        // Only the picture differs from the first record, which is enough to make it a second
        // item. The false turns the listener's note from new into back.
        Controller.AddInventory(new InventoryUnitData("brass_cog", "boat_hook", "item_boat_hook"), false);

        Assert.Equal(["boat_hook", "boat_hook"], Carried);
        Assert.Equal(["add boat_hook item_boat_hook new", "add boat_hook item_boat_hook back"], m_listener.Heard);
        Assert.Equal(["boat_hook", "brass_cog", "", "", "", ""], PageShows(0));
    }

    /// <summary>
    /// With nothing selected no wrong item is reported. Where an id is listed twice among the
    /// exceptions the last one counts, so brass_cog gives txt_b and not txt_a. Where the selected
    /// id is not listed at all, the report carries an empty id.
    /// </summary>
    public static TheoryData<string, string[], (string Id, string Notif)[], bool, string, string[], string, string[]> MatchCases => new()
    {
        // selected, candidates, exceptions, keep it, → result, carried after, selected after, heard
        { "", ["boat_hook"], [], false, "", ["boat_hook", "brass_cog"], "", [] },
        { "brass_cog", ["boat_hook", "brass_cog"], [], false, "brass_cog", ["boat_hook"], "", [] },
        { "brass_cog", ["boat_hook", "brass_cog"], [], true, "brass_cog", ["boat_hook", "brass_cog"], "brass_cog", [] },
        { "brass_cog", ["oil_can"], [("brass_cog", "txt_a"), ("boat_hook", "txt_c"), ("brass_cog", "txt_b")], false, "", ["boat_hook", "brass_cog"], "brass_cog", ["wrong \"txt_b\""] },
        { "brass_cog", ["oil_can"], [("boat_hook", "txt_c")], false, "", ["boat_hook", "brass_cog"], "brass_cog", ["wrong \"\""] },
    };

    [Theory]
    [MemberData(nameof(MatchCases))]
    public void MatchSelectedInventory_SpendsAnAcceptedItem_AndReportsAWrongOne(string selected, string[] candidates,
        (string Id, string Notif)[] exceptions, bool keep, string result, string[] carriedAfter, string selectedAfter, string[] heard)
    {
        Start("boat_hook", "brass_cog");
        // An empty string stands for no selection, so the bar is left alone in that case.
        if (selected.Length > 0)
            SelectInBar(selected);

        string matched = Controller.MatchSelectedInventory([.. candidates],
            exceptions.Select(e => new ExceptionalNeedInventory(e.Id, e.Notif)).ToList(), keep);

        Assert.Equal(result, matched);
        Assert.Equal(carriedAfter, Carried);
        Assert.Equal(selectedAfter, Controller.GetSelectedInventory());
        Assert.Equal(heard, m_listener.Heard);
        // Pads the expected items to the six slots of a page: one item left gives five blanks, two
        // give four.
        Assert.Equal(carriedAfter.Concat(Enumerable.Repeat("", 6 - carriedAfter.Length)), PageShows(0));
    }

    [Fact]
    public void RemovingAnItemNotCarried_ChangesNothing_ButTheBarIsRebuiltAndSlidesOut()
    {
        Start("boat_hook", "oil_can");
        ToggleBar();
        Tap(Slot(0, 1).Node);

        // An item is selected and the bar is open at this moment, so both the lost selection and
        // the closed bar below come from this call alone.
        Controller.RemoveInventory("tide_key");
        Wait(InventoryView.SLIDE_DURATION);

        Assert.Equal(["boat_hook", "oil_can"], Carried);
        Assert.True(BarIsHidden);
        Assert.Equal("", Controller.GetSelectedInventory());

        Controller.RemoveInventory("boat_hook");
        // The remaining item moves up into the first slot, so removal leaves no gap.
        Assert.Equal(["oil_can", "", "", "", "", ""], PageShows(0));
    }
}
