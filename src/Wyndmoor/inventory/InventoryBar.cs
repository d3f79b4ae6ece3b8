using System.Numerics;
using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>One page of the inventory bar: six slots in a row, shown or hidden as a whole.</summary>
/// <remarks>When it wakes, its children carrying a slot become its slots, in child order, and copies of
/// <see cref="m_inventoryItemPrefab"/> make up the rest of the six.</remarks>
public class InventoryBar : Behaviour
{
    public const int MAX_INVENTORY_ITEM = 6;

    /// <summary>The template of a slot.</summary>
    public NodeTemplate? m_inventoryItemPrefab;

    /// <summary>The page's opacity and input; the canvas group on this object when not set.</summary>
    public CanvasGroup? m_canvasGroup;

    [NonSerialized] private readonly List<InventoryItem> m_inventoryItems = new();
    [NonSerialized] private InventoryView? m_inventoryView;
    [NonSerialized] private int m_index;

    /// <summary>The slots, in order.</summary>
    public IReadOnlyList<InventoryItem> InventoryItems => m_inventoryItems;

    protected override void Awake()
    {
        m_inventoryView = Node.Parent?.GetComponent<InventoryView>();
        m_canvasGroup ??= GetComponent<CanvasGroup>();
        if (m_canvasGroup == null)
            Log.Error($"{Node.Path}: InventoryBar.m_canvasGroup: not set and the page has no CanvasGroup; it cannot be hidden");

        for (int i = 0; i < Node.ChildCount; i++)
        {
            if (Node.GetChild(i).GetComponent<IInventoryItem>() is InventoryItem item)
                m_inventoryItems.Add(item);
        }

        int missing = MAX_INVENTORY_ITEM - m_inventoryItems.Count;
        if (missing > 0 && m_inventoryItemPrefab == null)
            Log.Error($"{Node.Path}: InventoryBar.m_inventoryItemPrefab: not set; the page has {m_inventoryItems.Count} of its {MAX_INVENTORY_ITEM} slots");
        for (int i = 0; i < missing && m_inventoryItemPrefab != null; i++)
        {
            Node copy = World.Instantiate(m_inventoryItemPrefab, Node);
            InventoryItem? item = copy.GetComponent<InventoryItem>();
            if (item == null)
            {
                Log.Error($"{Node.Path}: InventoryBar.m_inventoryItemPrefab: {m_inventoryItemPrefab.Name} has no InventoryItem; it is not a slot");
                continue;
            }
            item.SetInventoryView(m_inventoryView);
            item.SetContent(null, Vector2.Zero, false);
            m_inventoryItems.Add(item);
        }
        for (int i = 0; i < m_inventoryItems.Count; i++)
            m_inventoryItems[i].SetInventoryView(m_inventoryView);
    }

    /// <summary>No slot is empty.</summary>
    public bool IsFull()
    {
        for (int i = 0; i < m_inventoryItems.Count; i++)
        {
            if (m_inventoryItems[i].IsEmpty)
                return false;
        }
        return true;
    }

    public bool HasAtLeastOneItem()
    {
        for (int i = 0; i < m_inventoryItems.Count; i++)
        {
            if (!m_inventoryItems[i].IsEmpty)
                return true;
        }
        return false;
    }

    /// <summary>Puts the item in the first empty slot; nothing when none is empty.</summary>
    public void AddInventory(Sprite? inventorySprite, InventoryUnitData inventoryData, bool isNewEntry)
    {
        ArgumentNullException.ThrowIfNull(inventoryData);
        for (int i = 0; i < m_inventoryItems.Count; i++)
        {
            InventoryItem item = m_inventoryItems[i];
            if (!item.IsEmpty)
                continue;
            item.ResetContentScale();
            item.SetContent(inventorySprite, new Vector2(inventoryData.m_size.m_x, inventoryData.m_size.m_y), isNewEntry);
            item.SetInventoryId(inventoryData.m_inventoryId);
            item.SetTextId(inventoryData.m_textId);
            return;
        }
    }

    public InventoryItem? GetInventoryItemByIndex(int index) =>
        index >= 0 && index < m_inventoryItems.Count ? m_inventoryItems[index] : null;

    /// <summary>The first slot showing that id (an emptied slot keeps its last id), or null.</summary>
    public InventoryItem? GetInventoryItemById(string inventoryId)
    {
        for (int i = 0; i < m_inventoryItems.Count; i++)
        {
            if (m_inventoryItems[i].GetInventoryId() == inventoryId)
                return m_inventoryItems[i];
        }
        return null;
    }

    public bool IsInventoryItemInBar(string inventoryId) => GetInventoryItemById(inventoryId) != null;

    /// <summary>Empties the slot of that id and moves it to the end, so the items after it move up one place.</summary>
    public void RemoveInventory(string inventoryId)
    {
        InventoryItem? item = GetInventoryItemById(inventoryId);
        if (item == null)
            return;
        m_inventoryItems.Remove(item);
        m_inventoryItems.Add(item);
        item.Node.SetAsLastSibling();
        item.SetContent(null, Vector2.Zero, false);
    }

    public void RemoveFirstIndexInventory()
    {
        if (m_inventoryItems.Count > 0)
            RemoveInventory(m_inventoryItems[0].GetInventoryId());
    }

    public void RemoveAllInventory()
    {
        for (int i = 0; i < m_inventoryItems.Count; i++)
            m_inventoryItems[i].SetContent(null, Vector2.Zero, false);
    }

    public void Show() => SetShown(true);

    public void Hide() => SetShown(false);

    public bool IsShown => m_canvasGroup != null && m_canvasGroup.Alpha > 0;

    public void ClearSelection()
    {
        for (int i = 0; i < m_inventoryItems.Count; i++)
            m_inventoryItems[i].ClearSelection();
    }

    public void SetIndex(int index) => m_index = index;

    public int GetIndex() => m_index;

    private void SetShown(bool shown)
    {
        if (m_canvasGroup == null)
            return;
        m_canvasGroup.Alpha = shown ? 1 : 0;
        m_canvasGroup.Interactable = shown;
        m_canvasGroup.BlocksRaycasts = shown;
    }
}
