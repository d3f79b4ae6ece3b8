using System.Text;
using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>Save files as indented UTF-8 JSON, one record per file, members named and ordered as the record's fields.</summary>
/// <remarks>
/// A write goes to a temporary file first and replaces the old file only once complete, so a failed write (a full
/// disk, a read-only folder) leaves the previous save as it was; the failure is logged as an error. A file that
/// exists but cannot be read is moved aside to a ".bad" name and reported, and Load returns null: the caller then
/// makes a fresh record without overwriting the damaged one.
/// </remarks>
public class JsonDataSerializer : IDataSerializer
{
    public void Save<T>(T data, string path)
    {
        if (data is null)
            throw new ArgumentNullException(nameof(data), $"no record to save to {path}");

        byte[] bytes = RecordJson.ToUtf8(data);
        try
        {
            SafeFile.WriteAllBytes(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{path} could not be saved, the previous file is kept: {e.Message}");
        }
    }

    public T? Load<T>(string path) where T : class, new()
    {
        if (!Exists(path))
            return null;

        try
        {
            return RecordJson.FromJson<T>(File.ReadAllText(path, Encoding.UTF8));
        }
        catch (Exception e) when (e is RecordJsonException or IOException or UnauthorizedAccessException)
        {
            SetAside(path, e.Message);
            return null;
        }
    }

    public bool Exists(string path) => File.Exists(path);

    public void Delete(string path)
    {
        if (!Exists(path))
            return;
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{path} could not be deleted: {e.Message}");
        }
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
