using System.Numerics;
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Minipuzzles.SlideBlocks;

/// <summary>Proves a slide-block grid solvable: the fewest swipes that solve it, found by a breadth-first search
/// from the grid as it stands (after its screen was set up), with each swipe decided by the processor's own move
/// rule; null when no sequence of swipes solves it. For sliding numbers, <see cref="NumbersParityAllowsSolution"/>
/// is the parity rule the search must agree with.</summary>
/// <remarks>Use it on any loaded screen, a shipped template included:
/// <c>SlideBlocksSolver.Solve(screen.Node.Find("...").GetComponent&lt;SlideNumbersProcessor&gt;())</c>.</remarks>
public static class SlideBlocksSolver
{
    /// <summary>Far more arrangements than a 3 x 3 grid has (9! = 362 880); beyond it the search gives up loudly.</summary>
    public const int MAX_STATES = 2_000_000;

    /// <summary>Swipe <see cref="Tile"/> with a first drag step of <see cref="Swipe"/> (screen pixels, y up).</summary>
    public readonly record struct Move(Node Tile, Vector2 Swipe);

    private delegate bool MoveRule(IReadOnlyList<SlideBlocksData> cells, int swiped, SwipeMovement swipeMov, List<int> order);

    private static readonly Vector2[] s_straight = [new(40, 0), new(-40, 0), new(0, 40), new(0, -40)];

    // A straight step with a lean on the other axis: the diagonals of the one-tile kind.
    private static readonly Vector2[] s_leaning =
        [new(40, 0), new(-40, 0), new(0, 40), new(0, -40), new(20, 40), new(-20, 40), new(20, -40), new(-20, -40)];

    public static List<Move>? Solve(SlideBlocksProcessor processor)
    {
        ArgumentNullException.ThrowIfNull(processor);
        if (!processor.IsReady)
            throw new ArgumentException($"{processor.Node.Path} is inert; there is no grid to search");
        IReadOnlyList<ISlideBlocksUnit> units = processor.Units;
        int inner = processor.InnerCount;
        int cellCount = inner * processor.OuterCount;
        if (cellCount > 16)
            throw new ArgumentException($"{processor.Node.Path}: {cellCount} cells; the search keys hold 16 at most");

        var pivots = units.Select(u => u.IsPivot()).ToArray();
        (MoveRule rule, Vector2[] swipes, bool pivotExempt) = processor switch
        {
            SlideJustOneProcessor => (new MoveRule((c, s, m, o) => SlideJustOneProcessor.FindMove(c, pivots, s, m, o)), s_leaning, true),
            SlideNumbersProcessor => (new MoveRule((c, s, m, o) => SlideNumbersProcessor.FindMove(c, pivots, s, m, o)), s_straight, true),
            SlideRubicProcessor => (new MoveRule((c, s, m, o) => SlideRubicProcessor.FindMove(c, inner, processor.OuterCount, s, m, o)), s_straight, false),
            _ => throw new ArgumentException($"{processor.Node.Path}: no move rule for {processor.GetType().Name}"),
        };

        // A cell's index is Col * inner + Row, as the processor hands the cells out; a state holds each tile's.
        var cellByIndex = new SlideBlocksData[cellCount];
        var start = new int[units.Count];
        for (int i = 0; i < units.Count; i++)
        {
            SlideBlocksData d = units[i].GetSlideBlocksData();
            start[i] = d.Col * inner + d.Row;
            cellByIndex[start[i]] = d;
        }
        bool Solved(int[] state)
        {
            for (int i = 0; i < units.Count; i++)
            {
                if (!(pivotExempt && pivots[i]) && !IsPlacedAt(units[i], cellByIndex[state[i]]))
                    return false;
            }
            return true;
        }

        if (Solved(start))
            return new List<Move>();
        var cameFrom = new Dictionary<ulong, (ulong Parent, Move Move)>();
        var seen = new HashSet<ulong> { Key(start) };
        var queue = new Queue<int[]>();
        queue.Enqueue(start);
        var cells = new SlideBlocksData[units.Count];
        var order = new List<int>();
        while (queue.Count > 0)
        {
            int[] state = queue.Dequeue();
            ulong key = Key(state);
            for (int t = 0; t < units.Count; t++)
            {
                if (pivots[t])
                    continue;
                foreach (Vector2 swipe in swipes)
                {
                    for (int i = 0; i < cells.Length; i++)
                        cells[i] = cellByIndex[state[i]];
                    if (!rule(cells, t, new SwipeMovement(swipe), order))
                        continue;
                    SlideBlocksProcessor.ShiftCells(cells, order);
                    var next = new int[state.Length];
                    for (int i = 0; i < next.Length; i++)
                        next[i] = cells[i].Col * inner + cells[i].Row;
                    ulong nextKey = Key(next);
                    if (!seen.Add(nextKey))
                        continue;
                    if (seen.Count > MAX_STATES)
                        throw new InvalidOperationException($"more than {MAX_STATES} arrangements; the grid is too large to search");
                    var move = new Move(((Component)units[t]).Node, swipe);
                    cameFrom[nextKey] = (key, move);
                    if (Solved(next))
                        return Path(cameFrom, Key(start), nextKey);
                    queue.Enqueue(next);
                }
            }
        }
        return null;
    }

