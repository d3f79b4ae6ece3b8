using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>What a match slot accepts: the ids it takes, and the wrong items that get a remark of their own.</summary>
public class NeedInventoryLogic : Behaviour
{
    public List<string> m_inventoryIds = new();
    public List<ExceptionalNeedInventory> m_exceptionalInventoryIds = new();

    [NonSerialized] private InventoryController? m_inventoryController;

    public void Setup(InventoryController? inventCont) => m_inventoryController = inventCont;

    /// <summary>The selected item when it is accepted (and spent); empty otherwise, a wrong one reported.</summary>
    public string CheckSelectedInventory() => CheckSelectedInventory(false);

    /// <summary>As <see cref="CheckSelectedInventory()"/>; with <paramref name="dontRemoveInventory"/> an
    /// accepted item stays in the inventory and selected.</summary>
    public string CheckSelectedInventory(bool dontRemoveInventory) =>
        m_inventoryController?.MatchSelectedInventory(m_inventoryIds, m_exceptionalInventoryIds, dontRemoveInventory) ?? "";
}
