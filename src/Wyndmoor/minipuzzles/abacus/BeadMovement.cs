namespace Corvanth;

/// <summary>Where a bead went: the side (0 left, 1 right) and the number of beads on that side after the move;
/// both −1 when nothing moved.</summary>
public readonly struct BeadMovement
{
    public readonly int m_containerIndex;
    public readonly int m_destIndex;

    public BeadMovement(int containerIndex, int destIndex)
    {
        m_containerIndex = containerIndex;
        m_destIndex = destIndex;
    }

    public bool HasMoved => m_containerIndex >= 0;
}
