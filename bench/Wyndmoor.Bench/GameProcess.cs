using System.Diagnostics;

namespace Wyndmoor.Bench;

/// <summary>Runs the built game as its own process, the way a player's start does.</summary>
internal static class GameProcess
{
    /// <summary>The upper bound when looking for the frame of the ready menu; the menu comes well before it.</summary>
    public const long SEARCH_FRAMES = 1000;

    /// <summary>One frame at 60 per second, written as the command line takes it.</summary>
    public const string FIXED_DT = "0.0166667";

    /// <summary>The game's Release build, beside its project; `dotnet run -c Release` of the benchmarks builds it.</summary>
    public static string GameDll
    {
        get
        {
            string repo = Path.GetDirectoryName(BenchContent.Root)!;
            string dll = Path.Combine(repo, "src", "Wyndmoor", "bin", "Release", "net10.0", "Wyndmoor.dll");
            if (!File.Exists(dll))
                throw new FileNotFoundException("no Release build of the game; run: dotnet build -c Release src/Wyndmoor", dll);
            return dll;
        }
    }

    /// <summary>A new empty data folder whose consent is already answered, so no first-start pop-up shows.</summary>
    public static string NewDataDir()
    {
        string dir = Path.Combine(Path.GetTempPath(), "wyndmoor-coldstart-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "privacypolicy.txt"), """{"m_firstStart": false}""");
        return dir;
    }

    /// <summary>Starts the game for <paramref name="frames"/> frames, waits for it to quit and returns what it printed
    /// on its output and on its error stream.</summary>
    /// <param name="headless">False opens the window backend, always on SDL's offscreen driver.</param>
    public static (string Output, string Errors) Run(string dll, bool headless, long frames, string dataDir)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        if (headless) start.ArgumentList.Add("--headless");
        start.ArgumentList.Add("--fixed-dt");
        start.ArgumentList.Add(FIXED_DT);
        start.ArgumentList.Add("--frames");
        start.ArgumentList.Add(frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        start.ArgumentList.Add("--content");
        start.ArgumentList.Add(BenchContent.Root);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(dataDir);
        // The same driver with or without a display, so a desktop run measures what a display-less one does.
        if (!headless) start.Environment["SDL_VIDEODRIVER"] = "offscreen";

        using Process game = Process.Start(start)
            ?? throw new InvalidOperationException("dotnet did not start " + dll);
        // Read the error stream alongside, so neither pipe can fill up and stall the game.
        Task<string> errors = game.StandardError.ReadToEndAsync();
        string output = game.StandardOutput.ReadToEnd();
        game.WaitForExit();
        if (game.ExitCode != 0)
            throw new InvalidOperationException($"the game quit with {game.ExitCode} after --frames {frames}:\n{output}{errors.Result}");
        return (output, errors.Result);
    }

    /// <summary>True when the output holds the line the menu prints once it takes input.</summary>
    public static bool ReachedMenu(string output)
    {
        foreach (string line in output.Split('\n'))
            if (line.TrimEnd('\r') == WMMenu.MENU_READY_LINE) return true;
        return false;
    }

    /// <summary>The frame in which the menu becomes ready: the smallest --frames whose run prints the line.</summary>
    /// <remarks>With a fixed frame time a run is the same every time, so more frames never lose the line.</remarks>
    public static long MenuReadyFrame(string dll, bool headless)
    {
        (string output, string errors) = RunFresh(dll, headless, SEARCH_FRAMES);
        if (!ReachedMenu(output))
            throw new InvalidOperationException(
                $"no \"{WMMenu.MENU_READY_LINE}\" line within {SEARCH_FRAMES} frames (headless: {headless}):\n{output}{errors}");
        long lo = 1, hi = SEARCH_FRAMES;
        while (lo < hi)
        {
            long mid = lo + (hi - lo) / 2;
            if (ReachedMenu(RunFresh(dll, headless, mid).Output)) hi = mid;
            else lo = mid + 1;
        }
        return lo;
    }

    private static (string Output, string Errors) RunFresh(string dll, bool headless, long frames)
    {
        string dir = NewDataDir();
        try
        {
            return Run(dll, headless, frames, dir);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
