/*
 * Compares the audio checked into the repository with what the synthesiser's catalogs describe.
 * Each folder must hold exactly the catalog's file names, and then each file is opened: effects
 * are rendered again and matched sample by sample, while music is checked by its channels, rate
 * and length. The audio folder is found by walking up from the test binary to the solution file,
 * so the tests have to run from somewhere inside the checkout.
 */
using Wyndmoor.Tools.SoundSynth.Audio;
using Wyndmoor.Tools.SoundSynth.Music;
using Wyndmoor.Tools.SoundSynth.Sfx;

namespace Wyndmoor.Tools.SoundSynth.Tests;

/// <summary>The clips checked into content/audio are the ones the tool makes today.</summary>
public sealed class ContentTests
{
    private static readonly string Audio = Path.Combine(RepoRoot(), "content", "audio");

    [Fact]
    public void SfxFolder_HoldsExactlyTheCatalog_AsFreshMono16BitWavs()
    {
        string dir = Path.Combine(Audio, "sfx");
        // Set equality fails both ways, on a missing clip and on a leftover file that no catalog
        // entry names.
        var expected = new SortedSet<string>(SfxCatalog.All.Select(c => c.Name + ".wav"));
        var present = new SortedSet<string>(Directory.GetFiles(dir).Select(Path.GetFileName)!);
        Assert.Equal(expected, present);
        foreach (SfxClip clip in SfxCatalog.All)
        {
            string path = Path.Combine(dir, clip.Name + ".wav");
            var (channels, rate) = WavFile.Read(File.ReadAllBytes(path), path);
            Assert.Equal(SfxCatalog.SampleRate, rate);
            Assert.Single(channels);
            float[] fresh = SfxRenderer.Render(clip);
            Assert.Equal(fresh.Length, channels[0].Length);
            // dither is 1-2 steps; anything more means the recipe changed and the file was not regenerated
            double worst = 0;
            for (int i = 0; i < fresh.Length; i++)
            {
                worst = Math.Max(worst, Math.Abs(fresh[i] - channels[0][i]));
            }
            // Four 16-bit steps are about 0.00012, enough to let the dither through.
            Assert.True(worst < 4.0 / 32767, $"{path} is stale (differs by {worst:0.00000}); rerun the sound tool");
        }
    }

    [Fact]
    public void BgmFolder_HoldsExactlyTheCatalog_AsStereoVorbisOfTheScoresLength()
    {
        string dir = Path.Combine(Audio, "bgm");
        var expected = new SortedSet<string>(MusicCatalog.All.Select(c => c.Name + ".ogg"));
        var present = new SortedSet<string>(Directory.GetFiles(dir).Select(Path.GetFileName)!);
        Assert.Equal(expected, present);
        foreach (MusicClip clip in MusicCatalog.All)
        {
            string path = Path.Combine(dir, clip.Name + ".ogg");
            OggInfo info = OggInfo.Read(File.ReadAllBytes(path), path);
            Assert.Equal(2, info.Channels);
            Assert.Equal(Song.SampleRate, info.SampleRate);
            // Vorbis is lossy, so samples can't be matched as they are for the WAVs; instead the
            // frame count must equal the score's length rounded to a whole frame.
            Assert.Equal((long)Math.Round(clip.Build().Seconds * Song.SampleRate), info.Frames);
        }
    }

    [Fact]
    public void AudioFolder_StaysSmall()
    {
        long total = Directory.GetFiles(Audio, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);
        Assert.True(total < 6 * 1024 * 1024, $"content/audio is {total} bytes");
    }

    private static string RepoRoot()
    {
        // Parent is null at the top of the drive, which ends the walk and leads to the exception.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Wyndmoor.slnx")))
            {
                return d.FullName;
            }
        }
        throw new InvalidOperationException("repository root (Wyndmoor.slnx) not found above " + AppContext.BaseDirectory);
    }
}
