using SkiaSharp;
using Svg.Skia;

namespace Wyndmoor.Tools.ArtBuilder.Pipeline;

/// <summary>Renders SVG text to PNG or JPEG bytes with Svg.Skia.</summary>
internal static class Renderer
{
    /// <summary>Bumped when the rendering itself changes, so every picture renders again.</summary>
    public const int Revision = 1;

    /// <summary>Renders <paramref name="svgText"/> scaled to the given size and encodes it.</summary>
    public static byte[] Render(string svgText, int width, int height, PictureFormat format)
    {
        using var bitmap = RenderBitmap(svgText, width, height, format == PictureFormat.Jpeg);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = format == PictureFormat.Jpeg
            ? image.Encode(SKEncodedImageFormat.Jpeg, PictureEntry.JpegQuality)
            : image.Encode(SKEncodedImageFormat.Png, 100);
        if (data is null)
        {
            throw new InvalidOperationException($"Skia could not encode a {width}x{height} {format} picture");
        }
        return data.ToArray();
    }

    /// <summary>Renders to a premultiplied RGBA bitmap; an opaque picture starts from black.</summary>
    public static SKBitmap RenderBitmap(string svgText, int width, int height, bool opaque)
    {
        using var svg = new SKSvg();
        var picture = svg.FromSvg(svgText)
            ?? throw new InvalidDataException("the SVG did not parse into a picture");
        var cull = picture.CullRect;
        if (cull.Width <= 0 || cull.Height <= 0)
        {
            throw new InvalidDataException("the SVG has no size (width/height or viewBox)");
        }

        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(opaque ? SKColors.Black : SKColors.Transparent);
        canvas.Scale(width / cull.Width, height / cull.Height);
        canvas.Translate(-cull.Left, -cull.Top);
        canvas.DrawPicture(picture);
        canvas.Flush();
        return bitmap;
    }
}
