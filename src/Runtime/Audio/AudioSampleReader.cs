namespace Wyndmoor.Runtime;

/// <summary>Decodes a clip's samples in order, as interleaved 16-bit values.</summary>
public abstract class AudioSampleReader : IDisposable
{
    protected AudioSampleReader(int channels, int sampleRate)
    {
        Channels = channels;
        SampleRate = sampleRate;
    }

    public int Channels { get; }
    public int SampleRate { get; }

    /// <summary>Fills the start of <paramref name="samples"/> with whole frames; returns how many values were
    /// written (a multiple of <see cref="Channels"/>), 0 at the end of the clip.</summary>
    public abstract int Read(Span<short> samples);

    public virtual void Dispose() => GC.SuppressFinalize(this);
}
