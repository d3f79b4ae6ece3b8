using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>The set-up steps the grid board's parts share.</summary>
internal static class GridBoardSetup
{
    /// <summary>Every <typeparamref name="T"/> on <paramref name="root"/> and below whose objects are switched on,
    /// in hierarchy order.</summary>
    /// <remarks>A screen is set up while its root is still inactive, so only objects switched off inside the
    /// board count as off.</remarks>
    public static void CollectSwitchedOn<T>(Node root, List<T> into) where T : Component
    {
        List<T> all = root.GetComponentsInChildren<T>(includeInactive: true);
        for (int i = 0; i < all.Count; i++)
        {
            if (IsSwitchedOnBelow(all[i].Node, root))
                into.Add(all[i]);
        }
    }

    private static bool IsSwitchedOnBelow(Node node, Node root)
    {
        for (Node? n = node; n != null && n != root; n = n.Parent)
        {
            if (!n.ActiveSelf)
                return false;
        }
        return true;
    }
}
