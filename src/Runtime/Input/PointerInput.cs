using System.Numerics;

namespace Wyndmoor.Runtime;

/// <summary>The pointer (mouse or first touch): readings from the backend or injected events, queued and
/// dispatched once per frame, after the Start phase and before Update.</summary>
/// <remarks>
/// Routing, with one pointer:
/// <list type="bullet">
/// <item>The hit is the topmost raycast-target graphic under the pointer (<see cref="HitTest"/>). A handler
/// is the nearest node, from the hit upward, with an active and enabled component handling that kind; every
/// such component on that node is told.</item>
/// <item>The handlers for release, click and drag are found when the pointer goes down. Release and the
/// drag events go to them even when the pointer has left them.</item>
/// <item>A drag begins once the pointer is more than <see cref="DragThreshold"/> pixels from where it went
/// down; the first drag event comes with the beginning. Drag end comes on release.</item>
/// <item>A click comes on release, after the release event, if the release resolves to the same click
/// handler and the pointer never went beyond the threshold, drag handler or not.</item>
/// </list>
/// </remarks>
public static class PointerInput
{
    private enum ActionKind : byte { Down, Move, Up }

    private struct PendingAction
    {
        public ActionKind Kind;
        public Vector2 Position;
    }

    private static List<PendingAction> s_queue = new();
    private static List<PendingAction> s_working = new();
    private static readonly UiWalker s_walker = new();
    private static readonly PointerEvent s_event = new();
    private static bool s_layoutPlaced;

    // The backend's last reading, to turn readings into changes.
    private static bool s_feedDown;
    private static Vector2 s_feedPosition;

    // The press being tracked.
    private static bool s_pressed;
    private static bool s_beyondThreshold;
    private static bool s_dragging;
    private static Vector2 s_position;
    private static Vector2 s_pressPosition;
    private static Vector2 s_lastDragPosition;
    private static Node? s_pressTarget;
    private static Node? s_upHandler;
    private static Node? s_clickHandler;
    private static Node? s_dragHandler;

    /// <summary>Pixels the pointer must move from its press before a drag begins (and a click is lost).</summary>
    public static float DragThreshold { get; set; } = 10;

    /// <summary>Presses dispatched since the world began (or was reset).</summary>
    public static long PressCount { get; private set; }

    /// <summary>Whether a press is being tracked, as of the last dispatch.</summary>
    public static bool IsPressed => s_pressed;

    /// <summary>The pointer's position as of the last dispatch (screen pixels, y up).</summary>
    public static Vector2 Position => s_position;

    public static void InjectDown(Vector2 px) => Enqueue(ActionKind.Down, px);

    public static void InjectMove(Vector2 px) => Enqueue(ActionKind.Move, px);

    public static void InjectUp(Vector2 px) => Enqueue(ActionKind.Up, px);

    /// <summary>Takes the backend's reading for this frame; changes become down, move and up events. A pointer
    /// that is no longer present is released where it was last seen.</summary>
    public static void Feed(in PointerReading reading)
    {
        if (!reading.Present)
        {
            if (s_feedDown) Enqueue(ActionKind.Up, s_feedPosition);
            s_feedDown = false;
            return;
        }
        if (reading.Down != s_feedDown) Enqueue(reading.Down ? ActionKind.Down : ActionKind.Up, reading.Position);
        else if (reading.Position != s_feedPosition) Enqueue(ActionKind.Move, reading.Position);
        s_feedDown = reading.Down;
        s_feedPosition = reading.Position;
    }

    private static void Enqueue(ActionKind kind, Vector2 px)
    {
        if (!float.IsFinite(px.X) || !float.IsFinite(px.Y))
            throw new ArgumentException($"pointer {kind} at {px}: a position must be finite", nameof(px));
        s_queue.Add(new PendingAction { Kind = kind, Position = px });
    }

    /// <summary>The node of the topmost raycast-target graphic under a screen point, or null. Graphics under
    /// a canvas group that does not block raycasts, outside a mask or outside their canvas are not hit.</summary>
    public static Node? HitTest(Vector2 px)
    {
        s_walker.Collect(forHits: true);
        for (int i = s_walker.Count - 1; i >= 0; i--)
        {
            ref UiEntry e = ref s_walker[i];
            if (e.Clip.Contains(px) && UiGeometry.Contains(e.World, e.Bounds, px)) return e.Graphic!.Node;
        }
        return null;
    }

    internal static void Dispatch()
    {
        if (s_queue.Count == 0) return;
        // Events raised by handlers (an input script) wait for the next frame.
        (s_queue, s_working) = (s_working, s_queue);
        s_layoutPlaced = false;
        try
        {
            for (int i = 0; i < s_working.Count; i++)
            {
                PendingAction a = s_working[i];
                switch (a.Kind)
                {
                    case ActionKind.Down: Down(a.Position); break;
                    case ActionKind.Move: Move(a.Position); break;
                    case ActionKind.Up: Up(a.Position); break;
                }
            }
        }
        finally
        {
            s_working.Clear();
        }
    }

    /// <summary>A hit test that first places the layout once per dispatch, so hits see what is drawn even
    /// for a tree built since the last frame.</summary>
    private static Node? DispatchHitTest(Vector2 px)
    {
        if (!s_layoutPlaced)
        {
            LayoutSystem.Run();
            s_layoutPlaced = true;
        }
        return HitTest(px);
    }

