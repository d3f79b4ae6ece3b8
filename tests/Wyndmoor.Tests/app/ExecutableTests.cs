/*
 * Starts the built game in a child process through GameProcess, with arguments as typed on a
 * command line, and judges it by its exit code, its printed text and the files it leaves. The
 * codes checked are 0 for a run that ends well, 2 for a command line or script refused beforehand
 * and 1 for a run that fails once under way. Tests without --headless open the game's window.
 * Every test works in its own temporary folder, with the game's data folder inside it, so saves
 * from one test cannot reach another.
 */
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.App;

/// <summary>The executable end to end, each run in its own process and data folder.</summary>
public sealed class ExecutableTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name gives every case its own
    /// folder. Nothing is created here: a test that writes a file straight into it has to create
    /// the folder first.
    /// </summary>
    private readonly string m_dir = Path.Combine(Path.GetTempPath(), "wyndmoor-exe-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// A level below m_dir, so that scripts and screenshots lie outside the game's data and the
    /// folder's absence can show that no game started.
    /// </summary>
    private string Data => Path.Combine(m_dir, "data");

    /// <summary>
    /// A refused run may leave no folder at all, and Directory.Delete throws on a missing one,
    /// hence the check.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(m_dir)) Directory.Delete(m_dir, recursive: true);
    }

    /// <summary>
    /// Both runs share one data folder: the first finds it missing and must report and write new
    /// records, the second must find those files and report nothing missing.
    /// </summary>
    [Fact]
    public void Headless_CreatesTheSaveFilesOnTheFirstRunOnly_AndKeepsThemAfter()
    {
        (int code, string output) = GameProcess.Run("--headless", "--frames", "30", "--data-dir", Data);
        Assert.Equal(0, code);
        Assert.Contains("player data doesnt exist, create new", output);
        // Comparing the whole text pins the order of the fields, the indentation and the final
        // line break as well as the values.
        Assert.Equal("{\n  \"m_currentScene\": \"\",\n  \"m_hasPlayedIntro\": false\n}\n", File.ReadAllText(Path.Combine(Data, "playerdata.txt")));
        Assert.Equal("{\n  \"FxVolume\": 1,\n  \"BgmVolume\": 1,\n  \"Lang\": \"en\"\n}\n", File.ReadAllText(Path.Combine(Data, "settingsdata.txt")));

        (code, output) = GameProcess.Run("--headless", "--frames", "5", "--data-dir", Data);
        Assert.Equal(0, code);
        Assert.DoesNotContain("doesnt exist", output);
    }

    [Fact]
    public void Headless_TruncatedPlayerFile_IsSetAside_AndTheGameStillStarts()
    {
        Directory.CreateDirectory(Data);
        string player = Path.Combine(Data, "playerdata.txt");
        // The text stops inside a string value, so it cannot be read as JSON.
        File.WriteAllText(player, "{\n  \"m_currentScene\": \"Sce");

        (int code, string output) = GameProcess.Run("--headless", "--frames", "3", "--data-dir", Data);

        Assert.Equal(0, code);
        // The damaged text must survive unchanged under the added .bad ending, while a fresh
        // record takes its old name.
        Assert.Equal("{\n  \"m_currentScene\": \"Sce", File.ReadAllText(player + ".bad"));
        // Single throws unless exactly one line is an error, so a second complaint about the same
        // file would fail the test too.
        Assert.Contains("playerdata.txt", output.Split('\n').Single(l => l.StartsWith("error:")));
        Assert.Contains("\"m_currentScene\": \"\"", File.ReadAllText(player));
    }

    /// <summary>
    /// Each case gives the arguments, the exit code and a piece of the expected text. The test adds
    /// its own --data-dir at the end, so in the case with an empty --data-dir the option comes
    /// twice and the empty value must still be refused.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames", "zero" }, 2, "--frames takes a whole number")]
    [InlineData(new[] { "--bogus" }, 2, "unknown option --bogus")]
    [InlineData(new[] { "--seed", "1.5" }, 2, "--seed takes a whole number")]
    [InlineData(new[] { "--headless", "--frames", "2", "--scene", "Nowhere" }, 2, "there is no scene \"Nowhere\"")]
    [InlineData(new[] { "--help" }, 0, "--fixed-dt SECONDS")]
    // An empty value (an unset shell variable) is refused, not taken for the current folder or thrown at the player.
    [InlineData(new[] { "--headless", "--frames", "2", "--data-dir", "" }, 2, "--data-dir needs a folder, not an empty value")]
    [InlineData(new[] { "--headless", "--frames", "2", "--content", " " }, 2, "--content needs a folder, not an empty value")]
    [InlineData(new[] { "--headless", "--frames", "2", "--input", "" }, 2, "--input needs a file name, not an empty value")]
    [InlineData(new[] { "--headless", "--frames", "2", "--scene", "" }, 2, "--scene needs a scene name, not an empty value")]
    [InlineData(new[] { "--headless", "--frames", "2", "--screenshot", "shot.png" }, 2, "--screenshot needs the window")]
    public void CommandLine_IsReadStrictly(string[] args, int expectedCode, string expectedText)
    {
        (int code, string output) = GameProcess.Run([.. args, "--data-dir", Data]);
        Assert.Equal(expectedCode, code);
        Assert.Contains(expectedText, output);
        // Stack trace lines of .NET begin this way: a mistake on the command line must be answered
        // with a message, not an exception dump.
        Assert.DoesNotContain("   at ", output);
    }

    [Fact]
    public void Headless_AScriptWhoseObjectIsNotThere_FailsTheRunAtThatLine()
    {
        string script = Path.Combine(m_dir, "miss.txt");
        Directory.CreateDirectory(m_dir);
        File.WriteAllText(script, "# the menu has no such button\n5 tap-object Canvas/TitleScreen/Nowhere\n");
        (int code, string output) = GameProcess.Run("--headless", "--frames", "100", "--data-dir", Data, "--input", script);
        // The code is 1, not 2, because the script itself reads well and only fails when frame 5
        // looks for the object.
        Assert.Equal(1, code);
        Assert.Contains("input line 2, frame 5: \"Canvas/TitleScreen/Nowhere\": there is no object", output);
        Assert.Contains("the run failed", output);
    }

    [Fact]
    public void Headless_AnOversizedScript_IsRefusedBeforeTheRun()
    {
        string script = Path.Combine(m_dir, "big.txt");
        Directory.CreateDirectory(m_dir);
        // 2 << 20 is 2,097,152 one-byte characters, twice the limit of 1,048,576. They form a
        // single comment line, which leaves the size as the only ground for refusal.
        File.WriteAllText(script, new string('#', 2 << 20));
        (int code, string output) = GameProcess.Run("--headless", "--frames", "2", "--data-dir", Data, "--input", script);
        Assert.Equal(2, code);
        Assert.Contains("an input script is at most 1048576 bytes", output);
        Assert.False(Directory.Exists(Data), "the game started before refusing the script");
    }

    [Fact]
    public void Window_AScreenshotIntoAFolderThatIsNotThere_IsRefused_AndNoFolderIsMade()
    {
        // Never created, so its absence at the end proves that the game did not make it either.
        string folder = Path.Combine(m_dir, "typo");
        (int code, string output) = GameProcess.Run("--frames", "2", "--data-dir", Data, "--screenshot", Path.Combine(folder, "shot.png"));
        Assert.Equal(2, code);
        Assert.Contains($"there is no folder {folder}", output);
        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public void Window_AScreenshotThatCannotBeWritten_FailsTheRun()
    {
        // Without this the run would be refused with code 2 for a missing folder and never get as
        // far as writing the picture.
        Directory.CreateDirectory(m_dir);
        // The folder is there, but no file system takes a name this long.
        string shot = Path.Combine(m_dir, new string('s', 300) + ".png");
        (int code, string output) = GameProcess.Run("--frames", "3", "--data-dir", Data, "--screenshot", shot);
        Assert.Equal(1, code);
        Assert.Contains($"screenshot {shot} cannot be written", output);
    }

    [Fact]
    public void Window_AVideoDriverThatCannotOpen_SaysWhichSettingToChange_InOneLine()
    {
        (int code, string output) = GameProcess.RunWith(new Dictionary<string, string> { ["SDL_VIDEODRIVER"] = "nosuchdriver" },
            "--frames", "3", "--data-dir", Data);
        Assert.Equal(1, code);
        // The printed text must hold one error line only, and the advice has to be in that line.
        string error = Assert.Single(output.Split('\n'), l => l.StartsWith("error:"));
        Assert.Contains("SDL_VIDEODRIVER=nosuchdriver opens no window here: unset SDL_VIDEODRIVER", error);
        Assert.DoesNotContain("   at ", output);
    }

    [Fact]
    public void Window_ShowsTheTitleAfterTheLogo_InAScreenshot()
    {
        string shot = Path.Combine(m_dir, "shot.png");
        // Answers the consent pop-up beforehand so that it does not stand over the title. It also
        // creates m_dir on the way to the data folder, which the screenshot needs.
        GameProcess.AcceptConsent(Data);
        (int code, string output) = GameProcess.Run("--frames", "80", "--fixed-dt", "0.05", "--data-dir", Data, "--screenshot", shot);
        Assert.True(code == 0, output);

        (int w, int h, byte[] px) = ImageFile.Decode(File.ReadAllBytes(shot));
        Assert.Equal((1136, 768), (w, h));
        // The night sky at the top is dark violet-blue; the title's letters in the middle of it are light.
        (byte r, byte g, byte b) sky = Pixel(px, w, 20, 20);
        Assert.True(sky.r < 90 && sky.g < 90 && sky.b > sky.r, $"sky {sky}");
        // The rectangle is 400 by 90, or 36,000 pixels, so the threshold of 1000 asks for just
        // under 3% of it to be light.
        int lightInTitle = 0;
        for (int y = 110; y < 200; y++)
            for (int x = 370; x < 770; x++)
                if (Pixel(px, w, x, y).r > 200) lightInTitle++;
        Assert.True(lightInTitle > 1000, $"only {lightInTitle} light pixels where the title is");
    }

    private static (byte r, byte g, byte b) Pixel(byte[] px, int w, int x, int y)
    {
        // Four bytes a pixel, row after row from the top: (20, 20) at width 1136 begins at (20 *
        // 1136 + 20) * 4 = 90960. The fourth byte is not returned.
        int i = (y * w + x) * 4;
        return (px[i], px[i + 1], px[i + 2]);
    }
}
