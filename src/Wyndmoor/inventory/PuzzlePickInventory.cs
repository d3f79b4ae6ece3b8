using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>An item on a screen: a tap on it (bound in the content) puts it in the inventory, or it is picked
/// up by itself when one of the puzzles it waits for is solved.</summary>
/// <remarks>Its one solve condition is the pick; the checker on its own object decides when it may be picked
/// and marks it solved. A skip does nothing here.</remarks>
public class PuzzlePickInventory : CheckedPuzzleGenerator, IPuzzleSolveCondition,
    IGenericObserver<OnSolvedPuzzleGeneratorEvent>, IGenericObserver<OnSolvedPuzzleEntityEvent>
{

    /// <summary>The item given.</summary>
    public InventoryUnitData m_inventoryData = new();

    /// <summary>Generators and screens whose solving picks the item up by itself.</summary>
    public List<string> m_autoPickOnSolvedIds = new();

    /// <summary>The pick's sound; "item_inventory" plays when none is set.</summary>
    public SfxComponent? m_sfxComponent;

    [NonSerialized] private InventoryController? m_inventoryController;
    [NonSerialized] private PuzzleEntity? m_puzzleEntity;
    [NonSerialized] private AudioManager? m_audioManager;
    [NonSerialized] private bool m_hasInventoryPicked;
    [NonSerialized] private readonly string m_defaultSfxId = "item_inventory";

    public override void Init(PuzzleEntity puzzleEntity)
    {
        ArgumentNullException.ThrowIfNull(puzzleEntity);
        m_puzzleEntity = puzzleEntity;
        IGameStarter? starter = puzzleEntity.GetGameStarter();
        m_inventoryController = starter?.GetController<InventoryController>();
        if (m_inventoryController == null)
            Log.Error($"{Node.Path}: PuzzlePickInventory: the scene has no InventoryController; the item cannot be picked up");
        if (string.IsNullOrEmpty(m_inventoryData?.m_inventoryId))
            Log.Error($"{Node.Path}: PuzzlePickInventory.m_inventoryData.m_inventoryId: empty; the item cannot be picked up");

        m_puzzleChecker = FindChecker("the item cannot be picked up");
        if (m_puzzleChecker != null)
            m_puzzleChecker.Setup(puzzleEntity, this, new List<IPuzzleSolveCondition> { this });

        m_audioManager = starter?.GetGameEngine().GetSystem<AudioManager>();
        if (m_audioManager != null)
            m_sfxComponent?.Setup(m_audioManager);
    }

    public override void OnDoneInitAll()
    {
        // Waits for the solving that makes it playable.
        if (m_puzzleChecker != null && !m_puzzleChecker.CanPlay())
            m_puzzleEntity?.AddPuzzleObserver(this);
    }

    public virtual bool HasSolved() => m_hasInventoryPicked;

    public virtual void ForceSolve()
    {
    }

    /// <summary>For the item's tap: into the inventory, once, when its checker lets it be played.</summary>
    public void OnPick()
    {
        if (m_puzzleChecker == null || m_inventoryController == null || string.IsNullOrEmpty(m_inventoryData?.m_inventoryId)
            || m_hasInventoryPicked || !m_puzzleChecker.CanPlay())
        {
            LogHelper.Print("return pick puzzle");
            return;
        }

        if (m_sfxComponent != null)
            m_sfxComponent.Play();
        else
            m_audioManager?.GetSfxManager().PlaySound(m_defaultSfxId, 1, false, null);

        m_hasInventoryPicked = true;
        m_inventoryController.AddInventory(m_inventoryData!, true);
    }

    public void OnPuzzleSolved(string id)
    {
        if (!CanPlay())
            return;
        if (!m_autoPickOnSolvedIds.Contains(id))
            return;
        LogHelper.Print("auto pick inventory");
        OnPick();
    }

    public void ReceiveMessage(OnSolvedPuzzleGeneratorEvent ev) => OnPuzzleSolved(ev.m_puzzleGeneratorId);

    public void ReceiveMessage(OnSolvedPuzzleEntityEvent ev) => OnPuzzleSolved(ev.m_puzzleId);
}
