using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>One switch of a <see cref="PuzzleToggleable"/>: on or off, shown by the "OnSelect" and "OnUnselect"
/// transitions of its object, and in place when its state is <see cref="m_shouldSelected"/>.</summary>
/// <remarks>Order: Setup (by its panel's Init, which gives it its tap) → taps through the panel → HasSolved, asked by
/// the checker every frame. Every switch starts off when its screen is built; only the panel's solved flag is saved.</remarks>
public class ToggleUnit : Behaviour, IToggleableUnit, IPuzzleSolveCondition
{
    /// <summary>The state that solves the switch: on when set.</summary>
    public bool m_shouldSelected;

    [NonSerialized] private ToggleableLogic? m_logic;
    [NonSerialized] private TapController? m_tapController;
    [NonSerialized] private PuzzleToggleable? m_processor;

    /// <summary>The switch is on now.</summary>
    public bool IsSelected => m_logic != null && m_logic.IsSelected;

    /// <summary>False when the switch already belongs to a panel.</summary>
    public bool Setup(PuzzleToggleable processor)
    {
        ArgumentNullException.ThrowIfNull(processor);
        if (m_processor != null)
        {
            // Listed twice: a second tap handler would flip it back in the same tap.
            Log.Error($"{Node.Path}: ToggleUnit: already a switch of {m_processor.Node.Path}; listed again, the repeat is ignored");
            return false;
        }
        m_processor = processor;
        m_logic = new ToggleableLogic(Node);
        m_tapController = new TapController(Node);
        m_tapController.AddTapEvent(OnTap);
        return true;
    }

    private void OnTap(PointerEvent e) => m_processor?.Process(this);

    public void SetToggle() => m_logic?.SetToggle();

    public bool ToggleFlag() => IsSelected;

    /// <summary>Sets the state and plays its look, even when it does not change.</summary>
    public void SetSelected(bool flag) => m_logic?.SetSelected(flag);

    public virtual bool HasSolved() => m_logic != null && m_logic.IsSelected == m_shouldSelected;

    public virtual void ForceSolve() => SetSelected(m_shouldSelected);
}
