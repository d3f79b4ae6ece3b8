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

    /// <summary>A backend's loader still busy for a number of its frames.</summary>
    private sealed class BusyLoader : ITextureLoader
    {
        public int BusyFrames;
        public bool IsLoading => BusyFrames > 0;
        public void Prefetch(Texture texture, bool urgent = false) { }
        public void ReleaseAllBut(IReadOnlySet<Texture> keep) { }
    }

    [Theory]
    [InlineData(3, 3)]
    // Past half a second of held frames the scene is shown, loaded or not.
    [InlineData(1000, 5)]
    public void SceneBuilt_LoadingScreenStaysUntilItsPicturesAreReady_AndTheWorldWaits(int busyFrames, int heldFrames)
    {
        var loader = new BusyLoader();
        TextureLoading.Loader = loader;
        try
        {
            SceneManager.Register("First", 0, "scenes/First");
            SceneManager.Register("Next", 1, "scenes/Next");
            SceneManager.Builder = info => [new Node(info.Name)];
            SceneManager.LoadImmediately("First");
            var host = new FrameHost(new NullBackend(new ApproxTextMeasurer()), new HostOptions());

            host.Frame(0.1f, PointerReading.None);
            Assert.False(host.Draw().Hold);
            SceneManager.Load("Next");
            loader.BusyFrames = busyFrames;
            host.Frame(0.1f, PointerReading.None);
            // Built at the end of the frame and not started: not shown.
            Assert.True(host.Draw().Hold);
            Assert.Equal((2L, 2), (host.Frames, World.FrameCount));

            for (int i = 0; i < heldFrames; i++)
            {
                host.Frame(0.1f, PointerReading.None);
                Assert.True(host.Draw().Hold, $"held frame {i}");
                loader.BusyFrames--;
            }
            // The held frames were neither counted nor given to the world.
            Assert.Equal((2L, 2), (host.Frames, World.FrameCount));
            Assert.Equal(0.2f, World.Time, 4);

            host.Frame(0.1f, PointerReading.None);
            Assert.False(host.Draw().Hold);
            Assert.Equal((3L, 3), (host.Frames, World.FrameCount));
        }
        finally
        {
            TextureLoading.Loader = null;
            SceneManager.Builder = info => ContentLoader.LoadScene(info.ResourcePath);
        }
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
