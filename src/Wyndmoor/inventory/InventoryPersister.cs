using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>Keeps the carried items in "inventorydata.txt"; a new game starts with none.</summary>
/// <remarks>
/// A saved item is looked up by its id among the items the game's content knows (<see cref="m_knownInventories"/>)
/// and takes that record, so a content update that renames a picture or a text keeps old saves working; an id
/// the content no longer knows is dropped with a warning. Items lent to the screen (placed in a match slot, or
/// used on an object whose puzzle is still being solved) are written with the others until they are spent, so
/// leaving the game at that moment loses nothing.
/// </remarks>
public class InventoryPersister : FilePersister<InventoryData>
{
    /// <summary>Every item of the game, by id; empty means saved records are kept as they are.</summary>
    public List<InventoryUnitData> m_knownInventories = new();

    [NonSerialized] private InventoryData m_inventoryData = new();
    [NonSerialized] private readonly List<InventoryUnitData> m_heldInventories = new();

    public InventoryPersister()
        : base("inventorydata", "inventory data doesnt exist, create new", resetWritesNew: true)
    {
    }

    protected override InventoryData Model
    {
        get => m_inventoryData;
        set => m_inventoryData = value;
    }

    /// <summary>Items out of the list but not spent yet, in the order they left it.</summary>
    public IReadOnlyList<InventoryUnitData> HeldInventories => m_heldInventories;

    public override void Save(IDataSerializer serializer)
    {
        if (m_heldInventories.Count == 0)
        {
            base.Save(serializer);
            return;
        }
        var written = new InventoryData { m_inventories = new List<InventoryUnitData>(m_inventoryData.m_inventories) };
        for (int i = 0; i < m_heldInventories.Count; i++)
        {
            if (!written.m_inventories.Contains(m_heldInventories[i]))
                written.m_inventories.Add(m_heldInventories[i]);
        }
        serializer.Save(written, FilePath);
    }

    public override void Reset(IDataSerializer serializer)
    {
        m_heldInventories.Clear();
        base.Reset(serializer);
    }

    /// <summary>The item has left the list for the screen; it is saved with the list until released.</summary>
    public void Hold(InventoryUnitData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        m_heldInventories.Add(record);
    }

    /// <summary>The held item is spent, or back in the list; false when it was not held.</summary>
    public bool Release(InventoryUnitData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return m_heldInventories.Remove(record);
    }

    /// <summary>The known item of that id, or null.</summary>
    public InventoryUnitData? FindKnownInventory(string? inventoryId)
    {
        for (int i = 0; i < m_knownInventories.Count; i++)
        {
            if (m_knownInventories[i] != null && m_knownInventories[i].m_inventoryId == inventoryId)
                return m_knownInventories[i];
        }
        return null;
    }

    protected override void Repair(InventoryData model)
    {
        m_heldInventories.Clear();
        List<InventoryUnitData> saved = model.m_inventories ?? new List<InventoryUnitData>();
        var kept = new List<InventoryUnitData>(saved.Count);
        for (int i = 0; i < saved.Count; i++)
        {
            InventoryUnitData? record = saved[i];
            if (record == null || string.IsNullOrEmpty(record.m_inventoryId))
            {
                Log.Warning($"{FilePath}: m_inventories[{i}]: an item without an id; it is dropped");
                continue;
            }
            if (m_knownInventories.Count > 0)
            {
                InventoryUnitData? known = FindKnownInventory(record.m_inventoryId);
                if (known == null)
                {
                    Log.Warning($"{FilePath}: m_inventories[{i}]: no item \"{record.m_inventoryId}\" in the game's content; it is dropped");
                    continue;
                }
                record = known.Copy();
            }
            if (!kept.Contains(record))
                kept.Add(record);
        }
        model.m_inventories = kept;
    }
}
