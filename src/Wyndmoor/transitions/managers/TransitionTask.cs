namespace Corvanth;

/// <summary>One task of a transition manager: a named transition to play on one transitionable.</summary>
public class TransitionTask
{
    public ITransitionable m_transitionable;
    public string m_transitionId;

    /// <summary>False until the manager has started the task.</summary>
    public bool m_isPlaying;

    public TransitionTask(ITransitionable transitionable, string transitionId)
    {
        m_transitionable = transitionable;
        m_transitionId = transitionId;
    }

    /// <summary>Plays the transition, then tells the transitionable it is playing.</summary>
    internal void Begin()
    {
        m_isPlaying = true;
        m_transitionable.SetPlay(m_transitionId);
        m_transitionable.WillPlay(m_transitionId);
    }

    internal bool IsStillPlaying() => m_transitionable.IsPlaying(m_transitionId);
}
