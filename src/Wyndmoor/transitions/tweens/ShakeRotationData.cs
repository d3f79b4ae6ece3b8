namespace Corvanth;

/// <summary>A punch of the z angle: its largest swing in degrees, how many swings, and its timing.</summary>
[Serializable]
public struct ShakeRotationData
{
    public float m_strength;
    public int m_vibrato;
    public TweenData m_tween;

    public ShakeRotationData(float strength, int vibrato, TweenData tween)
    {
        m_strength = strength;
        m_vibrato = vibrato;
        m_tween = tween;
    }
}
