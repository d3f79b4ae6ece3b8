using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>The system that owns every persister: it reads (or creates) every save file while the engine
/// initialises, hands the live records out by type, and saves or resets them all together.</summary>
public class GamePersisters : Behaviour, ISystem
{
    /// <summary>Objects carrying one persister each.</summary>
    public List<Node> m_persisterObjects = new();

    /// <summary>Components used when they are persisters; registered after those of <see cref="m_persisterObjects"/>.</summary>
    public List<Component> m_persisterComps = new();

    [NonSerialized] private readonly List<IPersister> m_persisters = new();
    [NonSerialized] private readonly IDataSerializer m_serializer = new JsonDataSerializer();

    public void InitSystem(GameEngine gameEngine)
    {
        EnsureDataFolder();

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

    /// <summary>Writes every model, in registration order.</summary>
    public void SaveAll()
    {
        for (int i = 0; i < m_persisters.Count; i++)
            m_persisters[i].Save(m_serializer);
    }

    /// <summary>Starts a new game: every persister resets (and writes) or keeps its model, in registration order.</summary>
    public void Reset()
    {
        for (int i = 0; i < m_persisters.Count; i++)
            m_persisters[i].Reset(m_serializer);
    }
}
