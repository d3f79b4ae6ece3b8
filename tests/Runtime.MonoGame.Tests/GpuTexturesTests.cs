/*
 * Tests GpuTextures on a real graphics device, which exists only while a window runs. InWindow
 * opens a small window, runs the test body inside its first frame and then asks the host to quit.
 * One test compares the pixels of decoded pictures with those MonoGame loads itself; the other
 * follows textures through prefetch, upload, release, reload and disposal.
 */
using Microsoft.Xna.Framework.Graphics;

namespace Wyndmoor.Runtime.MonoGame.Tests;

/// <summary>Pictures decoded on worker threads ahead of drawing, uploaded between frames and released when no
/// scene names them.</summary>
[Collection(WindowCollection.Name)]
public sealed class GpuTexturesTests
{
    private static string PicturesFolder
    {
        get
        {
            // Climbs from the test's output folder until a parent holds content/pictures, so the
            // working directory does not matter.
            for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null; d = d.Parent)
                if (Directory.Exists(Path.Combine(d.FullName, "content", "pictures"))) return Path.Combine(d.FullName, "content", "pictures");
            throw new DirectoryNotFoundException("no content/pictures above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>Runs <paramref name="test"/> once, in the first frame of a small window, with its device.</summary>
    private static void InWindow(Action<MonoGameBackend, GraphicsDevice> test)
    {
        // Finalises graphics objects that earlier tests left unreachable before a new device is
        // made.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        using var backend = new MonoGameBackend(new MonoGameBackendOptions { Width = 64, Height = 64, VSync = false });
        Exception? failure = null;
        var host = new ScriptedHost
        {
            OnFrame = _ =>
            {
                try
                {
                    test(backend, backend.Game.GraphicsDevice);
                }
                catch (Exception e)
                {
                    // Kept and not thrown here, so the frame finishes, the host can quit and the
                    // window closes in the normal way.
                    failure = e;
                }
            },
        };
        // Runs after the test handler in the same frame, which is why the test body runs once. It
        // is reached even after a failure, because the first handler catches the exception.
        host.OnFrame += _ => host.QuitRequested = true;
        backend.Run(host);
        // The full text of the exception goes into the message, so the stack trace from inside the
        // frame is not lost.
        if (failure != null) throw new Xunit.Sdk.XunitException(failure.ToString());
    }

    [Fact]
    public void EveryShippedPicture_DecodedOnAWorker_IsWhatTexture2DFromFileMakesOfIt()
    {
        string[] files = Directory.GetFiles(PicturesFolder, "*.*", SearchOption.AllDirectories)
            .Where(f => f.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".jpg", StringComparison.OrdinalIgnoreCase))
            .ToArray();
        // Without this, a wrong folder or filter would let the loop pass with nothing compared.
        Assert.True(files.Length > 20, $"only {files.Length} pictures found");
        InWindow((backend, device) =>
        {
            var textures = new GpuTextures();
            textures.UseDevice(device);
            foreach (string file in files)
            {
                (int w, int h) = ImageFile.ReadSize(file);
                var texture = new Texture(file, w, h, file);
                textures.Prefetch(texture);
                using Texture2D reference = Texture2D.FromFile(device, file, DefaultColorProcessors.PremultiplyAlpha);
                // Asked for straight after Prefetch with no UploadReady between, so Get must
                // return the finished texture even if the worker is still decoding.
                Texture2D ours = textures.Get(texture, grayscale: false, out bool opaque)!;
                // Four bytes for each pixel, as both textures are read back in full.
                var expected = new byte[w * h * 4];
                var actual = new byte[w * h * 4];
                reference.GetData(expected);
                ours.GetData(actual);
                Assert.True(expected.AsSpan().SequenceEqual(actual), $"{file}: the picture decoded ahead differs from Texture2D.FromFile");
                bool allOpaque = true;
                // Alpha is every fourth byte, starting at index 3. The loop stops at the first
                // value below 255, and the opaque flag from Get must agree.
                for (int i = 3; i < expected.Length && allOpaque; i += 4) allOpaque = expected[i] == 255;
                Assert.Equal(allOpaque, opaque);
            }
            textures.Dispose();
        });
    }

    [Fact]
    public void Prefetched_UploadsBetweenFrames_AndWhatNoSceneKeepsIsReleased()
    {
        // Sorted because the order of GetFiles is not guaranteed; the same three pictures are then
        // taken each time.
        string[] files = Directory.GetFiles(Path.Combine(PicturesFolder, "menu"), "water_*.jpg").Order().Take(3).ToArray();
        Assert.Equal(3, files.Length);
        InWindow((backend, device) =>
        {
            var textures = new GpuTextures();
            textures.UseDevice(device);
            Texture[] t = files.Select(f => new Texture(Path.GetFileName(f), ImageFile.ReadSize(f).Width, ImageFile.ReadSize(f).Height, f)).ToArray();
            foreach (Texture x in t) textures.Prefetch(x);
            // Each decode finishes on its worker; each upload waits for a frame with budget for it.
            for (int frame = 0; frame < 200 && t.Any(x => ((GpuTexture)x.BackendHandle!).Pending); frame++)
            {
                // At most 200 rounds of 5 ms, so a decode that never finishes fails the assertion
                // below after about a second and does not hang.
                Thread.Sleep(5);
                // The largest possible budget, so no upload is held back for the next frame by its
                // cost.
                textures.UploadReady(long.MaxValue);
            }
            Assert.All(t, x => Assert.False(((GpuTexture)x.BackendHandle!).Pending));
            Assert.Equal(3, textures.Count);

            // Never drawn and not kept: released; kept: stays.
            textures.ReleaseAllBut(new HashSet<Texture> { t[1] });
            // The handle is cleared on the Texture itself, which is how a later Get can tell that
            // it must load again.
            Assert.Null(t[0].BackendHandle);
            Assert.NotNull(t[1].BackendHandle);
            Assert.Equal(1, textures.Count);

            // A released picture drawn again is loaded again, as it was.
            Assert.NotNull(textures.Get(t[0], grayscale: false, out bool opaque));
            Assert.True(opaque, "a JPEG is opaque");
            // The kept t[1] and the reloaded t[0]; t[2] stays released.
            Assert.Equal(2, textures.Count);
            textures.Dispose();
            Assert.All(t, x => Assert.Null(x.BackendHandle));
        });
    }
}
