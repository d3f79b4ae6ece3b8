using System.Numerics;
using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>What the three slide-block processors share: the tiles and the grid they are given in list order, the
/// slide sound, the solve test and skip, the solved look, and carrying out a move along a line of tiles.</summary>
/// <remarks>
/// Order: Setup (from <see cref="PuzzleSlideBlocks.Init"/>) → <see cref="SetChecker"/> → swipes. A processor whose
/// content is wrong logs one error, sets up no tile and stays inert: never solved, no tile moves. A move starts only
/// while the checker lets the puzzle be played, so the solved transitions are never cut short by a stray swipe and
/// a solved board stays as it is.
/// </remarks>
public abstract class SlideBlocksProcessor : Behaviour, ISlideBlocksProcessor, IPuzzleSolveCondition
{
    /// <summary>The tiles, in the order that gives them their cells.</summary>
    public List<Node> m_slideObjs = new();

    /// <summary>Played when a move is carried out; optional.</summary>
    public SfxComponent? m_sfxSlide;

    [NonSerialized] protected readonly List<ISlideBlocksUnit> m_slideUnits = new();
    [NonSerialized] protected bool m_canProcess;

    [NonSerialized] private IPuzzleChecker? m_puzzleChecker;
    [NonSerialized] private bool m_isReady;
    [NonSerialized] private bool m_hasSound;
    [NonSerialized] private int m_inner;
    [NonSerialized] private int m_outer;
    // The anchored position of every cell, as the content placed the tile given it: index c * inner + r.
    [NonSerialized] private readonly List<Vec2> m_cellPositions = new();
    [NonSerialized] private readonly List<SlideBlocksData> m_cells = new();
    [NonSerialized] private readonly List<bool> m_pivots = new();
    [NonSerialized] protected readonly List<int> m_order = new();

    /// <summary>The tiles set up, in list order; empty while the processor is inert.</summary>
    public IReadOnlyList<ISlideBlocksUnit> Units => m_slideUnits;

    /// <summary>Set up without a content fault; an inert processor moves nothing and is never solved.</summary>
    public bool IsReady => m_isReady;

    /// <summary>The values counted by the inner loop of the cell order (rows for every kind).</summary>
    public int InnerCount => m_inner;

    /// <summary>The values counted by the outer loop of the cell order (columns for every kind).</summary>
    public int OuterCount => m_outer;

    /// <summary>The empty tile counts as correct wherever it stands.</summary>
    protected virtual bool IsPivotExempt => true;

    /// <summary>The kind moves tiles into an empty cell, so a grid without one can never move.</summary>
    protected virtual bool NeedsPivot => true;

    /// <summary>The grid's inner and outer counts from the content; the fault, as "field: problem", when they are
    /// unusable.</summary>
    protected abstract string? GridFault(out int inner, out int outer);

    public void Setup(PuzzleEntity puzzleEnt)
    {
        ArgumentNullException.ThrowIfNull(puzzleEnt);
        m_isReady = false;
        m_slideUnits.Clear();
        m_cellPositions.Clear();
        var units = new List<ISlideBlocksUnit>();
        string? fault = FindContentFault(units);
        if (fault != null)
        {
            Log.Error($"{Node.Path}: {fault}; the puzzle stays inert");
            return;
        }

        for (int k = 0; k < units.Count; k++)
        {
            units[k].Setup(this, k % m_inner, k / m_inner);
            m_cellPositions.Add(units[k].GetSlideBlocksData().Pos);
        }
        m_slideUnits.AddRange(units);
        m_isReady = true;

        AudioManager? audioManager = puzzleEnt.GetGameStarter()?.GetGameEngine().GetSystem<AudioManager>();
        if (m_sfxSlide != null && audioManager != null)
        {
            m_sfxSlide.Setup(audioManager);
            m_hasSound = true;
        }
    }

    /// <summary>The checker whose permission every move asks; none leaves the tiles still.</summary>
    public void SetChecker(IPuzzleChecker puzzleChecker)
    {
        ArgumentNullException.ThrowIfNull(puzzleChecker);
        m_puzzleChecker = puzzleChecker;
    }

