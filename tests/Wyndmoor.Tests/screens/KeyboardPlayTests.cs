/*
 * Plays the game through a backend without a window, checking hotspot markers, the focus ring and
 * the keys that tap, move sliders or leave. PressKey and ReleaseKey only change key state; Frames
 * runs the host, which makes the game notice them. Key, Tab, ShiftTab and FocusOn are built on
 * that pair. What is visible is read from the draw list by texture and compared with
 * Overlay.Marked, with KeyboardFocus and with pointer hit tests. Space has two roles: without a
 * ring it marks the hotspots, with one it taps the focused button.
 */
using System.Numerics;
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Slice;

namespace Wyndmoor.Tests.Screens;

/// <summary>The desktop keys on the shipped content, sent as the backend sends them: Space shows what takes a tap,
/// Tab moves the focus ring, Enter and Space tap, Esc keeps its meaning.</summary>
[Collection("World")]
public class KeyboardPlayTests : SliceWorldTest
{
    /// <summary>
    /// Kept beside the host because it is both the source of key events and the thing that runs the
    /// frames.
    /// </summary>
    private readonly NullBackend m_backend = new(new ApproxTextMeasurer());
    private readonly FrameHost m_host;

    /// <summary>
    /// The fixed frame time equals the DT of the base class, so a count of frames means the same
    /// span of game time on any machine.
    /// </summary>
    public KeyboardPlayTests() => m_host = new FrameHost(m_backend, new HostOptions { FixedDeltaTime = DT });

    private static HotspotOverlay Overlay => Find("HotspotCanvas/Overlay").GetComponent<HotspotOverlay>()!;

    private static SettingsData LiveSettings => GameEngine.Instance!.GetSystem<GamePersisters>()!.GetData<SettingsData>()!;

