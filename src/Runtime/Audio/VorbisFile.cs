using NVorbis;

namespace Wyndmoor.Runtime;

/// <summary>Ogg Vorbis files, mono or stereo, decoded by NVorbis.</summary>
internal static class VorbisFile
{
    public static (int Channels, int SampleRate, long SampleFrames) ReadInfo(string file)
    {
        using var reader = new VorbisReader(file);
        int channels = reader.Channels;
        if (channels is not (1 or 2)) throw new InvalidDataException($"{channels} channels; only mono and stereo are played");
        if (reader.SampleRate <= 0) throw new InvalidDataException($"sample rate {reader.SampleRate} Hz is out of range");
        // Found from the granule position of the last page: a file cut short says so here.
        long frames = reader.TotalSamples;
        if (frames <= 0) throw new InvalidDataException("no samples");
        return (channels, reader.SampleRate, frames);
    }

    public static AudioSampleReader Open(string file) => new Reader(new VorbisReader(file));

    private sealed class Reader : AudioSampleReader
    {
        private readonly VorbisReader m_reader;
        private float[] m_floats = [];

        public Reader(VorbisReader reader) : base(reader.Channels, reader.SampleRate) => m_reader = reader;

        public override int Read(Span<short> samples)
        {
            int want = samples.Length - samples.Length % Channels;
            if (want == 0) return 0;
            if (m_floats.Length < want) m_floats = new float[want];
            int got = m_reader.ReadSamples(m_floats, 0, want);
            for (int i = 0; i < got; i++)
            {
                float f = Math.Clamp(m_floats[i], -1f, 1f);
                samples[i] = (short)MathF.Round(f * short.MaxValue);
            }
            return got;
        }

        public override void Dispose()
        {
            m_reader.Dispose();
            base.Dispose();
        }
    }
}
