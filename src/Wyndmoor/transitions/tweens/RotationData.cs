namespace Corvanth;

/// <summary>An angle in degrees about z to reach, or to add for <see cref="TweenType.By"/>, with its timing.</summary>
[Serializable]
public struct RotationData
{
    public float m_rotation;
    public TweenData m_tween;

    public RotationData(float rot, TweenData tween)
    {
        m_rotation = rot;
        m_tween = tween;
    }
}
