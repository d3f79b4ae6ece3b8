/*
 * Checks that WAV and Ogg Vorbis files load as clips with the right header values and samples, and
 * that damaged ones give no clip and one error line. Tests put a file into the content folder,
 * made by TestWav or taken from the tone.ogg fixture, in some cases with bytes changed, and load
 * it by name through Assets. The test of the shipped music reads files directly with
 * AudioClip.FromFile instead and compares them with NVorbis.
 */
using System.Buffers.Binary;
using Wyndmoor.Runtime;

namespace Wyndmoor.Runtime.Tests.AudioTests;

public class AudioClipTests : AudioTest
{
    /// <summary>
    /// Read from the build output, so the fixture has to be copied there along with the tests.
    /// </summary>
    private static string OggFixture => Path.Combine(AppContext.BaseDirectory, "Audio", "Fixtures", "tone.ogg");

    /// <summary>
    /// The length is frames divided by rate, whatever the channel count: 11025 / 44100 = 0.25 and
    /// 12000 / 8000 = 1.5. The last row adds another chunk to the file, which the reader has to
    /// step over.
    /// </summary>
    [Theory]
    [InlineData(1, 22050, 11025, false, 0.5f)]
    [InlineData(2, 44100, 11025, false, 0.25f)]
    [InlineData(2, 8000, 12000, true, 1.5f)]
    public void Load_Wav_ReadsHeaderAndDecodesTheSamplesWritten(int channels, int rate, int frames, bool extraChunk, float seconds)
    {
        string file = ContentFile("audio/sfx/knock.wav");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, TestWav.Bytes(channels, rate, frames, extraChunk: extraChunk));

        AudioClip clip = Assets.Load<AudioClip>("audio/sfx/knock")!;

