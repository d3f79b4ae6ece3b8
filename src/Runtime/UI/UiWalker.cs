using System.Numerics;

namespace Wyndmoor.Runtime;

/// <summary>Walks the interface in drawing order: root canvases by sort order (ties in root order), each
/// node after its parent, siblings in order. Drawing and hit tests use the same walk, so what is hit is
/// what is seen on top.</summary>
/// <remarks>
/// Inactive nodes and disabled graphics are skipped. Canvas groups and masks act on their own node and
/// everything below. For hits, subtrees under a group that does not block raycasts and graphics that are
/// not raycast targets are left out, while transparency is ignored. For drawing, fully transparent
/// subtrees are left out. The entries are kept from walk to walk, so a steady frame allocates nothing.
/// </remarks>
internal sealed class UiWalker
{
    private UiEntry[] m_entries = new UiEntry[256];
    private int m_used;
    private Canvas[] m_canvases = new Canvas[8];
    private bool m_forHits;

    public int Count { get; private set; }

    public ref UiEntry this[int i] => ref m_entries[i];

    public void Collect(bool forHits)
    {
        m_forHits = forHits;
        Count = 0;
        int canvases = SortCanvases();
        for (int i = 0; i < canvases; i++)
        {
            Canvas c = m_canvases[i];
            m_canvases[i] = null!;
            RectF clip = c.ScreenRect;
            if (clip.Width <= 0 || clip.Height <= 0) continue;
            if (!forHits) AddClip(UiEntryKind.PushClip, clip);
            Visit(c.Node, Matrix3x2.Identity, Vector2.Zero, Vector2.Zero, 1, c.ScaleFactor, clip);
            if (!forHits)
            {
                AddClip(UiEntryKind.PopClip, clip);
                ref UiEntry end = ref Next();
                end = default;
                end.Kind = UiEntryKind.CanvasEnd;
                end.SortFrom = i == 0 ? int.MinValue : c.SortOrder;
                end.SortTo = i + 1 < canvases ? m_canvases[i + 1].SortOrder : int.MaxValue;
            }
        }
        // Let go of what the previous walk saw past this one's end (a scene that was unloaded).
        if (m_used > Count) Array.Clear(m_entries, Count, m_used - Count);
        m_used = Count;
    }

    /// <summary>Forgets the last walk's entries (a world reset).</summary>
    public void Release()
    {
        Array.Clear(m_entries, 0, m_used);
        m_used = Count = 0;
    }

    /// <summary>Root canvases that are live, stably sorted by sort order.</summary>
    private int SortCanvases()
    {
        IReadOnlyList<Node> roots = World.Roots;
        int n = 0;
        for (int i = 0; i < roots.Count; i++)
        {
            Node root = roots[i];
            if (root.IsDestroyed || !root.ActiveSelf) continue;
            Canvas? c = root.GetComponent<Canvas>();
            if (c == null || !c.IsActiveAndEnabled) continue;
            if (n == m_canvases.Length) Array.Resize(ref m_canvases, n * 2);
            int j = n++;
            while (j > 0 && m_canvases[j - 1].SortOrder > c.SortOrder)
            {
                m_canvases[j] = m_canvases[j - 1];
                j--;
            }
            m_canvases[j] = c;
        }
        return n;
    }

    private void Visit(Node n, in Matrix3x2 parentWorld, Vector2 parentSize, Vector2 parentPivot, float alpha, float scale, RectF clip)
    {
        if (!n.ActiveSelf || n.IsDestroyed) return;
        UiRect r = n.Rect;
        Matrix3x2 world = UiGeometry.LocalMatrix(r, parentSize, parentPivot, out Vector2 size) * parentWorld;
        Vector2 pivot = r.Pivot;
        RectF bounds = UiGeometry.Bounds(size, pivot);

        IReadOnlyList<Component> comps = n.Components;
        bool masked = false;
        for (int i = 0; i < comps.Count; i++)
        {
            Component comp = comps[i];
            if (comp is CanvasGroup g && g.IsActiveAndEnabled)
            {
                alpha *= Num.Clamp01(g.Alpha);
                if (m_forHits && !g.BlocksRaycasts) return;
            }
            else if (comp is RectMask m && m.IsActiveAndEnabled)
            {
                masked = true;
            }
        }
        if (!m_forHits && alpha <= 0) return;

        RectF maskRect = default;
        if (masked)
        {
            maskRect = UiGeometry.ScreenBox(world, bounds);
            clip = clip.Intersect(maskRect);
            // Nothing below can show or be hit.
            if (clip.Width <= 0 || clip.Height <= 0) return;
            if (!m_forHits) AddClip(UiEntryKind.PushClip, maskRect);
        }

        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic graphic || !graphic.IsActiveAndEnabled) continue;
            if (m_forHits && !graphic.RaycastTarget) continue;
            ref UiEntry e = ref Next();
            e.Kind = UiEntryKind.Graphic;
            e.Graphic = graphic;
            e.World = world;
            e.Bounds = bounds;
            e.Alpha = alpha;
            e.CanvasScale = scale;
            e.Clip = clip;
        }

        for (int i = 0; i < n.ChildCount; i++)
            Visit(n.GetChild(i), world, size, pivot, alpha, scale, clip);

        if (masked && !m_forHits) AddClip(UiEntryKind.PopClip, maskRect);
    }

    private void AddClip(UiEntryKind kind, RectF rect)
    {
        ref UiEntry e = ref Next();
        e = default;
        e.Kind = kind;
        e.Clip = rect;
    }

    private ref UiEntry Next()
    {
        if (Count == m_entries.Length) Array.Resize(ref m_entries, m_entries.Length * 2);
        return ref m_entries[Count++];
    }
}
