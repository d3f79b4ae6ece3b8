namespace Wyndmoor.Tools.SoundSynth.Music;

/// <summary>Where an instrument writes: the dry mix and the reverb send, at the part's level.</summary>
public sealed class MixTarget
{
    private readonly StereoBus m_dry;
    private readonly StereoBus m_send;
    private readonly double m_gain;
    private readonly double m_sendLevel;
    private readonly Func<double, double>? m_level;

    public MixTarget(StereoBus dry, StereoBus send, int sampleRate, double gain, double sendLevel, Func<double, double>? level)
    {
        m_dry = dry;
        m_send = send;
        SampleRate = sampleRate;
        m_gain = gain;
        m_sendLevel = sendLevel;
        m_level = level;
    }

    public int SampleRate { get; }

    /// <summary>Length of the whole piece in seconds.</summary>
    public double Seconds => m_dry.Length / (double)SampleRate;

    /// <summary>True when the piece loops, so sound past its end wraps to its start.</summary>
    public bool Wraps => m_dry.Wrap;

    public int Index(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>Adds a mono sample placed at <paramref name="pan"/> with constant-power panning.</summary>
    public void Mono(int i, double v, double pan)
    {
        double a = (Math.Clamp(pan, -1, 1) + 1) * Math.PI / 4;
        Stereo(i, v * Math.Cos(a), v * Math.Sin(a));
    }

    public void Stereo(int i, double l, double r)
    {
        double g = m_gain;
        if (m_level != null)
        {
            int n = m_dry.Length;
            int j = m_dry.Wrap ? ((i % n) + n) % n : i;
            g *= m_level(j / (double)SampleRate);
        }
        m_dry.Add(i, l * g, r * g);
        m_send.Add(i, l * g * m_sendLevel, r * g * m_sendLevel);
    }
}
