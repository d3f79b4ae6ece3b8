using BenchmarkDotNet.Attributes;
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Bench;

/// <summary>Saving every record at a save point, against writing the same bytes plainly.</summary>
[MemoryDiagnoser]
public class SaveBench
{
    private string m_dir = "";
    private GamePersisters m_persisters = null!;
    private (string Path, byte[] Bytes)[] m_plain = [];

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        m_dir = Path.Combine(Path.GetTempPath(), "wyndmoor-bench-" + Guid.NewGuid().ToString("N"));
        AppPaths.PersistentDataPath = m_dir;
        Assets.Root = BenchContent.Root;
        SceneManager.Register("MainMenu", 0, "scenes/MainMenu");
        SceneManager.LoadImmediately("MainMenu");
        m_persisters = GameEngine.Instance!.GetSystem<GamePersisters>()!;
        m_plain =
        [
            (Path.Combine(m_dir, "playerdata.txt"), RecordJson.ToUtf8(m_persisters.GetData<WMPlayerData>()!)),
            (Path.Combine(m_dir, "settingsdata.txt"), RecordJson.ToUtf8(m_persisters.GetData<SettingsData>()!)),
        ];
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(m_dir, recursive: true);

    [Benchmark(Description = "SaveAll (atomic: temp file, flush, move)")]
    public void SaveAll() => m_persisters.SaveAll();

    [Benchmark(Baseline = true, Description = "File.WriteAllBytes of the same bytes")]
    public void WriteAllBytes()
    {
        foreach ((string path, byte[] bytes) in m_plain) File.WriteAllBytes(path, bytes);
    }
}
