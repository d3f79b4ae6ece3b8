// Fields here are read and written by reflection only.
#pragma warning disable CS0169, CS0414, CS0649

namespace Wyndmoor.Runtime.Tests.Serialization;

/// <summary>
/// Angry is 7, not 1, so a test can tell the stored number from the position in the list.
/// </summary>
public enum Mood { Calm = 0, Angry = 7 }

public class BaseRecord
{
    public int m_base = 1;
    private string m_basePrivate = "b";
}

/// <summary>
/// Field names run z, a, m, so sorted output would differ from declaration order. The write test
/// expects m_base, m_basePrivate, m_z, m_a, m_m.
/// </summary>
public class DerivedRecord : BaseRecord
{
    public string m_z = "z";
    public int Prop { get; set; }
    /// <summary>
    /// A dictionary field gets WithDictionary refused; here NonSerialized must exclude the field
    /// before its type matters.
    /// </summary>
    [NonSerialized] public Dictionary<string, int> m_cache = [];
    public int m_a = 2;
    private bool m_m;
}

public struct Size
{
    public float m_x;
    public float m_y;
}

public class InventoryItem
{
    public string m_inventoryId = "";
    public Size m_size;
    public List<string> m_tags = [];
}

/// <summary>A member of every kind a save holds.</summary>
public class KitchenSink
{
    public string m_text = "";
    public bool m_flag;
    public int m_int;
    public long m_long;
    public uint m_uint;
    public short m_short;
    public byte m_byte;
    public float m_float;
    public double m_double;
    public Mood m_mood;
    public InventoryItem m_item = new();
    public List<InventoryItem> m_items = [];
    public List<string> m_names = [];
    public int[] m_numbers = [];
    public List<List<int>> m_grid = [];
    public float[] m_floats = [];
}

public class SettingsLike
{
    public float FxVolume = 1;
    public float BgmVolume = 1;
    public string Lang = "en";
}

public class PlayerLike
{
    public string m_currentScene = "";
    public bool m_hasPlayedIntro;
}

/// <summary>
/// Starting values differ from the type defaults, so a read that builds a fresh Size shows up as
/// m_y 0 instead of 4.
/// </summary>
public class WithInitialisedMembers
{
    public Size m_size = new() { m_x = 3, m_y = 4 };
    public InventoryItem m_item = new() { m_inventoryId = "start", m_tags = ["kept"] };
    public List<string> m_names = ["a", "b"];
}

public class Tree
{
    public string m_id = "";
    public List<Tree> m_children = [];
}

public class WithDictionary { public Dictionary<string, int> m_lookup = []; }

public class WithObject { public object m_any = new(); }

public class WithDelegate { public Action? m_callback; }

public class WithInterfaceList { public IList<int> m_ilist = []; }

public class WithListOfObjects { public List<object> m_objs = []; }

public class WithDecimal { public decimal m_price; }

public class WithGrid { public int[,] m_cells = new int[1, 1]; }

/// <summary>
/// The primary constructor suppresses the implicit parameterless one, so a reader has no way to
/// create an instance from nothing.
/// </summary>
public class NoParameterlessConstructor(int value)
{
    public int m_value = value;
}

public class HoldsRecordWithoutConstructor { public NoParameterlessConstructor? m_inner; }

/// <summary>
/// A null record is written as an empty one, so an empty Chain would need another Chain in m_next,
/// without end. Tree holds its own type through a list, which can end empty.
/// </summary>
public class Chain { public string m_id = ""; public Chain? m_next; }

public class HidingBase { private int m_id; }

/// <summary>
/// Both classes declare a private m_id. C# allows it, but one JSON object would need the same key
/// twice.
/// </summary>
public class Hiding : HidingBase { private int m_id; }

public class ThreadsRecord
{
    public string m_name = "";
    public List<Size> m_sizes = [];
}
