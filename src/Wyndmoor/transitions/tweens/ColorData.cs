using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>A colour to reach, or to add channel by channel for <see cref="TweenType.By"/>, with its timing.</summary>
[Serializable]
public struct ColorData
{
    public Color m_color;
    public TweenData m_tween;

    public ColorData(Color color, TweenData tween)
    {
        m_color = color;
        m_tween = tween;
    }
}
