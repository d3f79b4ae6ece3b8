using System.Numerics;
using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>A block of a <see cref="PuzzleSwipeBlocks"/> board that the player drags along its axis. Each drag step
/// becomes the block's candidate move, which the board applies in the next frame unless it would touch another
/// piece; then the block waits for the next step.</summary>
/// <remarks>Order: Setup (from the board's Init) → drags through the <see cref="SwipeableObject"/> on its object. A
/// block with <see cref="SwipeAxis.None"/> is a wall: it never moves but stops the others.</remarks>
public class SwipeBlockUnit : Behaviour, ISwipeListener, ISwipeBlocksUnit
{
    /// <summary>How the block may move: on one axis, on either (one at a time), or not at all.</summary>
    public SwipeAxis m_swipeAxis;

    [NonSerialized] private int m_swipeAx = (int)SwipeAxis.None;

    /// <summary>The block's rectangle; its own when not set.</summary>
    public UiRect? m_rectTransform;

    [NonSerialized] private bool m_isSwiping;
    [NonSerialized] private Vector2 m_moveCandidatePos;
    [NonSerialized] private Vector2 m_originPos;

    // Caps a jump of the pointer (a lost frame, a window regaining focus) so that no block leaps across the board.
    [NonSerialized] private float m_maxMagnitude = 200;

    /// <summary>Played when a drag of the block ends; optional.</summary>
    public SfxComponent? m_sfxComponent;

    [NonSerialized] private bool m_hasAudio;

    public void OnStartSwipe(SwipeMovement swipeMov, Vector2 deltaPos) => m_isSwiping = true;

    /// <summary>The drag step, in the board's units and at most <see cref="m_maxMagnitude"/> long, becomes the
    /// candidate move on the block's axis; a block on both axes takes the step's longer component.</summary>
    public void OnSwiping(SwipeMovement swipeMov, Vector2 deltaPos)
    {
        if (m_swipeAx == (int)SwipeAxis.None)
            return;
        Vector2 d = ToBoardUnits(swipeMov.Delta);
        if (!float.IsFinite(d.X) || !float.IsFinite(d.Y))
            return;
        float length = d.Length();
        if (length > m_maxMagnitude)
            d *= m_maxMagnitude / length;

        switch (m_swipeAx)
        {
            case (int)SwipeAxis.Horizontal:
                m_moveCandidatePos.X = d.X;
                break;
            case (int)SwipeAxis.Vertical:
                m_moveCandidatePos.Y = d.Y;
                break;
            case (int)SwipeAxis.Both:
                m_moveCandidatePos = MathF.Abs(d.X) > MathF.Abs(d.Y) ? new Vector2(d.X, 0) : new Vector2(0, d.Y);
                break;
        }
    }

    public void OnEndSwipe(SwipeMovement swipeMov)
    {
        m_isSwiping = false;
        m_moveCandidatePos = Vector2.Zero;
        if (m_hasAudio)
            m_sfxComponent!.Play();
    }

    public void OnHoldSwipe(SwipeMovement swipeMov)
    {
    }

    public void Setup(PuzzleEntity puzzleEntity)
    {
        ArgumentNullException.ThrowIfNull(puzzleEntity);
        m_rectTransform ??= Rect;
        m_originPos = m_rectTransform.AnchoredPosition;
        ResetBlocksUnit();
        m_swipeAx = (int)m_swipeAxis;
        if (m_swipeAxis != SwipeAxis.None && GetComponent<SwipeableObject>() == null)
            Log.Error($"{Node.Path}: SwipeBlockUnit.m_swipeAxis: {m_swipeAxis}, but the object has no SwipeableObject; the block cannot be dragged");

        AudioManager? audioManager = puzzleEntity.GetGameStarter()?.GetGameEngine().GetSystem<AudioManager>();
        if (m_sfxComponent != null && audioManager != null)
        {
            m_sfxComponent.Setup(audioManager);
            m_hasAudio = true;
        }
    }

    public UiRect GetRectTransform() => m_rectTransform ??= Rect;

    public Vector2 GetCandidatePos() => GetRectTransform().AnchoredPosition + m_moveCandidatePos;

    /// <summary>With a clear way the candidate move is made and used up; otherwise it waits, to be replaced by the
    /// next drag step.</summary>
    public void SwipeToCandidatePos(bool flag)
    {
        if (!flag)
            return;
        UiRect rt = GetRectTransform();
        rt.AnchoredPosition += m_moveCandidatePos;
        m_moveCandidatePos = Vector2.Zero;
    }

    public bool IsSwiping() => m_isSwiping;

    /// <summary>Back to the set-up position; a drag under way moves the block no further.</summary>
    public void ResetBlocksUnit()
    {
        GetRectTransform().AnchoredPosition = m_originPos;
        m_isSwiping = false;
        m_moveCandidatePos = Vector2.Zero;
    }

    public Vector2 GetClaimedPos() => GetRectTransform().AnchoredPosition;

    /// <summary>A step in screen pixels as a step of the anchored position, so that the block keeps up with the
    /// finger at any window size.</summary>
    private Vector2 ToBoardUnits(Vector2 screenDelta)
    {
        Node? parent = GetRectTransform().Node.Parent;
        if (parent == null)
            return screenDelta;
        return Matrix3x2.Invert(parent.Rect.WorldMatrix, out Matrix3x2 toBoard)
            ? Vector2.TransformNormal(screenDelta, toBoard)
            : new Vector2(float.NaN);
    }
}
