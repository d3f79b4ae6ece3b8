using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>A reaction that plays "OnSolved" on its objects when a watched puzzle is solved: a generator of its
/// own screen, another screen of the location, a generator of another screen, or a screen of another story scene
/// (read from the saved scenes when its screen is about to be shown). After a trigger from another scene it can
/// send the player on to a scene.</summary>
/// <remarks>It is the only solve condition of its own checker and turns true when it fires; the checker then
/// marks its record solved, so a later visit shows the outcome through the checker's "OnDone" objects. It hears
/// messages only when listed among its screen's observer objects.</remarks>
public class OnSolvedTransitionable : Behaviour, IPuzzleGenerator, IPuzzleSolveCondition,
    IGenericObserver<OnSolvedPuzzleGeneratorEvent>, IGenericObserver<OnSolvedPuzzleEntityEvent>,
    IGenericObserver<OnSolvedOtherPuzzleGeneratorEvent>, IGenericObserver<WillShowPuzzleEntityEvent>
{
    public PuzzleGeneratorData m_puzzleGenData = new();

    /// <summary>A screen of the same location whose solve triggers the reaction.</summary>
    public string m_solvedPuzzleEntityId = "";

    /// <summary>Generators of the same screen whose solve triggers it; each matching entry fires once.</summary>
    public List<string> m_solvedPuzGenIds = new();

    /// <summary>A generator of another screen of the location whose solve triggers it.</summary>
    public string m_solvedOtherPuzzleEntityId = "";

    public string m_solvedOtherPuzzleGeneratorId = "";

    /// <summary>A screen, or a generator of it, in another story scene whose saved solved state triggers it.</summary>
    public string m_otherSceneId = "";

    public string m_otherScenePuzzleEntityId = "";

    public string m_otherScenePuzzleGenId = "";

    /// <summary>Scene to go to after a trigger from another scene; empty for none.</summary>
    public string m_otherSceneIdOnSolved = "";

    /// <summary>Objects that play "OnSolved".</summary>
    public List<Node> m_transitionableObjects = new();

    [NonSerialized] private readonly List<ITransitionable> m_transitionables = new();
    [NonSerialized] private IPuzzleChecker? m_puzzleChecker;
    [NonSerialized] private bool m_hasTransitioned;
    [NonSerialized] private PuzzleEntity? m_puzzleEntity;
    [NonSerialized] private bool m_onOtherSceneTriggered;
    [NonSerialized] private AudioManager? m_audioManager;

    /// <summary>Stop every sound effect before sending the player on.</summary>
    public bool m_shouldStopSfxOnChangeScene;

    /// <summary>Fire at every initialisation.</summary>
    public bool m_isAutoPlay;

    public virtual PuzzleGeneratorData GetPuzzleGeneratorData() => m_puzzleGenData;

    public virtual void SetPuzzleGeneratorData(PuzzleGeneratorData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        m_puzzleGenData = data;
        m_hasTransitioned = data.m_hasSolved;
    }

    public virtual void Init(PuzzleEntity puzzleEntity)
    {
        ArgumentNullException.ThrowIfNull(puzzleEntity);
        m_puzzleEntity = puzzleEntity;
        m_transitionables.Clear();
        for (int i = 0; i < m_transitionableObjects.Count; i++)
        {
            ITransitionable? t = m_transitionableObjects[i]?.GetComponent<ITransitionable>();
            if (t != null)
                m_transitionables.Add(t);
        }

        m_puzzleChecker = GetComponent<IPuzzleChecker>();
        if (m_puzzleChecker == null)
            Log.Error($"{Node.Path}: OnSolvedTransitionable: the object has no PuzzleChecker; the reaction stays inert");
        else
            m_puzzleChecker.Setup(puzzleEntity, this, new List<IPuzzleSolveCondition> { this });

        m_audioManager = puzzleEntity.GetGameStarter()?.GetGameEngine().GetSystem<AudioManager>();

        if (m_isAutoPlay || HasOtherPuzzleGenSolved() || HasOtherPuzzleEntitySolved())
            SetTransition();
    }

    public virtual void OnDoneInitAll()
    {
    }

    public virtual void UpdatePuzzleGenerator()
    {
        if (m_puzzleChecker == null)
            return;
        m_puzzleChecker.UpdatePuzzleChecker();

        // Sent on only once the checker has marked this reaction solved: the scene change saves, and a record
        // left unsolved there would fire the reaction again on the next visit.
        if (string.IsNullOrEmpty(m_otherSceneIdOnSolved) || !m_onOtherSceneTriggered || m_puzzleEntity == null
            || m_puzzleChecker.IsBusy() || !m_puzzleChecker.HasSolved())
            return;
        if (m_shouldStopSfxOnChangeScene)
            m_audioManager?.GetSfxManager().StopAllAudio();
        // A refused change (the arrival swap still plays) is asked for again on the next frames; this reaction
        // is saved solved and would never fire again to send the player on.
        if (m_puzzleEntity.SetNextScene(m_otherSceneIdOnSolved))
            m_onOtherSceneTriggered = false;
    }

    public virtual bool IsBusy() => m_puzzleChecker != null && m_puzzleChecker.IsBusy();

    public virtual bool HasSolved() => m_hasTransitioned;

    /// <summary>Skipping cannot fire a reaction.</summary>
    public virtual void ForceSolve()
    {
    }

    public virtual void ReceiveMessage(OnSolvedPuzzleEntityEvent ev)
    {
        if (CanPlay() && !string.IsNullOrEmpty(m_solvedPuzzleEntityId) && ev.m_puzzleId == m_solvedPuzzleEntityId)
            SetTransition();
    }

    public virtual void ReceiveMessage(OnSolvedOtherPuzzleGeneratorEvent ev)
    {
        if (CanPlay() && !string.IsNullOrEmpty(m_solvedOtherPuzzleEntityId)
            && ev.m_puzzleId == m_solvedOtherPuzzleEntityId && ev.m_puzzleGeneratorId == m_solvedOtherPuzzleGeneratorId)
            SetTransition();
    }

    public virtual void ReceiveMessage(OnSolvedPuzzleGeneratorEvent ev)
    {
        if (!CanPlay())
            return;
        for (int i = 0; i < m_solvedPuzGenIds.Count; i++)
        {
            if (m_solvedPuzGenIds[i] == ev.m_puzzleGeneratorId)
                SetTransition();
        }
    }

    /// <summary>Each time the screen is about to be shown: fires when the watched screen (or its generator) of
    /// another scene is solved in the saved scenes.</summary>
    public virtual void ReceiveMessage(WillShowPuzzleEntityEvent ev)
    {
        if (!ev.IsShow || string.IsNullOrEmpty(m_otherSceneId))
            return;
        WMScenePersister? scenes = ScenePersister();
        WMSceneData? scene = scenes?.GetSceneData(m_otherSceneId);
        if (scene == null)
            return;
        PuzzleEntityData? entity = FindEntity(scene, m_otherScenePuzzleEntityId);
        if (entity == null || m_puzzleGenData.m_hasSolved)
            return;

        if (!string.IsNullOrEmpty(m_otherScenePuzzleGenId))
        {
            PuzzleGeneratorData? generator = FindGenerator(entity, m_otherScenePuzzleGenId);
            if (generator == null || !generator.m_hasSolved)
                return;
        }
        else if (!entity.m_hasSolved)
        {
            return;
        }

        m_onOtherSceneTriggered = true;
        SetTransition();
    }

    /// <summary>Fires: plays "OnSolved" on every object directly, not through a transition manager.</summary>
    public void SetTransition()
    {
        m_hasTransitioned = true;
        for (int i = 0; i < m_transitionables.Count; i++)
            m_transitionables[i].SetPlay(GameConstants.ON_SOLVED_TRANSITION_ID);
    }

    /// <summary>The watched generator of another screen of the location is solved in the current scene's record.</summary>
    public bool HasOtherPuzzleGenSolved()
    {
        if (m_puzzleGenData.m_hasSolved || string.IsNullOrEmpty(m_solvedOtherPuzzleGeneratorId) || string.IsNullOrEmpty(m_solvedOtherPuzzleEntityId))
            return false;
        WMSceneData? scene = ScenePersister()?.GetCurSceneData();
        if (scene == null)
            return false;
        PuzzleEntityData? entity = FindEntity(scene, m_solvedOtherPuzzleEntityId);
        PuzzleGeneratorData? generator = entity == null ? null : FindGenerator(entity, m_solvedOtherPuzzleGeneratorId);
        if (generator == null || !generator.m_hasSolved)
            return false;
        LogHelper.Print("found other puzzle gen solved");
        return true;
    }

    /// <summary>The watched screen of the location is solved in the current scene's record.</summary>
    public bool HasOtherPuzzleEntitySolved()
    {
        if (m_puzzleGenData.m_hasSolved || string.IsNullOrEmpty(m_solvedPuzzleEntityId))
            return false;
        WMSceneData? scene = ScenePersister()?.GetCurSceneData();
        if (scene == null)
            return false;
        PuzzleEntityData? entity = FindEntity(scene, m_solvedPuzzleEntityId);
        if (entity == null || !entity.m_hasSolved)
            return false;
        LogHelper.Print("found puz ent data solved");
        return true;
    }

    private bool CanPlay() => m_puzzleChecker != null && m_puzzleChecker.CanPlay();

    private WMScenePersister? ScenePersister() =>
        m_puzzleEntity?.GetGameStarter()?.GetGameEngine().GetSystem<GamePersisters>()?.GetPersister<WMScenePersister>();

    private static PuzzleEntityData? FindEntity(WMSceneData scene, string id)
    {
        List<PuzzleEntityData> entities = scene.m_puzzleEntitiesData;
        for (int i = 0; i < entities.Count; i++)
        {
            if (entities[i] != null && entities[i].m_id == id)
                return entities[i];
        }
        return null;
    }

    private static PuzzleGeneratorData? FindGenerator(PuzzleEntityData entity, string id)
    {
        List<PuzzleGeneratorData> generators = entity.m_puzzleDatas;
        for (int i = 0; i < generators.Count; i++)
        {
            if (generators[i] != null && generators[i].m_id == id)
                return generators[i];
        }
        return null;
    }
}
