namespace Wyndmoor.Runtime;

/// <summary>The scene graph and its frame loop. Everything runs on one thread.</summary>
/// <remarks>
/// One frame (<see cref="Tick"/>): Start phase → pointer input → Update → routines → world systems (tweens…) →
/// destroyed nodes leave → a requested scene load → layout. Drawing is asked for separately.
/// </remarks>
public static class World
{
    private static readonly List<Node> s_roots = new();
    private static readonly List<Node> s_destroyed = new();
    private static readonly List<IWorldSystem> s_systems = new();

    internal static FrameLoop Loop { get; private set; } = new();
    internal static RoutineRunner Routines { get; private set; } = new();

    /// <summary>Seconds of this frame, the same for every callback of the frame.</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Seconds of game time since the world began.</summary>
    public static float Time { get; private set; }

    /// <summary>Frames ticked so far; the first frame is 1.</summary>
    public static long FrameCount { get; private set; }

    /// <summary>Longest frame the game sees; a long stall (a save, a load) must not skip animations.</summary>
    public static float MaxDeltaTime { get; set; } = 1f / 3f;

    /// <summary>When true (the game), an exception in a behaviour's Start or Update is logged and that
    /// behaviour switched off; tests turn it off to see the exception.</summary>
    public static bool CatchBehaviourExceptions { get; set; } = true;

    /// <summary>Root nodes in the world, persistent ones included, in drawing order.</summary>
    public static IReadOnlyList<Node> Roots => s_roots;

    public static int RootIndex(Node n) => s_roots.IndexOf(n);

    /// <summary>Puts a detached tree into the world as a root; its active nodes wake inside this call.</summary>
    public static Node Add(Node root)
    {
        if (root.Parent != null) throw new InvalidOperationException($"{root.Path} has a parent; only a root joins the world");
        if (root.IsDestroyed) throw new InvalidOperationException($"{root.Path} is destroyed");
        if (root.m_inWorld) return root;
        AddRoot(root);
        // Fitted before anything wakes, so Awake and Start already see where things are on screen.
        root.GetComponent<Canvas>()?.Fit(Screen.Width, Screen.Height);
        root.RefreshLifecycle();
        return root;
    }

    internal static void AddRoot(Node root)
    {
        root.m_inWorld = true;
        s_roots.Add(root);
    }

    internal static void RemoveRoot(Node root)
    {
        root.m_inWorld = false;
        root.m_persistent = false;
        s_roots.Remove(root);
    }

    /// <summary>A deep copy of <paramref name="original"/> under <paramref name="parent"/> (a new root when
    /// null). References inside the copied tree point to the copies; the copy keeps its local layout and
    /// wakes before this returns when it is active.</summary>
    public static Node Instantiate(Node original, Node? parent = null)
    {
        Node copy = NodeCloner.Clone(original);
        if (parent != null) copy.SetParent(parent);
        else Add(copy);
        return copy;
    }

    /// <summary>A copy of a template from content under <paramref name="parent"/> (a new root when null).</summary>
    public static Node Instantiate(NodeTemplate template, Node? parent = null) => Instantiate(template.Prototype, parent);

    /// <summary>Destroys a node and its descendants: no callback reaches them after this call; they leave
    /// the tree at the end of the frame.</summary>
    public static void Destroy(Node node)
    {
        if (node.IsDestroyed) return;
        node.DestroyNow();
        s_destroyed.Add(node);
    }

    /// <summary>Keeps the node's whole tree (from its root) across scene loads.</summary>
    public static void KeepAcrossLoads(Node node)
    {
        Node root = node.Root;
        if (!root.m_inWorld) throw new InvalidOperationException($"{root.Path} is not in the world");
        root.m_persistent = true;
    }

    public static bool IsKeptAcrossLoads(Node node) => node.Root.m_persistent;

    public static void RegisterSystem(IWorldSystem system)
    {
        if (!s_systems.Contains(system)) s_systems.Add(system);
    }

    /// <summary>Runs one frame with the given frame time (clamped to <see cref="MaxDeltaTime"/>).</summary>
    public static void Tick(float dt)
    {
        if (!(dt >= 0)) dt = 0;
        dt = MathF.Min(dt, MaxDeltaTime);
        DeltaTime = dt;
        Time += dt;
        FrameCount++;

        Loop.RunStarts();
        PointerInput.Dispatch();
        Loop.RunUpdates();
        Routines.Tick(dt, FrameCount);
        for (int i = 0; i < s_systems.Count; i++) s_systems[i].Tick(dt);
        FlushDestroyed();
        SceneManager.ProcessPendingLoad();
        LayoutSystem.Run();
    }

    /// <summary>Destroys every root that is not kept across loads (a scene change).</summary>
    internal static void DestroySceneRoots()
    {
        for (int i = s_roots.Count - 1; i >= 0; i--)
            if (!s_roots[i].m_persistent) Destroy(s_roots[i]);
        FlushDestroyed();
    }

    internal static void FlushDestroyed()
    {
        for (int i = 0; i < s_destroyed.Count; i++)
        {
            Node n = s_destroyed[i];
            if (n.Parent != null) n.Detach();
            else if (n.m_inWorld) RemoveRoot(n);
        }
        s_destroyed.Clear();
    }

    /// <summary>Forgets every node, routine, system and scene: a fresh world.</summary>
    public static void ResetForTests()
    {
        foreach (Node root in s_roots.ToArray()) root.DestroyNow();
        s_roots.Clear();
        s_destroyed.Clear();
        Loop = new FrameLoop();
        Routines = new RoutineRunner();
        foreach (IWorldSystem s in s_systems) s.Reset();
        DeltaTime = 0;
        Time = 0;
        FrameCount = 0;
        SceneManager.ResetForTests();
        PointerInput.ResetForTests();
        Screen.ResetForTests();
        Camera.ResetForTests();
        Canvas.ResetForTests();
    }
}
