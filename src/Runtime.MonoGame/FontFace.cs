using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;

namespace Wyndmoor.Runtime.MonoGame;

/// <summary>The FontStashSharp side of a <see cref="Font"/>, kept in its <see cref="Font.BackendHandle"/>.</summary>
/// <remarks>Measuring and drawing go through the same sizes here, so layout and pixels agree.</remarks>
internal sealed class FontFace
{
    private readonly Font m_font;
    private readonly byte[][] m_files;
    private FontSystem m_system;
    // The device whose textures hold the glyph atlases; a new device needs a fresh system.
    private GraphicsDevice? m_atlasDevice;

    private FontFace(Font font, byte[][] files)
    {
        m_font = font;
        m_files = files;
        m_system = CreateSystem(font, files);
    }

    /// <summary>The face of a font, loaded on first use; throws naming the file when a file is missing or not a font.</summary>
    public static FontFace Of(Font font)
    {
        if (font.BackendHandle is FontFace face) return face;
        var files = new byte[font.Files.Count][];
        for (int i = 0; i < files.Length; i++)
        {
            string file = font.Files[i];
            try
            {
                files[i] = File.ReadAllBytes(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new FileNotFoundException($"font {font.Name}: cannot read {file}: {e.Message}", file, e);
            }
        }
        face = new FontFace(font, files);
        font.BackendHandle = face;
        return face;
    }

    private static FontSystem CreateSystem(Font font, byte[][] files)
    {
        var system = new FontSystem(new FontSystemSettings
        {
            // Large atlases: Chinese and Japanese texts bring many glyphs.
            TextureWidth = 2048,
            TextureHeight = 2048,
            PremultiplyAlpha = true,
        });
        for (int i = 0; i < files.Length; i++)
        {
            string? problem = FontFileCheck.Problem(files[i]);
            if (problem != null)
            {
                system.Dispose();
                throw new InvalidDataException($"font {font.Name}: {font.Files[i]} cannot be used: {problem}");
            }
            try
            {
                system.AddFont(files[i]);
            }
            catch (Exception e)
            {
                system.Dispose();
                throw new InvalidDataException(
                    $"font {font.Name}: {font.Files[i]} cannot be opened as a font: {e.Message}", e);
            }
        }
        return system;
    }

    /// <summary>The font to rasterize at, and the scale that brings it to <paramref name="size"/>.</summary>
    /// <remarks>Glyphs are made at whole pixel sizes only, so a window being resized does not fill the atlas
    /// with a new set of glyphs for every fractional size.</remarks>
    public DynamicSpriteFont At(float size, out float scale)
    {
        int pixels = Math.Max(1, (int)MathF.Round(size));
        scale = size / pixels;
        return m_system.GetFont(pixels);
    }

    /// <summary>Drops glyph atlases made on another graphics device (a previous window in the same process).</summary>
    public void UseDevice(GraphicsDevice device)
    {
        if (m_atlasDevice == device) return;
        if (m_atlasDevice != null)
        {
            m_system.Dispose();
            m_system = CreateSystem(m_font, m_files);
        }
        m_atlasDevice = device;
    }
}
