using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Wyndmoor.Runtime;

/// <summary>Files of one folder replaced together: whenever the process dies, the folder holds every old file
/// or every new one, never some of each.</summary>
/// <remarks>
/// Each file is written to its temporary name (<see cref="SafeFile.TempSuffix"/>) and flushed to the disk.
/// <see cref="Commit"/> then writes a journal naming them, ended by a checksum and flushed, moves every temporary
/// over its file, flushes the folder once and removes the journal. <see cref="Recover"/>, run before anything reads
/// the folder, finishes the moves of a complete journal and throws a torn one away with every other temporary file.
/// A set disposed without a commit removes its temporary files and changes nothing.
/// </remarks>
public sealed class SafeFileSet : IDisposable
{
    /// <summary>The journal's name in the folder.</summary>
    public const string JournalName = "saves.journal";

    private const string Header = "file set journal 1";
    private const string ReplaceWord = "replace ";
    private const string DeleteWord = "delete ";
    private const string EndWord = "end ";

    // Far above a journal of any real set; a larger file is not one of ours.
    private const int MaxJournalBytes = 64 * 1024;

    private readonly List<(string Name, bool Delete)> m_entries = new();
    private bool m_done;

    /// <param name="folder">The folder of every file of the set; it must exist.</param>
    public SafeFileSet(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Folder = Path.GetFullPath(folder);
    }

    public string Folder { get; }

    /// <summary>The files written or deleted so far.</summary>
    public int Count => m_entries.Count;

    /// <summary>Writes the new content of <paramref name="path"/> to its temporary file, flushed to the disk; the
    /// file itself changes at <see cref="Commit"/>.</summary>
    /// <exception cref="IOException">The temporary file cannot be written; nothing of it is left.</exception>
    public void Write(string path, ReadOnlySpan<byte> bytes)
    {
        string name = NameIn(path);
        SafeFile.WriteNew(Path.Combine(Folder, name + SafeFile.TempSuffix), bytes);
        Enter(name, delete: false);
    }

    /// <summary>Removes <paramref name="path"/> at <see cref="Commit"/>, if it is there then.</summary>
    public void Delete(string path)
    {
        string name = NameIn(path);
        int index = IndexOf(name);
        if (index >= 0 && !m_entries[index].Delete)
            File.Delete(Path.Combine(Folder, name + SafeFile.TempSuffix));
        Enter(name, delete: true);
    }

    /// <summary>Puts every file of the set in place at once.</summary>
    /// <exception cref="IOException">The journal cannot be written (nothing changed) or a move failed (the journal
    /// stays, and the next <see cref="Recover"/> finishes the set).</exception>
    public void Commit()
    {
        if (m_done)
            throw new InvalidOperationException("the file set was committed or disposed already");
        if (m_entries.Count == 0)
        {
            m_done = true;
            return;
        }

        string journal = Path.Combine(Folder, JournalName);
        SafeFile.WriteNew(journal, JournalBytes(m_entries));
        // From here on the temporary files belong to the journal: a failure leaves them for Recover.
        m_done = true;
        for (int i = 0; i < m_entries.Count; i++)
            Apply(Folder, m_entries[i].Name, m_entries[i].Delete);
        FlushFolder(Folder);
        File.Delete(journal);
    }

    /// <summary>Without a commit, removes the temporary files written so far.</summary>
    public void Dispose()
    {
        if (m_done)
            return;
        m_done = true;
        for (int i = 0; i < m_entries.Count; i++)
        {
            if (m_entries[i].Delete)
                continue;
            string temp = Path.Combine(Folder, m_entries[i].Name + SafeFile.TempSuffix);
            try
            {
                File.Delete(temp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"could not remove the temporary file {temp}: {e.Message}");
            }
        }
    }

    /// <summary>Finishes or undoes a set that a crash interrupted in <paramref name="folder"/>: a complete journal is
    /// carried out, a torn one removed, and every temporary file left over is removed.</summary>
    /// <remarks>Run it before anything reads the folder. A folder that does not exist has nothing to recover.</remarks>
    /// <exception cref="IOException">A file could not be moved or removed; the journal stays for the next attempt.</exception>
    public static FileSetRecovery Recover(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        folder = Path.GetFullPath(folder);
        if (!Directory.Exists(folder))
            return default;

        string journal = Path.Combine(folder, JournalName);
        var result = new FileSetRecovery();
        if (File.Exists(journal))
        {
            List<(string Name, bool Delete)>? entries = ReadJournal(journal);
            if (entries != null)
            {
                int moved = 0;
                foreach ((string name, bool delete) in entries)
                {
                    if (Apply(folder, name, delete))
                        moved++;
                }
                FlushFolder(folder);
                result = result with { Finished = true, Placed = moved };
            }
            else
            {
                result = result with { Torn = true };
            }
        }

        int removed = 0;
        foreach (FileSystemInfo entry in new DirectoryInfo(folder).EnumerateFileSystemInfos("*" + SafeFile.TempSuffix))
        {
            // A real folder of that name is not a file we wrote; a link is removed, never followed.
            if (entry is DirectoryInfo && entry.LinkTarget == null)
                continue;
            File.Delete(entry.FullName);
            removed++;
        }
        if (result.Finished || result.Torn)
            File.Delete(journal);
        return result with { Removed = removed };
    }

