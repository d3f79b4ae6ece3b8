using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Minipuzzles.Swap;

/// <summary>Finds the shortest tap sequence that solves a swap puzzle as it stands (after its screen was set up),
/// by a breadth-first search over swaps; null when no sequence solves it.</summary>
/// <remarks>
/// Takes a <see cref="PuzzleSwap"/> or a <see cref="PuzzleUniversalSwap"/> (each of its processors is solved in
/// turn). A tap sequence is the objects to tap, two per swap, in order: for a common processor the piece, then
/// the empty place. An unordered processor is judged only after a swap, so its sequence holds one swap at least.
/// Only the arrangement is searched: dependencies and notes that gate the puzzle are the caller's to meet.
/// </remarks>
public static class SwapSolver
{
    /// <summary>More arrangements than any screen of the game should have; beyond it the search gives up loudly.</summary>
    public const int MAX_STATES = 500_000;

    public static List<Node>? Solve(Node generatorObject)
    {
        ArgumentNullException.ThrowIfNull(generatorObject);
        if (generatorObject.GetComponent<PuzzleSwap>() is PuzzleSwap swap)
            return SolvePlaces(swap.m_swapUnits, movesOnlyIntoEmptyPlaces: false);
        if (generatorObject.GetComponent<PuzzleUniversalSwap>() is PuzzleUniversalSwap universal)
        {
            var taps = new List<Node>();
            foreach (Node processorObject in universal.m_processorObjects)
            {
                List<Node>? part = processorObject.GetComponent<ISwapProcessor>() switch
                {
                    CommonSwapProcessor common => SolvePlaces(common.m_swapUnits, movesOnlyIntoEmptyPlaces: true),
                    UnorderedSwapProcessor unordered => SolveGroups(unordered),
                    _ => new List<Node>(),
                };
                if (part == null)
                    return null;
                taps.AddRange(part);
            }
            return taps;
        }
        throw new ArgumentException($"{generatorObject.Path} holds no swap puzzle");
    }

    /// <summary>Pieces on numbered places; a state is the place of each unit.</summary>
    private static List<Node>? SolvePlaces(List<SwapUnit> units, bool movesOnlyIntoEmptyPlaces)
    {
        int[] start = units.Select(u => u.GetCurSwap().m_index).ToArray();
        var moves = new List<(int A, int B)>();
        for (int a = 0; a < units.Count; a++)
        {
            for (int b = 0; b < units.Count; b++)
            {
                bool allowed = movesOnlyIntoEmptyPlaces
                    ? !units[a].IsEmptyPlace && units[b].IsEmptyPlace
                    : a < b;
                if (allowed)
                    moves.Add((a, b));
            }
        }
        bool IsGoal(int[] places)
        {
            for (int i = 0; i < units.Count; i++)
            {
                List<int> orders = units[i].m_correctOrders;
                if (orders.Count != 0 && !(orders.Count == 1 && orders[0] == -1) && !orders.Contains(places[i]))
                    return false;
            }
            return true;
        }
        List<(int A, int B)>? path = Search(start, moves, IsGoal, atLeastOneMove: false);
        return path?.SelectMany(m => new[] { units[m.A].Node, units[m.B].Node }).ToList();
    }

    /// <summary>Pieces of fixed identities on slots of groups; a state is each piece's group and slot.</summary>
    private static List<Node>? SolveGroups(UnorderedSwapProcessor processor)
    {
        List<UnorderedSwapUnit> units = processor.m_swapUnits;
        int n = units.Count;
        var start = new int[2 * n];
        for (int i = 0; i < n; i++)
        {
            UnorderedSwapUnitData slot = units[i].GetCurSwap();
            start[2 * i] = slot.m_group;
            start[2 * i + 1] = slot.m_idx;
        }
        var moves = new List<(int A, int B)>();
        for (int a = 0; a < n; a++)
        {
            for (int b = a + 1; b < n; b++)
                moves.Add((a, b));
        }
        bool IsGoal(int[] state)
        {
            var pieces = new List<SwapCheckerData>(n);
            for (int i = 0; i < n; i++)
                pieces.Add(new SwapCheckerData(units[i].m_checkerData.Id, state[2 * i], state[2 * i + 1]));
            return UnorderedSwapProcessor.MeetsWinCondition(pieces, processor.m_winCondition, processor.m_orderByIdx);
        }
        List<(int A, int B)>? path = Search(start, moves, IsGoal, atLeastOneMove: true, width: 2);
        return path?.SelectMany(m => new[] { units[m.A].Node, units[m.B].Node }).ToList();
    }

    /// <summary>Breadth-first over states of <paramref name="width"/> numbers per unit; a move exchanges two
    /// units' numbers. The goal is tested on each state reached, and on the start too unless a move is required.</summary>
    private static List<(int A, int B)>? Search(int[] start, List<(int A, int B)> moves, Func<int[], bool> isGoal,
        bool atLeastOneMove, int width = 1)
    {
        if (!atLeastOneMove && isGoal(start))
            return new List<(int A, int B)>();
        var cameFrom = new Dictionary<string, (string Parent, (int A, int B) Move)>();
        var seen = new HashSet<string> { Key(start) };
        var queue = new Queue<int[]>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            int[] state = queue.Dequeue();
            string key = Key(state);
            foreach ((int a, int b) in moves)
            {
                int[] next = (int[])state.Clone();
                for (int k = 0; k < width; k++)
                    (next[width * a + k], next[width * b + k]) = (next[width * b + k], next[width * a + k]);
                string nextKey = Key(next);
                if (isGoal(next))
                {
                    var path = new List<(int A, int B)> { (a, b) };
                    for (string at = key; cameFrom.TryGetValue(at, out var step); at = step.Parent)
                        path.Add(step.Move);
                    path.Reverse();
                    return path;
                }
                if (!seen.Add(nextKey))
                    continue;
                if (seen.Count > MAX_STATES)
                    throw new InvalidOperationException($"more than {MAX_STATES} arrangements; the puzzle is too large to search");
                cameFrom[nextKey] = (key, (a, b));
                queue.Enqueue(next);
            }
        }
        return null;
    }

    private static string Key(int[] state) => string.Join(",", state);
}
