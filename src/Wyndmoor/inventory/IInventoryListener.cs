namespace Corvanth;

/// <summary>Told what happens to the inventory: the story captions announce picked-up items and wrong ones.</summary>
public interface IInventoryListener
{
    /// <summary>An item has been added.</summary>
    void OnAddInventory(AddInventoryEvent ev);

    /// <summary>The selected item was tried on an object that does not need it; the remark's text id, or empty
    /// for a general remark.</summary>
    void OnWrongInventory(string incorrectNotifId);
}
