/*
 * Feeds pointer events into a live world and checks how buttons and sliders respond. Each test
 * injects its events, ticks the world so that they are handled, and only then asserts. Button
 * clicks are counted by a listener, while a recorder on the panel behind shows whether a press got
 * past the button. The slider tests share a prepared slider whose listener logs each notified
 * value, which lets them check both the value and how often it was announced.
 */
using System.Numerics;
using Wyndmoor.Runtime;
using Wyndmoor.Runtime.Tests.Input;

namespace Wyndmoor.Runtime.Tests.UI;

/// <summary>Buttons and sliders driven through the pointer, as the player would.</summary>
public class WidgetTests : UiTest
{
    /// <summary>
    /// Where a node placed at zero under the canvas ends up, in the coordinates the pointer uses.
    /// </summary>
    private static readonly Vector2 Centre = new(568, 384);

    /// <summary>
    /// The journal is static and outlives a test; xUnit builds a new instance for each test case,
    /// so clearing it here gives each one an empty journal.
    /// </summary>
    public WidgetTests() => PointerRecorder.Journal.Clear();

    private static void Tap(Vector2 at)
    {
        PointerInput.InjectDown(at);
        PointerInput.InjectUp(at);
        World.Tick(1 / 60f);
    }

    [Theory]
    [InlineData(true, true, true, 1)]
    [InlineData(false, true, true, 0)]  // the button itself is off
    [InlineData(true, false, true, 0)]  // a group above it is not interactable
    [InlineData(true, true, false, 1)]  // a disabled group has no say
    public void Button_ClicksOnlyWhenItAndEveryGroupAboveAreInteractable(bool buttonOn, bool groupOn, bool groupEnabled, int clicks)
    {
        Node canvas = AddCanvas();
        Node panel = AddNode(canvas, "panel", Vector2.Zero, new Vector2(400, 400));
        panel.AddComponent<ClickRecorder>();
        Node inner = AddNode(panel, "inner", Vector2.Zero, new Vector2(400, 400));
        CanvasGroup group = inner.AddComponent<CanvasGroup>();
        group.Interactable = groupOn;
        group.Enabled = groupEnabled;
        Image img = AddImage(inner, "button", Vector2.Zero, new Vector2(100, 40));
        Button button = img.Node.AddComponent<Button>();
        button.Interactable = buttonOn;
        int count = 0;
        button.OnClick.AddListener(() => count++);

        Tap(Centre);

        Assert.Equal(clicks, count);
        // An idle button still takes the click: it never falls through to the panel.
        Assert.Empty(PointerRecorder.Journal);
    }

    private sealed class Fixture
    {
        public Slider Slider = null!;
        public UiRect Fill = null!, Handle = null!;
        public readonly List<float> Changes = new();
    }

    /// <summary>A 400-wide slider centred on the canvas, so its track runs from x 368 to 768.</summary>
    private static Fixture AddSlider()
    {
        var f = new Fixture();
        Node canvas = AddCanvas();
        Image back = AddImage(canvas, "slider", Vector2.Zero, new Vector2(400, 20));
        f.Slider = back.Node.AddComponent<Slider>();
        Node fill = AddNode(back.Node, "fill", Vector2.Zero, Vector2.Zero);
        fill.Rect.AnchorMin = Vector2.Zero;
        fill.Rect.AnchorMax = Vector2.One;
        Node handle = AddNode(back.Node, "handle", Vector2.Zero, new Vector2(20, 30));
        // With raycasts off, the knob image takes no presses itself, leaving them to the track
        // behind it.
        AddImage(handle, "knob", Vector2.Zero, new Vector2(20, 30)).RaycastTarget = false;
        f.Fill = fill.Rect;
        f.Handle = handle.Rect;
        f.Slider.Fill = f.Fill;
        f.Slider.Handle = f.Handle;
        // Set before the listener is added, so the starting value doesn't show up in Changes.
        f.Slider.Value = 0.5f;
        f.Slider.OnValueChanged.AddListener(f.Changes.Add);
        World.Tick(1 / 60f);
        return f;
    }

    [Fact]
    public void Slider_PressAndDrag_SetTheValueFromTheHorizontalPosition()
    {
        Fixture f = AddSlider();

        PointerInput.InjectDown(new Vector2(468, 390)); // a quarter along, a little above the middle
        World.Tick(1 / 60f);
        Assert.Equal(0.25f, f.Slider.Value, 5);
        Assert.Equal(new Vector2(0.25f, 1), f.Fill.AnchorMax);
        Assert.Equal(0.25f, f.Handle.AnchorMin.X, 5);
        Assert.Equal(468, f.Handle.WorldCenter.X, 3);

        // The track maps x to (x - 368) / 400: 668 gives 0.75, and 900 gives 1.33, which is held
        // at 1.
        PointerInput.InjectMove(new Vector2(668, 600)); // dragging keeps working off the slider
        World.Tick(1 / 60f);
        PointerInput.InjectMove(new Vector2(900, 600)); // past the end: clamped
        PointerInput.InjectUp(new Vector2(900, 600));
        World.Tick(1 / 60f);

        Assert.Equal([0.25f, 0.75f, 1f], f.Changes);
        Assert.Equal(1f, f.Slider.Value);
    }

    [Fact]
    public void Slider_ValueSetByCode_IsClampedAndNotifiesOnlyOnChange()
    {
        Fixture f = AddSlider();
        // Moving the range past the current 0.5 must add no entry to Changes, which is expected to
        // hold just 15 and 20.
        f.Slider.Min = 10;
        f.Slider.Max = 20;

        // The repeated 15 is silent, 99 is cut to 20 and announced as 20, and 12 goes in
        // unannounced.
        f.Slider.Value = 15;
        f.Slider.Value = 15;
        f.Slider.Value = 99;
        f.Slider.SetValueWithoutNotify(12);

        Assert.Equal([15f, 20f], f.Changes);
        Assert.Equal(12f, f.Slider.Value);
        // (12 - 10) / (20 - 10) = 0.2; the fill is compared with the same share after a tick.
        Assert.Equal(0.2f, f.Slider.NormalizedValue, 5);
        World.Tick(1 / 60f);
        Assert.Equal(0.2f, f.Fill.AnchorMax.X, 5);
    }

    [Fact]
    public void Slider_UnderANonInteractableGroup_IgnoresThePointer()
    {
        Fixture f = AddSlider();
        // A group on the slider's own node counts too, not just one on an ancestor.
        f.Slider.Node.AddComponent<CanvasGroup>().Interactable = false;

        PointerInput.InjectDown(new Vector2(468, 384));
        World.Tick(1 / 60f);

        Assert.Equal(0.5f, f.Slider.Value);
        Assert.Empty(f.Changes);
    }
}
