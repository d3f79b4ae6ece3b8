using System.Diagnostics;
using System.Globalization;

namespace Wyndmoor.Bench.Window;

/// <summary>Starts a probe (or the game) as a child process on SDL's offscreen driver, with OpenAL's null driver
/// so sound plays silently, and reads back its results and wall time.</summary>
internal static class ProbeProcess
{
    private static string BenchDll => typeof(ProbeProcess).Assembly.Location;

    /// <summary>Runs <c>probe ARGS</c> of this benchmark and returns its results.</summary>
    public static Dictionary<string, double> Probe(params string[] args) => Run(BenchDll, ["probe", .. args]).Results;

    /// <summary>Runs a .NET program to its end; its results, and the wall time from start to exit.</summary>
    public static (Dictionary<string, double> Results, double Seconds) Run(string dll, IReadOnlyList<string> args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        foreach (string a in args) start.ArgumentList.Add(a);
        start.Environment["SDL_VIDEODRIVER"] = "offscreen";
        start.Environment["ALSOFT_DRIVERS"] = "null";
        long t0 = Stopwatch.GetTimestamp();
        using Process p = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start " + dll);
        Task<string> errors = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(180_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{string.Join(' ', args)} did not end within three minutes");
        }
        double seconds = (Stopwatch.GetTimestamp() - t0) / (double)Stopwatch.Frequency;
        if (p.ExitCode != 0)
            throw new InvalidOperationException($"{Path.GetFileName(dll)} {string.Join(' ', args)} quit with {p.ExitCode}:\n{output}{errors.Result}");
        var results = new Dictionary<string, double>();
        foreach (string line in output.Split('\n'))
        {
            string[] w = line.Trim().Split(' ');
            if (w.Length == 3 && w[0] == "result") results[w[1]] = double.Parse(w[2], CultureInfo.InvariantCulture);
        }
        foreach (string line in errors.Result.Split('\n'))
            if (line.StartsWith("game error:", StringComparison.Ordinal)) Console.Error.WriteLine("// " + line);
        return (results, seconds);
    }
}
