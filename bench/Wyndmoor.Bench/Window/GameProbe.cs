using System.Diagnostics;
using System.Numerics;
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Runtime.MonoGame;

namespace Wyndmoor.Bench.Window;

/// <summary>Runs the real game in this process through the window backend (SDL offscreen) and measures one
/// scenario while it plays: frames of a steady screen, allocations, memory, a paced window, or scene changes.</summary>
/// <remarks>Every scripted run has a fixed frame time of 1/60 s and so runs unpaced, as fast as frames can be
/// made; only the paced scenario keeps the player's clock. Pointer events are injected at the runtime's input
/// layer, as the tests do.</remarks>
internal sealed class GameProbe
{
    private const float DT = 1f / 60f;
    // After the menu is ready or a story scene is entered: long enough for every fade and first-time upload.
    private const int SETTLE_FRAMES = 400;
    private const int MEASURED_FRAMES = 600;

    private readonly string m_scenario;
    private readonly string? m_dumpFolder;
    private FrameRecorder m_recorder = null!;
    private MonoGameBackend m_backend = null!;
    private int m_menuReadyFrame;
    private int m_phaseFrame;
    private int m_phase;
    // Frames whose sprites are recorded for the bare loop, just after the timed ones.
    private const int RECORDED_FRAMES = 120;
    private readonly List<List<PaintedSprite>> m_painted = new();
    private long m_alloc, m_allocMain;
    private TimeSpan m_cpu;
    private long m_wall;
    private readonly List<(int Frame, double Mb)> m_memory = new();
    private readonly Dictionary<string, double> m_results = new();

    private GameProbe(string scenario, string? dumpFolder)
    {
        m_scenario = scenario;
        m_dumpFolder = dumpFolder;
    }

    /// <summary>probe game SCENARIO [DUMP_FOLDER]</summary>
    public static int Run(string scenario, string? dumpFolder)
    {
        var probe = new GameProbe(scenario, dumpFolder);
        return probe.Play();
    }

    // A player's window: frames at the display's refresh, time from the clock.
    private bool Paced => m_scenario.StartsWith("fps-", StringComparison.Ordinal) || m_scenario.StartsWith("alloc-", StringComparison.Ordinal)
        || m_scenario == "change";

    private string StartScene => m_scenario switch
    {
        "frame-scene1" or "memory-scene1" or "fps-scene1" or "alloc-scene1" => "Scene1",
        "frame-scene2" or "memory-scene2" or "alloc-scene2" => "Scene2",
        _ => "MainMenu",
    };

    private bool StartsInStory => StartScene != "MainMenu";

    private int Play()
    {
        string dataDir = GameProcess.NewDataDir();
        string script = Path.Combine(dataDir, "no-input.txt");
        // An empty script: the offscreen window's mouse must not take part.
        File.WriteAllText(script, "");
        Log.Written += OnLog;
        Wyndmoor.Program.WrapHost = (backend, host) =>
        {
            m_backend = (MonoGameBackend)backend;
            m_recorder = new FrameRecorder(host) { BeforeFrame = BeforeFrame, WorkMs = () => m_backend.LastFrameWorkMs };
            return m_recorder;
        };
        var args = new List<string> { "--content", BenchContent.Root, "--data-dir", dataDir, "--input", script };
        if (!Paced) args.AddRange(["--fixed-dt", DT.ToString("R", System.Globalization.CultureInfo.InvariantCulture)]);
        if (StartsInStory) args.AddRange(["--scene", StartScene]);
        int code;
        try
        {
            code = Wyndmoor.Program.Run(GameOptions.Parse(args));
        }
        finally
        {
            Log.Written -= OnLog;
            Directory.Delete(dataDir, recursive: true);
        }
        if (code != 0) throw new InvalidOperationException($"the game quit with {code} in scenario {m_scenario}");
        foreach ((string name, double value) in m_results) Stats.Result(name, value);
        return 0;
    }

    private void OnLog(LogLevel level, string line)
    {
        if (line == WMMenu.MENU_READY_LINE && m_menuReadyFrame == 0) m_menuReadyFrame = m_recorder.Frames;
        if (level == LogLevel.Error) Console.Error.WriteLine("game error: " + line);
    }