        Assert.Equal(("knock", channels, rate, (long)frames), (clip.Name, clip.Channels, clip.SampleRate, clip.SampleFrames));
        Assert.Equal(seconds, clip.Length, 6);
        byte[] pcm = clip.ReadAllPcm16();
        Assert.Equal(frames * channels * 2, pcm.Length);
        // The index counts interleaved samples of two bytes each. A step of 997 keeps the check
        // short and, being odd, lands on both channels in turn when there are two.
        for (int i = 0; i < frames * channels; i += 997)
            Assert.Equal(TestWav.Sample(i), BinaryPrimitives.ReadInt16LittleEndian(pcm.AsSpan(2 * i)));
        Assert.Empty(Logged);
    }

    [Fact]
    public void Load_OggVorbis_ReadsHeaderAndDecodesTheTone()
    {
        File.Copy(OggFixture, Directory.CreateDirectory(ContentFile("audio/bgm")).FullName + "/tone.ogg");

        AudioClip clip = Assets.Load<AudioClip>("audio/bgm/tone")!;

        Assert.Equal(("tone", 2, 22050, 11025L), (clip.Name, clip.Channels, clip.SampleRate, clip.SampleFrames));
        Assert.Equal(0.5f, clip.Length, 6);
        byte[] pcm = clip.ReadAllPcm16();
        Assert.Equal(11025 * 2 * 2, pcm.Length);
        // The fixture is a sine of amplitude 8000 on each channel: lossy, but loud and not clipped.
        int peakLeft = 0, peakRight = 0;
        // Four bytes are one stereo frame: the left sample, then the right.
        for (int i = 0; i < pcm.Length; i += 4)
        {
            // Widened to int first, because Math.Abs of a short throws for -32768.
            peakLeft = Math.Max(peakLeft, Math.Abs((int)BinaryPrimitives.ReadInt16LittleEndian(pcm.AsSpan(i))));
            peakRight = Math.Max(peakRight, Math.Abs((int)BinaryPrimitives.ReadInt16LittleEndian(pcm.AsSpan(i + 2))));
        }
        Assert.InRange(peakLeft, 6000, 10000);
        Assert.InRange(peakRight, 6000, 10000);
    }

    [Fact]
    public void LoadAll_FolderOfWavAndOgg_GivesEveryClipByNameInNameOrder()
    {
        TestWav.Write(ContentFile("audio/sfx/b_door.wav"), 1, 22050, 100);
        File.Copy(OggFixture, ContentFile("audio/sfx/a_wind.ogg"));
        File.WriteAllText(ContentFile("audio/sfx/notes.txt"), "not a sound");
        TestWav.Write(ContentFile("audio/sfx/deeper/c_far.wav"), 1, 22050, 100);

        // The names come in order although b_door was written first and the formats differ.
        // notes.txt is passed over without a log line, and the folder below, deeper, is not
        // searched.
        List<AudioClip> clips = Assets.LoadAll<AudioClip>("audio/sfx");

        Assert.Equal(["a_wind", "b_door"], clips.Select(c => c.Name));
        Assert.Empty(Logged);
    }

    /// <summary>
    /// The first value picks an arm of the switch in the test below, so a new row needs an arm of
    /// its own or the test throws. The second is a part of the error line to expect.
    /// </summary>
    public static TheoryData<string, string> BrokenWavs => new()
    {
        { "empty", "too short" },
        { "not riff", "neither a RIFF WAVE nor an Ogg file" },
        { "riff but not wave", "not a RIFF WAVE file" },
        { "data cut short", "data chunk says 400 bytes, the file holds 300" },
        { "8-bit", "8-bit samples" },
        { "float", "sample format 3 is not PCM" },
        { "three channels", "3 channels" },
        { "no data", "no data chunk" },
        { "no samples", "no samples" },
    };

    [Theory]
    [MemberData(nameof(BrokenWavs))]
    public void Load_BrokenWav_LogsOneErrorNamingTheFile_AndGivesNoClip(string fault, string message)
    {
        // 100 stereo frames of 16 bits make 400 bytes of samples, so cutting the last 100 bytes
        // leaves the 300 named in the expected message. The other cuts follow the WAV layout: RIFF
        // in bytes 0 to 3, WAVE in bytes 8 to 11, and the data chunk from byte 36.
        byte[] good = TestWav.Bytes(2, 22050, 100);
        byte[] bytes = fault switch
        {
            "empty" => [],
            "not riff" => [.. "RIFX"u8, .. good[4..]],
            "riff but not wave" => [.. good[..8], .. "AVI "u8, .. good[12..]],
            "data cut short" => good[..^100],
            "8-bit" => TestWav.Bytes(1, 22050, 100, bits: 8),
            "float" => TestWav.Bytes(1, 22050, 100, format: 3),
            "three channels" => TestWav.Bytes(3, 22050, 100),
            "no data" => good[..36],
            "no samples" => TestWav.Bytes(2, 22050, 0),
            _ => throw new ArgumentException(fault),
        };
        Directory.CreateDirectory(ContentFile("audio/sfx"));
        File.WriteAllBytes(ContentFile("audio/sfx/broken.wav"), bytes);

        Assert.Null(Assets.Load<AudioClip>("audio/sfx/broken"));
        // Loading the folder meets the same file again and must neither return it nor log a second
        // line.
        Assert.Empty(Assets.LoadAll<AudioClip>("audio/sfx"));

        string error = Assert.Single(Errors);
        Assert.StartsWith("audio/sfx/broken.wav: ", error);
        Assert.Contains(message, error);
    }

    /// <summary>The header is read from the Ogg framing alone; on every piece of the game's music it must give the
    /// channels, rate and length the decoder itself reports.</summary>
    [Fact]
    public void Load_ShippedMusic_HeaderAgreesWithTheDecoder()
    {
        string? bgm = null;
        // Walks up from the build output to the nearest folder that holds content/audio/bgm. The
        // test fails if there is none, or if it has no .ogg files.
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d != null && bgm == null; d = d.Parent)
            if (Directory.Exists(Path.Combine(d.FullName, "content", "audio", "bgm"))) bgm = Path.Combine(d.FullName, "content", "audio", "bgm");
        Assert.NotNull(bgm);
        string[] files = Directory.GetFiles(bgm, "*.ogg");
        Assert.NotEmpty(files);
        foreach (string file in files.Append(OggFixture))
        {
            AudioClip clip = AudioClip.FromFile(file);
            using var decoder = new NVorbis.VorbisReader(file);
            // TotalSamples counts samples per channel, as SampleFrames does, so the two compare
            // without a factor for stereo.
            Assert.Equal((decoder.Channels, decoder.SampleRate, decoder.TotalSamples), (clip.Channels, clip.SampleRate, clip.SampleFrames));
        }
    }

    /// <summary>
    /// A value of at from 0 up is the byte to damage; -1 chooses the other fault. That loop starts
    /// at byte 4 to spare the first page's own OggS. With the later pages unrecognisable there is
    /// no last page to take the length from, hence "no samples". The fault text is just a label for
    /// a failed assertion.
    /// </summary>
    [Theory]
    [InlineData("first page checksum", 30, "the first page is damaged")]
    [InlineData("no last page", -1, "no samples")]
    public void Load_OggWithDamagedFraming_LogsOneErrorAndGivesNoClip(string fault, int at, string message)
    {
        Directory.CreateDirectory(ContentFile("audio/bgm"));
        byte[] ogg = File.ReadAllBytes(OggFixture);
        // Flipping one bit inside the first page makes its contents disagree with the checksum
        // stored in it.
        if (at >= 0) ogg[at] ^= 0x20;
        // Every page but the first loses its capture pattern.
        else for (int i = 4; i + 4 <= ogg.Length; i++) if (ogg.AsSpan(i, 4).SequenceEqual("OggS"u8)) ogg[i] = (byte)'X';
        File.WriteAllBytes(ContentFile("audio/bgm/damaged.ogg"), ogg);

        Assert.Null(Assets.Load<AudioClip>("audio/bgm/damaged"));
        string error = Assert.Single(Errors);
        Assert.StartsWith("audio/bgm/damaged.ogg: cannot be read", error);
        Assert.True(error.Contains(message), $"{fault}: {error}");
    }

    [Fact]
    public void Load_OggThatIsNotVorbis_LogsOneErrorAndGivesNoClip()
    {
        Directory.CreateDirectory(ContentFile("audio/bgm"));
        byte[] ogg = File.ReadAllBytes(OggFixture);
        // The Ogg framing survives, the Vorbis headers inside do not.
        Array.Fill(ogg, (byte)0x55, 40, ogg.Length - 40);
        File.WriteAllBytes(ContentFile("audio/bgm/garbled.ogg"), ogg);

        Assert.Null(Assets.Load<AudioClip>("audio/bgm/garbled"));
        // Bytes 0 to 39 were kept, so the file still begins as an Ogg. Just the common start of
        // the error is compared, which leaves open which step of reading refuses the file.
        Assert.StartsWith("audio/bgm/garbled.ogg: cannot be read", Assert.Single(Errors));
    }
}
