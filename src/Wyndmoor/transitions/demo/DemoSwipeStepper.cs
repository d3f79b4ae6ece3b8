using System.Numerics;
using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>Slides its object one step in the direction of each swipe, staying inside a box of anchored
/// positions; a swipe that would leave the box moves nothing.</summary>
public class DemoSwipeStepper : Behaviour, ISwipeListener
{
    // Slack for positions that a tween left a hair off the grid.
    private const float EDGE_SLACK = 0.5f;

    /// <summary>Canvas units per step.</summary>
    public float m_step = 70;

    /// <summary>The lowest and highest anchored positions the object may take.</summary>
    public Vector2 m_min;
    public Vector2 m_max;

    /// <summary>Seconds a step takes.</summary>
    public float m_duration = 0.15f;

    /// <summary>Played for each step taken; optional.</summary>
    public SfxComponent? m_stepSfx;

    /// <summary>Played for a swipe that would leave the box; optional.</summary>
    public SfxComponent? m_blockedSfx;

    public void OnStartSwipe(SwipeMovement swipeMov, Vector2 deltaPos)
    {
    }

    public void OnSwiping(SwipeMovement swipeMov, Vector2 deltaPos)
    {
    }

    /// <summary>One step per gesture, in the direction of its last drag step.</summary>
    public void OnEndSwipe(SwipeMovement swipeMov)
    {
        var direction = new Vector2(swipeMov.Horizontal, swipeMov.Vertical);
        if (swipeMov.AxisIndex < 0 || direction == Vector2.Zero)
            return;

        UiRect rect = Rect;
        // A swipe during a slide goes on from where that slide ends, so the object stays on the grid.
        Tweens.Complete(rect);
        Vector2 target = rect.AnchoredPosition + direction * m_step;
        if (target.X < m_min.X - EDGE_SLACK || target.X > m_max.X + EDGE_SLACK
            || target.Y < m_min.Y - EDGE_SLACK || target.Y > m_max.Y + EDGE_SLACK)
        {
            m_blockedSfx?.Play();
            return;
        }
        Tweens.AnchorPos(rect, target, m_duration).SetEase(Ease.OutQuad);
        m_stepSfx?.Play();
    }

    public void OnHoldSwipe(SwipeMovement swipeMov)
    {
    }
}
