using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Wyndmoor.Tools.ArtBuilder.Pipeline;

/// <summary>
/// Remembers, per output, the hash of what it was rendered from and the hash of the file written,
/// so a run renders only what changed and a check can tell a stale or hand-edited output.
/// </summary>
internal sealed class StampBook
{
    private static readonly JsonSerializerOptions s_json = new() { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    private readonly SortedDictionary<string, Stamp> m_stamps;

    private StampBook(SortedDictionary<string, Stamp> stamps) => m_stamps = stamps;

    /// <summary>One output's record.</summary>
    internal sealed record Stamp(string Input, string Output);

    /// <summary>Reads the book, or starts an empty one when the file does not exist.</summary>
    public static StampBook Load(string path)
    {
        if (!File.Exists(path))
        {
            return new StampBook(new SortedDictionary<string, Stamp>(StringComparer.Ordinal));
        }
        var read = JsonSerializer.Deserialize<Dictionary<string, Stamp>>(File.ReadAllText(path), s_json)
            ?? throw new InvalidDataException($"{path}: not a stamp table");
        return new StampBook(new SortedDictionary<string, Stamp>(read, StringComparer.Ordinal));
    }

    /// <summary>The hash that decides whether <paramref name="entry"/> must render again.</summary>
    public static string InputHash(PictureEntry entry, string svgText)
    {
        var key = $"r{Renderer.Revision}|{entry.Width}x{entry.Height}|{entry.Format}|q{PictureEntry.JpegQuality}\n{svgText}";
        return Hash(Encoding.UTF8.GetBytes(key));
    }

    /// <summary>SHA-256 of bytes, lower-case hex.</summary>
    public static string Hash(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    /// <summary>The record for an output, if any.</summary>
    public Stamp? Find(string output) => m_stamps.TryGetValue(output, out var stamp) ? stamp : null;

    /// <summary>Records a fresh render.</summary>
    public void Set(string output, Stamp stamp) => m_stamps[output] = stamp;

    /// <summary>Drops records of outputs no longer in the manifest.</summary>
    public void Retain(IReadOnlySet<string> outputs)
    {
        foreach (var key in m_stamps.Keys.Where(k => !outputs.Contains(k)).ToList())
        {
            m_stamps.Remove(key);
        }
    }

    /// <summary>Writes the book as sorted, indented JSON (stable diffs).</summary>
    public void Save(string path)
    {
        var json = JsonSerializer.Serialize(m_stamps, s_json);
        FileText.WriteIfChanged(path, json + "\n");
    }
}