    /// <summary>The frame from which the screen counts as steady: the menu ready, or the story scene started.</summary>
    private int ReadyFrame => StartsInStory ? 1 : m_menuReadyFrame;

    private void BeforeFrame(int frame)
    {
        if (ReadyFrame == 0)
        {
            if (frame > 2000) throw new InvalidOperationException("the menu did not get ready within 2000 frames");
            return;
        }
        int since = frame - ReadyFrame;
        switch (m_scenario)
        {
            case "frame-title" or "frame-scene1" or "frame-scene2":
                SteadyFrames(frame, since);
                break;
            case "alloc-title" or "alloc-scene1" or "alloc-scene2":
                Allocations(frame, since);
                break;
            case "alloc-panel":
                PanelAllocations(frame, since);
                break;
            case "memory-title" or "memory-scene1" or "memory-scene2":
                Memory(frame, since);
                break;
            case "fps-title" or "fps-scene1":
                FramesPerSecond(since);
                break;
            case "change":
                SceneChanges(frame);
                break;
            case "ready-frame":
                m_results["menu_ready_frame"] = m_menuReadyFrame;
                if (Environment.GetEnvironmentVariable("WYNDMOOR_BENCH_VERBOSE") == "1")
                {
                    double sum = 0;
                    int quick = 0;
                    for (int f = 1; f < frame; f++)
                    {
                        sum += m_recorder.FrameMs(f);
                        if (m_recorder.FrameMs(f) < 0.7) quick++;
                        if (m_recorder.FrameMs(f) > 3) Console.Error.WriteLine($"frame {f}: {m_recorder.FrameMs(f):0.0} ms");
                    }
                    Console.Error.WriteLine($"frames 1..{frame - 1}: {sum:0} ms in all, {quick} under 0.7 ms");
                }
                m_recorder.Quit = true;
                break;
            default:
                throw new ArgumentException("unknown scenario " + m_scenario);
        }
    }

    // The screen shown for SETTLE_FRAMES, then MEASURED_FRAMES timed, then RECORDED_FRAMES more recorded for the
    // bare loop (recording costs time, so not while timing; particle effects are in their steady state by then).
    private void SteadyFrames(int frame, int since)
    {
        if (since == SETTLE_FRAMES)
        {
            m_phaseFrame = frame;
            m_alloc = GC.GetTotalAllocatedBytes(precise: true);
        }
        else if (since == SETTLE_FRAMES + 1)
        {
            (long sprites, long draws) = m_backend.LastFrameMetrics;
            m_results["sprites"] = sprites;
            m_results["draw_calls"] = draws;
        }
        else if (since == SETTLE_FRAMES + MEASURED_FRAMES + 1)
        {
            m_results["alloc_per_frame"] = (GC.GetTotalAllocatedBytes(precise: true) - m_alloc) / (double)(MEASURED_FRAMES + 1);
            double[] d = m_recorder.Durations(m_phaseFrame + 1, m_phaseFrame + MEASURED_FRAMES);
            m_results["frame_ms"] = Stats.Median(d);
            m_results["frame_ms_p95"] = Stats.Quantile(d, 0.95);
            m_results["peak_ws_mb"] = Stats.PeakWorkingSetMb();
        }
        if (since > SETTLE_FRAMES + MEASURED_FRAMES && m_dumpFolder != null && m_painted.Count < RECORDED_FRAMES)
        {
            var sprites = new List<PaintedSprite>();
            m_painted.Add(sprites);
            m_backend.RecordNextPaint(sprites);
            return;
        }
        if (since > SETTLE_FRAMES + MEASURED_FRAMES + 1)
        {
            if (m_dumpFolder != null) SpriteDump.Write(m_dumpFolder, m_painted);
            m_recorder.Quit = true;
        }
    }

