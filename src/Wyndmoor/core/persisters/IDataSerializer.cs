namespace Corvanth;

/// <summary>Turns records into files and back.</summary>
public interface IDataSerializer
{
    /// <summary>Writes <paramref name="data"/> to the file at <paramref name="path"/>, replacing any old content
    /// (at once, or with the other files of a save when the serializer writes into a file set).</summary>
    void Save<T>(T data, string path);

    /// <summary>A new record read from the file at <paramref name="path"/>, or null when there is no file to read.</summary>
    T? Load<T>(string path) where T : class, new();

    bool Exists(string path);

    /// <summary>Deletes the file if there is one.</summary>
    void Delete(string path);
}
