namespace Wyndmoor.Runtime.MonoGame;

/// <summary>The window or its drawing device could not be opened; the message is one line that says which
/// setting to change.</summary>
public sealed class WindowUnavailableException : Exception
{
    public WindowUnavailableException(string message, Exception inner) : base(message, inner) { }

    /// <summary>The one line for a failure to open the window, from the settings the video driver reads.</summary>
    internal static WindowUnavailableException From(Exception e)
    {
        string? driver = Environment.GetEnvironmentVariable("SDL_VIDEODRIVER");
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        string? wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        string advice;
        if (!string.IsNullOrEmpty(driver) && driver != "offscreen")
            advice = $"SDL_VIDEODRIVER={driver} opens no window here: unset SDL_VIDEODRIVER, or set it to offscreen";
        else if (!string.IsNullOrEmpty(driver))
            advice = "SDL_VIDEODRIVER=offscreen needs Mesa's EGL: install libegl1 libegl-mesa0 libgl1-mesa-dri, or run with --headless";
        else if (!string.IsNullOrEmpty(display) || !string.IsNullOrEmpty(wayland))
            advice = $"no window on DISPLAY={display} WAYLAND_DISPLAY={wayland}: point DISPLAY at a running desktop, "
                + "unset DISPLAY and WAYLAND_DISPLAY to draw offscreen, or run with --headless";
        else
            advice = "install the GL libraries named in README.md (libgl1 libgl1-mesa-dri libegl1 libegl-mesa0), or run with --headless";
        return new WindowUnavailableException($"the window cannot open ({FirstLine(e.Message)}): {advice}", e);
    }

    private static string FirstLine(string m)
    {
        int nl = m.IndexOfAny(['\r', '\n']);
        return (nl >= 0 ? m[..nl] : m).Trim();
    }
}
