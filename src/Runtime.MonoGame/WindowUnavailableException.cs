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
        string cause = FirstLine(e);
        string advice;
        if (!string.IsNullOrEmpty(driver) && driver != "offscreen")
            advice = $"SDL_VIDEODRIVER is \"{driver}\": set it to x11, wayland or offscreen, or unset it";
        else if (!string.IsNullOrEmpty(driver))
            advice = "the offscreen driver needs Mesa's EGL: install libegl1 libegl-mesa0 libgl1-mesa-dri (README), or run with --headless";
        else if (!string.IsNullOrEmpty(display) || !string.IsNullOrEmpty(wayland))
            advice = $"no window on DISPLAY=\"{display}\" WAYLAND_DISPLAY=\"{wayland}\": point them at a running desktop, "
                + "unset both to draw offscreen, or run with --headless";
        else
            advice = "install the GL libraries of the README (libgl1 libgl1-mesa-dri libegl1 libegl-mesa0), or run with --headless";
        return new WindowUnavailableException($"the window cannot open ({cause}): {advice}", e);
    }

    private static string FirstLine(Exception e)
    {
        // MonoGame wraps the driver's own complaint; the innermost message says the most.
        Exception inner = e;
        while (inner.InnerException != null && inner is not DllNotFoundException) inner = inner.InnerException;
        string m = inner == e ? e.Message : e.Message + ": " + inner.Message;
        int nl = m.IndexOfAny(['\r', '\n']);
        return (nl >= 0 ? m[..nl] : m).Trim();
    }
}
