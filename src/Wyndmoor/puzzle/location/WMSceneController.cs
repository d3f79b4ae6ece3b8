using Corvanth;
using Wyndmoor.Runtime;

/// <summary>The game controller that builds the current scene's screens when the gameplay scene starts and
/// takes the player back to the main menu.</summary>
public class WMSceneController : Behaviour, IGameController
{
    public const string MAIN_MENU_SCENE = "MainMenu";

    public CSceneController? m_sceneController;
    public WMPuzzleController? m_puzzleController;

    [NonSerialized] private IGameStarter? m_gameStarter;
    [NonSerialized] private GamePersisters? m_persisters;
    [NonSerialized] private CameraManager? m_cameraManager;
    [NonSerialized] private AudioManager? m_audioManager;

    public virtual void InitGameController(IGameStarter gameStarter)
    {
        ArgumentNullException.ThrowIfNull(gameStarter);
        m_gameStarter = gameStarter;
        GameEngine engine = gameStarter.GetGameEngine();
        m_persisters = engine.GetSystem<GamePersisters>();
        m_cameraManager = engine.GetSystem<CameraManager>();
        m_audioManager = engine.GetSystem<AudioManager>();
    }

    public virtual void StartGameController()
    {
        if (m_puzzleController == null)
        {
            Log.Error($"{Node.Path}: WMSceneController.m_puzzleController: no puzzle controller is set; no scene is shown");
            return;
        }
        m_puzzleController.InitPuzzle(m_gameStarter!);
    }

    /// <summary>Bound to the pause screen's menu button: saves, then loads the main menu.</summary>
    public void ToMainMenu()
    {
        m_audioManager?.GetSfxManager()?.StopAllAudio();
        m_persisters?.SaveAll();
        m_cameraManager?.ShowParticleCamera(true);
        SceneManager.Load(MAIN_MENU_SCENE);
    }
}
