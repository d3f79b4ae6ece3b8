namespace Corvanth;

/// <summary>An item that is wrong for an object but deserves a remark of its own there.</summary>
[Serializable]
public class ExceptionalNeedInventory
{
    public string m_inventoryId = "";

    /// <summary>The text id of the remark.</summary>
    public string m_incorrectNotifId = "";

    public ExceptionalNeedInventory()
    {
    }

    public ExceptionalNeedInventory(string inventoryId, string incorrectNotifId)
    {
        m_inventoryId = inventoryId;
        m_incorrectNotifId = incorrectNotifId;
    }
}
