using System.Runtime.InteropServices;

namespace Wyndmoor.Runtime.MonoGame;

/// <summary>Environment variables that native libraries (SDL) read with getenv.</summary>
internal static class NativeEnvironment
{
    // .NET keeps its own copy of the environment on Unix: SetEnvironmentVariable never reaches getenv.
    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    private static readonly List<IntPtr> s_pinned = new();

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

    /// <summary>Keeps the GL libraries loaded for the rest of the process.</summary>
    /// <remarks>SDL unloads them when a window closes; a later window in the same process (the window tests)
    /// then crashes in Mesa at random while creating its device. Our own reference keeps them mapped.</remarks>
    public static void PinGraphicsLibraries()
    {
        if (!OperatingSystem.IsLinux() || s_pinned.Count > 0) return;
        foreach (string name in new[] { "libEGL.so.1", "libGL.so.1" })
            if (NativeLibrary.TryLoad(name, out IntPtr handle)) s_pinned.Add(handle);
    }
}
