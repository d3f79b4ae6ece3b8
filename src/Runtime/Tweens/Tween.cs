using System.Numerics;

namespace Wyndmoor.Runtime;

/// <summary>One animation of a value: waits its delay, reads its start value, moves to its end along its ease
/// over its duration, repeats by its loops, and is discarded when it completes.</summary>
/// <remarks>
/// Order: created (active, waiting its delay) → delay over: start value read → cycles … → completed (OnComplete)
/// or killed (no callback). A tween first advances in the frame after the one that created it, like a routine's
/// wait. Settings are meant for creation time, before that first step. Tweens are not pooled, so a reference
/// kept after the tween ended can never reach another animation.
/// Yoyo: odd cycles play the forward cycle backwards in time, so the ease is mirrored: an OutQuad that slows into
/// the end value leaves it slowly on the way back.
/// </remarks>
public class Tween
{
    private enum Phase : byte { Waiting, Playing, Done }

    private readonly TweenKind m_kind;
    private readonly object? m_target;
    private readonly Component? m_component;   // a destroyed one kills the tween
    private readonly float m_duration;

    // The end as asked (single values in x); for punches, the punch itself.
    private readonly Vector4 m_end;
    private readonly Func<float>? m_get;
    private readonly Action<float>? m_set;
    private readonly int m_vibrato;
    private readonly float m_elasticity;

    private float m_delay;
    private Ease m_ease;
    private int m_loops = 1;
    private LoopKind m_loopKind;
    private Action? m_onComplete;

    private Phase m_phase;
    private float m_waited;
    private float m_time;
    private int m_cycle;
    private Vector4 m_from, m_to, m_change;

    internal Sequence? m_owner;
    internal long m_createdFrame;

    /// <summary>A sequence: no target, no property.</summary>
    private protected Tween()
    {
        m_kind = TweenKind.Sequence;
    }

