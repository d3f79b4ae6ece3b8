/*
 * Checks the list of draw items the UI renderer makes from a tree of canvases, images, masks and
 * groups. A test sets the screen size where it matters, builds the tree, calls Draw, and then
 * reads Drawn directly or through QuadOf, QuadNames and Items. A quad is an origin at its
 * lower-left corner and two axis vectors in screen pixels, y up, so origin plus both axes is the
 * opposite corner. The order of the list is the order of painting, and clip items enclose what
 * they apply to.
 */
using System.Numerics;
using Wyndmoor.Runtime;

namespace Wyndmoor.Runtime.Tests.UI;

public class UiRendererTests : UiTest
{
    // 1600 x 900 fits the 1136 x 768 layout by height: scale 900 / 768, bars of 134.375 px left and right.
    private const float Scale = 1.171875f;
    /// <summary>
    /// 1136 x 1.171875 = 1331.25, which leaves 268.75 of the 1600 pixels for the two bars.
    /// </summary>
    private const float BarWidth = 134.375f;

    [Fact]
    public void Build_LetterboxedWideWindow_PlacesCornersFromAnchorsPivotAndSize_YUp()
    {
        Screen.SetSize(1600, 900);
        Node canvas = AddCanvas();
        // Top-right corner, 10 in from the right and 20 down from the top.
        Image corner = AddImage(canvas, "corner", new Vector2(-10, -20), new Vector2(200, 100));
        // Anchors and pivot all at the top-right, so the position of (-10, -20) is the distance of
        // the image's own top-right corner from the canvas's.
        corner.Rect.AnchorMin = corner.Rect.AnchorMax = corner.Rect.Pivot = Vector2.One;
        // A panel stretched over the canvas less (50, 40) at every edge, with a child at its bottom-left.
        Node panel = AddNode(canvas, "panel", Vector2.Zero, Vector2.Zero);
        panel.Rect.AnchorMin = Vector2.Zero;
        panel.Rect.AnchorMax = Vector2.One;
        panel.Rect.OffsetMin = new Vector2(50, 40);
        // Negative because the offset is measured from the top-right anchor and has to point
        // inwards.
        panel.Rect.OffsetMax = new Vector2(-50, -40);
        Image inner = AddImage(panel, "inner", new Vector2(10, 10), new Vector2(100, 50));
        inner.Rect.AnchorMin = inner.Rect.AnchorMax = inner.Rect.Pivot = Vector2.Zero;

        Draw();

        DrawItem c = QuadOf("corner");
        // In layout units the left edge is 1136 - 10 - 200 = 926 and the lower edge 768 - 20 - 100
        // = 648. The bar is added to x only, since the height fills the window.
        AssertNear(new Vector2(BarWidth + 926 * Scale, 648 * Scale), c.Origin);
        AssertNear(new Vector2(200 * Scale, 0), c.AxisX);
        AssertNear(new Vector2(0, 100 * Scale), c.AxisY);
        // The far corner in plain pixels, worked out without the constants above: 134.375 + 1126 x
        // 1.171875 across and 748 x 1.171875 up.
        AssertNear(new Vector2(1453.90625f, 876.5625f), c.Origin + c.AxisX + c.AxisY);

        DrawItem i = QuadOf("inner");
        // The panel starts at (50, 40) and the child lies 10 further in both ways, which gives
        // (60, 50).
        AssertNear(new Vector2(BarWidth + 60 * Scale, 50 * Scale), i.Origin);
        AssertNear(new Vector2(BarWidth + 160 * Scale, 100 * Scale), i.Origin + i.AxisX + i.AxisY);

        // The canvas is drawn inside its own part of the screen, so the bars stay clear.
        DrawItem clip = Drawn[0];
        Assert.Equal(DrawKind.PushClip, clip.Kind);
        Assert.Equal(new RectF(BarWidth, 0, 1136 * Scale, 900), clip.Clip);
        Assert.Equal(DrawKind.PopClip, Drawn[Drawn.Count - 1].Kind);
    }

