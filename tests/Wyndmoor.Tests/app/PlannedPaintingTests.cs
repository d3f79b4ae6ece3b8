using Wyndmoor.Runtime;
using Wyndmoor.Runtime.MonoGame;
using Wyndmoor.Tests.Core;

namespace Wyndmoor.Tests.App;

/// <summary>The real game in its window (SDL offscreen): frames of the logo, the title, Scene1 and Scene2 are
/// painted twice, item by item as the painter did before it skipped hidden quads and grouped by texture, and as
/// it does now. The two pictures must be the same to the last byte.</summary>
[Collection("World")]
public sealed class PlannedPaintingTests : GameWorldTest
{
    /// <summary>Frames at 1/60 s: the logo in full (its backdrop hides the menu), the title with its water and
    /// mist moving, a room just fading in and the room shown.</summary>
    [Theory]
    [InlineData(null, new[] { 40, 160, 230 })]
    [InlineData("Scene1", new[] { 20, 300 })]
    [InlineData("Scene2", new[] { 300 })]
    public void PlannedFrame_IsTheSamePictureAsPaintingItemByItem(string? scene, int[] frames)
    {
        GameProcess.AcceptConsent(DataDir);
        string script = Path.Combine(DataDir, "no-input.txt");
        // No pointer events: the offscreen window's mouse must not take part.
        File.WriteAllText(script, "");
        var compared = new List<string>();
        var args = new List<string> { "--content", GameProcess.ContentDir, "--data-dir", DataDir, "--input", script,
            "--fixed-dt", "0.0166667", "--frames", (frames.Max() + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) };
        if (scene != null) args.AddRange(["--scene", scene]);

        Program.WrapHost = (backend, host) =>
        {
            var window = (MonoGameBackend)backend;
            return new SteppedHost(host, frame =>
            {
                window.PaintComparison = frames.Contains(frame)
                    ? (before, planned, w, h) => compared.Add(Compare($"{scene ?? "MainMenu"} frame {frame}", before, planned, w, h))
                    : null;
            });
        };
        try
        {
            Assert.Equal(0, Program.Run(GameOptions.Parse(args)));
        }
        finally
        {
            Program.WrapHost = null;
        }

        Assert.Equal(frames.Length, compared.Count);
        Assert.All(compared, problem => Assert.True(problem.Length == 0, problem));
    }

    /// <summary>An empty string when the pictures are one and the same and not blank; otherwise what differs.</summary>
    private static string Compare(string label, byte[] before, byte[] planned, int w, int h)
    {
        var colours = new HashSet<int>();
        for (int i = 0; i < before.Length; i += 4 * 97) colours.Add(BitConverter.ToInt32(before, i));
        if (colours.Count < 20) return $"{label}: the picture is nearly blank ({colours.Count} colours)";
        int differing = 0, first = -1;
        for (int i = 0; i < before.Length; i += 4)
        {
            if (before[i] == planned[i] && before[i + 1] == planned[i + 1] && before[i + 2] == planned[i + 2] && before[i + 3] == planned[i + 3])
                continue;
            differing++;
            if (first < 0) first = i / 4;
        }
        return differing == 0 ? ""
            : $"{label}: {differing} pixels differ, the first at ({first % w}, {first / w}): " +
              $"{Rgba(before, first)} item by item, {Rgba(planned, first)} planned";
    }

    private static string Rgba(byte[] px, int pixel) => $"#{px[4 * pixel]:X2}{px[4 * pixel + 1]:X2}{px[4 * pixel + 2]:X2}{px[4 * pixel + 3]:X2}";

    /// <summary>The game's frame host, with a call before each frame.</summary>
    private sealed class SteppedHost(IFrameHost inner, Action<int> beforeFrame) : IFrameHost
    {
        private int m_frame;

        public bool QuitRequested => inner.QuitRequested;

        public void Frame(float dt, in PointerReading pointer)
        {
            beforeFrame(++m_frame);
            inner.Frame(dt, pointer);
        }

        public DrawList Draw() => inner.Draw();

        public void WindowClosing() => inner.WindowClosing();

        public void KeyDown(string key) => inner.KeyDown(key);

        public void KeyUp(string key) => inner.KeyUp(key);

        public void ScreenshotFailed(string path, string reason) => inner.ScreenshotFailed(path, reason);
    }
}
