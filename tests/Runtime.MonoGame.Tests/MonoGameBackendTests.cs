/*
 * Runs the MonoGame backend in a real window and checks what reaches the screen, the log and the
 * host. A test builds a ScriptedHost, opens a backend, scripts its steps by frame number in
 * OnFrame and calls Run, which blocks until the host asks to quit, the window closes or painting
 * throws; the assertions on the whole run come after that. Pixel checks read screenshots or
 * painted frames through Picture, with y counted up from the bottom. SDL calls made directly from
 * here stand in for the user's keyboard, resizing and closing.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Wyndmoor.Runtime.MonoGame.Tests;

/// <summary>
/// Sharing the collection keeps window tests from running side by side: a second backend cannot be
/// constructed while one is open, as Construct_AudioProbe_WarnsOnceOnlyWithoutDevice checks.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MonoGameBackendTests
{
    private const int W = 400, H = 300;

    /// <summary>
    /// Differs from the background by 0.2 in red and 0.1 in green, more than the 0.05 per channel
    /// that Picture.AssertColor lets pass, so the two cannot be mistaken for each other.
    /// </summary>
    private static readonly Color s_clear = new(0.3f, 0f, 0.3f);
    private static readonly Color s_background = new(0.1f, 0.1f, 0.3f);
    private static readonly Color s_red = new(1f, 0f, 0f);
    private static readonly Color s_green = new(0f, 1f, 0f);
    private static readonly Color s_blue = new(0f, 0f, 1f);
    private static readonly Color s_white = new(1f, 1f, 1f);

    private static readonly Vector2 s_barCentre = new(300, 220);
    private static readonly Vector2 s_textTopLeft = new(20, 280);
    /// <summary>
    /// Starts 120 pixels right of the good text on the same line. The good text has to end before x
    /// = 140, or its ink would be counted as ink of the broken font.
    /// </summary>
    private static readonly Vector2 s_brokenTextTopLeft = new(140, 280);
    private const string SceneText = "Wyndmoor";
    private const float TextSize = 24;

    private static MonoGameBackendOptions SmallWindow => new() { Width = W, Height = H, VSync = false };

    /// <summary>A 400 x 300 window, opened after the previous window's leftovers are finalized: that is when a
    /// second window in one process used to crash inside Mesa.</summary>
    private static MonoGameBackend OpenWindow()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return new MonoGameBackend(SmallWindow);
    }

    /// <summary>Everything the painter knows, each at its own place on a 400 x 300 screen (y up).</summary>
    private sealed class Scene
    {
        public required Font Font { get; init; }
        public required Font BrokenFont { get; init; }
        public required Texture HalfRedFile { get; init; }
        public required Texture BrokenFile { get; init; }
        public required Texture Checker { get; init; }

        public void Fill(DrawList list)
        {
            list.ClearColor = s_clear;
            // The bottom 20 pixels are left to the clear colour.
            ScriptedHost.Quad(list, 0, 20, W, H - 20, s_background);
            // Spans 60 pixels either way from its centre along an axis rising 30 degrees to the
            // right, and 8 pixels to each side of that axis.
            ScriptedHost.Bar(list, s_barCentre, 120, 16, 30, s_green);
            // Right column of a 2 x 2 picture whose rows are red, green / blue, white.
            ScriptedHost.Quad(list, 200, 130, 30, 60, Color.White, Checker, new RectF(1, 0, 1, 2));
            ScriptedHost.Quad(list, 110, 130, 30, 60, new Color(1, 1, 1, 0.5f));
            ScriptedHost.Quad(list, 20, 30, 40, 40, Color.White, HalfRedFile, new RectF(0, 0, 4, 4));
            ScriptedHost.Quad(list, 70, 30, 40, 40, Color.White, HalfRedFile, new RectF(0, 0, 4, 4), grayscale: true);
            ScriptedHost.Quad(list, 120, 30, 40, 40, Color.White, BrokenFile, new RectF(0, 0, 4, 4));
            ScriptedHost.Quad(list, 170, 30, 20, 40, s_red, grayscale: true);
            // The outer clip covers x 220 to 300 and y 30 to 100, the inner one x 260 to 340 and y
            // 50 to 120. Nested clips intersect, so of the blue quad only x 260 to 300, y 50 to
            // 100 may show.
            ScriptedHost.PushClip(list, new RectF(220, 30, 80, 70));
            ScriptedHost.PushClip(list, new RectF(260, 50, 80, 70));
            ScriptedHost.Quad(list, 200, 25, 160, 100, s_blue);
            ScriptedHost.PopClip(list);
            ScriptedHost.PopClip(list);
            // Drawn after the clips end, so it also shows the scissor was lifted.
            ScriptedHost.Quad(list, 40, 200, 60, 40, s_red);
            ScriptedHost.Text(list, SceneText, Font, TextSize, s_textTopLeft, Color.White);
            ScriptedHost.Text(list, SceneText, BrokenFont, TextSize, s_brokenTextTopLeft, Color.White);
        }

        /// <summary>
        /// Compares a picture of the scene with the positions in Fill, so a quad moved there needs
        /// its sample points moved here. The measurer must come from the backend that drew the
        /// picture, since the text bounds are computed from it.
        /// </summary>
        public void Check(Picture p, ITextMeasurer measurer)
        {
            Assert.Equal((W, H), (p.Width, p.Height));
            Assert.True(p.DistinctColours() > 10, $"{p.Name} looks blank");
            p.AssertColor(200, 10, s_clear, "clear colour below the background");
            p.AssertColor(380, 150, s_background, "background");

            p.AssertColor(70, 220, s_red, "red quad");
            // The quad spans y 200 to 240; with y flipped by mistake it would cover y 60 to 100,
            // where this point, y = 80, lies.
            p.AssertColor(70, H - 220, s_background, "red quad's mirror image across the middle row");

            (float sin, float cos) = MathF.SinCos(MathF.PI / 6);
            // 45 pixels along the bar's axis, within its half length of 60: about (339, 242.5).
            // The next point mirrors it to (339, 197.5), 39 pixels off the axis, so a bar turned
            // the wrong way fails both.
            p.AssertColor(s_barCentre.X + 45 * cos, s_barCentre.Y + 45 * sin, s_green, "bar turned counter-clockwise");
            p.AssertColor(s_barCentre.X + 45 * cos, s_barCentre.Y - 45 * sin, s_background, "where a clockwise bar would be");
            // 20 pixels at right angles to the axis, about (290, 237), well beyond the half
            // thickness of 8. It fails if length and thickness are swapped.
            p.AssertColor(s_barCentre.X - 20 * sin, s_barCentre.Y + 20 * cos, s_background, "beside the 16 px thick bar");

            p.AssertColor(215, 175, s_green, "top of the picture's right column");
            p.AssertColor(215, 145, s_white, "bottom of the picture's right column");

            // Half of white plus half of the background: 0.5 + 0.5 * 0.1 = 0.55 for red and green,
            // 0.5 + 0.5 * 0.3 = 0.65 for blue.
            p.AssertColor(125, 160, new Color(0.55f, 0.55f, 0.65f), "half-transparent white over the background");
            p.AssertColor(40, 50, new Color(0.55f, 0.05f, 0.15f), "half-transparent red file over the background");
            // Full red turns into a grey of about 0.3, and the alpha of one half still applies:
            // 0.5 * 0.3 + 0.5 * 0.1 = 0.2 for red and green, 0.5 * 0.3 + 0.5 * 0.3 = 0.3 for blue.
            p.AssertColor(90, 50, new Color(0.2f, 0.2f, 0.3f), "grey copy of the half-transparent red file");
            p.AssertColor(140, 50, s_background, "picture that failed to load");
            p.AssertColor(180, 50, new Color(0.3f, 0.3f, 0.3f), "red solid quad in grey");

            // The blue quad spans x 200 to 360 and y 25 to 125, so it lies under each of these six
            // points and only the clips can keep blue away from the last five.
            p.AssertColor(280, 75, s_blue, "inside both clips");
            p.AssertColor(230, 40, s_background, "inside the outer clip only");
            p.AssertColor(330, 110, s_background, "inside the inner clip only");
            p.AssertColor(280, 110, s_background, "above both clips, under the quad");
            p.AssertColor(280, 40, s_background, "inside the outer clip, below the inner one");
            p.AssertColor(205, 27, s_background, "under the clipped quad, outside both clips");

            // The background's red of 0.1 is below CountBright's threshold of 0.5, so a single
            // bright pixel here means that the unusable font drew something.
            Assert.Equal(0, p.CountBright(new RectF(s_brokenTextTopLeft.X, s_brokenTextTopLeft.Y - 30, 120, 30), out _));

            Vector2 size = measurer.Measure(Font, TextSize, SceneText);
            float lineHeight = measurer.LineHeight(Font, TextSize);
            // Reaches 5 pixels past the measured text on both sides, so that ink outside the
            // measured box is counted and then fails the range checks below.
            var line = new RectF(s_textTopLeft.X - 5, s_textTopLeft.Y - lineHeight, size.X + 10, lineHeight);
            Assert.True(p.CountBright(line, out RectF ink) > 100, $"{p.Name}: no text in its line {line}");
            // The strip begins one pixel above the text's top edge: ink here would mean that the
            // text was placed upwards from its origin instead of hanging below it.
            Assert.Equal(0, p.CountBright(new RectF(s_textTopLeft.X - 5, s_textTopLeft.Y + 1, size.X + 10, 15), out _));
            // The ink sits inside the measured box: measuring and drawing agree.
            Assert.InRange(ink.X, s_textTopLeft.X, s_textTopLeft.X + 4);
            Assert.InRange(ink.XMax, s_textTopLeft.X + size.X - 6, s_textTopLeft.X + size.X + 1);
            Assert.InRange(ink.YMax, s_textTopLeft.Y - 8, s_textTopLeft.Y);
            // One pixel of slack below the line, because CountBright cuts the rectangle's
            // fractional bottom edge down to a whole row.
            Assert.InRange(ink.Y, s_textTopLeft.Y - lineHeight - 1, s_textTopLeft.Y - 10);
        }
    }

    [Fact]
    public void Run_ScreenshotOfScene_ShowsEveryItemWhereYUpPutsIt()
    {
        using var dir = new TempFolder();
        string shot = dir["frame2.png"];
        var scene = new Scene
        {
            Font = new Font("sans", [dir.CopyFont()]),
            BrokenFont = new Font("broken", [MakeBrokenFont(dir["broken.ttf"])]),
            HalfRedFile = MakeHalfRedPng(dir["half-red.png"]),
            BrokenFile = MakeBrokenFile(dir["broken.png"]),
            Checker = new Texture("checker", 2, 2, null, [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 255]),
        };
        // Collects only errors. The handler is removed in the finally block, otherwise later
        // tests' log lines would still reach this list.
        var errors = new List<string>();
        Action<LogLevel, string> listen = (level, line) => { if (level == LogLevel.Error) errors.Add(line); };
        var screens = new Dictionary<int, Picture>();
        var host = new ScriptedHost { Fill = scene.Fill };

        Log.Written += listen;
        try
        {
            using var backend = OpenWindow();
            // Keyed by the number of the latest Draw, so each painted screen is matched with its
            // frame. Picture keeps the array it is handed without copying it, and the checks read
            // it only after Run has returned.
            backend.ScreenPainted = (rgba, w, h) => screens[host.Draws] = new Picture($"screen of frame {host.Draws}", rgba, w, h);
            host.OnFrame = frame =>
            {
                Assert.Equal((W, H), (backend.ScreenWidth, backend.ScreenHeight));
                if (frame == 2) Assert.True(backend.RequestScreenshot(shot));
                if (frame == 3) host.QuitRequested = true;
            };
            backend.Run(host);

            // The frame that asks to quit is still drawn, hence three draws for three frames.
            // WindowClosing is not called, since the host ended the run and not the window.
            Assert.Equal((3, 3, 0), (host.Frames, host.Draws, host.Closings));
            Assert.True(File.Exists(shot), "no screenshot written");
            Assert.Empty(host.ScreenshotFailures);
            // These checks need backend.Text, so they run before the backend is disposed at the
            // end of the try block.
            scene.Check(Picture.FromPng(shot), backend.Text);
            // Frame 1 went straight to the screen; frame 2 was copied there from the screenshot.
            scene.Check(screens[1], backend.Text);
            scene.Check(screens[2], backend.Text);
        }
        finally
        {
            Log.Written -= listen;
        }
        // One error for the texture and two for the font, although the scene was drawn three
        // times: a failed load is not reported again at each frame.
        Assert.Equal(3, errors.Count);
        Assert.Contains(dir["broken.png"], errors.Single(e => e.Contains("texture")));
        Assert.Contains(dir["broken.ttf"], errors.Single(e => e.Contains("file of font broken")));
        Assert.Single(errors, "font broken: no file can be used; its texts are not drawn");
    }

    [Fact]
    public void Run_ScreenshotIntoAFolderThatIsNotThere_IsReportedToTheHost_AndNoFolderIsMade()
    {
        using var dir = new TempFolder();
        // The parent folder "typo" is never created, so writing the file has to fail. The failure
        // must reach ScreenshotFailed instead of ending the run with an exception.
        string shot = dir["typo/frame.png"];
        var host = new ScriptedHost();
        using (var backend = OpenWindow())
        {
            host.OnFrame = frame =>
            {
                if (frame == 1) backend.RequestScreenshot(shot);
                if (frame == 2) host.QuitRequested = true;
            };
            backend.Run(host);
        }

        Assert.StartsWith(shot + ": ", Assert.Single(host.ScreenshotFailures));
        Assert.False(Directory.Exists(dir["typo"]));
    }

    [Fact]
    public void KeyNames_AreTheBackendsOwn_AndAKeyHeldIsReportedOnce()
    {
        // Round trip: the key found for a name must print as that same name, which breaks if a
        // name in the list is missing from the backend's keys or mapped to another one.
        foreach (string name in KeyNames.All)
            Assert.Equal(name, BackendGame.ToKey(name).ToString());

        var host = new ScriptedHost();
        // An empty frame follows each event, leaving the loop time to pick it up before the next
        // one. The repeat at frame 3 must add nothing to host.Keys.
        host.OnFrame = frame =>
        {
            // SDL's own key events, as a keyboard sends them: down, a repeat while held, up.
            if (frame == 1) PushKeyEvent(down: true, repeat: false);
            if (frame == 3) PushKeyEvent(down: true, repeat: true);
            if (frame == 5) PushKeyEvent(down: false, repeat: false);
            if (frame == 7) host.QuitRequested = true;
        };
        using (var backend = OpenWindow()) backend.Run(host);
        Assert.Equal(["Tab down", "Tab up"], host.Keys);
    }

    [Fact]
    public void Run_WindowClosed_TellsHostOnceAndReturns()
    {
        var host = new ScriptedHost();
        // The host does not ask to quit here, so Run can end only through the SDL event or, if
        // that is ignored, through ScriptedHost's frame limit, which HitFrameLimit gives away.
        host.OnFrame = frame => { if (frame == 2) PushQuitEvent(); };
        using (var backend = OpenWindow()) backend.Run(host);

        Assert.False(host.HitFrameLimit, "the loop went on after the window closed");
        Assert.Equal(1, host.Closings);
    }

    [Fact]
    public void Run_WindowResized_BackBufferAndPaintingFollow()
    {
        using var dir = new TempFolder();
        string shot = dir["resized.png"];
        var sizes = new List<(int, int)>();
        var host = new ScriptedHost
        {
            Fill = list =>
            {
                list.ClearColor = s_clear;
                // The quad's lower left corner is (480, 330), wholly outside the first 400 x 300
                // window, so it shows only if back buffer and painting both took the new size.
                ScriptedHost.Quad(list, 500 - 20, 350 - 20, 20, 20, s_red);
            },
        };
        using var backend = OpenWindow();
        host.OnFrame = frame =>
        {
            sizes.Add((backend.ScreenWidth, backend.ScreenHeight));
            // The size is asked for in frame 1 and checked in frame 4 (sizes[3]), which gives the
            // window system frames 2 and 3 to carry it out. The screenshot waits for frame 4 too.
            if (frame == 1) SdlSetWindowSize(backend.WindowHandle, 500, 350);
            if (frame == 4) backend.RequestScreenshot(shot);
            if (frame == 5) host.QuitRequested = true;
        };
        backend.Run(host);

        Assert.Equal((W, H), sizes[0]);
        Assert.Equal((500, 350), sizes[3]);
        Picture picture = Picture.FromPng(shot);
        Assert.Equal((500, 350), (picture.Width, picture.Height));
        picture.AssertColor(490, 340, s_red, "quad in the top-right corner of the larger window");
        picture.AssertColor(450, 50, s_clear, "clear colour outside the first window's area");
    }

    [Fact]
    public void Run_UnbalancedPopClip_Throws()
    {
        // Pops without any push, so painting the first frame throws, and the exception has to come
        // out of Run.
        var host = new ScriptedHost { Fill = ScriptedHost.PopClip };
        using var backend = OpenWindow();
        var e = Assert.Throws<InvalidOperationException>(() => backend.Run(host));
        Assert.Contains("pops a clip", e.Message);
    }

    [Fact]
    public void Construct_AudioProbe_WarnsOnceOnlyWithoutDevice()
    {
        var warnings = new List<string>();
        Action<LogLevel, string> listen = (level, line) => { if (level == LogLevel.Warning) warnings.Add(line); };
        // Attached before the window opens, because the audio warning is expected while the
        // backend is being constructed.
        Log.Written += listen;
        bool available;
        try
        {
            using var backend = OpenWindow();
            available = backend.AudioAvailable;
            Assert.Equal((W, H), (backend.ScreenWidth, backend.ScreenHeight));
            // Only one backend may be open at a time. The refused attempt must not log a second
            // audio warning either, as the final count shows.
            Assert.Throws<InvalidOperationException>(() => OpenWindow());
        }
        finally
        {
            Log.Written -= listen;
        }
        Assert.Equal(available ? [] : ["no audio device: sound is off"], warnings);
    }

    [Fact]
    public void ToggleFullscreen_TwiceComesBackToTheWindowSize()
    {
        var sizes = new List<(int, int)>();
        var host = new ScriptedHost();
        using var backend = OpenWindow();
        host.OnFrame = frame =>
        {
            // The size is noted before the toggle, so sizes[0] is the window, sizes[2] the result
            // of the toggle in frame 1 and sizes[4] that of the toggle in frame 3. The display
            // itself must not be 400 x 300.
            sizes.Add((backend.ScreenWidth, backend.ScreenHeight));
            if (frame is 1 or 3) backend.ToggleFullscreen();
            if (frame == 5) host.QuitRequested = true;
        };
        backend.Run(host);

        Assert.Equal((W, H), sizes[0]);
        Assert.NotEqual((W, H), sizes[2]);
        Assert.Equal((W, H), sizes[4]);
    }

    /// <summary>
    /// Every pixel is (255, 0, 0, 128), red at full strength with the alpha kept apart, not
    /// multiplied in. Over the background it gives about 0.5 + 0.5 * 0.1 = 0.55 red.
    /// </summary>
    private static Texture MakeHalfRedPng(string path)
    {
        var rgba = new byte[4 * 4 * 4];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = 255;
            rgba[i + 3] = 128;
        }
        TestPng.Write(path, 4, 4, rgba);
        return new Texture("half-red", 4, 4, path);
    }

    /// <summary>
    /// The file exists but cannot be decoded, so the failure appears when the backend loads the
    /// picture, not when the Texture is made.
    /// </summary>
    private static Texture MakeBrokenFile(string path)
    {
        File.WriteAllText(path, "this is not a picture");
        return new Texture("broken", 4, 4, path);
    }

    private static string MakeBrokenFont(string path)
    {
        File.WriteAllText(path, "this is not a font");
        return path;
    }

    /// <summary>
    /// The window handle and the event queue belong to the loaded SDL library, so both imports must
    /// resolve to the one the backend uses.
    /// </summary>
    [DllImport("libSDL2-2.0.so.0", EntryPoint = "SDL_SetWindowSize")]
    private static extern void SdlSetWindowSize(IntPtr window, int width, int height);

    /// <summary>
    /// SDL copies the event into its queue during the call, so the array may be dropped afterwards.
    /// It returns 1 when the event was queued, 0 when it was filtered out and a negative number on
    /// failure.
    /// </summary>
    [DllImport("libSDL2-2.0.so.0", EntryPoint = "SDL_PushEvent")]
    private static extern int SdlPushEvent(byte[] sdlEvent);

    /// <summary>An SDL keyboard event for the Tab key.</summary>
    private static void PushKeyEvent(bool down, bool repeat)
    {
        const int SDL_SCANCODE_TAB = 43, SDLK_TAB = 9;
        // Laid out by hand as SDL2's keyboard event: type at byte 0, pressed state at 12, repeat
        // flag at 13, scancode at 16 and key code at 20. Time stamp, window id and modifiers stay
        // zero. The array has the size of the whole event union, because SDL copies that much
        // whatever the type.
        var key = new byte[56];
        BitConverter.TryWriteBytes(key, down ? 0x300u : 0x301u);
        key[12] = (byte)(down ? 1 : 0);
        key[13] = (byte)(repeat ? 1 : 0);
        BitConverter.TryWriteBytes(key.AsSpan(16), SDL_SCANCODE_TAB);
        BitConverter.TryWriteBytes(key.AsSpan(20), SDLK_TAB);
        Assert.Equal(1, SdlPushEvent(key));
    }

    /// <summary>What SDL sends when the player closes the last window.</summary>
    private static void PushQuitEvent()
    {
        var quit = new byte[56];
        // 0x100 is SDL_QUIT, which needs nothing but its type.
        BitConverter.TryWriteBytes(quit, 0x100u);
        Assert.Equal(1, SdlPushEvent(quit));
    }
}
