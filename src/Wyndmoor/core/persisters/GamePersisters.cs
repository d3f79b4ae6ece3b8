using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>The system that owns every persister: it reads (or creates) every save file while the engine
/// initialises, hands the live records out by type, and saves or resets them all together.</summary>
/// <remarks>
/// A save point and a new game each write one <see cref="SafeFileSet"/>: the files of every persister go in place
/// together or not at all, so a crash never leaves, say, the player record of a new game beside the scene records
/// of the old one. Before the first file is read, a set that a crash interrupted is finished or undone.
/// </remarks>
public class GamePersisters : Behaviour, ISystem
{
    /// <summary>Objects carrying one persister each.</summary>
    public List<Node> m_persisterObjects = new();

    /// <summary>Components used when they are persisters; registered after those of <see cref="m_persisterObjects"/>.</summary>
    public List<Component> m_persisterComps = new();

    [NonSerialized] private readonly List<IPersister> m_persisters = new();
    [NonSerialized] private readonly JsonDataSerializer m_serializer = new();

    public void InitSystem(GameEngine gameEngine)
    {
        EnsureDataFolder();
        FinishInterruptedSave();

        for (int i = 0; i < m_persisterObjects.Count; i++)
        {
            IPersister? persister = m_persisterObjects[i]?.GetComponent<IPersister>();
            if (persister != null)
                Register(persister);
        }
        for (int i = 0; i < m_persisterComps.Count; i++)
        {
            if (m_persisterComps[i] is IPersister persister)
                Register(persister);
        }
        for (int i = 0; i < m_persisters.Count; i++)
        {
            if (m_persisters[i] is ILinkedPersister linked)
                linked.CheckLinks(this);
        }
    }

    public void StartSystem()
    {
    }

    public void OnChangeScene(int index)
    {
    }

    private void Register(IPersister persister)
    {
        persister.Init(this, m_serializer);
        m_persisters.Add(persister);
    }

    private static void EnsureDataFolder()
    {
        try
        {
            AppPaths.EnsurePersistentDataPath();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Play goes on with default records; every save then reports its own failure.
            Log.Error($"the data folder {AppPaths.PersistentDataPath} cannot be created: {e.Message}");
        }
    }

    // A save that a crash cut short: its complete journal is carried out, or its temporary files removed.
    private static void FinishInterruptedSave()
    {
        string folder = AppPaths.PersistentDataPath;
        FileSetRecovery found;
        try
        {
            found = SafeFileSet.Recover(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{folder}: an interrupted save could not be finished ({e.Message}); it is tried again at the next start");
            return;
        }
        if (found.Finished)
            Log.Warning($"{folder}: the last save was cut short once complete; it was finished ({Files(found.Placed, "file")} moved into place)");
        else if (found.Torn)
            Log.Warning($"{folder}: the last save was cut short before it was complete; the save before it is kept ({Files(found.Removed, "temporary file")} removed)");
        else if (found.Removed > 0)
            Log.Warning($"{folder}: {Files(found.Removed, "temporary file")} of an interrupted save removed; the save before it is kept");
    }

    private static string Files(int count, string noun) => count == 1 ? "1 " + noun : $"{count} {noun}s";

    /// <summary>The first persister that is a <typeparamref name="T"/>, in registration order; null when none is.</summary>
    public T? GetPersister<T>() where T : class
    {
        for (int i = 0; i < m_persisters.Count; i++)
        {
            if (m_persisters[i] is T persister)
                return persister;
        }
        return null;
    }

    /// <summary>The live model of the first persister serving <typeparamref name="T"/>; null when none does.</summary>
    public T? GetData<T>() where T : class
    {
        for (int i = 0; i < m_persisters.Count; i++)
        {
            if (m_persisters[i] is IGenericPersister<T> persister)
                return persister.GetModel();
        }
        return null;
    }

    /// <summary>Writes every model, in registration order, as one set of files.</summary>
    public void SaveAll() => WriteTogether(reset: false);

    /// <summary>Starts a new game: every persister resets (and writes) or keeps its model, in registration order;
    /// what they write is one set of files.</summary>
    public void Reset() => WriteTogether(reset: true);

    private void WriteTogether(bool reset)
    {
        // A set left by a commit that failed earlier in this run must be finished before a new one starts.
        FinishInterruptedSave();
        string folder = AppPaths.PersistentDataPath;
        using var files = new SafeFileSet(folder);
        JsonDataSerializer serializer = m_serializer.Into(files);
        for (int i = 0; i < m_persisters.Count; i++)
        {
            if (reset)
                m_persisters[i].Reset(serializer);
            else
                m_persisters[i].Save(serializer);
        }
        // A file that could not be written was logged; the set is dropped whole and the previous save stays.
        if (serializer.Failed)
            return;
        try
        {
            files.Commit();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{folder}: the save could not be put in place ({e.Message}); the previous save stays, or this one is finished at the next start");
        }
    }
}
