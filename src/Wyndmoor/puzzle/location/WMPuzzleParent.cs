using Corvanth;
using Wyndmoor.Runtime;

/// <summary>A location: holds the screens of one story scene, keeps which one is shown, switches between them
/// and relays solved notices between them.</summary>
/// <remarks>Order: InitPuzzleParent → SetPuzzleParent (fill with the current scene) → switches and solves →
/// FlushPuzzleEntities once the player has left the scene → SetPuzzleParent again at a later scene change.</remarks>
public class WMPuzzleParent : Behaviour, IPuzzleController
{
    public const string PREFAB_FOLDER = "wmpuzzleprefabs/";

    [NonSerialized] private ITransitionable? m_transitionable;
    [NonSerialized] private readonly TransitionManagerParallel m_transitionManager = new();
    [NonSerialized] private readonly Dictionary<string, PuzzleEntity> m_puzzleEntities = new();

    // The table's walk order: the order of the scene data.
    [NonSerialized] private readonly List<PuzzleEntity> m_entityOrder = new();

    // Every object this location created, registered or not, so that a flush leaves nothing behind.
    [NonSerialized] private readonly List<Node> m_createdObjects = new();

    [NonSerialized] private IGameStarter? m_gameStarter;
    [NonSerialized] private GamePersisters? m_persisters;
    [NonSerialized] private PuzzleEntity? m_curShownPuzzleEntity;
    [NonSerialized] private readonly string m_appearPuzzleId = "OnAppearPuzzle";
    [NonSerialized] private readonly string m_disappearPuzzleId = "OnDisappearPuzzle";
    [NonSerialized] private InventoryController? m_inventoryController;
    [NonSerialized] private WMPuzzleController? m_container;
    [NonSerialized] private CameraManager? m_cameraManager;
    [NonSerialized] private bool m_isActive;

    // The scene this location was last filled with; its record is the one its entities change.
    [NonSerialized] private WMSceneData? m_sceneData;

    public ITransitionable? Transitionable => m_transitionable;

    /// <summary>The shown screen, or null.</summary>
    public PuzzleEntity? CurShownPuzzleEntity => m_curShownPuzzleEntity;

    /// <summary>The scene this location holds, or null before its first fill.</summary>
    public WMSceneData? SceneData => m_sceneData;

    public bool IsActive => m_isActive;

    /// <summary>The location's screens, in the order of the scene data.</summary>
    public IReadOnlyList<PuzzleEntity> PuzzleEntities => m_entityOrder;

    public PuzzleEntity? GetPuzzleEntity(string id) => m_puzzleEntities.GetValueOrDefault(id);

    public void InitPuzzleParent(IGameStarter gameStarter, WMPuzzleController container)
    {
        ArgumentNullException.ThrowIfNull(gameStarter);
        ArgumentNullException.ThrowIfNull(container);
        m_transitionable = GetComponent<ITransitionable>();
        m_gameStarter = gameStarter;
        GameEngine engine = gameStarter.GetGameEngine();
        m_persisters = engine.GetSystem<GamePersisters>();
        m_cameraManager = engine.GetSystem<CameraManager>();
        m_inventoryController = gameStarter.GetController<InventoryController>();
        m_container = container;
    }

    /// <summary>Fills the location with the screens of the current scene and records the scene as visited.</summary>
    public void SetPuzzleParent()
    {
        WMSceneData? sceneData = m_persisters?.GetData<WMSceneData>();
        if (sceneData == null)
            return;
        m_sceneData = sceneData;

        List<PuzzleEntityData> records = sceneData.m_puzzleEntitiesData;
        for (int i = 0; i < records.Count; i++)
            PopulatePuzzleEntity(records[i], i);

        for (int i = 0; i < m_entityOrder.Count; i++)
            m_entityOrder[i].OnCompleteInitPuzzles();

        MapData? map = m_persisters!.GetData<MapData>();
        if (map != null && !map.m_openedSceneIds.Contains(sceneData.m_sceneId))
            map.m_openedSceneIds.Add(sceneData.m_sceneId);
    }

