using System.Numerics;
using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>One slot of the inventory bar: the item's picture, and a frame while it is selected. A tap on it
/// (bound in the content) selects it, and a second tap lets go.</summary>
/// <remarks>A slot is empty when it has no picture; an emptied slot keeps its last id and text id.</remarks>
public class InventoryItem : Behaviour, IInventoryItem
{
    /// <summary>The selection frame.</summary>
    public Image? m_border;

    /// <summary>The item's picture; shown only when it has one.</summary>
    public Image? m_content;

    [NonSerialized] private InventoryView? m_inventoryView;
    [NonSerialized] private string m_inventoryId = "";
    [NonSerialized] private string m_textId = "";

    private static readonly Vector3 PUNCH = new(0.3f, 0.3f, 0);

    public bool IsEmpty => m_content == null || m_content.Sprite == null;

    public bool IsSelected => m_border != null && m_border.Enabled;

    protected override void Awake()
    {
        if (m_content == null)
            Log.Error($"{Node.Path}: InventoryItem.m_content: not set; the slot shows nothing and stays empty");
        if (m_border != null)
            m_border.Enabled = false;
    }

    /// <summary>Shows <paramref name="sprite"/> (none empties the slot) at <paramref name="size"/>; a new item
    /// bounces in.</summary>
    public void SetContent(Sprite? sprite, Vector2 size, bool isNewEntry)
    {
        if (m_content == null)
            return;
        m_content.Sprite = sprite;
        m_content.Rect.SetSize(size);
        m_content.Enabled = sprite != null;
        if (isNewEntry)
            Tweens.PunchScale(m_content.Rect, PUNCH, 0.3f, 5, 0.5f);
    }

    /// <summary>Puts the picture back to its own scale (a bounce cut short leaves it bigger).</summary>
    public void ResetContentScale()
    {
        if (m_content == null)
            return;
        Tweens.Kill(m_content.Rect);
        m_content.Rect.LocalScale = Vector3.One;
    }

    /// <summary>For the slot's tap: selects its item, or lets go of it when it is selected.</summary>
    public void OnSelect()
    {
        if (IsEmpty)
            return;
        if (IsSelected)
        {
            m_border!.Enabled = false;
            m_inventoryView?.ClearSelection();
            return;
        }
        m_inventoryView?.SetSelectedInventory(m_inventoryId, m_textId);
        if (m_border != null)
            m_border.Enabled = true;
    }

    public void ClearSelection()
    {
        if (m_border != null)
            m_border.Enabled = false;
    }

    public Sprite? GetContent() => m_content?.Sprite;

    public void SetInventoryView(InventoryView? inventoryView) => m_inventoryView = inventoryView;

    public void SetInventoryId(string inventoryId) => m_inventoryId = inventoryId ?? "";

    public string GetInventoryId() => m_inventoryId;

    public void SetTextId(string textId) => m_textId = textId ?? "";

    public string GetTextId() => m_textId;
}
