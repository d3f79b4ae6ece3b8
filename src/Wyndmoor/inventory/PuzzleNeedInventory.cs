using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>An object that needs an item: a tap on it (bound in the content) with an accepted item selected
/// uses the item up and solves it; with a wrong item, or nothing, it shakes and says why.</summary>
/// <remarks>Its one solve condition is the item used; a skip does nothing here. The used item stays in the save
/// until the checker has marked the puzzle solved, so leaving the game while "OnSolved" plays loses nothing.</remarks>
public class PuzzleNeedInventory : CheckedPuzzleGenerator, IPuzzleSolveCondition
{
    /// <summary>The items the object accepts.</summary>
    public List<string> m_inventoryIds = new();

    /// <summary>Wrong items with a remark of their own.</summary>
    public List<ExceptionalNeedInventory> m_exceptionalInventories = new();

    /// <summary>Played on a failed try.</summary>
    public SfxComponent? m_sfxUnsolved;

    /// <summary>The object whose transitionable plays "OnUnsolved" on a failed try.</summary>
    public Node? m_unsolvedTransitionableObjects;

    /// <summary>Shown when the object is tapped with nothing selected; empty for none.</summary>
    public string m_unsolvedTextId = "";

    [NonSerialized] private InventoryController? m_inventoryController;
    [NonSerialized] private AudioManager? m_audioManager;
    [NonSerialized] private IStoryTextShower? m_storyTextController;
    [NonSerialized] private ITransitionable? m_unsolvedTransitionable;
    [NonSerialized] private bool m_hasInventoryUsed;
    [NonSerialized] private InventoryUnitData? m_usedInventory;

    public override void Init(PuzzleEntity puzzleEntity)
    {
        ArgumentNullException.ThrowIfNull(puzzleEntity);
        IGameStarter? starter = puzzleEntity.GetGameStarter();
        m_inventoryController = starter?.GetController<InventoryController>();
        m_storyTextController = starter?.GetController<IStoryTextShower>();
        if (m_inventoryController == null)
            Log.Error($"{Node.Path}: PuzzleNeedInventory: the scene has no InventoryController; no item can be used here");
        if (m_inventoryIds.Count == 0)
            Log.Error($"{Node.Path}: PuzzleNeedInventory.m_inventoryIds: empty; no item is accepted");

        m_puzzleChecker = FindChecker("no item can be used here");
        if (m_puzzleChecker != null)
            m_puzzleChecker.Setup(puzzleEntity, this, new List<IPuzzleSolveCondition> { this });

        m_audioManager = starter?.GetGameEngine().GetSystem<AudioManager>();
        if (m_audioManager != null)
            m_sfxUnsolved?.Setup(m_audioManager);
        if (m_unsolvedTransitionableObjects != null)
            m_unsolvedTransitionable = m_unsolvedTransitionableObjects.GetComponent<ITransitionable>();
    }

    public override void UpdatePuzzleGenerator()
    {
        if (m_puzzleChecker == null)
            return;
        m_puzzleChecker.UpdatePuzzleChecker();
        if (m_usedInventory != null && m_puzzleChecker.HasSolved())
        {
            m_inventoryController?.ReleaseHeldInventory(m_usedInventory);
            m_usedInventory = null;
        }
    }

    public virtual bool HasSolved() => m_hasInventoryUsed;

    public virtual void ForceSolve()
    {
    }

    /// <summary>For the object's tap: tries the selected item on it.</summary>
    public void CheckSelectedInventory()
    {
        if (m_puzzleChecker == null || m_inventoryController == null || !m_puzzleChecker.CanPlay())
        {
            LogHelper.Print("has used inventory, no need to check anymore");
            return;
        }

        string selected = m_inventoryController.GetSelectedInventory();
        InventoryUnitData? selectedRecord = m_inventoryController.GetInventory(selected);
        string used = m_inventoryController.MatchSelectedInventory(m_inventoryIds, m_exceptionalInventories, false);
        if (used.Length > 0)
        {
            m_hasInventoryUsed = true;
            if (selectedRecord != null)
            {
                m_usedInventory = selectedRecord;
                m_inventoryController.HoldInventory(selectedRecord);
            }
            return;
        }

        m_sfxUnsolved?.Play();
        m_unsolvedTransitionable?.SetPlay(GameConstants.ON_UNSOLVED_TRANSITION_ID);
        // With a wrong item selected the listeners have given the wrong-item remark instead.
        if (string.IsNullOrEmpty(selected) && !string.IsNullOrEmpty(m_unsolvedTextId))
            m_storyTextController?.ShowStoryText(m_unsolvedTextId);
    }

    protected override void OnDestroy()
    {
        // The screen went away before the checker marked the puzzle solved: the item comes back.
        if (m_usedInventory != null)
            m_inventoryController?.ReturnHeldInventory(m_usedInventory);
        m_usedInventory = null;
    }
}
