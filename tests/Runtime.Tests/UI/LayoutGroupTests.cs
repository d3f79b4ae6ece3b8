using System.Numerics;
using Wyndmoor.Runtime;

namespace Wyndmoor.Runtime.Tests.UI;

public class LayoutGroupTests : UiTest
{
    /// <summary>A 400 x 100 group centred on the canvas; padding left 10, right 20, top 5, bottom 15.</summary>
    private static LayoutGroup AddGroup(LayoutKind kind, TextAlign align, params Vector2[] childSizes)
    {
        Node canvas = AddCanvas();
        Node n = AddNode(canvas, "group", Vector2.Zero, new Vector2(400, 100));
        LayoutGroup g = n.AddComponent<LayoutGroup>();
        g.Kind = kind;
        g.ChildAlign = align;
        g.Spacing = 5;
        g.Padding = new Vector4(10, 20, 5, 15);
        for (int i = 0; i < childSizes.Length; i++)
        {
            Node c = AddNode(n, "c" + i, new Vector2(999, 999), childSizes[i]);
            c.Rect.AnchorMin = Vector2.Zero;
            c.Rect.AnchorMax = Vector2.One; // stretched: the group keeps the size it has
            c.Rect.SizeDelta = childSizes[i] - new Vector2(400, 100);
        }
        return g;
    }

    /// <summary>Each child's centre in the group's space (the group's centre is the origin).</summary>
    private static List<Vector2> Centres(LayoutGroup g)
    {
        var list = new List<Vector2>();
        foreach (Node c in g.Node.Children)
            if (c.ActiveSelf) list.Add(new Vector2(c.Rect.LocalPosition.X, c.Rect.LocalPosition.Y) + c.Rect.Bounds.Center);
        return list;
    }

    private static void AssertCentres(Vector2[] expected, List<Vector2> actual)
    {
        Assert.Equal(expected.Length, actual.Count);
        for (int i = 0; i < expected.Length; i++)
            Assert.True(Vector2.Distance(expected[i], actual[i]) < 1e-3f, $"child {i}: expected {expected[i]}, got {actual[i]}");
    }

    [Fact]
    public void Horizontal_RowsActiveChildrenInSiblingOrder_FromThePaddedCorner()
    {
        LayoutGroup g = AddGroup(LayoutKind.Horizontal, TextAlign.UpperLeft, new(50, 30), new(80, 40), new(999, 10), new(60, 20));
        g.Node.GetChild(2).SetActive(false);
        g.Node.GetChild(0).Rect.Pivot = new Vector2(0, 1); // the pivot does not move the box
        World.Tick(1 / 60f);

        AssertCentres([new(-165, 30), new(-95, 25), new(-20, 35)], Centres(g));
        Assert.Equal(new Vector2(50, 30), g.Node.GetChild(0).Rect.Size);
    }

    [Fact]
    public void Horizontal_MiddleCenter_CentresTheRowAndEachChildAcross()
    {
        LayoutGroup g = AddGroup(LayoutKind.Horizontal, TextAlign.MiddleCenter, new(50, 30), new(80, 40));
        World.Tick(1 / 60f);
        // Row 135 wide in 370 free: starts at 10 + 117.5. Middle of the free height is 5 + 40 from the top.
        AssertCentres([new(-47.5f, 5), new(22.5f, 5)], Centres(g));
    }

    [Fact]
    public void Vertical_LowerRight_StacksDownwardAndEndsAtTheBottomPadding()
    {
        LayoutGroup g = AddGroup(LayoutKind.Vertical, TextAlign.LowerRight, new(50, 30), new(80, 40));
        World.Tick(1 / 60f);
        // Column 75 high in 80 free: starts 5 + 5 from the top. Right edges at 400 - 20.
        AssertCentres([new(155, 25), new(140, -15)], Centres(g));
    }

    [Fact]
    public void Grid_FillsRowsFromTheTopLeft_WithCellSize()
    {
        LayoutGroup g = AddGroup(LayoutKind.Grid, TextAlign.UpperLeft, new(1, 1), new(1, 1), new(1, 1), new(1, 1), new(1, 1));
        g.CellSize = new Vector2(50, 20);
        g.Columns = 2;
        World.Tick(1 / 60f);

        AssertCentres([new(-165, 35), new(-110, 35), new(-165, 10), new(-110, 10), new(-165, -15)], Centres(g));
        Assert.All(g.Node.Children, c => Assert.Equal(new Vector2(50, 20), c.Rect.Size));

        // No column count: as many as fit in the 370 free, here 3 cells of 100 with 5 between.
        g.Columns = 0;
        g.CellSize = new Vector2(100, 10);
        World.Tick(1 / 60f);
        Assert.Equal([40f, 40, 40, 25, 25], Centres(g).Select(c => c.Y));
    }

    [Fact]
    public void MovingAChildToTheEnd_ClosesTheGapInTheSameFrame()
    {
        LayoutGroup g = AddGroup(LayoutKind.Vertical, TextAlign.UpperLeft, new(50, 30), new(50, 30), new(50, 30));
        World.Tick(1 / 60f);
        Node first = g.Node.GetChild(0), second = g.Node.GetChild(1);
        float topY = first.Rect.LocalPosition.Y;

        first.SetAsLastSibling();
        World.Tick(1 / 60f);
        Assert.Equal(topY, second.Rect.LocalPosition.Y);
        Assert.Equal(topY - 70, first.Rect.LocalPosition.Y);

        g.Enabled = false;
        second.SetAsLastSibling();
        World.Tick(1 / 60f);
        Assert.Equal(topY, second.Rect.LocalPosition.Y); // a disabled group leaves its children be
    }
}
