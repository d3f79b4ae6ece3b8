using System.Numerics;
using Wyndmoor.Runtime;

namespace Wyndmoor.Runtime.Tests.Hosting;

public class FrameHostTests : WorldTest
{
    private sealed class Clicks : Behaviour, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Seen = new();
        public void OnPointerClick(PointerEvent e) => Seen.Add($"click@{World.FrameCount}");
        public void OnBeginDrag(PointerEvent e) => Seen.Add($"begin@{World.FrameCount}");
        public void OnDrag(PointerEvent e) { }
        public void OnEndDrag(PointerEvent e) => Seen.Add($"end@{World.FrameCount}");
    }

    /// <summary>A full-canvas target and a small button at the canvas's lower-left quarter.</summary>
    private static (Clicks Whole, Clicks Button) BuildCanvas()
    {
        var canvas = World.Add(new Node("Canvas"));
        canvas.AddComponent<Canvas>();
        var back = new Node("Back");
        back.SetParent(canvas);
        back.Rect.AnchorMin = Vector2.Zero;
        back.Rect.AnchorMax = Vector2.One;
        back.Rect.SizeDelta = Vector2.Zero;
        back.AddComponent<Image>();
        var button = new Node("Button");
        button.SetParent(canvas);
        button.Rect.AnchorMin = button.Rect.AnchorMax = Vector2.Zero;
        button.Rect.AnchoredPosition = new Vector2(100, 100);
        button.Rect.SizeDelta = new Vector2(80, 40);
        button.AddComponent<Image>();
        return (back.AddComponent<Clicks>(), button.AddComponent<Clicks>());
    }

    [Fact]
    public void Run_StopsAfterMaxFrames_WithTheFixedFrameTime()
    {
        var backend = new NullBackend(new ApproxTextMeasurer()) { FrameTime = 0.5f };
        var host = new FrameHost(backend, new HostOptions { MaxFrames = 30, FixedDeltaTime = 0.01f });
        backend.Run(host);
        Assert.Equal(30, World.FrameCount);
        Assert.Equal(0.3f, World.Time, 4);
    }

    [Fact]
    public void InputScript_InReferenceUnits_LandsOnTheSameObjectInALetterboxedWindow()
    {
        (Clicks whole, Clicks button) = BuildCanvas();
        var script = InputScript.Parse("""
            # press the button, then the background, then drag across it
            3 tap 100 100
            6 tap 600 500
            9 drag 300 300 500 300 4
            """);
        var backend = new NullBackend(new ApproxTextMeasurer(), 1920, 1080);
        backend.Run(new FrameHost(backend, new HostOptions { MaxFrames = 20, Input = script }));

        Assert.Equal(["click@4"], button.Seen);
        Assert.Equal(["click@7", "begin@10", "end@13"], whole.Seen);
    }

    [Fact]
    public void TapObject_PressesTheNamedObject_AndAMissingOneIsLogged()
    {
        (_, Clicks button) = BuildCanvas();
        var script = InputScript.Parse("2 tap-object Canvas/Button\n3 tap-object Canvas/Nothing");
        var backend = new NullBackend(new ApproxTextMeasurer(), 800, 800);
        backend.Run(new FrameHost(backend, new HostOptions { MaxFrames = 5, Input = script }));
        Assert.Equal(["click@2"], button.Seen);
        Assert.Contains(Errors, e => e.Contains("\"Canvas/Nothing\""));
    }

    [Theory]
    [InlineData("x tap 1 2", "line 1")]
    [InlineData("1 tap 1", "tap takes 2 values")]
    [InlineData("\n\n4 swipe 1 2", "line 3")]
    [InlineData("0 tap 1 2", "frames start at 1")]
    [InlineData("5 drag 1 2 3 4 0", "at least one frame")]
    public void InputScript_BadLine_IsRefusedNamingIt(string text, string expected)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(text, "script.txt"));
        Assert.Contains(expected, e.Message);
        Assert.StartsWith("script.txt line", e.Message);
    }
}
