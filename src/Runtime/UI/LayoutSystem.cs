namespace Wyndmoor.Runtime;

/// <summary>Places everything whose position depends on others, once per frame before drawing.</summary>
/// <remarks>Order: root canvases fit the screen, then layout groups (outer before inner), then sliders
/// place their fill and handle.</remarks>
internal static class LayoutSystem
{
    private static readonly List<LayoutGroup> s_groups = new();
    private static readonly List<Slider> s_sliders = new();
    private static LayoutGroup[] s_order = new LayoutGroup[16];
    private static int[] s_depth = new int[16];

    public static void Run()
    {
        Canvas.FitAll();
        ArrangeGroups();
        for (int i = 0; i < s_sliders.Count; i++) s_sliders[i].UpdateVisuals();
    }

    internal static void Add(LayoutGroup g) => s_groups.Add(g);
    internal static void Remove(LayoutGroup g) => s_groups.Remove(g);
    internal static void Add(Slider s) => s_sliders.Add(s);
    internal static void Remove(Slider s) => s_sliders.Remove(s);

    private static void ArrangeGroups()
    {
        int n = s_groups.Count;
        if (n == 0) return;
        if (s_order.Length < n)
        {
            s_order = new LayoutGroup[Math.Max(n, s_order.Length * 2)];
            s_depth = new int[s_order.Length];
        }
        // An outer group may resize an inner one (grid cells), so shallower groups go first; a stable
        // insertion sort keeps the order they went live in among equals.
        for (int i = 0; i < n; i++)
        {
            LayoutGroup g = s_groups[i];
            int d = 0;
            for (Node? p = g.Node.Parent; p != null; p = p.Parent) d++;
            int j = i;
            while (j > 0 && s_depth[j - 1] > d)
            {
                s_order[j] = s_order[j - 1];
                s_depth[j] = s_depth[j - 1];
                j--;
            }
            s_order[j] = g;
            s_depth[j] = d;
        }
        for (int i = 0; i < n; i++)
        {
            LayoutGroup g = s_order[i];
            s_order[i] = null!;
            if (g.IsActiveAndEnabled) g.Arrange();
        }
    }
}
