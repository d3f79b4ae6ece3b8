using System.Numerics;
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Minipuzzles.SwipeBlocks;

/// <summary>Finds the fewest block moves that get every target of a swipe-block board out past its exit line, by a
/// breadth-first search from the board as it stands (after its screen was set up); null when no sequence does.</summary>
/// <remarks>
/// A move drags one block along one of its axes, in one direction, by a whole number of <c>step</c>s, as far as the
/// board's own collision test lets it through (<see cref="PuzzleSwipeBlocks.Collides"/>). Between moves every target
/// slides as far as its way is clear, in its own probing steps, as it does when the player waits for it. Only block
/// positions on that lattice are searched: give the pitch the board's layout is built on, or a board that needs a
/// block stopped between lattice points is reported unsolvable. Switched-off pieces are not on the board.
/// </remarks>
public static class SwipeBlocksSolver
{
    /// <summary>More arrangements than any board of the game should have; beyond it the search gives up loudly.</summary>
    public const int MAX_STATES = 500_000;

    /// <summary>Drag <see cref="Block"/> by <see cref="By"/> anchored units.</summary>
    public readonly record struct Move(Node Block, Vector2 By);

    private sealed class Piece
    {
        public required Node Node;
        public required Vector2 Start;
        public required Vector2 Size;
        /// <summary>Lattice directions a block may move in; none for a wall or a target.</summary>
        public Vector2[] Directions = [];
        public SwipeTargetUnit? Target;
    }

