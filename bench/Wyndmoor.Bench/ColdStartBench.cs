using BenchmarkDotNet.Attributes;

namespace Wyndmoor.Bench;

/// <summary>A whole start of the game, from launching its process to the first frame in which the menu takes input.</summary>
/// <remarks>Each run gets a fresh data folder holding only the consent answer, so no first-start pop-up shows;
/// the game quits one frame after it prints the menu-ready line.</remarks>
[MedianColumn]
public class ColdStartBench
{
    private string m_dll = "";
    private string m_dataDir = "";

    // The --frames of each backend: the frame of the ready menu, plus the first frame that takes input.
    private long m_headlessFrames;
    private long m_windowFrames;

    [GlobalSetup(Target = nameof(Headless))]
    public void SetupHeadless()
    {
        m_dll = GameProcess.GameDll;
        m_headlessFrames = GameProcess.MenuReadyFrame(m_dll, headless: true) + 1;
        Console.WriteLine($"// headless: menu ready in frame {m_headlessFrames - 1}; runs use --frames {m_headlessFrames}");
    }

    [GlobalSetup(Target = nameof(Offscreen))]
    public void SetupOffscreen()
    {
        m_dll = GameProcess.GameDll;
        m_windowFrames = GameProcess.MenuReadyFrame(m_dll, headless: false) + 1;
        Console.WriteLine($"// offscreen window: menu ready in frame {m_windowFrames - 1}; runs use --frames {m_windowFrames}");
    }

    [IterationSetup]
    public void NewDataDir() => m_dataDir = GameProcess.NewDataDir();

    [IterationCleanup]
    public void DeleteDataDir() => Directory.Delete(m_dataDir, recursive: true);

    [Benchmark(Description = "cold start to ready menu, headless")]
    public void Headless() => Start(headless: true, m_headlessFrames);

    [Benchmark(Description = "cold start to ready menu, offscreen window")]
    public void Offscreen() => Start(headless: false, m_windowFrames);

    private void Start(bool headless, long frames)
    {
        // A run that failed to reach the menu would time something else: refuse it. The usual cause is a game
        // or content folder changed while the benchmark ran, which moves the frame found in the setup.
        (string output, string errors) = GameProcess.Run(m_dll, headless, frames, m_dataDir);
        if (!GameProcess.ReachedMenu(output))
            throw new InvalidOperationException($"no \"{WMMenu.MENU_READY_LINE}\" line after --frames {frames}:\n{output}{errors}");
    }
}
