/*
 * Loads the palette file once and hands that one Palette to each picture group, joining their
 * entries into a single list.
 */
using Wyndmoor.Tools.ArtBuilder.Drawing;
using Wyndmoor.Tools.ArtBuilder.Pictures;
using Wyndmoor.Tools.ArtBuilder.Pipeline;

namespace Wyndmoor.Tools.ArtBuilder;

/// <summary>Every picture the game ships, in the order they were made.</summary>
internal static class Manifest
{
    public static IReadOnlyList<PictureEntry> Build(RepoPaths paths)
    {
        var palette = Palette.Load(Path.Combine(paths.Art, "palette.json"));
        // The spreads run left to right, so the order written here is the order of the list; put a
        // new group where its pictures should come.
        return [.. UiPictures.Entries(palette), .. Scene1Pictures.Entries(palette), .. ItemPictures.Entries(palette), .. MapPictures.Entries(palette), .. Scene2Pictures.Entries(palette), .. Scene3Pictures.Entries(palette), .. MenuPictures.Entries(palette), .. DialogPictures.Entries(palette), .. EndingPictures.Entries(palette), .. FrontEndPictures.Entries(palette), .. PanelPictures.Entries(palette), .. InventoryPictures.Entries(palette), .. DiaryPictures.Entries(palette)];
    }
}
