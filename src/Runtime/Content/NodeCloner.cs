/*
 * Copies a node tree in two passes and, separately, clears references to components dropped from a
 * tree. Clone has CopyTree build the nodes and components while map records which copy belongs to
 * which original, then runs CopyMembers over the collected pairs. Fields must wait for the second
 * pass because a reference may point at a node built later in the first. CopyValue and Clean both
 * branch on ContentKind and recurse into sequences and records, but Clean edits the existing
 * objects in place.
 */
using System.Collections;

namespace Wyndmoor.Runtime;

/// <summary>Deep copies of object trees: nodes, rectangles, components and their content fields.</summary>
/// <remarks>
/// Each component of the copy is built with its constructor (so field initialisers run), then given copies of
/// the original's content fields. References to nodes and components inside the copied tree point to their
/// copies; references outside it, and pictures, fonts and other resources, are shared.
/// </remarks>
internal static class NodeCloner
{
    /// <summary>
    /// The returned tree has no parent and is not in the world, so no Awake or OnEnable runs while
    /// it is built; by the time the caller adds it, the fields are filled.
    /// </summary>
    public static Node Clone(Node original)
    {
        // Keys match by identity, so a type that overrides Equals cannot make two originals share
        // one copy.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();
        Node copy = CopyTree(original, null, map, pairs);
        foreach ((Component from, Component to) in pairs)
        {
            // Enabled lives in Behaviour, where ContentType stops its walk, so it is carried over
            // by hand. The copy has not awakened, so the setter only stores the flag.
            if (from is Behaviour fb) ((Behaviour)to).Enabled = fb.Enabled;
            CopyMembers(from, to, ContentType.Of(from.GetType()), map);
        }
        return copy;
    }

    private static Node CopyTree(Node n, Node? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var c = new Node(n.Name);
        map[n] = c;
        // Node's constructor makes the rectangle and the loop below skips it, so it is mapped
        // here; otherwise a UiRect field would keep pointing into the original tree.
        map[n.Rect] = c.Rect;
        CopyRect(n.Rect, c.Rect);
        if (!n.ActiveSelf) c.SetActive(false);
        if (parent != null) c.SetParent(parent);
        foreach (Component comp in n.Components)
        {
            // AddComponent throws on a second UiRect.
            if (comp is UiRect) continue;
            var copy = (Component)Activator.CreateInstance(comp.GetType(), nonPublic: true)!;
            c.AddComponent(copy);
            map[comp] = copy;
            pairs.Add((comp, copy));
        }
        // SetParent appends, so visiting children in index order keeps the sibling order.
        for (int i = 0; i < n.ChildCount; i++) CopyTree(n.GetChild(i), c, map, pairs);
        return c;
    }

    /// <summary>
    /// Rectangles never enter pairs, so CopyMembers does not see them: a layout property added to
    /// UiRect must be added here too.
    /// </summary>
    private static void CopyRect(UiRect from, UiRect to)
    {
        to.AnchorMin = from.AnchorMin;
        to.AnchorMax = from.AnchorMax;
        to.Pivot = from.Pivot;
        to.AnchoredPosition = from.AnchoredPosition;
        to.SizeDelta = from.SizeDelta;
        to.LocalEulerAngles = from.LocalEulerAngles;
        to.LocalScale = from.LocalScale;
    }

    /// <summary>
    /// For a struct record, to must be the boxed copy: SetValue writes into that box, and the
    /// caller stores the same box.
    /// </summary>
    private static void CopyMembers(object from, object to, ContentType ct, Dictionary<object, object> map)
    {
        foreach (ContentMember m in ct.Members)
            m.Field.SetValue(to, CopyValue(m.Field.GetValue(from), m.Kind, m.FieldType, map));
    }

