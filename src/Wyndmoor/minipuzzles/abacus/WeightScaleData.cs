using System.Numerics;
using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>One pan of a weight scale: its rectangle, where it rests, and where it is heading.</summary>
[Serializable]
public class WeightScaleData
{
    public UiRect? m_rectTransform;

    /// <summary>The pan's anchored position when the scale wakes.</summary>
    [NonSerialized] public Vector2 m_originPos;

    /// <summary>The pan's current target.</summary>
    [NonSerialized] public Vector2 m_toPos;
}
