/*
 * Compares the stored pictures with what the manifest and its drawing code call for, without
 * writing anything. The path set and the manifest are built once and shared by the tests, which
 * only read them. Most checks gather faults in a list and assert at the end, so one run reports
 * all the bad pictures it finds. The two checks that go through the whole manifest in parallel use
 * a ConcurrentBag for this.
 */
using System.Collections.Concurrent;
using System.Text.Json;
using SkiaSharp;
using Wyndmoor.Tools.ArtBuilder.Pipeline;

namespace Wyndmoor.Tools.ArtBuilder.Tests;

/// <summary>The pictures checked into content/pictures against the manifest and the art sources.</summary>
public class ShippedPictures
{
    /// <summary>
    /// Put first in the failure text of the checks that a new build can satisfy.
    /// </summary>
    private const string Fix = "run: dotnet run --project tools/ArtBuilder";

    private static readonly RepoPaths s_paths = RepoPaths.Find(AppContext.BaseDirectory);
    private static readonly IReadOnlyList<PictureEntry> s_entries = Manifest.Build(s_paths);

    [Fact]
    public void EveryManifestEntry_IsStoredAtItsSizeAndFormat()
    {
        var faults = new List<string>();
        foreach (var entry in s_entries)
        {
            var file = Path.Combine(s_paths.Pictures, entry.Output);
            // Create returns null when the data is not a picture it knows, so null covers both a
            // missing and an unreadable file. Format and size come from the codec, without
            // decoding the pixels.
            using var codec = File.Exists(file) ? SKCodec.Create(file) : null;
            if (codec is null)
            {
                faults.Add($"{entry.Output}: missing or not a picture");
                continue;
            }
            var expected = entry.Format == PictureFormat.Png ? SKEncodedImageFormat.Png : SKEncodedImageFormat.Jpeg;
            // The format is read from the content, so a PNG stored under a .jpg name is reported.
            if (codec.EncodedFormat != expected)
            {
                faults.Add($"{entry.Output}: stored as {codec.EncodedFormat}, manifest says {expected}");
            }
            if (codec.Info.Width != entry.Width || codec.Info.Height != entry.Height)
            {
                faults.Add($"{entry.Output}: {codec.Info.Width}x{codec.Info.Height}, manifest says {entry.Width}x{entry.Height}");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Prepend(Fix)));
    }

    [Fact]
    public void EveryPicture_IsUpToDateWithItsSource()
    {
        // Loaded once, before the loop; the workers only look stamps up.
        var stamps = StampBook.Load(s_paths.Stamps);
        var build = new ArtBuild(s_paths, s_entries, TextWriter.Null);
        var faults = new ConcurrentBag<string>();
        Parallel.ForEach(s_entries, entry =>
        {
            var svg = build.SourceText(entry);
            var sourceFile = Path.Combine(s_paths.Art, entry.Source);
            // The text must match exactly, so a difference in line endings alone also counts.
            if (!File.Exists(sourceFile) || File.ReadAllText(sourceFile) != svg)
            {
                faults.Add($"{entry.Source}: the checked-in SVG differs from what its drawing code writes");
            }
            var stamp = stamps.Find(entry.Output);
            var output = Path.Combine(s_paths.Pictures, entry.Output);
            // The input is checked first: output bytes are only worth comparing when the stamp
            // belongs to the current entry and SVG. A picture without a stamp counts as out of
            // date.
            if (stamp is null || stamp.Input != StampBook.InputHash(entry, svg))
            {
                faults.Add($"{entry.Output}: rendered from an older source");
            }
            else if (!File.Exists(output) || StampBook.Hash(File.ReadAllBytes(output)) != stamp.Output)
            {
                faults.Add($"{entry.Output}: not the file the last render wrote (edited by hand?)");
            }
        });
        // Workers add faults in no fixed order; sorting makes the message the same from run to
        // run.
        Assert.True(faults.IsEmpty, string.Join("\n", faults.Order(StringComparer.Ordinal).Prepend(Fix)));
    }

