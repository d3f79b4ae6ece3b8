using System.Globalization;
using System.Numerics;
using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>One wheel of a number lock: a tap shows the next digit, after <see cref="m_maxNumber"/> comes 0.
/// Solved while it shows <see cref="m_correctNumber"/>.</summary>
/// <remarks>
/// Order: Setup (by its lock's Init) → taps. With a <see cref="SwipeableObject"/> on its object the wheel also
/// rolls: a swipe that ends upward shows the next digit, one that ends downward the one before.
/// </remarks>
public class NumberLockUnit : Behaviour, IPuzzleSolveCondition, ISwipeListener
{
    public Text? m_text;

    /// <summary>The highest digit, 0 to 9.</summary>
    public int m_maxNumber = 9;

    /// <summary>The digit shown at start; from then on, the digit shown now.</summary>
    public int m_initialNumber;

    public int m_correctNumber;

    [NonSerialized] private PuzzleNumberLock? m_processor;
    [NonSerialized] private TapController? m_tapController;

    public void Setup(PuzzleNumberLock processor)
    {
        ArgumentNullException.ThrowIfNull(processor);
        if (m_processor != null)
        {
            // Listed twice in the content: a second set-up would make every tap count twice.
            Log.Error($"{Node.Path}: NumberLockUnit: already a wheel of {m_processor.Node.Path}; listed again, the repeat is ignored");
            return;
        }
        m_processor = processor;
        ShowNumber();
        m_maxNumber = Math.Clamp(m_maxNumber, 0, 9);
        if (m_correctNumber < 0 || m_correctNumber > m_maxNumber)
            Log.Error($"{Node.Path}: NumberLockUnit.m_correctNumber: {m_correctNumber} is not a digit of this wheel (0 to {m_maxNumber}); the lock cannot be opened");
        if (m_text == null)
            Log.Error($"{Node.Path}: NumberLockUnit.m_text: not set; the wheel turns unseen");
        m_tapController = new TapController(Node);
        m_tapController.AddTapEvent(OnTap);
    }

    /// <summary>Shows the next digit: one more, or 0 past <see cref="m_maxNumber"/>.</summary>
    public void SetNextNumber()
    {
        int next = m_initialNumber + 1;
        m_initialNumber = next > m_maxNumber ? 0 : next;
        ShowNumber();
    }

    /// <summary>Shows the digit before: one less, or <see cref="m_maxNumber"/> below 0.</summary>
    public void SetPreviousNumber()
    {
        int previous = m_initialNumber - 1;
        m_initialNumber = previous < 0 ? m_maxNumber : previous;
        ShowNumber();
    }

    public bool HasSolved() => m_initialNumber == m_correctNumber;

    public void ForceSolve()
    {
        m_initialNumber = m_correctNumber;
        ShowNumber();
    }

    private void OnTap(PointerEvent e)
    {
        if (m_processor != null && m_processor.Process())
            SetNextNumber();
    }

    public void OnStartSwipe(SwipeMovement swipeMov, Vector2 deltaPos)
    {
    }

    public void OnSwiping(SwipeMovement swipeMov, Vector2 deltaPos)
    {
    }

    // The last drag step decides, as for every swipe; a sideways one turns nothing.
    public void OnEndSwipe(SwipeMovement swipeMov)
    {
        if (swipeMov.Vertical == 0 || m_processor == null || !m_processor.Process())
            return;
        if (swipeMov.Vertical > 0)
            SetNextNumber();
        else
            SetPreviousNumber();
    }

    public void OnHoldSwipe(SwipeMovement swipeMov)
    {
    }

    private void ShowNumber()
    {
        if (m_text != null)
            m_text.Value = m_initialNumber.ToString(CultureInfo.InvariantCulture);
    }
}