    // Bytes allocated per frame on a steady screen of a paced window, over MEASURED_FRAMES: by the frame's own
    // thread, and by the whole process (music decoding, texture decoding have ended by then).
    private void Allocations(int frame, int since)
    {
        if (since == SETTLE_FRAMES)
        {
            m_alloc = GC.GetTotalAllocatedBytes(precise: true);
            m_allocMain = GC.GetAllocatedBytesForCurrentThread();
        }
        else if (since == SETTLE_FRAMES + MEASURED_FRAMES)
        {
            m_results["alloc_per_frame"] = (GC.GetTotalAllocatedBytes(precise: true) - m_alloc) / (double)MEASURED_FRAMES;
            m_results["alloc_per_frame_main"] = (GC.GetAllocatedBytesForCurrentThread() - m_allocMain) / (double)MEASURED_FRAMES;
            m_recorder.Quit = true;
        }
    }

    // The settings panel opened for the first time: bytes per frame of its opening after its first frame.
    private void PanelAllocations(int frame, int since)
    {
        const int openFrames = 45;
        if (since == SETTLE_FRAMES) Tap("Canvas/TitleScreen/Settings");
        else if (since == SETTLE_FRAMES + 2)
        {
            m_alloc = GC.GetTotalAllocatedBytes(precise: true);
            m_allocMain = GC.GetAllocatedBytesForCurrentThread();
        }
        else if (since == SETTLE_FRAMES + 2 + openFrames)
        {
            m_results["alloc_per_frame"] = (GC.GetTotalAllocatedBytes(precise: true) - m_alloc) / (double)openFrames;
            m_results["alloc_per_frame_main"] = (GC.GetAllocatedBytesForCurrentThread() - m_allocMain) / (double)openFrames;
            Node? panel = InputScript.FindNode("Canvas/SettingsScreen");
            m_results["panel_shown"] = panel is { ActiveInHierarchy: true } ? 1 : 0;
            m_recorder.Quit = true;
        }
    }

    // Working set at a few points over 1000 frames, and the peak.
    private void Memory(int frame, int since)
    {
        if (since is 100 or 250 or 500 or 1000) m_memory.Add((since, Stats.WorkingSetMb()));
        if (since == 1000)
        {
            foreach ((int f, double mb) in m_memory) m_results[$"ws_mb_at_{f}"] = mb;
            GCMemoryInfo gc = GC.GetGCMemoryInfo();
            m_results["gc_heap_mb"] = gc.HeapSizeBytes / 1048576.0;
            m_results["gc_committed_mb"] = gc.TotalCommittedBytes / 1048576.0;
            m_results["textures"] = m_backend.Game.Textures.Count;
            m_results["texture_mb"] = m_backend.Game.Textures.UploadedBytes / 1048576.0;
            if (Environment.GetEnvironmentVariable("WYNDMOOR_BENCH_VERBOSE") == "1")
            {
                GC.Collect(2, GCCollectionMode.Forced, true, true);
                Console.Error.WriteLine($"live heap after a full collection: {GC.GetTotalMemory(true) / 1048576.0:0.0} MB, working set {Stats.WorkingSetMb():0} MB");
                var byName = new Dictionary<string, long>();
                string name = "";
                foreach (string line in File.ReadLines("/proc/self/smaps"))
                {
                    string[] w = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    if (w.Length >= 5 && w[0].Contains('-') && !line.StartsWith("Rss", StringComparison.Ordinal)) name = w.Length >= 6 ? w[5] : "[anon]";
                    else if (w.Length >= 2 && w[0] == "Rss:") byName[name] = byName.GetValueOrDefault(name) + long.Parse(w[1], System.Globalization.CultureInfo.InvariantCulture);
                }
                foreach ((string n, long kb) in byName.OrderByDescending(kv => kv.Value).Take(15)) Console.Error.WriteLine($"  {kb / 1024.0,7:0.0} MB {n}");
            }
            m_results["peak_ws_mb"] = Stats.PeakWorkingSetMb();
            m_recorder.Quit = true;
        }
    }

    // A paced window: frames per wall-clock second over five seconds, and the cores they kept busy.
    private void FramesPerSecond(int since)
    {
        const double seconds = 5;
        if (since == 120)
        {
            m_phaseFrame = since;
            m_wall = Stopwatch.GetTimestamp();
            m_cpu = Process.GetCurrentProcess().TotalProcessorTime;
        }
        else if (m_wall != 0)
        {
            double elapsed = (Stopwatch.GetTimestamp() - m_wall) / (double)Stopwatch.Frequency;
            if (elapsed < seconds) return;
            double cpu = (Process.GetCurrentProcess().TotalProcessorTime - m_cpu).TotalSeconds;
            m_results["fps"] = (since - m_phaseFrame) / elapsed;
            m_results["cores_busy"] = cpu / elapsed;
            m_results["paced_rate"] = m_backend.PacedRate;
            m_recorder.Quit = true;
        }
    }

