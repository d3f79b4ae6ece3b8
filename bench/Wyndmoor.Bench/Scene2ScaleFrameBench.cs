using BenchmarkDotNet.Attributes;
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Bench;

/// <summary>One headless frame of the gameplay scene showing Scene2's kitchen scale (its beam following the pans),
/// with all of Scene2's screens built.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class Scene2ScaleFrameBench : GameplayFrameBench
{
    [GlobalSetup]
    public void Setup()
    {
        StartIn("Scene2");
        Settle(120);
        WMPuzzleController puzzle = InputScript.FindNode("Canvas/PlayScreen/PlayArea")!.GetComponent<WMPuzzleController>()!;
        if (puzzle.CurrentPuzzleParent?.SwitchPuzzleEntity("s2_scale") != true)
            throw new InvalidOperationException("the scale's screen does not open");
        // Let the screen's fade and the pans' first lean finish.
        Settle(600);
    }

    [Benchmark(Description = "headless frame, Scene2 scale shown")]
    public int ScaleFrame() => Frame();
}
