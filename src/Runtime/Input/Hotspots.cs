using System.Numerics;

namespace Wyndmoor.Runtime;

/// <summary>Every object on screen that takes a tap, found by the pointer's own hit test, in reading order.</summary>
/// <remarks>
/// An object counts when some point of a graphic below it is where a press would land (<see cref="PointerInput.HitTest"/>)
/// and that press would reach a click handler on it, or a slider. A button that is not interactable does not count;
/// an object hidden under another, under a pop-up's backdrop or outside its mask does not either. Reading order is
/// top to bottom by rows, left to right within a row; objects whose centres lie within half the height of the
/// smaller one share a row.
/// </remarks>
public static class Hotspots
{
    private static readonly UiWalker s_walker = new();
    private static Node?[] s_targets = new Node?[256];
    private static RectF[] s_boxes = new RectF[256];

    // Where on a graphic a press is tried: its centre, then the centres of a three by three grid.
    private static readonly Vector2[] s_samples =
    [
        new(0.5f, 0.5f), new(1 / 6f, 5 / 6f), new(0.5f, 5 / 6f), new(5 / 6f, 5 / 6f), new(1 / 6f, 0.5f),
        new(5 / 6f, 0.5f), new(1 / 6f, 1 / 6f), new(0.5f, 1 / 6f), new(5 / 6f, 1 / 6f),
    ];

    /// <summary>Fills <paramref name="into"/> (cleared first) with what takes a tap now; allocates nothing once
    /// the list has grown to the screen's count.</summary>
    public static int Collect(List<Hotspot> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        s_walker.Collect(forHits: true);
        int n = s_walker.Count;
        if (s_targets.Length < n)
        {
            s_targets = new Node?[n * 2];
            s_boxes = new RectF[n * 2];
        }
        for (int i = 0; i < n; i++)
        {
            ref UiEntry e = ref s_walker[i];
            s_targets[i] = TargetOf(e.Graphic!.Node);
            s_boxes[i] = UiGeometry.ScreenBox(e.World, e.Bounds).Intersect(e.Clip);
        }
        try
        {
            for (int i = 0; i < n; i++)
            {
                Node? target = s_targets[i];
                if (target == null || !LandingPoint(i, n, out Vector2 p)) continue;
                int k = IndexOf(into, target);
                if (k < 0) into.Add(new Hotspot(target, p, s_boxes[i], s_walker[i].CanvasScale));
                else into[k] = into[k].WithBox(Union(into[k].Box, s_boxes[i]));
            }
        }
        finally
        {
            Array.Clear(s_targets, 0, n);
        }
        SortReadingOrder(into);
        return into.Count;
    }

    /// <summary>The object a press on <paramref name="hit"/> would tap: the click handler the pointer would
    /// find, or else a slider taking the press; null when the press does nothing.</summary>
    public static Node? TargetOf(Node? hit)
    {
        Node? click = PointerInput.FindHandler(hit, PointerKind.Click);
        if (click != null) return TakesClicks(click) ? click : null;
        Node? down = PointerInput.FindHandler(hit, PointerKind.Down);
        return down?.GetComponent<Slider>() is { IsInteractable: true } ? down : null;
    }

    // A node whose only click handlers are buttons switched off swallows the click and does nothing.
    private static bool TakesClicks(Node node)
    {
        IReadOnlyList<Component> comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            if (!PointerInput.Handles(c, PointerKind.Click)) continue;
            if (c is Button b && !b.IsInteractable) continue;
            return true;
        }
        return false;
    }

    /// <summary>A point of entry <paramref name="i"/> where the topmost graphic leads to the same target.</summary>
    private static bool LandingPoint(int i, int n, out Vector2 point)
    {
        ref UiEntry e = ref s_walker[i];
        RectF b = e.Bounds;
        for (int s = 0; s < s_samples.Length; s++)
        {
            Vector2 local = new(b.X + b.Width * s_samples[s].X, b.Y + b.Height * s_samples[s].Y);
            Vector2 p = Vector2.Transform(local, e.World);
            if (!e.Clip.Contains(p) || !UiGeometry.Contains(e.World, b, p)) continue;
            int top = TopmostAt(p, i, n);
            if (top == i || s_targets[top] == s_targets[i])
            {
                point = p;
                return true;
            }
        }
        point = default;
        return false;
    }

    /// <summary>The topmost entry at a point of entry <paramref name="below"/>, as the pointer's hit test finds it.</summary>
    private static int TopmostAt(Vector2 p, int below, int n)
    {
        for (int j = n - 1; j > below; j--)
        {
            if (!s_boxes[j].Contains(p)) continue;
            ref UiEntry e = ref s_walker[j];
            if (e.Clip.Contains(p) && UiGeometry.Contains(e.World, e.Bounds, p)) return j;
        }
        return below;
    }

    private static int IndexOf(List<Hotspot> list, Node target)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].Target == target) return i;
        return -1;
    }

    private static RectF Union(RectF a, RectF b)
    {
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        return new RectF(x0, y0, MathF.Max(a.XMax, b.XMax) - x0, MathF.Max(a.YMax, b.YMax) - y0);
    }

    /// <summary>Rows from the top, each left to right (an insertion sort: lists are short and it allocates nothing).</summary>
    internal static void SortReadingOrder(List<Hotspot> list)
    {
        // Highest centre first; equal heights left first.
        for (int i = 1; i < list.Count; i++)
        {
            Hotspot h = list[i];
            int j = i - 1;
            while (j >= 0 && Above(h, list[j]))
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = h;
        }
        for (int start = 0; start < list.Count;)
        {
            Hotspot first = list[start];
            int end = start + 1;
            while (end < list.Count && SameRow(first, list[end])) end++;
            for (int i = start + 1; i < end; i++)
            {
                Hotspot h = list[i];
                int j = i - 1;
                while (j >= start && list[j].Box.Center.X > h.Box.Center.X)
                {
                    list[j + 1] = list[j];
                    j--;
                }
                list[j + 1] = h;
            }
            start = end;
        }
    }

    private static bool Above(in Hotspot a, in Hotspot b)
    {
        Vector2 ca = a.Box.Center, cb = b.Box.Center;
        return ca.Y > cb.Y || (ca.Y == cb.Y && ca.X < cb.X);
    }

    private static bool SameRow(in Hotspot first, in Hotspot other) =>
        first.Box.Center.Y - other.Box.Center.Y <= 0.5f * MathF.Min(first.Box.Height, other.Box.Height);
}
