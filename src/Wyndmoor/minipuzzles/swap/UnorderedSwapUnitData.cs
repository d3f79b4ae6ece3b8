using System.Numerics;
using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>A slot of an unordered swap: what moves with a swap, the object the piece hangs under included.</summary>
[Serializable]
public struct UnorderedSwapUnitData
{
    public int m_group;

    /// <summary>The slot within the group.</summary>
    public int m_idx;

    /// <summary>The slot's anchored position.</summary>
    public Vector2 m_pos;

    /// <summary>The slot's rotation (Euler angles, degrees).</summary>
    public Vector3 m_rotation;

    /// <summary>The object a piece standing on this slot hangs under.</summary>
    public Node? m_parent;

    public UnorderedSwapUnitData(int group, int idx, Vector2 pos, Vector3 rotation, Node? parent)
    {
        m_group = group;
        m_idx = idx;
        m_pos = pos;
        m_rotation = rotation;
        m_parent = parent;
    }
}
