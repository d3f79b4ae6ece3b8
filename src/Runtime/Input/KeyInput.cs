namespace Wyndmoor.Runtime;

/// <summary>The keyboard: key downs and ups by name, from the backend or a script, queued and dispatched once
/// per frame, after the Start phase and before the pointer, to the registered <see cref="IKeyHandler"/>s.</summary>
/// <remarks>A key that is already down does not go down again (no repeats); an up for a key that is not down is
/// dropped. Handlers run in the order they were added.</remarks>
public static class KeyInput
{
    private readonly struct PendingKey(string name, bool down)
    {
        public readonly string Name = name;
        public readonly bool Down = down;
    }

    private static List<PendingKey> s_queue = new();
    private static List<PendingKey> s_working = new();
    private static readonly HashSet<string> s_held = new(StringComparer.Ordinal);
    private static readonly List<IKeyHandler> s_handlers = new();
    private static IKeyHandler[] s_snapshot = new IKeyHandler[4];

    /// <summary>Queues a key going down; the name must be one of <see cref="KeyNames.All"/>.</summary>
    public static void InjectDown(string name) => Enqueue(name, true);

    /// <summary>Queues a key coming up.</summary>
    public static void InjectUp(string name) => Enqueue(name, false);

    /// <summary>Whether the key is held, as of the last dispatch.</summary>
    public static bool IsDown(string name) => s_held.Contains(name);

    /// <summary>Either Shift key is held.</summary>
    public static bool ShiftHeld => s_held.Contains(KeyNames.LeftShift) || s_held.Contains(KeyNames.RightShift);

    public static void AddHandler(IKeyHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!s_handlers.Contains(handler)) s_handlers.Add(handler);
    }

    public static void RemoveHandler(IKeyHandler handler) => s_handlers.Remove(handler);

    private static void Enqueue(string name, bool down)
    {
        ArgumentNullException.ThrowIfNull(name);
        string known = KeyNames.Find(name) ?? throw new ArgumentException($"\"{name}\" is not a key name", nameof(name));
        s_queue.Add(new PendingKey(known, down));
    }

    internal static void Dispatch()
    {
        if (s_queue.Count == 0) return;
        // Keys raised by handlers wait for the next frame.
        (s_queue, s_working) = (s_working, s_queue);
        try
        {
            for (int i = 0; i < s_working.Count; i++)
            {
                PendingKey k = s_working[i];
                if (k.Down ? !s_held.Add(k.Name) : !s_held.Remove(k.Name)) continue;
                Send(k.Name, k.Down);
            }
        }
        finally
        {
            s_working.Clear();
        }
    }

    private static void Send(string name, bool down)
    {
        // A handler may add or remove handlers while it runs.
        int n = s_handlers.Count;
        if (s_snapshot.Length < n) s_snapshot = new IKeyHandler[n * 2];
        s_handlers.CopyTo(s_snapshot);
        for (int i = 0; i < n; i++)
        {
            IKeyHandler h = s_snapshot[i];
            s_snapshot[i] = null!;
            if (!s_handlers.Contains(h)) continue;
            try
            {
                if (down) h.OnKeyDown(name);
                else h.OnKeyUp(name);
            }
            catch (Exception e) when (World.CatchBehaviourExceptions)
            {
                Log.Error($"key {(down ? "down" : "up")} {name}: handler {h.GetType().Name} failed: {e}");
            }
        }
    }

    /// <summary>Forgets queued keys, held keys and handlers.</summary>
    internal static void ResetForTests()
    {
        s_queue.Clear();
        s_working.Clear();
        s_held.Clear();
        s_handlers.Clear();
    }
}