    [Fact]
    public void SpriteSettings_MatchTheManifestAndFitThePicture()
    {
        var faults = new List<string>();
        foreach (var entry in s_entries.Where(s => s.SpriteJsonPath is not null))
        {
            var file = Path.Combine(s_paths.Pictures, entry.SpriteJsonPath!);
            if (!File.Exists(file))
            {
                faults.Add($"{entry.SpriteJsonPath}: missing");
                continue;
            }
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            if (entry.Border is { } b)
            {
                // A missing border property becomes an empty array, so it is reported as a
                // mismatch and does not throw.
                var stored = doc.RootElement.TryGetProperty("border", out var e) ? e.EnumerateArray().Select(x => x.GetInt32()).ToArray() : [];
                if (!stored.SequenceEqual(b))
                {
                    faults.Add($"{entry.SpriteJsonPath}: border [{string.Join(", ", stored)}], manifest says [{string.Join(", ", b)}]");
                }
                // [left, bottom, right, top]: the middle slice must keep at least a pixel each way.
                if (b[0] + b[2] >= entry.Width || b[1] + b[3] >= entry.Height)
                {
                    // Borders of 4 and 4 fail at a width of 8, where nothing is left between them,
                    // and pass at 9, which leaves one pixel.
                    faults.Add($"{entry.Output}: borders [{string.Join(", ", b)}] leave no middle in {entry.Width}x{entry.Height}");
                }
            }
            // Both ends are allowed: 0 and 1 put the pivot on an edge of the picture.
            if (entry.Pivot is { } p && (p[0] is < 0 or > 1 || p[1] is < 0 or > 1))
            {
                faults.Add($"{entry.Output}: pivot [{p[0]}, {p[1]}] outside 0..1");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void EverySource_RendersToSomethingVisible()
    {
        var build = new ArtBuild(s_paths, s_entries, TextWriter.Null);
        var faults = new ConcurrentBag<string>();
        Parallel.ForEach(s_entries, entry =>
        {
            // A quarter size is enough to tell a picture from an empty or flat one, and four times quicker.
            var w = Math.Max(8, entry.Width / 4);
            // The floor of 8 keeps small pictures measurable: a height of 16 is rendered at 8, not
            // 4.
            var h = Math.Max(8, entry.Height / 4);
            using var bmp = Renderer.RenderBitmap(build.SourceText(entry), w, h, entry.Format == PictureFormat.Jpeg);
            var pixels = bmp.Pixels;
            var visible = pixels.Count(px => px.Alpha > 16);
            // Take(3) stops at the third colour, so the count never exceeds 3. Alpha is part of
            // the value, so a clear background counts as a colour too.
            var distinct = pixels.Select(px => (uint)px).Distinct().Take(3).Count();
            // At 64 x 64, fewer than 40 visible pixels is empty. At 8 x 8 the integer division
            // gives 0, so only the colour count decides.
            if (visible < pixels.Length / 100 || distinct < 3)
            {
                faults.Add($"{entry.Source}: renders empty or flat ({visible} visible pixels, {distinct} colours)");
            }
        });
        Assert.True(faults.IsEmpty, string.Join("\n", faults));
    }

    [Theory]
    [InlineData("menu/sky.jpg")]
    [InlineData("menu/far_shore.png")]
    [InlineData("menu/mist_1.png")]
    [InlineData("menu/mist_2.png")]
    public void HorizontalStrip_JoinsWithoutASeam(string output)
    {
        using var bmp = SKBitmap.Decode(Path.Combine(s_paths.Pictures, output));
        // Compare the step across the join (last column to first) with the steps inside the picture.
        double Step(int a, int b)
        {
            double sum = 0;
            for (var y = 0; y < bmp.Height; y++)
            {
                var p = bmp.GetPixel(a, y);
                var q = bmp.GetPixel(b, y);
                // Alpha is included, so a break in the transparency of a strip also counts as a
                // step.
                sum += Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue) + Math.Abs(p.Alpha - q.Alpha);
            }
            return sum / bmp.Height;
        }
        // Takes the largest step at 20 evenly spaced places: with a width of 2100 these are
        // columns 99 to 100, 199 to 200 and on to 1999 to 2000. The width must be at least 21, or
        // the first pair would start at column -1.
        var inside = Enumerable.Range(1, 20).Select(i => Step((i * bmp.Width / 21) - 1, i * bmp.Width / 21)).Max();
        var seam = Step(bmp.Width - 1, 0);
        // The added 2 matters for nearly flat pictures, whose inside steps are close to zero and
        // would make the factor alone too strict.
        Assert.True(seam <= (inside * 1.5) + 2, $"{output}: step across the join {seam:0.0}, largest inside {inside:0.0}");
    }
}
