/*
 * Checks rect geometry and the conversion from world to canvas units against numbers worked out by
 * hand. Tests that need a layout call NewCanvas, hang nodes under it through Under, then compare
 * what the rect and screen helpers return. World, Screen and the log are static, so the World
 * collection keeps these tests from running beside others in it.
 */
using System.Numerics;
using ScreenUtilities;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Core;

[Collection("World")]
public class RectAndScreenTests : GameWorldTest
{
    /// <summary>
    /// Equal anchors make sizeDelta the size itself; anchors apart make it an addition to the span
    /// between them, so a negative value shrinks the rect.
    /// </summary>
    private static Node Under(Node parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 pos, Vector2 sizeDelta)
    {
        var n = new Node(name);
        n.SetParent(parent);
        n.Rect.AnchorMin = anchorMin;
        n.Rect.AnchorMax = anchorMax;
        n.Rect.Pivot = pivot;
        n.Rect.AnchoredPosition = pos;
        n.Rect.SizeDelta = sizeDelta;
        return n;
    }

    private static Node NewCanvas()
    {
        var c = World.Add(new Node("Canvas"));
        c.AddComponent<Canvas>();
        World.Tick(0.01f);
        return c;
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 0.25f)]
    public void SetSize_KeepsThePivotInPlace_ForFixedAndStretchedRects(float px, float py)
    {
        Node canvas = NewCanvas();
        Node fixedRect = Under(canvas, "F", new(0.5f, 0.5f), new(0.5f, 0.5f), new(px, py), new(40, -30), new(100, 60));
        Node stretched = Under(canvas, "S", new(0.1f, 0.2f), new(0.9f, 0.6f), new(px, py), new(5, 5), new(-20, -10));
        foreach (Node n in new[] { fixedRect, stretched })
        {
            Vector3 before = n.Rect.Position;
            n.Rect.SetSize(new Vector2(321, 123));
            Assert.Equal(new Vector2(321, 123), n.Rect.GetSize());
            Assert.True(Vector3.Distance(before, n.Rect.Position) < 1e-3f, $"{n.Name} moved from {before} to {n.Rect.Position}");
        }
        fixedRect.Rect.SetMultiplySize(0.5f);
        Assert.Equal(new Vector2(160.5f, 61.5f), fixedRect.Rect.GetSize());
    }

    /// <summary>
    /// Half the widths add up to (80 + 120) / 2 = 100 and half the heights to (60 + 20) / 2 = 40,
    /// the largest offsets that still touch. A stands at (500, 500), so the expected results hold
    /// only if its own position is left out.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, true)]    // edges touch: counts as overlapping
    [InlineData(100.5f, 0f, false)]
    [InlineData(0f, 40f, true)]
    [InlineData(-99f, -39f, true)]
    [InlineData(0f, 40.5f, false)]
    public void WillIntersect_IsInclusive(float x, float y, bool expected)
    {
        Node canvas = NewCanvas();
        Node a = Under(canvas, "A", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(500, 500), new(80, 60));
        Node b = Under(canvas, "B", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(120, 20));
        Assert.Equal(expected, RectTransformExtensions.WillIntersect(a.Rect, b.Rect, new Vector2(x, y)));
    }

    /// <summary>
    /// The angle is brought into one turn before it is rounded: -90 gives 270, but 359.6 rounds up
    /// to 360 and is not wrapped to 0.
    /// </summary>
    [Theory]
    [InlineData(12.5f, 12)]
    [InlineData(13.5f, 14)]
    [InlineData(-90f, 270)]
    [InlineData(359.6f, 360)]
    public void GetRotation_IsWholeDegreesHalvesToEven(float set, int expected)
    {
        var n = new Node("R");
        n.Rect.SetRotation(set);
        Assert.Equal(expected, n.Rect.GetRotation());
    }

    [Fact]
    public void WorldToAnchoredPos_GivesCanvasUnitsFromTheCentre_InALetterboxedWindow()
    {
        Screen.SetSize(2000, 900);
        Node canvasNode = NewCanvas();
        var camera = World.Add(new Node("Camera")).AddComponent<Camera>();
        Node item = Under(canvasNode, "Item", new(0, 0), new(0, 0), new(0.5f, 0.5f), new(100, 200), new(10, 10));

        // The layout is centred: 1136 x 768 scaled by 900/768 sits 1331 pixels wide in a 2000-pixel window.
        Vector2 p = ScreenUtil.WorldToAnchoredPos(canvasNode.GetComponent<Canvas>(), item.Rect, camera);
        Vector3 world = item.Rect.Position;
        // X is a share of the whole 2000-pixel window, not of the 1331-pixel layout; the layout
        // fills the height, so Y is simply 200 - 384 = -184.
        Assert.Equal(world.X / 2000 * 1136 - 568, p.X, 2);
        Assert.Equal(200 - 384, p.Y, 2);

        Assert.Equal(Vector2.Zero, ScreenUtil.WorldToAnchoredPos(null, item.Rect, camera));
        Assert.Contains("canvas is null", Errors);
    }

    [Fact]
    public void BoundsAndSize_InWorldPoints_AreAroundThePosition()
    {
        Node canvas = NewCanvas();
        var camera = World.Add(new Node("Camera")).AddComponent<Camera>();
        Node item = Under(canvas, "Item", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100));
        Vector3 p = item.Rect.Position;

        // At scale 2 the item measures 400 x 200, so its edges lie 200 and 100 from the position,
        // in the order left, top, right, bottom, with Y growing upwards.
        float[] b = ScreenUtil.GetBoundsInWorldPoint(item.Rect, 2, camera);
        Assert.Equal([p.X - 200, p.Y + 100, p.X + 200, p.Y - 100], b);
        Assert.Equal([200f, 100f, 400f, 200f], ScreenUtil.GetSizeInWorldPoint(item.Rect, 2, camera));
    }
}
