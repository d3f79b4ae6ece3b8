using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>One key of a keypad: a tap types its string, which may be longer than one character and still
/// counts as one press.</summary>
/// <remarks>Order: Setup (by its keypad's Init) → taps.</remarks>
public class KeyboardUnit : Behaviour
{
    public const string ON_TAP_TRANSITION_ID = "OnTap";

    /// <summary>What the key types.</summary>
    public string m_key = "";

    [NonSerialized] private PuzzleKeyboard? m_puzzleKeyboard;
    [NonSerialized] private TapController? m_tapController;
    [NonSerialized] private ITransitionable? m_transitionable;

    public void Setup(PuzzleKeyboard puzzleKeyboard)
    {
        ArgumentNullException.ThrowIfNull(puzzleKeyboard);
        if (m_puzzleKeyboard != null)
        {
            // Listed twice in the content: a second set-up would make every tap count twice.
            Log.Error($"{Node.Path}: KeyboardUnit: already a key of {m_puzzleKeyboard.Node.Path}; listed again, the repeat is ignored");
            return;
        }
        m_puzzleKeyboard = puzzleKeyboard;
        m_tapController = new TapController(Node);
        m_tapController.AddTapEvent(OnTap);
        m_transitionable = GetComponent<ITransitionable>();
    }

    public string GetKey() => m_key ?? "";

    private void OnTap(PointerEvent e)
    {
        if (m_puzzleKeyboard == null || !m_puzzleKeyboard.Process(this))
            return;
        // A key still moving from the last press is not restarted.
        if (m_transitionable != null && !m_transitionable.IsPlayingAny())
            m_transitionable.SetPlay(ON_TAP_TRANSITION_ID);
    }
}
