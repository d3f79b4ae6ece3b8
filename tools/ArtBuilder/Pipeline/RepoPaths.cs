namespace Wyndmoor.Tools.ArtBuilder.Pipeline;

/// <summary>Where the art sources and the rendered pictures live in a checkout.</summary>
/// <param name="Root">The repository's folder.</param>
internal sealed record RepoPaths(string Root)
{
    /// <summary>SVG sources and the palette.</summary>
    public string Art => Path.Combine(Root, "art");

    /// <summary>Rendered pictures the game loads.</summary>
    public string Pictures => Path.Combine(Root, "content", "pictures");

    /// <summary>Hashes of the last render of every picture.</summary>
    public string Stamps => Path.Combine(Art, "rendered.json");

    /// <summary>Finds the checkout holding <paramref name="start"/>: the first folder upward with art/ and content/.</summary>
    public static RepoPaths Find(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            if (Directory.Exists(Path.Combine(dir.FullName, "art")) && Directory.Exists(Path.Combine(dir.FullName, "content")))
            {
                return new RepoPaths(dir.FullName);
            }
        }
        throw new DirectoryNotFoundException($"no folder with art/ and content/ above {start}");
    }
}
