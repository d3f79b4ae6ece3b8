/*
 * Setup leaves a lone canvas in the static World, and repeated Frame calls advance that same world
 * by 1/60 s, refilling one draw list.
 */
using BenchmarkDotNet.Attributes;
using Wyndmoor.Runtime;

namespace Wyndmoor.Bench;

/// <summary>One headless frame (update and draw list) of a scene with an empty canvas.</summary>
[MemoryDiagnoser]
public class FrameBench
{
    private readonly DrawList m_list = new();
    private readonly ApproxTextMeasurer m_text = new();

    [GlobalSetup]
    public void Setup()
    {
        World.ResetForTests();
        var canvas = World.Add(new Node("Canvas"));
        canvas.AddComponent<Canvas>();
        for (int i = 0; i < 3; i++) World.Tick(1f / 60f);
    }

    [Benchmark(Description = "headless frame, empty scene")]
    public int Frame()
    {
        World.Tick(1f / 60f);
        // The list outlives the call and Build appends, so without this the count would grow from
        // call to call.
        m_list.Clear();
        UiRenderer.Build(m_list, m_text);
        return m_list.Count;
    }
}