    private static object? CopyValue(object? v, ContentKind kind, Type declared, Dictionary<object, object> map)
    {
        if (v == null) return null;
        switch (kind)
        {
            case ContentKind.Value:
            case ContentKind.Asset:
                return v;
            case ContentKind.NodeRef:
            case ContentKind.ComponentRef:
            case ContentKind.Any:
                // A field pointing at a sibling inside the cloned tree gets the sibling's copy;
                // one pointing at a node outside finds no entry and keeps the original. An Any
                // value that is neither node nor component is shared in the same way.
                return map.TryGetValue(v, out object? mapped) ? mapped : v;
            case ContentKind.Sequence:
                {
                    Type elem = ContentType.ElementType(declared)!;
                    ContentKind ek = ContentType.KindOf(elem);
                    // Arrays also implement IList but have a fixed size, so Add would throw; they
                    // are filled by index instead.
                    if (v is Array arr)
                    {
                        Array copy = Array.CreateInstance(elem, arr.Length);
                        for (int i = 0; i < arr.Length; i++) copy.SetValue(CopyValue(arr.GetValue(i), ek, elem, map), i);
                        return copy;
                    }
                    var list = (IList)v;
                    var result = (IList)Activator.CreateInstance(v.GetType())!;
                    for (int i = 0; i < list.Count; i++) result.Add(CopyValue(list[i], ek, elem, map));
                    return result;
                }
            case ContentKind.Record:
                {
                    // The runtime type is used, not the declared one, so a derived record keeps
                    // its own fields. Records are not entered in map: one held by two fields
                    // becomes two copies.
                    Type t = v.GetType();
                    object copy = Activator.CreateInstance(t, nonPublic: true)!;
                    CopyMembers(v, copy, ContentType.Of(t), map);
                    return copy;
                }
            default:
                return null;
        }
    }

    /// <summary>Clears every reference a component holds to one of <paramref name="gone"/> (list entries are
    /// removed), so nothing points at a component that was left out of a tree.</summary>
    public static void ForgetReferences(object holder, HashSet<Component> gone)
    {
        foreach (ContentMember m in ContentType.Of(holder.GetType()).Members)
        {
            object? v = m.Field.GetValue(holder);
            if (v == null) continue;
            object? cleaned = Clean(v, m.Kind, m.FieldType, gone);
            // A struct comes out of GetValue as a boxed copy, so edits made inside it are lost
            // unless it is written back, even when Clean returns the same box.
            if (!ReferenceEquals(cleaned, v) || m.FieldType.IsValueType) m.Field.SetValue(holder, cleaned);
        }
    }

    private static object? Clean(object v, ContentKind kind, Type declared, HashSet<Component> gone)
    {
        switch (kind)
        {
            case ContentKind.ComponentRef:
            case ContentKind.Any:
                // Null tells the caller to clear the field or array slot, or to remove the list
                // entry.
                return v is Component c && gone.Contains(c) ? null : v;
            case ContentKind.Sequence:
                {
                    Type elem = ContentType.ElementType(declared)!;
                    ContentKind ek = ContentType.KindOf(elem);
                    // Elements of other kinds cannot hold a component, so the walk is skipped.
                    if (ek is not (ContentKind.ComponentRef or ContentKind.Any or ContentKind.Record or ContentKind.Sequence)) return v;
                    if (v is Array arr)
                    {
                        // An array keeps its length and a cleared slot becomes null, while a list
                        // shrinks.
                        for (int i = 0; i < arr.Length; i++)
                            if (arr.GetValue(i) is object o) arr.SetValue(Clean(o, ek, elem, gone), i);
                        return v;
                    }
                    var list = (IList)v;
                    // Going backwards keeps removal from shifting entries not yet visited: in [A,
                    // gone, B], removing index 1 moves only B, which is already done.
                    for (int i = list.Count - 1; i >= 0; i--)
                    {
                        object? o = list[i];
                        // Entries that were null beforehand stay, so only cleared references
                        // change the list's length.
                        if (o == null) continue;
                        object? cleaned = Clean(o, ek, elem, gone);
                        if (cleaned == null) list.RemoveAt(i);
                        else list[i] = cleaned;
                    }
                    return v;
                }
            case ContentKind.Record:
                // This edits v itself; for a struct that is the box, which the caller stores back
                // into its field, slot or list entry.
                ForgetReferences(v, gone);
                return v;
            default:
                return v;
        }
    }
}
