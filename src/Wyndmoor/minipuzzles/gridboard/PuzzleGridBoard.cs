using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>A path-drawing board: tap a piece, then an empty cell beside it, and the piece steps there, drawing
/// the edge it crossed in its colour. No edge can be used twice, by any piece. Solved when every piece has
/// walked exactly its path, edge by edge in order.</summary>
/// <remarks>Order: Init (units row by row, checker, lines, sound) → taps → solved by its checker's poll. Only
/// the solved flag is saved: a board built again starts from the content's layout with nothing drawn, and
/// one already solved shows every piece at the end of its path with its line drawn.</remarks>
public class PuzzleGridBoard : CheckedPuzzleGenerator
{
    /// <summary>The cells, row by row; when empty, every switched-on unit under <see cref="m_boardUnitParent"/>
    /// (or this object) in hierarchy order.</summary>
    public List<GridBoardUnit> m_boardUnits = new();

    [NonSerialized] private readonly List<GridBoardUnit> m_playerUnits = new();

    public GridBoardLineContainer? m_lineContainer;

    public int m_gridRow;
    public int m_gridCol;

    /// <summary>Where the units are collected from when <see cref="m_boardUnits"/> is empty.</summary>
    public Node? m_boardUnitParent;

    [NonSerialized] private SwapController m_swapController = new();
    [NonSerialized] private ToggleController m_toggleController = new();

    /// <summary>Played after each step; optional.</summary>
    public SfxComponent? m_sfxMovePiece;

    [NonSerialized] private bool m_hasSfx;
    [NonSerialized] private readonly List<GridBoardUnit> m_toReset = new();

    /// <summary>The pieces (the units that are not empty), in board order.</summary>
    public IReadOnlyList<GridBoardUnit> PlayerUnits => m_playerUnits;

    public override void Init(PuzzleEntity puzzleEntity)
    {
        ArgumentNullException.ThrowIfNull(puzzleEntity);
        m_swapController = new SwapController();
        m_toggleController = new ToggleController();
        m_playerUnits.Clear();
        IPuzzleChecker? checker = FindChecker("the board stays inert");
        if (checker == null)
            return;
        m_boardUnits ??= new List<GridBoardUnit>();
        if (m_boardUnits.Count == 0)
            GridBoardSetup.CollectSwitchedOn(m_boardUnitParent ?? Node, m_boardUnits);
        if (!HasUsableLayout())
            return;

        var conditions = new List<IPuzzleSolveCondition>(m_boardUnits.Count);
        for (int i = 0; i < m_gridRow; i++)
        {
            for (int j = 0; j < m_gridCol; j++)
            {
                GridBoardUnit unit = m_boardUnits[i * m_gridCol + j];
                unit.Setup(i, j, this);
                conditions.Add(unit);
                if (!unit.m_isEmpty)
                    m_playerUnits.Add(unit);
            }
        }
        if (!HasPathToWalk())
            return;
        ReportUnwalkablePaths();

        checker.Setup(puzzleEntity, this, conditions);
        m_puzzleChecker = checker;
        m_lineContainer?.Setup();
        AudioManager? audioManager = FindAudioManager(puzzleEntity);
        if (m_sfxMovePiece != null && audioManager != null)
        {
            m_sfxMovePiece.Setup(audioManager);
            m_hasSfx = true;
        }

        if (checker.HasSolved())
            ShowSolved();
    }

    /// <summary>A tap on a unit of this board; true when it was taken (a piece selected or unselected, or a step).</summary>
    public bool Process(GridBoardUnit boardUnit)
    {
        ArgumentNullException.ThrowIfNull(boardUnit);
        if (!CanPlay())
            return false;

        List<IToggleableUnit> selected = m_toggleController.GetToggleables();
        if (selected.Count == 0)
        {
            if (boardUnit.m_isEmpty || boardUnit.HasSolved())
                return false;
        }
        else if (boardUnit.m_isEmpty)
        {
            var piece = (GridBoardUnit)selected[0];
            var step = new GridBoardMoveData(piece.GetCurSwap(), boardUnit.GetCurSwap());
            for (int i = 0; i < m_playerUnits.Count; i++)
            {
                if (m_playerUnits[i].IsMovementExist(step))
                    return false;
            }
            if (!piece.CanMoveNext(step))
                return false;
        }
        else
        {
            if (boardUnit.HasSolved())
                return false;
            bool wasSelected = selected[0] == boardUnit;
            m_toggleController.Clear();
            if (wasSelected)
                return false;
        }

        m_toggleController.AddToggleable(boardUnit, removeIfExists: true);
        if (m_toggleController.Count() < 2)
            return true;

        m_swapController.SetSwap((GridBoardUnit)selected[0], (GridBoardUnit)selected[1]);
        m_toggleController.Clear();
        RenderLine();
        if (m_hasSfx)
            m_sfxMovePiece!.Play();
        return true;
    }

    /// <summary>Draws every piece's steps in its colour.</summary>
    public void RenderLine()
    {
        if (m_lineContainer == null)
            return;
        var lineData = new List<GridBoardLineData>(m_playerUnits.Count);
        for (int i = 0; i < m_playerUnits.Count; i++)
            lineData.Add(m_playerUnits[i].GetLineData());
        m_lineContainer.RenderLine(lineData);
    }

