using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>A grid where one tile at a time moves into the empty cell beside it, diagonal neighbours included.</summary>
/// <remarks><c>Row</c> grows to the right and <c>Col</c> downward: content lists the tiles row by row from the top
/// left, <see cref="m_row"/> tiles a row and <see cref="m_col"/> rows. The move is decided from the swipe's first
/// drag step, which leans toward a diagonal when it has a component on the other axis, and carried out when the
/// finger lifts.</remarks>
public class SlideJustOneProcessor : SlideBlocksProcessor
{
    /// <summary>Tiles in a row.</summary>
    public int m_row;

    /// <summary>Rows.</summary>
    public int m_col;

    [NonSerialized] private ISlideBlocksUnit? m_current;
    [NonSerialized] private ISlideBlocksUnit? m_candidate;
    [NonSerialized] private readonly List<ISlideBlocksUnit> m_pair = new(2);

    protected override string? GridFault(out int inner, out int outer)
    {
        inner = m_row;
        outer = m_col;
        return m_row >= 1 && m_col >= 1 ? null : $"SlideJustOneProcessor.m_row, m_col: {m_row} x {m_col} is not a grid";
    }

    public override void StartSwipeUnit(SwipeMovement swipeMov, ISlideBlocksUnit unit)
    {
        if (!CanStartMove(unit, out int swiped) || !FindMove(Cells, Pivots, swiped, swipeMov, m_order))
            return;
        m_current = unit;
        m_candidate = m_slideUnits[m_order[1]];
        m_canProcess = true;
    }

    public override void EndSwipeUnit()
    {
        if (!m_canProcess)
            return;
        PlaySlide();
        m_pair.Clear();
        m_pair.Add(m_current!);
        m_pair.Add(m_candidate!);
        ShiftAlong(m_pair);
        ClearMove();
    }

    /// <summary>The move a swipe on tile <paramref name="swiped"/> makes: <paramref name="order"/> becomes the tile
    /// and the empty tile it changes places with, and the result is true; false, with <paramref name="order"/>
    /// empty, when the cell the swipe points at holds no empty tile.</summary>
    public static bool FindMove(IReadOnlyList<SlideBlocksData> cells, IReadOnlyList<bool> pivots, int swiped, SwipeMovement swipeMov, List<int> order)
    {
        ArgumentNullException.ThrowIfNull(cells);
        ArgumentNullException.ThrowIfNull(order);
        order.Clear();
        if (swipeMov.AxisIndex < 0)
            return false;
        SlideBlocksData at = cells[swiped];
        int row = at.Row + swipeMov.Horizontal;
        int col = at.Col - swipeMov.Vertical;
        // The other axis of the first step tips the move onto a diagonal.
        if (swipeMov.Delta.LengthSquared() >= 1e-10f)
        {
            if (swipeMov.AxisIndex == 1)
                row = at.Row + Num.SignOrZero(swipeMov.Delta.X);
            else
                col = at.Col - Num.SignOrZero(swipeMov.Delta.Y);
        }
        int candidate = TileAt(cells, row, col, pivots);
        if (candidate < 0 || candidate == swiped)
            return false;
        order.Add(swiped);
        order.Add(candidate);
        return true;
    }

    protected override void ClearMove()
    {
        m_current = null;
        m_candidate = null;
        m_canProcess = false;
        m_order.Clear();
    }
}
