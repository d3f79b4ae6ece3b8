using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Story;

/// <summary>For tests that give the game a content folder of their own: the engine does not start without the
/// localization tables, so such a folder needs a copy of the game's.</summary>
public static class LocalizationFixture
{
    /// <summary>Copies the game's tables into <paramref name="contentDir"/>/localizations. Call it before
    /// <see cref="Assets.Root"/> is moved to <paramref name="contentDir"/>.</summary>
    public static void CopyGameTables(string contentDir)
    {
        string from = Path.Combine(Assets.Root, "localizations");
        if (!Directory.Exists(from))
            throw new DirectoryNotFoundException($"no localizations folder in {Assets.Root}; call this before moving Assets.Root");
        string to = Path.Combine(contentDir, "localizations");
        Directory.CreateDirectory(to);
        foreach (string file in Directory.EnumerateFiles(from, GameConstants.LOCALIZED_TEXT_NAME + "*"))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
    }
}
