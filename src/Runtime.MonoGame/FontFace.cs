using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;

namespace Wyndmoor.Runtime.MonoGame;

/// <summary>The FontStashSharp side of a <see cref="Font"/>, kept in its <see cref="Font.BackendHandle"/>.</summary>
/// <remarks>Measuring and drawing go through the same sizes here, so layout and pixels agree.</remarks>
internal sealed class FontFace
{
    private readonly Font m_font;
    private readonly List<(string Path, byte[] Data)> m_files;
    // Null when no file of the font can be used: its texts measure nothing and draw nothing.
    private FontSystem? m_system;
    // The device whose textures hold the glyph atlases; a new device needs a fresh system.
    private GraphicsDevice? m_atlasDevice;

    private FontFace(Font font, List<(string Path, byte[] Data)> files)
    {
        m_font = font;
        m_files = files;
        m_system = CreateSystem(font, files, report: true);
        if (files.Count == 0) Log.Error($"font {font.Name}: no file can be used; its texts are not drawn");
    }

    /// <summary>The face of a font, loaded on first use. A file that is missing or not a font is one error line
    /// naming it and is left out, so the font's later files stand in for it.</summary>
    public static FontFace Of(Font font)
    {
        if (font.BackendHandle is FontFace face) return face;
        var files = new List<(string Path, byte[] Data)>(font.Files.Count);
        for (int i = 0; i < font.Files.Count; i++)
        {
            string file = font.Files[i];
            string? problem;
            byte[] data = [];
            try
            {
                data = File.ReadAllBytes(file);
                problem = FontFileCheck.Problem(data);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = "cannot be read: " + e.Message;
            }
            if (problem == null) files.Add((file, data));
            else LeaveOut(font, file, problem);
        }
        face = new FontFace(font, files);
        font.BackendHandle = face;
        return face;
    }

    private static void LeaveOut(Font font, string file, string problem)
    {
        string name = Assets.IsInside(file) ? Assets.RelativeName(file) : file;
        Log.Error($"{name}: cannot be used as a file of font {font.Name}: {problem}; it is left out");
    }

    /// <summary>A system over the files; one that stb_truetype still refuses is left out (and, on the first
    /// build, logged).</summary>
    private static FontSystem? CreateSystem(Font font, List<(string Path, byte[] Data)> files, bool report)
    {
        if (files.Count == 0) return null;
        var system = new FontSystem(new FontSystemSettings
        {
            // Large atlases: Chinese and Japanese texts bring many glyphs.
            TextureWidth = 1024,
            TextureHeight = 1024,
            PremultiplyAlpha = true,
        });
        for (int i = 0; i < files.Count; i++)
        {
            try
            {
                system.AddFont(files[i].Data);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                if (report) LeaveOut(font, files[i].Path, "cannot be opened as a font: " + e.Message);
                files.RemoveAt(i--);
            }
        }
        if (files.Count > 0) return system;
        system.Dispose();
        return null;
    }

    /// <summary>The font to rasterize at, and the scale that brings it to <paramref name="size"/>; null when no
    /// file of the font can be used.</summary>
    /// <remarks>Glyphs are made at whole pixel sizes only, so a window being resized does not fill the atlas
    /// with a new set of glyphs for every fractional size.</remarks>
    public DynamicSpriteFont? At(float size, out float scale)
    {
        int pixels = Math.Max(1, (int)MathF.Round(size));
        scale = size / pixels;
        return m_system?.GetFont(pixels);
    }

    /// <summary>Drops glyph atlases made on another graphics device (a previous window in the same process).</summary>
    public void UseDevice(GraphicsDevice device)
    {
        if (m_atlasDevice == device) return;
        if (m_atlasDevice != null && m_system != null)
        {
            m_system.Dispose();
            m_system = CreateSystem(m_font, m_files, report: false);
        }
        m_atlasDevice = device;
    }
}
