using System.Numerics;
using Wyndmoor.Runtime;

namespace Wyndmoor.Runtime.Tests.UI;

/// <summary>A world with helpers to build interface trees in code and look at what they draw.</summary>
public abstract class UiTest : WorldTest
{
    protected static readonly Font TestFont = new("test", ["test.ttf"]);
    protected readonly ApproxTextMeasurer Measurer = new();
    protected readonly DrawList Drawn = new();

    /// <summary>A root canvas in the world.</summary>
    protected static Node AddCanvas(string name = "Canvas", int sortOrder = 0)
    {
        var root = new Node(name);
        root.AddComponent<Canvas>().SortOrder = sortOrder;
        World.Add(root);
        return root;
    }

    /// <summary>A node under <paramref name="parent"/> placed by centre (canvas units from the parent's pivot) and size.</summary>
    protected static Node AddNode(Node parent, string name, Vector2 centre, Vector2 size)
    {
        var n = new Node(name);
        n.Rect.SizeDelta = size;
        n.Rect.AnchoredPosition = centre;
        n.SetParent(parent);
        return n;
    }

    /// <summary>An image whose texture is named after the node, so draw items can be told apart.</summary>
    protected static Image AddImage(Node parent, string name, Vector2 centre, Vector2 size)
    {
        Node n = AddNode(parent, name, centre, size);
        Image img = n.AddComponent<Image>();
        img.Sprite = Sprite.Create(new Texture(name, 8, 8, null));
        return img;
    }

    /// <summary>Ticks a frame and builds the draw list afresh.</summary>
    protected void Draw()
    {
        World.Tick(1 / 60f);
        Drawn.Clear();
        UiRenderer.Build(Drawn, Measurer);
    }

    protected List<DrawItem> Items(DrawKind kind)
    {
        var list = new List<DrawItem>();
        foreach (DrawItem item in Drawn.Items)
            if (item.Kind == kind) list.Add(item);
        return list;
    }

    /// <summary>Texture names of the quads, in painting order.</summary>
    protected List<string> QuadNames() => Items(DrawKind.Quad).Select(q => q.Texture!.Name).ToList();

    protected DrawItem QuadOf(string textureName) => Items(DrawKind.Quad).Single(q => q.Texture!.Name == textureName);

    protected static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1e-3f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
