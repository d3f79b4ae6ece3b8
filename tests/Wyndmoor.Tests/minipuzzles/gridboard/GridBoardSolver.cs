using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Minipuzzles.GridBoard;

/// <summary>Finds the fewest moves that finish a grid board as it stands (after its screen was set up), by a
/// breadth-first search over the board's own rules; null when no sequence of moves finishes it.</summary>
/// <remarks>
/// A move is a step (a piece that is not finished steps to an empty cell beside it, over an edge no piece has
/// used) or a reset (the unfinished pieces, and any finished one standing on the start of one of them, go back to
/// their starts with their lines erased). Every step is searched, not only those of the paths: a piece that
/// strays from its path can no longer finish, but it may step aside for another before a reset brings it home.
/// Only the board is searched: dependencies and the note that gate the puzzle are the caller's to meet.
/// </remarks>
public static class GridBoardSolver
{
    /// <summary>More positions than any board of the game should have; beyond it the search gives up loudly.</summary>
    public const int MAX_STATES = 2_000_000;

    /// <summary>One move: <see cref="Piece"/> steps to (<see cref="Row"/>, <see cref="Col"/>), or, with no piece, the reset.</summary>
    public readonly record struct Move(GridBoardUnit? Piece, int Row, int Col)
    {
        public bool IsReset => Piece == null;

        public override string ToString() => Piece == null ? "reset" : $"{Piece.Name} to ({Row}, {Col})";
    }

    public static List<Move>? Solve(Node generatorObject)
    {
        ArgumentNullException.ThrowIfNull(generatorObject);
        PuzzleGridBoard board = generatorObject.GetComponent<PuzzleGridBoard>()
            ?? throw new ArgumentException($"{generatorObject.Path} holds no grid board");
        return new Search(board).Run();
    }

    /// <summary>The objects to tap for <paramref name="move"/> on the board as it stands now: the piece, then the
    /// unit on the cell it steps to; or the reset button.</summary>
    public static Node[] TapsFor(PuzzleGridBoard board, Move move, Node resetButton)
    {
        ArgumentNullException.ThrowIfNull(board);
        if (move.IsReset)
            return [resetButton];
        GridBoardUnit target = board.m_boardUnits.Single(u => u.GetCurSwap().Row == move.Row && u.GetCurSwap().Col == move.Col);
        return [move.Piece!.Node, target.Node];
    }

    private sealed class Search
    {
        private readonly int m_rows, m_cols;
        private readonly List<GridBoardUnit> m_pieces;
        private readonly int[] m_origins;
        private readonly int[][] m_paths;

        public Search(PuzzleGridBoard board)
        {
            m_rows = board.m_gridRow;
            m_cols = board.m_gridCol;
            if (m_rows * (m_cols - 1) + (m_rows - 1) * m_cols > 128)
                throw new InvalidOperationException($"a {m_rows} x {m_cols} board has more edges than the search can hold");
            m_pieces = board.PlayerUnits.ToList();
            m_origins = m_pieces.Select(p => CellOf(p.OriginData)).ToArray();
            // A path edge that joins no neighbours on the board can never be walked: -1 leaves it unmatched.
            m_paths = m_pieces.Select(p => p.m_desiredMovements.Select(m => EdgeOf(CellOf(m.From), CellOf(m.To))).ToArray()).ToArray();
        }

        public List<Move>? Run()
        {
            State start = StartState();
            if (IsGoal(start))
                return new List<Move>();
            var cameFrom = new Dictionary<State, (State Parent, Move Move)>();
            var seen = new HashSet<State> { start };
            var queue = new Queue<State>();
            queue.Enqueue(start);
            var next = new List<(State State, Move Move)>();
            while (queue.Count > 0)
            {
                State state = queue.Dequeue();
                next.Clear();
                Expand(state, next);
                foreach ((State to, Move move) in next)
                {
                    if (!seen.Add(to))
                        continue;
                    if (seen.Count > MAX_STATES)
                        throw new InvalidOperationException($"more than {MAX_STATES} positions; the board is too large to search");
                    cameFrom[to] = (state, move);
                    if (IsGoal(to))
                        return PathTo(to, cameFrom);
                    queue.Enqueue(to);
                }
            }
            return null;
        }

        private static List<Move> PathTo(State end, Dictionary<State, (State Parent, Move Move)> cameFrom)
        {
            var moves = new List<Move>();
            for (State at = end; cameFrom.TryGetValue(at, out var step); at = step.Parent)
                moves.Add(step.Move);
            moves.Reverse();
            return moves;
        }

        /// <summary>Each piece's cell, how far along its path it is (-1 once it has strayed) and the edges it has used.</summary>
        private State StartState()
        {
            var cells = new int[m_pieces.Count];
            var progress = new int[m_pieces.Count];
            var used = new UInt128[m_pieces.Count];
            for (int i = 0; i < m_pieces.Count; i++)
            {
                cells[i] = CellOf(m_pieces[i].GetCurSwap());
                List<GridBoardMoveData> made = m_pieces[i].GetLineData().Movements;
                List<GridBoardMoveData> path = m_pieces[i].m_desiredMovements;
                bool onPath = made.Count <= path.Count;
                for (int k = 0; k < made.Count; k++)
                {
                    onPath &= k < path.Count && made[k] == path[k];
                    int edge = EdgeOf(CellOf(made[k].From), CellOf(made[k].To));
                    if (edge >= 0)
                        used[i] |= UInt128.One << edge;
                }
                progress[i] = onPath ? made.Count : -1;
            }
            return new State(cells, progress, used);
        }

