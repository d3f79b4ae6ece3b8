namespace Wyndmoor.Runtime;

/// <summary>The frame's draw items in painting order (later on top). Reused from frame to frame.</summary>
public sealed class DrawList
{
    private DrawItem[] m_items = new DrawItem[256];

    public int Count { get; private set; }

    /// <summary>Colour the window is cleared to; the letterbox bars show it.</summary>
    public Color ClearColor = Color.Black;

    /// <summary>Set when this frame must not replace the picture on screen: a scene was built in it and has not
    /// started, so the loading screen stays up until the new scene's first real frame.</summary>
    public bool Hold;

    public ref DrawItem this[int i] => ref m_items[i];

    public ReadOnlySpan<DrawItem> Items => new(m_items, 0, Count);

    public void Clear() => Count = 0;

    public ref DrawItem Add()
    {
        if (Count == m_items.Length) Array.Resize(ref m_items, m_items.Length * 2);
        ref DrawItem item = ref m_items[Count++];
        item = default;
        return ref item;
    }
}
