namespace Corvanth;

/// <summary>One batch of a sequence: a fixed list of unit indices, or a number of steps drawn at random.</summary>
[Serializable]
public class BatchSequenceData
{
    /// <summary>The unit indices of the batch, in order; replaced by each draw of a random batch.</summary>
    public List<int> m_values = new();

    /// <summary>When 0 or more, every drawn step is a unit index below this.</summary>
    public int m_maxValue = -1;

    /// <summary>When above 0, the batch is drawn at random with this many steps; otherwise it is <see cref="m_values"/>.</summary>
    public int m_maxSequences;

    public BatchSequenceData()
    {
    }

    /// <summary>A random batch of <paramref name="maxSequences"/> steps.</summary>
    public BatchSequenceData(int maxSequences)
    {
        m_maxSequences = maxSequences;
    }

    /// <summary>The fixed batch <paramref name="values"/> (copied).</summary>
    public BatchSequenceData(List<int> values) : this(values, -1)
    {
    }

    public BatchSequenceData(List<int> values, int maxSequences)
    {
        ArgumentNullException.ThrowIfNull(values);
        m_values = new List<int>(values);
        m_maxSequences = maxSequences;
    }

    public bool IsRandom => m_maxSequences > 0;
}
