using Wyndmoor.Tests.Core;

namespace Wyndmoor.Tests.App;

/// <summary>The executable given a content folder by <c>--content</c>: as typed by hand, or with one fault planted
/// in a copy of the shipped content. A headless run measures every text it draws, so fonts are read as in a window.</summary>
public sealed class ContentFolderRunTests : IDisposable
{
    private readonly string m_dir = Path.Combine(Path.GetTempPath(), "wyndmoor-exe-" + Guid.NewGuid().ToString("N"));
    private readonly ContentCopy m_content = new(GameProcess.ContentDir);

    public ContentFolderRunTests() => GameProcess.AcceptConsent(Data);

    private string Data => Path.Combine(m_dir, "data");

    public void Dispose()
    {
        m_content.Dispose();
        if (Directory.Exists(m_dir)) Directory.Delete(m_dir, recursive: true);
    }

    private static string[] ErrorLines(string output) => output.Split('\n').Where(l => l.StartsWith("error:")).ToArray();

    // Long enough for the logo to give way to the title, whose labels are drawn in the main font.
    private (int Code, string Output) RunHeadless(string contentDir) =>
        GameProcess.Run("--headless", "--frames", "120", "--fixed-dt", "0.05", "--content", contentDir, "--data-dir", Data);

    [Fact]
    public void AContentFolderWithATrailingSlash_IsTheSameFolder()
    {
        (int code, string output) = RunHeadless(GameProcess.ContentDir + "/");

        Assert.True(code == 0, output);
        Assert.Empty(ErrorLines(output));
        Assert.Contains("menu ready", output);
    }

    [Fact]
    public void ADamagedFileOfTheMainFont_IsOneErrorLine_AndTheFontChainDrawsTheTitle()
    {
        byte[] font = File.ReadAllBytes(m_content.Original("fonts/Vollkorn-Regular.ttf"));
        m_content.Write("fonts/Vollkorn-Regular.ttf", font[..(font.Length / 2)]);

        (int code, string output) = RunHeadless(m_content.Root);

        Assert.True(code == 0, output);
        string line = Assert.Single(ErrorLines(output));
        Assert.StartsWith("error: fonts/Vollkorn-Regular.ttf: cannot be used as a file of font fonts/Main: ", line);
        Assert.Contains("menu ready", output);
    }

    [Theory]
    [InlineData("""{"scenes": []}""")]
    [InlineData("""{"scenes": [{"name": "", "buildIndex": 0}]}""")]
    public void ASceneListWithNoScene_EndsTheRunWithALineSayingSo(string list)
    {
        m_content.Write("scenes/scenes.json", list);

        (int code, string output) = RunHeadless(m_content.Root);

        Assert.NotEqual(0, code);
        Assert.Equal("error: scenes/scenes.json: scenes: no scene to start the game with", ErrorLines(output).Last());
    }
}
