namespace Wyndmoor.Runtime;

/// <summary>The Start queue and the list of behaviours to update, in the order they went live.</summary>
internal sealed class FrameLoop
{
    private List<Behaviour> m_startQueue = new();
    private List<Behaviour> m_startSwap = new();
    private readonly List<Behaviour> m_updatables = new();
    private Behaviour[] m_snapshot = new Behaviour[64];

    public int UpdatableCount => m_updatables.Count;

    public void QueueStart(Behaviour b) => m_startQueue.Add(b);

    public void AddUpdatable(Behaviour b) => m_updatables.Add(b);

    public void RemoveUpdatable(Behaviour b)
    {
        // Search from the end: behaviours that come and go are usually recent.
        int i = m_updatables.LastIndexOf(b);
        if (i >= 0) m_updatables.RemoveAt(i);
    }

    /// <summary>Runs Start for everything that went live since the last Start phase, including behaviours
    /// that go live during these Starts, so a freshly loaded scene is fully started before any Update.</summary>
    public void RunStarts()
    {
        while (m_startQueue.Count > 0)
        {
            (m_startQueue, m_startSwap) = (m_startSwap, m_startQueue);
            for (int i = 0; i < m_startSwap.Count; i++)
            {
                Behaviour b = m_startSwap[i];
                if (b.m_destroyed || b.m_started) { b.m_pendingStart = false; continue; }
                if (!b.m_live)
                {
                    // Switched off before its Start: it waits for the next time it goes live.
                    b.m_pendingStart = false;
                    continue;
                }
                b.m_pendingStart = false;
                b.m_started = true;
                Behaviour.Guarded(b, static x => x.Start(), "Start");
            }
            m_startSwap.Clear();
        }
    }

    public void RunUpdates()
    {
        int n = m_updatables.Count;
        if (m_snapshot.Length < n) m_snapshot = new Behaviour[Math.Max(n, m_snapshot.Length * 2)];
        m_updatables.CopyTo(m_snapshot);
        for (int i = 0; i < n; i++)
        {
            Behaviour b = m_snapshot[i];
            m_snapshot[i] = null!;
            // Re-checked at the call: an earlier Update may have switched this one off or destroyed it.
            if (!b.m_live || !b.m_started || b.m_destroyed) continue;
            Behaviour.Guarded(b, static x => x.Update(), "Update");
        }
    }

    public void Clear()
    {
        m_startQueue.Clear();
        m_startSwap.Clear();
        m_updatables.Clear();
    }
}
