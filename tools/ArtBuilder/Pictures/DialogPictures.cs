using Wyndmoor.Tools.ArtBuilder.Drawing;
using Wyndmoor.Tools.ArtBuilder.Pipeline;

namespace Wyndmoor.Tools.ArtBuilder.Pictures;

/// <summary>
/// Dialog portraits with their face and blink pictures. All three layers of a character are drawn in the
/// portrait's pixels; the face and eye pictures are windows of it centred where the game lays them, so they
/// line up at native size. The game places them from the portrait's bottom centre, y up.
/// </summary>
internal static class DialogPictures
{
    public const int PortraitW = 320;
    public const int PortraitH = 440;

    /// <summary>One character: file names, where the game lays the face and eye pictures, their sizes, and the drawing.</summary>
    internal sealed record Sitter(
        string Name,
        string EyeName,
        (double X, double Y) FaceAt,
        (double X, double Y) EyeAt,
        (int W, int H) FaceSize,
        (int W, int H) EyeSize,
        Action<SvgCanvas, DialogLayer> Draw);

    // Odd or even sizes are chosen so each window's edges fall on whole portrait pixels where the offsets allow.
    public static readonly Sitter Queenie = new("queenie", "queen_eye", (0, 165), (3.5, 178.7), (210, 260), (81, 27), QueenieMarsh.Draw);

    public static readonly Sitter Maren = new("maren", "princess_eye", (-8.5, 199), (-10, 211.5), (201, 250), (84, 27), MarenHolt.Draw);

    /// <summary>An anchored offset (from the bottom centre, y up) as a point in the portrait's pixels.</summary>
    public static (double X, double Y) InPortrait((double X, double Y) anchored) => ((PortraitW / 2.0) + anchored.X, PortraitH - anchored.Y);

    public static IEnumerable<PictureEntry> Entries(Palette p)
    {
        foreach (var s in new[] { Maren, Queenie })
        {
            yield return Pic.Png($"dialog/{s.Name}", PortraitW, PortraitH, () => Window(p, s, (PortraitW / 2.0, PortraitH / 2.0), (PortraitW, PortraitH), DialogLayer.Body, DialogLayer.Head),
                note: "dialog portrait; laid out from its bottom centre");
            yield return Pic.Png($"dialog/{s.Name}_face", s.FaceSize.W, s.FaceSize.H, () => Window(p, s, InPortrait(s.FaceAt), s.FaceSize, DialogLayer.Head),
                note: $"open-eyed head; centre at ({SvgCanvas.N(s.FaceAt.X)}, {SvgCanvas.N(s.FaceAt.Y)}) from the portrait's bottom centre, y up");
            yield return Pic.Png($"dialog/{s.EyeName}", s.EyeSize.W, s.EyeSize.H, () => Window(p, s, InPortrait(s.EyeAt), s.EyeSize, DialogLayer.Lids),
                note: $"{s.Name}'s closed eyelids; centre at ({SvgCanvas.N(s.EyeAt.X)}, {SvgCanvas.N(s.EyeAt.Y)}) from the portrait's bottom centre, y up");
        }
    }

    private static string Window(Palette p, Sitter s, (double X, double Y) centre, (int W, int H) size, params DialogLayer[] layers)
    {
        var c = new SvgCanvas(size.W, size.H, p, centre.X - (size.W / 2.0), centre.Y - (size.H / 2.0));
        foreach (var layer in layers)
        {
            s.Draw(c, layer);
        }
        return c.ToString();
    }
}
