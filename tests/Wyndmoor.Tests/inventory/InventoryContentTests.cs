/*
 * Checks the shipped item list through the running game's persister, textures and texts, and then
 * hands a combined content folder to the validator. That folder is put together beside the data
 * folder: shipped content first, then the test screens, then links to the large shared folders.
 * The links must be in place before the validator runs, and they are taken away before its result
 * is asserted.
 */
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Core;
using Wyndmoor.Tests.Tools;

namespace Wyndmoor.Tests.Inventory;

/// <summary>The shipped items: every one the story uses is known to the game, with its picture found by its id
/// and its name in every language.</summary>
[Collection("World")]
public class InventoryContentTests : GameWorldTest
{
    /// <summary>
    /// The order counts as well, because the test compares the two lists element by element.
    /// </summary>
    private static readonly string[] s_items =
        ["boat_hook", "brass_cog", "tide_key", "iron_cog", "oil_can", "wooden_cog", "punt_pole", "chapel_key", "red_glass", "blue_glass", "tor_key", "beacon_lens"];

    [Fact]
    public void EveryItemOfTheStory_IsKnown_WithAnItemSizedPictureFiledUnderItsId_AndItsNameInEveryLanguage()
    {
        GameEngine engine = LaunchMainMenu();
        InventoryPersister persister = Persisters(engine).GetPersister<InventoryPersister>()!;
        TextureManager textures = engine.GetSystem<TextureManager>()!;
        LocalizationManager texts = engine.GetSystem<LocalizationManager>()!;

        Assert.Equal(s_items, persister.m_knownInventories.Select(r => r.m_inventoryId));
        foreach (InventoryUnitData item in persister.m_knownInventories)
        {
            // The whole record follows from the id: tide_key must have the picture tide_key and
            // the text id item_tide_key.
            Assert.Equal(new InventoryUnitData(item.m_inventoryId, item.m_inventoryId, "item_" + item.m_inventoryId), item);
            Sprite picture = textures.GetSprite(item.m_inventoryId) ?? throw new Xunit.Sdk.XunitException($"no picture \"{item.m_inventoryId}\"");
            Assert.Equal(new RectF(0, 0, 85, 85), picture.PixelRect);
            foreach (string lang in GameConstants.LOCALIZED_LANGUAGES.Values)
                Assert.NotEqual(LocalizationManager.DEFAULT_LOC_TEXT, texts.GetLocalizedText(lang, item.m_textId));
        }
    }

    [Theory]
    [InlineData("inventory")]
    [InlineData("diary")]
    public void TheTestScreens_AreValidContent_SoTheirItemsAndPagesAreTheGamesOwn(string fixtures)
    {
        string content = Path.Combine(Path.GetDirectoryName(DataDir)!, "content");
        // The three shared folders are skipped because links to them are made below, and a link
        // cannot be created where a folder already stands.
        CopyFolder(RepoFolders.ContentRoot, content, skip: ["wmpuzzleprefabs", "saveddata", "pictures", "audio", "fonts"]);
        CopyFolder(RepoFolders.Find(Path.Combine("tests", "Wyndmoor.Tests", fixtures, "fixtures")), content, skip: []);
        // The validator looks pictures, sounds and fonts up by name only; the shipped folders serve as they are.
        foreach (string shared in new[] { "pictures", "audio", "fonts" })
            Directory.CreateSymbolicLink(Path.Combine(content, shared), Path.Combine(RepoFolders.ContentRoot, shared));

        (int code, string output) = ValidatorProcess.Run(content);

        // Deleting a link leaves the shipped folder behind it untouched. This comes before the
        // assert so that the links are gone even when validation fails.
        foreach (string shared in new[] { "pictures", "audio", "fonts" })
            Directory.Delete(Path.Combine(content, shared));
        Assert.True(code == 0, output);
    }

    private static void CopyFolder(string from, string to, string[] skip)
    {
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(from, file);
            // Only the first part of the path is compared, so audio/x is skipped while
            // other/audio/x is copied.
            if (skip.Contains(relative.Split(Path.DirectorySeparatorChar)[0]))
                continue;
            string target = Path.Combine(to, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // Copy does not overwrite, so a fixture with the same path as a shipped file throws
            // here instead of silently replacing it.
            File.Copy(file, target);
        }
    }
}
