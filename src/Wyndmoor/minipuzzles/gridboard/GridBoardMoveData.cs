namespace Corvanth;

/// <summary>An edge of a grid board between two cells: a step a piece makes, or one it must make.</summary>
/// <remarks>An edge has no direction: a step from A to B and one from B to A are the same edge.</remarks>
[Serializable]
public struct GridBoardMoveData : IEquatable<GridBoardMoveData>
{
    public GridBoardUnitData From;
    public GridBoardUnitData To;

    public GridBoardMoveData(GridBoardUnitData from, GridBoardUnitData to)
    {
        From = from;
        To = to;
    }

    public readonly bool Equals(GridBoardMoveData other) =>
        (From == other.From && To == other.To) || (From == other.To && To == other.From);

    public override readonly bool Equals(object? obj) => obj is GridBoardMoveData m && Equals(m);

    // Symmetric, so that both directions of an edge hash alike.
    public override readonly int GetHashCode() => From.GetHashCode() + To.GetHashCode();

    public static bool operator ==(GridBoardMoveData a, GridBoardMoveData b) => a.Equals(b);
    public static bool operator !=(GridBoardMoveData a, GridBoardMoveData b) => !a.Equals(b);
    public override readonly string ToString() => $"{From}-{To}";
}