    // Menu → Loading → Scene1, then Scene1's exit to Scene2, in a paced window as a player sees them: the frames
    // that took longest from update to picture, outside the loading screen.
    private void SceneChanges(int frame)
    {
        switch (m_phase)
        {
            case 0 when frame - m_menuReadyFrame == 60:
                Tap("Canvas/TitleScreen/Play");
                m_phaseFrame = frame;
                m_phase = 1;
                break;
            case 1 when IsGameplayShown():
                m_phase = 2;
                m_results["menu_to_scene1_frames"] = frame - m_phaseFrame;
                m_phaseFrame = frame;
                break;
            case 2 when frame - m_phaseFrame == 200:
                {
                    // The exit saves every record before it builds the next scene: what that part of its frame costs.
                    long save = Stopwatch.GetTimestamp();
                    GameEngine.Instance!.GetSystem<GamePersisters>()!.SaveAll();
                    m_results["saveall_ms"] = (Stopwatch.GetTimestamp() - save) * 1000.0 / Stopwatch.Frequency;
                    break;
                }
            case 2 when frame - m_phaseFrame == 240:
                Report("menu_scene1", m_menuReadyFrame + 60, frame - 1);
                WMPuzzleController controller = InputScript.FindNode("Canvas/PlayScreen/PlayArea")!.GetComponent<WMPuzzleController>()!;
                if (!controller.SetNextScene("Scene2")) throw new InvalidOperationException("Scene1 refused to leave for Scene2");
                m_phaseFrame = frame;
                m_phase = 3;
                break;
            case 3 when frame - m_phaseFrame == 240:
                Report("scene1_scene2", m_phaseFrame, frame - 1);
                m_recorder.Quit = true;
                break;
        }
    }

    private static bool IsGameplayShown() =>
        SceneManager.Active?.Name == WMLoading.GAMEPLAY_SCENE
        && InputScript.FindNode("Canvas/PlayScreen/PlayArea")?.GetComponent<WMPuzzleController>()?.CurrentPuzzleParent?.CurShownPuzzleEntity != null;

    /// <summary>The longest frame of [first, last) made while the loading screen was not up, and the longest made behind it.</summary>
    private void Report(string name, int first, int last)
    {
        double longest = 0, loading = 0;
        int longestFrame = 0, over16 = 0;
        bool verbose = Environment.GetEnvironmentVariable("WYNDMOOR_BENCH_VERBOSE") == "1";
        for (int f = first; f < last; f++)
        {
            // What a frame costs, not the wait for the refresh that follows it.
            double ms = m_recorder.FrameWorkMs(f);
            if (verbose && (ms > 8 || f - first < 8)) Console.Error.WriteLine($"{name} frame +{f - first} ({m_recorder.SceneAt(f)}, showing {m_recorder.ShownDuring(f)}): {ms:0.0} ms");
            // The loading screen is up until the next scene's first picture replaces it.
            if (m_recorder.ShownDuring(f) == WMMenu.LOADING_SCENE)
            {
                loading = Math.Max(loading, ms);
                continue;
            }
            if (ms > 16) over16++;
            if (ms > longest)
            {
                longest = ms;
                longestFrame = f - first;
            }
        }
        m_results[name + "_longest_ms"] = longest;
        m_results[name + "_longest_at"] = longestFrame;
        m_results[name + "_frames_over_16ms"] = over16;
        m_results[name + "_loading_longest_ms"] = loading;
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);

    private static void Tap(string path)
    {
        Node n = InputScript.FindNode(path) ?? throw new InvalidOperationException("no object " + path);
        if (!n.ActiveInHierarchy) throw new InvalidOperationException(path + " is not active");
        Vector2 p = n.Rect.WorldCenter;
        PointerInput.InjectDown(p);
        PointerInput.InjectUp(p);
    }
}
