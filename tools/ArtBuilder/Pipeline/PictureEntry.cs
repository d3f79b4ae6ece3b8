namespace Wyndmoor.Tools.ArtBuilder.Pipeline;

/// <summary>One picture: its SVG source under art/, where it renders to under content/pictures/, and how.</summary>
/// <param name="Source">Path of the SVG under art/, with forward slashes.</param>
/// <param name="Output">Path of the rendered file under content/pictures/, with its extension.</param>
/// <param name="Width">Rendered width in pixels.</param>
/// <param name="Height">Rendered height in pixels.</param>
/// <param name="Format">PNG (alpha) or JPEG (opaque).</param>
/// <param name="Draw">Writes the SVG source; null for a hand-written source.</param>
/// <param name="Border">Nine-slice borders [left, bottom, right, top] in pixels, written to NAME.sprite.json.</param>
/// <param name="Pivot">Pivot [x, y] (0..1), written to NAME.sprite.json.</param>
/// <param name="Note">What the picture is for or where it sits, for the pictures README.</param>
internal sealed record PictureEntry(
    string Source,
    string Output,
    int Width,
    int Height,
    PictureFormat Format,
    Func<string>? Draw,
    int[]? Border = null,
    double[]? Pivot = null,
    string? Note = null)
{
    /// <summary>JPEG quality; backgrounds keep their gradients without banding at this level.</summary>
    public const int JpegQuality = 88;

    /// <summary>The sprite-settings file beside the output, or null when there are no settings.</summary>
    public string? SpriteJsonPath =>
        Border is null && Pivot is null ? null : Path.ChangeExtension(Output, null) + ".sprite.json";
}
