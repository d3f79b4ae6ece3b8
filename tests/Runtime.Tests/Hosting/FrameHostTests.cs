/*
 * Checks FrameHost, which drives the world frame by frame from a backend's input or from a script.
 * The tests of whole runs give it a NullBackend, let that run the frames, and then read the
 * world's clock, the host's Failure or what small handlers noted with World.FrameCount. The
 * loading test calls Frame and Draw itself to see each held frame. The last tests put bad scripts
 * to InputScript without any host.
 */
using System.Numerics;
using Wyndmoor.Runtime;

namespace Wyndmoor.Runtime.Tests.Hosting;

public class FrameHostTests : WorldTest
{
    /// <summary>
    /// Notes events with the frame they arrive in, which is what the script tests compare. OnDrag
    /// notes nothing, so the list does not depend on the number of moves between begin and end.
    /// </summary>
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
        // Anchors at opposite corners and a zero SizeDelta make the picture fill the canvas.
        back.Rect.AnchorMin = Vector2.Zero;
        back.Rect.AnchorMax = Vector2.One;
        back.Rect.SizeDelta = Vector2.Zero;
        back.AddComponent<Image>();
        // Added after Back, so it is drawn on top and wins the hit where the two overlap.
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
        /// <summary>
        /// Lowered by the test after each held frame; nothing in the loader counts down by itself.
        /// </summary>
        public int BusyFrames;
        public bool IsLoading => BusyFrames > 0;
        public void Prefetch(Texture texture, bool urgent = false) { }
        public void ReleaseAllBut(IReadOnlySet<Texture> keep) { }
    }

    /// <summary>
    /// heldFrames counts the frames held after the one that built the scene. With 3 the loader
    /// finishes first; with 1000 the time limit decides, as five frames of 0.1 s make half a second
    /// and the sixth is let through.
    /// </summary>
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
            // Set before the frame, so the loader is already busy when the scene is built at its
            // end.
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
            // Two frames of 0.1 s: held time does not reach the world's clock either.
            Assert.Equal(0.2f, World.Time, 4);

            host.Frame(0.1f, PointerReading.None);
            Assert.False(host.Draw().Hold);
            Assert.Equal((3L, 3), (host.Frames, World.FrameCount));
        }
        finally
        {
            // Loader and Builder are static, so both are put back even when an assertion fails;
            // later tests would otherwise get this loader.
            TextureLoading.Loader = null;
            SceneManager.Builder = info => ContentLoader.LoadScene(info.ResourcePath);
        }
    }

    [Fact]
    public void Run_StopsAfterMaxFrames_WithTheFixedFrameTime()
    {
        var backend = new NullBackend(new ApproxTextMeasurer()) { FrameTime = 0.5f };
        // The fixed step wins over the backend's frame time: 30 × 0.01 is 0.3 s, where 30 × 0.5
        // would be 15 s.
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
        // The script's points are in reference units, so they must be scaled and shifted to this
        // window's pixels before the hit test.
        var backend = new NullBackend(new ApproxTextMeasurer(), 1920, 1080);
        backend.Run(new FrameHost(backend, new HostOptions { MaxFrames = 20, Input = script }));

        // A tap presses in its own frame and releases in the next, and the click comes with the
        // release: 3 gives 4.
        Assert.Equal(["click@4"], button.Seen);
        // The drag presses in frame 9, begins with the first move in 10 and ends in 9 + 4 = 13.
        Assert.Equal(["click@7", "begin@10", "end@13"], whole.Seen);
    }

    [Fact]
    public void TapObject_PressesTheNamedObject_AndAMissFailsTheRunAtThatFrame()
    {
        (_, Clicks button) = BuildCanvas();
        // Unlike tap, tap-object clicks within its own frame. The miss in frame 3 ends the run, so
        // the third line is never played although MaxFrames is 50.
        var script = InputScript.Parse("2 tap-object Canvas/Button\n3 tap-object Canvas/Nothing\n4 tap-object Canvas/Button");
        var backend = new NullBackend(new ApproxTextMeasurer(), 800, 800);
        var host = new FrameHost(backend, new HostOptions { MaxFrames = 50, Input = script });
        backend.Run(host);

        Assert.Equal(["click@2"], button.Seen);
        Assert.Equal(3, host.Frames);
        Assert.Equal("input line 2, frame 3: \"Canvas/Nothing\": there is no object", host.Failure);
        Assert.Contains(host.Failure, Errors);
    }

    [Fact]
    public void TapObject_OnAnObjectHiddenOrCovered_IsAMiss()
    {
        (_, Clicks button) = BuildCanvas();
        // Added last and so drawn over the button; 200 by 200 about the same centre, it hides the
        // button wholly.
        Node cover = new("Cover");
        cover.SetParent(InputScript.FindNode("Canvas")!);
        cover.Rect.AnchorMin = cover.Rect.AnchorMax = Vector2.Zero;
        cover.Rect.AnchoredPosition = new Vector2(100, 100);
        cover.Rect.SizeDelta = new Vector2(200, 200);
        cover.AddComponent<Image>();
        var backend = new NullBackend(new ApproxTextMeasurer());
        var host = new FrameHost(backend, new HostOptions { MaxFrames = 5, Input = InputScript.Parse("2 tap-object Canvas/Button") });
        backend.Run(host);
        Assert.Contains("its centre is covered by Canvas/Cover", host.Failure);

        // A fresh world without the cover, so that being inactive is the sole reason for the
        // second miss.
        World.ResetForTests();
        BuildCanvas();
        InputScript.FindNode("Canvas/Button")!.SetActive(false);
        host = new FrameHost(backend, new HostOptions { MaxFrames = 5, Input = InputScript.Parse("2 tap-object Canvas/Button") });
        backend.Run(host);
        Assert.Contains("it is not shown", host.Failure);
        Assert.Empty(button.Seen);
    }

    private sealed class KeyLog : IKeyHandler
    {
        public readonly List<string> Seen = new();
        public void OnKeyDown(string key) => Seen.Add($"{key} down@{World.FrameCount}");
        public void OnKeyUp(string key) => Seen.Add($"{key} up@{World.FrameCount}");
    }

    [Fact]
    public void Keys_FromTheBackendAndFromAScript_ReachTheHandlersOncePerChange()
    {
        var log = new KeyLog();
        KeyInput.AddHandler(log);
        var backend = new NullBackend(new ApproxTextMeasurer());
        var host = new FrameHost(backend, new HostOptions());
        backend.PressKey("LeftShift");
        backend.PressKey("Tab");
        backend.RunFrame(host);
        Assert.True(KeyInput.ShiftHeld && KeyInput.IsDown("Tab"));
        // Held keys do not go down again; an up for a key not down is nothing.
        backend.PressKey("Tab");
        backend.ReleaseKey("Enter");
        backend.RunFrame(host);
        backend.ReleaseKey("Tab");
        backend.RunFrame(host);
        // Frame 2 leaves no entry: Tab was already down and Enter was not. LeftShift is not
        // released, so it has no up.
        Assert.Equal(["LeftShift down@1", "Tab down@1", "Tab up@3"], log.Seen);

        // The reset starts the frame count again from zero, so the numbers logged below match
        // those in the script.
        World.ResetForTests();
        KeyInput.AddHandler(log);
        log.Seen.Clear();
        // key goes down in its frame and up in the next, as in 2 and 3, while keydown holds until
        // its keyup. With MaxFrames at 8 the release of F11 still gets a frame.
        var script = InputScript.Parse("2 key Space\n4 keydown Enter\n6 keyup Enter\n7 key F11");
        host = new FrameHost(backend, new HostOptions { MaxFrames = 8, Input = script });
        // While a script runs the keyboard is not read: a replay is the same every time.
        backend.PressKey("Escape");
        backend.Run(host);
        Assert.Equal(["Space down@2", "Space up@3", "Enter down@4", "Enter up@6", "F11 down@7", "F11 up@8"], log.Seen);
    }

    [Fact]
    public void Screenshot_InAHeadlessRun_FailsTheRun()
    {
        var backend = new NullBackend(new ApproxTextMeasurer());
        // The null backend writes no picture, and the host reports that as a failed run instead of
        // ending quietly.
        var host = new FrameHost(backend, new HostOptions { MaxFrames = 2, ScreenshotPath = "/tmp/never.png" });
        backend.Run(host);
        Assert.Equal("screenshot /tmp/never.png not written", host.Failure);
        Assert.False(File.Exists("/tmp/never.png"));
    }

    [Theory]
    [InlineData("x tap 1 2", "line 1")]
    [InlineData("1 tap 1", "tap takes 2 values")]
    [InlineData("\n\n4 swipe 1 2", "line 3")]
    [InlineData("0 tap 1 2", "frames start at 1")]
    [InlineData("5 drag 1 2 3 4 0", "at least one frame")]
    // A comma is a typo, not a thousands separator: "1,5" must not be read as fifteen.
    [InlineData("10 tap 1,5 2", "1,5 is not a number")]
    [InlineData("1 tap NaN 2", "NaN is not a number")]
    [InlineData("1 tap 5 Infinity", "Infinity is not a number")]
    [InlineData("1 tap 1e30 2", "1e30 is not a number")]
    [InlineData("1 tap 100000 2", "far outside")]
    [InlineData("1 move -5000 2", "far outside")]
    [InlineData("1 drag 0 0 10 10 1000000", "at most 600 frames")]
    [InlineData("9223372036854775807 tap 1 1", "frames go up to")]
    [InlineData("1 key Bogus", "Bogus is not a key name")]
    [InlineData("1 key space", "space is not a key name")]
    [InlineData("1 keydown", "keydown takes 1 values")]
    [InlineData("1 swipe-object Canvas/Tile sideways", "left, right, up or down")]
    [InlineData("1 drag-object Canvas/Tile 10", "a path, a point")]
    [InlineData("1 drag-object Canvas/Tile 10 10 0", "at least one frame")]
    public void InputScript_BadLine_IsRefusedNamingIt(string text, string expected)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(text, "script.txt"));
        Assert.Contains(expected, e.Message);
        Assert.StartsWith("script.txt line", e.Message);
    }

    [Fact]
    public void InputScript_TooLargeOrTooManyEvents_IsRefused()
    {
        // Each line is a legal drag of 600 frames; four hundred of them would be a quarter of a million events.
        string many = string.Concat(Enumerable.Repeat("1 drag 0 0 10 10 600\n", 400));
        // The limit is on the sum over the whole script: 400 × 600 = 240000.
        Assert.Contains("more than 200000 events", Assert.Throws<FormatException>(() => InputScript.Parse(many, "many.txt")).Message);

        string path = Path.Combine(Path.GetTempPath(), "wyndmoor-script-" + Guid.NewGuid().ToString("N") + ".txt");
        try
        {
            // One byte over the limit, as # takes one byte in UTF-8. The text is a comment line,
            // so its size is the one thing to refuse.
            File.WriteAllText(path, new string('#', InputScript.MAX_FILE_BYTES + 1));
            Assert.Contains("at most 1048576 bytes", Assert.Throws<FormatException>(() => InputScript.Load(path)).Message);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
