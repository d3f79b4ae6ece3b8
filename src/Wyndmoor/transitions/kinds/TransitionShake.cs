using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>A punch of the z angle that swings about the start angle and comes back to it.</summary>
public class TransitionShake : Behaviour, ITransition
{
    // Each swing reaches the full opposite side while the amplitude dies away.
    private const float ELASTICITY = 1f;

    public string m_transitionId = "";
    public ShakeRotationData m_shake;
    public UiRect? m_rectTransform;

    protected override void Awake() => ContentCheck.IsMissing(this, m_rectTransform, nameof(m_rectTransform));

    public string GetTransitionName() => m_transitionId;

    public void Play()
    {
        if (m_rectTransform == null)
            return;
        // An earlier shake ends at its rest angle first, so shakes never drift.
        Tweens.Complete(m_rectTransform);
        Tween punch = Tweens.PunchRotationZ(m_rectTransform, m_shake.m_strength, TransitionUtil.Duration(m_shake.m_tween), m_shake.m_vibrato, ELASTICITY);
        TransitionUtil.Timed(punch, m_shake.m_tween);
    }

    public void Stop()
    {
        if (m_rectTransform != null)
            Tweens.Kill(m_rectTransform);
    }

    public bool IsPlaying() => m_rectTransform != null && Tweens.IsTweening(m_rectTransform);

    public void FastForward()
    {
        if (m_rectTransform != null)
            Tweens.Complete(m_rectTransform);
    }
}
