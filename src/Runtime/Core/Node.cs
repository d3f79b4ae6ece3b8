using System.Text;

namespace Wyndmoor.Runtime;

/// <summary>An object of the scene graph: a name, an active flag, a parent, children and components.</summary>
/// <remarks>
/// Every node carries a <see cref="UiRect"/> as its first component. A node built with <c>new</c> is detached:
/// it gets no life-cycle callbacks until it is added to the world (<see cref="World.Add"/>) or parented under a
/// node that is in the world.
/// </remarks>
public sealed class Node
{
    private readonly List<Node> m_children = new();
    private readonly List<Component> m_components = new();
    private Node? m_parent;
    private bool m_activeSelf = true;
    internal bool m_inWorld;
    internal bool m_persistent;
    /// <summary>True while the node's components have been told they are active (Awake/OnEnable done).</summary>
    internal bool LifecycleActive;

    public Node(string name = "Node")
    {
        Name = name;
        Rect = new UiRect();
        AttachComponent(Rect);
    }

    public string Name { get; set; }
    public UiRect Rect { get; }
    public Node? Parent => m_parent;
    public int ChildCount => m_children.Count;
    public Node GetChild(int index) => m_children[index];
    public IReadOnlyList<Node> Children => m_children;
    public IReadOnlyList<Component> Components => m_components;
    public bool IsDestroyed { get; private set; }
    public bool ActiveSelf => m_activeSelf;