        private bool IsFinished(State s, int piece) => s.Progress[piece] == m_paths[piece].Length;

        private bool IsGoal(State s)
        {
            for (int i = 0; i < m_pieces.Count; i++)
            {
                if (!IsFinished(s, i))
                    return false;
            }
            return true;
        }

        private void Expand(State s, List<(State, Move)> into)
        {
            UInt128 usedByAll = 0;
            for (int i = 0; i < m_pieces.Count; i++)
                usedByAll |= s.Used[i];

            bool anyUnfinished = false;
            for (int i = 0; i < m_pieces.Count; i++)
            {
                if (IsFinished(s, i))
                    continue;
                anyUnfinished = true;
                int from = s.Cells[i];
                foreach (int to in Neighbours(from))
                {
                    if (Array.IndexOf(s.Cells, to) >= 0)
                        continue;   // only an empty cell can be stepped into
                    int edge = EdgeOf(from, to);
                    UInt128 bit = UInt128.One << edge;
                    if ((usedByAll & bit) != 0)
                        continue;   // an edge is used once, by all pieces together
                    int[] cells = (int[])s.Cells.Clone();
                    int[] progress = (int[])s.Progress.Clone();
                    UInt128[] used = (UInt128[])s.Used.Clone();
                    cells[i] = to;
                    used[i] |= bit;
                    int k = progress[i];
                    progress[i] = k >= 0 && m_paths[i][k] == edge ? k + 1 : -1;
                    into.Add((new State(cells, progress, used), new Move(m_pieces[i], to / m_cols, to % m_cols)));
                }
            }
            if (anyUnfinished)
                into.Add((AfterReset(s), new Move(null, -1, -1)));
        }

        private State AfterReset(State s)
        {
            int n = m_pieces.Count;
            var goesBack = new bool[n];
            for (int i = 0; i < n; i++)
                goesBack[i] = !IsFinished(s, i);
            for (bool added = true; added;)
            {
                added = false;
                for (int i = 0; i < n; i++)
                {
                    if (goesBack[i])
                        continue;
                    for (int j = 0; j < n && !goesBack[i]; j++)
                    {
                        if (goesBack[j] && m_origins[j] == s.Cells[i])
                            goesBack[i] = added = true;
                    }
                }
            }
            int[] cells = (int[])s.Cells.Clone();
            int[] progress = (int[])s.Progress.Clone();
            UInt128[] used = (UInt128[])s.Used.Clone();
            for (int i = 0; i < n; i++)
            {
                if (!goesBack[i])
                    continue;
                cells[i] = m_origins[i];
                progress[i] = 0;
                used[i] = 0;
            }
            return new State(cells, progress, used);
        }

        private IEnumerable<int> Neighbours(int cell)
        {
            int r = cell / m_cols, c = cell % m_cols;
            if (r > 0) yield return cell - m_cols;
            if (r < m_rows - 1) yield return cell + m_cols;
            if (c > 0) yield return cell - 1;
            if (c < m_cols - 1) yield return cell + 1;
        }

        private int CellOf(GridBoardUnitData d) =>
            d.Row >= 0 && d.Row < m_rows && d.Col >= 0 && d.Col < m_cols ? d.Row * m_cols + d.Col : -1;

        /// <summary>Horizontal edges first, row by row, then vertical ones; -1 for two cells that are not neighbours on the board.</summary>
        private int EdgeOf(int a, int b)
        {
            if (a < 0 || b < 0)
                return -1;
            if (a > b)
                (a, b) = (b, a);
            int r = a / m_cols, c = a % m_cols;
            if (b == a + 1 && c < m_cols - 1)
                return r * (m_cols - 1) + c;
            if (b == a + m_cols)
                return m_rows * (m_cols - 1) + a;
            return -1;
        }
    }

    /// <summary>A position of the search; equal when every piece's cell, progress and used edges are.</summary>
    private sealed class State(int[] cells, int[] progress, UInt128[] used) : IEquatable<State>
    {
        public readonly int[] Cells = cells;
        public readonly int[] Progress = progress;
        public readonly UInt128[] Used = used;
        private readonly int m_hash = Hash(cells, progress, used);

        public bool Equals(State? other) =>
            other != null && m_hash == other.m_hash && Cells.AsSpan().SequenceEqual(other.Cells)
            && Progress.AsSpan().SequenceEqual(other.Progress) && Used.AsSpan().SequenceEqual(other.Used);

        public override bool Equals(object? obj) => Equals(obj as State);

        public override int GetHashCode() => m_hash;

        private static int Hash(int[] cells, int[] progress, UInt128[] used)
        {
            var h = new HashCode();
            for (int i = 0; i < cells.Length; i++)
            {
                h.Add(cells[i]);
                h.Add(progress[i]);
                h.Add(used[i]);
            }
            return h.ToHashCode();
        }
    }
}
