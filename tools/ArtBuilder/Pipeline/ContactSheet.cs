/*
 * Reads already rendered files back from the pictures folder and packs them into one PNG, so the
 * renders must exist before Write is called. It decodes every picture, places them in rows from
 * left to right, and only then creates the sheet, because its size follows from the placements.
 */
using SkiaSharp;

namespace Wyndmoor.Tools.ArtBuilder.Pipeline;

/// <summary>Lays rendered pictures side by side on a dusk-grey ground, for reviewing a set at a glance.</summary>
internal static class ContactSheet
{
    public static void Write(RepoPaths paths, IEnumerable<PictureEntry> entries, string outPath, int maxWidth = 1400)
    {
        // Declared outside the try so the finally block also frees pictures decoded before a
        // failure.
        var images = new List<SKBitmap>();
        try
        {
            foreach (var s in entries)
            {
                var file = Path.Combine(paths.Pictures, s.Output);
                images.Add(SKBitmap.Decode(file) ?? throw new InvalidDataException($"{file}: cannot decode"));
            }
            const int Gap = 12;
            var placed = new List<(SKBitmap Bmp, int X, int Y)>();
            int x = Gap, y = Gap, rowH = 0, width = 0;
            foreach (var b in images)
            {
                // After a picture 700 wide x is 724, so one 680 wide would need 1416 of 1400 and
                // starts a new row. The second test lets a picture wider than maxWidth stay on a
                // row that is still empty.
                if (x + b.Width + Gap > maxWidth && x > Gap)
                {
                    x = Gap;
                    y += rowH + Gap;
                    rowH = 0;
                }
                placed.Add((b, x, y));
                x += b.Width + Gap;
                rowH = Math.Max(rowH, b.Height);
                width = Math.Max(width, x);
            }
            // Width already holds the right-hand gap, since x is advanced past it. With no entries
            // the sheet is 1 by 24.
            using var sheet = new SKBitmap(Math.Max(width, 1), y + rowH + Gap);
            using var canvas = new SKCanvas(sheet);
            canvas.Clear(new SKColor(0x6a, 0x66, 0x7a));
            using var light = new SKPaint { Color = new SKColor(0x8a, 0x86, 0x9a) };
            foreach (var (b, px, py) in placed)
            {
                // A half-light backing shows a sprite's alpha edges against both tones.
                canvas.DrawRect(px, py, b.Width / 2f, b.Height, light);
                using (var image = SKImage.FromBitmap(b)) { canvas.DrawImage(image, px, py, SKSamplingOptions.Default, null); }
            }
            using var img = SKImage.FromBitmap(sheet);
            using var data = img.Encode(SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(outPath, data.ToArray());
        }
        finally
        {
            foreach (var b in images)
            {
                b.Dispose();
            }
        }
    }
}
