using System.Numerics;
using Wyndmoor.Runtime;
using Wyndmoor.Runtime.Tests.UI;

namespace Wyndmoor.Runtime.Tests.Input;

/// <summary>What takes a tap, as the pointer's hit test sees it; the keyboard focus that walks it; the overlay
/// that draws it. At the default screen size the canvas maps one to one, its centre at (568, 384).</summary>
public class HotspotsTests : UiTest
{
    private static readonly Vector2 Centre = new(568, 384);
    private readonly List<Hotspot> m_found = new();

    public HotspotsTests() => PointerRecorder.Journal.Clear();

    private static Node AddButton(Node parent, string name, Vector2 centre, Vector2 size, bool interactable = true)
    {
        Image img = AddImage(parent, name, centre, size);
        img.Node.AddComponent<Button>().Interactable = interactable;
        return img.Node;
    }

    private static Node AddClickTarget(Node parent, string name, Vector2 centre, Vector2 size)
    {
        Image img = AddImage(parent, name, centre, size);
        img.Node.AddComponent<ClickRecorder>();
        return img.Node;
    }

    private List<string> Found()
    {
        World.Tick(1 / 60f);
        Hotspots.Collect(m_found);
        return m_found.Select(h => h.Target.Name).ToList();
    }

    /// <summary>A screen of three rows, with things that look tappable but are not.</summary>
    private static Node BuildScreen()
    {
        Node canvas = AddCanvas();
        // Row one: left and right, the right one a little lower but on the same row.
        AddButton(canvas, "TopRight", new(200, 250), new(120, 80));
        AddButton(canvas, "TopLeft", new(-200, 260), new(120, 80));
        // Row two: a relay taking clicks, a button whose label (a child) takes the hits, a slider.
        AddClickTarget(canvas, "Relay", new(-300, 0), new(100, 100));
        Node labelled = AddButton(canvas, "Labelled", new(0, 0), new(160, 60));
        AddImage(labelled, "Label", Vector2.Zero, new(140, 40));
        Node slider = AddImage(canvas, "Slider", new(300, 0), new(200, 30)).Node;
        slider.AddComponent<Slider>();
        // Not taking taps: switched off, covered whole, behind a group that lets taps through, masked out.
        AddButton(canvas, "Off", new(0, -150), new(80, 80), interactable: false);
        AddButton(canvas, "Covered", new(-300, -150), new(80, 80));
        AddImage(canvas, "Cover", new(-300, -150), new(100, 100));
        Node passThrough = AddNode(canvas, "PassThrough", new(300, -150), new(100, 100));
        passThrough.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        AddButton(passThrough, "Ghost", Vector2.Zero, new(80, 80));
        Node mask = AddNode(canvas, "Mask", new(-300, -300), new(100, 60));
        mask.AddComponent<RectMask>();
        AddButton(mask, "OutsideMask", new(200, 0), new(60, 60));
        // Row three: half covered, so its centre is hidden but its left side is not.
        AddButton(canvas, "HalfCovered", new(150, -300), new(100, 60));
        AddImage(canvas, "HalfCover", new(200, -300), new(100, 80));
        return canvas;
    }

    [Fact]
    public void Collect_FindsWhatATapReaches_InReadingOrder_AndEachPointLandsOnIt()
    {
        BuildScreen();

        Assert.Equal(["TopLeft", "TopRight", "Relay", "Labelled", "Slider", "HalfCovered"], Found());

        foreach (Hotspot h in m_found)
            Assert.Same(h.Target, Hotspots.TargetOf(PointerInput.HitTest(h.TapPoint)));
        Hotspot half = m_found.Single(h => h.Target.Name == "HalfCovered");
        Assert.True(half.TapPoint.X < Centre.X + 150, $"the half-covered button's point {half.TapPoint} is not on its open side");
        // A button's box takes in its label; a plain one is its own rectangle.
        Assert.Equal(new RectF(Centre.X - 80, Centre.Y - 30, 160, 60), m_found.Single(h => h.Target.Name == "Labelled").Box);
    }

    [Fact]
    public void Collect_WithAPopupBackdrop_FindsOnlyThePopup()
    {
        BuildScreen();
        Node popup = AddCanvas("Popup", sortOrder: 10);
        AddImage(popup, "Backdrop", Vector2.Zero, new(1136, 768));
        AddButton(popup, "No", new(80, 0), new(120, 60));
        AddButton(popup, "Yes", new(-80, 0), new(120, 60));

        Assert.Equal(["Yes", "No"], Found());
    }

