namespace Corvanth;

/// <summary>The inventory file: the items carried, in the order they were picked up.</summary>
[Serializable]
public class InventoryData
{
    public List<InventoryUnitData> m_inventories = new();
}
