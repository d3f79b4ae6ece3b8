namespace Wyndmoor.Runtime;

/// <summary>Tweens played one after another; its OnComplete runs after the last.</summary>
/// <remarks>
/// The sequence owns what is appended: queries and operations by target do not reach those tweens, and only the
/// sequence steps them. An appended tween's delay is a gap before it; a loop count of −1 inside a sequence counts
/// as one cycle. Time left over when one tween ends goes on to the next, so gaps and durations add up exactly.
/// A sequence plays once and has no ease of its own; it may have a delay. When the target of one of its tweens
/// is destroyed, the whole sequence is killed without callback.
/// </remarks>
public sealed class Sequence : Tween
{
    private readonly List<Tween> m_tweens = new();
    private int m_index;

    internal Sequence() { }

    /// <summary>Adds a fresh tween (created this frame, not yet stepped) at the end.</summary>
    public Sequence Append(Tween t)
    {
        ArgumentNullException.ThrowIfNull(t);
        if (!IsActive) throw new InvalidOperationException("cannot append to a sequence that has completed or was killed");
        if (t.m_owner != null) throw new InvalidOperationException("the tween is already in a sequence");
        for (Sequence? s = this; s != null; s = s.m_owner)
            if (ReferenceEquals(s, t)) throw new InvalidOperationException("a sequence cannot contain itself");
        if (!t.IsActive || t.HasStepped)
            throw new InvalidOperationException("only a fresh tween can be appended; this one has already run or was killed");
        t.m_owner = this;
        m_tweens.Add(t);
        return this;
    }

    internal override float Advance(float dt)
    {
        if (!IsActive) return dt;
        if (!PassDelay(ref dt)) return 0;
        while (m_index < m_tweens.Count)
        {
            Tween t = m_tweens[m_index];
            if (t.IsActive)
            {
                if (t.TargetDestroyed)
                {
                    Discard();
                    return 0;
                }
                dt = t.Advance(dt);
                if (!IsActive || t.IsActive) return 0;
            }
            m_index++;
        }
        Finish();
        return dt;
    }

    private protected override float GetDuration()
    {
        float sum = 0;
        for (int i = 0; i < m_tweens.Count; i++)
        {
            Tween t = m_tweens[i];
            sum += t.Delay + t.Duration * t.Loops;
        }
        return sum;
    }

    /// <summary>Every remaining tween jumps to its end in order (each reading its start where the previous left
    /// the value), with its own callback.</summary>
    private protected override void JumpToEnd()
    {
        for (; m_index < m_tweens.Count; m_index++)
        {
            m_tweens[m_index].Complete();
            if (!IsActive) return;
        }
    }

    internal override void Discard()
    {
        base.Discard();
        for (int i = m_index; i < m_tweens.Count; i++) m_tweens[i].Discard();
    }
}
