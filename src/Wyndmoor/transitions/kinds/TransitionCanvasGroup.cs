/*
 * Hands the fade to TransitionUtil and keeps no playing flag: the canvas group is the key by which
 * the tween engine is asked whether a fade runs or told to complete it. Without a group, playing,
 * stopping and completing do nothing and IsPlaying is false.
 */
using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>Fades a canvas group (and with it everything below) in or out.</summary>
public class TransitionCanvasGroup : Behaviour, ITransition
{
    public string m_transitionId = "";
    public CanvasGroup? m_canvasGroup;
    public FadeData m_fadeData;

    [NonSerialized] private readonly TransitionUtil m_transitionUtil = new();

    protected override void Awake() => ContentCheck.IsMissing(this, m_canvasGroup, nameof(m_canvasGroup));

    public string GetTransitionName() => m_transitionId;

    public void Play()
    {
        if (m_canvasGroup != null)
            m_transitionUtil.SetFade(m_canvasGroup, m_fadeData);
    }

    public void Stop()
    {
        if (m_canvasGroup != null)
            m_transitionUtil.Stop(m_canvasGroup);
    }

    public bool IsPlaying() => m_canvasGroup != null && Tweens.IsTweening(m_canvasGroup);

    public void FastForward()
    {
        if (m_canvasGroup != null)
            Tweens.Complete(m_canvasGroup);
    }
}
