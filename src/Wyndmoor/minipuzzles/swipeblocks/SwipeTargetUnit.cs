using System.Numerics;
using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>The piece of a <see cref="PuzzleSwipeBlocks"/> board that leaves on its own: while at rest it looks one
/// step further toward the exit every frame, and once its look-ahead is blocked, or has passed the exit line, it
/// slides to the last clear step. Solved once it stands strictly past the exit line.</summary>
/// <remarks>
/// Order: Setup (from the board's Init) → every frame at rest, a probe (GetCandidatePos, SwipeToCandidatePos) →
/// a slide of <see cref="SLIDE_SECONDS"/> in Update → at rest again. The way it has looked along, and then slides
/// along, is held for it (<see cref="GetClaimedPos"/>): no block can be pushed into it, so the target never runs
/// through a block. Past the exit it stops where it is, even mid-slide.
/// </remarks>
public class SwipeTargetUnit : Behaviour, ISwipeBlocksUnit, IPuzzleSolveCondition
{
    public const float SLIDE_SECONDS = 1.5f;

    /// <summary>One probing step, pointing toward the exit: toward smaller coordinates on <see cref="m_axis"/>.</summary>
    public Vector2 m_offset;

    /// <summary>The exit line; only its coordinate on <see cref="m_axis"/> counts.</summary>
    public Vector2 m_winPos;

    /// <summary>0 when the target leaves along x, 1 along y.</summary>
    public int m_axis;

    [NonSerialized] private UiRect? m_rectTransform;
    [NonSerialized] private bool m_isMoving;
    [NonSerialized] private float m_moveCounter;
    [NonSerialized] private Vector2 m_toPos;
    [NonSerialized] private Vector2 m_deltaPos;
    [NonSerialized] private Vector2 m_originPos;

    // False until set up with a usable axis, step and exit; until then the target neither moves nor counts as out.
    [NonSerialized] private bool m_canMove;

    public void Setup(PuzzleEntity puzzleEnt)
    {
        ArgumentNullException.ThrowIfNull(puzzleEnt);
        m_rectTransform = Rect;
        m_originPos = m_rectTransform.AnchoredPosition;
        m_canMove = false;
        ResetBlocksUnit();

        if (m_axis != 0 && m_axis != 1)
            Log.Error($"{Node.Path}: SwipeTargetUnit.m_axis: {m_axis} is neither 0 (x) nor 1 (y); the target stays where it is");
        else if (!float.IsFinite(m_offset.X) || !float.IsFinite(m_offset.Y) || !(OnAxis(m_offset) < 0))
            Log.Error($"{Node.Path}: SwipeTargetUnit.m_offset: {m_offset} does not step toward smaller {(m_axis == 0 ? "x" : "y")}, where the exit lies; the target stays where it is");
        else if (!float.IsFinite(OnAxis(m_winPos)))
            Log.Error($"{Node.Path}: SwipeTargetUnit.m_winPos: {m_winPos} is not a place; the target stays where it is");
        else
            m_canMove = true;
    }

    public UiRect GetRectTransform() => m_rectTransform ??= Rect;

    /// <summary>The position the next probe tests: as far ahead as the target has looked, one step more.</summary>
    public Vector2 GetCandidatePos() => GetRectTransform().AnchoredPosition + m_deltaPos;

    /// <summary>The answer to a probe: a clear way lets the look-ahead grow by one step, and once it has passed the
    /// exit line the target slides; a blocked way starts the slide to the last clear step, unless the very next
    /// step is blocked.</summary>
    public void SwipeToCandidatePos(bool flag)
    {
        if (!m_canMove || m_isMoving)
            return;
        Vector2 pos = GetRectTransform().AnchoredPosition;
        if (flag)
        {
            m_deltaPos += m_offset;
            if (OnAxis(pos + m_deltaPos) < OnAxis(m_winPos))
                StartSlide(pos);
        }
        else if (m_deltaPos != m_offset)
        {
            StartSlide(pos);
        }
    }

    /// <summary>True while at rest: the target is probed every frame it is not sliding.</summary>
    public bool IsSwiping() => m_canMove && !m_isMoving;

    public void ResetBlocksUnit()
    {
        GetRectTransform().AnchoredPosition = m_originPos;
        m_isMoving = false;
        m_moveCounter = 0;
        m_deltaPos = m_offset;
    }

    public Vector2 GetClaimedPos()
    {
        Vector2 pos = GetRectTransform().AnchoredPosition;
        if (!m_canMove || HasSolved())
            return pos;
        if (m_isMoving)
            return m_toPos;
        return m_deltaPos == m_offset ? pos : pos + m_deltaPos - m_offset;
    }

    /// <summary>Out: strictly past the exit line.</summary>
    public bool HasSolved() => m_canMove && OnAxis(GetRectTransform().AnchoredPosition) < OnAxis(m_winPos);

    /// <summary>Puts the target on the exit line, at rest; from there it probes on and is out after its next slide.</summary>
    public void ForceSolve()
    {
        if (!m_canMove)
            return;
        PlaceOnAxis(OnAxis(m_winPos));
    }

    /// <summary>Puts the target one step past the exit line, at rest: where a solved board shows it.</summary>
    public void PlacePastExit()
    {
        if (!m_canMove)
            return;
        PlaceOnAxis(OnAxis(m_winPos) + OnAxis(m_offset));
    }

    protected override void Update()
    {
        if (!m_isMoving || HasSolved())
            return;
        m_moveCounter += World.DeltaTime / SLIDE_SECONDS;
        UiRect rt = GetRectTransform();
        rt.AnchoredPosition += (m_toPos - rt.AnchoredPosition) * Math.Clamp(m_moveCounter, 0, 1);
        if (m_moveCounter > 1)
        {
            m_isMoving = false;
            m_moveCounter = 0;
            m_deltaPos = m_offset;
        }
    }

    private void StartSlide(Vector2 pos)
    {
        m_isMoving = true;
        m_toPos = pos + m_deltaPos - m_offset;
    }

    /// <summary>Moves the target to <paramref name="value"/> on its axis, keeping the other coordinate, and ends any slide.</summary>
    private void PlaceOnAxis(float value)
    {
        UiRect rt = GetRectTransform();
        Vector2 pos = rt.AnchoredPosition;
        rt.AnchoredPosition = m_axis == 0 ? new Vector2(value, pos.Y) : new Vector2(pos.X, value);
        // A slide under way would carry it back from the line toward where the slide was headed.
        m_isMoving = false;
        m_moveCounter = 0;
        m_deltaPos = m_offset;
    }

    private float OnAxis(Vector2 v) => m_axis == 0 ? v.X : v.Y;
}
