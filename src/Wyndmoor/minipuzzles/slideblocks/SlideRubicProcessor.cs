using System.Numerics;
using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>A grid with no empty cell: a swipe shifts the swiped tile's whole row or column by one cell, and the
/// tile pushed off one end enters again at the other.</summary>
/// <remarks><c>Row</c> grows downward (<c>m_grid[ROW]</c> rows) and <c>Col</c> to the right (<c>m_grid[COL]</c>
/// columns): content lists the tiles column by column from the top left. Every tile must stand on a desired cell,
/// the empty one included. The move is decided from the swipe's first drag step and carried out when the finger
/// lifts.</remarks>
public class SlideRubicProcessor : SlideBlocksProcessor
{
    public const int ROW = 0;
    public const int COL = 1;

    [NonSerialized] private readonly List<ISlideBlocksUnit> m_onSlidingUnits = new();

    /// <summary>The number of rows (<see cref="ROW"/>) and of columns (<see cref="COL"/>).</summary>
    public List<int> m_grid = new();

    [NonSerialized] private int m_axis = -1;
    [NonSerialized] private int m_direction = -1;

    /// <summary>The axis of the pending move: 0 along a row, 1 along a column, -1 when none is pending.</summary>
    public int PendingAxis => m_axis;

    protected override bool IsPivotExempt => false;

    protected override bool NeedsPivot => false;

    protected override string? GridFault(out int inner, out int outer)
    {
        inner = m_grid.Count == 2 ? m_grid[ROW] : 0;
        outer = m_grid.Count == 2 ? m_grid[COL] : 0;
        return inner >= 1 && outer >= 1 ? null : $"SlideRubicProcessor.m_grid: [{string.Join(", ", m_grid)}] is not a number of rows and of columns";
    }

    public override void StartSwipeUnit(SwipeMovement swipeMov, ISlideBlocksUnit unit)
    {
        if (!CanStartMove(unit, out int swiped) || !FindMove(Cells, InnerCount, OuterCount, swiped, swipeMov, m_order))
            return;
        m_axis = swipeMov.AxisIndex;
        m_direction = Direction(swipeMov);
        for (int i = 0; i < m_order.Count; i++)
            m_onSlidingUnits.Add(m_slideUnits[m_order[i]]);
        m_canProcess = true;
    }

    public override void EndSwipeUnit()
    {
        if (!m_canProcess)
            return;
        PlaySlide();
        SlideBlocksData a = m_onSlidingUnits[0].GetSlideBlocksData();
        Vector2 size = m_onSlidingUnits[^1].GetSize();
        // The tile pushed off the end comes in from one tile beyond the other end.
        Vector2 entry = m_axis == 0
            ? new Vector2(a.Pos.m_x - m_direction * size.X, a.Pos.m_y)
            : new Vector2(a.Pos.m_x, a.Pos.m_y + m_direction * size.Y);
        ShiftAlong(m_onSlidingUnits, entry);
        ClearMove();
    }

    /// <summary>Puts every tile back where the content placed it; for a reset button. Refused while the puzzle may
    /// not be played (its solved transitions, or once solved), so a solved board stays solved.</summary>
    public void Reset()
    {
        if (!CanReset())
            return;
        ClearMove();
        for (int i = 0; i < m_slideUnits.Count; i++)
            m_slideUnits[i].Reset();
    }

    /// <summary>The move a swipe on tile <paramref name="swiped"/> makes on a grid of <paramref name="rows"/> x
    /// <paramref name="cols"/>: <paramref name="order"/> becomes the tiles of its row (horizontal swipe) or column
    /// (vertical), from the back of the shift to its front, and the result is whether there are any.</summary>
    public static bool FindMove(IReadOnlyList<SlideBlocksData> cells, int rows, int cols, int swiped, SwipeMovement swipeMov, List<int> order)
    {
        ArgumentNullException.ThrowIfNull(cells);
        ArgumentNullException.ThrowIfNull(order);
        order.Clear();
        int axis = swipeMov.AxisIndex;
        if (axis < 0)
            return false;
        int direction = Direction(swipeMov);
        if (direction == 0)
            return false;
        SlideBlocksData at = cells[swiped];
        int n = axis == 0 ? cols : rows;
        for (int k = 0; k < n; k++)
        {
            int x = direction > 0 ? k : n - 1 - k;
            int tile = axis == 0 ? TileAt(cells, at.Row, x) : TileAt(cells, x, at.Col);
            if (tile >= 0)
                order.Add(tile);
        }
        return order.Count > 0;
    }

    protected override void ClearMove()
    {
        m_onSlidingUnits.Clear();
        m_canProcess = false;
        m_axis = -1;
        m_direction = -1;
        m_order.Clear();
    }

    // +1 is right or down.
    private static int Direction(SwipeMovement swipeMov) => swipeMov.AxisIndex == 0 ? swipeMov.Horizontal : -swipeMov.Vertical;
}
