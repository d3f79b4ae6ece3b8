using BenchmarkDotNet.Attributes;
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Bench;

/// <summary>What the headless gameplay-frame benchmarks share: the real content started in a story scene on a data
/// folder of their own, and one frame of update and draw list.</summary>
public abstract class GameplayFrameBench
{
    private readonly DrawList m_list = new();
    private readonly ApproxTextMeasurer m_text = new();
    private string m_dir = "";

    /// <summary>The main menu, then the gameplay scene showing <paramref name="sceneId"/>'s arrival screen.</summary>
    protected void StartIn(string sceneId)
    {
        Log.ToConsole = false;
        m_dir = Path.Combine(Path.GetTempPath(), "wyndmoor-bench-" + Guid.NewGuid().ToString("N"));
        AppPaths.PersistentDataPath = m_dir;
        Assets.Root = BenchContent.Root;
        SceneManager.RegisterFromContent();
        SceneManager.LoadImmediately("MainMenu");
        GameEngine.Instance!.GetSystem<GamePersisters>()!.GetData<WMPlayerData>()!.m_currentScene = sceneId;
        SceneManager.LoadImmediately("Gameplay");
    }

    protected static void Settle(int frames)
    {
        for (int i = 0; i < frames; i++) World.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(m_dir, recursive: true);

    /// <summary>One frame: the world's update, then the draw list of the canvas and the particles.</summary>
    protected int Frame()
    {
        World.Tick(1f / 60f);
        m_list.Clear();
        UiRenderer.Build(m_list, m_text);
        ParticleRenderer.Build(m_list);
        return m_list.Count;
    }
}