    /// <summary>For the board's reset button: every unfinished piece goes back to its start and its line is
    /// erased; finished pieces keep their places and lines, unless one stands on the start of a piece going
    /// back, which it then goes back with. Nothing happens while the board cannot be played.</summary>
    public void Reset()
    {
        if (!CanPlay())
            return;
        m_toggleController.Clear();

        m_toReset.Clear();
        for (int i = 0; i < m_playerUnits.Count; i++)
        {
            if (!m_playerUnits[i].HasSolved())
                m_toReset.Add(m_playerUnits[i]);
        }
        // A finished piece on the start of a piece going back would be pushed off its path by that piece's
        // return, and the piece could never reach its start otherwise: both go back.
        for (bool added = true; added;)
        {
            added = false;
            for (int i = 0; i < m_playerUnits.Count; i++)
            {
                GridBoardUnit piece = m_playerUnits[i];
                if (!m_toReset.Contains(piece) && StandsOnAStartOf(piece, m_toReset))
                {
                    m_toReset.Add(piece);
                    added = true;
                }
            }
        }

        // In board order: a piece sent home is never moved again, and a piece pushed aside on the way is one
        // still to go home, whose stray step is erased with the rest of its line.
        for (int i = 0; i < m_playerUnits.Count; i++)
        {
            GridBoardUnit piece = m_playerUnits[i];
            if (!m_toReset.Contains(piece))
                continue;
            GridBoardUnit? onStart = UnitAt(piece.OriginData);
            if (onStart != null && onStart != piece)
                m_swapController.SetSwap(piece, onStart);
            piece.Reset();
        }
        m_toReset.Clear();
        RenderLine();
    }

    private static bool StandsOnAStartOf(GridBoardUnit piece, List<GridBoardUnit> pieces)
    {
        GridBoardUnitData at = piece.GetCurSwap();
        for (int i = 0; i < pieces.Count; i++)
        {
            if (pieces[i].OriginData == at)
                return true;
        }
        return false;
    }

    /// <summary>The first unit standing on <paramref name="cell"/> (by row and column).</summary>
    private GridBoardUnit? UnitAt(GridBoardUnitData cell)
    {
        for (int i = 0; i < m_boardUnits.Count; i++)
        {
            if (m_boardUnits[i].GetCurSwap() == cell)
                return m_boardUnits[i];
        }
        return null;
    }

    // The arrangement is not saved: a solved board is shown as it was left, every piece at the end of its path
    // with its line drawn, rather than at the content's start.
    private void ShowSolved()
    {
        for (int i = 0; i < m_playerUnits.Count; i++)
        {
            GridBoardUnit piece = m_playerUnits[i];
            if (!piece.TryWalkPath(out GridBoardUnitData end, out _))
                continue;
            GridBoardUnit? there = UnitAt(end);
            if (there != null && there != piece)
                m_swapController.SetSwap(piece, there);
        }
        for (int i = 0; i < m_playerUnits.Count; i++)
            m_playerUnits[i].SetPathWalked();
        RenderLine();
    }

    private bool HasUsableLayout()
    {
        if (m_gridRow < 1 || m_gridCol < 1)
        {
            Log.Error($"{Node.Path}: PuzzleGridBoard.m_gridRow, m_gridCol: {m_gridRow} x {m_gridCol} is no grid; the board stays inert");
            return false;
        }
        if (m_boardUnits.Count != m_gridRow * m_gridCol)
        {
            Log.Error($"{Node.Path}: PuzzleGridBoard.m_boardUnits: {m_boardUnits.Count} units for a {m_gridRow} x {m_gridCol} grid; the board stays inert");
            return false;
        }
        for (int i = 0; i < m_boardUnits.Count; i++)
        {
            if (m_boardUnits[i] == null)
            {
                Log.Error($"{Node.Path}: PuzzleGridBoard.m_boardUnits[{i}]: not set; the board stays inert");
                return false;
            }
        }
        return true;
    }

    private bool HasPathToWalk()
    {
        for (int i = 0; i < m_playerUnits.Count; i++)
        {
            if (m_playerUnits[i].m_desiredMovements is { Count: > 0 })
                return true;
        }
        // With nothing to walk the checker would call the board solved at once.
        Log.Error($"{Node.Path}: PuzzleGridBoard.m_boardUnits: no piece has a path; the board stays inert");
        m_playerUnits.Clear();
        return false;
    }

    private void ReportUnwalkablePaths()
    {
        for (int i = 0; i < m_playerUnits.Count; i++)
        {
            GridBoardUnit piece = m_playerUnits[i];
            if (!piece.TryWalkPath(out GridBoardUnitData end, out int bad))
            {
                Log.Error($"{piece.Node.Path}: GridBoardUnit.m_desiredMovements[{bad}]: {piece.m_desiredMovements[bad]} does not go on "
                    + $"from {end} to a cell beside it; the piece can never finish");
            }
        }
    }
}
