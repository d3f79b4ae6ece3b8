using System.Numerics;
using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>A board of blocks dragged along their axes and a target that slides out past an exit line on its own
/// whenever its way is clear; solved once every target is out.</summary>
/// <remarks>
/// Every frame each piece that wants to move is tested at its candidate position against every other piece, in
/// list order, and moved only when it would touch none (touching edges count). A piece is also stopped from
/// passing through another in one long step, and from entering the way a target has looked along or slides along.
/// Nothing of the board is saved: a screen rebuilt for a solved puzzle shows its targets past the exit and the
/// blocks where the content placed them. The blocks never ask the checker; <see cref="Reset"/> does.
/// </remarks>
public class PuzzleSwipeBlocks : CheckedPuzzleGenerator
{
    /// <summary>The blocks and the target.</summary>
    public List<Node> m_swipeObjects = new();

    [NonSerialized] private readonly List<ISwipeBlocksUnit> m_swipeUnits = new();

    public override void Init(PuzzleEntity puzzleEntity)
    {
        ArgumentNullException.ThrowIfNull(puzzleEntity);
        IPuzzleChecker? checker = FindChecker();
        if (checker == null)
            return;

        var conditions = new List<IPuzzleSolveCondition>();
        UiRect? first = null;
        for (int i = 0; i < m_swipeObjects.Count; i++)
        {
            Node? obj = m_swipeObjects[i];
            ISwipeBlocksUnit? unit = obj?.GetComponent<ISwipeBlocksUnit>();
            if (unit == null)
            {
                Log.Error($"{Node.Path}: PuzzleSwipeBlocks.m_swipeObjects[{i}]: {(obj == null ? "not set" : $"\"{obj.Path}\" has no SwipeBlockUnit or SwipeTargetUnit")}; it is left out");
                continue;
            }
            if (m_swipeUnits.Contains(unit))
            {
                // Twice in the list it would move twice a frame and collide with itself.
                Log.Error($"{Node.Path}: PuzzleSwipeBlocks.m_swipeObjects[{i}]: \"{obj!.Path}\" is listed already; the repeat is left out");
                continue;
            }
            unit.Setup(puzzleEntity);
            m_swipeUnits.Add(unit);
            if (unit is IPuzzleSolveCondition condition)
                conditions.Add(condition);

            UiRect rt = unit.GetRectTransform();
            if (first == null)
                first = rt;
            else if (rt.Node.Parent != first.Node.Parent || rt.AnchorMin != first.AnchorMin || rt.AnchorMax != first.AnchorMax)
                Log.Error($"{Node.Path}: PuzzleSwipeBlocks.m_swipeObjects[{i}]: \"{rt.Node.Path}\" is not laid out like \"{first.Node.Path}\" (the same parent and anchors); pieces meet by anchored position, so these two collide in the wrong places");
            if (rt.Pivot != new Vector2(0.5f, 0.5f))
                Log.Error($"{Node.Path}: PuzzleSwipeBlocks.m_swipeObjects[{i}]: \"{rt.Node.Path}\" has its pivot at {rt.Pivot}, not its centre; it collides off its picture");
        }
        if (conditions.Count == 0)
        {
            // With no condition the checker would call the board solved at once.
            Log.Error($"{Node.Path}: PuzzleSwipeBlocks.m_swipeObjects: no SwipeTargetUnit; the puzzle stays inert");
            return;
        }

