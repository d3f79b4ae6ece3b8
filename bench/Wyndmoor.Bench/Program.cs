using BenchmarkDotNet.Running;
using Wyndmoor.Bench.Window;

namespace Wyndmoor.Bench;

/// <summary>Benchmarks; not tests, never run by CI. Run: dotnet run -c Release --project bench/Wyndmoor.Bench</summary>
/// <remarks><c>window</c> runs the window measures against a bare MonoGame loop (see README.md); <c>probe</c> is
/// one of their child processes; anything else goes to BenchmarkDotNet.</remarks>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "window") return WindowBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "probe") return Probe.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
