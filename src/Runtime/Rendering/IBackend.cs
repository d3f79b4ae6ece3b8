namespace Wyndmoor.Runtime;

/// <summary>What the runtime asks of a platform: a frame clock, a pointer, a screen to paint, text metrics.</summary>
/// <remarks>The backend owns the loop: it calls <see cref="IFrameHost.Frame"/> once per frame until the host quits.</remarks>
public interface IBackend : IDisposable
{
    /// <summary>True when nothing is shown (no window, no GPU, no sound).</summary>
    bool IsHeadless { get; }

    /// <summary>Drawable size in pixels.</summary>
    int ScreenWidth { get; }
    int ScreenHeight { get; }

    ITextMeasurer Text { get; }

    /// <summary>Runs frames until the host asks to quit or the window is closed.</summary>
    void Run(IFrameHost host);

    /// <summary>Writes a PNG of the next frame drawn; false when this backend cannot draw.</summary>
    bool RequestScreenshot(string path);

    /// <summary>Switches between a window and the full screen.</summary>
    void ToggleFullscreen();
}

/// <summary>The side of the loop that the runtime provides.</summary>
public interface IFrameHost
{
    /// <summary>Advances the world by one frame; the pointer is the backend's current reading.</summary>
    void Frame(float dt, in PointerReading pointer);

    /// <summary>Fills the draw list for what was just updated.</summary>
    DrawList Draw();

    /// <summary>Set when the loop should end after the current frame.</summary>
    bool QuitRequested { get; }

    /// <summary>Called once when the player closes the window, before the loop ends.</summary>
    void WindowClosing();

    /// <summary>A key went down, by its name in <see cref="KeyNames.All"/>; called before the frame it belongs to.</summary>
    void KeyDown(string key);

    /// <summary>A key came up.</summary>
    void KeyUp(string key);

    /// <summary>A screenshot asked for with <see cref="IBackend.RequestScreenshot"/> could not be written.</summary>
    void ScreenshotFailed(string path, string reason);
}

/// <summary>Where the pointer is and whether its button is held: screen pixels, y up, origin bottom-left.</summary>
public readonly struct PointerReading
{
    public readonly System.Numerics.Vector2 Position;
    public readonly bool Down;
    public readonly bool Present;

    public PointerReading(System.Numerics.Vector2 position, bool down, bool present = true)
    {
        Position = position;
        Down = down;
        Present = present;
    }

    public static PointerReading None => default;
}
