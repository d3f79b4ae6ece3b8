namespace Wyndmoor.Runtime;

/// <summary>A part attached to a node. Plain components (like <see cref="UiRect"/>) have no life cycle.</summary>
public abstract class Component
{
    private Node? m_node;

    /// <summary>The node this component is attached to.</summary>
    public Node Node => m_node ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a node");

    /// <summary>True once attached; a component is attached for its whole life.</summary>
    public bool IsAttached => m_node != null;

    public UiRect Rect => Node.Rect;
    public string Name => Node.Name;
    public bool IsDestroyed => m_node == null || m_node.IsDestroyed;

    internal void Attach(Node node) => m_node = node;

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        Node.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Node.GetComponentInParent<T>();

    // Hooks the node uses to drive behaviours; plain components ignore them.
    internal virtual void NodeActivated() { }
    internal virtual void NodeDeactivated() { }
    internal virtual void NodeDestroyed() { }
}