    /// <summary>
    /// Compares two ways to the same corners: the quad from the renderer and TransformPoint of the
    /// rectangle. Off-centre pivots, uneven scale and two rotations are combined so that a wrong
    /// order of steps in either one shows.
    /// </summary>
    [Fact]
    public void Build_TurnedAndScaledTree_MatchesTheRectanglesOwnTransform()
    {
        Screen.SetSize(1280, 720);
        Node canvas = AddCanvas();
        Node arm = AddNode(canvas, "arm", new Vector2(120, -60), new Vector2(300, 200));
        arm.Rect.Pivot = new Vector2(0.2f, 0.7f);
        arm.Rect.LocalRotationZ = 30;
        arm.Rect.LocalScale = new Vector3(1.5f, 0.5f, 0);
        // Stretched between 0.1 and 0.9 of a parent 300 wide, so the -100 makes it 240 - 100 = 140
        // wide. Its height of 40 is plain, as both vertical anchors are equal.
        Image hand = AddImage(arm, "hand", new Vector2(15, 25), new Vector2(-100, 40));
        hand.Rect.AnchorMin = new Vector2(0.1f, 0.5f);
        hand.Rect.AnchorMax = new Vector2(0.9f, 0.5f);
        hand.Rect.Pivot = new Vector2(1, 0);
        hand.Rect.LocalRotationZ = -75;

        Draw();

        DrawItem q = QuadOf("hand");
        RectF b = hand.Rect.Bounds;
        AssertNear(hand.Rect.TransformPoint(b.Min), q.Origin);
        // The axes are checked one by one because uneven scale on the parent slants the turned
        // child; the two need not stay at right angles.
        AssertNear(hand.Rect.TransformPoint(new Vector2(b.XMax, b.Y)), q.Origin + q.AxisX);
        AssertNear(hand.Rect.TransformPoint(new Vector2(b.X, b.YMax)), q.Origin + q.AxisY);
    }

    [Fact]
    public void Build_PaintsCanvasesBySortOrderThenRootOrder_AndChildrenAfterParentInSiblingOrder()
    {
        // Added first but painted last: the sort order outranks the order of the roots, which only
        // decides between the two canvases at 0.
        Node top = AddCanvas("top", sortOrder: 5);
        AddImage(top, "alert", Vector2.Zero, new Vector2(10, 10));
        Node scene = AddCanvas("scene", sortOrder: 0);
        Image back = AddImage(scene, "back", Vector2.Zero, new Vector2(10, 10));
        AddImage(back.Node, "backChild", Vector2.Zero, new Vector2(10, 10));
        AddImage(scene, "front", Vector2.Zero, new Vector2(10, 10));
        Node sameOrder = AddCanvas("sameOrder", sortOrder: 0);
        AddImage(sameOrder, "later", Vector2.Zero, new Vector2(10, 10));
        // Added after the third canvas exists, yet part of the scene. An inactive node and a
        // disabled image are two separate ways to be left out.
        AddImage(scene, "hidden", Vector2.Zero, new Vector2(10, 10)).Node.SetActive(false);
        AddImage(scene, "disabled", Vector2.Zero, new Vector2(10, 10)).Enabled = false;

        Draw();
        Assert.Equal(["back", "backChild", "front", "later", "alert"], QuadNames());

        back.Node.SetAsLastSibling();
        // Disabling the canvas component drops everything below it, so "later" disappears while
        // its image is still enabled.
        sameOrder.GetComponent<Canvas>()!.Enabled = false;
        Draw();
        Assert.Equal(["front", "back", "backChild", "alert"], QuadNames());
    }

