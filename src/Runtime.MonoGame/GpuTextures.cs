using System.Diagnostics;
using Microsoft.Xna.Framework.Graphics;

namespace Wyndmoor.Runtime.MonoGame;

/// <summary>The window's textures: decoded on worker threads as soon as content names them, uploaded between
/// frames, drawn, and released when no loaded scene uses them.</summary>
/// <remarks>
/// Order: construct → <see cref="Prefetch"/> (any time, also before the window has a device) →
/// <see cref="UseDevice"/> once the device exists → per frame <see cref="UploadReady"/> then <see cref="Get"/> while
/// painting → <see cref="Dispose"/>. Every call on the main thread; only decoding runs on workers.
/// </remarks>
internal sealed class GpuTextures : ITextureLoader, IDisposable
{
    // Drawn this recently, a texture is kept even when no content field names it (a picture set by code).
    private const long KeepDrawnFrames = 120;

    private readonly List<Texture> m_known = new();
    private readonly List<Texture> m_pending = new();
    private GraphicsDevice? m_device;
    private long m_frame = 1;

    public void UseDevice(GraphicsDevice device) => m_device = device;

    public bool IsLoading => m_pending.Count > 0;

    /// <summary>Textures with a GPU copy or a decode on its way (tests, benchmarks).</summary>
    internal int Count => m_known.Count;

    /// <summary>Bytes of the pictures on the GPU (benchmarks).</summary>
    internal long UploadedBytes
    {
        get
        {
            long bytes = 0;
            foreach (Texture t in m_known)
                if (t.BackendHandle is GpuTexture { Pending: false, Failed: false }) bytes += 4L * t.Width * t.Height;
            return bytes;
        }
    }

    public void Prefetch(Texture texture, bool urgent = false)
    {
        // A picture made in memory is uploaded when first drawn: its pixels may still be changing.
        if (texture.FilePath == null) return;
        GpuTexture? known = Handle(texture);
        if (known != null)
        {
            if (urgent && !known.Hurried && known.Decoding is { } job)
            {
                known.Hurried = true;
                DecodeQueue.Hurry(job);
            }
            return;
        }
        Adopt(texture, DecodeQueue.Add(texture, urgent)).Hurried = urgent;
        m_pending.Add(texture);
    }

    /// <summary>Uploads decodes that have finished, one after another while the clock is before
    /// <paramref name="until"/> (a Stopwatch timestamp; long.MaxValue for all of them). Decodes still running are
    /// left for later; a picture drawn before its turn is uploaded by <see cref="Get"/>.</summary>
    public void UploadReady(long until)
    {
        if (m_device == null) return;
        for (int i = 0; i < m_pending.Count && Stopwatch.GetTimestamp() < until; i++)
        {
            Texture t = m_pending[i];
            GpuTexture? gpu = Handle(t);
            if (gpu is { Pending: true } && !gpu.ReadyToUpload) continue;
            Upload(gpu, t);
            m_pending.RemoveAt(i--);
        }
        CollectWhenDone();
    }

    // Decoded pixels uploaded since the last collection; large arrays, garbage once on the GPU.
    private long m_uploadedSinceCollect;
    private const long CollectAfterBytes = 8L << 20;

    private void Upload(GpuTexture? gpu, Texture t)
    {
        if (gpu == null) return;
        gpu.Upload(t, m_device!);
        m_uploadedSinceCollect += 4L * t.Width * t.Height;
    }

    /// <summary>Once a batch of pictures is up, their decoded pixels are handed back to the system by a background
    /// collection, rather than held until the heap's own next full one.</summary>
    private void CollectWhenDone()
    {
        if (m_pending.Count > 0 || m_uploadedSinceCollect < CollectAfterBytes) return;
        m_uploadedSinceCollect = 0;
        GC.Collect(2, GCCollectionMode.Optimized, blocking: false);
    }

    /// <summary>Uploads the first decode that has finished, if there is one.</summary>
    public void UploadOne()
    {
        if (m_device == null) return;
        for (int i = 0; i < m_pending.Count; i++)
        {
            Texture t = m_pending[i];
            GpuTexture? gpu = Handle(t);
            if (gpu is { Pending: true } && !gpu.ReadyToUpload) continue;
            Upload(gpu, t);
            m_pending.RemoveAt(i);
            CollectWhenDone();
            return;
        }
    }

    /// <summary>Counts painted frames, for keeping pictures drawn lately.</summary>
    public void FramePainted() => m_frame++;

    /// <summary>The GPU picture of a texture, loaded now if it is not on its way; null when it cannot be loaded.</summary>
    public Texture2D? Get(Texture texture, bool grayscale, out bool opaque)
    {
        opaque = false;
        GraphicsDevice device = m_device ?? throw new InvalidOperationException("GpuTextures has no device yet");
        GpuTexture? gpu = Handle(texture);
        if (gpu == null)
        {
            if (texture.BackendHandle is GpuTexture { Failed: true }) return null;
            // Decoded by the upload that follows, on this thread.
            gpu = Adopt(texture, new DecodeQueue.Job(texture));
        }
        else if (gpu.Pending)
        {
            m_pending.Remove(texture);
        }
        gpu.LastDrawn = m_frame;
        Texture2D? drawn = grayscale ? gpu.Gray(texture, device) : gpu.Color(texture, device);
        opaque = gpu.Opaque;
        return drawn;
    }

    public void ReleaseAllBut(IReadOnlySet<Texture> keep)
    {
        for (int i = 0; i < m_known.Count; i++)
        {
            Texture t = m_known[i];
            GpuTexture gpu = (GpuTexture)t.BackendHandle!;
            if (gpu.Failed || keep.Contains(t) || (gpu.LastDrawn > 0 && m_frame - gpu.LastDrawn < KeepDrawnFrames)) continue;
            gpu.Release();
            t.BackendHandle = null;
            m_known.RemoveAt(i--);
            m_pending.Remove(t);
        }
    }

    public void Dispose()
    {
        foreach (Texture t in m_known)
        {
            var gpu = (GpuTexture)t.BackendHandle!;
            gpu.Release();
            // A failure is kept for the next window: the file is no better there.
            if (!gpu.Failed) t.BackendHandle = null;
        }
        m_known.Clear();
        m_pending.Clear();
        m_device = null;
    }

    // This window's handle of a texture; a handle of an earlier window counts as none.
    private GpuTexture? Handle(Texture t) => t.BackendHandle is GpuTexture g && g.Owner == this ? g : null;

    private GpuTexture Adopt(Texture texture, DecodeQueue.Job decoding)
    {
        var gpu = new GpuTexture(this, decoding);
        texture.BackendHandle = gpu;
        m_known.Add(texture);
        return gpu;
    }
}
