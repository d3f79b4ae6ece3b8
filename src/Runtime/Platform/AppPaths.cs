namespace Wyndmoor.Runtime;

/// <summary>Where the game keeps the player's files and where it reads its content.</summary>
public static class AppPaths
{
    private static string? s_persistentDataPath;

    /// <summary>The per-user folder for save files: $XDG_DATA_HOME/Wyndmoor, else ~/.local/share/Wyndmoor
    /// (the platform's local application data folder elsewhere). Settable for tests and --data-dir.</summary>
    public static string PersistentDataPath
    {
        get => s_persistentDataPath ??= DefaultPersistentDataPath();
        set => s_persistentDataPath = value;
    }

    /// <summary>Creates the data folder if needed and returns it.</summary>
    public static string EnsurePersistentDataPath()
    {
        Directory.CreateDirectory(PersistentDataPath);
        return PersistentDataPath;
    }

    public static string DefaultPersistentDataPath()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            string baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            return Path.Combine(baseDir, "Wyndmoor");
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Wyndmoor");
    }

    internal static void ResetForTests() => s_persistentDataPath = null;
}
