using System.Collections.Concurrent;
using System.Reflection;

namespace Wyndmoor.Runtime;

/// <summary>A component with a life cycle, driven by the world's frame loop.</summary>
/// <remarks>
/// Order: Awake (the first time its node is active in the hierarchy, synchronously) → OnEnable (each time it
/// becomes active and enabled) → Start (once, in the Start phase at the beginning of a frame, before its first
/// Update) → Update (every frame while active and enabled) → OnDisable → OnDestroy.
/// </remarks>
public abstract class Behaviour : Component
{
    private bool m_enabled = true;
    internal bool m_awakened;
    internal bool m_started;
    internal bool m_pendingStart;
    /// <summary>True between OnEnable and OnDisable: active in the hierarchy and enabled.</summary>
    internal bool m_live;
    internal bool m_destroyed;

    /// <summary>Whether this behaviour runs; a disabled behaviour keeps its routines but gets no Update.</summary>
    public bool Enabled
    {
        get => m_enabled;
        set
        {
            if (m_enabled == value) return;
            m_enabled = value;
            if (!m_awakened || m_destroyed || !Node.LifecycleActive) return;
            if (value) GoLive();
            else GoDead();
        }
    }

    /// <summary>Active in the hierarchy and enabled, with OnEnable called.</summary>
    public bool IsActiveAndEnabled => m_live;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Starts a timed routine hosted by this behaviour; it runs its first step at once.</summary>
    /// <remarks>Deactivating or destroying the host stops it after its current step. A host that is not
    /// active cannot start one: that is logged as an error and null is returned.</remarks>
    public Routine? StartRoutine(IEnumerator<Wait?> body)
    {
        if (m_destroyed || !IsAttached || !Node.ActiveInHierarchy)
        {
            Log.Error($"routine cannot start on {(IsAttached ? Node.Path : GetType().Name)}: its object is not active");
            return null;
        }
        var routine = new Routine(this, body);
        World.Routines.Start(routine);
        return routine;
    }

    /// <summary>Stops every routine this behaviour hosts.</summary>
    public void StopAllRoutines() => World.Routines.StopAll(this);

    internal override void NodeActivated()
    {
        if (m_destroyed) return;
        if (!m_awakened)
        {
            m_awakened = true;
            if (!Guarded(this, static b => b.Awake(), "Awake")) return;
            if (m_destroyed || !Node.LifecycleActive) return;
        }
        if (m_enabled) GoLive();
    }

    internal override void NodeDeactivated()
    {
        World.Routines.StopAll(this);
        if (m_live) GoDead();
    }

    internal override void NodeDestroyed()
    {
        if (m_destroyed) return;
        if (m_live) GoDead();
        m_destroyed = true;
        World.Routines.StopAll(this);
        if (m_awakened) OnDestroy();
    }

    private void GoLive()
    {
        if (m_live) return;
        m_live = true;
        if (!m_started && !m_pendingStart)
        {
            m_pendingStart = true;
            World.Loop.QueueStart(this);
        }
        if (TypeHooks.Get(GetType()).HasUpdate) World.Loop.AddUpdatable(this);
        Guarded(this, static b => b.OnEnable(), "OnEnable");
    }

    private void GoDead()
    {
        if (!m_live) return;
        m_live = false;
        if (TypeHooks.Get(GetType()).HasUpdate) World.Loop.RemoveUpdatable(this);
        OnDisable();
    }

    /// <summary>Runs a callback; when the game catches faults, one that throws is logged with its object and
    /// the behaviour is switched off, so one faulty part never takes the game down.</summary>
    internal static bool Guarded(Behaviour b, Action<Behaviour> call, string what)
    {
        try
        {
            call(b);
            return true;
        }
        catch (Exception e) when (World.CatchBehaviourExceptions)
        {
            Log.Error($"{what} of {b.GetType().Name} on {(b.IsAttached ? b.Node.Path : "?")} failed, it is switched off: {e}");
            b.Enabled = false;
            return false;
        }
    }

    /// <summary>Which callbacks a behaviour type overrides, found once per type.</summary>
    internal sealed class TypeHooks
    {
        private static readonly ConcurrentDictionary<Type, TypeHooks> s_cache = new();
        public bool HasUpdate { get; private init; }

        public static TypeHooks Get(Type t) => s_cache.GetOrAdd(t, static type => new TypeHooks
        {
            HasUpdate = Overrides(type, nameof(Update)),
        });

        private static bool Overrides(Type type, string name)
        {
            MethodInfo? m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
            return m != null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
        }
    }
}
