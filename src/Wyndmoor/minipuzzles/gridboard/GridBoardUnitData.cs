using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>A cell of a grid board: its row and column, and where a unit standing on it is drawn.</summary>
/// <remarks>Two cells are the same cell when their row and column are; the position only travels with a swap,
/// so a path written in content names its cells by row and column alone.</remarks>
[Serializable]
public struct GridBoardUnitData : IEquatable<GridBoardUnitData>
{
    public int Row;
    public int Col;

    /// <summary>The cell's anchored position.</summary>
    public Vec2 Pos;

    public GridBoardUnitData(int row, int col, Vec2 pos)
    {
        Row = row;
        Col = col;
        Pos = pos;
    }

    /// <summary>Whether <paramref name="other"/> is a cell beside this one (up, down, left or right, not diagonal).</summary>
    public readonly bool IsNeighbour(GridBoardUnitData other)
    {
        int dr = Math.Abs(Row - other.Row);
        int dc = Math.Abs(Col - other.Col);
        return (dr == 1 && dc == 0) || (dr == 0 && dc == 1);
    }

    public readonly bool Equals(GridBoardUnitData other) => Row == other.Row && Col == other.Col;
    public override readonly bool Equals(object? obj) => obj is GridBoardUnitData d && Equals(d);
    public override readonly int GetHashCode() => HashCode.Combine(Row, Col);
    public static bool operator ==(GridBoardUnitData a, GridBoardUnitData b) => a.Equals(b);
    public static bool operator !=(GridBoardUnitData a, GridBoardUnitData b) => !a.Equals(b);
    public override readonly string ToString() => $"({Row}, {Col})";
}
