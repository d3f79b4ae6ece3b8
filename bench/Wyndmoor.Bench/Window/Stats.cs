using System.Globalization;

namespace Wyndmoor.Bench.Window;

internal static class Stats
{
    public static double Median(IReadOnlyList<double> values) => Quantile(values, 0.5);

    /// <summary>The value below which a share <paramref name="q"/> of the values lie (nearest rank).</summary>
    public static double Quantile(IReadOnlyList<double> values, double q)
    {
        if (values.Count == 0) return double.NaN;
        double[] sorted = values.ToArray();
        Array.Sort(sorted);
        int i = (int)Math.Ceiling(q * sorted.Length) - 1;
        return sorted[Math.Clamp(i, 0, sorted.Length - 1)];
    }

    public static string F(double v, string format = "0.00") => v.ToString(format, CultureInfo.InvariantCulture);

    /// <summary>A probe's result line: "result NAME VALUE", read back by <see cref="ProbeProcess"/>.</summary>
    public static void Result(string name, double value) =>
        Console.WriteLine($"result {name} {value.ToString("R", CultureInfo.InvariantCulture)}");

    /// <summary>The process's peak resident memory (VmHWM), or its working set where the kernel does not say.</summary>
    public static double PeakWorkingSetMb()
    {
        try
        {
            foreach (string line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
        }
        catch (IOException)
        {
        }
        return System.Diagnostics.Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0;
    }

    public static double WorkingSetMb()
    {
        using var p = System.Diagnostics.Process.GetCurrentProcess();
        return p.WorkingSet64 / 1048576.0;
    }
}