    private static void Down(Vector2 px)
    {
        // A second press without a release (mixed sources) ends the first where it was.
        if (s_pressed) Up(s_position);
        PressCount++;
        s_pressed = true;
        s_beyondThreshold = false;
        s_dragging = false;
        s_position = s_pressPosition = s_lastDragPosition = px;
        Node? hit = DispatchHitTest(px);
        s_pressTarget = hit;
        Node? downHandler = FindHandler(hit, PointerKind.Down);
        s_upHandler = FindHandler(hit, PointerKind.Up);
        s_clickHandler = FindHandler(hit, PointerKind.Click);
        s_dragHandler = FindDragHandler(hit);
        Send(downHandler, PointerKind.Down, px, Vector2.Zero);
    }

    private static void Move(Vector2 px)
    {
        if (!s_pressed || px == s_position)
        {
            s_position = px;
            return;
        }
        s_position = px;
        float t = DragThreshold;
        if (!s_beyondThreshold && Vector2.DistanceSquared(px, s_pressPosition) > t * t) s_beyondThreshold = true;
        if (!s_dragging && s_beyondThreshold && s_dragHandler != null)
        {
            s_dragging = true;
            Send(s_dragHandler, PointerKind.BeginDrag, px, px - s_pressPosition);
        }
        if (s_dragging)
        {
            Vector2 delta = px - s_lastDragPosition;
            s_lastDragPosition = px;
            Send(s_dragHandler, PointerKind.Drag, px, delta);
        }
    }

    private static void Up(Vector2 px)
    {
        if (!s_pressed) return;
        // The release happens where the pointer is: a move there comes first.
        Move(px);
        Node? up = s_upHandler, click = s_clickHandler, drag = s_dragHandler;
        bool clickable = !s_beyondThreshold && click != null;
        bool dragging = s_dragging;
        Send(up, PointerKind.Up, px, Vector2.Zero);
        if (clickable && FindHandler(DispatchHitTest(px), PointerKind.Click) == click) Send(click, PointerKind.Click, px, Vector2.Zero);
        if (dragging) Send(drag, PointerKind.EndDrag, px, px - s_lastDragPosition);
        s_pressed = false;
        s_dragging = false;
        s_beyondThreshold = false;
        s_pressTarget = s_upHandler = s_clickHandler = s_dragHandler = null;
    }

    #region Handlers

    internal static bool Handles(Component c, PointerKind kind)
    {
        if (c is Behaviour b && !b.IsActiveAndEnabled) return false;
        if (c is PointerRelay relay) return relay.Handles(kind);
        return kind switch
        {
            PointerKind.Click => c is IPointerClickHandler,
            PointerKind.Down => c is IPointerDownHandler,
            PointerKind.Up => c is IPointerUpHandler,
            PointerKind.BeginDrag => c is IBeginDragHandler,
            PointerKind.Drag => c is IDragHandler,
            PointerKind.EndDrag => c is IEndDragHandler,
            _ => false,
        };
    }

    private static bool NodeHandles(Node n, PointerKind kind)
    {
        IReadOnlyList<Component> comps = n.Components;
        for (int i = 0; i < comps.Count; i++)
            if (Handles(comps[i], kind)) return true;
        return false;
    }

    internal static Node? FindHandler(Node? from, PointerKind kind)
    {
        for (Node? n = from; n != null; n = n.Parent)
            if (NodeHandles(n, kind)) return n;
        return null;
    }

    /// <summary>The nearest node that takes any part of a drag; the drag's three events all go to it.</summary>
    private static Node? FindDragHandler(Node? from)
    {
        for (Node? n = from; n != null; n = n.Parent)
            if (NodeHandles(n, PointerKind.BeginDrag) || NodeHandles(n, PointerKind.Drag) || NodeHandles(n, PointerKind.EndDrag))
                return n;
        return null;
    }

    private static void Send(Node? node, PointerKind kind, Vector2 px, Vector2 delta)
    {
        if (node == null || node.IsDestroyed) return;
        IReadOnlyList<Component> comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            if (!Handles(c, kind)) continue;
            PointerEvent e = s_event;
            e.Position = px;
            e.PressPosition = s_pressPosition;
            e.Delta = delta;
            e.PressTarget = s_pressTarget;
            e.Dragging = s_dragging;
            try
            {
                switch (kind)
                {
                    case PointerKind.Click: ((IPointerClickHandler)c).OnPointerClick(e); break;
                    case PointerKind.Down: ((IPointerDownHandler)c).OnPointerDown(e); break;
                    case PointerKind.Up: ((IPointerUpHandler)c).OnPointerUp(e); break;
                    case PointerKind.BeginDrag: ((IBeginDragHandler)c).OnBeginDrag(e); break;
                    case PointerKind.Drag: ((IDragHandler)c).OnDrag(e); break;
                    case PointerKind.EndDrag: ((IEndDragHandler)c).OnEndDrag(e); break;
                }
            }
            catch (Exception ex) when (World.CatchBehaviourExceptions)
            {
                // One faulty handler must not take the frame down.
                Log.Error($"{kind} handler {c.GetType().Name} on {node.Path} failed: {ex}");
            }
            if (node.IsDestroyed) return;
        }
    }

    #endregion

    /// <summary>Forgets queued events, the press, the backend's last reading and the threshold.</summary>
    internal static void ResetForTests()
    {
        s_queue.Clear();
        s_working.Clear();
        s_feedDown = false;
        s_feedPosition = default;
        s_pressed = s_beyondThreshold = s_dragging = false;
        s_position = s_pressPosition = s_lastDragPosition = default;
        s_pressTarget = s_upHandler = s_clickHandler = s_dragHandler = null;
        DragThreshold = 10;
        PressCount = 0;
        s_walker.Release();
    }
}
