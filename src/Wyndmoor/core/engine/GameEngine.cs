using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>The one long-lived root of the game: owns the systems, hands them out by type, tells them of every
/// scene load, and owns the global message bus.</summary>
/// <remarks>
/// Everything happens in Awake, before the first frame: the first engine registers and initialises its systems,
/// starts them, listens for scene loads and keeps its object across loads. A scene loaded again brings its own
/// copy of the engine object; that copy destroys itself in Awake, so the first engine and its systems stay.
/// </remarks>
public class GameEngine : Behaviour
{
    /// <summary>Objects carrying one system each, in the order they are initialised and started.</summary>
    public List<Node> m_systemGameObjects = new();

    [NonSerialized] private readonly List<ISystem> m_systems = new();
    [NonSerialized] private readonly MessageManager m_globalMessenger = new();

    /// <summary>The live engine; null before the first engine has woken.</summary>
    public static GameEngine? Instance { get; private set; }

    protected override void Awake()
    {
        if (Instance != null)
        {
            // A reload of the first scene brought a second engine: it must not take over the systems.
            World.KeepAcrossLoads(Node);
            World.Destroy(Node);
            return;
        }

        Instance = this;
        InitSystems();
        for (int i = 0; i < m_systems.Count; i++)
            m_systems[i].StartSystem();
        // The first scene fires this too, after its objects woke, so the systems hear of the menu as well.
        SceneManager.Loaded += OnSceneLoaded;
        World.KeepAcrossLoads(Node);
    }

    private void InitSystems()
    {
        var localization = new LocalizationManager(GameConstants.LOCALIZED_LANGUAGES, "localizations", GameConstants.LOCALIZED_TEXT_NAME, "en");
        Register(localization);

        for (int i = 0; i < m_systemGameObjects.Count; i++)
        {
            ISystem? system = m_systemGameObjects[i]?.GetComponent<ISystem>();
            if (system != null)
                Register(system);
        }
    }

    // Registered only once its own InitSystem returned, so a system sees only the systems before it.
    private void Register(ISystem system)
    {
        system.InitSystem(this);
        m_systems.Add(system);
    }

    private void OnSceneLoaded(SceneInfo scene)
    {
        for (int i = 0; i < m_systems.Count; i++)
            m_systems[i].OnChangeScene(scene.BuildIndex);
    }

    /// <summary>The first registered system that is a <typeparamref name="T"/>, in registration order; null when none is.</summary>
    public T? GetSystem<T>() where T : class
    {
        for (int i = 0; i < m_systems.Count; i++)
        {
            if (m_systems[i] is T system)
                return system;
        }
        return null;
    }

    public void AddGlobalObserver(IObserver observer) => m_globalMessenger.AddObserver(observer);

    public void RemoveGlobalObserver(IObserver observer) => m_globalMessenger.RemoveObserver(observer);

    public void BroadcastGlobalEvent<T>(T ev) => m_globalMessenger.BroadcastMessage(ev);

    /// <summary>Forgets the live engine and stops it listening for scene loads, so a test can wake a new one.</summary>
    internal static void ResetForTests()
    {
        if (Instance != null)
            SceneManager.Loaded -= Instance.OnSceneLoaded;
        Instance = null;
    }
}
