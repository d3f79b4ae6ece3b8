using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>The sliding-number grid: a swipe toward the empty cell moves the swiped tile, and every tile between it
/// and the empty cell, one cell along its row or column.</summary>
/// <remarks><c>Row</c> grows downward and <c>Col</c> to the right: content lists the tiles column by column from
/// the top left, <see cref="m_row"/> tiles a column and <see cref="m_col"/> columns. The move is decided from the
/// swipe's first drag step and carried out when the finger lifts; a swipe away from the empty cell does nothing.</remarks>
public class SlideNumbersProcessor : SlideBlocksProcessor
{
    [NonSerialized] private readonly List<ISlideBlocksUnit> m_onSlidingUnits = new();
    [NonSerialized] private ISlideBlocksUnit? m_pivotUnit;

    /// <summary>Tiles in a column.</summary>
    public int m_row;

    /// <summary>Columns.</summary>
    public int m_col;

    [NonSerialized] private int m_axis = -1;

    /// <summary>The axis of the pending move: 0 along a row, 1 along a column, -1 when none is pending.</summary>
    public int PendingAxis => m_axis;

    protected override string? GridFault(out int inner, out int outer)
    {
        inner = m_row;
        outer = m_col;
        return m_row >= 1 && m_col >= 1 ? null : $"SlideNumbersProcessor.m_row, m_col: {m_row} x {m_col} is not a grid";
    }

    public override void StartSwipeUnit(SwipeMovement swipeMov, ISlideBlocksUnit unit)
    {
        if (!CanStartMove(unit, out int swiped) || !FindMove(Cells, Pivots, swiped, swipeMov, m_order))
            return;
        m_axis = swipeMov.AxisIndex;
        for (int i = 0; i < m_order.Count - 1; i++)
            m_onSlidingUnits.Add(m_slideUnits[m_order[i]]);
        m_pivotUnit = m_slideUnits[m_order[^1]];
        m_canProcess = true;
    }

    public override void EndSwipeUnit()
    {
        if (!m_canProcess)
            return;
        PlaySlide();
        // The listed tiles step toward the empty cell and the empty tile takes the swiped tile's cell: the same
        // as shifting the line of tiles and the empty tile by one.
        m_onSlidingUnits.Add(m_pivotUnit!);
        ShiftAlong(m_onSlidingUnits);
        ClearMove();
    }

    /// <summary>The move a swipe on tile <paramref name="swiped"/> makes: <paramref name="order"/> becomes the tiles
    /// that slide, from the swiped one to the one beside the empty cell, then the empty tile, and the result is true;
    /// false, with <paramref name="order"/> empty, when the swiped tile's line has no empty tile on the side of the
    /// swipe.</summary>
    public static bool FindMove(IReadOnlyList<SlideBlocksData> cells, IReadOnlyList<bool> pivots, int swiped, SwipeMovement swipeMov, List<int> order)
    {
        ArgumentNullException.ThrowIfNull(cells);
        ArgumentNullException.ThrowIfNull(pivots);
        ArgumentNullException.ThrowIfNull(order);
        order.Clear();
        int axis = swipeMov.AxisIndex;
        if (axis < 0)
            return false;
        // +1 is right or down.
        int a = axis == 0 ? swipeMov.Axis[0] : -swipeMov.Axis[1];
        if (a == 0)
            return false;

        SlideBlocksData at = cells[swiped];
        int pivot = -1;
        for (int i = 0; i < cells.Count && pivot < 0; i++)
        {
            if (pivots[i] && (axis == 0 ? cells[i].Row == at.Row : cells[i].Col == at.Col))
                pivot = i;
        }
        if (pivot < 0)
            return false;
        int u = axis == 0 ? at.Col : at.Row;
        int p = axis == 0 ? cells[pivot].Col : cells[pivot].Row;
        if (Math.Sign(p - u) != a)
            return false;

        for (int x = u; x != p; x += a)
        {
            int tile = axis == 0 ? TileAt(cells, at.Row, x) : TileAt(cells, x, at.Col);
            if (tile < 0)
            {
                order.Clear();
                return false;
            }
            order.Add(tile);
        }
        order.Add(pivot);
        return true;
    }

    protected override void ClearMove()
    {
        m_onSlidingUnits.Clear();
        m_pivotUnit = null;
        m_canProcess = false;
        m_axis = -1;
        m_order.Clear();
    }
}
