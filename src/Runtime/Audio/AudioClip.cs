namespace Wyndmoor.Runtime;

/// <summary>A sound file: 16-bit PCM WAV or Ogg Vorbis, mono or stereo.</summary>
/// <remarks>Loading reads the header only; the samples are decoded by whoever plays the clip, through
/// <see cref="OpenSamples"/>, so long music never sits in memory whole.</remarks>
public sealed class AudioClip
{
    private readonly bool m_vorbis;

    private AudioClip(string file, bool vorbis, int channels, int sampleRate, long sampleFrames)
    {
        Name = Path.GetFileNameWithoutExtension(file);
        FilePath = file;
        m_vorbis = vorbis;
        Channels = channels;
        SampleRate = sampleRate;
        SampleFrames = sampleFrames;
        Duration = (double)sampleFrames / sampleRate;
        Length = (float)Duration;
    }

    /// <summary>The file name without folder or extension ("door_open").</summary>
    public string Name { get; }

    public string FilePath { get; }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Samples per channel.</summary>
    public long SampleFrames { get; }

    /// <summary>Seconds from the first sample to the end of the last.</summary>
    public float Length { get; }

    /// <summary>The length without float rounding, which the sources count against.</summary>
    internal double Duration { get; }

    /// <summary>Reads a clip's header. Throws <see cref="InvalidDataException"/> for a file that is not a
    /// supported sound, naming what is wrong with it.</summary>
    public static AudioClip FromFile(string file)
    {
        Span<byte> magic = stackalloc byte[4];
        using (FileStream fs = File.OpenRead(file))
        {
            if (fs.ReadAtLeast(magic, 4, throwOnEndOfStream: false) < 4) throw new InvalidDataException("too short for a sound file");
        }
        if (magic.SequenceEqual("RIFF"u8))
        {
            WavFile.Layout wav = WavFile.ReadLayout(file);
            return new AudioClip(file, vorbis: false, wav.Channels, wav.SampleRate, wav.SampleFrames);
        }
        if (magic.SequenceEqual("OggS"u8))
        {
            (int channels, int rate, long frames) = VorbisFile.ReadInfo(file);
            return new AudioClip(file, vorbis: true, channels, rate, frames);
        }
        throw new InvalidDataException("neither a RIFF WAVE nor an Ogg file");
    }

    /// <summary>Opens the clip's samples from the start; the caller disposes the reader.</summary>
    public AudioSampleReader OpenSamples() => m_vorbis ? VorbisFile.Open(FilePath) : WavFile.Open(FilePath, WavFile.ReadLayout(FilePath));

    /// <summary>Every sample, interleaved, as 16-bit little-endian bytes (what sound devices take).</summary>
    public byte[] ReadAllPcm16()
    {
        long count = SampleFrames * Channels * 2;
        if (count > Array.MaxLength) throw new InvalidDataException($"{FilePath}: too long to decode whole");
        var bytes = new byte[count];
        int filled = 0;
        using AudioSampleReader reader = OpenSamples();
        while (filled < bytes.Length)
        {
            int n = reader.Read(System.Runtime.InteropServices.MemoryMarshal.Cast<byte, short>(bytes.AsSpan(filled)));
            if (n == 0) break;
            filled += n * 2;
        }
        // A decoder that stops a little early leaves silence, not garbage.
        return bytes;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {SampleRate} Hz)";
}
