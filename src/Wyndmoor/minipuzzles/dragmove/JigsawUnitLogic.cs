using System.Numerics;
using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>The state of one jigsaw piece: where it belongs, where it started, whether it is placed.</summary>
/// <remarks>Positions are anchored positions in the piece's parent. (0, 0) stands for "no position" and is never
/// a snap target, so a piece cannot belong at the very centre of its parent.</remarks>
public class JigsawUnitLogic
{
    /// <summary>How near a correct position, in canvas units, a dropped piece snaps to it.</summary>
    public const float DISTANCE_MAGNITUDE = 25.0f;

    private readonly List<Vector2> m_correctPos;
    private readonly DraggableObject? m_draggable;
    private readonly UiRect m_rectTransform;
    private readonly ITransitionable? m_transitionable;
    private readonly Vector2 m_initialPos;
    private readonly Vector3 m_initialScale;
    private readonly string m_onStartTransitionId = "OnDragStart";
    private readonly string m_onEndTransitionId = "OnDragEnd";
    private readonly string m_onLockedTransitionId = "OnLocked";
    private bool m_hasPlacedCorrectly;
    private bool m_isHeadstart;

    /// <summary>Takes a copy of <paramref name="correctPos"/> and the piece's position and scale now, the place
    /// a wrongly dropped piece returns to.</summary>
    public JigsawUnitLogic(List<Vector2> correctPos, UiRect rectTransform, DraggableObject? draggable, ITransitionable? transitionable)
    {
        ArgumentNullException.ThrowIfNull(correctPos);
        ArgumentNullException.ThrowIfNull(rectTransform);
        m_correctPos = new List<Vector2>(correctPos);
        m_rectTransform = rectTransform;
        m_draggable = draggable;
        m_transitionable = transitionable;
        // The anchored position, not the local one: it is what a wrong drop is put back to, and the two differ
        // for a piece anchored away from its parent's pivot.
        m_initialPos = rectTransform.AnchoredPosition;
        m_initialScale = rectTransform.LocalScale;
    }

    public bool IsPlaced => m_hasPlacedCorrectly;

    public bool IsHeadstart => m_isHeadstart;

    /// <summary>Where a wrongly dropped piece goes back to.</summary>
    public Vector2 InitialPos => m_initialPos;

    /// <summary>A head-start piece or a placed one.</summary>
    public bool HasSolved() => m_isHeadstart || m_hasPlacedCorrectly;

    /// <summary>Places a piece that is not solved yet at its first correct position that is not (0, 0), or at
    /// (0, 0) when it has none. A head-start piece stays where it is.</summary>
    public void ForceSolve()
    {
        if (HasSolved())
            return;
        SetPlacedCorrectly(FirstTarget());
    }

    /// <summary>Places the piece as <see cref="ForceSolve"/> does, without its "OnLocked" transition: for a
    /// screen rebuilt for a solved jigsaw.</summary>
    public void ShowSolved()
    {
        if (HasSolved())
            return;
        m_hasPlacedCorrectly = true;
        Lock();
        m_rectTransform.AnchoredPosition = FirstTarget();
    }

    /// <summary>Makes the piece one that starts in place; with <paramref name="shouldLock"/> it also counts as
    /// placed and is locked where it stands.</summary>
    public void SetHeadstartUnit(bool shouldLock)
    {
        m_isHeadstart = true;
        if (!shouldLock)
            return;
        m_hasPlacedCorrectly = true;
        Lock();
    }

    public void SetPlacedCorrectly(Vector2 position)
    {
        m_hasPlacedCorrectly = true;
        // Locked first: finishing the pick-up's tweens must not move the piece off its place.
        Lock();
        m_rectTransform.AnchoredPosition = position;
        m_transitionable?.SetPlay(m_onLockedTransitionId);
    }

    /// <summary>Picked up: an unplaced piece comes to the front, over the others it is carried across.</summary>
    public void OnDragStart()
    {
        if (m_hasPlacedCorrectly)
            return;
        m_rectTransform.Node.SetAsLastSibling();
        m_transitionable?.SetPlay(m_onStartTransitionId);
    }

    /// <summary>Dropped: snaps to the first correct position within reach, or goes back to where it started.
    /// False, and nothing done, for a placed piece.</summary>
    public bool OnDragEnd()
    {
        if (m_hasPlacedCorrectly)
            return false;
        if (TryFindTarget(m_rectTransform.AnchoredPosition, out Vector2 target))
        {
            SetPlacedCorrectly(target);
        }
        else
        {
            m_rectTransform.AnchoredPosition = m_initialPos;
            m_transitionable?.SetPlay(m_onEndTransitionId);
        }
        return true;
    }

    /// <summary>The first correct position in list order within reach; none for a head-start piece, or when
    /// that first one is (0, 0).</summary>
    private bool TryFindTarget(Vector2 position, out Vector2 target)
    {
        target = Vector2.Zero;
        if (m_isHeadstart)
            return false;
        for (int i = 0; i < m_correctPos.Count; i++)
        {
            if (Vector2.Distance(position, m_correctPos[i]) <= DISTANCE_MAGNITUDE)
            {
                target = m_correctPos[i];
                return target != Vector2.Zero;
            }
        }
        return false;
    }

    private Vector2 FirstTarget()
    {
        for (int i = 0; i < m_correctPos.Count; i++)
        {
            if (m_correctPos[i] != Vector2.Zero)
                return m_correctPos[i];
        }
        return Vector2.Zero;
    }

    /// <summary>Locked at its scale from set-up, behind the pieces still free.</summary>
    private void Lock()
    {
        m_draggable?.SetLocked(true);
        // A pick-up transition still running (a quick drop) is finished first, or its enlargement would grow the
        // piece again after the scale is reset.
        Tweens.Complete(m_rectTransform);
        m_rectTransform.LocalScale = m_initialScale;
        m_rectTransform.Node.SetAsFirstSibling();
    }
}
