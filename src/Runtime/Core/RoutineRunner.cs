/*
 * Runs a routine's first step inside Start and lists it only if it yields; later steps come from
 * Tick, whose closing sweep drops routines that ended or were stopped.
 */
namespace Wyndmoor.Runtime;

/// <summary>Steps every running routine once per frame, after the Update phase.</summary>
internal sealed class RoutineRunner
{
    private readonly List<Routine> m_routines = new();
    private Routine[] m_snapshot = new Routine[32];

    public int Count => m_routines.Count;

    public void Start(Routine routine)
    {
        // Started during Update of frame 5, a routine gets m_yieldFrame 5, so that frame's Tick
        // skips it and its wait first advances in frame 6.
        if (routine.Step(World.FrameCount)) m_routines.Add(routine);
    }

    public void StopAll(Behaviour host)
    {
        for (int i = 0; i < m_routines.Count; i++)
            if (m_routines[i].Host == host) m_routines[i].Stop();
    }

    public void Tick(float dt, long frame)
    {
        int n = m_routines.Count;
        if (n == 0) return;
        if (m_snapshot.Length < n) m_snapshot = new Routine[Math.Max(n, m_snapshot.Length * 2)];
        // A step may start routines and so grow the list; the copy limits this pass to the first
        // n.
        m_routines.CopyTo(m_snapshot);
        for (int i = 0; i < n; i++)
        {
            Routine r = m_snapshot[i];
            // Emptied so the reused array does not keep finished routines alive.
            m_snapshot[i] = null!;
            // A routine that yielded during this frame waits from the next one.
            if (!r.IsRunning || r.m_yieldFrame == frame) continue;
            if (r.m_wait != null && !r.m_wait.Advance(dt)) continue;
            r.Step(frame);
        }
        // Also catches routines that StopAll only marked.
        m_routines.RemoveAll(static r => !r.IsRunning);
    }

    public void Clear() => m_routines.Clear();
}