    private string NameIn(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string full = Path.GetFullPath(path);
        string name = Path.GetFileName(full);
        if (!string.Equals(Path.GetDirectoryName(full), Folder, StringComparison.Ordinal) || !IsPlainName(name))
            throw new ArgumentException($"{path} is not a file of the set's folder {Folder}", nameof(path));
        if (m_done)
            throw new InvalidOperationException("the file set was committed or disposed already");
        return name;
    }

    private int IndexOf(string name)
    {
        for (int i = 0; i < m_entries.Count; i++)
        {
            if (m_entries[i].Name == name)
                return i;
        }
        return -1;
    }

    private void Enter(string name, bool delete)
    {
        int index = IndexOf(name);
        if (index >= 0)
            m_entries[index] = (name, delete);
        else
            m_entries.Add((name, delete));
    }

    // A name the journal may hold: one file of the folder, neither a temporary nor the journal.
    private static bool IsPlainName(string name) =>
        name.Length > 0 && name != "." && name != ".." && name != JournalName
        && name.IndexOfAny(['/', '\\', '\0', '\n', '\r']) < 0
        && !name.EndsWith(SafeFile.TempSuffix, StringComparison.Ordinal);

    /// <returns>Whether a temporary file was moved into place (false when it had been already).</returns>
    private static bool Apply(string folder, string name, bool delete)
    {
        string target = Path.Combine(folder, name);
        if (delete)
        {
            File.Delete(target);
            return false;
        }
        string temp = target + SafeFile.TempSuffix;
        if (!File.Exists(temp))
            return false;
        File.Move(temp, target, overwrite: true);
        return true;
    }

    private static byte[] JournalBytes(List<(string Name, bool Delete)> entries)
    {
        var text = new StringBuilder(Header).Append('\n');
        foreach ((string name, bool delete) in entries)
            text.Append(delete ? DeleteWord : ReplaceWord).Append(name).Append('\n');
        byte[] body = Encoding.UTF8.GetBytes(text.ToString());
        byte[] end = Encoding.UTF8.GetBytes(EndWord + Convert.ToHexStringLower(SHA256.HashData(body)) + "\n");
        return [.. body, .. end];
    }

    /// <summary>The entries of a complete journal; null when it is torn or not one of ours.</summary>
    private static List<(string Name, bool Delete)>? ReadJournal(string path)
    {
        byte[] bytes;
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0))
        {
            if (stream.Length > MaxJournalBytes)
                return null;
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }

        // The last line is "end " and the checksum of everything before it.
        if (bytes.Length == 0 || bytes[^1] != (byte)'\n')
            return null;
        int endLine = Array.LastIndexOf(bytes, (byte)'\n', bytes.Length - 2) + 1;
        string end;
        string body;
        try
        {
            var strict = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
            end = strict.GetString(bytes, endLine, bytes.Length - 1 - endLine);
            body = strict.GetString(bytes, 0, endLine);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
        string sum = Convert.ToHexStringLower(SHA256.HashData(bytes.AsSpan(0, endLine)));
        if (end != EndWord + sum)
            return null;

        string[] lines = body.Split('\n');
        if (lines[0] != Header)
            return null;
        var entries = new List<(string, bool)>();
        // The body ends with a line break, so its last piece is empty.
        for (int i = 1; i < lines.Length - 1; i++)
        {
            string line = lines[i];
            bool delete = line.StartsWith(DeleteWord, StringComparison.Ordinal);
            if (!delete && !line.StartsWith(ReplaceWord, StringComparison.Ordinal))
                return null;
            string name = line[(delete ? DeleteWord : ReplaceWord).Length..];
            if (!IsPlainName(name))
                return null;
            entries.Add((name, delete));
        }
        return entries;
    }

    // The moves are entries of the folder: flushing it makes them last through a power cut. The files' own data
    // and the journal were flushed when written. Windows keeps no handle on a folder for this.
    private static void FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
            return;
        int fd = Open(folder, 0);
        if (fd < 0)
        {
            Log.Warning($"the folder {folder} could not be opened to flush it to the disk (error {Marshal.GetLastPInvokeError()}); the files are in place");
            return;
        }
        if (FSync(fd) != 0)
            Log.Warning($"the folder {folder} could not be flushed to the disk (error {Marshal.GetLastPInvokeError()}); the files are in place");
        _ = Close(fd);
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int FSync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}