    internal Tween(TweenKind kind, object target, float duration, Vector4 end, int vibrato = 0, float elasticity = 0)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!(duration >= 0) || float.IsInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, $"{kind} tween: duration must be a finite number ≥ 0");
        m_kind = kind;
        m_target = target;
        m_component = target as Component;
        m_duration = duration;
        m_end = end;
        m_vibrato = vibrato < 1 ? 1 : vibrato;
        m_elasticity = Num.Clamp01(elasticity);
    }

    internal Tween(object target, Func<float> get, Action<float> set, float to, float duration)
        : this(TweenKind.Float, target, duration, new Vector4(to, 0, 0, 0))
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        m_get = get;
        m_set = set;
    }

    /// <summary>The component animated (Graphic, CanvasGroup, UiRect…) or the object given; null for a sequence.</summary>
    public object? Target => m_target;

    /// <summary>Seconds of one cycle; for a sequence, the gaps and cycles of its tweens added up.</summary>
    public float Duration => GetDuration();

    /// <summary>Seconds waited once, before the first cycle.</summary>
    public float Delay => m_delay;

    /// <summary>True from creation, through the delay, until the tween completes or is killed.</summary>
    public bool IsActive => m_phase != Phase.Done;

    /// <summary>Cycles to play: −1 for ever, otherwise at least 1; −1 counts as one inside a sequence.</summary>
    internal int Loops => m_loops < 0 && m_owner != null ? 1 : m_loops;

    /// <summary>True once the frame loop has stepped the tween (a sequence only takes fresh tweens).</summary>
    internal bool HasStepped => m_phase != Phase.Waiting || m_waited > 0;

    internal bool TargetDestroyed => m_component != null && m_component.IsDestroyed;

    public Tween SetDelay(float seconds)
    {
        if (!(seconds >= 0) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "tween delay must be a finite number ≥ 0");
        m_delay = seconds;
        return this;
    }

    /// <summary>The curve of each cycle; <see cref="Ease.Unset"/> follows <see cref="Tweens.DefaultEase"/>.</summary>
    public Tween SetEase(Ease ease)
    {
        if ((uint)ease > (uint)Ease.InOutFlash) throw new ArgumentOutOfRangeException(nameof(ease), ease, "not an ease curve");
        if (m_kind == TweenKind.Sequence && ease != Ease.Unset)
            throw new NotSupportedException("a sequence has no ease of its own; ease the tweens appended to it");
        m_ease = ease;
        return this;
    }

    /// <summary>Cycles to play: −1 for ever, 0 and 1 one cycle, n cycles. The delay is not repeated.</summary>
    public Tween SetLoops(int count, LoopKind kind = LoopKind.Restart)
    {
        if (count < -1) throw new ArgumentOutOfRangeException(nameof(count), count, "loop count must be −1 (for ever) or ≥ 0");
        if ((uint)kind > (uint)LoopKind.Incremental) throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a loop kind");
        if (m_kind == TweenKind.Sequence && count is not (0 or 1))
            throw new NotSupportedException("a sequence plays once; loop the tweens appended to it");
        m_loops = count == 0 ? 1 : count;
        m_loopKind = kind;
        return this;
    }

    /// <summary>Runs once when the tween completes (not when it is killed); replaces an earlier callback.</summary>
    public Tween OnComplete(Action callback)
    {
        m_onComplete = callback;
        return this;
    }

    /// <summary>Jumps to the end (an endless tween: the end of its current cycle), runs OnComplete, discards it.
    /// A tween still in its delay reads its start value first.</summary>
    public void Complete()
    {
        if (m_phase == Phase.Done) return;
        JumpToEnd();
        if (m_phase == Phase.Done) return;   // a callback inside the jump killed it
        Finish();
    }

    /// <summary>Discards the tween where it stands, without callback; with <paramref name="complete"/>, as
    /// <see cref="Complete"/>.</summary>
    public void Kill(bool complete = false)
    {
        if (complete) Complete();
        else Discard();
    }

    #region Stepping

    /// <summary>Moves the tween on by <paramref name="dt"/> seconds; returns the time left over once it has
    /// completed (a sequence hands it to the next tween), 0 while it runs.</summary>
    internal virtual float Advance(float dt)
    {
        if (m_phase == Phase.Done) return dt;
        if (TargetDestroyed)
        {
            Discard();
            return 0;
        }
        if (!PassDelay(ref dt)) return 0;

        int loops = Loops;
        if (m_duration <= 0)
        {
            if (loops < 0)
            {
                Apply(ValueAt(m_cycle, 1));
                m_cycle++;
                return 0;
            }
            m_cycle = loops - 1;
            Apply(ValueAt(m_cycle, 1));
            Finish();
            return dt;
        }

        m_time += dt;
        if (m_time >= m_duration)
        {
            float ended = MathF.Floor(m_time / m_duration);
            if (ended < 1) ended = 1;
            if (loops >= 0 && m_cycle + ended >= loops)
            {
                float left = m_time - (loops - m_cycle) * m_duration;
                m_cycle = loops - 1;
                m_time = m_duration;
                Apply(ValueAt(m_cycle, 1));
                Finish();
                return left > 0 ? left : 0;
            }
            m_cycle += (int)ended;
            m_time = Num.Clamp(m_time - ended * m_duration, 0, m_duration);
        }
        Apply(ValueAt(m_cycle, m_time / m_duration));
        return 0;
    }

    /// <summary>Counts the delay down; true once it is over, with <paramref name="dt"/> cut to what is left.</summary>
    private protected bool PassDelay(ref float dt)
    {
        if (m_phase == Phase.Playing) return true;
        m_waited += dt;
        if (m_waited < m_delay) return false;
        dt = m_waited - m_delay;
        m_phase = Phase.Playing;
        ReadStart();
        return true;
    }

    private protected virtual float GetDuration() => m_duration;

    private protected virtual void JumpToEnd()
    {
        if (m_phase == Phase.Waiting)
        {
            m_phase = Phase.Playing;
            ReadStart();
        }
        int loops = Loops;
        if (loops >= 0) m_cycle = loops - 1;
        Apply(ValueAt(m_cycle, 1));
    }

    internal virtual void Discard() => m_phase = Phase.Done;

    private protected void Finish()
    {
        m_phase = Phase.Done;
        Action? callback = m_onComplete;
        if (callback == null) return;
        if (!World.CatchBehaviourExceptions)
        {
            callback();
            return;
        }
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Error($"{m_kind} tween on {TargetName}: OnComplete failed: {e}");
        }
    }

    private string TargetName => m_component is { IsAttached: true } c ? c.Node.Path : m_target?.GetType().Name ?? "a sequence";

    #endregion

    #region Values

    private void ReadStart()
    {
        switch (m_kind)
        {
            case TweenKind.Sequence: return;
            case TweenKind.CanvasGroupAlpha: m_from = new Vector4(((CanvasGroup)m_target!).Alpha, 0, 0, 0); break;
            case TweenKind.GraphicAlpha: m_from = new Vector4(((Graphic)m_target!).Alpha, 0, 0, 0); break;
            case TweenKind.GraphicColor:
                {
                    Color c = ((Graphic)m_target!).Color;
                    m_from = new Vector4(c.R, c.G, c.B, c.A);
                    break;
                }
            case TweenKind.AnchorPos: m_from = new Vector4(((UiRect)m_target!).AnchoredPosition, 0, 0); break;
            case TweenKind.Scale:
            case TweenKind.PunchScale: m_from = new Vector4(((UiRect)m_target!).LocalScale, 0); break;
            case TweenKind.RotateZ: m_from = new Vector4(((UiRect)m_target!).RotationZ, 0, 0, 0); break;
            case TweenKind.PunchRotationZ: m_from = new Vector4(((UiRect)m_target!).LocalRotationZ, 0, 0, 0); break;
            case TweenKind.Float: m_from = new Vector4(m_get!(), 0, 0, 0); break;
        }
        switch (m_kind)
        {
            case TweenKind.RotateZ:
                // The shortest way, never more than half a turn.
                m_change = new Vector4(Num.DeltaAngle(m_from.X, m_end.X), 0, 0, 0);
                m_to = m_from + m_change;
                break;
            case TweenKind.PunchScale:
            case TweenKind.PunchRotationZ:
                m_change = m_end;
                m_to = m_from;
                break;
            default:
                m_change = m_end - m_from;
                m_to = m_end;
                break;
        }
    }

    /// <summary>The value at fraction <paramref name="p"/> of cycle <paramref name="cycle"/>.</summary>
    private Vector4 ValueAt(int cycle, float p)
    {
        bool backwards = m_loopKind == LoopKind.Yoyo && (cycle & 1) == 1;
        float e = Tweens.Evaluate(m_ease, backwards ? 1 - p : p);
        if (m_kind is TweenKind.PunchScale or TweenKind.PunchRotationZ)
            return m_from + m_change * EaseCurves.Punch(e, m_vibrato, m_elasticity);
        if (m_loopKind == LoopKind.Incremental && cycle > 0) return m_from + m_change * (cycle + e);
        // Exact ends: from + (to − from) need not round back to to.
        return e == 1 ? m_to : m_from + m_change * e;
    }

    private void Apply(Vector4 v)
    {
        switch (m_kind)
        {
            case TweenKind.CanvasGroupAlpha: ((CanvasGroup)m_target!).Alpha = v.X; break;
            case TweenKind.GraphicAlpha: ((Graphic)m_target!).Alpha = v.X; break;
            case TweenKind.GraphicColor: ((Graphic)m_target!).Color = new Color(v.X, v.Y, v.Z, v.W); break;
            case TweenKind.AnchorPos: ((UiRect)m_target!).AnchoredPosition = new Vector2(v.X, v.Y); break;
            case TweenKind.Scale:
            case TweenKind.PunchScale: ((UiRect)m_target!).LocalScale = new Vector3(v.X, v.Y, v.Z); break;
            case TweenKind.RotateZ: ((UiRect)m_target!).RotationZ = v.X; break;
            case TweenKind.PunchRotationZ: ((UiRect)m_target!).LocalRotationZ = v.X; break;
            case TweenKind.Float: m_set!(v.X); break;
        }
    }

    #endregion
}
