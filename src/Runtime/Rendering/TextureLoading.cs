using System.Collections;

namespace Wyndmoor.Runtime;

/// <summary>Tells the backend which pictures are about to be drawn and which are no longer used.</summary>
/// <remarks>
/// Content names its pictures: when a scene is built every texture its fields name is handed to the loader, and
/// an image's picture is when the image is switched on, so decoding starts while the loading screen shows and the
/// first frame finds its pictures ready; screens kept switched off until they are opened cost no memory before.
/// The game can hand over a template's pictures ahead (the next scene's first screen). After a scene load (and
/// when the game lets a location go), textures that no content field of a live object names are released.
/// Without a loader (headless) all of this is skipped.
/// </remarks>
public static class TextureLoading
{
    /// <summary>The backend's loader; null when nothing is drawn.</summary>
    public static ITextureLoader? Loader { get; set; }

    /// <summary>Starts getting every texture of <paramref name="textures"/> ready to draw.</summary>
    public static void Prefetch(IReadOnlyList<Texture> textures)
    {
        ITextureLoader? loader = Loader;
        if (loader == null) return;
        for (int i = 0; i < textures.Count; i++) loader.Prefetch(textures[i]);
    }

    /// <summary>Releases the drawable copies of textures no live object's content names (a scene or location left).</summary>
    public static void ReleaseUnused()
    {
        ITextureLoader? loader = Loader;
        if (loader == null) return;
        loader.ReleaseAllBut(TexturesInUse());
    }

    /// <summary>Every texture named by a content field of a component of a live object, inactive ones included,
    /// and by the templates those fields name.</summary>
    public static HashSet<Texture> TexturesInUse()
    {
        var used = new HashSet<Texture>(ReferenceEqualityComparer.Instance);
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        IReadOnlyList<Node> roots = World.Roots;
        for (int i = 0; i < roots.Count; i++) Collect(roots[i], used, seen);
        return used;
    }

    private static void Collect(Node node, HashSet<Texture> used, HashSet<object> seen)
    {
        if (node.IsDestroyed) return;
        IReadOnlyList<Component> comps = node.Components;
        for (int i = 0; i < comps.Count; i++) CollectMembers(comps[i], used, seen);
        for (int i = 0; i < node.ChildCount; i++) Collect(node.GetChild(i), used, seen);
    }

    private static void CollectMembers(object owner, HashSet<Texture> used, HashSet<object> seen)
    {
        List<ContentMember> members = ContentType.Of(owner.GetType()).Members;
        for (int i = 0; i < members.Count; i++)
        {
            ContentMember m = members[i];
            if (m.Kind is ContentKind.Asset or ContentKind.Sequence or ContentKind.Record)
                CollectValue(m.Field.GetValue(owner), used, seen);
        }
    }

    private static void CollectValue(object? value, HashSet<Texture> used, HashSet<object> seen)
    {
        switch (value)
        {
            case null or string:
                return;
            case Texture t:
                used.Add(t);
                return;
            case Sprite s:
                used.Add(s.Texture);
                return;
            case NodeTemplate template:
                for (int i = 0; i < template.Textures.Count; i++) used.Add(template.Textures[i]);
                return;
            case Component or Node:
                return;
            case IList list:
                for (int i = 0; i < list.Count; i++) CollectValue(list[i], used, seen);
                return;
        }
        Type type = value.GetType();
        if (!type.IsValueType && ContentType.KindOf(type) == ContentKind.Record && seen.Add(value)) CollectMembers(value, used, seen);
    }
}
