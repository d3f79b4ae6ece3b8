/*
 * Drives ArtBuild over a two-picture manifest in a temporary checkout and checks what each run
 * renders, writes and reports. The test runner builds a new instance for each test, so the
 * constructor's folder belongs to one test and Dispose deletes it. The drawing delegates read
 * m_dotColor when they are called, so changing that field between runs acts as an edited drawing.
 */
using Wyndmoor.Tools.ArtBuilder.Pipeline;

namespace Wyndmoor.Tools.ArtBuilder.Tests;

/// <summary>The build's bookkeeping, on a small manifest in a throw-away checkout.</summary>
public sealed class ArtBuildTests : IDisposable
{
    private readonly string m_root = Path.Combine(Path.GetTempPath(), "artbuild-" + Guid.NewGuid().ToString("N"));
    private readonly RepoPaths m_paths;
    private string m_dotColor = "#ff8800";

    public ArtBuildTests()
    {
        Directory.CreateDirectory(Path.Combine(m_root, "art"));
        Directory.CreateDirectory(Path.Combine(m_root, "content"));
        m_paths = RepoPaths.Find(m_root);
    }

    public void Dispose() => Directory.Delete(m_root, true);

    private List<PictureEntry> Entries() =>
    [
        Pic.Png("ui/dot", 16, 16, () => $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"16\" height=\"16\"><circle cx=\"8\" cy=\"8\" r=\"6\" fill=\"{m_dotColor}\"/></svg>", border: [4, 4, 4, 4]),
        Pic.Jpeg("bg/sky", 32, 16, () => "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"64\" height=\"32\"><rect width=\"64\" height=\"32\" fill=\"#224466\"/></svg>"),
    ];

    /// <summary>
    /// Builds a new ArtBuild for each call, so a run can skip work only by what earlier runs left
    /// on disk.
    /// </summary>
    private int Run(bool all = false, List<PictureEntry>? entries = null) => new ArtBuild(m_paths, entries ?? Entries(), TextWriter.Null).Run(all, null);

    [Fact]
    public void Run_RendersOnlyWhatChanged()
    {
        Assert.Equal(2, Run());
        Assert.Equal(0, Run());

        m_dotColor = "#00ff88";
        // Only the dot's SVG text contains the colour, so the sky is not rendered again.
        Assert.Equal(1, Run());

        File.Delete(Path.Combine(m_paths.Pictures, "bg/sky.jpg"));
        Assert.Equal(1, Run());

        // The file still exists here, so a check for presence alone would miss the change.
        File.WriteAllBytes(Path.Combine(m_paths.Pictures, "ui/dot.png"), [1, 2, 3]);
        Assert.Equal(1, Run());

        Assert.Equal(2, Run(all: true));
    }

    [Fact]
    public void Run_WritesSourcesSpriteSettingsAndScaledOutputs()
    {
        Run();

        Assert.Contains("#ff8800", File.ReadAllText(Path.Combine(m_paths.Art, "ui/dot.svg")));
        Assert.Equal("{\"border\":[4,4,4,4]}\n", File.ReadAllText(Path.Combine(m_paths.Pictures, "ui/dot.sprite.json")));
        // The 64 x 32 source is scaled to the manifest's 32 x 16, and the JPEG keeps its colour.
        using var sky = SkiaSharp.SKBitmap.Decode(Path.Combine(m_paths.Pictures, "bg/sky.jpg"));
        Assert.Equal((32, 16), (sky.Width, sky.Height));
        var c = sky.GetPixel(16, 8);
        // The fill is #224466: blue 0x66 and red 0x22, each allowed 0x10 either way for JPEG loss.
        // Swapped channels would fail both checks.
        Assert.InRange(c.Blue, 0x56, 0x76);
        Assert.InRange(c.Red, 0x12, 0x32);
    }

    [Fact]
    public void Run_WithABrokenSource_NamesItAndKeepsTheOthers()
    {
        var entries = Entries();
        // The rect tag has no closing bracket, so this text is not well-formed XML.
        entries.Add(Pic.Png("ui/broken", 8, 8, () => "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"8\" height=\"8\"><rect fill=\"#fff\"</svg>"));
        var log = new StringWriter();

        var e = Assert.Throws<InvalidDataException>(() => new ArtBuild(m_paths, entries, log).Run(false, null));

        Assert.Contains("1 picture(s) failed", e.Message);
        Assert.Contains("ui/broken.svg", log.ToString());
        Assert.True(File.Exists(Path.Combine(m_paths.Pictures, "ui/dot.png")));
        // The good pictures were stamped, so the next run only retries the broken one.
        Assert.Equal(0, Run());
    }
}
