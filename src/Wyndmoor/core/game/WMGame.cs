using Corvanth;
using Wyndmoor.Runtime;

/// <summary>The root of the gameplay scene: collects its game controllers, initialises them all, then starts them all.</summary>
/// <remarks>The work is done in Start (the scene's first frame), after every object of the scene has woken.</remarks>
public class WMGame : Behaviour, IGameStarter
{
    /// <summary>Objects carrying one game controller each, in the order they are initialised and started.</summary>
    public List<Node> m_gameControllerObjects = new();

    [NonSerialized] private GameEngine? m_gameEngine;
    [NonSerialized] private readonly List<IGameController> m_gameControllers = new();

    protected override void Start()
    {
        m_gameEngine = GameEngine.Instance;

        for (int i = 0; i < m_gameControllerObjects.Count; i++)
        {
            Node? obj = m_gameControllerObjects[i];
            IGameController? controller = obj?.GetComponent<IGameController>();
            if (controller != null)
                m_gameControllers.Add(controller);
            else
                Log.Error("game controller objects " + (obj?.Name ?? "null") + " is not a game controller");
        }

        for (int i = 0; i < m_gameControllers.Count; i++)
            m_gameControllers[i].InitGameController(this);
        for (int i = 0; i < m_gameControllers.Count; i++)
            m_gameControllers[i].StartGameController();
    }

    public virtual GameEngine GetGameEngine() =>
        m_gameEngine ?? throw new InvalidOperationException(
            $"{Node.Path}: no game engine; the first scene that holds the engine must be loaded before the gameplay scene starts");

    public virtual T? GetController<T>() where T : class
    {
        for (int i = 0; i < m_gameControllers.Count; i++)
        {
            if (m_gameControllers[i] is T controller)
                return controller;
        }
        return null;
    }
}
