using System.Text;
using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>Save files as indented UTF-8 JSON, one record per file, members named and ordered as the record's fields.</summary>
/// <remarks>
/// A write goes to a temporary file first and replaces the old file only once complete, so a failed write (a full
/// disk, a read-only folder) leaves the previous save as it was; the failure is logged as an error. A serializer
/// made with <see cref="Into"/> writes into a <see cref="SafeFileSet"/> instead, whose files are put in place
/// together when the set commits. A file that exists but cannot be read (not JSON, not the record, larger than
/// <see cref="MAX_SAVE_FILE_BYTES"/>, not UTF-8) is moved aside to a ".bad" name and reported, and Load returns
/// null: the caller then makes a fresh record without overwriting the damaged one. A folder where a save file
/// belongs is reported once and then left alone: its record is not saved while the folder is there.
/// </remarks>
public class JsonDataSerializer : IDataSerializer
{
    /// <summary>The largest save file read: far above any real save, so a larger file is damaged, not a record.</summary>
    public const int MAX_SAVE_FILE_BYTES = 4 * 1024 * 1024;

    private static readonly UTF8Encoding s_strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    // Paths found to be folders and already reported, shared with the serializers of file sets.
    private readonly HashSet<string> m_folders;
    private readonly SafeFileSet? m_set;

    public JsonDataSerializer()
        : this(new HashSet<string>(StringComparer.Ordinal), null)
    {
    }

    private JsonDataSerializer(HashSet<string> folders, SafeFileSet? set)
    {
        m_folders = folders;
        m_set = set;
    }

    /// <summary>Whether a save into the file set failed (and was logged); the set must then not be committed.</summary>
    public bool Failed { get; private set; }

    /// <summary>A serializer whose saves and deletes go into <paramref name="set"/>, to be put in place together.</summary>
    public JsonDataSerializer Into(SafeFileSet set)
    {
        ArgumentNullException.ThrowIfNull(set);
        return new JsonDataSerializer(m_folders, set);
    }

    public void Save<T>(T data, string path)
    {
        if (data is null)
            throw new ArgumentNullException(nameof(data), $"no record to save to {path}");
        // After one failure the set is dropped whole: writing the rest of it would be wasted.
        if (Failed || IsFolder(path))
            return;

        byte[] bytes = RecordJson.ToUtf8(data);
        try
        {
            if (m_set != null)
                m_set.Write(path, bytes);
            else
                SafeFile.WriteAllBytes(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (m_set == null)
            {
                Log.Error($"{path} could not be saved, the previous file is kept: {e.Message}");
                return;
            }
            Failed = true;
            Log.Error($"{path} could not be written, so none of this save is kept and the previous save stays: {e.Message}");
        }
    }

    public T? Load<T>(string path) where T : class, new()
    {
        if (IsFolder(path) || !Exists(path))
            return null;

        try
        {
            return RecordJson.FromJson<T>(ReadText(path));
        }
        catch (Exception e) when (e is RecordJsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            SetAside(path, e.Message);
            return null;
        }
    }

    public bool Exists(string path) => File.Exists(path);

    public void Delete(string path)
    {
        // In a set the file may be one the set itself writes.
        if (m_set == null && !Exists(path))
            return;
        try
        {
            if (m_set != null)
                m_set.Delete(path);
            else
                File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{path} could not be deleted: {e.Message}");
        }
    }

    /// <summary>The file's text, read strictly: at most <see cref="MAX_SAVE_FILE_BYTES"/>, and valid UTF-8.</summary>
    /// <exception cref="InvalidDataException">The file is too large or not UTF-8 text.</exception>
    private static string ReadText(string path)
    {
        byte[] bytes;
        int length = 0;
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0))
        {
            // The size is checked before anything is read, and the read stops past the cap whatever the size said.
            if (stream.Length > MAX_SAVE_FILE_BYTES)
                throw TooLarge();
            bytes = new byte[stream.Length + 1];
            while (true)
            {
                if (length == bytes.Length)
                {
                    if (length > MAX_SAVE_FILE_BYTES)
                        throw TooLarge();
                    Array.Resize(ref bytes, Math.Min(length * 2, MAX_SAVE_FILE_BYTES + 1));
                }
                int read = stream.Read(bytes, length, bytes.Length - length);
                if (read == 0)
                    break;
                length += read;
            }
        }

        // A byte order mark, as some editors write, is not part of the text.
        int start = length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        try
        {
            return s_strictUtf8.GetString(bytes, start, length - start);
        }
        catch (DecoderFallbackException e)
        {
            throw new InvalidDataException($"it is not UTF-8 text (byte {e.Index + start})", e);
        }
    }

    private static InvalidDataException TooLarge() =>
        new($"it is larger than the {MAX_SAVE_FILE_BYTES / (1024 * 1024)} MiB a save file may be");

    // Said once per folder; the record is then neither read nor written until the folder goes.
    private bool IsFolder(string path)
    {
        if (!Directory.Exists(path))
        {
            m_folders.Remove(path);
            return false;
        }
        if (m_folders.Add(path))
            Log.Error($"{path} is a folder where a save file belongs; its record starts fresh and is not saved while the folder is there");
        return true;
    }

    // Kept for whoever looks into it; a fresh record must not be written over it.
    private static void SetAside(string path, string problem)
    {
        try
        {
            string aside = SafeFile.SetAside(path);
            Log.Error($"{path} cannot be read ({problem}); it was moved to {aside} and a new one is made");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{path} cannot be read ({problem}) and could not be moved aside: {e.Message}");
        }
    }
}