    public abstract void StartSwipeUnit(SwipeMovement swipeMov, ISlideBlocksUnit unit);

    /// <summary>Nothing: a move is decided when the swipe starts.</summary>
    public void SwipingUnit(SwipeMovement swipeMov)
    {
    }

    public abstract void EndSwipeUnit();

    public bool HasSolved()
    {
        if (!m_isReady)
            return false;
        for (int i = 0; i < m_slideUnits.Count; i++)
        {
            ISlideBlocksUnit unit = m_slideUnits[i];
            if (!(IsPivotExempt && unit.IsPivot()) && !unit.IsPlacedCorrectly())
                return false;
        }
        return true;
    }

    /// <summary>Every tile takes its first desired cell; the tiles stay where they are drawn.</summary>
    public void ForceSolve()
    {
        for (int i = 0; i < m_slideUnits.Count; i++)
            m_slideUnits[i].ForceSolve();
    }

    /// <summary>Draws the board solved, at once: each tile on the first of its desired cells no other tile took,
    /// the tiles without one (the empty tile) on the cells left over.</summary>
    public void ShowSolved()
    {
        if (!m_isReady)
            return;
        var taken = new bool[m_inner * m_outer];
        var placed = new int[m_slideUnits.Count];
        Array.Fill(placed, -1);
        for (int i = 0; i < m_slideUnits.Count; i++)
        {
            IReadOnlyList<SlideBlocksData> desired = m_slideUnits[i].GetDesiredGrids();
            for (int d = 0; d < desired.Count && placed[i] < 0; d++)
            {
                int cell = desired[d].Col * m_inner + desired[d].Row;
                if (!taken[cell])
                {
                    taken[cell] = true;
                    placed[i] = cell;
                }
            }
        }
        int free = 0;
        for (int i = 0; i < m_slideUnits.Count; i++)
        {
            if (placed[i] < 0)
            {
                while (taken[free])
                    free++;
                taken[free] = true;
                placed[i] = free;
            }
            m_slideUnits[i].PlaceAt(CellAt(placed[i] % m_inner, placed[i] / m_inner));
        }
    }

    /// <summary>Whether a new move may be decided now; any move still pending is dropped first. Gives the index of
    /// <paramref name="unit"/> and fills <see cref="Cells"/> and <see cref="Pivots"/> with the board as it stands.</summary>
    protected bool CanStartMove(ISlideBlocksUnit unit, out int swiped)
    {
        ArgumentNullException.ThrowIfNull(unit);
        swiped = -1;
        ClearMove();
        if (!m_isReady || m_puzzleChecker == null || !m_puzzleChecker.CanPlay())
            return false;
        swiped = m_slideUnits.IndexOf(unit);
        if (swiped < 0)
            return false;
        m_cells.Clear();
        m_pivots.Clear();
        for (int i = 0; i < m_slideUnits.Count; i++)
        {
            m_cells.Add(m_slideUnits[i].GetSlideBlocksData());
            m_pivots.Add(m_slideUnits[i].IsPivot());
        }
        return true;
    }

    /// <summary>The cells of the tiles, in list order, as of the last <see cref="CanStartMove"/>.</summary>
    protected IReadOnlyList<SlideBlocksData> Cells => m_cells;

    /// <summary>Which tiles are empty, in list order, as of the last <see cref="CanStartMove"/>.</summary>
    protected IReadOnlyList<bool> Pivots => m_pivots;

    /// <summary>Whether the board may be put back now: set up, and the checker lets the puzzle be played.</summary>
    protected bool CanReset() => m_isReady && m_puzzleChecker != null && m_puzzleChecker.CanPlay();

    /// <summary>Forgets the pending move.</summary>
    protected abstract void ClearMove();

    protected void PlaySlide()
    {
        if (m_hasSound)
            m_sfxSlide!.Play();
    }

