using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>Owns a scene's screens and opener buttons; every open or close request travels over its scene bus
/// and is dropped while a screen transition plays, so the interface never changes twice at once.</summary>
/// <remarks>Order: Awake sets up every screen, then every button, then opens the default screens; each frame
/// advances the screen transitions.</remarks>
public class CSceneController : Behaviour
{
    public const string ON_APPEAR = "OnAppear";
    public const string ON_DISAPPEAR = "OnDisappear";

    /// <summary>Every screen of the scene, in the order they are put on the scene bus.</summary>
    public List<CScreen> m_screens = new();

    [NonSerialized] private readonly Dictionary<string, CScreen> m_screenDicts = new();

    public List<CButtonScreenOpener> m_buttons = new();

    /// <summary>Screens opened when the scene starts.</summary>
    public List<CScreen> m_defaultScreens = new();

    [NonSerialized] private readonly TransitionManagerParallel m_transitionManager = new();
    [NonSerialized] private readonly MessageManager m_messageManager = new();

    protected override void Awake()
    {
        SetupAll();
        SetDefaultScreens();
    }

    protected override void Update() => m_transitionManager.UpdateTransitions();

    /// <summary>The screen with that id, or null.</summary>
    public CScreen? GetScreen(string screenId) => m_screenDicts.GetValueOrDefault(screenId);

    /// <summary>Queues <paramref name="transitionId"/> on the transitionable unless it is already playing it.</summary>
    public void PlayTransition(ITransitionable transitionable, string transitionId)
    {
        if (!transitionable.IsPlaying(transitionId))
            m_transitionManager.AddTransition(transitionable, transitionId);
    }

    /// <summary>Broadcasts on the scene bus; dropped while a screen transition plays.</summary>
    public void ProcessSceneEvent<T>(T t)
    {
        if (!m_transitionManager.IsPlaying())
            m_messageManager.BroadcastMessage(t);
    }

    public void AddSceneObserver(IObserver o) => m_messageManager.AddObserver(o);

    public void RemoveSceneObserver(IObserver o) => m_messageManager.RemoveObserver(o);

    public bool IsTransitioning() => m_transitionManager.IsPlaying();

    private void SetupAll()
    {
        for (int i = 0; i < m_screens.Count; i++)
        {
            CScreen? screen = m_screens[i];
            if (screen == null)
                continue;
            string id = screen.GetId();
            if (!m_screenDicts.TryAdd(id, screen))
            {
                Log.Error($"{Node.Path}: CSceneController.m_screens[{i}]: the screen id {LogText.Quote(id)} is used twice; {screen.Node.Path} is left out");
                continue;
            }
            screen.Setup(this);
        }

        for (int i = 0; i < m_buttons.Count; i++)
            m_buttons[i]?.Setup(this);
    }

    private void SetDefaultScreens()
    {
        for (int i = 0; i < m_defaultScreens.Count; i++)
        {
            if (m_defaultScreens[i] != null)
                PlayTransition(m_defaultScreens[i], ON_APPEAR);
        }
    }
}
