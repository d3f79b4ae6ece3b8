using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>The desktop keys: Esc and F11 as ever; Space held shows a marker over everything that takes a tap;
/// Tab and Shift+Tab move a focus ring through those things in reading order, and Enter (or Space while the ring
/// shows) taps the focused one; Left and Right move a focused slider.</summary>
/// <remarks>A system kept with the engine: its overlay's canvas is lifted to the root, above every other canvas,
/// so the markers and the ring are drawn over pop-ups too. The eye button of the heads-up bar reveals through
/// <see cref="HoldReveal"/> and <see cref="RevealBriefly"/>.</remarks>
public class KeyboardPlay : Behaviour, ISystem, IKeyHandler
{
    /// <summary>Draws the markers and the ring.</summary>
    public HotspotOverlay? m_overlay;

    /// <summary>Seconds the markers take to fade in or out.</summary>
    public float m_fadeSeconds = 0.15f;

    /// <summary>Seconds the markers stay after a quick tap on the eye button.</summary>
    public float m_briefRevealSeconds = 1.5f;

    /// <summary>How far Left or Right moves a focused slider, as a part of its range.</summary>
    public float m_sliderStep = 0.1f;

    [NonSerialized] private bool m_spaceReveal;
    [NonSerialized] private int m_holds;
    [NonSerialized] private float m_briefLeft;
    // The key whose press went to the focused object; its release lets go.
    [NonSerialized] private string? m_tapKey;

    /// <summary>Whether the markers are asked for (they may still be fading).</summary>
    public bool IsRevealing => m_spaceReveal || m_holds > 0 || m_briefLeft > 0;

    public void InitSystem(GameEngine gameEngine)
    {
        if (m_overlay == null)
        {
            Log.Error($"{Node.Path}: KeyboardPlay.m_overlay: no overlay is set; no marker or focus ring can be seen");
            return;
        }
        Canvas? canvas = Canvas.OutermostOf(m_overlay.Node);
        if (canvas == null)
        {
            Log.Error($"{Node.Path}: KeyboardPlay.m_overlay: the overlay is on no canvas; it cannot be seen");
            return;
        }
        // Only a root canvas is drawn.
        if (canvas.Node.Parent != null)
            canvas.Node.SetParent(null);
        World.KeepAcrossLoads(canvas.Node);
        m_overlay.Reveal = 0;
    }

    public void StartSystem()
    {
    }

    public void OnChangeScene(int index)
    {
    }

    protected override void OnEnable() => KeyInput.AddHandler(this);

    protected override void OnDisable()
    {
        KeyInput.RemoveHandler(this);
        m_spaceReveal = false;
        m_holds = 0;
        m_briefLeft = 0;
        if (m_overlay != null)
            m_overlay.Reveal = 0;
    }

    /// <summary>The eye button held (true) or let go (false).</summary>
    public void HoldReveal(bool held) => m_holds = Math.Max(0, m_holds + (held ? 1 : -1));

    /// <summary>Shows the markers for a moment (a quick tap on the eye button).</summary>
    public void RevealBriefly() => m_briefLeft = m_briefRevealSeconds;

    public void OnKeyDown(string key)
    {
        switch (key)
        {
            case KeyNames.Escape:
                EscapeHandler.Press();
                break;
            case KeyNames.F11:
                Screen.ToggleFullscreen();
                break;
            case KeyNames.Tab:
                KeyboardFocus.Move(backwards: KeyInput.ShiftHeld);
                break;
            case KeyNames.Enter:
                TapFocused(key);
                break;
            case KeyNames.Space:
                // With a ring on screen Space taps like Enter; without one it reveals while held.
                if (!TapFocused(key))
                    m_spaceReveal = true;
                break;
            case KeyNames.Left:
            case KeyNames.Right:
                StepSlider(key == KeyNames.Right ? 1 : -1);
                break;
        }
    }

    public void OnKeyUp(string key)
    {
        if (key == m_tapKey)
        {
            m_tapKey = null;
            KeyboardFocus.Release();
        }
        if (key == KeyNames.Space)
            m_spaceReveal = false;
    }

    /// <summary>Gives the key to the focused object; false when there is none to take it.</summary>
    private bool TapFocused(string key)
    {
        Node? focused = KeyboardFocus.Focused;
        if (focused == null)
            return false;
        // A press on a slider would jump it to its middle; the arrows move it instead.
        if (m_tapKey != null || focused.GetComponent<Slider>() != null)
            return true;
        if (!KeyboardFocus.Press())
            return false;
        m_tapKey = key;
        return true;
    }

    private void StepSlider(int direction)
    {
        Slider? slider = KeyboardFocus.Focused?.GetComponent<Slider>();
        if (slider != null && slider.IsInteractable)
            slider.NormalizedValue += direction * m_sliderStep;
    }

    protected override void Update()
    {
        if (m_briefLeft > 0)
            m_briefLeft = Math.Max(0, m_briefLeft - World.DeltaTime);
        if (m_overlay == null)
            return;
        float target = IsRevealing ? 1 : 0;
        float step = m_fadeSeconds > 0 ? World.DeltaTime / m_fadeSeconds : 1;
        float reveal = m_overlay.Reveal;
        m_overlay.Reveal = reveal < target ? Math.Min(target, reveal + step) : Math.Max(target, reveal - step);
    }
}
