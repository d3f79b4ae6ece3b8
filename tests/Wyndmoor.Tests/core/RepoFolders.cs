namespace Wyndmoor.Tests.Core;

/// <summary>Files of the repository the tests run from, found by walking up from the test binaries.</summary>
internal static class RepoFolders
{
    /// <summary>The full path of <paramref name="relativePath"/> in the first folder above the binaries that has it.</summary>
    public static string Find(string relativePath)
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, relativePath);
            if (File.Exists(candidate) || Directory.Exists(candidate))
                return candidate;
        }
        throw new FileNotFoundException($"no {relativePath} above {AppContext.BaseDirectory}");
    }

    /// <summary>The game's real content folder.</summary>
    public static string ContentRoot { get; } = Path.GetDirectoryName(Find(Path.Combine("content", "scenes")))!;

    /// <summary>The repository's root: the folder holding content/.</summary>
    public static string Root => Path.GetDirectoryName(ContentRoot)!;
}
