namespace Corvanth;

/// <summary>Owns one kind of saved data and knows its file.</summary>
public interface IPersister
{
    /// <summary>Writes the live model to the persister's file.</summary>
    void Save(IDataSerializer serializer);

    /// <summary>Returns the model to the state of a new game and writes it, or keeps it, as the persister's data requires.</summary>
    void Reset(IDataSerializer serializer);

    /// <summary>Loads the model; when there is no file, creates a default model and writes it at once.</summary>
    void Init(GamePersisters persisters, IDataSerializer serializer);
}
