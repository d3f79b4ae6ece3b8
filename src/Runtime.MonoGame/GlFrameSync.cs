using System.Reflection;
using System.Runtime.InteropServices;

namespace Wyndmoor.Runtime.MonoGame;

/// <summary>Waits for the GL driver to finish a frame, and asks SDL for the display's refresh rate.</summary>
/// <remarks>
/// A software rasterizer (Mesa's llvmpipe, which draws the offscreen window) takes frames faster than it paints
/// them and keeps every queued one in memory: without a wait the process runs ahead and grows. Waiting for the
/// previous frame's fence instead of the current one lets the next frame's update overlap the painting while
/// never more than one frame waits behind the one being painted. Both need the GL context current on the
/// calling thread. The functions are called through plain function pointers: a marshalling delegate costs a
/// stub compiled at start-up for each.
/// </remarks>
internal sealed unsafe class GlFrameSync
{
    private const uint GL_SYNC_GPU_COMMANDS_COMPLETE = 0x9117;
    private const uint GL_SYNC_FLUSH_COMMANDS_BIT = 0x00000001;
    // A frame that has not finished in a second is not waited for any longer (a lost device, a stuck driver).
    private const ulong WaitLimitNanoseconds = 1_000_000_000;

    [StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    private struct SdlDisplayMode
    {
        public uint Format;
        public int W;
        public int H;
        public int RefreshRate;
        public IntPtr DriverData;
    }

    private readonly delegate* unmanaged[Cdecl]<void> m_finish;
    private readonly delegate* unmanaged[Cdecl]<uint, uint, IntPtr> m_fenceSync;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, uint, ulong, uint> m_clientWaitSync;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, void> m_deleteSync;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, SdlDisplayMode*, int> m_displayMode;
    private IntPtr m_pending;

    private GlFrameSync(IntPtr sdl)
    {
        if (sdl == IntPtr.Zero) return;
        if (NativeLibrary.TryGetExport(sdl, "SDL_GetWindowDisplayMode", out IntPtr mode))
            m_displayMode = (delegate* unmanaged[Cdecl]<IntPtr, SdlDisplayMode*, int>)mode;
        if (!NativeLibrary.TryGetExport(sdl, "SDL_GL_GetProcAddress", out IntPtr proc)) return;
        var getProc = (delegate* unmanaged[Cdecl]<byte*, IntPtr>)proc;
        m_finish = (delegate* unmanaged[Cdecl]<void>)Load(getProc, "glFinish\0"u8);
        m_fenceSync = (delegate* unmanaged[Cdecl]<uint, uint, IntPtr>)Load(getProc, "glFenceSync\0"u8);
        m_clientWaitSync = (delegate* unmanaged[Cdecl]<IntPtr, uint, ulong, uint>)Load(getProc, "glClientWaitSync\0"u8);
        m_deleteSync = (delegate* unmanaged[Cdecl]<IntPtr, void>)Load(getProc, "glDeleteSync\0"u8);
        if (m_clientWaitSync == null || m_deleteSync == null) m_fenceSync = null;
    }

    /// <summary>The calls of the GL context current on this thread (MonoGame's, once its device exists).</summary>
    public static GlFrameSync ForCurrentContext() => new(LoadSdl());

    /// <summary>False when neither fences nor glFinish could be found: frames are then not waited for.</summary>
    public bool CanWait => m_fenceSync != null || m_finish != null;

    /// <summary>Call right after a frame is presented: waits until the frame before it is painted (or this
    /// one, when the driver has no fences), so no more than one frame waits behind the one being painted.</summary>
    public void FramePresented()
    {
        if (m_fenceSync == null)
        {
            if (m_finish != null) m_finish();
            return;
        }
        if (m_pending != IntPtr.Zero)
        {
            m_clientWaitSync(m_pending, GL_SYNC_FLUSH_COMMANDS_BIT, WaitLimitNanoseconds);
            m_deleteSync(m_pending);
        }
        m_pending = m_fenceSync(GL_SYNC_GPU_COMMANDS_COMPLETE, 0);
    }

    /// <summary>The refresh rate of the display the window is on, in hertz; 0 when unknown (the offscreen driver).</summary>
    public int RefreshRate(IntPtr window)
    {
        if (m_displayMode == null || window == IntPtr.Zero) return 0;
        SdlDisplayMode mode;
        return m_displayMode(window, &mode) == 0 ? Math.Max(0, mode.RefreshRate) : 0;
    }

    private static IntPtr Load(delegate* unmanaged[Cdecl]<byte*, IntPtr> getProc, ReadOnlySpan<byte> name)
    {
        fixed (byte* p = name) return getProc(p);
    }

    // The SDL MonoGame loaded: the same file, found the way the runtime finds the package's native libraries.
    private static IntPtr LoadSdl()
    {
        string name = OperatingSystem.IsWindows() ? "SDL2.dll"
            : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib"
            : "libSDL2-2.0.so.0";
        Assembly monoGame = typeof(Microsoft.Xna.Framework.Game).Assembly;
        return NativeLibrary.TryLoad(name, monoGame, null, out IntPtr handle) ? handle : IntPtr.Zero;
    }
}