        m_puzzleChecker = checker;
        checker.Setup(puzzleEntity, this, conditions);
        if (checker.HasSolved())
        {
            for (int i = 0; i < m_swipeUnits.Count; i++)
                (m_swipeUnits[i] as SwipeTargetUnit)?.PlacePastExit();
        }
    }

    public override void UpdatePuzzleGenerator()
    {
        if (m_puzzleChecker == null)
            return;
        for (int i = 0; i < m_swipeUnits.Count; i++)
        {
            ISwipeBlocksUnit unit = m_swipeUnits[i];
            if (unit.IsSwiping() && IsOnBoard(unit))
                unit.SwipeToCandidatePos(!IsColliding(unit));
        }
        m_puzzleChecker.UpdatePuzzleChecker();
    }

    /// <summary>Puts every piece back where the content placed it; refused while the puzzle completes and once it is solved.</summary>
    public void Reset()
    {
        if (m_puzzleChecker == null || m_puzzleChecker.IsBusy() || m_puzzleChecker.HasSolved())
            return;
        for (int i = 0; i < m_swipeUnits.Count; i++)
            m_swipeUnits[i].ResetBlocksUnit();
    }

    /// <summary>Whether <paramref name="piece"/>, moved from where it stands to its candidate position, would touch
    /// another piece of the board that is switched on.</summary>
    public bool IsColliding(ISwipeBlocksUnit piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        UiRect rt = piece.GetRectTransform();
        Vector2 from = rt.AnchoredPosition;
        Vector2 to = piece.GetCandidatePos();
        for (int i = 0; i < m_swipeUnits.Count; i++)
        {
            ISwipeBlocksUnit other = m_swipeUnits[i];
            if (ReferenceEquals(other, piece) || !IsOnBoard(other))
                continue;
            UiRect o = other.GetRectTransform();
            if (Collides(from, to, rt.Size, o.AnchoredPosition, other.GetClaimedPos(), o.Size))
                return true;
        }
        return false;
    }

    /// <summary>Whether a piece of <paramref name="size"/> moving from <paramref name="from"/> to <paramref name="to"/>
    /// would touch another of <paramref name="otherSize"/> that holds the way from <paramref name="otherFrom"/> to
    /// <paramref name="otherTo"/> (both the same for a piece at rest). Positions are anchored positions of rectangles
    /// centred on them; touching edges count.</summary>
    /// <remarks>The piece collides where it would end, or on the way there when a step is long enough to jump the
    /// other piece. A piece already touching the other is judged only where it would end, so it can move away.</remarks>
    public static bool Collides(Vector2 from, Vector2 to, Vector2 size, Vector2 otherFrom, Vector2 otherTo, Vector2 otherSize)
    {
        Vector2 centre = (otherFrom + otherTo) * 0.5f;
        Vector2 reach = (Vector2.Abs(size) + Vector2.Abs(otherSize) + Vector2.Abs(otherTo - otherFrom)) * 0.5f;
        if (Touches(to, centre, reach))
            return true;
        if (Touches(from, centre, reach))
            return false;

        // Neither end touches: the way between does when, on both axes at once, it comes within reach.
        Vector2 d = to - from;
        float lo = 0, hi = 1;
        return Within(from.X, d.X, centre.X, reach.X, ref lo, ref hi)
            && Within(from.Y, d.Y, centre.Y, reach.Y, ref lo, ref hi)
            && lo <= hi;
    }

    private static bool Touches(Vector2 pos, Vector2 centre, Vector2 reach) =>
        MathF.Abs(pos.X - centre.X) <= reach.X && MathF.Abs(pos.Y - centre.Y) <= reach.Y;

    /// <summary>Narrows [lo, hi], fractions of the way, to where one coordinate is within reach; false when it never is.</summary>
    private static bool Within(float start, float delta, float centre, float reach, ref float lo, ref float hi)
    {
        if (delta == 0)
            return MathF.Abs(start - centre) <= reach;
        float t0 = (centre - reach - start) / delta;
        float t1 = (centre + reach - start) / delta;
        if (t0 > t1)
            (t0, t1) = (t1, t0);
        lo = MathF.Max(lo, t0);
        hi = MathF.Min(hi, t1);
        return true;
    }

    // A piece switched off (hidden by the content) is not on the board: it neither moves nor stops the others.
    private static bool IsOnBoard(ISwipeBlocksUnit unit) => unit.GetRectTransform().Node.ActiveInHierarchy;
}
