namespace Corvanth;

/// <summary>The beads of one abacus bar as two stacks, the left side (0) and the right side (1); a move takes the
/// innermost bead of one side to the inner end of the other.</summary>
public class BeadContainer<T> where T : class
{
    private readonly List<Stack<T>> m_containers;
    private readonly IBeadContainerListener<T> m_listener;

    /// <summary>Every bead starts on the left, pushed in list order: the last one is innermost.</summary>
    public BeadContainer(List<T> beads, IBeadContainerListener<T> listener)
    {
        ArgumentNullException.ThrowIfNull(beads);
        ArgumentNullException.ThrowIfNull(listener);
        m_listener = listener;
        var left = new Stack<T>(beads.Count);
        for (int i = 0; i < beads.Count; i++)
            left.Push(beads[i]);
        m_containers = new List<Stack<T>> { left, new Stack<T>() };
    }

    /// <summary>Moves one bead to the right for <paramref name="containerIndex"/> &gt; 0, else to the left (a
    /// vertical swipe's 0 included), and tells the listener; an empty source moves nothing.</summary>
    public void Add(int containerIndex)
    {
        int dest = containerIndex > 0 ? 1 : 0;
        Stack<T> source = m_containers[1 - dest];
        if (source.Count == 0)
        {
            m_listener.OnAdd(null, new BeadMovement(-1, -1));
            return;
        }
        T bead = source.Pop();
        m_containers[dest].Push(bead);
        m_listener.OnAdd(bead, new BeadMovement(dest, m_containers[dest].Count));
    }

    /// <summary>The bead that <see cref="Add"/> with the same argument would move, or null.</summary>
    public T? NextToMove(int containerIndex)
    {
        Stack<T> source = m_containers[containerIndex > 0 ? 0 : 1];
        return source.Count == 0 ? null : source.Peek();
    }

    /// <summary>The beads on a side; the index is clamped to 0..1.</summary>
    public int Count(int containerIndex) => m_containers[Math.Clamp(containerIndex, 0, 1)].Count;
}
