using System.Numerics;

namespace Wyndmoor.Runtime.MonoGame;

/// <summary>Text metrics from FontStashSharp, the same that <see cref="MonoGameBackend"/> draws with; needs no graphics device.</summary>
/// <remarks>A font none of whose files can be used measures nothing (one error line on first use).</remarks>
public sealed class FontStashTextMeasurer : ITextMeasurer
{
    /// <summary>Width of the widest line, height of the lines (line height times their count).</summary>
    public Vector2 Measure(Font font, float size, string text)
    {
        if (size <= 0) return Vector2.Zero;
        var sprite = FontFace.Of(font).At(size, out float scale);
        if (sprite == null) return Vector2.Zero;
        float width = sprite.MeasureString(text).X * scale;
        int lines = 1;
        for (int i = 0; i < text.Length; i++)
            if (text[i] == '\n') lines++;
        return new Vector2(width, lines * sprite.LineHeight * scale);
    }

    public float LineHeight(Font font, float size)
    {
        if (size <= 0) return 0;
        var sprite = FontFace.Of(font).At(size, out float scale);
        if (sprite == null) return 0;
        return sprite.LineHeight * scale;
    }
}
