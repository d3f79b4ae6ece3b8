using System.Reflection;
using System.Runtime.InteropServices;

namespace Wyndmoor.Runtime.MonoGame;

/// <summary>Waits for the GL driver to finish a frame, and asks SDL for the display's refresh rate.</summary>
/// <remarks>
/// A software rasterizer (Mesa's llvmpipe, which draws the offscreen window) takes frames faster than it paints
/// them and keeps every queued one in memory: without a wait the process runs ahead and grows. Waiting for the
/// previous frame's fence instead of the current one lets the next frame's update overlap the painting while
/// never more than one frame is queued. Both need the GL context current on the calling thread.
/// </remarks>
internal sealed class GlFrameSync
{
    private const uint GL_SYNC_GPU_COMMANDS_COMPLETE = 0x9117;
    private const uint GL_SYNC_FLUSH_COMMANDS_BIT = 0x00000001;
    // A frame that has not finished in a second is not waited for any longer (a lost device, a stuck driver).
    private const ulong WaitLimitNanoseconds = 1_000_000_000;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void GlFinish();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GlFenceSync(uint condition, uint flags);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint GlClientWaitSync(IntPtr sync, uint flags, ulong timeout);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void GlDeleteSync(IntPtr sync);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr SdlGetProcAddress([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    private struct SdlDisplayMode
    {
        public uint Format;
        public int W;
        public int H;
        public int RefreshRate;
        public IntPtr DriverData;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int SdlGetWindowDisplayMode(IntPtr window, out SdlDisplayMode mode);

    private readonly GlFinish? m_finish;
    private readonly GlFenceSync? m_fenceSync;
    private readonly GlClientWaitSync? m_clientWaitSync;
    private readonly GlDeleteSync? m_deleteSync;
    private readonly SdlGetWindowDisplayMode? m_displayMode;
    private IntPtr m_pending;

    private GlFrameSync(IntPtr sdl)
    {
        if (sdl == IntPtr.Zero) return;
        if (NativeLibrary.TryGetExport(sdl, "SDL_GetWindowDisplayMode", out IntPtr mode))
            m_displayMode = Marshal.GetDelegateForFunctionPointer<SdlGetWindowDisplayMode>(mode);
        if (!NativeLibrary.TryGetExport(sdl, "SDL_GL_GetProcAddress", out IntPtr proc)) return;
        var getProc = Marshal.GetDelegateForFunctionPointer<SdlGetProcAddress>(proc);
        m_finish = Load<GlFinish>(getProc, "glFinish");
        m_fenceSync = Load<GlFenceSync>(getProc, "glFenceSync");
        m_clientWaitSync = Load<GlClientWaitSync>(getProc, "glClientWaitSync");
        m_deleteSync = Load<GlDeleteSync>(getProc, "glDeleteSync");
        if (m_fenceSync == null || m_clientWaitSync == null || m_deleteSync == null)
            m_fenceSync = null;
    }

    /// <summary>The calls of the GL context current on this thread (MonoGame's, once its device exists).</summary>
    public static GlFrameSync ForCurrentContext() => new(LoadSdl());

    /// <summary>False when neither fences nor glFinish could be found: frames are then not waited for.</summary>
    public bool CanWait => m_fenceSync != null || m_finish != null;

    /// <summary>Call right after a frame is presented: waits until the frame before it is painted (or this
    /// one, when the driver has no fences), so at most one frame is ever queued.</summary>
    public void FramePresented()
    {
        if (m_fenceSync == null)
        {
            m_finish?.Invoke();
            return;
        }
        if (m_pending != IntPtr.Zero)
        {
            m_clientWaitSync!(m_pending, GL_SYNC_FLUSH_COMMANDS_BIT, WaitLimitNanoseconds);
            m_deleteSync!(m_pending);
        }
        m_pending = m_fenceSync(GL_SYNC_GPU_COMMANDS_COMPLETE, 0);
    }

    /// <summary>Waits for everything queued, so nothing is left in flight (before reading pixels or closing).</summary>
    public void Finish()
    {
        if (m_pending != IntPtr.Zero)
        {
            m_deleteSync!(m_pending);
            m_pending = IntPtr.Zero;
        }
        m_finish?.Invoke();
    }

    /// <summary>The refresh rate of the display the window is on, in hertz; 0 when unknown (the offscreen driver).</summary>
    public int RefreshRate(IntPtr window)
    {
        if (m_displayMode == null || window == IntPtr.Zero) return 0;
        return m_displayMode(window, out SdlDisplayMode mode) == 0 ? Math.Max(0, mode.RefreshRate) : 0;
    }

    private static T? Load<T>(SdlGetProcAddress getProc, string name) where T : Delegate
    {
        IntPtr p = getProc(name);
        return p == IntPtr.Zero ? null : Marshal.GetDelegateForFunctionPointer<T>(p);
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
