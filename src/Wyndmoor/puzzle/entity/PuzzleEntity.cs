using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>One screen of a scene: holds its generators, owns the screen's message bus and turns solved
/// generators into notifications, switches and scene exits.</summary>
/// <remarks>Order: created inactive → InitPuzzleEntity → OnCompleteInitPuzzles (once every screen of the
/// location exists) → generators updated every frame while active → WillHidePuzzle → destroyed with the location.</remarks>
public class PuzzleEntity : Behaviour
{
    /// <summary>The template carries a default record; at run time it is the saved one.</summary>
    public PuzzleEntityData m_puzzleEntityData = new();

    /// <summary>Objects each carrying one generator, in walk order.</summary>
    public List<Node> m_puzzleGeneratorObjects = new();

    [NonSerialized] private readonly Dictionary<string, IPuzzleGenerator> m_puzzleGenerators = new();

    // The table's walk order; a dictionary gives no order guarantee once anything is removed.
    [NonSerialized] private readonly List<IPuzzleGenerator> m_generatorOrder = new();

    [NonSerialized] private readonly MessageManager m_messageManager = new();
    [NonSerialized] private IGameStarter? m_gameStarter;

    /// <summary>The screen's component that plays its appear and disappear transitions.</summary>
    public Component? m_transitionableComponent;

    /// <summary>Objects whose observers are put on the screen's bus at initialisation.</summary>
    public List<Node> m_puzzleObserverObjects = new();

    [NonSerialized] private ITransitionable? m_transitionable;
    [NonSerialized] private IPuzzleController? m_puzzleController;

    /// <summary>Particles that play while the screen is shown.</summary>
    public List<string> m_onAwakeParticleIds = new();

    /// <summary>Screen to switch to once this one is solved; empty for none.</summary>
    public string m_onSolvedSwitchToId = "";

    /// <summary>Scene to leave for once every generator here is solved; empty for none.</summary>
    public string m_onSolvedToSceneId = "";

    [NonSerialized] private AudioManager? m_audioManager;
    [NonSerialized] private SfxToggleController? m_sfxController;

    /// <summary>Sounds played once when the screen is initialised.</summary>
    public List<SfxData> m_onAwakeSfxs = new();

    /// <summary>Toggled when the player leaves this screen through <see cref="SwitchPuzzle"/>.</summary>
    public List<SfxToggleData> m_switchPuzzleSfx = new();

    [NonSerialized] private IParticlePlayer? m_particlePlayer;

    /// <summary>The screen's bus lets messages through; false until initialisation.</summary>
    public bool m_canProcessEvent { get; private set; }

    /// <summary>Generators are updated only once every one of them has had OnDoneInitAll.</summary>
    public bool CanUpdate { get; private set; }

    public void InitPuzzleEntity(IGameStarter gameStarter, PuzzleEntityData data, IPuzzleController puzzleController)
    {
        ArgumentNullException.ThrowIfNull(gameStarter);
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(puzzleController);
        m_gameStarter = gameStarter;
        m_puzzleEntityData = data;
        m_puzzleController = puzzleController;
        Init();

        for (int i = 0; i < m_puzzleObserverObjects.Count; i++)
        {
            IObserver? observer = m_puzzleObserverObjects[i]?.GetComponent<IObserver>();
            if (observer != null)
                m_messageManager.AddObserver(observer);
        }
    }