    /// <summary>Creates one screen from its template; the first record of the scene is shown at once.</summary>
    public void PopulatePuzzleEntity(PuzzleEntityData data, int index)
    {
        ArgumentNullException.ThrowIfNull(data);
        // A solved screen that cannot be revisited is gone for good.
        if (data.m_hasSolved && !data.m_isAlwaysAccessible)
            return;

        string scene = m_sceneData?.m_sceneId ?? "?";
        if (m_puzzleEntities.ContainsKey(data.m_id))
        {
            Log.Error($"{scene}: m_puzzleEntitiesData[{index}].m_id: the screen id {LogText.Quote(data.m_id)} is used twice; the second screen is left out");
            return;
        }

        NodeTemplate? template = Assets.Load<NodeTemplate>(PREFAB_FOLDER + data.m_prefabName);
        if (template == null)
        {
            Log.Error($"{scene}: m_puzzleEntitiesData[{index}].m_prefabName: no screen template {PREFAB_FOLDER}{data.m_prefabName}; screen {data.m_id} is left out");
            return;
        }

        Node obj = World.Instantiate(template, Node);
        obj.Name = data.m_prefabName;
        obj.SetActive(false);
        m_createdObjects.Add(obj);

        PuzzleEntity? entity = obj.GetComponent<PuzzleEntity>();
        if (entity == null)
        {
            Log.Error($"{PREFAB_FOLDER}{data.m_prefabName}: {obj.Name}: the template's root has no PuzzleEntity; it stays inactive");
            m_isActive = true;
            return;
        }

        entity.InitPuzzleEntity(RequireStarter(), data, this);
        string id = entity.GetPuzzleEntityData().m_id;
        m_puzzleEntities[id] = entity;
        m_entityOrder.Add(entity);

        if (index == 0)
        {
            obj.SetActive(true);
            m_curShownPuzzleEntity = entity;
            entity.WillShowPuzzle();
            AddEntityTransition(entity, m_appearPuzzleId);
        }
        else
        {
            obj.SetAsFirstSibling();
        }
        m_isActive = true;
    }

    public virtual bool SwitchPuzzleEntity(string id)
    {
        if (m_transitionManager.IsPlaying())
            return false;
        if (m_curShownPuzzleEntity != null && m_curShownPuzzleEntity.IsBusy())
        {
            LogHelper.Print(m_curShownPuzzleEntity.m_puzzleEntityData.m_id + " is busy");
            return false;
        }
        if (!m_puzzleEntities.TryGetValue(id, out PuzzleEntity? target))
            return false;
        PuzzleEntityData targetData = target.m_puzzleEntityData;
        if (targetData.m_hasSolved && !targetData.m_isAlwaysAccessible)
            return false;

        PuzzleEntity? previous = m_curShownPuzzleEntity;
        previous?.WillHidePuzzle();
        target.WillShowPuzzle();
        AddEntityTransition(target, m_appearPuzzleId);
        if (previous != null)
            AddEntityTransition(previous, m_disappearPuzzleId);
        target.Node.SetAsLastSibling();
        m_curShownPuzzleEntity = target;
        m_inventoryController?.ShowInventory(false, false);
        return true;
    }

    public virtual void CheckAllPuzzleSolved(string puzzleId)
    {
        for (int i = 0; i < m_entityOrder.Count; i++)
        {
            PuzzleEntity entity = m_entityOrder[i];
            if (entity.m_puzzleEntityData.m_id != puzzleId)
                entity.SetPuzzleEntitySolved(puzzleId);
        }
    }

    /// <summary>True when the location holds no such screen (solved and not created, or of another scene) or its
    /// record is solved.</summary>
    public virtual bool HasPuzzleSolved(string puzzleId) =>
        !m_puzzleEntities.TryGetValue(puzzleId, out PuzzleEntity? entity) || entity.m_puzzleEntityData.m_hasSolved;

