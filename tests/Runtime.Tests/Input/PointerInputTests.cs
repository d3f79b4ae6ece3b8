/*
 * Checks how PointerInput turns presses, moves and releases into events on scene objects. A test
 * builds a canvas of images, queues input with the Inject methods or gives readings to Feed, and
 * ticks the world, which hands the events out. PointerRecorder and ClickRecorder note what arrives
 * in a static journal, which the constructor clears and the tests compare in order. HitTest is
 * also asked directly for what lies topmost at a point.
 */
using System.Numerics;
using Wyndmoor.Runtime;
using Wyndmoor.Runtime.Tests.UI;

namespace Wyndmoor.Runtime.Tests.Input;

/// <summary>At the default screen size the canvas maps one to one, its centre at (568, 384).</summary>
public class PointerInputTests : UiTest
{
    private static readonly Vector2 Centre = new(568, 384);
    private static List<string> Journal => PointerRecorder.Journal;

    public PointerInputTests() => Journal.Clear();

    private static void Tick() => World.Tick(1 / 60f);

    /// <summary>
    /// Press and release are queued together and handed out in one tick, so a click needs no frame
    /// between them.
    /// </summary>
    private static void Tap(Vector2 at)
    {
        PointerInput.InjectDown(at);
        PointerInput.InjectUp(at);
        Tick();
    }

    /// <summary>
    /// The image gives the node a rectangle that can be hit; the recorder beside it takes the
    /// events.
    /// </summary>
    private static PointerRecorder AddTarget(Node parent, string name, Vector2 centre, Vector2 size)
    {
        Image img = AddImage(parent, name, centre, size);
        return img.Node.AddComponent<PointerRecorder>();
    }

    [Fact]
    public void HitTest_TopmostInDrawingOrderWins_SkippingWhatIsNotATarget()
    {
        Node scene = AddCanvas("scene");
        Image back = AddImage(scene, "back", Vector2.Zero, new Vector2(200, 200));
        Image front = AddImage(scene, "front", Vector2.Zero, new Vector2(100, 100));
        Tick();

        Assert.Same(front.Node, PointerInput.HitTest(Centre));
        // 80 is inside back's half-width of 100 and outside front's 50; the next point, at 120, is
        // outside both.
        Assert.Same(back.Node, PointerInput.HitTest(Centre + new Vector2(80, 80)));
        Assert.Null(PointerInput.HitTest(Centre + new Vector2(120, 0)));

        // The order changes without a tick, so the hit test must go by the current siblings, not
        // by those of the last frame.
        front.Node.SetAsFirstSibling();
        Assert.Same(back.Node, PointerInput.HitTest(Centre));
        front.Node.SetAsLastSibling();

        // Each way of taking front out is tried alone and undone, so back shows through because of
        // that one switch.
        foreach (Action<bool> off in new Action<bool>[] { v => front.RaycastTarget = v, v => front.Enabled = v, v => front.Node.SetActive(v) })
        {
            off(false);
            Assert.Same(back.Node, PointerInput.HitTest(Centre));
            off(true);
            Assert.Same(front.Node, PointerInput.HitTest(Centre));
        }

        // A canvas sorted above wins whatever the root order.
        Node overlay = AddCanvas("overlay", sortOrder: 10);
        Image alert = AddImage(overlay, "alert", Vector2.Zero, new Vector2(50, 50));
        // The last root added, so it would win by root order; alert's sort order of 10 against 0
        // decides.
        Node late = AddCanvas("late", sortOrder: 0);
        AddImage(late, "lateImage", Vector2.Zero, new Vector2(50, 50));
        Tick();
        Assert.Same(alert.Node, PointerInput.HitTest(Centre));
    }

    /// <summary>
    /// The rows pair both alphas with both settings: the result follows blocks alone.
    /// </summary>
    [Theory]
    [InlineData(1f, true, "front")]
    [InlineData(0f, true, "front")] // invisible but still blocking: swallows the tap
    [InlineData(1f, false, "back")]
    [InlineData(0f, false, "back")]
    public void CanvasGroup_BlocksRaycastsDecidesWhetherTapsFallThrough(float alpha, bool blocks, string expected)
    {
        Node canvas = AddCanvas();
        AddTarget(canvas, "back", Vector2.Zero, new Vector2(300, 300));
        Node page = AddNode(canvas, "page", Vector2.Zero, new Vector2(300, 300));
        CanvasGroup group = page.AddComponent<CanvasGroup>();
        group.Alpha = alpha;
        group.BlocksRaycasts = blocks;
        AddTarget(page, "front", Vector2.Zero, new Vector2(100, 100));

        Tap(Centre);

        Assert.Equal([expected + ".Down", expected + ".Up", expected + ".Click"], Journal);
    }