    /// <summary>True when this node and every ancestor are active and the tree is in the world.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (Node? n = this; n != null; n = n.m_parent)
            {
                if (!n.m_activeSelf) return false;
                if (n.m_parent == null) return n.m_inWorld;
            }
            return false;
        }
    }

    /// <summary>Active in its own tree, whether or not the tree is in the world (for templates).</summary>
    public bool ActiveInTree
    {
        get
        {
            for (Node? n = this; n != null; n = n.m_parent)
                if (!n.m_activeSelf) return false;
            return true;
        }
    }

    public Node Root
    {
        get
        {
            Node n = this;
            while (n.m_parent != null) n = n.m_parent;
            return n;
        }
    }

    public bool IsInWorld => Root.m_inWorld;

    /// <summary>Names from the root down, joined by "/": how content and logs name an object.</summary>
    public string Path
    {
        get
        {
            if (m_parent == null) return Name;
            var sb = new StringBuilder(Name);
            for (Node? n = m_parent; n != null; n = n.m_parent) sb.Insert(0, n.Name + "/");
            return sb.ToString();
        }
    }

    /// <summary>Switches the node on or off. Awake and OnEnable (or OnDisable) run inside this call.</summary>
    public void SetActive(bool active)
    {
        if (IsDestroyed || m_activeSelf == active) return;
        m_activeSelf = active;
        RefreshLifecycle();
    }

    #region Hierarchy

    public int SiblingIndex
    {
        get => m_parent != null ? m_parent.m_children.IndexOf(this) : World.RootIndex(this);
        set
        {
            if (m_parent == null) return;
            List<Node> list = m_parent.m_children;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    /// <summary>Moves the node to the back of its siblings' drawing order.</summary>
    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>Moves the node to the front of its siblings' drawing order.</summary>
    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>Re-parents the node. Its local layout (anchored position, size, rotation, scale) is kept
    /// unless <paramref name="keepWorld"/> asks to keep where it is on screen.</summary>
    public void SetParent(Node? parent, bool keepWorld = false)
    {
        if (IsDestroyed) throw new InvalidOperationException($"{Path} is destroyed and cannot be re-parented");
        if (parent == m_parent) return;
        for (Node? p = parent; p != null; p = p.m_parent)
            if (p == this) throw new InvalidOperationException($"{Path} cannot be parented under its own descendant {parent!.Path}");

        System.Numerics.Vector3 worldPos = keepWorld ? Rect.Position : default;
        bool wasInWorld = IsInWorld;
        if (m_parent != null) m_parent.m_children.Remove(this);
        else if (m_inWorld) World.RemoveRoot(this);

        m_parent = parent;
        if (parent != null)
        {
            parent.m_children.Add(this);
            m_inWorld = false;
            m_persistent = false;
        }
        else if (wasInWorld)
        {
            World.AddRoot(this);
        }
        if (keepWorld) Rect.Position = worldPos;
        RefreshLifecycle();
    }

    internal void RefreshLifecycle() => PropagateLifecycle(this, ActiveInHierarchy);

    private static void PropagateLifecycle(Node n, bool active)
    {
        if (n.IsDestroyed || n.LifecycleActive == active) return;
        n.LifecycleActive = active;
        List<Component> comps = n.m_components;
        for (int i = 0; i < comps.Count; i++)
        {
            // A callback may switch the node off, destroy it or move it: stop at once if it did.
            if (n.IsDestroyed || n.LifecycleActive != active) return;
            if (active) comps[i].NodeActivated();
            else comps[i].NodeDeactivated();
        }
        for (int i = 0; i < n.m_children.Count; i++)
        {
            if (n.IsDestroyed || n.LifecycleActive != active) return;
            Node c = n.m_children[i];
            if (active ? c.m_activeSelf : c.LifecycleActive) PropagateLifecycle(c, active);
        }
    }

    /// <summary>Finds a descendant by a relative path of names ("Panel/Title"); null when there is none.</summary>
    public Node? Find(string relativePath)
    {
        Node? cur = this;
        foreach (string part in relativePath.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Node? next = null;
            for (int i = 0; i < cur!.m_children.Count; i++)
                if (cur.m_children[i].Name == part) { next = cur.m_children[i]; break; }
            if (next == null) return null;
            cur = next;
        }
        return cur;
    }

    #endregion

    #region Components

    /// <summary>Adds a component built with its constructor; on an active node it wakes at once.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add {component.GetType().Name} to destroyed {Path}");
        if (component is UiRect) throw new InvalidOperationException($"{Path} already has its rectangle");
        AttachComponent(component);
        if (LifecycleActive) component.NodeActivated();
        return component;
    }

    private void AttachComponent(Component component)
    {
        if (component.IsAttached) throw new InvalidOperationException($"{component.GetType().Name} is already attached to {component.Node.Path}");
        component.Attach(this);
        m_components.Add(component);
    }

    /// <summary>Takes a component off a tree that is not in the world (content that failed to load).</summary>
    internal void RemoveComponentWhileDetached(Component component)
    {
        if (IsInWorld) throw new InvalidOperationException($"{Path} is in the world; its components stay");
        m_components.Remove(component);
    }

    /// <summary>The first component that is a <typeparamref name="T"/> (interfaces allowed), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < m_components.Count; i++)
            if (m_components[i] is T t) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < m_components.Count; i++)
            if (type.IsInstanceOfType(m_components[i])) return m_components[i];
        return null;
    }

    /// <summary>Every component that is a <typeparamref name="T"/>, in component order.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        for (int i = 0; i < m_components.Count; i++)
            if (m_components[i] is T t) list.Add(t);
        return list;
    }

    /// <summary>The first <typeparamref name="T"/> on this node or below, depth first in hierarchy order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInTree) return null;
        T? own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < m_children.Count; i++)
        {
            Node c = m_children[i];
            if (!includeInactive && !c.m_activeSelf) continue;
            T? found = c.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every <typeparamref name="T"/> on this node and below, depth-first pre-order; inactive
    /// nodes (and what is under them) are left out unless asked for.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        if (includeInactive || ActiveInTree) Collect(this, list, includeInactive);
        return list;
    }

    private static void Collect<T>(Node n, List<T> into, bool includeInactive) where T : class
    {
        for (int i = 0; i < n.m_components.Count; i++)
            if (n.m_components[i] is T t) into.Add(t);
        for (int i = 0; i < n.m_children.Count; i++)
        {
            Node c = n.m_children[i];
            if (includeInactive || c.m_activeSelf) Collect(c, into, includeInactive);
        }
    }

    /// <summary>The first <typeparamref name="T"/> on this node or an ancestor, nearest first.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (Node? n = this; n != null; n = n.m_parent)
        {
            T? t = n.GetComponent<T>();
            if (t != null) return t;
        }
        return null;
    }

    #endregion

    /// <summary>Marks this node and everything under it destroyed: callbacks stop at once (OnDisable and
    /// OnDestroy run now); it leaves its parent at the end of the frame.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        if (LifecycleActive) PropagateLifecycle(this, false);
        MarkDestroyed(this);
    }

    private static void MarkDestroyed(Node n)
    {
        n.IsDestroyed = true;
        for (int i = 0; i < n.m_components.Count; i++) n.m_components[i].NodeDestroyed();
        for (int i = 0; i < n.m_children.Count; i++) MarkDestroyed(n.m_children[i]);
    }

    /// <summary>Takes a destroyed node out of its parent's children (end of frame).</summary>
    internal void Detach()
    {
        if (m_parent != null)
        {
            m_parent.m_children.Remove(this);
            m_parent = null;
        }
    }

    public override string ToString() => Path;
}