    /// <summary>Every screen record of this location's scene is solved, created or not.</summary>
    public virtual bool HasAllPuzzleSolved()
    {
        // The location's own scene: during a swap the old location must not answer for the next scene.
        WMSceneData? sceneData = m_sceneData ?? m_persisters?.GetData<WMSceneData>();
        if (sceneData == null)
            return true;
        List<PuzzleEntityData> records = sceneData.m_puzzleEntitiesData;
        for (int i = 0; i < records.Count; i++)
        {
            if (!records[i].m_hasSolved)
                return false;
        }
        return true;
    }

    public virtual bool SetNextScene(string sceneId)
    {
        m_inventoryController?.ShowInventory(false, true);
        return m_container != null && m_container.SetNextScene(sceneId);
    }

    public virtual void NotifyOtherPuzzleGenHasSolved(string puzzleId, string puzzleGeneratorId)
    {
        for (int i = 0; i < m_entityOrder.Count; i++)
        {
            PuzzleEntity entity = m_entityOrder[i];
            if (entity.m_puzzleEntityData.m_id != puzzleId)
                entity.SetOtherPuzzleGeneratorSolved(puzzleId, puzzleGeneratorId);
        }
    }

    /// <summary>False while a screen transition plays or the shown screen is busy.</summary>
    public bool CanInteract()
    {
        if (m_transitionManager.IsPlaying())
            return false;
        if (m_curShownPuzzleEntity != null && m_curShownPuzzleEntity.IsBusy())
        {
            LogHelper.Print(m_curShownPuzzleEntity.m_puzzleEntityData.m_id + " is busy");
            return false;
        }
        return true;
    }

    /// <summary>The play area opens or closes: the inventory bar and the buttons around it, the particle
    /// cameras and the shown screen follow.</summary>
    public void WillShowRoot(bool isShow)
    {
        if (!isShow)
            m_inventoryController?.ShowInventory(false, true);
        m_inventoryController?.ShowHud(isShow);
        m_cameraManager?.ShowParticleCamera(isShow);
        if (m_curShownPuzzleEntity == null)
            return;
        if (isShow)
            m_curShownPuzzleEntity.WillShowPuzzle();
        else
            m_curShownPuzzleEntity.WillHidePuzzle();
    }

    /// <summary>Empties the location after the player left its scene, and writes that scene's record: its
    /// screens kept changing during the swap, after the exit's save.</summary>
    public void FlushPuzzleEntities()
    {
        m_isActive = false;
        m_transitionManager.Clear();
        for (int i = 0; i < m_entityOrder.Count; i++)
        {
            m_entityOrder[i].WillHidePuzzle();
            World.Destroy(m_entityOrder[i].Node);
        }
        for (int i = 0; i < m_createdObjects.Count; i++)
            World.Destroy(m_createdObjects[i]);
        m_createdObjects.Clear();
        m_puzzleEntities.Clear();
        m_entityOrder.Clear();
        m_curShownPuzzleEntity = null;

        if (m_sceneData != null && !GameConstants.IS_DEBUG_MODE)
            m_persisters?.GetPersister<WMScenePersister>()?.SaveSceneData(m_sceneData.m_sceneId);
        m_sceneData = null;
    }

    /// <summary>Whether a screen transition of this location is playing.</summary>
    public bool IsTransitioning() => m_transitionManager.IsPlaying();

    protected override void Update()
    {
        if (m_isActive)
            m_transitionManager.UpdateTransitions();
    }

    private void AddEntityTransition(PuzzleEntity entity, string transitionId)
    {
        ITransitionable? transitionable = entity.GetTransitionable();
        if (transitionable != null)
            m_transitionManager.AddTransition(transitionable, transitionId);
    }

    private IGameStarter RequireStarter() =>
        m_gameStarter ?? throw new InvalidOperationException($"{Node.Path}: WMPuzzleParent is filled before InitPuzzleParent");
}
