namespace Corvanth;

/// <summary>An x and y scale to reach, or to add for <see cref="TweenType.By"/>, with its timing.</summary>
[Serializable]
public struct ScaleData
{
    public Vec2 m_scale;
    public TweenData m_tween;

    public ScaleData(Vec2 scale, TweenData tween)
    {
        m_scale = scale;
        m_tween = tween;
    }
}
