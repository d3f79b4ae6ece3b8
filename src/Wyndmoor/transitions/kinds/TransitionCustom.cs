using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>A group of other transitions played, stopped and fast-forwarded together.</summary>
/// <remarks>Members are gathered when the object wakes, as listed and without a check for repeats: a
/// transition listed twice is played twice.</remarks>
public class TransitionCustom : Behaviour, ITransition
{
    public string m_transitionId = "";
    public List<Component> m_transitionObjects = new();
    public List<Node> m_transitionGOs = new();

    [NonSerialized] private readonly List<ITransition> m_transitions = new();
    [NonSerialized] private bool m_isGathered;

    public IReadOnlyList<ITransition> Transitions => m_transitions;

    protected override void Awake() => Gather();

    // Gathered once, whichever comes first: waking, or a play asked for before the object could wake.
    private void Gather()
    {
        if (m_isGathered)
            return;
        m_isGathered = true;

        for (int i = 0; i < m_transitionObjects.Count; i++)
        {
            Component? entry = m_transitionObjects[i];
            if (entry is ITransition transition && !ReferenceEquals(entry, this))
                m_transitions.Add(transition);
            else
                Log.Error($"{Node.Path}: TransitionCustom.m_transitionObjects[{i}]: {Describe(entry)}; it is left out");
        }
        for (int i = 0; i < m_transitionGOs.Count; i++)
        {
            ITransition? first = m_transitionGOs[i]?.GetComponent<ITransition>();
            if (first == null)
                continue;
            // A group that would contain itself would play itself for ever.
            if (ReferenceEquals(first, this))
                Log.Error($"{Node.Path}: TransitionCustom.m_transitionGOs[{i}]: its first transition is this group itself; it is left out");
            else
                m_transitions.Add(first);
        }
    }

    private string Describe(Component? entry) =>
        entry == null ? "not set" : ReferenceEquals(entry, this) ? "a group cannot contain itself" : entry.GetType().Name + " is not a transition";

    public string GetTransitionName() => m_transitionId;

    public void Play()
    {
        Gather();
        for (int i = 0; i < m_transitions.Count; i++)
            m_transitions[i].Play();
    }

    public void Stop()
    {
        for (int i = 0; i < m_transitions.Count; i++)
            m_transitions[i].Stop();
    }

    public bool IsPlaying()
    {
        for (int i = 0; i < m_transitions.Count; i++)
        {
            if (m_transitions[i].IsPlaying())
                return true;
        }
        return false;
    }

    public void FastForward()
    {
        Gather();
        for (int i = 0; i < m_transitions.Count; i++)
            m_transitions[i].FastForward();
    }
}