    /// <summary>
    /// The box reaches 100 from its centre, so a release at 30 is still on it and distance alone
    /// rules out the click. With a drag handler, BeginDrag and Drag come from the same move, and Up
    /// goes before EndDrag.
    /// </summary>
    [Theory]
    [InlineData(5, true, new[] { "box.Down", "box.Up", "box.Click" })]
    [InlineData(10, true, new[] { "box.Down", "box.Up", "box.Click" })] // at the threshold, not beyond it
    [InlineData(30, true, new[] { "box.Down", "box.BeginDrag", "box.Drag", "box.Up", "box.EndDrag" })]
    [InlineData(5, false, new[] { "box.Click" })]
    [InlineData(30, false, new string[0])] // no drag handler, still no click
    public void Release_IsAClickOnlyIfThePointerNeverWentBeyondTheThreshold(float move, bool dragHandler, string[] expected)
    {
        Node canvas = AddCanvas();
        Image box = AddImage(canvas, "box", Vector2.Zero, new Vector2(200, 200));
        if (dragHandler) box.Node.AddComponent<PointerRecorder>();
        else box.Node.AddComponent<ClickRecorder>();

        PointerInput.InjectDown(Centre);
        Tick();
        PointerInput.InjectMove(Centre + new Vector2(0, move));
        Tick();
        PointerInput.InjectUp(Centre + new Vector2(0, move));
        Tick();

        Assert.Equal(expected, Journal);
    }

    [Fact]
    public void Wobble_OutBeyondTheThresholdAndBack_IsNotAClick()
    {
        Node canvas = AddCanvas();
        AddImage(canvas, "box", Vector2.Zero, new Vector2(200, 200)).Node.AddComponent<ClickRecorder>();
        PointerInput.InjectDown(Centre);
        // 15 is past the threshold of 10, and that is remembered: the release at 2 would be a
        // click if just the end points were compared.
        PointerInput.InjectMove(Centre + new Vector2(15, 0));
        PointerInput.InjectMove(Centre + new Vector2(2, 0));
        PointerInput.InjectUp(Centre + new Vector2(2, 0));
        Tick();
        Assert.Empty(Journal);
    }

    [Fact]
    public void Drag_StaysWithThePressedHandler_AfterThePointerLeavesIt()
    {
        Node canvas = AddCanvas();
        PointerRecorder a = AddTarget(canvas, "a", new Vector2(-200, 0), new Vector2(100, 100));
        AddTarget(canvas, "b", new Vector2(200, 0), new Vector2(100, 100));
        Vector2 start = Centre + new Vector2(-200, 0);

        PointerInput.InjectDown(start);
        Tick();
        // 4 is within the threshold, so nothing is sent yet.
        PointerInput.InjectMove(start + new Vector2(4, 0));
        Tick();
        Assert.Equal(["a.Down"], Journal);

        // The first delta counts from the press, not from the last move: it is 150, with the 4
        // included.
        PointerInput.InjectMove(start + new Vector2(150, 0));
        Tick();
        // 400 from the start is over b, yet the events still go to a, which took the press.
        PointerInput.InjectMove(start + new Vector2(400, 10));
        Tick();
        PointerInput.InjectUp(start + new Vector2(400, 10));
        Tick();

        Assert.Equal(["a.Down", "a.BeginDrag", "a.Drag", "a.Drag", "a.Up", "a.EndDrag"], Journal);
        // The drag deltas add up to the whole way from the press, so a dragged piece follows the pointer.
        Assert.Equal(new Vector2(400, 10), a.DragDeltas.Aggregate(Vector2.Zero, (s, d) => s + d));
        // From (150, 0) to (400, 10).
        Assert.Equal(new Vector2(250, 10), a.DragDeltas[1]);
        Assert.Equal(start, a.Last!.PressPosition);
        Assert.Equal(start + new Vector2(400, 10), a.Last.Position);
        Assert.Same(a.Node, a.Last.PressTarget);
        Assert.True(a.Last.Dragging);
    }

