using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>The persister of one record kept in one file of the data folder: the convention every save file follows.</summary>
/// <remarks>
/// Init reads the file. When there is none (or it could not be read and was moved aside) it logs its message,
/// makes a default record and writes it at once, so after a first launch every file exists. Reset writes a fresh
/// default record or keeps the live one, as the subclass says. The subclass keeps the live record in its own field.
/// </remarks>
public abstract class FilePersister<T> : Behaviour, IPersister, IGenericPersister<T> where T : class, new()
{
    /// <param name="baseName">The file's name without the save extension ("playerdata").</param>
    /// <param name="missingMessage">The line logged when the file is missing and a default is made.</param>
    /// <param name="resetWritesNew">True when a new game starts from a default record; false when the record outlives a reset.</param>
    protected FilePersister(string baseName, string missingMessage, bool resetWritesNew)
    {
        BaseName = baseName;
        MissingMessage = missingMessage;
        ResetWritesNew = resetWritesNew;
    }

    public string BaseName { get; }

    public string MissingMessage { get; }

    public bool ResetWritesNew { get; }

    public string FilePath => Path.Combine(AppPaths.PersistentDataPath, BaseName + GameConstants.SAVED_FILE_FORMAT);

    /// <summary>The live record.</summary>
    protected abstract T Model { get; set; }

    public virtual void Save(IDataSerializer serializer) => serializer.Save(Model, FilePath);

    public virtual void Reset(IDataSerializer serializer)
    {
        if (!ResetWritesNew)
            return;
        Model = CreateDefault();
        Save(serializer);
    }

    public virtual void Init(GamePersisters persisters, IDataSerializer serializer)
    {
        T? loaded = serializer.Load<T>(FilePath);
        if (loaded != null)
        {
            Repair(loaded);
            Model = loaded;
            return;
        }

        // A folder in the file's place was reported by the serializer; "doesnt exist" would say the wrong thing.
        if (!Directory.Exists(FilePath))
            LogHelper.Print(MissingMessage);
        Model = CreateDefault();
        Save(serializer);
    }

    public virtual T GetModel() => Model;

    /// <summary>The record of a new game.</summary>
    protected virtual T CreateDefault() => new();

    /// <summary>Puts right what a file read back may hold that the game cannot use (hand edits, other versions).</summary>
    protected virtual void Repair(T model)
    {
    }
}
