using Wyndmoor.Tools.ArtBuilder.Drawing;
using Wyndmoor.Tools.ArtBuilder.Pictures;
using Wyndmoor.Tools.ArtBuilder.Pipeline;

namespace Wyndmoor.Tools.ArtBuilder;

/// <summary>Every picture the game ships, in the order they were made.</summary>
internal static class Manifest
{
    public static IReadOnlyList<PictureSpec> Build(RepoPaths paths)
    {
        var palette = Palette.Load(Path.Combine(paths.Art, "palette.json"));
        return [.. UiPictures.Specs(palette), .. Scene1Pictures.Specs(palette), .. ItemPictures.Specs(palette), .. MapPictures.Specs(palette), .. Scene2Pictures.Specs(palette), .. MenuPictures.Specs(palette)];
    }
}