    [Fact]
    public void Release_OverAnotherObject_GoesToThePressedOne_AndIsNoClick()
    {
        PointerInput.DragThreshold = 10000; // only where the release lands decides
        Node canvas = AddCanvas();
        AddTarget(canvas, "a", new Vector2(-200, 0), new Vector2(100, 100));
        AddTarget(canvas, "b", new Vector2(200, 0), new Vector2(100, 100));

        PointerInput.InjectDown(Centre + new Vector2(-200, 0));
        PointerInput.InjectUp(Centre + new Vector2(200, 0));
        Tick();

        // a was pressed and so gets Up, though the pointer is over b; b gets nothing.
        Assert.Equal(["a.Down", "a.Up"], Journal);
    }

    [Fact]
    public void Events_BubbleToTheNearestAncestorHandlingThatKind()
    {
        Node canvas = AddCanvas();
        Node parent = AddNode(canvas, "parent", Vector2.Zero, new Vector2(300, 300));
        parent.AddComponent<PointerRecorder>();
        Image child = AddImage(parent, "child", Vector2.Zero, new Vector2(100, 100));
        Image grandchild = AddImage(child.Node, "grandchild", Vector2.Zero, new Vector2(50, 50));

        // The hit is on grandchild, the topmost. With no handler there or on child, the events
        // climb to the parent.
        Tap(Centre);
        Assert.Equal(["parent.Down", "parent.Up", "parent.Click"], Journal);

        // A relay that only listens to clicks takes the clicks; the rest still reach the parent.
        Journal.Clear();
        PointerRelay relay = child.Node.AddComponent<PointerRelay>();
        // PressTarget is the object that was hit, grandchild, not the relay that handles the
        // click.
        relay.AddListener(PointerKind.Click, e => Journal.Add("relay.Click@" + e.PressTarget!.Name));
        Tap(Centre);
        PointerInput.InjectDown(Centre);
        // 40 is past the threshold, so this press gives the relay no click, and its drag events
        // pass on up to the parent.
        PointerInput.InjectMove(Centre + new Vector2(40, 0));
        PointerInput.InjectUp(Centre + new Vector2(40, 0));
        Tick();
        Assert.Equal(["parent.Down", "parent.Up", "relay.Click@grandchild",
                      "parent.Down", "parent.BeginDrag", "parent.Drag", "parent.Up", "parent.EndDrag"], Journal);

        // A disabled handler does not count: the event passes it by.
        Journal.Clear();
        relay.Enabled = false;
        Tap(Centre);
        Assert.Equal(["parent.Down", "parent.Up", "parent.Click"], Journal);
        // Disabling the handler does not change what is hit, just who handles it.
        Assert.Same(grandchild.Node, PointerInput.HitTest(Centre));
    }

    [Fact]
    public void PointerRelay_AddListener_AddsOneEntryPerCall_DuplicatesIncluded()
    {
        Node canvas = AddCanvas();
        PointerRelay relay = AddImage(canvas, "box", Vector2.Zero, new Vector2(100, 100)).Node.AddComponent<PointerRelay>();
        int taps = 0;
        Action<PointerEvent> onTap = _ => taps++;
        relay.AddListener(PointerKind.Click, onTap);
        relay.AddListener(PointerKind.Click, onTap);
        Assert.False(relay.Handles(PointerKind.Down));

        Tap(Centre);
        Assert.Equal(2, taps);

        // Takes out one of the two entries, so the next tap adds one: 2 + 1 = 3.
        relay.RemoveListener(PointerKind.Click, onTap);
        Tap(Centre);
        Assert.Equal(3, taps);
    }

    [Fact]
    public void Events_WaitForTheFrame_AndComeAfterStartBeforeUpdate()
    {
        var order = new List<string>();
        Node canvas = AddCanvas();
        Node box = AddImage(canvas, "box", Vector2.Zero, new Vector2(100, 100)).Node;
        box.AddComponent<PointerRelay>().AddListener(PointerKind.Down, _ => order.Add("Down"));
        // Start has not run yet, so the probe's list can still be swapped for the shared one.
        box.AddComponent<FrameProbe>().Order = order;

        // The tree was built this frame: its layout is placed before the hit test.
        PointerInput.InjectDown(Centre);
        Assert.Empty(order);
        Tick();
        Assert.Equal(["Start", "Down", "Update"], order);
    }

    private sealed class FrameProbe : Behaviour
    {
        public List<string> Order = new();
        protected internal override void Start() => Order.Add("Start");
        protected internal override void Update() => Order.Add("Update");
    }