    [Fact]
    public void KeyboardFocus_MovesInReadingOrder_Wraps_AndTapsWithThePointersPressAndRelease()
    {
        Node canvas = AddCanvas();
        AddClickTarget(canvas, "A", new(-200, 0), new(100, 100));
        AddClickTarget(canvas, "B", new(0, 0), new(100, 100));
        AddClickTarget(canvas, "C", new(200, 0), new(100, 100));
        World.Tick(1 / 60f);

        Assert.Equal("A", KeyboardFocus.Move(backwards: false)?.Name);
        Assert.Equal("B", KeyboardFocus.Move(backwards: false)?.Name);
        Assert.Equal("A", KeyboardFocus.Move(backwards: true)?.Name);
        Assert.Equal("C", KeyboardFocus.Move(backwards: true)?.Name);
        Assert.Equal("A", KeyboardFocus.Move(backwards: false)?.Name);

        Assert.True(KeyboardFocus.Press());
        World.Tick(1 / 60f);
        Assert.True(KeyboardFocus.Release());
        World.Tick(1 / 60f);
        Assert.Equal(["A.Click"], PointerRecorder.Journal);
        Assert.Equal("A", KeyboardFocus.Focused?.Name);

        // The player clicking with the mouse takes the keyboard's focus away.
        PointerInput.InjectDown(Centre);
        PointerInput.InjectUp(Centre);
        World.Tick(1 / 60f);
        Assert.Null(KeyboardFocus.Focused);
        Assert.Equal(["A.Click", "B.Click"], PointerRecorder.Journal);

        // A focused object that goes away leaves no focus behind.
        KeyboardFocus.Move(backwards: false);
        canvas.Find("A")!.SetActive(false);
        Assert.Null(KeyboardFocus.Focused);
        Assert.False(KeyboardFocus.Press());
    }

    [Fact]
    public void Overlay_MarksEachTapPoint_RingsTheFocus_AndAllocatesNothingFrameToFrame()
    {
        Node canvas = AddCanvas();
        AddClickTarget(canvas, "A", new(-200, 100), new(100, 100));
        AddClickTarget(canvas, "B", new(200, -100), new(100, 100));
        Node top = AddCanvas("Overlay", sortOrder: 100);
        HotspotOverlay overlay = top.AddComponent<HotspotOverlay>();
        overlay.Marker = Sprite.Create(new Texture("marker", 8, 8, null));
        overlay.Ring = new Sprite("ring", new Texture("ring", 32, 32, null), new RectF(0, 0, 32, 32), new(0.5f, 0.5f), new Vector4(8));
        overlay.MarkerSize = 60;
        overlay.RingPadding = 10;

        Draw();
        Assert.DoesNotContain("marker", QuadNames());
        Assert.DoesNotContain("ring", QuadNames());

        overlay.Reveal = 1;
        Draw();
        List<DrawItem> markers = Items(DrawKind.Quad).Where(q => q.Texture!.Name == "marker").ToList();
        Assert.Equal(2, markers.Count);
        AssertNear(Centre + new Vector2(-200, 100), markers[0].Origin + (markers[0].AxisX + markers[0].AxisY) / 2);
        AssertNear(Centre + new Vector2(200, -100), markers[1].Origin + (markers[1].AxisX + markers[1].AxisY) / 2);
        Assert.InRange(markers[0].AxisX.X, 55, 65);
        Assert.DoesNotContain("ring", QuadNames());

        overlay.Reveal = 0;
        World.Tick(1 / 60f);
        KeyboardFocus.Move(backwards: true);
        Draw();
        Assert.DoesNotContain("marker", QuadNames());
        List<DrawItem> ring = Items(DrawKind.Quad).Where(q => q.Texture!.Name == "ring").ToList();
        Assert.Equal(9, ring.Count);
        float left = ring.Min(q => q.Origin.X), bottom = ring.Min(q => q.Origin.Y);
        float right = ring.Max(q => q.Origin.X + q.AxisX.X), topEdge = ring.Max(q => q.Origin.Y + q.AxisY.Y);
        Assert.Equal(new RectF(Centre.X + 140, Centre.Y - 160, 120, 120), new RectF(left, bottom, right - left, topEdge - bottom));

        overlay.Reveal = 1;
        for (int i = 0; i < 3; i++) Draw();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) Draw();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
