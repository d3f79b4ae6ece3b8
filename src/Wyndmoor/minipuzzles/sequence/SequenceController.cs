namespace Corvanth;

/// <summary>The steps still expected of a sequence, head first, and the whole sequence they are refilled from.</summary>
/// <remarks>Values are compared with the type's default equality, so records match by identity.</remarks>
public class SequenceController<T>
{
    private readonly Queue<T> m_sequences = new();
    private readonly List<T> m_initialSequences = new();

    /// <summary>The number of steps still queued.</summary>
    public int Count => m_sequences.Count;

    public void ClearAll()
    {
        m_sequences.Clear();
        m_initialSequences.Clear();
    }

    public List<T> GetInitialSequences() => m_initialSequences;

    /// <summary>Appends <paramref name="sequence"/> to the whole sequence and to the steps still expected.</summary>
    public void AddSequence(T sequence)
    {
        m_initialSequences.Add(sequence);
        m_sequences.Enqueue(sequence);
    }

    /// <summary>Replaces the whole sequence by a copy of <paramref name="sequences"/> and queues it from the start.</summary>
    public void AddSequences(List<T> sequences)
    {
        ArgumentNullException.ThrowIfNull(sequences);
        // The argument may be the list we hold: copy before clearing.
        if (!ReferenceEquals(sequences, m_initialSequences))
        {
            m_initialSequences.Clear();
            m_initialSequences.AddRange(sequences);
        }
        ResetSequences();
    }

    /// <summary>Queues the whole sequence again from its first step.</summary>
    public void ResetSequences()
    {
        m_sequences.Clear();
        for (int i = 0; i < m_initialSequences.Count; i++)
            m_sequences.Enqueue(m_initialSequences[i]);
    }

    public bool Compare(T x, T y) => EqualityComparer<T>.Default.Equals(x, y);

    /// <summary>Takes the head when it equals <paramref name="seq"/>; any other value rewinds the queue to the
    /// first step. An empty queue gives false and is left alone.</summary>
    public bool IsMatchPeek(T seq)
    {
        if (m_sequences.Count == 0)
            return false;
        if (Compare(m_sequences.Peek(), seq))
        {
            m_sequences.Dequeue();
            return true;
        }
        ResetSequences();
        return false;
    }

    /// <summary>The head, removed; the type's default value when nothing is queued.</summary>
    public T? DequeueSequence() => m_sequences.Count == 0 ? default : m_sequences.Dequeue();
}
