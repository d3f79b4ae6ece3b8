using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>One slot of a match puzzle: a tap with an accepted item selected places it; a tap on a filled slot
/// gives the item back. The slot holds its part of the answer when it holds its correct item.</summary>
/// <remarks>A placed item has left the inventory but stays in the save until the puzzle is solved, and comes
/// back to the inventory when the screen goes away unsolved: the slots start empty when a screen is built.</remarks>
public class MatchInventoryUnit : Behaviour, IPuzzleSolveCondition
{
    /// <summary>The ids the slot accepts (they should be those of <see cref="m_inventoryDatas"/>).</summary>
    public NeedInventoryLogic? m_needLogic;

    /// <summary>The items the slot can hold, as they are given back.</summary>
    public List<InventoryUnitData> m_inventoryDatas = new();

    public string m_correctInventoryId = "";

    /// <summary>Shows the held item, by the item's id in the texture index.</summary>
    public Image? m_image;

    /// <summary>Played when an item is taken out of the slot, and when one is placed.</summary>
    public SfxComponent? m_sfxPick;
    public SfxComponent? m_sfxPlace;

    [NonSerialized] private readonly Dictionary<string, InventoryUnitData> m_inventoryDict = new(StringComparer.Ordinal);
    [NonSerialized] private PuzzleMatchInventories? m_processor;
    [NonSerialized] private TapController? m_tapController;
    [NonSerialized] private ITransitionable? m_transitionable;
    [NonSerialized] private InventoryController? m_inventoryController;
    [NonSerialized] private TextureManager? m_textureManager;
    [NonSerialized] private string m_curInventory = "";
    [NonSerialized] private InventoryUnitData? m_heldInventory;
    [NonSerialized] private readonly string m_pickTransitionId = "OnPick";
    [NonSerialized] private readonly string m_needTransitionId = "OnNeed";

    /// <summary>The id of the held item; empty when the slot is empty.</summary>
    public string CurInventory => m_curInventory;

    public void Setup(PuzzleMatchInventories processor, InventoryController? inventCont, PuzzleEntity puzzleEnt)
    {
        ArgumentNullException.ThrowIfNull(processor);
        ArgumentNullException.ThrowIfNull(puzzleEnt);
        m_curInventory = "";
        m_processor = processor;
        m_inventoryController = inventCont;

        GameEngine? engine = puzzleEnt.GetGameStarter()?.GetGameEngine();
        m_textureManager = engine?.GetSystem<TextureManager>();
        AudioManager? audioManager = engine?.GetSystem<AudioManager>();
        if (audioManager != null)
        {
            m_sfxPick?.Setup(audioManager);
            m_sfxPlace?.Setup(audioManager);
        }

        m_inventoryDict.Clear();
        for (int i = 0; i < m_inventoryDatas.Count; i++)
        {
            InventoryUnitData? record = m_inventoryDatas[i];
            if (record != null && !string.IsNullOrEmpty(record.m_inventoryId))
                m_inventoryDict.TryAdd(record.m_inventoryId, record);
        }
        if (string.IsNullOrEmpty(m_correctInventoryId))
            Log.Error($"{Node.Path}: MatchInventoryUnit.m_correctInventoryId: empty; the slot counts as solved while it is empty");

        if (m_tapController == null)
        {
            m_tapController = new TapController(Node);
            m_tapController.AddTapEvent(OnTap);
        }
        m_transitionable = GetComponent<ITransitionable>();

        if (m_needLogic == null)
            Log.Error($"{Node.Path}: MatchInventoryUnit.m_needLogic: not set; the slot takes no item");
        m_needLogic?.Setup(inventCont);
    }

    public void OnTap(PointerEvent baseEvent)
    {
        if (m_processor == null || !m_processor.Process() || m_inventoryController == null)
            return;

        if (m_curInventory.Length == 0)
        {
            // Asked without spending: an accepted id the slot has no record of must not be lost on the way.
            string id = m_needLogic?.CheckSelectedInventory(true) ?? "";
            if (id.Length == 0)
                return;
            if (!m_inventoryDict.TryGetValue(id, out InventoryUnitData? record))
            {
                Log.Error($"{Node.Path}: MatchInventoryUnit.m_inventoryDatas: no record of \"{id}\", which its need logic accepts; the item stays in the inventory");
                return;
            }
            InventoryUnitData? carried = m_inventoryController.GetInventory(id);
            m_inventoryController.RemoveSelectedInventory();
            m_heldInventory = carried ?? record;
            m_inventoryController.HoldInventory(m_heldInventory);

            m_curInventory = id;
            if (m_image != null)
                m_image.Sprite = m_textureManager?.GetSprite(id);
            m_transitionable?.SetPlay(m_needTransitionId);
            m_sfxPlace?.Play();
            return;
        }

        if (m_inventoryDict.TryGetValue(m_curInventory, out InventoryUnitData? held))
        {
            if (m_heldInventory != null)
                m_inventoryController.ReleaseHeldInventory(m_heldInventory);
            m_heldInventory = null;
            m_inventoryController.AddInventory(held, true);
            m_transitionable?.SetPlay(m_pickTransitionId);
            m_curInventory = "";
            m_sfxPick?.Play();
        }
    }

    public bool HasSolved() => m_curInventory == m_correctInventoryId;

    public void ForceSolve()
    {
    }

    /// <summary>The puzzle is solved: the held item is spent for good.</summary>
    public void SpendHeldInventory()
    {
        if (m_heldInventory != null)
            m_inventoryController?.ReleaseHeldInventory(m_heldInventory);
        m_heldInventory = null;
    }

    protected override void OnDestroy()
    {
        if (m_heldInventory != null)
            m_inventoryController?.ReturnHeldInventory(m_heldInventory);
        m_heldInventory = null;
    }
}
