namespace Corvanth;

/// <summary>A stored placement of an interface object: anchored position, x and y scale, degrees about z.</summary>
[Serializable]
public struct TransformData
{
    public Vec2 m_pos;
    public Vec2 m_scale;
    public float m_rotation;

    public TransformData(Vec2 pos, Vec2 scale, float rotation)
    {
        m_pos = pos;
        m_scale = scale;
        m_rotation = rotation;
    }
}
