/*
 * Follows the inventory through saving, loading and repair by comparing the file, the controller's
 * list and the bar's slots. Tests about loading write the file before StartGameplay, because it is
 * read and cleaned while the game starts. A restart throws away the world, the engine and the
 * cached assets, so whatever is still carried afterwards must have come from the file. Errors and
 * warnings are counted as well, since a damaged file and an unknown item are reported differently.
 */
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Inventory;

/// <summary>The inventory file: kept across scenes and restarts, set aside when damaged, read back against the
/// items the content knows.</summary>
[Collection("World")]
public class InventoryPersisterTests : InventoryWorldTest
{
    [Fact]
    public void PickedItems_StayInTheBarAcrossASceneChange_AndARestart_InTheOrderTheyWerePicked()
    {
        StartGameplay();
        Tap(OnScreen(ROOM, "Hook"));
        Tap(OnScreen(ROOM, "Lever"));
        Wait(1);
        Assert.Equal(["boat_hook", "brass_cog"], Carried);

        Tap(OnScreen(ROOM, "Exit"));
        Wait(1.5f);
        Assert.Equal("t_far", ShownId);
        // Picking up slid the bar in, and the scene change must have closed it.
        Assert.True(BarIsHidden);
        Assert.Equal(["boat_hook", "brass_cog", "", "", "", ""], PageShows(0));

        // The exit saved: the file holds both records, field by field, in the order picked.
        InventoryData saved = SavedInventory();
        Assert.Equal(
            [new InventoryUnitData("boat_hook", "boat_hook", "item_boat_hook"), new InventoryUnitData("brass_cog", "brass_cog", "item_brass_cog")],
            saved.m_inventories);
        // Checks the raw text and not the parsed data, so the property names, the nesting and the
        // indentation of the size are all fixed by this line.
        Assert.Contains("\"m_size\": {\n        \"m_x\": 85,\n        \"m_y\": 85\n      }", File.ReadAllText(InventoryFile));

        RestartGameplayIn("t_far");
        Assert.Equal(["boat_hook", "brass_cog"], Carried);
        // Items brought back from the save are not announced as picked up.
        Assert.Equal("", Caption.CurText);
        Assert.Equal(["boat_hook", "brass_cog", "", "", "", ""], PageShows(0));
        Assert.True(BarIsHidden);
        Assert.Empty(Errors);
    }

    private void RestartGameplayIn(string room)
    {
        // The old world and engine have to go before the launch. Otherwise the items could survive
        // in memory and the test would say nothing about the file.
        World.ResetForTests();
        GameEngine.ResetForTests();
        Assets.ClearCache();
        // Scenes are registered again after the resets, so that the gameplay scene can be loaded
        // by name below.
        SceneManager.RegisterFromContent();
        LaunchMainMenu();
        SceneManager.LoadImmediately(WMLoading.GAMEPLAY_SCENE);
        Step(20);
        // The room reached shows that the location was restored along with the items.
        Assert.Equal(room, ShownId);
    }

    /// <summary>
    /// Three kinds of damage: JSON that breaks off in the middle, a file with nothing in it, and
    /// JSON that is well formed but has a list where an object is needed.
    /// </summary>
    [Theory]
    [InlineData("{ \"m_inventories\": [ { \"m_inventoryId\": \"boat_")]
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    public void ADamagedFile_IsSetAside_AndTheGameStartsWithNoItems(string damaged)
    {
        WriteInventoryFile(damaged);

        StartGameplay();

        Assert.Empty(Carried);
        Assert.All(PageShows(0), p => Assert.Equal("", p));
        // The damaged text is kept unchanged under the added ending, so nothing the player had is
        // destroyed.
        Assert.Equal(damaged, File.ReadAllText(InventoryFile + ".bad"));
        // A fresh file already stands in its place and can be read as an empty inventory.
        Assert.Empty(SavedInventory().m_inventories);
        Assert.Single(Errors, e => e.Contains("inventorydata.txt") && e.Contains("moved to"));
        Assert.Equal(1, CountLines("inventory data doesnt exist, create new"));
    }

    [Fact]
    public void AnItemTheContentNoLongerKnows_IsDroppedWithOneWarning_AndKnownItemsTakeTheirContentRecord()
    {
        // An older version's file: the hook under a former picture name and size, and an item since removed.
        WriteInventoryFile("""
            {"m_inventories": [
              {"m_inventoryId": "boat_hook", "m_spriteName": "invent_boathook", "m_size": {"m_x": 60, "m_y": 60}, "m_textId": "boathook"},
              {"m_inventoryId": "ornate_glass", "m_spriteName": "invent_ornateglass", "m_size": {"m_x": 85, "m_y": 85}, "m_textId": "ornate_glass"},
              {"m_inventoryId": "brass_cog", "m_spriteName": "brass_cog", "m_size": {"m_x": 85, "m_y": 85}, "m_textId": "item_brass_cog"},
              {"m_inventoryId": "brass_cog", "m_spriteName": "old_cog", "m_size": {"m_x": 85, "m_y": 85}, "m_textId": "item_brass_cog"}
            ]}
            """);

        StartGameplay();

        // Four records shrink to two: the unknown glass is dropped, and the second cog becomes
        // equal to the first once its old picture name gives way to the content's record.
        Assert.Equal(["boat_hook", "brass_cog"], Carried);
        Assert.Equal(new InventoryUnitData("boat_hook", "boat_hook", "item_boat_hook"), Controller.GetInventories()[0]);
        Assert.Equal(["boat_hook", "brass_cog", "", "", "", ""], PageShows(0));
        // The file said 60 by 60, so a size of 85 shows that the content's record won.
        Assert.Equal(Slot(0, 0).m_content!.Rect.Size, new System.Numerics.Vector2(85, 85));
        // The merged cog and the corrected hook pass without a warning. Only the dropped item is
        // named, with its position in the file counted from 0.
        string warning = Assert.Single(Warnings);
        Assert.Contains("m_inventories[1]", warning);
        Assert.Contains("\"ornate_glass\"", warning);
        Assert.Empty(Errors);

        ToggleBar();
        Tap(Slot(0, 0).Node);
        // The name is found through the content's text id, as the file had the former one,
        // boathook.
        Assert.Equal("Boat hook", BarLog.CurText);
    }

    [Fact]
    public void ANewGame_EmptiesTheFile()
    {
        SeedInventory("boat_hook", "oil_can");
        StartGameplay();
        Assert.Equal(2, Carried.Count);

        // No save is called afterwards, so Reset itself has to write the empty file.
        Persisters(GameEngine.Instance!).Reset();

        Assert.Empty(SavedInventory().m_inventories);
    }
}