    /// <summary>The parity rule of sliding numbers: every move swaps the empty cell with a tile and carries it one
    /// cell, so the parity of the arrangement's permutation plus the empty cell's distance from home never changes,
    /// and a start is solvable exactly when that sum is even. Null when the grid is not one tile to a cell: a tile
    /// with other than one desired cell (the empty tile may have none), two tiles with the same one, or not one
    /// empty tile.</summary>
    public static bool? NumbersParityAllowsSolution(SlideNumbersProcessor processor)
    {
        ArgumentNullException.ThrowIfNull(processor);
        IReadOnlyList<ISlideBlocksUnit> units = processor.Units;
        int inner = processor.InnerCount;
        int cellCount = inner * processor.OuterCount;
        if (units.Count != cellCount || units.Count(u => u.IsPivot()) != 1)
            return null;

        var home = new int[units.Count];
        var homeTaken = new bool[cellCount];
        int empty = -1;
        for (int i = 0; i < units.Count; i++)
        {
            IReadOnlyList<SlideBlocksData> desired = units[i].GetDesiredGrids();
            if (units[i].IsPivot() && desired.Count == 0)
            {
                empty = i;
                continue;
            }
            if (desired.Count != 1)
                return null;
            home[i] = desired[0].Col * inner + desired[0].Row;
            if (homeTaken[home[i]])
                return null;
            homeTaken[home[i]] = true;
            if (units[i].IsPivot())
                empty = i;
        }
        if (units[empty].GetDesiredGrids().Count == 0)
            home[empty] = Array.IndexOf(homeTaken, false);

        // perm[cell] = the home of the tile standing on cell.
        var perm = new int[cellCount];
        for (int i = 0; i < units.Count; i++)
        {
            SlideBlocksData d = units[i].GetSlideBlocksData();
            perm[d.Col * inner + d.Row] = home[i];
        }
        var visited = new bool[cellCount];
        int transpositions = 0;
        for (int s = 0; s < cellCount; s++)
        {
            int length = 0;
            for (int x = s; !visited[x]; x = perm[x])
            {
                visited[x] = true;
                length++;
            }
            if (length > 0)
                transpositions += length - 1;
        }
        SlideBlocksData at = units[empty].GetSlideBlocksData();
        int distance = Math.Abs(at.Row - home[empty] % inner) + Math.Abs(at.Col - home[empty] / inner);
        return (transpositions + distance) % 2 == 0;
    }

    // The tile's own test, where it is one of ours.
    private static bool IsPlacedAt(ISlideBlocksUnit unit, SlideBlocksData cell) =>
        unit is SlideBlocksUnit tile ? tile.IsPlacedAt(cell) : unit.GetDesiredGrids().Count == 0 || unit.GetDesiredGrids().Contains(cell);

    private static ulong Key(int[] state)
    {
        ulong key = 0;
        for (int i = 0; i < state.Length; i++)
            key |= (ulong)state[i] << (4 * i);
        return key;
    }

    private static List<Move> Path(Dictionary<ulong, (ulong Parent, Move Move)> cameFrom, ulong start, ulong end)
    {
        var moves = new List<Move>();
        for (ulong k = end; k != start; k = cameFrom[k].Parent)
            moves.Add(cameFrom[k].Move);
        moves.Reverse();
        return moves;
    }
}
