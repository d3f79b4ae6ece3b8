using Microsoft.Xna.Framework.Graphics;

namespace Wyndmoor.Runtime.MonoGame;

/// <summary>The GPU copies of a <see cref="Texture"/>, kept in its <see cref="Texture.BackendHandle"/>.</summary>
/// <remarks>Pixels on the GPU are premultiplied. A texture that failed to load stays failed and draws nothing.</remarks>
internal sealed class GpuTexture
{
    private readonly GraphicsDevice m_device;
    private readonly Texture2D? m_color;
    private Texture2D? m_gray;

    public bool Failed => m_color == null;

    private GpuTexture(GraphicsDevice device, Texture2D? color)
    {
        m_device = device;
        m_color = color;
    }

    /// <summary>The texture to draw, uploaded on first use; null when it cannot be loaded.</summary>
    public static Texture2D? Get(Texture texture, GraphicsDevice device, bool grayscale)
    {
        var gpu = texture.BackendHandle as GpuTexture;
        // A handle from an earlier window's device holds dead textures; a failure is kept whatever the device.
        if (gpu == null || (!gpu.Failed && (gpu.m_device != device || gpu.m_color!.IsDisposed)))
        {
            gpu?.Release();
            gpu = new GpuTexture(device, Load(texture, device));
            texture.BackendHandle = gpu;
        }
        if (gpu.m_color == null) return null;
        return grayscale ? gpu.m_gray ??= MakeGray(gpu.m_color) : gpu.m_color;
    }

    private static Texture2D? Load(Texture texture, GraphicsDevice device)
    {
        if (texture.FilePath != null)
        {
            Texture2D loaded;
            try
            {
                loaded = Texture2D.FromFile(device, texture.FilePath, DefaultColorProcessors.PremultiplyAlpha);
            }
            catch (Exception e)
            {
                Log.Error($"{texture.FilePath}: texture {texture.Name} cannot be loaded, it is not drawn: {e.Message}");
                return null;
            }
            if (loaded.Width != texture.Width || loaded.Height != texture.Height)
                Log.Warning($"{texture.FilePath}: texture {texture.Name} is {loaded.Width} x {loaded.Height}, expected {texture.Width} x {texture.Height}");
            return loaded;
        }
        if (texture.Pixels != null)
        {
            byte[] premultiplied = (byte[])texture.Pixels.Clone();
            Premultiply(premultiplied);
            var made = new Texture2D(device, texture.Width, texture.Height, false, SurfaceFormat.Color);
            made.SetData(premultiplied);
            return made;
        }
        Log.Error($"texture {texture.Name} has neither a file nor pixels, it is not drawn");
        return null;
    }

    internal static void Premultiply(byte[] rgba)
    {
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a == 255) continue;
            rgba[i] = (byte)((rgba[i] * a + 127) / 255);
            rgba[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            rgba[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
        }
    }

    /// <summary>A grey copy made on the CPU: effect compilation does not work on every machine we build on.</summary>
    private static Texture2D MakeGray(Texture2D color)
    {
        var rgba = new byte[color.Width * color.Height * 4];
        color.GetData(rgba);
        ToGray(rgba);
        var gray = new Texture2D(color.GraphicsDevice, color.Width, color.Height, false, SurfaceFormat.Color);
        gray.SetData(rgba);
        return gray;
    }

    /// <summary>Rec. 601 luma; on premultiplied pixels the result stays premultiplied.</summary>
    internal static void ToGray(byte[] rgba)
    {
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int l = (299 * rgba[i] + 587 * rgba[i + 1] + 114 * rgba[i + 2] + 500) / 1000;
            rgba[i] = rgba[i + 1] = rgba[i + 2] = (byte)l;
        }
    }

    private void Release()
    {
        m_color?.Dispose();
        m_gray?.Dispose();
    }
}
