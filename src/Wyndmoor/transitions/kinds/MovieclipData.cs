using System.Numerics;
using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>One frame of a frame animation.</summary>
[Serializable]
public class MovieclipData
{
    public Sprite? m_sprite;

    /// <summary>Seconds the frame stays.</summary>
    public float m_duration;

    /// <summary>When not (0, 0), the image's anchored position while the frame shows.</summary>
    public Vector2 m_pos;

    /// <summary>When not (0, 0), the image's size while the frame shows; otherwise the picture's native size.</summary>
    public Vector2 m_size;
}
