namespace Wyndmoor.Runtime;

/// <summary>A picture: its size, where it comes from, and (once decoded) its pixels.</summary>
/// <remarks>
/// A texture either names a file (the backend uploads it on first draw) or holds RGBA pixels made on the
/// CPU (a grayscale variant, a downloaded image). The backend keeps its GPU copy in <see cref="BackendHandle"/>.
/// </remarks>
public sealed class Texture
{
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The file the pixels come from, or null for a texture made in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Straight-alpha RGBA pixels, rows from the top; null until someone needs them on the CPU.</summary>
    public byte[]? Pixels { get; internal set; }

    /// <summary>The backend's own resource for this texture; the runtime never reads it.</summary>
    public object? BackendHandle { get; set; }

    public Texture(string name, int width, int height, string? filePath, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"texture {name} has no size ({width} x {height})");
        if (pixels != null && pixels.Length != width * height * 4)
            throw new ArgumentException($"texture {name}: {pixels.Length} bytes for {width} x {height} pixels");
        Name = name;
        Width = width;
        Height = height;
        FilePath = filePath;
        Pixels = pixels;
    }

    /// <summary>A 1 × 1 white texture, drawn for images without a picture.</summary>
    public static Texture White { get; } = new("white", 1, 1, null, [255, 255, 255, 255]);

    /// <summary>A 1 × 1 clear texture standing in for a picture file that cannot be read.</summary>
    public static Texture Unreadable { get; } = new("unreadable", 1, 1, null, [0, 0, 0, 0]);
}
