/*
 * Turns the command-line arguments into one options object, which Program.Main uses to show the
 * help or start the run. Parse goes through the arguments from left to right, and an option that
 * takes a value pulls in the next argument through local functions that share the loop index.
 * Rules joining two options wait until the loop is done, so argument order does not matter to
 * them. A nullable field left null means the option was not given. A FormatException from here
 * makes Main print the message and the usage text and return 2.
 */
using System.Globalization;

namespace Wyndmoor;

/// <summary>The command line of the game.</summary>
internal sealed class GameOptions
{
    public bool Headless;
    public bool Help;
    /// <summary>
    /// Setting this or FixedDt also turns off vertical sync in Program, so the run does not wait
    /// for the display.
    /// </summary>
    public long? Frames;
    public float? FixedDt;
    public string? DataDir;
    public string? ContentDir;
    public string? ScreenshotPath;
    public string? InputPath;
    public string? Scene;
    public int? Seed;

    public const string Usage = """
        Wyndmoor, a point-and-click puzzle adventure.

        Usage: Wyndmoor [options]
          --headless            no window, no GPU, no sound (for tests and benchmarks)
          --frames N            quit after N frames
          --fixed-dt SECONDS    give every frame this time, for reproducible runs
          --data-dir DIR        keep save files in DIR instead of the per-user folder
                                ($XDG_DATA_HOME/Wyndmoor or ~/.local/share/Wyndmoor)
          --content DIR         load the game's content from DIR
          --screenshot PATH     write a PNG of the last frame into an existing folder
                                (window only; without --frames the game quits after
                                120 frames)
          --input FILE          replay the pointer and key events of FILE (format in
                                README.md); a line that misses its object fails the run
          --scene NAME          start at that scene instead of the first; a story scene
                                (Scene1, Scene2, ...) starts the gameplay there
          --seed N              draw every random choice (shuffles, sequences) from seed N,
                                so that a run can be replayed with the same draws
          --help                show this text
        """;

    /// <summary>Reads the arguments; a wrong one throws <see cref="FormatException"/> saying which.</summary>
    public static GameOptions Parse(IReadOnlyList<string> args)
    {
        var o = new GameOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Advances the loop's own index, so the value is not read again as an option. The next
            // argument is taken whatever it looks like: "--scene --headless" gives a scene named
            // "--headless".
            string Value()
            {
                if (i + 1 >= args.Count) throw new FormatException($"{a} needs a value");
                return args[++i];
            }
            // A path given empty ("--data-dir \"\"", an unset shell variable) would mean the current folder.
            string PathValue(string what)
            {
                string v = Value();
                if (string.IsNullOrWhiteSpace(v)) throw new FormatException($"{a} needs {what}, not an empty value");
                return v;
            }
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                // Parsing goes on after this, so a wrong argument later still throws and the help
                // is not shown as a success.
                case "--help" or "-h": o.Help = true; break;
                case "--frames":
                    // NumberStyles.None accepts digits only, so "+5", "1,000" and " 5" fail, as
                    // does a number too large for a long.
                    o.Frames = long.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out long f) && f > 0
                        ? f : throw new FormatException("--frames takes a whole number above 0");
                    break;
                case "--fixed-dt":
                    // NaN parses as a float but fails both comparisons, so it is refused too;
                    // "1e-2" is accepted.
                    o.FixedDt = float.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out float dt) && dt > 0 && dt <= 1
                        ? dt : throw new FormatException("--fixed-dt takes seconds above 0, at most 1");
                    break;
                case "--data-dir": o.DataDir = PathValue("a folder"); break;
                case "--content": o.ContentDir = PathValue("a folder"); break;
                case "--screenshot": o.ScreenshotPath = PathValue("a file name"); break;
                case "--input": o.InputPath = PathValue("a file name"); break;
                case "--scene": o.Scene = PathValue("a scene name"); break;
                case "--seed":
                    o.Seed = int.TryParse(Value(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed)
                        ? seed : throw new FormatException("--seed takes a whole number");
                    break;
                default: throw new FormatException($"unknown option {a}");
            }
        }
        if (o.ScreenshotPath != null && o.Headless)
            throw new FormatException("--screenshot needs the window: a headless run draws nothing");
        // Only fills a gap: "--frames 10" with a screenshot still stops after 10.
        if (o.ScreenshotPath != null && o.Frames == null) o.Frames = 120;
        return o;
    }
}