    [Fact]
    public void Feed_TurnsBackendReadingsIntoPressesMovesAndReleases()
    {
        Node canvas = AddCanvas();
        PointerRecorder box = AddTarget(canvas, "box", Vector2.Zero, new Vector2(200, 200));

        // One reading and one tick make a frame; Feed finds the events by comparing a reading with
        // the one before.
        void Frame(Vector2 at, bool down, bool present = true)
        {
            PointerInput.Feed(new PointerReading(at, down, present));
            Tick();
        }

        Frame(Centre + new Vector2(300, 0), false); // hovering elsewhere does nothing
        Frame(Centre, true);
        Frame(Centre, true);                        // held still: no event
        Frame(Centre + new Vector2(3, 0), true);
        Frame(Centre + new Vector2(3, 0), false);
        Assert.Equal(["box.Down", "box.Up", "box.Click"], Journal);

        Journal.Clear();
        Frame(Centre, true);
        Frame(Centre + new Vector2(50, 0), true);
        // The position given here is (0, 0) and must be ignored: the release takes the last one,
        // 50 right of Centre.
        Frame(default, false, present: false);      // the pointer is gone: released where last seen
        Assert.Equal(["box.Down", "box.BeginDrag", "box.Drag", "box.Up", "box.EndDrag"], Journal);
        Assert.Equal(Centre + new Vector2(50, 0), box.Last!.Position);
        Assert.False(PointerInput.IsPressed);
    }

    [Fact]
    public void RectMask_ClipsHits_AndTheLetterboxBarsTakeNoTaps()
    {
        // The scale is 900 / 768, about 1.17, so the canvas, 1136 units wide, covers about 1331 of
        // the 1600 pixels and leaves a bar of about 134 on each side. The point at x = 60 below is
        // in the left one.
        Screen.SetSize(1600, 900);
        Node canvas = AddCanvas();
        Image under = AddImage(canvas, "under", Vector2.Zero, new Vector2(3000, 3000));
        Node window = AddNode(canvas, "window", Vector2.Zero, new Vector2(100, 100));
        window.AddComponent<RectMask>();
        // The mask reaches 50 units, about 59 pixels, from the centre and the content 200, about
        // 234, so a point 100 pixels out is on the content but clipped.
        Image content = AddImage(window, "content", Vector2.Zero, new Vector2(400, 100));
        Tick();

        Vector2 centre = new(800, 450);
        Assert.Same(content.Node, PointerInput.HitTest(centre));
        // Outside the mask, still on the content's rectangle (the canvas scale is 900 / 768).
        Assert.Same(under.Node, PointerInput.HitTest(centre + new Vector2(100, 0)));
        // In the bar left of the canvas, still on the oversized picture.
        Assert.Null(PointerInput.HitTest(new Vector2(60, 450)));
    }

    [Fact]
    public void Handler_DeactivatedDuringThePress_GetsNoRelease()
    {
        Node canvas = AddCanvas();
        PointerRecorder box = AddTarget(canvas, "box", Vector2.Zero, new Vector2(100, 100));
        PointerInput.InjectDown(Centre);
        Tick();
        // Deactivated between press and release: the box gets neither Up nor Click, but the press
        // itself still ends.
        box.Node.SetActive(false);
        PointerInput.InjectUp(Centre);
        Tick();
        Assert.Equal(["box.Down"], Journal);
        Assert.False(PointerInput.IsPressed);
    }

    [Fact]
    public void Dragging_InSteadyFrames_AllocatesNothing()
    {
        Node canvas = AddCanvas();
        Node box = AddImage(canvas, "box", Vector2.Zero, new Vector2(100, 100)).Node;
        var relay = box.AddComponent<PointerRelay>();
        Vector2 sum = Vector2.Zero;
        relay.AddListener(PointerKind.Drag, e => sum += e.Delta);
        PointerInput.InjectDown(Centre);
        // The press, BeginDrag and the first drags may allocate, so they are done before
        // measuring.
        for (int i = 1; i <= 5; i++)
        {
            PointerInput.InjectMove(Centre + new Vector2(20 * i, 0));
            Tick();
        }

        // Counts this thread's allocations alone, so work on other threads does not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 6; i <= 20; i++)
        {
            PointerInput.InjectMove(Centre + new Vector2(20 * i, 0));
            Tick();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // 20 moves of 20, the first counted from the press.
        Assert.Equal(new Vector2(400, 0), sum);
        Assert.Equal(0, allocated);
    }
}
