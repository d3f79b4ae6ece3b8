/*
 * Checks shipped pictures by measuring their pixels, not by comparing them with stored images. For
 * the dialog portraits, Compose and FaceMismatch turn a layer's centre offset into pixel
 * positions, and EyeWhites searches the place where an eye picture belongs. Each dialog test also
 * measures a deliberately shifted layer, to prove that the measure would notice a misplacement.
 * The ending slides are judged by the brightness of their bottom third, alone and against the
 * rest.
 */
using SkiaSharp;
using Wyndmoor.Tools.ArtBuilder.Pipeline;

namespace Wyndmoor.Tools.ArtBuilder.Tests;

/// <summary>The shipped dialog layers laid out as the game lays them, and the ending slides' caption band.</summary>
public class DialogAndEndingPictures
{
    private static readonly string s_pictures = RepoPaths.Find(AppContext.BaseDirectory).Pictures;

    // The game's own layout: centres from the portrait's bottom centre, y up, in picture pixels.
    public static TheoryData<string, string, double, double, double, double> Sitters => new()
    {
        { "maren", "princess_eye", -8.5, 199, -10, 211.5 },
        { "queenie", "queen_eye", 0, 165, 3.5, 178.7 },
    };

    /// <summary>
    /// Decode returns null for a file it cannot read; the exception names the picture instead of
    /// letting a null reach the pixel loops. The caller disposes the bitmap.
    /// </summary>
    private static SKBitmap Load(string rel) =>
        SKBitmap.Decode(Path.Combine(s_pictures, rel)) ?? throw new InvalidDataException($"{rel}: cannot decode");