    private void Init()
    {
        m_transitionable = m_transitionableComponent as ITransitionable;

        for (int i = 0; i < m_puzzleGeneratorObjects.Count; i++)
        {
            IPuzzleGenerator? generator = m_puzzleGeneratorObjects[i]?.GetComponent<IPuzzleGenerator>();
            if (generator == null)
                continue;
            string id = generator.GetPuzzleGeneratorData().m_id;
            if (!m_puzzleGenerators.TryAdd(id, generator))
            {
                Log.Error($"{Node.Path}: PuzzleEntity.m_puzzleGeneratorObjects: the generator id {LogText.Quote(id)} is used twice; {m_puzzleGeneratorObjects[i].Path} is left out");
                continue;
            }
            m_generatorOrder.Add(generator);
        }

        var initialised = new HashSet<IPuzzleGenerator>(ReferenceEqualityComparer.Instance);
        List<PuzzleGeneratorData> saved = m_puzzleEntityData.m_puzzleDatas;
        for (int i = 0; i < saved.Count; i++)
        {
            PuzzleGeneratorData record = saved[i];
            if (record == null || !m_puzzleGenerators.TryGetValue(record.m_id, out IPuzzleGenerator? generator))
                continue;
            // A record listed twice must not initialise its generator twice.
            if (!initialised.Add(generator))
                continue;
            generator.SetPuzzleGeneratorData(record);
            generator.Init(this);
        }
        // A generator the saved scene does not know (the template gained it after the save) starts from its
        // template record, so that it is never updated without having been initialised.
        for (int i = 0; i < m_generatorOrder.Count; i++)
        {
            if (initialised.Add(m_generatorOrder[i]))
                m_generatorOrder[i].Init(this);
        }

        m_canProcessEvent = true;

        if (m_puzzleGeneratorObjects.Count == 0)
            m_puzzleEntityData.m_hasSolved = true;

        GameEngine engine = m_gameStarter!.GetGameEngine();
        m_particlePlayer = engine.GetSystem<IParticlePlayer>();
        m_audioManager = engine.GetSystem<AudioManager>();
        if (m_audioManager != null)
        {
            m_sfxController = new SfxToggleController(m_audioManager, m_switchPuzzleSfx);
            SfxManager sfxManager = m_audioManager.GetSfxManager();
            for (int i = 0; i < m_onAwakeSfxs.Count; i++)
            {
                if (m_onAwakeSfxs[i] != null)
                    sfxManager.PlaySound(m_onAwakeSfxs[i], false);
            }
        }
    }

    public void OnCompleteInitPuzzles()
    {
        for (int i = 0; i < m_generatorOrder.Count; i++)
            m_generatorOrder[i].OnDoneInitAll();
        CanUpdate = true;
    }

    protected override void Update()
    {
        if (!CanUpdate)
            return;
        for (int i = 0; i < m_generatorOrder.Count; i++)
            m_generatorOrder[i].UpdatePuzzleGenerator();
    }

    public void AddPuzzleObserver(IObserver observer) => m_messageManager.AddObserver(observer);

    /// <summary>Broadcasts on the screen's bus; dropped before initialisation.</summary>
    public void ProcessEvent<T>(T msg)
    {
        if (m_canProcessEvent)
            m_messageManager.BroadcastMessage(msg);
    }

    public void SetPuzzleGeneratorSolved(string puzzleGeneratorId)
    {
        Controller.NotifyOtherPuzzleGenHasSolved(m_puzzleEntityData.m_id, puzzleGeneratorId);
        ProcessEvent(new OnSolvedPuzzleGeneratorEvent(puzzleGeneratorId));
    }

    public void SetPuzzleEntitySolved(string puzzleId) => ProcessEvent(new OnSolvedPuzzleEntityEvent(puzzleId));

    public void SetOtherPuzzleGeneratorSolved(string puzzleId, string puzzleGenId) =>
        ProcessEvent(new OnSolvedOtherPuzzleGeneratorEvent(puzzleId, puzzleGenId));

