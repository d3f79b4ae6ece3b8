namespace Corvanth;

/// <summary>A cell of a slide-block grid: its row and column, and the anchored position of a tile standing on it.</summary>
/// <remarks>Two cells are the same cell when their row and column are; the position only travels with a move, so
/// content names desired cells by row and column alone.</remarks>
[Serializable]
public struct SlideBlocksData : IEquatable<SlideBlocksData>
{
    public int Row;
    public int Col;

    /// <summary>The cell's anchored position.</summary>
    public Vec2 Pos;

    public SlideBlocksData(int row, int col, Vec2 pos)
    {
        Row = row;
        Col = col;
        Pos = pos;
    }

    /// <summary><see cref="Row"/> for 0, <see cref="Col"/> for any other index.</summary>
    public readonly int this[int index] => index == 0 ? Row : Col;

    public readonly bool Equals(SlideBlocksData other) => Row == other.Row && Col == other.Col;
    public override readonly bool Equals(object? obj) => obj is SlideBlocksData d && Equals(d);
    public override readonly int GetHashCode() => HashCode.Combine(Row, Col);
    public static bool operator ==(SlideBlocksData a, SlideBlocksData b) => a.Equals(b);
    public static bool operator !=(SlideBlocksData a, SlideBlocksData b) => !a.Equals(b);
    public override readonly string ToString() => $"({Row}, {Col})";
}