    [Fact]
    public void Build_MultipliesAlphaByEveryEnabledCanvasGroupAbove()
    {
        Node canvas = AddCanvas();
        Node outer = AddNode(canvas, "outer", Vector2.Zero, new Vector2(500, 500));
        CanvasGroup outerGroup = outer.AddComponent<CanvasGroup>();
        outerGroup.Alpha = 0.5f;
        Node inner = AddNode(outer, "inner", Vector2.Zero, new Vector2(500, 500));
        inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Image img = AddImage(inner, "img", Vector2.Zero, new Vector2(10, 10));
        img.Color = new Color(1, 0.5f, 0.25f, 0.8f);
        AddImage(canvas, "outside", Vector2.Zero, new Vector2(10, 10));

        Draw();
        // 0.8 x 0.5 x 0.5 = 0.2. Only alpha is multiplied; red, green and blue pass through
        // unchanged.
        Assert.Equal(new Color(1, 0.5f, 0.25f, 0.2f), QuadOf("img").Color);
        Assert.Equal(1f, QuadOf("outside").Color.A);

        // A disabled group counts as 1, so the alpha goes up to 0.8 x 0.5 = 0.4.
        outerGroup.Enabled = false;
        Draw();
        Assert.Equal(0.4f, QuadOf("img").Color.A, 5);

        // Enabled again first, since the alpha of a disabled group has no effect. At 0 the image
        // is left out of the list altogether and not emitted as an invisible quad.
        outerGroup.Enabled = true;
        outerGroup.Alpha = 0;
        Draw();
        Assert.Equal(["outside"], QuadNames());
    }

    [Fact]
    public void Build_RectMask_ClipsItsSubtreeOnly()
    {
        Node canvas = AddCanvas();
        Node window = AddNode(canvas, "window", new Vector2(-100, 0), new Vector2(200, 100));
        window.AddComponent<RectMask>();
        AddImage(window, "content", Vector2.Zero, new Vector2(400, 400));
        AddImage(canvas, "after", Vector2.Zero, new Vector2(10, 10));

        Draw();

        // Turns the list into names, with quads shown by texture and clips by kind, so one
        // comparison covers the nesting: the inner clip must close before "after" is drawn.
        var kinds = Drawn.Items.ToArray().Select(i => i.Kind == DrawKind.Quad ? i.Texture!.Name : i.Kind.ToString()).ToList();
        Assert.Equal(["PushClip", "PushClip", "content", "PopClip", "after", "PopClip"], kinds);
        // The canvas centre is (568, 384) at this screen size.
        Assert.Equal(new RectF(368, 334, 200, 100), Drawn[1].Clip);
    }

    [Fact]
    public void Build_SlicedImage_KeepsCornersAtBorderSize_AndSourcesTopDown()
    {
        Node canvas = AddCanvas();
        var texture = new Texture("frame", 100, 100, null);
        // The border runs left, bottom, right, top, as the corner sizes below show: 10 x 20 at the
        // lower left and 30 x 40 at the upper right.
        var sprite = new Sprite("frame", texture, new RectF(0, 0, 100, 100), new Vector2(0.5f, 0.5f), new Vector4(10, 20, 30, 40));
        Node n = AddNode(canvas, "frame", Vector2.Zero, new Vector2(200, 300));
        Image img = n.AddComponent<Image>();
        img.Sprite = sprite;
        img.Kind = ImageKind.Sliced;

        Draw();

        List<DrawItem> quads = Items(DrawKind.Quad);
        Assert.Equal(9, quads.Count);
        // The nine areas add up to the whole rectangle, which catches a gap or an overlap without
        // checking each piece.
        Assert.Equal(200 * 300, quads.Sum(q => q.AxisX.X * q.AxisY.Y), 1);
        // Canvas centre (568, 384); the rectangle's lower-left corner is at (468, 234).
        DrawItem lowerLeft = quads.Single(q => q.Origin == new Vector2(468, 234));
        Assert.Equal(new Vector2(10, 0), lowerLeft.AxisX);
        Assert.Equal(new Vector2(0, 20), lowerLeft.AxisY);
        // Source rectangles count y from the top of the texture while the screen counts it from
        // the bottom, so the lower-left corner is read from 100 - 20 = 80.
        Assert.Equal(new RectF(0, 80, 10, 20), lowerLeft.Source);
        DrawItem upperRight = quads.Single(q => q.Origin + q.AxisX + q.AxisY == new Vector2(668, 534));
        Assert.Equal(new RectF(70, 0, 30, 40), upperRight.Source);
        Assert.Equal(new Vector2(30, 40), new Vector2(upperRight.AxisX.X, upperRight.AxisY.Y));

        // Smaller than its borders: they shrink together and nothing turns inside out.
        n.Rect.SizeDelta = new Vector2(20, 30);
        Draw();
        quads = Items(DrawKind.Quad);
        // The borders want 40 x 60 in a rectangle of 20 x 30, which leaves nothing for the middle.
        // A piece without width or height would fail this check, so such pieces must be missing
        // from the list. The area below makes sure that the list is not simply empty.
        Assert.All(quads, q => Assert.True(q.AxisX.X > 0 && q.AxisY.Y > 0));
        Assert.Equal(20 * 30, quads.Sum(q => q.AxisX.X * q.AxisY.Y), 2);
    }

