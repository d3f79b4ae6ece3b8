/*
 * Each event keeps two lists, the bindings and a non-serialized listener list created by the first
 * AddListener, and Invoke runs both synchronously before returning.
 */
namespace Wyndmoor.Runtime;

/// <summary>An event with calls bound in content and listeners added by code, invoked in that order.</summary>
[Serializable]
public sealed class UiEvent
{
    public List<Binding> Persistent = new();
    [NonSerialized] private List<Action>? m_listeners;

    public void AddListener(Action a) => (m_listeners ??= new()).Add(a);
    /// <summary>
    /// Drops one equal entry at most, so a listener added twice still runs once; does nothing
    /// before the first AddListener.
    /// </summary>
    public void RemoveListener(Action a) => m_listeners?.Remove(a);
    public void RemoveAllListeners() => m_listeners?.Clear();

    public int ListenerCount => Persistent.Count + (m_listeners?.Count ?? 0);

    public void Invoke()
    {
        for (int i = 0; i < Persistent.Count; i++) Persistent[i].Invoke();
        if (m_listeners == null) return;
        // Count is read again at each step, so a listener added during the call also runs in it.
        for (int i = 0; i < m_listeners.Count; i++) m_listeners[i]();
    }
}

/// <summary>An event carrying a value (a slider's new value).</summary>
[Serializable]
public sealed class UiEvent<T>
{
    public List<Binding> Persistent = new();
    [NonSerialized] private List<Action<T>>? m_listeners;

    public void AddListener(Action<T> a) => (m_listeners ??= new()).Add(a);
    public void RemoveListener(Action<T> a) => m_listeners?.Remove(a);
    public void RemoveAllListeners() => m_listeners?.Clear();

    public void Invoke(T value)
    {
        // Bindings run without the value; only listeners added by code receive it.
        for (int i = 0; i < Persistent.Count; i++) Persistent[i].Invoke();
        if (m_listeners == null) return;
        for (int i = 0; i < m_listeners.Count; i++) m_listeners[i](value);
    }
}
