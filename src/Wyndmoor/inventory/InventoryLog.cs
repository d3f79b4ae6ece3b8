using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>The small text above the bar: the name of the selected item, or a notice that fades out by itself.</summary>
public class InventoryLog : Behaviour
{
    /// <summary>Seconds of each fade.</summary>
    public const float FADE_DURATION = 0.5f;

    public Text? m_text;
    public CanvasGroup? m_canvasGroup;

    [NonSerialized] private readonly TransitionUtil m_transitionUtil = new();

    /// <summary>The text now in the log.</summary>
    public string CurText => m_text?.Value ?? "";

    /// <summary>Shows <paramref name="text"/>: it fades in and stays, or, with an
    /// <paramref name="autoFadeOutDuration"/>, shows at once, stays that many seconds and fades out.</summary>
    public void ShowLog(string text, float autoFadeOutDuration)
    {
        if (m_text == null || m_canvasGroup == null)
        {
            Log.Error($"{Node.Path}: InventoryLog.{(m_text == null ? nameof(m_text) : nameof(m_canvasGroup))}: not set; the log shows nothing");
            return;
        }
        m_text.Value = text ?? "";
        m_transitionUtil.SetFade(m_canvasGroup, new FadeData(1f, new TweenData(FADE_DURATION)));
        // A fade to 0 starts from full opacity at once, so the notice is read at full strength from the start.
        if (autoFadeOutDuration > 0)
            m_transitionUtil.SetFade(m_canvasGroup, new FadeData(0f, new TweenData(FADE_DURATION, autoFadeOutDuration)));
    }

    /// <summary>Shows or hides the log at once, stopping any fade.</summary>
    public void SetVisible(bool flag)
    {
        if (m_canvasGroup == null)
            return;
        m_transitionUtil.Stop(m_canvasGroup);
        m_canvasGroup.Alpha = flag ? 1 : 0;
    }
}
