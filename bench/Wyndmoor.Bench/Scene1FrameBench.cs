using BenchmarkDotNet.Attributes;
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Bench;

/// <summary>One headless frame of the gameplay scene showing Scene1's room, with all of Scene1's screens built.</summary>
[MemoryDiagnoser]
public class Scene1FrameBench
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
        GameEngine.Instance!.GetSystem<GamePersisters>()!.GetData<WMPlayerData>()!.m_currentScene = "Scene1";
        SceneManager.LoadImmediately("Gameplay");
        // Let the opening transitions of the play area and the first screen finish.
        for (int i = 0; i < 600; i++) World.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(m_dir, recursive: true);

    [Benchmark(Description = "headless frame, Scene1 room shown")]
    public int Frame()
    {
        World.Tick(1f / 60f);
        m_list.Clear();
        UiRenderer.Build(m_list, m_text);
        ParticleRenderer.Build(m_list);
        return m_list.Count;
    }
}
