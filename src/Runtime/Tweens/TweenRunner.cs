namespace Wyndmoor.Runtime;

/// <summary>Steps every free-standing tween once per frame, after routines; sequences step their own.</summary>
/// <remarks>Tweens created during a frame (in Update, a routine or a tween callback) first move in the next one.
/// Finished, killed and appended tweens leave the list by compaction at the end of the pass.</remarks>
internal sealed class TweenRunner : IWorldSystem
{
    private readonly List<Tween> m_tweens = new();

    /// <summary>Includes tweens that ended since the last pass; check <see cref="Tween.IsActive"/>.</summary>
    internal List<Tween> Entries => m_tweens;

    internal void Add(Tween t)
    {
        t.m_createdFrame = World.FrameCount;
        m_tweens.Add(t);
    }

    public void Tick(float dt)
    {
        long frame = World.FrameCount;
        try
        {
            // Count re-read each turn: callbacks may add tweens (skipped this frame) or reset the world.
            for (int i = 0; i < m_tweens.Count; i++)
            {
                Tween t = m_tweens[i];
                if (t.m_owner != null || !t.IsActive || t.m_createdFrame == frame) continue;
                t.Advance(dt);
            }
        }
        finally
        {
            Compact();
        }
    }

    public void Reset()
    {
        for (int i = 0; i < m_tweens.Count; i++) m_tweens[i].Discard();
        m_tweens.Clear();
        Tweens.DefaultEase = Tweens.StandardDefaultEase;
    }

    private void Compact()
    {
        int n = m_tweens.Count, kept = 0;
        for (int i = 0; i < n; i++)
        {
            Tween t = m_tweens[i];
            if (t.IsActive && t.m_owner == null) m_tweens[kept++] = t;
        }
        if (kept < n) m_tweens.RemoveRange(kept, n - kept);
    }
}