    /// <summary>Carries out a move along <paramref name="line"/>: each tile slides to the cell of the next, the last
    /// to the cell the first stood on; with <paramref name="wrapFrom"/> the last is first drawn there, and enters.</summary>
    protected static void ShiftAlong(IReadOnlyList<ISlideBlocksUnit> line, Vector2? wrapFrom = null)
    {
        if (line.Count == 0)
            return;
        SlideBlocksData first = line[0].GetSlideBlocksData();
        for (int i = 0; i < line.Count - 1; i++)
            line[i].SetSlideTo(line[i + 1].GetSlideBlocksData());
        ISlideBlocksUnit last = line[^1];
        if (wrapFrom.HasValue)
            last.SetSlideFrom(first, wrapFrom.Value);
        else
            last.SetSlideTo(first);
    }

    /// <summary>The cells after a move: each tile of <paramref name="order"/> takes the cell of the next, the last
    /// the cell of the first. The same step as <see cref="ShiftAlong"/>, on cells alone.</summary>
    public static void ShiftCells(IList<SlideBlocksData> cells, IReadOnlyList<int> order)
    {
        ArgumentNullException.ThrowIfNull(cells);
        ArgumentNullException.ThrowIfNull(order);
        if (order.Count == 0)
            return;
        SlideBlocksData first = cells[order[0]];
        for (int i = 0; i < order.Count - 1; i++)
            cells[order[i]] = cells[order[i + 1]];
        cells[order[^1]] = first;
    }

    /// <summary>The tile of <paramref name="cells"/> standing on (<paramref name="row"/>, <paramref name="col"/>),
    /// the first in list order, optionally only among the empty ones; -1 when there is none.</summary>
    public static int TileAt(IReadOnlyList<SlideBlocksData> cells, int row, int col, IReadOnlyList<bool>? pivotsOnly = null)
    {
        ArgumentNullException.ThrowIfNull(cells);
        for (int i = 0; i < cells.Count; i++)
        {
            if (cells[i].Row == row && cells[i].Col == col && (pivotsOnly == null || pivotsOnly[i]))
                return i;
        }
        return -1;
    }

    private SlideBlocksData CellAt(int r, int c) => new(r, c, m_cellPositions[c * m_inner + r]);

    /// <summary>The first fault of the content that would leave the grid unplayable or never solved, as
    /// "field: problem"; null when there is none, and then <paramref name="units"/> holds the tiles in list order.</summary>
    /// <remarks>Reads the content only; the content validator asks it of every processor of a screen template.</remarks>
    public string? FindContentFault(List<ISlideBlocksUnit> units)
    {
        ArgumentNullException.ThrowIfNull(units);
        units.Clear();
        string? gridFault = GridFault(out m_inner, out m_outer);
        if (gridFault != null)
            return gridFault;

        string name = GetType().Name;
        for (int i = 0; i < m_slideObjs.Count; i++)
        {
            Node? obj = m_slideObjs[i];
            ISlideBlocksUnit? unit = obj?.GetComponent<ISlideBlocksUnit>();
            if (obj == null)
                return $"{name}.m_slideObjs[{i}]: not set";
            if (unit == null)
                return $"{name}.m_slideObjs[{i}]: " + obj.Name + " is not a ISlideBlocksUnit!";
            if (units.Contains(unit))
                return $"{name}.m_slideObjs[{i}]: \"{obj.Path}\" is listed already";
            units.Add(unit);
        }
        int cells = m_inner * m_outer;
        // Too few leaves cells no tile stands on; too many leaves tiles with no cell.
        if (units.Count != cells)
            return $"{name}.m_slideObjs: {units.Count} tiles for a grid of {m_inner} x {m_outer} = {cells} cells";

        bool hasPivot = false;
        for (int i = 0; i < units.Count; i++)
        {
            hasPivot |= units[i].IsPivot();
            IReadOnlyList<SlideBlocksData> desired = units[i].GetDesiredGrids();
            for (int d = 0; d < desired.Count; d++)
            {
                SlideBlocksData cell = desired[d];
                if (cell.Row < 0 || cell.Row >= m_inner || cell.Col < 0 || cell.Col >= m_outer)
                    return $"{name}.m_slideObjs[{i}]: desired cell {cell} lies outside the grid of {m_inner} x {m_outer}";
            }
        }
        if (NeedsPivot && !hasPivot)
            return $"{name}.m_slideObjs: no tile is the empty cell (m_isEmpty); nothing could move";
        return null;
    }
}
