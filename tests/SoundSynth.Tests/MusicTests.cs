/*
 * Measures the rendered pieces against what each is meant for: length, level, stereo difference,
 * looping and, for the first finale, its rise in loudness. Audio comes from the shared SongRenders
 * fixture as a song paired with one sample array per channel; only the repeatability test renders
 * again. Pieces that loop are tested at the seam, the others for near silence at both ends.
 */
using Wyndmoor.Tools.SoundSynth.Audio;
using Wyndmoor.Tools.SoundSynth.Music;

namespace Wyndmoor.Tools.SoundSynth.Tests;

public sealed class MusicTests : IClassFixture<SongRenders>
{
    private const int Sr = Song.SampleRate;
    private readonly SongRenders m_renders;

    public MusicTests(SongRenders renders)
    {
        m_renders = renders;
    }

    [Theory]
    [InlineData("menu", 60, 90, true)]
    [InlineData("gameplay", 90, 150, true)]
    [InlineData("finale_1st", 90, 150, false)]
    [InlineData("somber", 40, 70, false)]
    [InlineData("finale_2nd", 60, 90, false)]
    public void Piece_FitsItsPlace_AndIsCleanStereo(string name, double minSeconds, double maxSeconds, bool loops)
    {
        var (song, audio) = m_renders.Pieces[name];
        Assert.Equal(loops, song.Loop);
        Assert.Equal(2, audio.Length);
        ClipStats s = ClipStats.Measure(audio, Sr, 3.0);
        Assert.InRange(s.Seconds, minSeconds, maxSeconds);
        Assert.InRange(s.PeakDb, -20, -0.95);
        Assert.InRange(s.LoudDb, -26, -14);
        Assert.InRange(s.Dc, -0.001, 0.001);
        // stereo, not the same signal twice
        double diff = 0;
        for (int i = 0; i < audio[0].Length; i++)
        {
            diff += Math.Abs(audio[0][i] - audio[1][i]);
        }
        // Averaged per sample so that the limit doesn't depend on the length; two identical
        // channels give exactly 0.
        Assert.True(diff / audio[0].Length > 1e-3, $"{name} is mono");
        if (!loops)
        {
            Assert.True(s.EdgeLevel < 0.002, $"{name} starts or ends away from silence: {s.EdgeLevel}");
        }
    }

    [Theory]
    [InlineData("menu")]
    [InlineData("gameplay")]
    public void LoopingPiece_RunsOnAcrossItsSeam(string name)
    {
        var (song, audio) = m_renders.Pieces[name];
        ClipStats s = ClipStats.Measure(audio, Sr, 3.0);
        // The seam may be at most half the largest step within the piece, so it has to be smoother
        // than the music's own sharpest moment.
        Assert.True(s.SeamJump <= s.MaxJump * 0.5, $"{name}: seam step {s.SeamJump} against largest step {s.MaxJump}");
        double end = ClipStats.RmsBetween(audio, Sr, song.Seconds - 1, song.Seconds);
        double start = ClipStats.RmsBetween(audio, Sr, 0, 1);
        double whole = ClipStats.RmsBetween(audio, Sr, 0, song.Seconds);
        Assert.True(end > whole * 0.4 && start > whole * 0.4, $"{name} dips at its seam: {end:0.0000}/{start:0.0000} against {whole:0.0000}");
    }

    [Fact]
    public void FinaleFirst_OpensNearSilent_AndBuilds()
    {
        var (song, audio) = m_renders.Pieces["finale_1st"];
        double opening = ClipStats.ToDb(ClipStats.RmsBetween(audio, Sr, 0, 8));
        double early = ClipStats.ToDb(ClipStats.RmsBetween(audio, Sr, 10, 25));
        double middle = ClipStats.ToDb(ClipStats.RmsBetween(audio, Sr, 35, 50));
        // Finds the loudest three seconds anywhere, so the peak of the build need not fall at a
        // fixed time.
        double loudest = ClipStats.ToDb(ClipStats.LoudestRms(audio, 3 * Sr));
        // 25 dB down means the opening has less than about 1/18 of the loudest stretch's
        // amplitude.
        Assert.True(opening < loudest - 25, $"opening {opening:0.0} dB, loudest {loudest:0.0} dB");
        Assert.True(opening < early && early < middle && middle < loudest, $"{opening:0.0} {early:0.0} {middle:0.0} {loudest:0.0}");
    }

    [Fact]
    public void Music_RendersTheSameSamplesEveryRun()
    {
        var (song, audio) = m_renders.Pieces["somber"];
        // Builds a fresh song as well, so composing and rendering must both be repeatable.
        float[][] again = MusicCatalog.All.First(c => c.Name == "somber").Build().Render();
        Assert.True(audio[0].AsSpan().SequenceEqual(again[0]) && audio[1].AsSpan().SequenceEqual(again[1]));
    }
}
