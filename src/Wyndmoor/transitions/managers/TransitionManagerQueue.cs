namespace Corvanth;

/// <summary>Plays its tasks one after another.</summary>
/// <remarks>
/// Each task takes at least two updates (one starts it, a later one finishes it), and the next task starts on
/// the update after that.
/// </remarks>
public class TransitionManagerQueue : ITransitionManager
{
    private readonly Queue<TransitionTask> m_transitionQueues = new();

    public void AddTransition(ITransitionable transitionable, string transitionId)
    {
        ArgumentNullException.ThrowIfNull(transitionable);
        m_transitionQueues.Enqueue(new TransitionTask(transitionable, transitionId ?? ""));
    }

    public void UpdateTransitions()
    {
        if (m_transitionQueues.Count == 0)
            return;

        TransitionTask head = m_transitionQueues.Peek();
        if (!head.m_isPlaying)
        {
            head.Begin();
            return;
        }
        if (head.IsStillPlaying())
            return;

        head.m_transitionable.DidPlay(head.m_transitionId);
        // DidPlay may have cleared the queue.
        if (m_transitionQueues.Count > 0 && ReferenceEquals(m_transitionQueues.Peek(), head))
            m_transitionQueues.Dequeue();
    }

    public bool IsPlaying() => m_transitionQueues.Count > 0;

    public int CountTransition() => m_transitionQueues.Count;

    public void Clear() => m_transitionQueues.Clear();
}
