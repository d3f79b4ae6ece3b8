/*
 * Runs the chosen measures one after another in child processes and gathers their medians into one
 * table. Run parses the arguments and calls a method per measure; each starts its probes through
 * ProbeProcess, reduces the named results with Stats and hands finished text to Row. The run count
 * and the rows are static state shared by these methods, so the count must be parsed before the
 * first measure starts. Lines printed along the way start with "//", which sets them apart from
 * the final table.
 */
using System.Globalization;

namespace Wyndmoor.Bench.Window;

/// <summary>The window measures, each against a bare MonoGame loop in the same run: frames of the title screen
/// and of Scene1's room, cold start, scene changes, bytes per frame, memory and a paced window.</summary>
/// <remarks>
/// <code>dotnet run -c Release --project bench/Wyndmoor.Bench -- window [--runs N] [MEASURE ...]</code>
/// MEASURE is any of frames, coldstart, change, alloc, memory, fps (all by default). Every run is a fresh
/// process; game and bare loop take turns, and the medians over the runs are printed as a Markdown table.
/// </remarks>
internal static class WindowBench
{
    /// <summary>
    /// Both the accepted names and the default order. A name added here also needs a case in Run's
    /// switch, or it is accepted and measures nothing.
    /// </summary>
    private static readonly string[] s_all = ["frames", "coldstart", "change", "alloc", "memory", "fps"];

    /// <summary>
    /// Stats.Median takes the nearest rank: of 5 runs the third smallest value, of 4 the second
    /// smallest, with no averaging.
    /// </summary>
    private static int s_runs = 5;
    private static readonly List<string> s_rows = new();

    /// <summary>
    /// Measures run in the order given, and one named twice runs twice. A child that fails or times
    /// out throws out of here, so the closing table is not printed.
    /// </summary>
    public static int Run(string[] args)
    {
        var measures = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            // Takes the following argument as the count, so "--runs 3 frames" sets 3 and goes on
            // with "frames".
            if (args[i] == "--runs") s_runs = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (s_all.Contains(args[i])) measures.Add(args[i]);
            else throw new ArgumentException($"unknown argument {args[i]}; measures are {string.Join(", ", s_all)}");
        }
        if (measures.Count == 0) measures.AddRange(s_all);

