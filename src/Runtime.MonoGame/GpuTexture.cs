using Microsoft.Xna.Framework.Graphics;

namespace Wyndmoor.Runtime.MonoGame;

/// <summary>The GPU side of one <see cref="Texture"/>, kept in its <see cref="Texture.BackendHandle"/>: a decode
/// on its way, the uploaded picture (and its grey copy), or a failure.</summary>
/// <remarks>Pixels on the GPU are premultiplied. A texture that failed to load stays failed and draws nothing.
/// Decoded pixels are dropped as soon as they are uploaded.</remarks>
internal sealed class GpuTexture
{
    /// <summary>Pixels ready to upload (premultiplied, rows from the top), or why there are none.</summary>
    internal readonly record struct Decoded(int Width, int Height, byte[]? Pixels, bool Opaque, string? Error);

    private DecodeQueue.Job? m_decoding;
    private Texture2D? m_color;
    private Texture2D? m_gray;

    public GpuTexture(GpuTextures owner, DecodeQueue.Job decoding)
    {
        Owner = owner;
        m_decoding = decoding;
    }

    /// <summary>Asked for as urgent since it was queued.</summary>
    public bool Hurried;

    /// <summary>The decode on its way, null once uploaded.</summary>
    public DecodeQueue.Job? Decoding => m_decoding;

    /// <summary>The window's set of textures this one belongs to.</summary>
    public GpuTextures Owner { get; }

    public bool Failed { get; private set; }

    /// <summary>Every pixel fully opaque: a quad of it hides what is under it.</summary>
    public bool Opaque { get; private set; }

    /// <summary>Still decoding or waiting for its upload.</summary>
    public bool Pending => m_decoding != null;

    /// <summary>Decoded and waiting for its upload.</summary>
    public bool ReadyToUpload => m_decoding is { Result.IsCompleted: true };

    /// <summary>The frame in which it was last drawn.</summary>
    public long LastDrawn;

    /// <summary>The picture to draw, waiting for its decode and uploading it if that has not been done.</summary>
    public Texture2D? Color(Texture texture, GraphicsDevice device)
    {
        if (m_decoding != null) Upload(texture, device);
        return m_color;
    }

    public Texture2D? Gray(Texture texture, GraphicsDevice device)
    {
        Texture2D? color = Color(texture, device);
        return color == null ? null : m_gray ??= MakeGray(color);
    }

    /// <summary>Takes the decoded pixels (waiting for the worker if it has not finished) onto the GPU.</summary>
    public void Upload(Texture texture, GraphicsDevice device)
    {
        DecodeQueue.Job? decoding = m_decoding;
        if (decoding == null) return;
        m_decoding = null;
        // Not begun yet: decoding it here is quicker than waiting for a worker to take it.
        decoding.TryRun();
        Decoded d = decoding.Result.GetAwaiter().GetResult();
        if (d.Pixels == null)
        {
            Failed = true;
            Log.Error($"{texture.FilePath}: texture {texture.Name} cannot be loaded, it is not drawn: {d.Error}");
            return;
        }
        if (d.Width != texture.Width || d.Height != texture.Height)
            Log.Warning($"{texture.FilePath}: texture {texture.Name} is {d.Width} x {d.Height}, expected {texture.Width} x {texture.Height}");
        Opaque = d.Opaque;
        m_color = new Texture2D(device, d.Width, d.Height, false, SurfaceFormat.Color);
        m_color.SetData(d.Pixels);
    }

    public void Release()
    {
        m_decoding = null;
        m_color?.Dispose();
        m_gray?.Dispose();
        m_color = m_gray = null;
    }

    /// <summary>Decodes a texture's file, or copies its pixels made on the CPU, premultiplied as the GPU takes them.</summary>
    /// <remarks>Safe on any thread for a file; the pixels of a texture made in memory are read as they are now.</remarks>
    public static Decoded Decode(Texture texture)
    {
        if (texture.FilePath != null)
        {
            try
            {
                StbImageSharp.ImageResult image = StbImageSharp.ImageResult.FromMemory(
                    File.ReadAllBytes(texture.FilePath), StbImageSharp.ColorComponents.RedGreenBlueAlpha);
                // MonoGame's own premultiplication, so a picture looks as Texture2D.FromFile would make it.
                DefaultColorProcessors.PremultiplyAlpha(image.Data);
                return new Decoded(image.Width, image.Height, image.Data, AllOpaque(image.Data), null);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                return new Decoded(0, 0, null, false, e.Message);
            }
        }
        if (texture.Pixels != null)
        {
            byte[] premultiplied = (byte[])texture.Pixels.Clone();
            Premultiply(premultiplied);
            return new Decoded(texture.Width, texture.Height, premultiplied, AllOpaque(premultiplied), null);
        }
        return new Decoded(0, 0, null, false, "it has neither a file nor pixels");
    }

    private static bool AllOpaque(byte[] rgba)
    {
        for (int i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255) return false;
        return true;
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
}
