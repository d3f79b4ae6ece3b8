using System.Numerics;
using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>One finger hole of a rotary phone: a tap on it, or the end of a swipe that began on it, dials
/// <see cref="m_index"/> and turns the wheel to <see cref="m_rotationAngle"/>.</summary>
/// <remarks>Order: Setup (by its phone's Init) → taps and swipes. A swipe reaches it through a
/// <see cref="SwipeableObject"/> on its object; a swipe is never also a tap, so one gesture dials once.</remarks>
public class PhoneDial : Behaviour, ISwipeListener
{
    /// <summary>The value this hole dials.</summary>
    public int m_index;

    /// <summary>The wheel's angle, in degrees, when this hole is dialled.</summary>
    public float m_rotationAngle;

    [NonSerialized] private PuzzlePhone? m_processor;
    [NonSerialized] private TapController? m_tapController;

    public void Setup(PuzzlePhone phone)
    {
        ArgumentNullException.ThrowIfNull(phone);
        if (m_processor != null)
        {
            // Listed twice in the content: a second set-up would make every tap count twice.
            Log.Error($"{Node.Path}: PhoneDial: already a hole of {m_processor.Node.Path}; listed again, the repeat is ignored");
            return;
        }
        m_processor = phone;
        m_tapController = new TapController(Node);
        m_tapController.AddTapEvent(OnTap);
    }

    private void OnTap(PointerEvent e) => m_processor?.Process(this);

    public void OnStartSwipe(SwipeMovement swipeMov, Vector2 deltaPos)
    {
    }

    public void OnSwiping(SwipeMovement swipeMov, Vector2 deltaPos)
    {
    }

    public void OnEndSwipe(SwipeMovement swipeMov) => m_processor?.Process(this);

    public void OnHoldSwipe(SwipeMovement swipeMov)
    {
    }
}
