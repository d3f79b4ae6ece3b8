namespace Corvanth;

/// <summary>What one piece has drawn: its steps, in order, and the colour of its line.</summary>
public readonly struct GridBoardLineData
{
    public readonly List<GridBoardMoveData> Movements;

    /// <summary>The line's colour: an index into each line's sprites (0 blue, 1 green, 2 red).</summary>
    public readonly int ColorIdx;

    /// <summary>Keeps a copy of <paramref name="movements"/>, so later steps do not change what was handed over.</summary>
    public GridBoardLineData(List<GridBoardMoveData> movements, int colorIdx)
    {
        ArgumentNullException.ThrowIfNull(movements);
        Movements = new List<GridBoardMoveData>(movements);
        ColorIdx = colorIdx;
    }
}
