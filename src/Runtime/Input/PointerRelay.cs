namespace Wyndmoor.Runtime;

/// <summary>Passes pointer events on to listeners added by code and to calls bound in content, per kind.</summary>
/// <remarks>Only kinds that have a listener or a binding take part in routing: a relay with tap listeners
/// alone does not stop a drag from reaching a parent's drag handler.</remarks>
public sealed class PointerRelay : Behaviour,
    IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private const int KindCount = (int)PointerKind.EndDrag + 1;

    /// <summary>Calls bound in content; they run before the listeners added by code.</summary>
    public List<PointerBinding> Bindings = new();

    [NonSerialized] private readonly List<Action<PointerEvent>>?[] m_listeners = new List<Action<PointerEvent>>?[KindCount];

    /// <summary>Adds a listener for one kind; each call adds one more entry, even for the same action.</summary>
    public void AddListener(PointerKind kind, Action<PointerEvent> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        (m_listeners[Index(kind)] ??= new()).Add(action);
    }

    /// <summary>Removes one entry of the action for that kind (the first added).</summary>
    public void RemoveListener(PointerKind kind, Action<PointerEvent> action) => m_listeners[Index(kind)]?.Remove(action);

    public void RemoveAllListeners(PointerKind kind) => m_listeners[Index(kind)]?.Clear();

    public void RemoveAllListeners()
    {
        for (int i = 0; i < KindCount; i++) m_listeners[i]?.Clear();
    }

    /// <summary>Listeners added by code for that kind.</summary>
    public int ListenerCount(PointerKind kind) => m_listeners[Index(kind)]?.Count ?? 0;

    /// <summary>True when the kind has a listener or a bound call.</summary>
    public bool Handles(PointerKind kind)
    {
        if (ListenerCount(kind) > 0) return true;
        for (int i = 0; i < Bindings.Count; i++)
            if (Bindings[i].Kind == kind) return true;
        return false;
    }

    private static int Index(PointerKind kind)
    {
        int i = (int)kind;
        if ((uint)i >= KindCount) throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a pointer event kind");
        return i;
    }

    private void Raise(PointerKind kind, PointerEvent e)
    {
        for (int i = 0; i < Bindings.Count; i++)
            if (Bindings[i].Kind == kind) Bindings[i].Call.Invoke();
        List<Action<PointerEvent>>? list = m_listeners[(int)kind];
        if (list == null) return;
        // Listeners added while these run wait for the next event.
        int n = list.Count;
        for (int i = 0; i < n && i < list.Count; i++) list[i](e);
    }

    void IPointerClickHandler.OnPointerClick(PointerEvent e) => Raise(PointerKind.Click, e);
    void IPointerDownHandler.OnPointerDown(PointerEvent e) => Raise(PointerKind.Down, e);
    void IPointerUpHandler.OnPointerUp(PointerEvent e) => Raise(PointerKind.Up, e);
    void IBeginDragHandler.OnBeginDrag(PointerEvent e) => Raise(PointerKind.BeginDrag, e);
    void IDragHandler.OnDrag(PointerEvent e) => Raise(PointerKind.Drag, e);
    void IEndDragHandler.OnEndDrag(PointerEvent e) => Raise(PointerKind.EndDrag, e);
}
