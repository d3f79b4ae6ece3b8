namespace Corvanth;

/// <summary>One item the player can carry: its id, the name of its picture, the picture's size in a slot and
/// the text id of its name.</summary>
/// <remarks>Two records are equal when all four fields are; the inventory holds each record at most once.</remarks>
[Serializable]
public class InventoryUnitData : IEquatable<InventoryUnitData>
{
    /// <summary>The size of an item's picture in a slot when none is given.</summary>
    public static readonly Vec2 DEFAULT_SIZE = new(85, 85);

    /// <summary>What screens ask for; selection and removal go by it.</summary>
    public string m_inventoryId = "";

    /// <summary>The picture's name in the texture index.</summary>
    public string m_spriteName = "";

    public Vec2 m_size = DEFAULT_SIZE;

    /// <summary>The text id of the item's name.</summary>
    public string m_textId = "";

    // Content and save files build records field by field; a record that names no size gets the slot's own.
    public InventoryUnitData()
    {
    }

    public InventoryUnitData(string inventoryId)
        : this("", inventoryId, new Vec2(0, 0), "")
    {
    }

    public InventoryUnitData(string spriteName, string inventoryId, string textId)
        : this(spriteName, inventoryId, DEFAULT_SIZE, textId)
    {
    }

    public InventoryUnitData(string spriteName, string inventoryId, Vec2 size, string textId)
    {
        m_spriteName = spriteName;
        m_inventoryId = inventoryId;
        m_size = size;
        m_textId = textId;
    }

    /// <summary>A record of its own with the same fields.</summary>
    public InventoryUnitData Copy() => new(m_spriteName, m_inventoryId, m_size, m_textId);

    public bool Equals(InventoryUnitData? other) =>
        other is not null
        && m_inventoryId == other.m_inventoryId
        && m_spriteName == other.m_spriteName
        && m_size == other.m_size
        && m_textId == other.m_textId;

    public override bool Equals(object? obj) => obj is InventoryUnitData other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(m_inventoryId, m_spriteName, m_size, m_textId);

    public override string ToString() => $"{m_inventoryId} ({m_spriteName}, {m_size}, {m_textId})";
}