    [Fact]
    public void Image_WithoutSprite_IsASolidRectangle_AndSetNativeSizeTakesTheSpritePixels()
    {
        Node canvas = AddCanvas();
        Node n = AddNode(canvas, "plain", Vector2.Zero, new Vector2(30, 40));
        Image img = n.AddComponent<Image>();
        img.Color = new Color(1, 0, 0, 1);
        img.SetNativeSize(); // no sprite: nothing to size from

        Draw();
        DrawItem q = Items(DrawKind.Quad).Single();
        Assert.Same(Texture.White, q.Texture);
        Assert.Equal(new Color(1, 0, 0, 1), q.Color);
        Assert.Equal(new Vector2(30, 40), n.Rect.Size);

        // Stretched over half the canvas width, so the size is no longer the same as SizeDelta.
        // SetNativeSize has to allow for the 568 between the anchors to arrive at 64.
        n.Rect.AnchorMin = new Vector2(0, 0.5f);
        n.Rect.AnchorMax = new Vector2(0.5f, 0.5f);
        img.Sprite = new Sprite("s", new Texture("sheet", 256, 256, null), new RectF(16, 32, 64, 48), new Vector2(0.5f, 0.5f));
        img.SetNativeSize();
        // Taken from the sprite's rectangle of 64 x 48 and not from the 256 x 256 texture.
        Assert.Equal(new Vector2(64, 48), n.Rect.Size);
    }

    [Fact]
    public void Build_SteadyFrame_AllocatesNothing()
    {
        Screen.SetSize(1600, 900);
        Node canvas = AddCanvas();
        Node panel = AddNode(canvas, "panel", Vector2.Zero, new Vector2(1000, 700));
        panel.AddComponent<CanvasGroup>().Alpha = 0.9f;
        panel.AddComponent<RectMask>();
        var sliced = new Sprite("sliced", new Texture("sliced", 64, 64, null), new RectF(0, 0, 64, 64), new Vector2(0.5f, 0.5f), new Vector4(8, 8, 8, 8));
        for (int i = 0; i < 300; i++)
        {
            // Rows of 20 at 40 apart, x from -400 to 360 and y from -300 to 260, which keeps the
            // images inside the masked panel.
            Image img = AddImage(panel, "img" + i, new Vector2(i % 20 * 40 - 400, i / 20 * 40 - 300), new Vector2(36, 36));
            if (i % 3 == 0)
            {
                img.Sprite = sliced;
                img.Kind = ImageKind.Sliced;
            }
            img.Rect.LocalRotationZ = i % 7 * 10;
        }
        for (int i = 0; i < 10; i++)
        {
            Text t = AddNode(panel, "text" + i, new Vector2(0, i * 30), new Vector2(150, 30)).AddComponent<Text>();
            t.Font = TestFont;
            t.Value = "a few words that wrap over lines\n二行目の日本語のテキストです";
            t.Align = TextAlign.MiddleCenter;
        }

        // The first draw does the work that is needed once, such as laying out the texts, so that
        // it stays out of the measurement.
        Draw();
        int firstCount = Drawn.Count;
        Drawn.Clear();
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Called directly and not through Draw, so only the renderer's own allocations on this
        // thread are counted.
        UiRenderer.Build(Drawn, Measurer);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(firstCount, Drawn.Count);
        // Guards against passing on an empty scene: 200 plain images, 100 sliced ones of nine
        // quads and at least one line for each of ten texts make 1110 items.
        Assert.True(firstCount >= 200 + 100 * 9 + 10, $"only {firstCount} items");
        Assert.Equal(0, allocated);
    }
}
