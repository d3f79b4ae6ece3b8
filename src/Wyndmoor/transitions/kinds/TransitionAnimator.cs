using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>Fires the state machine's trigger of the transition's name and plays until the state tagged with
/// that name has played through.</summary>
/// <remarks>The animation belongs to the state machine: this only starts it and watches for its end, and only
/// while its object is active. <see cref="Stop"/> and <see cref="FastForward"/> do nothing.</remarks>
public class TransitionAnimator : Behaviour, ITransition
{
    /// <summary>The transition's name, the trigger it fires and the tag of the state it waits for.</summary>
    public string m_transitionId = "";
    public Animator? m_animator;

    [NonSerialized] private bool m_isPlaying;

    protected override void Awake() => ContentCheck.IsMissing(this, m_animator, nameof(m_animator));

    public string GetTransitionName() => m_transitionId;

    public void Play()
    {
        // Without a state machine nothing would ever end the play and its manager would wait for ever.
        if (m_animator == null)
            return;
        m_animator.SetTrigger(m_transitionId);
        m_isPlaying = true;
    }

    public void Stop()
    {
    }

    public bool IsPlaying() => m_isPlaying;

    public void FastForward()
    {
    }

    protected override void Update()
    {
        if (m_isPlaying && m_animator != null && m_animator.HasFinishedPlayingAnim(m_transitionId))
            m_isPlaying = false;
    }
}
