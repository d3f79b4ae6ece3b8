namespace Corvanth;

/// <summary>The batches of one sequence, in order, and the steps of the current one still expected.</summary>
/// <remarks>Random batches are drawn when added and drawn anew after every wrong step, always from
/// <see cref="GameRandom"/>, so a seeded run replays them.</remarks>
public class BatchSequenceLogic
{
    private readonly SequenceController<int> m_sequenceController = new();
    private readonly List<BatchSequenceData> m_batches = new();
    private int m_currentBatchIndex;

    public int BatchCount => m_batches.Count;

    /// <summary>Draws <paramref name="batch"/> if it is random, then appends it.</summary>
    public void AddBatch(BatchSequenceData batch)
    {
        ArgumentNullException.ThrowIfNull(batch);
        ShuffleBatch(batch);
        m_batches.Add(batch);
    }

    /// <summary>Appends a random batch of <paramref name="maxSequences"/> steps.</summary>
    public void AddBatch(int maxSequences) => AddBatch(new BatchSequenceData(maxSequences));

    /// <summary>Appends the fixed batch <paramref name="values"/>.</summary>
    public void AddBatch(List<int> values) => m_batches.Add(new BatchSequenceData(values));

    public IReadOnlyList<int> GetCurrentBatchSequences() =>
        m_currentBatchIndex < m_batches.Count ? m_batches[m_currentBatchIndex].m_values.AsReadOnly() : Array.Empty<int>();

    /// <summary>Expects the current batch from its first step.</summary>
    public void QueueCurrentBatch()
    {
        m_sequenceController.ClearAll();
        if (m_currentBatchIndex < m_batches.Count)
            m_sequenceController.AddSequences(m_batches[m_currentBatchIndex].m_values);
    }

    /// <summary>Draws the current batch again; what is expected now is left alone.</summary>
    public void ShuffleCurrentBatch()
    {
        if (m_currentBatchIndex < m_batches.Count)
            ShuffleBatch(m_batches[m_currentBatchIndex]);
    }

    /// <summary>Moves to the next batch; false, and the index stays, after the last.</summary>
    public bool SetNextBatch()
    {
        if (m_currentBatchIndex + 1 >= m_batches.Count)
            return false;
        m_currentBatchIndex++;
        return true;
    }

    public int GetCurrentBatchIndex() => m_currentBatchIndex;

    /// <summary>The steps of the current batch left after <paramref name="sequence"/> (0 when it completed it);
    /// −1 for a wrong step, which rewinds the batch and draws a random one anew.</summary>
    public int IsMatchCurrentBatchSequence(int sequence)
    {
        if (!m_sequenceController.IsMatchPeek(sequence))
        {
            ShuffleCurrentBatch();
            return -1;
        }
        return m_sequenceController.Count;
    }

    /// <summary>Back to the first batch, expected from its first step.</summary>
    public void RestartBatch()
    {
        m_currentBatchIndex = 0;
        QueueCurrentBatch();
    }

    /// <summary>The largest unit index a batch can hold, now or after any later draw; −1 for an empty fixed batch.</summary>
    public static int MaxIndexOf(BatchSequenceData batch)
    {
        ArgumentNullException.ThrowIfNull(batch);
        int count = batch.m_values?.Count ?? 0;
        if (!batch.IsRandom)
            return count == 0 ? -1 : batch.m_values!.Max();
        if (batch.m_maxValue >= 0)
            return batch.m_maxValue - 1;
        // The first draw ranges over the values written in the content, every later one over the step count.
        return Math.Max(Math.Max(count, batch.m_maxSequences) - 1, 0);
    }

    private static void ShuffleBatch(BatchSequenceData batch)
    {
        if (batch.m_maxSequences <= 0)
            return;
        int n = batch.m_values?.Count ?? 0;
        var values = new List<int>(batch.m_maxSequences);
        Random random = GameRandom.Source;
        for (int i = 0; i < batch.m_maxSequences; i++)
        {
            int v = n == 0 ? 0 : random.Next(0, n);
            if (batch.m_maxValue >= 0)
                v = MathExtensions.GetRandomValue(0, batch.m_maxValue, 1, false)[0];
            values.Add(v);
        }
        batch.m_values = values;
    }
}