    /// <summary>Lays <paramref name="layers"/> over the portrait, each centred at its anchored offset.</summary>
    private static SKBitmap Compose(SKBitmap portrait, params (SKBitmap Bmp, double X, double Y)[] layers)
    {
        // The caller owns this bitmap; the portrait and the layers are only read.
        var result = new SKBitmap(new SKImageInfo(portrait.Width, portrait.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(result);
        canvas.Clear(SKColors.Transparent);
        using (var img = SKImage.FromBitmap(portrait)) { canvas.DrawImage(img, 0, 0, SKSamplingOptions.Default, null); }
        foreach (var (bmp, x, y) in layers)
        {
            using var img = SKImage.FromBitmap(bmp);
            // Turns a centre offset into a top left corner. A layer 40 wide and 40 high at (-8.5,
            // 199) on a 200 x 300 portrait gets left = 100 - 8.5 - 20 = 71.5 and top = 300 - 199 -
            // 20 = 81.
            var left = (portrait.Width / 2.0) + x - (bmp.Width / 2.0);
            var top = portrait.Height - y - (bmp.Height / 2.0);
            // Corners can fall between pixels, as 71.5 does, so the layer is sampled linearly and
            // not snapped to the grid.
            canvas.DrawImage(img, (float)left, (float)top, new SKSamplingOptions(SKFilterMode.Linear), null);
        }
        canvas.Flush();
        return result;
    }

    // Mean colour difference between the face and the portrait under it, over the face's opaque pixels.
    private static double FaceMismatch(SKBitmap portrait, SKBitmap face, double x, double y)
    {
        // Same conversion as in Compose, but rounded, because the pixels are compared one to one.
        var left = (int)Math.Round((portrait.Width / 2.0) + x - (face.Width / 2.0));
        var top = (int)Math.Round(portrait.Height - y - (face.Height / 2.0));
        double sum = 0;
        var n = 0;
        for (var fy = 0; fy < face.Height; fy++)
        {
            for (var fx = 0; fx < face.Width; fx++)
            {
                var f = face.GetPixel(fx, fy);
                // Soft edges are left out because their colour is meant to blend with what lies
                // below, and pixels that land outside the portrait have nothing to compare with.
                if (f.Alpha < 250 || left + fx is < 0 || left + fx >= portrait.Width || top + fy < 0 || top + fy >= portrait.Height)
                {
                    continue;
                }
                var q = portrait.GetPixel(left + fx, top + fy);
                // The mean of the three channel differences, so the score runs from 0 to 255.
                sum += (Math.Abs(f.Red - q.Red) + Math.Abs(f.Green - q.Green) + Math.Abs(f.Blue - q.Blue)) / 3.0;
                n++;
            }
        }
        // Over a quarter of the face must have been compared, or a low score would mean little. It
        // also keeps n above zero for the division.
        Assert.True(n > face.Width * face.Height / 4, $"the face is mostly transparent ({n} opaque pixels)");
        return sum / n;
    }

    /// <summary>
    /// Counts near-white pixels around the eye picture's place. The searched area must lie inside
    /// the bitmap, since the coordinates are not clipped.
    /// </summary>
    private static int EyeWhites(SKBitmap bmp, SKBitmap eye, double x, double y)
    {
        // Starts 4 pixels early, and the loops run 8 past the eye's size, which gives a margin of
        // 4 on each side: an eye 30 wide is searched over 38 columns.
        var left = (int)Math.Floor((bmp.Width / 2.0) + x - (eye.Width / 2.0)) - 4;
        var top = (int)Math.Floor(bmp.Height - y - (eye.Height / 2.0)) - 4;
        var count = 0;
        for (var py = top; py < top + eye.Height + 8; py++)
        {
            for (var px = left; px < left + eye.Width + 8; px++)
            {
                var c = bmp.GetPixel(px, py);
                // The blue limit is the lowest, so a warm white such as (230, 220, 190) counts
                // while (230, 220, 180) does not.
                if (c.Red > 225 && c.Green > 215 && c.Blue > 185)
                {
                    count++;
                }
            }
        }
        return count;
    }

    [Theory]
    [MemberData(nameof(Sitters))]
    public void Face_LaidAtItsOffset_SitsExactlyOnThePortraitsHead(string name, string eyeName, double faceX, double faceY, double eyeX, double eyeY)
    {
        // Sitters feeds both theories, so this one receives eye values it does not need.
        _ = (eyeName, eyeX, eyeY);
        using var portrait = Load($"dialog/{name}.png");
        using var face = Load($"dialog/{name}_face.png");

        var aligned = FaceMismatch(portrait, face, faceX, faceY);
        // Y points up, so this moves the face 3 pixels right and 2 down.
        var shifted = FaceMismatch(portrait, face, faceX + 3, faceY - 2);

        Assert.True(aligned < 1.5, $"{name}: the face differs from the portrait under it by {aligned:0.00} on average");
        // The measure must be able to tell: a few pixels off is plainly visible.
        Assert.True(shifted > aligned + 3, $"{name}: a shifted face scores {shifted:0.00}, aligned {aligned:0.00}");
    }

    [Theory]
    [MemberData(nameof(Sitters))]
    public void EyePicture_LaidAtItsOffset_CoversBothOpenEyes(string name, string eyeName, double faceX, double faceY, double eyeX, double eyeY)
    {
        using var portrait = Load($"dialog/{name}.png");
        using var face = Load($"dialog/{name}_face.png");
        using var eye = Load($"dialog/{eyeName}.png");
        using var open = Compose(portrait, (face, faceX, faceY));
        using var closed = Compose(portrait, (face, faceX, faceY), (eye, eyeX, eyeY));
        using var misplaced = Compose(portrait, (face, faceX, faceY), (eye, eyeX + 4, eyeY + 4));

        // Proves that the search area holds open eyes; without this, the zero below could come
        // from looking in the wrong place.
        Assert.True(EyeWhites(open, eye, eyeX, eyeY) > 40, $"{name}: no open eyes found under the eye picture's place");
        Assert.Equal(0, EyeWhites(closed, eye, eyeX, eyeY));
        // The eye picture moves but the search area stays at the true offset, so whites that it
        // uncovers are counted.
        Assert.True(EyeWhites(misplaced, eye, eyeX, eyeY) > 0, $"{name}: the check cannot see an eye picture 4 px off");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void EndingSlide_KeepsItsBottomThirdDarkAndQuiet(int slide)
    {
        using var bmp = Load($"ending/slide_{slide}.jpg");
        // Rec. 709 weights, which add up to 1, so the result stays within 0 to 255.
        double Luma(SKColor c) => (0.2126 * c.Red) + (0.7152 * c.Green) + (0.0722 * c.Blue);
        var band = new List<double>();
        var above = new List<double>();
        // Samples every second row and column, a quarter of the pixels. With a height of 720, rows
        // from 480 down go to the band.
        for (var y = 0; y < bmp.Height; y += 2)
        {
            for (var x = 0; x < bmp.Width; x += 2)
            {
                (y >= bmp.Height * 2 / 3 ? band : above).Add(Luma(bmp.GetPixel(x, y)));
            }
        }
        var mean = band.Average();
        // Standard deviation of the band's brightness; text or detail behind the caption would
        // raise it.
        var spread = Math.Sqrt(band.Average(v => (v - mean) * (v - mean)));

        Assert.True(mean < 45, $"slide {slide}: caption band mean brightness {mean:0.0}");
        // A slide that is equally dark all over passes the fixed limit but fails here.
        Assert.True(mean < above.Average(), $"slide {slide}: caption band {mean:0.0} is not darker than the picture above ({above.Average():0.0})");
        Assert.True(spread < 20, $"slide {slide}: caption band too busy (spread {spread:0.0})");
    }
}
