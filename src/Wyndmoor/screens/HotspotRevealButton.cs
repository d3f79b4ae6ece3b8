using Corvanth;
using Wyndmoor.Runtime;

/// <summary>The eye of the heads-up bar: held, it shows what takes a tap until it is let go; a quick tap shows
/// it for a moment. For touch, where there is no Space key.</summary>
public class HotspotRevealButton : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>A press let go sooner than this (seconds) counts as a quick tap.</summary>
    public float m_quickTapSeconds = 0.35f;

    [NonSerialized] private bool m_held;
    [NonSerialized] private float m_pressedAt;

    private static KeyboardPlay? Keys => GameEngine.Instance?.GetSystem<KeyboardPlay>();

    void IPointerDownHandler.OnPointerDown(PointerEvent e)
    {
        if (m_held)
            return;
        m_held = true;
        m_pressedAt = World.Time;
        Keys?.HoldReveal(true);
    }

    void IPointerUpHandler.OnPointerUp(PointerEvent e) => LetGo();

    void IPointerClickHandler.OnPointerClick(PointerEvent e)
    {
        if (World.Time - m_pressedAt <= m_quickTapSeconds)
            Keys?.RevealBriefly();
    }

    protected override void OnDisable() => LetGo();

    private void LetGo()
    {
        if (!m_held)
            return;
        m_held = false;
        Keys?.HoldReveal(false);
    }
}