    /// <summary>Called each time a generator is marked solved: the screen may become solved, switch away or
    /// leave the scene.</summary>
    public void CheckPuzzleGeneratorsHaveSolved()
    {
        for (int i = 0; i < m_generatorOrder.Count; i++)
        {
            if (!m_generatorOrder[i].GetPuzzleGeneratorData().m_hasSolved)
                return;
        }

        if (!m_puzzleEntityData.m_isAlwaysAccessible)
        {
            m_puzzleEntityData.m_hasSolved = true;
            Controller.CheckAllPuzzleSolved(m_puzzleEntityData.m_id);
            if (!string.IsNullOrEmpty(m_onSolvedSwitchToId))
                SwitchPuzzleEntity(m_onSolvedSwitchToId);
        }

        if (!string.IsNullOrEmpty(m_onSolvedToSceneId))
            SetNextScene(m_onSolvedToSceneId);
    }

    public bool HasAllPuzzleEntitiesSolved() => Controller.HasAllPuzzleSolved();

    /// <summary>True when this screen has a generator <paramref name="id"/> whose record is solved.</summary>
    public bool CheckPuzzleGeneratorHasSolved(string id) =>
        m_puzzleGenerators.TryGetValue(id, out IPuzzleGenerator? generator) && generator.GetPuzzleGeneratorData().m_hasSolved;

    public bool CheckPuzzleEntityHasSolved(string puzzleEntId) => Controller.HasPuzzleSolved(puzzleEntId);

    public bool SwitchPuzzleEntity(string id) => Controller.SwitchPuzzleEntity(id);

    /// <summary>For the screen's navigation buttons: the switch sound plays only when the switch was accepted.</summary>
    public void SwitchPuzzle(string id)
    {
        if (SwitchPuzzleEntity(id))
            m_sfxController?.ToggleSfx();
    }

    public bool SetNextScene(string sceneId) => Controller.SetNextScene(sceneId);

    /// <summary>The record with its generator list rebuilt from the live records of the screen's generators.</summary>
    public PuzzleEntityData GetPuzzleEntityData()
    {
        var datas = new List<PuzzleGeneratorData>(m_puzzleGeneratorObjects.Count);
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < m_puzzleGeneratorObjects.Count; i++)
        {
            IPuzzleGenerator? generator = m_puzzleGeneratorObjects[i]?.GetComponent<IPuzzleGenerator>();
            if (generator == null)
                continue;
            PuzzleGeneratorData data = generator.GetPuzzleGeneratorData();
            if (ids.Add(data.m_id))
            {
                datas.Add(data);
            }
            else if (!m_canProcessEvent)
            {
                // Once initialised, the table has already reported it.
                Log.Error($"{Node.Path}: PuzzleEntity.m_puzzleGeneratorObjects: the generator id {LogText.Quote(data.m_id)} is used twice; {m_puzzleGeneratorObjects[i].Path} is left out");
            }
        }
        m_puzzleEntityData.m_puzzleDatas = datas;
        return m_puzzleEntityData;
    }

    public void WillShowPuzzle()
    {
        for (int i = 0; i < m_onAwakeParticleIds.Count; i++)
            m_particlePlayer?.PlayParticle(m_onAwakeParticleIds[i]);
        ProcessEvent(new WillShowPuzzleEntityEvent(m_puzzleEntityData.m_id, true));
    }

    public void WillHidePuzzle()
    {
        for (int i = 0; i < m_onAwakeParticleIds.Count; i++)
            m_particlePlayer?.StopParticle(m_onAwakeParticleIds[i]);
        ProcessEvent(new WillShowPuzzleEntityEvent(m_puzzleEntityData.m_id, false));
    }

    /// <summary>True as soon as one generator is busy.</summary>
    public bool IsBusy()
    {
        for (int i = 0; i < m_generatorOrder.Count; i++)
        {
            if (m_generatorOrder[i].IsBusy())
                return true;
        }
        return false;
    }

    public ITransitionable? GetTransitionable() => m_transitionable;

    public IGameStarter? GetGameStarter() => m_gameStarter;

    private IPuzzleController Controller =>
        m_puzzleController ?? throw new InvalidOperationException($"PuzzleEntity {m_puzzleEntityData.m_id}: used before InitPuzzleEntity");
}
