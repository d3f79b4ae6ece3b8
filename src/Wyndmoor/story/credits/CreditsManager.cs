using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>The credits roll: a long localized text scrolling up a panel kept with the engine, so it can be
/// shown over any scene.</summary>
/// <remarks>Every <see cref="Animate"/> starts the scroll from the text's position at start-up. While
/// <see cref="Uninterruptable"/> is set, <see cref="Hide"/> does nothing.</remarks>
public class CreditsManager : Behaviour, ISystem
{
    public const string CREDITS_TEXT_ID = "credits_text";

    /// <summary>How far the text travels in one pass, in canvas units.</summary>
    public static readonly Vec2 SCROLL_BY = new(0f, 3100f);

    /// <summary>Seconds of one pass.</summary>
    public const float SCROLL_DURATION = 40f;

    public Node? m_creditsObject;
    public UiRect? m_rectTransform;
    public Text? m_creditsText;

    [NonSerialized] private System.Numerics.Vector2 m_originPos;
    [NonSerialized] private TransitionUtil? m_transitionUtil;
    [NonSerialized] private LocalizationManager? m_locManager;

    /// <summary>While true, <see cref="Hide"/> leaves the credits on screen.</summary>
    public bool Uninterruptable { get; set; }

    public void InitSystem(GameEngine gameEngine)
    {
        ArgumentNullException.ThrowIfNull(gameEngine);
        m_transitionUtil = new TransitionUtil();
        if (m_rectTransform != null)
            m_originPos = m_rectTransform.AnchoredPosition;
        else
            Log.Error($"{Node.Path}: CreditsManager.m_rectTransform: not set; the credits do not scroll");
        if (m_creditsObject == null)
            Log.Error($"{Node.Path}: CreditsManager.m_creditsObject: not set; the credits are never shown");
        m_locManager = gameEngine.GetSystem<LocalizationManager>();
        LiftCanvas();
    }

    // As with the alert window: the panel's canvas sits in the engine's tree so that a reload's copy goes away
    // with the copy of the engine; the live one is lifted to the root, above the scene canvases, and kept.
    private void LiftCanvas()
    {
        if (m_creditsObject == null)
            return;
        Canvas? canvas = Canvas.OutermostOf(m_creditsObject);
        if (canvas == null)
        {
            Log.Error($"{Node.Path}: CreditsManager.m_creditsObject: the panel is on no canvas; it cannot be seen");
            return;
        }
        if (canvas.Node.Parent != null)
            canvas.Node.SetParent(null);
        World.KeepAcrossLoads(canvas.Node);
    }

    public void StartSystem()
    {
    }

    public void OnChangeScene(int index)
    {
    }

    /// <summary>Shows the panel and scrolls the text once from its start-up position; <paramref name="callback"/>
    /// runs when the pass ends.</summary>
    /// <remarks>A loop count of -1 also scrolls once: inside a movement path it counts as one pass.</remarks>
    public void Animate(int loopCount, Action? callback)
    {
        if (m_creditsText != null && m_locManager != null)
            m_creditsText.Value = m_locManager.GetLocalizedText(CREDITS_TEXT_ID);
        m_creditsObject?.SetActive(true);
        if (m_rectTransform == null || m_transitionUtil == null)
        {
            // Nothing can scroll, but whoever waits for the end must not wait for ever.
            callback?.Invoke();
            return;
        }

        // Ends an earlier roll first (its callback runs), then starts over from the origin.
        m_transitionUtil.Stop(m_rectTransform);
        m_rectTransform.AnchoredPosition = m_originPos;
        var step = new TweenData(TweenType.By, (int)Ease.Linear, SCROLL_DURATION, 0f, new LoopData(loopCount, Loop.Restart));
        m_transitionUtil.SetMove(m_rectTransform, new InterpolationData(SCROLL_BY, step), callback);
    }

    /// <summary>Hides the panel unless <see cref="Uninterruptable"/> is set; the scroll itself runs on.</summary>
    public void Hide()
    {
        if (!Uninterruptable)
            m_creditsObject?.SetActive(false);
    }
}