    public static List<Move>? Solve(Node generatorObject, float step)
    {
        ArgumentNullException.ThrowIfNull(generatorObject);
        if (!(step > 0) || !float.IsFinite(step))
            throw new ArgumentOutOfRangeException(nameof(step), step, "the lattice step must be a positive length");
        PuzzleSwipeBlocks board = generatorObject.GetComponent<PuzzleSwipeBlocks>()
            ?? throw new ArgumentException($"{generatorObject.Path} holds no swipe-block board");

        Piece[] pieces = ReadPieces(board);
        if (!pieces.Any(p => p.Target != null))
            throw new ArgumentException($"{generatorObject.Path} has no target on its board");
        int maxCells = MaxCells(pieces, step);

        // A state: two lattice counts per piece for blocks, the probing steps taken for targets (x slot only).
        var start = new int[2 * pieces.Length];
        Settle(pieces, start, step);
        if (AllOut(pieces, start))
            return new List<Move>();

        var cameFrom = new Dictionary<string, (string Parent, Move Move)>();
        var seen = new HashSet<string> { Key(start) };
        var queue = new Queue<int[]>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            int[] state = queue.Dequeue();
            string key = Key(state);
            for (int b = 0; b < pieces.Length; b++)
            {
                foreach (Vector2 dir in pieces[b].Directions)
                {
                    for (int cells = 1; cells <= maxCells; cells++)
                    {
                        int[] next = (int[])state.Clone();
                        next[2 * b] += (int)dir.X * cells;
                        next[2 * b + 1] += (int)dir.Y * cells;
                        if (Blocked(pieces, state, b, PositionOf(pieces, next, b, step), step))
                            break;
                        Settle(pieces, next, step);
                        string nextKey = Key(next);
                        if (!seen.Add(nextKey))
                            continue;
                        if (seen.Count > MAX_STATES)
                            throw new InvalidOperationException($"more than {MAX_STATES} arrangements; the board is too large to search");
                        var move = new Move(pieces[b].Node, dir * (cells * step));
                        cameFrom[nextKey] = (key, move);
                        if (AllOut(pieces, next))
                            return PathTo(nextKey, cameFrom);
                        queue.Enqueue(next);
                    }
                }
            }
        }
        return null;
    }

    private static Piece[] ReadPieces(PuzzleSwipeBlocks board)
    {
        var pieces = new List<Piece>();
        foreach (Node? obj in board.m_swipeObjects)
        {
            ISwipeBlocksUnit? unit = obj?.GetComponent<ISwipeBlocksUnit>();
            if (unit == null || !obj!.ActiveInHierarchy || pieces.Any(p => p.Node == obj))
                continue;
            UiRect rt = unit.GetRectTransform();
            var piece = new Piece { Node = obj, Start = rt.AnchoredPosition, Size = rt.Size };
            if (unit is SwipeTargetUnit target)
            {
                if (!(Axis(target, target.m_offset) < 0) || target.m_axis is not (0 or 1))
                    throw new ArgumentException($"{obj.Path}: the target does not step toward its exit; the board logs why");
                piece.Target = target;
            }
            else if (unit is SwipeBlockUnit block && obj.GetComponent<SwipeableObject>() != null)
            {
                piece.Directions = block.m_swipeAxis switch
                {
                    SwipeAxis.Horizontal => [new(1, 0), new(-1, 0)],
                    SwipeAxis.Vertical => [new(0, 1), new(0, -1)],
                    SwipeAxis.Both => [new(1, 0), new(-1, 0), new(0, 1), new(0, -1)],
                    _ => [],
                };
            }
            pieces.Add(piece);
        }
        return pieces.ToArray();
    }

    /// <summary>The most lattice steps a block can make in one direction: across everything the board holds.</summary>
    private static int MaxCells(Piece[] pieces, float step)
    {
        float minX = pieces.Min(p => p.Start.X - p.Size.X / 2), maxX = pieces.Max(p => p.Start.X + p.Size.X / 2);
        float minY = pieces.Min(p => p.Start.Y - p.Size.Y / 2), maxY = pieces.Max(p => p.Start.Y + p.Size.Y / 2);
        return (int)MathF.Ceiling(MathF.Max(maxX - minX, maxY - minY) / step) + 1;
    }

    private static Vector2 PositionOf(Piece[] pieces, int[] state, int i, float step)
    {
        Piece p = pieces[i];
        if (p.Target != null)
            return p.Start + p.Target.m_offset * state[2 * i];
        return p.Start + new Vector2(state[2 * i], state[2 * i + 1]) * step;
    }

    /// <summary>Whether piece <paramref name="i"/>, moved from where <paramref name="state"/> has it to
    /// <paramref name="to"/>, would touch another piece at rest.</summary>
    private static bool Blocked(Piece[] pieces, int[] state, int i, Vector2 to, float step)
    {
        Vector2 from = PositionOf(pieces, state, i, step);
        for (int j = 0; j < pieces.Length; j++)
        {
            if (j == i)
                continue;
            Vector2 other = PositionOf(pieces, state, j, step);
            if (PuzzleSwipeBlocks.Collides(from, to, pieces[i].Size, other, other, pieces[j].Size))
                return true;
        }
        return false;
    }

    /// <summary>Lets every target slide as far as its way is clear, until none moves; a target whose clear way
    /// reaches past its exit line leaves.</summary>
    private static void Settle(Piece[] pieces, int[] state, float step)
    {
        for (bool moved = true; moved;)
        {
            moved = false;
            for (int t = 0; t < pieces.Length; t++)
            {
                if (pieces[t].Target == null || IsOut(pieces, state, t))
                    continue;
                SwipeTargetUnit target = pieces[t].Target!;
                Vector2 from = PositionOf(pieces, state, t, step);
                int clear = 0;
                while (!Blocked(pieces, state, t, from + target.m_offset * (clear + 1), step))
                {
                    clear++;
                    if (Axis(target, from + target.m_offset * clear) < Axis(target, target.m_winPos))
                        break;
                }
                if (clear > 0)
                {
                    state[2 * t] += clear;
                    moved = true;
                }
            }
        }
    }

    private static bool IsOut(Piece[] pieces, int[] state, int t)
    {
        SwipeTargetUnit target = pieces[t].Target!;
        return Axis(target, pieces[t].Start + target.m_offset * state[2 * t]) < Axis(target, target.m_winPos);
    }

    private static bool AllOut(Piece[] pieces, int[] state)
    {
        for (int t = 0; t < pieces.Length; t++)
        {
            if (pieces[t].Target != null && !IsOut(pieces, state, t))
                return false;
        }
        return true;
    }

    private static float Axis(SwipeTargetUnit target, Vector2 v) => target.m_axis == 0 ? v.X : v.Y;

    private static List<Move> PathTo(string key, Dictionary<string, (string Parent, Move Move)> cameFrom)
    {
        var path = new List<Move>();
        for (string at = key; cameFrom.TryGetValue(at, out var step); at = step.Parent)
            path.Add(step.Move);
        path.Reverse();
        return path;
    }

    private static string Key(int[] state) => string.Join(",", state);
}
