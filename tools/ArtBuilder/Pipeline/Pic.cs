namespace Wyndmoor.Tools.ArtBuilder.Pipeline;

/// <summary>Shorthands for manifest entries: NAME gives art/NAME.svg and content/pictures/NAME.png or .jpg.</summary>
internal static class Pic
{
    /// <summary>A sprite with alpha.</summary>
    public static PictureEntry Png(string name, int w, int h, Func<string> draw, int[]? border = null, double[]? pivot = null, string? note = null) =>
        new($"{name}.svg", $"{name}.png", w, h, PictureFormat.Png, draw, border, pivot, note);

    /// <summary>An opaque background.</summary>
    public static PictureEntry Jpeg(string name, int w, int h, Func<string> draw, string? note = null) =>
        new($"{name}.svg", $"{name}.jpg", w, h, PictureFormat.Jpeg, draw, Note: note);
}
