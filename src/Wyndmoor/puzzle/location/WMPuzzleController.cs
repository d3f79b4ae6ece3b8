using Corvanth;
using Wyndmoor.Runtime;

/// <summary>Owns the two locations of the gameplay scene and uses them as a double buffer: a scene change
/// fills the idle one, plays the swap, and empties the old one once the swap has ended.</summary>
/// <remarks>Also the view listener of the play-area screen and the condition of buttons that must wait while
/// the play area is busy.</remarks>
public class WMPuzzleController : Behaviour, IViewListener, IButtonOpenerCondition
{
    /// <summary>Exactly two locations.</summary>
    public List<WMPuzzleParent> m_puzzleParents = new();

    [NonSerialized] private readonly TransitionManagerParallel m_transitionManager = new();

    /// <summary>Played on the location that comes into view at a scene change.</summary>
    public string m_parentAppearId = "";

    /// <summary>Played on the location that leaves.</summary>
    public string m_parentDisappearId = "";

    [NonSerialized] private GamePersisters? m_persisters;
    [NonSerialized] private int m_curPuzzleParent;
    [NonSerialized] private bool m_shouldFlush;
    [NonSerialized] private ParticleManager? m_particleManager;
    [NonSerialized] private bool m_isReady;

    /// <summary>The location showing the current scene.</summary>
    public WMPuzzleParent? CurrentPuzzleParent => m_isReady ? m_puzzleParents[m_curPuzzleParent] : null;

    public int CurPuzzleParentIndex => m_curPuzzleParent;

    /// <summary>Both locations are set up and the current one is filled with the current scene.</summary>
    public void InitPuzzle(IGameStarter gameStarter)
    {
        ArgumentNullException.ThrowIfNull(gameStarter);
        if (m_puzzleParents.Count != 2 || m_puzzleParents[0] == null || m_puzzleParents[1] == null)
        {
            Log.Error($"{Node.Path}: WMPuzzleController.m_puzzleParents: needs exactly two locations, has {m_puzzleParents.Count}; no scene is shown");
            return;
        }
        m_isReady = true;
        m_curPuzzleParent = 0;
        for (int i = 0; i < m_puzzleParents.Count; i++)
            m_puzzleParents[i].InitPuzzleParent(gameStarter, this);
        m_puzzleParents[m_curPuzzleParent].SetPuzzleParent();

        GameEngine engine = gameStarter.GetGameEngine();
        m_persisters = engine.GetSystem<GamePersisters>();
        m_particleManager = engine.GetSystem<ParticleManager>();
        WarmNextScenes();
    }

    // The scenes this location's exits lead to get their templates and pictures ready while the player is here.
    private void WarmNextScenes()
    {
        if (TextureLoading.Loader != null && Node.ActiveInHierarchy)
            StartRoutine(NextSceneWarmer.Warm(m_puzzleParents[m_curPuzzleParent], m_persisters?.GetPersister<WMScenePersister>()));
    }

    /// <summary>Leaves for scene <paramref name="sceneId"/>; false while the previous swap plays or when the game
    /// has no such scene (then nothing is changed or written).</summary>
    public bool SetNextScene(string sceneId)
    {
        if (!m_isReady || m_transitionManager.IsPlaying())
            return false;

        WMScenePersister? scenes = m_persisters?.GetPersister<WMScenePersister>();
        WMPlayerData? player = m_persisters?.GetData<WMPlayerData>();
        if (scenes == null || player == null)
        {
            Log.Error($"{Node.Path}: cannot leave for {sceneId}: the scene or player persister is missing");
            return false;
        }
        // Saving the player into a scene without a record would show no screen on every later launch.
        if (scenes.GetSceneData(sceneId) == null)
        {
            Log.Error($"{Node.Path}: cannot leave for {LogText.Quote(sceneId)}: the game has no scene record of that id");
            return false;
        }

        m_particleManager?.StopAll(false);
        player.m_currentScene = sceneId;
        if (!GameConstants.IS_DEBUG_MODE)
            m_persisters!.SaveAll();

        WMPuzzleParent leaving = m_puzzleParents[m_curPuzzleParent];
        AddParentTransition(leaving, m_parentDisappearId);
        m_curPuzzleParent = 1 - m_curPuzzleParent;
        WMPuzzleParent arriving = m_puzzleParents[m_curPuzzleParent];
        AddParentTransition(arriving, m_parentAppearId);
        arriving.Node.SetAsLastSibling();
        arriving.SetPuzzleParent();
        m_shouldFlush = true;
        return true;
    }

    /// <summary>Whether the location swap of a scene change is playing.</summary>
    public bool IsTransitioning() => m_transitionManager.IsPlaying();

    public virtual void OnDidAppear()
    {
    }

    public virtual void OnWillAppear() => CurrentPuzzleParent?.WillShowRoot(true);

    public virtual void OnDidDisappear()
    {
    }

    public virtual void OnWillDisappear() => CurrentPuzzleParent?.WillShowRoot(false);

    /// <summary>Whether the player may tap on the play area now.</summary>
    public virtual bool CanTap() => m_isReady && m_puzzleParents[m_curPuzzleParent].CanInteract();

    protected override void Update()
    {
        m_transitionManager.UpdateTransitions();
        if (m_transitionManager.IsPlaying() || !m_shouldFlush)
            return;
        m_shouldFlush = false;
        if (GameConstants.IS_DEBUG_MODE)
            LogHelper.Print("flush puzzle parent");
        m_puzzleParents[1 - m_curPuzzleParent].FlushPuzzleEntities();
        // The scene left behind no longer needs its pictures.
        TextureLoading.ReleaseUnused();
        WarmNextScenes();
    }

    private void AddParentTransition(WMPuzzleParent parent, string transitionId)
    {
        if (parent.Transitionable != null)
            m_transitionManager.AddTransition(parent.Transitionable, transitionId);
    }
}
