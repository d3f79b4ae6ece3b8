namespace Wyndmoor.Bench.Window;

/// <summary>One measure in a process of its own, started by <see cref="WindowBench"/>; prints "result NAME VALUE" lines.</summary>
/// <remarks>
/// <code>
/// probe game SCENARIO [DUMP_FOLDER]    the real game in its window (scenarios in GameProbe)
/// probe bare-frames DUMP WARM MEASURE  the bare loop drawing a dumped frame's sprites
/// probe bare-window FONT_FILE          the bare loop's window with one font, quitting after its first frame
/// </code>
/// One MonoGame window per process, and a fresh process per run, so no run inherits another's memory or JIT.
/// </remarks>
internal static class Probe
{
    public static int Run(string[] args)
    {
        if (args.Length == 0) throw new ArgumentException("probe needs a kind: game, bare-frames or bare-window");
        return args[0] switch
        {
            "game" => GameProbe.Run(args[1], args.Length > 2 ? args[2] : null),
            "bare-frames" => BareLoop.RunFrames(args[1], int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture),
                int.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture)),
            "bare-window" => BareLoop.RunWindow(args[1]),
            _ => throw new ArgumentException("unknown probe " + args[0]),
        };
    }
}
