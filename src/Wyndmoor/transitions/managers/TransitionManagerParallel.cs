namespace Corvanth;

/// <summary>Plays all its tasks at once.</summary>
/// <remarks>
/// Each update walks the tasks from the last added to the first: tasks added together start together, the last
/// added first, and tasks that end together get <c>DidPlay</c> in the same reverse order. A task started in an
/// update is tested for its end from the next update on.
/// </remarks>
public class TransitionManagerParallel : ITransitionManager
{
    private readonly List<TransitionTask> m_transitionLists = new();

    public void AddTransition(ITransitionable transitionable, string transitionId)
    {
        ArgumentNullException.ThrowIfNull(transitionable);
        m_transitionLists.Add(new TransitionTask(transitionable, transitionId ?? ""));
    }

    public void UpdateTransitions()
    {
        for (int i = m_transitionLists.Count - 1; i >= 0; i--)
        {
            // A notification may have cleared or shortened the list.
            if (i >= m_transitionLists.Count)
                continue;

            TransitionTask task = m_transitionLists[i];
            if (!task.m_isPlaying)
            {
                task.Begin();
            }
            else if (!task.IsStillPlaying())
            {
                task.m_transitionable.DidPlay(task.m_transitionId);
                int at = i < m_transitionLists.Count && ReferenceEquals(m_transitionLists[i], task) ? i : m_transitionLists.IndexOf(task);
                if (at >= 0)
                    m_transitionLists.RemoveAt(at);
            }
        }
    }

    public bool IsPlaying() => m_transitionLists.Count > 0;

    public int CountTransition() => m_transitionLists.Count;

    public void Clear() => m_transitionLists.Clear();
}
