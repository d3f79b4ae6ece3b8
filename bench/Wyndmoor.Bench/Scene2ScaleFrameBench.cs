using BenchmarkDotNet.Attributes;
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Bench;

/// <summary>One headless frame of the gameplay scene showing Scene2's kitchen scale (its beam following the pans),
/// with all of Scene2's screens built.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class Scene2ScaleFrameBench
{
    private readonly DrawList m_list = new();
    private readonly ApproxTextMeasurer m_text = new();
    private string m_dir = "";

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        m_dir = Path.Combine(Path.GetTempPath(), "wyndmoor-bench-" + Guid.NewGuid().ToString("N"));
        AppPaths.PersistentDataPath = m_dir;
        Assets.Root = BenchContent.Root;
        SceneManager.RegisterFromContent();
        SceneManager.LoadImmediately("MainMenu");
        GameEngine.Instance!.GetSystem<GamePersisters>()!.GetData<WMPlayerData>()!.m_currentScene = "Scene2";
        SceneManager.LoadImmediately("Gameplay");
        for (int i = 0; i < 120; i++) World.Tick(1f / 60f);
        WMPuzzleController puzzle = InputScript.FindNode("Canvas/PlayScreen/PlayArea")!.GetComponent<WMPuzzleController>()!;
        if (puzzle.CurrentPuzzleParent?.SwitchPuzzleEntity("s2_scale") != true)
            throw new InvalidOperationException("the scale's screen does not open");
        // Let the screen's fade and the pans' first lean finish.
        for (int i = 0; i < 600; i++) World.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(m_dir, recursive: true);

    [Benchmark(Description = "headless frame, Scene2 scale shown")]
    public int Frame()
    {
        World.Tick(1f / 60f);
        m_list.Clear();
        UiRenderer.Build(m_list, m_text);
        ParticleRenderer.Build(m_list);
        return m_list.Count;
    }
}
