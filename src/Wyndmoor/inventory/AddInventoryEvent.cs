namespace Corvanth;

/// <summary>Told to the inventory listeners after an item has joined the inventory.</summary>
public readonly struct AddInventoryEvent
{
    public readonly string m_inventoryId;
    public readonly string m_textId;

    /// <summary>True for an item just picked up; false for one put back (a match slot gives it back as new too).</summary>
    public readonly bool m_isNew;

    public AddInventoryEvent(string inventoryId, string textId, bool isNew)
    {
        m_inventoryId = inventoryId;
        m_textId = textId;
        m_isNew = isNew;
    }
}
