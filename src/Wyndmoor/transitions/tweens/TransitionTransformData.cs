namespace Corvanth;

/// <summary>One group of transform tweens; a part whose flag is false is ignored.</summary>
[Serializable]
public struct TransitionTransformData
{
    public bool m_hasScale;
    public ScaleData m_scale;
    public bool m_hasRotation;
    public RotationData m_rotation;
    public bool m_hasMovement;
    public InterpolationData m_movement;
}
