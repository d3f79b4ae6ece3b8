using BenchmarkDotNet.Attributes;

namespace Wyndmoor.Bench;

/// <summary>One headless frame of the gameplay scene showing Scene1's room, with all of Scene1's screens built.</summary>
[MemoryDiagnoser]
public class Scene1FrameBench : GameplayFrameBench
{
    [GlobalSetup]
    public void Setup()
    {
        StartIn("Scene1");
        // Let the opening transitions of the play area and the first screen finish.
        Settle(600);
    }

    [Benchmark(Description = "headless frame, Scene1 room shown")]
    public int RoomFrame() => Frame();
}