    private void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++)
            m_backend.RunFrame(m_host);
    }

    /// <summary>A key pressed and let go, a frame each, as a player taps it.</summary>
    private void Key(string key)
    {
        m_backend.PressKey(key);
        Frames();
        m_backend.ReleaseKey(key);
        Frames();
    }

    /// <summary>
    /// Returns the name of the newly focused node, or null when nothing has the focus.
    /// </summary>
    private string? Tab()
    {
        Key(KeyNames.Tab);
        return KeyboardFocus.Focused?.Name;
    }

    /// <summary>
    /// Shift stays down over both frames of Tab. It is let go with a frame of its own, so the next
    /// key is not read as shifted.
    /// </summary>
    private string? ShiftTab()
    {
        m_backend.PressKey(KeyNames.LeftShift);
        string? focused = Tab();
        m_backend.ReleaseKey(KeyNames.LeftShift);
        Frames();
        return focused;
    }

    /// <summary>
    /// Presses Tab up to 30 times, and not at all if the node already has the focus. The assertion
    /// after the loop turns a name that is never reached into a failure.
    /// </summary>
    private void FocusOn(string name)
    {
        for (int i = 0; i < 30 && KeyboardFocus.Focused?.Name != name; i++)
            Tab();
        Assert.Equal(name, KeyboardFocus.Focused?.Name);
    }

    /// <summary>
    /// Draws the current frame and picks quads by texture, so the result is right as long as
    /// nothing else on screen uses that sprite's texture.
    /// </summary>
    private List<DrawItem> QuadsOf(Sprite sprite)
    {
        var quads = new List<DrawItem>();
        foreach (DrawItem item in m_host.Draw().Items)
            if (item.Kind == DrawKind.Quad && item.Texture == sprite.Texture)
                quads.Add(item);
        return quads;
    }

    private List<DrawItem> Markers() => QuadsOf(Overlay.Marker!);

    [Fact]
    public void HoldingSpace_OnTheStaithe_MarksExactlyWhatATapReaches_AndLettingGoHidesThem()
    {
        StartFromTheMenu();
        Assert.Empty(Markers());

        m_backend.PressKey(KeyNames.Space);
        Frames(10);
        List<DrawItem> markers = Markers();
        string[] marked = Overlay.Marked.Select(h => h.Target.Name).ToArray();
        Assert.Equal(["EyeButton", "DiaryButton", "HintButton", "PauseButton", "MapButton", "TimetableBoard", "PuntDrifting", "PadlockHotspot", "Mooring", "InventoryButton"], marked);

        // The same objects a sweep of the pointer over the whole window reaches, no more and no fewer.
        var swept = new HashSet<Node>();
        // Probes every 8 pixels of the 1136×768 window, 142 × 96 points. A target narrower than
        // the grid could slip between points, so the step must stay smaller than the hotspots.
        for (int y = 0; y < 768; y += 8)
            for (int x = 0; x < 1136; x += 8)
                if (Hotspots.TargetOf(PointerInput.HitTest(new Vector2(x, y))) is Node target)
                    swept.Add(target);
        // Both lists are sorted because the sweep meets targets from its own corner, while the
        // marked order is pinned above.
        Assert.Equal(swept.Select(n => n.Name).Order(), marked.Order());

        // One marker on each, where a tap lands on it.
        Assert.Equal(marked.Length, markers.Count);
        for (int i = 0; i < markers.Count; i++)
        {
            // A quad is a corner plus two edge vectors, so half their sum leads to its centre.
            // Marker i belongs to Marked[i], which makes this check depend on the two lists having
            // the same order.
            Vector2 centre = markers[i].Origin + (markers[i].AxisX + markers[i].AxisY) / 2;
            Assert.Same(Overlay.Marked[i].Target, Hotspots.TargetOf(PointerInput.HitTest(centre)));
        }

        m_backend.ReleaseKey(KeyNames.Space);
        Frames(10);
        Assert.Empty(Markers());
        Assert.Empty(Errors);
    }

    [Fact]
    public void MarksAndRing_OnTheStaithe_AllocateNothingFrameToFrame()
    {
        StartFromTheMenu();
        // Space goes down before Tab on purpose: with a ring already shown, Space would tap
        // instead of marking, and the test needs both on screen.
        m_backend.PressKey(KeyNames.Space);
        Frames(5);
        Assert.Equal("EyeButton", Tab());
        // Lets fades and first-time allocations finish, so that the count covers steady frames.
        Frames(30);
        Assert.NotEmpty(Markers());
        Assert.NotEmpty(QuadsOf(Overlay.Ring!));

        // Counts this thread's allocations alone, so work on other threads cannot disturb the
        // zero.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void TheEyeButton_HeldShowsTheMarks_AndAQuickTapShowsThemForAMoment()
    {
        StartFromTheMenu();
        Vector2 eye = Find("Canvas/PlayScreen/Hud/EyeButton").Rect.WorldCenter;

        PointerInput.InjectDown(eye);
        Frames(20);
        // Ten is the number of targets named in the test for holding Space on the same screen.
        Assert.Equal(10, Markers().Count);
        PointerInput.InjectUp(eye);
        Frames(10);
        Assert.Empty(Markers());

        // Down and up arrive before any frame runs, which makes this a quick tap. The marks are
        // still there after 10 frames and gone after 60 more, whereas releasing a long hold clears
        // them within 10.
        PointerInput.InjectDown(eye);
        PointerInput.InjectUp(eye);
        Frames(10);
        Assert.Equal(10, Markers().Count);
        Frames(60);
        Assert.Empty(Markers());
    }

    [Fact]
    public void OnTheTitle_TabWalksTheButtonsInReadingOrder_AndTheRingIsDrawnRoundTheFocus()
    {
        LaunchMainMenu();
        WaitForTheMenu();
        Sprite ring = Overlay.Ring!;
        Assert.Empty(QuadsOf(ring));

        var order = new List<string?>();
        for (int i = 0; i < 8; i++)
            order.Add(Tab());
        Assert.Equal(["Play", "Settings", "Credits", "Reset", "MoreGames1", "MoreGames2", "Studio", "Follow"], order);
        // The ninth Tab wraps from Follow to Play, and Shift+Tab wraps back the other way.
        Assert.Equal("Play", Tab());
        Assert.Equal("Follow", ShiftTab());
        Assert.Equal("Studio", ShiftTab());

        // The ring's pieces frame the focused button, just outside it.
        List<DrawItem> pieces = QuadsOf(ring);
        Assert.NotEmpty(pieces);
        RectF box = Overlay.Marked.Single(h => h.Target.Name == "Studio").Box;
        // Takes the outer edges of all pieces together. Using AxisX.X and AxisY.Y assumes the
        // pieces are not rotated.
        float left = pieces.Min(q => q.Origin.X), right = pieces.Max(q => q.Origin.X + q.AxisX.X);
        float bottom = pieces.Min(q => q.Origin.Y), top = pieces.Max(q => q.Origin.Y + q.AxisY.Y);
        foreach (float gap in new[] { box.X - left, right - box.XMax, box.Y - bottom, top - box.YMax })
            Assert.InRange(gap, 1, 30);
    }

    [Fact]
    public void Settings_ByKeyboard_EnterOpensThem_ArrowsMoveTheMusic_AndEnterOnBackLeaves()
    {
        LaunchMainMenu();
        WaitForTheMenu();
        FocusOn("Settings");
        Key(KeyNames.Enter);
        Frames(30);
        Assert.True(Find("Canvas/SettingsScreen").ActiveSelf);

        // The first thing on the panel is the music slider; Enter leaves it alone, the arrows move it.
        Assert.Equal("Slider", Tab());
        // "Slider" alone is not enough, as the sound slider's node has the same name; the parent
        // tells them apart.
        Assert.Equal("Music", KeyboardFocus.Focused!.Parent!.Name);
        float before = LiveSettings.BgmVolume;
        Key(KeyNames.Enter);
        Assert.Equal(before, LiveSettings.BgmVolume);
        for (int i = 0; i < 3; i++)
            Key(KeyNames.Left);
        // One arrow press moves the volume by 0.1, so three to the left give −0.3 and one back to
        // the right leaves −0.2.
        Assert.Equal(before - 0.3f, LiveSettings.BgmVolume, 0.001f);
        Key(KeyNames.Right);
        Assert.Equal(before - 0.2f, LiveSettings.BgmVolume, 0.001f);

        FocusOn("Back");
        Key(KeyNames.Enter);
        Frames(30);
        Assert.False(Find("Canvas/SettingsScreen").ActiveSelf);
        Assert.Empty(Errors);
    }

    [Fact]
    public void AQuestion_TakesTheFocusToItsOwnButtons_AndEnterAnswersIt()
    {
        LaunchMainMenu();
        WaitForTheMenu();
        string player = File.ReadAllText(PlayerFile);
        FocusOn("Reset");
        Key(KeyNames.Enter);
        Frames(30);
        Node alert = Find("AlertCanvas/AlertWindow");
        Assert.True(alert.ActiveSelf);

        // Nothing behind the question's backdrop can be reached.
        Assert.Equal("Yes", Tab());
        Assert.Equal("No", Tab());
        Assert.Equal("Yes", Tab());
        Assert.Equal("No", ShiftTab());
        Key(KeyNames.Enter);
        Frames(30);
        Assert.False(alert.ActiveSelf);
        Assert.Equal(player, File.ReadAllText(PlayerFile));
    }

    [Fact]
    public void TheConsentPopup_ByKeyboard_SpaceTapsTheFocusedAccept()
    {
        ConsentAnswered = false;
        LaunchMainMenu();
        StepUntil(ConsentIsShown, "the consent pop-up shows", 60);

        Assert.Equal("Privacy", Tab());
        Assert.Equal("Terms", Tab());
        Assert.Equal("Accept", Tab());
        // With a ring on screen Space taps; it marks nothing.
        m_backend.PressKey(KeyNames.Space);
        // One frame with Space held is where marks would begin; the tap on Accept is checked after
        // the release.
        Frames();
        Assert.Empty(Markers());
        m_backend.ReleaseKey(KeyNames.Space);
        Frames(30);

        Assert.False(ConsentIsShown());
        Assert.Contains("\"m_firstStart\": false", File.ReadAllText(ConsentFile));
    }

    [Fact]
    public void InPlay_EscapeStillAsksBeforeLeaving_AndEnterOnYesGoesToTheMenu()
    {
        StartFromTheMenu();
        Key(KeyNames.Escape);
        Frames(20);
        Assert.True(Find("AlertCanvas/AlertWindow").ActiveSelf);

        FocusOn("Yes");
        Key(KeyNames.Enter);
        // Waits for the scene change by its condition, since loading the menu takes more than a
        // fixed few frames.
        StepUntil(() => SceneManager.Active?.Name == MAIN_MENU, "the main menu is back", 120);
    }
}
