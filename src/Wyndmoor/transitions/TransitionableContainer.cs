/*
 * Forwards each transition call to a list of members, so a caller drives the group as it would a
 * single transitionable. Gather builds that list once from the two public lists, components first
 * and then objects; playing, fast-forwarding, adding and removing trigger it themselves if waking
 * has not. The playing queries and the WillPlay and DidPlay notices use the list as it stands, so
 * before gathering they find no members.
 */
using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>A group of transitionables played together under one name.</summary>
/// <remarks>Members are gathered when the object wakes, as listed and without a check for repeats; members
/// may themselves be containers. A container only ever activates its own object.</remarks>
public class TransitionableContainer : Behaviour, ITransitionable
{
    public List<Component> m_transitionableComps = new();
    public List<Node> m_transitionableObjects = new();

    [NonSerialized] private readonly List<ITransitionable> m_transitionables = new();
    [NonSerialized] private bool m_isGathered;

    public IReadOnlyList<ITransitionable> Transitionables => m_transitionables;

    protected override void Awake() => Gather();

    // Gathered once, whichever comes first: waking, or a call made before the object could wake.
    private void Gather()
    {
        if (m_isGathered)
            return;
        m_isGathered = true;

        for (int i = 0; i < m_transitionableComps.Count; i++)
        {
            if (m_transitionableComps[i] is ITransitionable member)
                m_transitionables.Add(member);
            else
                Log.Error($"{Node.Path}: TransitionableContainer.m_transitionableComps[{i}]: {m_transitionableComps[i]?.GetType().Name ?? "null"} is not a transitionable; it is left out");
        }
        for (int i = 0; i < m_transitionableObjects.Count; i++)
        {
            // An object that is null or has no transitionable is skipped without a log entry.
            ITransitionable? member = m_transitionableObjects[i]?.GetComponent<ITransitionable>();
            if (member != null)
                m_transitionables.Add(member);
        }
    }

    public string GetId() => "";

    public void SetPlay(string transitionId)
    {
        Node.SetActive(true);
        // Switching the object on can already have gathered through Awake; under an inactive
        // parent it has not, and this call fills the list before the loop.
        Gather();
        for (int i = 0; i < m_transitionables.Count; i++)
            m_transitionables[i].SetPlay(transitionId);
    }

    /// <summary>
    /// True until the slowest member ends: with members of 1 and 3 seconds started together, the
    /// group plays for 3.
    /// </summary>
    public bool IsPlaying(string transitionId)
    {
        for (int i = 0; i < m_transitionables.Count; i++)
        {
            if (m_transitionables[i].IsPlaying(transitionId))
                return true;
        }
        return false;
    }

    public bool IsPlayingAny()
    {
        for (int i = 0; i < m_transitionables.Count; i++)
        {
            if (m_transitionables[i].IsPlayingAny())
                return true;
        }
        return false;
    }

    public void WillPlay(string transitionId)
    {
        for (int i = 0; i < m_transitionables.Count; i++)
            m_transitionables[i].WillPlay(transitionId);
    }

    /// <summary>
    /// Reaches members that ended earlier too, so under a manager their hiding on completion waits
    /// for the whole group.
    /// </summary>
    public void DidPlay(string transitionId)
    {
        for (int i = 0; i < m_transitionables.Count; i++)
            m_transitionables[i].DidPlay(transitionId);
    }

    public void SetFastForward(string transitionId)
    {
        Gather();
        for (int i = 0; i < m_transitionables.Count; i++)
            m_transitionables[i].SetFastForward(transitionId);
    }

    /// <summary>Appends <paramref name="transitionable"/> unless it is a member already.</summary>
    public void AddTransitionable(ITransitionable transitionable)
    {
        ArgumentNullException.ThrowIfNull(transitionable);
        // Gathering first puts the listed members ahead of the new one and lets the check below
        // see them.
        Gather();
        if (!m_transitionables.Contains(transitionable))
            m_transitionables.Add(transitionable);
    }

    public bool RemoveTransitionable(ITransitionable transitionable)
    {
        Gather();
        // Takes out the first occurrence only: a member listed twice stays in once.
        return m_transitionables.Remove(transitionable);
    }
}
