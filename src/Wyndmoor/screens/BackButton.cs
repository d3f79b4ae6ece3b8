using Corvanth;
using Wyndmoor.Runtime;

/// <summary>Marks a button that leaves its screen (a close or back button); Esc presses the topmost one shown.</summary>
public class BackButton : Behaviour
{
    [NonSerialized] private static readonly List<BackButton> s_shown = new();

    // Handed to an opener's tap handler, which does not read it.
    [NonSerialized] private static readonly PointerEvent s_tap = new();

    protected override void OnEnable() => s_shown.Add(this);

    protected override void OnDisable() => s_shown.Remove(this);

    /// <summary>The shown back button drawn over every other one, or null.</summary>
    public static BackButton? Topmost()
    {
        BackButton? top = null;
        for (int i = 0; i < s_shown.Count; i++)
        {
            BackButton b = s_shown[i];
            if (b.IsDestroyed || !b.Node.ActiveInHierarchy || IndexOfRoot(PathOf(b.Node)[0]) < 0)
                continue;
            if (top == null || DrawsAfter(b.Node, top.Node))
                top = b;
        }
        return top;
    }

    /// <summary>Does what a tap on the button does.</summary>
    public void Press()
    {
        Button? button = Node.GetComponent<Button>();
        if (button != null)
        {
            if (button.IsInteractable)
                button.OnClick.Invoke();
            return;
        }
        CButtonScreenOpener? opener = Node.GetComponent<CButtonScreenOpener>();
        if (opener != null)
            opener.OnTap(s_tap);
        else
            Log.Error($"{Node.Path}: BackButton: the object has neither a Button nor a CButtonScreenOpener; Esc does nothing here");
    }

    // Drawing order: canvases by sort order, then roots in order, then the tree depth first.
    private static bool DrawsAfter(Node a, Node b)
    {
        int sortA = Canvas.OutermostOf(a)?.SortOrder ?? 0;
        int sortB = Canvas.OutermostOf(b)?.SortOrder ?? 0;
        if (sortA != sortB)
            return sortA > sortB;
        List<Node> pathA = PathOf(a), pathB = PathOf(b);
        if (pathA[0] != pathB[0])
            return IndexOfRoot(pathA[0]) > IndexOfRoot(pathB[0]);
        for (int i = 1; i < Math.Min(pathA.Count, pathB.Count); i++)
        {
            if (pathA[i] != pathB[i])
                return pathA[i].SiblingIndex > pathB[i].SiblingIndex;
        }
        // One holds the other: the child is drawn after its parent.
        return pathA.Count > pathB.Count;
    }

    private static List<Node> PathOf(Node n)
    {
        var path = new List<Node>();
        for (Node? p = n; p != null; p = p.Parent)
            path.Insert(0, p);
        return path;
    }

    private static int IndexOfRoot(Node root)
    {
        IReadOnlyList<Node> roots = World.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            if (roots[i] == root)
                return i;
        }
        return -1;
    }
}
