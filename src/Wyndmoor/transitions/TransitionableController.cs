namespace Corvanth;

/// <summary>The table of one object's transitions, filed by name in the order they were added.</summary>
public class TransitionableController
{
    private readonly string m_transitionableId;
    private readonly OrderedDictionary<string, ITransition> m_transitions = new();
    private ITransition? m_lastPlayedTransition;

    public TransitionableController(string transitionableId)
    {
        m_transitionableId = transitionableId;
    }

    public string TransitionableId => m_transitionableId;

    public int Count => m_transitions.Count;

    /// <summary>Files <paramref name="transition"/> under <paramref name="key"/>; false (and nothing filed)
    /// when the name is taken already: the first transition of a name keeps it.</summary>
    public bool AddTransition(string key, ITransition transition)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(transition);
        return m_transitions.TryAdd(key, transition);
    }

    public ITransition? GetTransition(string transitionId) =>
        transitionId != null && m_transitions.TryGetValue(transitionId, out ITransition? t) ? t : null;

    /// <summary>Plays the named transition and remembers it as the last played; false when the name is unknown.</summary>
    public bool PlayTransition(string transitionId)
    {
        ITransition? t = GetTransition(transitionId);
        if (t == null)
            return false;
        m_lastPlayedTransition = t;
        t.Play();
        return true;
    }

    public bool StopTransition(string transitionId)
    {
        ITransition? t = GetTransition(transitionId);
        if (t == null)
            return false;
        t.Stop();
        return true;
    }

    public bool FastForwardTransition(string transitionId)
    {
        ITransition? t = GetTransition(transitionId);
        if (t == null)
            return false;
        t.FastForward();
        return true;
    }

    public bool IsPlaying(string transitionId) => GetTransition(transitionId)?.IsPlaying() ?? false;

    public bool IsPlayingAny()
    {
        for (int i = 0; i < m_transitions.Count; i++)
        {
            if (m_transitions.GetAt(i).Value.IsPlaying())
                return true;
        }
        return false;
    }

    /// <summary>The name of the first playing transition in filing order, or the empty string.</summary>
    public string GetCurrentPlayingTransitionId()
    {
        for (int i = 0; i < m_transitions.Count; i++)
        {
            KeyValuePair<string, ITransition> entry = m_transitions.GetAt(i);
            if (entry.Value.IsPlaying())
                return entry.Key;
        }
        return "";
    }

    public ITransition? GetLastPlayedTransition() => m_lastPlayedTransition;
}
