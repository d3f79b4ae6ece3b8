using System.Numerics;

namespace Wyndmoor.Runtime;

/// <summary>The object the keyboard acts on: one of <see cref="Hotspots"/>, moved through in reading order and
/// tapped with the same press and release a pointer gives at its <see cref="Hotspot.TapPoint"/>.</summary>
/// <remarks>The focus is dropped when its object is destroyed or hidden, and when the player presses the pointer
/// (a click means the mouse is back in use). While its object is covered the focus waits, showing nothing.</remarks>
public static class KeyboardFocus
{
    private static readonly List<Hotspot> s_list = new();
    private static Node? s_focused;
    private static bool s_pressing;
    private static Vector2 s_pressPoint;
    private static bool s_ownPressQueued;
    private static long s_pressesSeen;

    /// <summary>The focused object, or null.</summary>
    public static Node? Focused
    {
        get
        {
            if (s_focused != null && (s_focused.IsDestroyed || !s_focused.ActiveInHierarchy)) s_focused = null;
            return s_focused;
        }
    }

    /// <summary>Whether a press given by <see cref="Press"/> waits for its <see cref="Release"/>.</summary>
    public static bool IsPressing => s_pressing;

    /// <summary>Moves to the next object that takes a tap (the previous one when <paramref name="backwards"/>),
    /// wrapping around; from no focus, to the first (or last). Returns the new focus, null when nothing takes a tap.</summary>
    public static Node? Move(bool backwards)
    {
        int n = Hotspots.Collect(s_list);
        if (n == 0)
        {
            s_focused = null;
            return null;
        }
        int at = IndexOf(s_list, Focused);
        int next = at < 0 ? (backwards ? n - 1 : 0) : (at + (backwards ? n - 1 : 1)) % n;
        s_focused = s_list[next].Target;
        s_list.Clear();
        return s_focused;
    }

    /// <summary>Focuses an object (null clears the focus).</summary>
    public static void Set(Node? node) => s_focused = node;

    public static void Clear() => s_focused = null;

    /// <summary>The focused object's entry in <paramref name="hotspots"/>, when it takes a tap now.</summary>
    public static bool Find(List<Hotspot> hotspots, out Hotspot hotspot)
    {
        int at = IndexOf(hotspots, Focused);
        hotspot = at >= 0 ? hotspots[at] : default;
        return at >= 0;
    }

    /// <summary>Presses the pointer on the focused object, dispatched this frame; false when there is no focus
    /// or it cannot be reached now.</summary>
    public static bool Press()
    {
        if (s_pressing || Focused == null) return false;
        Hotspots.Collect(s_list);
        bool found = Find(s_list, out Hotspot h);
        s_list.Clear();
        if (!found) return false;
        s_pressing = true;
        s_ownPressQueued = true;
        s_pressPoint = h.TapPoint;
        PointerInput.InjectDown(h.TapPoint);
        return true;
    }

    /// <summary>Releases the press of <see cref="Press"/> where it went down: a click when it still lands there.</summary>
    public static bool Release()
    {
        if (!s_pressing) return false;
        s_pressing = false;
        PointerInput.InjectUp(s_pressPoint);
        return true;
    }

    /// <summary>After the pointer's dispatch: a press that was not ours means the player uses the pointer.</summary>
    internal static void AfterPointer()
    {
        long presses = PointerInput.PressCount;
        if (presses == s_pressesSeen) return;
        bool onlyOurs = s_ownPressQueued && presses == s_pressesSeen + 1;
        s_pressesSeen = presses;
        s_ownPressQueued = false;
        if (onlyOurs) return;
        s_focused = null;
        // The player's press ended ours (one pointer); its release must not come later.
        s_pressing = false;
    }

    private static int IndexOf(List<Hotspot> list, Node? node)
    {
        if (node == null) return -1;
        for (int i = 0; i < list.Count; i++)
            if (list[i].Target == node) return i;
        return -1;
    }

    internal static void ResetForTests()
    {
        s_list.Clear();
        s_focused = null;
        s_pressing = s_ownPressQueued = false;
        s_pressPoint = default;
        s_pressesSeen = 0;
    }
}
