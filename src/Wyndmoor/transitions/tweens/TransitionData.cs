using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>Everything one image's transition does, under the transition's name; a part whose flag is false
/// is ignored.</summary>
[Serializable]
public struct TransitionData
{
    /// <summary>The name; null in a record zeroed for having none.</summary>
    public string? m_transitionId;
    public bool m_hasFade;
    public FadeData m_fade;
    public bool m_hasMovement;
    public InterpolationData m_movement;
    public bool m_hasScale;
    public ScaleData m_scale;
    public bool m_hasRotation;
    public RotationData m_rotation;
    public bool m_hasColor;
    public ColorData m_color;

    /// <summary>Every field; an empty id is logged and gives a record with no id and every flag false.</summary>
    public TransitionData(string transitionId,
        bool hasFade, FadeData fade,
        bool hasMovement, InterpolationData movement,
        bool hasScale, ScaleData scale,
        bool hasRotation, RotationData rotation,
        bool hasColor, ColorData color)
    {
        this = default;
        if (string.IsNullOrEmpty(transitionId))
        {
            Log.Error("transition id cant be empty!");
            return;
        }
        m_transitionId = transitionId;
        m_hasFade = hasFade;
        m_fade = fade;
        m_hasMovement = hasMovement;
        m_movement = movement;
        m_hasScale = hasScale;
        m_scale = scale;
        m_hasRotation = hasRotation;
        m_rotation = rotation;
        m_hasColor = hasColor;
        m_color = color;
    }
}
