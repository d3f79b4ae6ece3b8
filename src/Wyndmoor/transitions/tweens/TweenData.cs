namespace Corvanth;

/// <summary>The timing every tween shares: kind, ease code (0..35), duration of one cycle, delay and loops.</summary>
/// <remarks>The delay is waited once, before the first cycle.</remarks>
[Serializable]
public struct TweenData
{
    public TweenType m_tweenType;
    public int m_easeType;
    public float m_duration;
    public float m_delay;
    public LoopData m_loop;

    public TweenData(float duration)
        : this(TweenType.To, 0, duration, 0f, new LoopData(0))
    {
    }

    public TweenData(float duration, float delay)
        : this(TweenType.To, 0, duration, delay, new LoopData(0))
    {
    }

    public TweenData(TweenType tweenType, int easeType, float duration, float delay, LoopData loop)
    {
        m_tweenType = tweenType;
        m_easeType = easeType;
        m_duration = duration;
        m_delay = delay;
        m_loop = loop;
    }
}