        Console.WriteLine($"// {DateTime.Now:yyyy-MM-dd HH:mm}, {Environment.ProcessorCount} cores, {s_runs} runs each, medians");
        foreach (string m in measures)
        {
            switch (m)
            {
                case "frames": Frames("title"); Frames("scene1"); break;
                case "coldstart": ColdStart(); break;
                case "change": Changes(); break;
                case "alloc": Allocations(); break;
                case "memory": Memory(); break;
                case "fps": Fps(); break;
            }
        }
        Console.WriteLine();
        Console.WriteLine($"Measured {DateTime.Now:yyyy-MM-dd}, {Environment.ProcessorCount} cores, median of {s_runs} runs");
        Console.WriteLine();
        Console.WriteLine("| measure | Wyndmoor | bare loop | ratio |");
        Console.WriteLine("|---|---|---|---|");
        foreach (string row in s_rows) Console.WriteLine(row);
        return 0;
    }

    /// <summary>
    /// Prints the row at once as well as keeping it, so finished results stay visible if a later
    /// measure throws.
    /// </summary>
    private static void Row(string measure, string game, string bare, string ratio)
    {
        string row = $"| {measure} | {game} | {bare} | {ratio} |";
        Console.WriteLine("// " + row);
        s_rows.Add(row);
    }

    /// <summary>
    /// Calls run one at a time, so the repeated children never compete with each other for the
    /// processor.
    /// </summary>
    private static List<Dictionary<string, double>> Repeat(Func<Dictionary<string, double>> run)
    {
        var list = new List<Dictionary<string, double>>();
        for (int i = 0; i < s_runs; i++) list.Add(run());
        return list;
    }

    /// <summary>
    /// A run that lacks the key counts as NaN, which sorts before every number: with 5 runs, the
    /// result is NaN once three lack it.
    /// </summary>
    private static double Median(IEnumerable<Dictionary<string, double>> runs, string key) =>
        Stats.Median(runs.Select(r => r.TryGetValue(key, out double v) ? v : double.NaN).ToList());

    /// <summary>
    /// The game must go first in each pair, as it writes the dump that the bare loop then draws.
    /// The ratio is the median of the pairs' ratios, not the ratio of the medians: game 2, 3, 10
    /// against bare 1, 3, 4 gives 2, 1, 2.5 and so 2, where the medians alone would give 1.
    /// </summary>
    private static void Frames(string screen)
    {
        var game = new List<Dictionary<string, double>>();
        var bare = new List<Dictionary<string, double>>();
        var ratios = new List<double>();
        for (int i = 0; i < s_runs; i++)
        {
            string dump = Path.Combine(Path.GetTempPath(), "wyndmoor-sprites-" + Guid.NewGuid().ToString("N"));
            try
            {
                Dictionary<string, double> g = ProbeProcess.Probe("game", "frame-" + screen, dump);
                Dictionary<string, double> b = ProbeProcess.Probe("bare-frames", dump, "200", "600");
                game.Add(g);
                bare.Add(b);
                // The indexer throws when a probe did not report frame_ms, while the other figures
                // go through Median and would show as NaN.
                ratios.Add(g["frame_ms"] / b["frame_ms"]);
            }
            finally
            {
                // Also reached when a probe throws, perhaps before the folder was made, hence the
                // check.
                if (Directory.Exists(dump)) Directory.Delete(dump, recursive: true);
            }
        }
        Row($"frame of the {(screen == "title" ? "title screen" : "Scene1 room")} ({Median(game, "sprites")} sprites, {Median(game, "draw_calls")} draw calls; bare: {Median(bare, "draw_calls")})",
            $"{Stats.F(Median(game, "frame_ms"), "0.000")} ms (p95 {Stats.F(Median(game, "frame_ms_p95"), "0.000")})",
            $"{Stats.F(Median(bare, "frame_ms"), "0.000")} ms (p95 {Stats.F(Median(bare, "frame_ms_p95"), "0.000")})",
            Stats.F(Stats.Median(ratios)) + "×");
        Row($"peak working set, {screen} frames run",
            $"{Stats.F(Median(game, "peak_ws_mb"), "0")} MB", $"{Stats.F(Median(bare, "peak_ws_mb"), "0")} MB", "");
    }

    /// <summary>
    /// Compares wall times from process start to exit, so runtime startup and shutdown count on
    /// both sides. One probe first finds the frame in which the menu is ready.
    /// </summary>
    private static void ColdStart()
    {
        int ready = (int)ProbeProcess.Probe("game", "ready-frame")["menu_ready_frame"];
        Console.WriteLine($"// menu ready in frame {ready}; the game runs --frames {ready + 1}");
        string font = Path.Combine(BenchContent.Root, "fonts", FirstFontFile());
        var game = new List<double>();
        var bare = new List<double>();
        var ratios = new List<double>();
        // One pair more than asked for, because the first is dropped: 5 runs start six pairs and
        // keep five.
        for (int i = 0; i < s_runs + 1; i++)
        {
            string dataDir = GameProcess.NewDataDir();
            try
            {
                // Frames are counted from zero here: ready frame 12 means the game must run 13
                // frames to include it.
                double g = ProbeProcess.Run(GameProcess.GameDll,
                    ["--fixed-dt", GameProcess.FIXED_DT, "--frames", (ready + 1).ToString(CultureInfo.InvariantCulture),
                     "--content", BenchContent.Root, "--data-dir", dataDir]).Seconds;
                double b = ProbeProcess.Run(typeof(WindowBench).Assembly.Location, ["probe", "bare-window", font]).Seconds;
                // The first pair warms the disk cache.
                if (i == 0) continue;
                game.Add(g);
                bare.Add(b);
                ratios.Add(g / b);
            }
            finally
            {
                // Runs for the dropped first pair too, since continue still passes through
                // finally.
                Directory.Delete(dataDir, recursive: true);
            }
        }
        Row("cold start to the first interactive menu frame, window",
            $"{Stats.F(Stats.Median(game), "0.000")} s", $"{Stats.F(Stats.Median(bare), "0.000")} s (window + one font)",
            Stats.F(Stats.Median(ratios)) + "×");
    }

    /// <summary>
    /// Sorted by ordinal name because the file system promises no order; the same folder thus
    /// yields the same font on each run.
    /// </summary>
    private static string FirstFontFile()
    {
        foreach (string f in Directory.EnumerateFiles(Path.Combine(BenchContent.Root, "fonts")).Order(StringComparer.Ordinal))
            if (f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
                return Path.GetFileName(f);
        throw new FileNotFoundException("no font file in content/fonts");
    }

    /// <summary>
    /// One set of runs feeds all three rows: each key is a prefix, so "menu_scene1" reads
    /// menu_scene1_longest_ms and its siblings. There is no bare counterpart, hence the dashes.
    /// </summary>
    private static void Changes()
    {
        List<Dictionary<string, double>> runs = Repeat(() => ProbeProcess.Probe("game", "change"));
        foreach ((string key, string label) in new[] { ("menu_scene1", "menu → Scene1"), ("scene1_scene2", "Scene1 → Scene2") })
            Row($"longest frame of {label}, paced window, outside the loading screen",
                $"{Stats.F(Median(runs, key + "_longest_ms"), "0.0")} ms (frame {Median(runs, key + "_longest_at")}, {Median(runs, key + "_frames_over_16ms")} over 16 ms; behind the loading screen {Stats.F(Median(runs, key + "_loading_longest_ms"), "0")} ms)",
                "—", "");
        Row("SaveAll alone, as the exit and the menu's Play call it in their frame", $"{Stats.F(Median(runs, "saveall_ms"), "0.0")} ms", "—", "");
    }

    private static void Allocations()
    {
        foreach ((string scenario, string label) in new[] { ("alloc-title", "idle title"), ("alloc-panel", "settings panel opening, after its first frame"), ("alloc-scene1", "Scene1 room"), ("alloc-scene2", "Scene2 room") })
        {
            List<Dictionary<string, double>> runs = Repeat(() => ProbeProcess.Probe("game", scenario));
            Row($"bytes allocated per frame, paced window: {label}",
                $"{Stats.F(Median(runs, "alloc_per_frame"), "0.0")} B (frame's thread {Stats.F(Median(runs, "alloc_per_frame_main"), "0.0")} B)", "", "");
        }
        // Run once, not repeated, so this figure is a single reading and not a median. With no
        // sprites to draw, it shows what the loop itself allocates.
        var bare = ProbeProcess.Probe("bare-frames", MakeEmptyDump(), "200", "600");
        Row("bytes allocated per frame, bare loop", "", $"{Stats.F(bare["alloc_per_frame"], "0")} B", "");
    }

    /// <summary>
    /// One frame with an empty list: sprites.bin holds just the counts 1 and 0, textures.txt says 0
    /// and no texture file is written. The fixed folder name is reused, and each call overwrites
    /// both files.
    /// </summary>
    private static string MakeEmptyDump()
    {
        string dump = Path.Combine(Path.GetTempPath(), "wyndmoor-sprites-empty");
        SpriteDump.Write(dump, [new List<Wyndmoor.Runtime.MonoGame.PaintedSprite>()]);
        return dump;
    }

    /// <summary>
    /// Each figure in a row is a median of its own, so the peak and the four readings may come from
    /// different runs.
    /// </summary>
    private static void Memory()
    {
        foreach (string scene in new[] { "title", "scene1", "scene2" })
        {
            List<Dictionary<string, double>> runs = Repeat(() => ProbeProcess.Probe("game", "memory-" + scene));
            Row($"peak working set, {scene} after 1,000 frames (working set at 100 / 250 / 500 / 1,000)",
                $"{Stats.F(Median(runs, "peak_ws_mb"), "0")} MB ({Stats.F(Median(runs, "ws_mb_at_100"), "0")} / {Stats.F(Median(runs, "ws_mb_at_250"), "0")} / {Stats.F(Median(runs, "ws_mb_at_500"), "0")} / {Stats.F(Median(runs, "ws_mb_at_1000"), "0")})",
                "", "");
        }
    }

    /// <summary>
    /// The pace is printed beside the rate because a paced window waits for it: a rate equal to the
    /// pace shows that the game kept up, not how fast it could go.
    /// </summary>
    private static void Fps()
    {
        foreach (string screen in new[] { "title", "scene1" })
        {
            List<Dictionary<string, double>> runs = Repeat(() => ProbeProcess.Probe("game", "fps-" + screen));
            Row($"frames per second, paced window, {screen}",
                $"{Stats.F(Median(runs, "fps"), "0.0")} (held to {Median(runs, "paced_rate")}; {Stats.F(Median(runs, "cores_busy"), "0.00")} cores busy)", "—", "");
        }
    }
}
