namespace Corvanth;

/// <summary>An opacity to reach (0..1), or to add for <see cref="TweenType.By"/>, with its timing.</summary>
[Serializable]
public struct FadeData
{
    public float m_alpha;
    public TweenData m_tween;

    public FadeData(float alpha, TweenData tween)
    {
        m_alpha = alpha;
        m_tween = tween;
    }

    /// <summary>A record with every field zero; the argument is not kept.</summary>
    public FadeData(float alpha)
    {
        _ = alpha;
        m_alpha = 0f;
        m_tween = default;
    }
}
