using System.Numerics;

namespace Corvanth;

/// <summary>The place a swap piece stands on: what moves with a swap.</summary>
[Serializable]
public struct SwapUnitData
{
    /// <summary>The index of the place.</summary>
    public int m_index;

    /// <summary>The place's anchored position.</summary>
    public Vector2 m_pos;

    /// <summary>The place's rotation (Euler angles, degrees).</summary>
    public Vector3 m_rotation;

    public SwapUnitData(int index, Vector2 pos, Vector3 rotation)
    {
        m_index = index;
        m_pos = pos;
        m_rotation = rotation;
    }
}
