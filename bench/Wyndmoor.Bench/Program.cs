using BenchmarkDotNet.Running;

namespace Wyndmoor.Bench;

/// <summary>Benchmarks; not tests, never run by CI. Run: dotnet run -c Release --project bench/Wyndmoor.Bench</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
