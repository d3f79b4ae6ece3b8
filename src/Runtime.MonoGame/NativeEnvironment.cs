using System.Runtime.InteropServices;

namespace Wyndmoor.Runtime.MonoGame;

/// <summary>Environment variables that native libraries (SDL) read with getenv.</summary>
internal static class NativeEnvironment
{
    // .NET keeps its own copy of the environment on Unix: SetEnvironmentVariable never reaches getenv.
    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>With no X or Wayland server, lets SDL open an offscreen window rendered by Mesa.</summary>
    public static void UseOffscreenVideoWithoutDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        if (HasDisplay) return;
        // Someone who chose a driver by hand keeps it.
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEODRIVER"))) return;
        Environment.SetEnvironmentVariable("SDL_VIDEODRIVER", "offscreen");
        if (SetEnv("SDL_VIDEODRIVER", "offscreen", 1) != 0)
            throw new InvalidOperationException("setenv SDL_VIDEODRIVER=offscreen failed");
        Log.Info("no display: SDL renders offscreen");
    }
}
