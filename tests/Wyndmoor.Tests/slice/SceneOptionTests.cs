/*
 * Runs the game with a --scene argument and judges it by what it leaves behind: its exit code,
 * output, save files and a screenshot. The headless test leaves through the pause screen so that
 * the scene gets saved, then reads the saved text. The window test compares patches of the
 * screenshot with the room pictures in the content folder. Both keep their files below one
 * temporary folder, which Dispose removes.
 */
using Wyndmoor.Runtime;
using Wyndmoor.Tests.App;

namespace Wyndmoor.Tests.Slice;

/// <summary>"--scene SceneN" as a player's command line gives it: the game starts in that story scene.</summary>
[Collection("World")]
public sealed class SceneOptionTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random suffix gives each case its own
    /// data folder and no save carries over to the next.
    /// </summary>
    private readonly string m_dir = Path.Combine(Path.GetTempPath(), "wyndmoor-scene-" + Guid.NewGuid().ToString("N"));

    private string Data => Path.Combine(m_dir, "data");

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, which would hide the real failure of a test
        // that stopped before creating it.
        if (Directory.Exists(m_dir)) Directory.Delete(m_dir, recursive: true);
    }

    [Fact]
    public void Headless_AStoryScene_IsThePlayersSceneAtTheNextSavePoint()
    {
        string input = Path.Combine(m_dir, "menu.txt");
        // File.WriteAllText does not create folders, so this has to come before the input script
        // is written.
        Directory.CreateDirectory(m_dir);
        // The pause screen's main-menu button saves everything on its way back to the main menu.
        File.WriteAllText(input, "20 tap-object Canvas/PlayScreen/Hud/PauseButton\n40 tap-object Canvas/PauseScreen/Panel/MainMenu\n");
        GameProcess.AcceptConsent(Data);

        (int code, string output) = GameProcess.Run("--headless", "--scene", "Scene2", "--frames", "50", "--fixed-dt", "0.05",
            "--data-dir", Data, "--input", input);

        Assert.True(code == 0, output);
        Assert.DoesNotContain("error:", output);
        // The match includes the quotes and the single space after the colon, so it also depends
        // on how the save file is laid out.
        Assert.Contains("\"m_currentScene\": \"Scene2\"", File.ReadAllText(Path.Combine(Data, "playerdata.txt")));
        Assert.Contains("\"Scene2\"", File.ReadAllText(Path.Combine(Data, "mapdata.txt")));
    }

    [Theory]
    [InlineData("Scene1", "scene1/staithe.jpg", "scene2/cottage.jpg")]
    [InlineData("Scene2", "scene2/cottage.jpg", "scene1/staithe.jpg")]
    public void Window_AStoryScene_DrawsItsRoomOverTheWholeWindow(string sceneId, string room, string otherRoom)
    {
        string shot = Path.Combine(m_dir, "shot.png");
        GameProcess.AcceptConsent(Data);
        (int code, string output) = GameProcess.Run("--scene", sceneId, "--frames", "40", "--fixed-dt", "0.05",
            "--data-dir", Data, "--screenshot", shot);
        Assert.True(code == 0, output);

        (int w, int h, byte[] shown) = ImageFile.Decode(File.ReadAllBytes(shot));
        Assert.Equal((1136, 768), (w, h));
        byte[] own = Picture(room);
        byte[] other = Picture(otherRoom);
        // Patches clear of the heads-up buttons, the mist and the letter Scene1 opens with: the room's picture shows
        // there, one to one.
        foreach ((int x, int y) in new[] { (200, 20), (150, 200), (60, 450), (940, 200) })
        {
            double toOwn = Distance(shown, own, x, y);
            // Two conditions hold together: close to its own room, and clearly further from the
            // other. With a distance of 3 to its own picture, the other must be more than 13 away.
            Assert.True(toOwn < 12, $"at ({x}, {y}) the window differs from {room} by {toOwn:F1}");
            Assert.True(Distance(shown, other, x, y) > toOwn + 10, $"at ({x}, {y}) the window looks as much like {otherRoom}");
        }
    }

    private static byte[] Picture(string name)
    {
        (int w, int h, byte[] px) = ImageFile.Decode(File.ReadAllBytes(Path.Combine(GameProcess.ContentDir, "pictures", name)));
        // Distance indexes with a fixed row width of 1136, so a picture of another size would be
        // compared at the wrong pixels.
        Assert.Equal((1136, 768), (w, h));
        return px;
    }

    // The mean colour difference over a 40 x 40 patch, per channel.
    private static double Distance(byte[] a, byte[] b, int x0, int y0)
    {
        double sum = 0;
        // The patch must fit the picture: x0 up to 1096 and y0 up to 728. A larger x0 would run on
        // into the next row without an error.
        for (int y = y0; y < y0 + 40; y++)
        {
            for (int x = x0; x < x0 + 40; x++)
            {
                // Four bytes per pixel, row by row: (200, 20) starts at (20 * 1136 + 200) * 4 =
                // 91680. The fourth byte is left out of the sum.
                int i = (y * 1136 + x) * 4;
                for (int c = 0; c < 3; c++)
                    sum += Math.Abs(a[i + c] - b[i + c]);
            }
        }
        return sum / (40 * 40 * 3);
    }
}
