namespace Corvanth;

/// <summary>A movement path: its points in order, and the timing of the step that ends at each point.</summary>
[Serializable]
public struct InterpolationData
{
    public List<Vec2> m_points;
    public List<TweenData> m_tweens;

    public InterpolationData(Vec2 point, TweenData tween)
    {
        m_points = new List<Vec2> { point };
        m_tweens = new List<TweenData> { tween };
    }

    public InterpolationData(List<Vec2> points, List<TweenData> tweens)
    {
        m_points = new List<Vec2>(points);
        m_tweens = new List<TweenData>(tweens);
    }
}
