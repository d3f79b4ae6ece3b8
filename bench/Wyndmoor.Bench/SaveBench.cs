using BenchmarkDotNet.Attributes;
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Bench;

/// <summary>Saving every record at a save point, against writing and flushing the same files in place.</summary>
/// <remarks>The comparison writes exactly the files one SaveAll of a fresh game leaves in the data folder (the
/// player, settings, map and consent records), each with its bytes, and flushes each to the disk: what a save
/// costs at least, before temporary files, moves and a journal.</remarks>
[MemoryDiagnoser]
[MedianColumn]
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
        // What one save writes, found by making one into an empty folder.
        foreach (string f in Directory.GetFiles(m_dir)) File.Delete(f);
        m_persisters.SaveAll();
        m_plain = Directory.GetFiles(m_dir)
            .Where(f => !f.EndsWith(".tmp", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .Select(f => (Path.Combine(m_dir, "plain-" + Path.GetFileName(f)), File.ReadAllBytes(f)))
            .ToArray();
        Console.WriteLine($"// SaveAll writes {m_plain.Length} files, {m_plain.Sum(p => p.Bytes.Length)} bytes: " +
            string.Join(", ", m_plain.Select(p => Path.GetFileName(p.Path)["plain-".Length..])));
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(m_dir, recursive: true);

    [Benchmark(Description = "SaveAll")]
    public void SaveAll() => m_persisters.SaveAll();

    [Benchmark(Baseline = true, Description = "write + fsync of the same files in place")]
    public void WriteAndFlush()
    {
        foreach ((string path, byte[] bytes) in m_plain)
        {
            using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
    }
}
