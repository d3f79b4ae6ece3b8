namespace Corvanth;

/// <summary>A piece of an unordered swap: its identity and the slot it stands on (a group and a slot in it).</summary>
/// <remarks>Set in content as a piece's identity and starting slot; made fresh as the report of where a piece
/// stands now.</remarks>
[Serializable]
public class SwapCheckerData
{
    public int Id;
    public int Group;
    public int IdxInGroup;

    public SwapCheckerData()
    {
    }

    public SwapCheckerData(int id, int grp, int idx)
    {
        Id = id;
        Group = grp;
        IdxInGroup = idx;
    }

    public override string ToString() => $"(Id {Id}, Group {Group}, IdxInGroup {IdxInGroup})";
}
