namespace Corvanth;

/// <summary>What one accepted tap did to a sequence.</summary>
public readonly struct SequentialProcessorEvent
{
    /// <summary>−1: the tap was wrong; 0: it completed the current batch; above 0: right, with that many steps left.</summary>
    public readonly int m_isMatch;

    /// <summary>The tap completed a batch and the next one has been queued.</summary>
    public readonly bool m_canNextBatch;

    public SequentialProcessorEvent(int isMatch, bool canNextBatch)
    {
        m_isMatch = isMatch;
        m_canNextBatch = canNextBatch;
    }
}
