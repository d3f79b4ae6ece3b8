using System.Globalization;

namespace Wyndmoor.Runtime;

/// <summary>File writes that never leave a half-written save, and a place to put a save that cannot be read.</summary>
public static class SafeFile
{
    /// <summary>The ending of a file's temporary name while its new content is written.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>Replaces the file at <paramref name="path"/> with <paramref name="bytes"/>, all or nothing.</summary>
    /// <remarks>
    /// The bytes go to path + ".tmp" in the same folder (see <see cref="WriteNew"/>), are flushed to the disk, and
    /// the temp file is then moved over the old one, so a crash or a full disk leaves either the old file or the new
    /// one, never a truncated one. On failure the old file is untouched, the temp file is removed and the exception
    /// propagates. The folder must exist.
    /// </remarks>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string temp = path + TempSuffix;
        WriteNew(temp, bytes);
        try
        {
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Writes <paramref name="bytes"/> to a file created new at <paramref name="path"/> and flushes it to the disk.</summary>
    /// <remarks>
    /// A stale file of that name (a temp file left by a crash, or a link planted there) is removed first and never
    /// opened: the file is created exclusively, so a link put in its place meanwhile makes the write fail instead of
    /// writing through to the link's target. On failure a file this call created is removed and the exception
    /// propagates; a folder of that name is left alone.
    /// </remarks>
    public static void WriteNew(string path, ReadOnlySpan<byte> bytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        File.Delete(path);
        bool created = false;
        try
        {
            // No FileStream buffer: the bytes are already in memory and go down in one write.
            using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
            created = true;
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        catch
        {
            // Only a file we created is ours to remove.
            if (created)
                TryDelete(path);
            throw;
        }
    }

    /// <summary>Moves an unreadable file out of the way, to path + ".bad", or ".bad.1", ".bad.2"... if taken.</summary>
    /// <returns>The path the file now has.</returns>
    /// <remarks>Never overwrites: an earlier damaged file kept for inspection stays.</remarks>
    public static string SetAside(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        for (int n = 0; ; n++)
        {
            string target = n == 0 ? path + ".bad" : path + ".bad." + n.ToString(CultureInfo.InvariantCulture);
            if (Path.Exists(target))
            {
                continue;
            }
            try
            {
                File.Move(path, target, overwrite: false);
                return target;
            }
            catch (IOException) when (Path.Exists(target) && File.Exists(path))
            {
                // Taken between the check and the move; try the next name.
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The write's own exception is the one that matters; this one is only reported.
            Log.Warning($"could not remove the temporary file {path}: {e.Message}");
        }
    }
}
