using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>The one-line caption over the gameplay scene: fades in, stays a moment, fades out.</summary>
/// <remarks>Asking again for the caption on screen (its fade-out included) does not restart it; any other
/// caption replaces it at once and fades in from transparent.</remarks>
public class StoryTextView : Behaviour
{
    /// <summary>Orange, for captions given no colour.</summary>
    public static readonly Color DEFAULT_COLOR = new(0.8f, 0.4f, 0f, 1f);

    /// <summary>Seconds the caption stays fully shown.</summary>
    public const float SHOW_DURATION = 2.5f;

    /// <summary>Seconds of each fade.</summary>
    public const float FADE_DURATION = 0.5f;

    public Text? m_text;
    public CanvasGroup? m_canvasGroup;

    [NonSerialized] private string m_curText = "";
    [NonSerialized] private Action? m_onShown;
    [NonSerialized] private Action? m_onHidden;
    [NonSerialized] private bool m_reportedNotSet;

    /// <summary>The caption on screen now; empty when none.</summary>
    public string CurText => m_curText;

    /// <summary>Shows <paramref name="txt"/> in <paramref name="color"/> (orange when none is given).</summary>
    public void ShowText(string txt, Color? color = null)
    {
        if (string.IsNullOrEmpty(txt) || txt == m_curText)
            return;
        if (!IsSet())
            return;

        Tweens.Kill(m_canvasGroup!);
        m_curText = txt;
        m_text!.Value = txt;
        m_text.Color = color ?? DEFAULT_COLOR;

        // Delegates made once: a caption is shown often and each show should not allocate them again.
        m_onShown ??= OnShown;
        m_onHidden ??= OnHidden;
        m_canvasGroup!.Alpha = 0;
        Tweens.Alpha(m_canvasGroup, 1, FADE_DURATION).OnComplete(m_onShown);
    }

    /// <summary>Shows or hides the caption at once, forgetting the current text.</summary>
    public void SetVisible(bool isVisible)
    {
        if (m_canvasGroup == null)
        {
            IsSet();
            return;
        }
        Tweens.Kill(m_canvasGroup);
        m_curText = "";
        m_canvasGroup.Alpha = isVisible ? 1 : 0;
    }

    /// <summary>Forgets the current text, so the same caption may be shown again at once.</summary>
    public void Reset() => m_curText = "";

    private void OnShown()
    {
        if (m_canvasGroup != null)
            Tweens.Alpha(m_canvasGroup, 0, FADE_DURATION).SetDelay(SHOW_DURATION).OnComplete(m_onHidden!);
    }

    private void OnHidden() => m_curText = "";

    private bool IsSet()
    {
        if (m_text != null && m_canvasGroup != null)
            return true;
        if (!m_reportedNotSet)
            Log.Error($"{Node.Path}: StoryTextView.{(m_text == null ? nameof(m_text) : nameof(m_canvasGroup))}: not set; no caption is shown");
        m_reportedNotSet = true;
        return false;
    }
}
