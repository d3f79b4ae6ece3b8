using BenchmarkDotNet.Attributes;
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Bench;

/// <summary>Saving every record at a save point, against writing and flushing the same files plainly.</summary>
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
        // As in play: a current scene is selected, so its record is one of the files of the save.
        WMSceneData scene = m_persisters.GetData<WMSceneData>()!;
        m_plain =
        [
            (Path.Combine(m_dir, "playerdata.txt"), RecordJson.ToUtf8(m_persisters.GetData<WMPlayerData>()!)),
            (WMScenePersister.GetEditableSceneDataPath(scene.m_sceneId), RecordJson.ToUtf8(scene)),
            (Path.Combine(m_dir, "settingsdata.txt"), RecordJson.ToUtf8(m_persisters.GetData<SettingsData>()!)),
            (Path.Combine(m_dir, "mapdata.txt"), RecordJson.ToUtf8(m_persisters.GetData<MapData>()!)),
            (PrivacyPolicyPersister.GetPath(), RecordJson.ToUtf8(m_persisters.GetData<PrivacyPolicyPersisterData>()!)),
        ];
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(m_dir, recursive: true);

    [Benchmark(Description = "SaveAll (one file set: temp files, journal, moves)")]
    public void SaveAll() => m_persisters.SaveAll();

    [Benchmark(Baseline = true, Description = "write and fsync of the same bytes, file by file")]
    public void WriteAndFlush()
    {
        foreach ((string path, byte[] bytes) in m_plain)
        {
            using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
    }

    [Benchmark(Description = "File.WriteAllBytes of the same bytes (no flush to the disk)")]
    public void WriteAllBytes()
    {
        foreach ((string path, byte[] bytes) in m_plain) File.WriteAllBytes(path, bytes);
    }
}
