using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>One cell of a grid board: an empty cell, or a piece that walks its prescribed path one edge at a
/// time and draws each edge it crosses in its colour.</summary>
/// <remarks>Order: Setup (by its board) → taps → Swap for each step. A step has no animation of its own: the piece
/// jumps into the empty cell, and the empty cell takes the piece's old place.</remarks>
public class GridBoardUnit : Behaviour, ISwappablePuzzleUnit<GridBoardUnitData>, IToggleableUnit, IPuzzleSolveCondition
{
    /// <summary>An empty cell rather than a piece.</summary>
    public bool m_isEmpty;

    /// <summary>The piece's line colour, an index into each line's sprites: 0 blue, 1 green, 2 red.</summary>
    public int m_colorIdx;

    /// <summary>The piece's path, in walking order; each edge may be walked either way. A piece with no path is
    /// finished from the start: a fixed stone that never moves.</summary>
    public List<GridBoardMoveData> m_desiredMovements = new();

    [NonSerialized] private UiRect? m_rectTransform;
    [NonSerialized] private GridBoardUnitData m_unitData;
    [NonSerialized] private readonly List<GridBoardMoveData> m_movements = new();
    [NonSerialized] private TapController? m_tapController;
    [NonSerialized] private PuzzleGridBoard? m_processor;
    [NonSerialized] private ToggleableLogic? m_toggleLogic;

    /// <summary>The cell the unit stood on at setup.</summary>
    public GridBoardUnitData OriginData { get; private set; }

    public void Setup(int r, int c, PuzzleGridBoard processor)
    {
        ArgumentNullException.ThrowIfNull(processor);
        m_rectTransform = Rect;
        System.Numerics.Vector2 pos = m_rectTransform.AnchoredPosition;
        m_unitData = new GridBoardUnitData(r, c, new Vec2(pos.X, pos.Y));
        OriginData = m_unitData;
        m_movements.Clear();
        m_processor = processor;
        if (m_tapController == null)
        {
            m_tapController = new TapController(Node);
            m_tapController.AddTapEvent(OnTap);
        }
        m_toggleLogic = new ToggleableLogic(Node);
    }

    public virtual GridBoardUnitData GetCurSwap() => m_unitData;

    /// <summary>Takes the cell at once; a piece records the step it makes.</summary>
    public virtual void Swap(GridBoardUnitData t)
    {
        if (!m_isEmpty)
            m_movements.Add(new GridBoardMoveData(m_unitData, t));
        m_unitData = t;
        (m_rectTransform ?? Rect).AnchoredPosition = new System.Numerics.Vector2(t.Pos.m_x, t.Pos.m_y);
    }

    public virtual void SetToggle() => m_toggleLogic?.SetToggle();

    public virtual bool ToggleFlag() => m_toggleLogic != null && m_toggleLogic.IsSelected;

    /// <summary>An empty cell always; a piece once its steps are exactly its path, in order.</summary>
    public virtual bool HasSolved() => m_isEmpty || ListExt.IsEqual(m_movements, DesiredMovements);

    /// <summary>Nothing: a path cannot be skipped.</summary>
    public virtual void ForceSolve()
    {
    }

    /// <summary>Whether the step ends on a cell beside this unit's.</summary>
    public bool CanMoveNext(GridBoardMoveData next) => m_unitData.IsNeighbour(next.To);

    /// <summary>Whether this unit has already made that step (either way).</summary>
    public bool IsMovementExist(GridBoardMoveData next) => m_movements.Contains(next);

    /// <summary>A copy of the steps made so far, with the line colour.</summary>
    public GridBoardLineData GetLineData() => new(m_movements, m_colorIdx);

    /// <summary>Forgets the steps made; the unit stays where it stands.</summary>
    public void Reset() => m_movements.Clear();

    /// <summary>Counts the whole path as walked, for a board shown solved; the unit is not moved.</summary>
    public void SetPathWalked()
    {
        m_movements.Clear();
        m_movements.AddRange(DesiredMovements);
    }

    /// <summary>Where the path leads from the starting cell; false, with the index of the first step that does
    /// not go on from where the walk stands (or is no step between neighbours), when it cannot be walked.</summary>
    public bool TryWalkPath(out GridBoardUnitData end, out int badStep)
    {
        end = OriginData;
        List<GridBoardMoveData> path = DesiredMovements;
        for (int i = 0; i < path.Count; i++)
        {
            GridBoardMoveData step = path[i];
            GridBoardUnitData next;
            if (step.From == end)
                next = step.To;
            else if (step.To == end)
                next = step.From;
            else
            {
                badStep = i;
                return false;
            }
            if (!end.IsNeighbour(next))
            {
                badStep = i;
                return false;
            }
            end = next;
        }
        badStep = -1;
        return true;
    }

    private List<GridBoardMoveData> DesiredMovements => m_desiredMovements ??= new List<GridBoardMoveData>();

    private void OnTap(PointerEvent e) => m_processor?.Process(this);
}
