using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>Types lines out letter by letter, each over the same time, one after another.</summary>
/// <remarks>Only the head of the queue is typed; the others wait with their texts empty.</remarks>
public class TypeWriter
{
    private readonly Queue<TypeWriterText> m_texts = new();
    private float m_duration;
    private float m_counter;

    /// <param name="duration">Seconds to type one whole line; 0 or less shows each line whole at the next update.</param>
    public TypeWriter(float duration)
    {
        m_duration = duration;
    }

    /// <summary>Lines still to be typed, the one being typed included.</summary>
    public int Count => m_texts.Count;

    public void SetDuration(float duration) => m_duration = duration;

    /// <summary>Empties <paramref name="text"/> and queues its current string to be typed into it.</summary>
    public void AddText(Text text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var entry = new TypeWriterText(text);
        text.Value = "";
        m_texts.Enqueue(entry);
    }

    public void UpdateTypeWriter(float dt)
    {
        if (m_texts.Count == 0)
            return;
        TypeWriterText head = m_texts.Peek();
        m_counter += dt;
        if (m_duration > 0 && m_counter <= m_duration)
        {
            int n = (int)MathF.Ceiling(m_counter / m_duration * head.m_initialLength);
            head.Show(n);
            return;
        }
        CompleteHead();
    }

    /// <summary>Shows the line being typed whole at once; the next line starts from its first letter.</summary>
    public void FastForward()
    {
        if (m_texts.Count > 0)
            CompleteHead();
    }

    private void CompleteHead()
    {
        TypeWriterText head = m_texts.Dequeue();
        head.Show(head.m_initialLength);
        m_counter = 0;
    }
}
