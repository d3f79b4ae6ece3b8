/*
 * Filters one sample at a time, deriving low, band and high outputs from the same two integrator
 * states. Set turns cutoff and Q into coefficients and leaves the states alone, so a sweep can
 * call it between samples. LowPass, HighPass and BandPass each run Process, which advances the
 * states, so call just one per input sample and read the other outputs from the properties.
 */
namespace Wyndmoor.Tools.SoundSynth.Dsp;

/// <summary>Trapezoidal state-variable filter; stays stable while its cutoff is swept every sample.</summary>
public sealed class Svf
{
    private readonly double m_sampleRate;
    private double m_ic1;
    private double m_ic2;
    private double m_a1;
    private double m_a2;
    private double m_a3;
    private double m_k;

    public Svf(double sampleRate, double cutoff = 1000, double q = 0.707)
    {
        m_sampleRate = sampleRate;
        Set(cutoff, q);
    }

    public double Low { get; private set; }
    public double Band { get; private set; }
    public double High { get; private set; }

    public void Set(double cutoff, double q)
    {
        // The tangent below grows without bound at half the sample rate, so the cutoff stops at
        // 0.49 of it: 10804.5 Hz at 22050.
        double fc = Math.Clamp(cutoff, 5.0, m_sampleRate * 0.49);
        double g = Math.Tan(Math.PI * fc / m_sampleRate);
        m_k = 1.0 / Math.Max(q, 0.05);
        m_a1 = 1.0 / (1.0 + g * (g + m_k));
        m_a2 = g * m_a1;
        m_a3 = g * m_a2;
    }

    public void Process(double x)
    {
        double v3 = x - m_ic2;
        double v1 = m_a1 * m_ic1 + m_a2 * v3;
        double v2 = m_ic2 + m_a2 * m_ic1 + m_a3 * v3;
        m_ic1 = 2 * v1 - m_ic1;
        m_ic2 = 2 * v2 - m_ic2;
        Low = v2;
        Band = v1;
        High = x - m_k * v1 - v2;
    }

    public double LowPass(double x)
    {
        Process(x);
        return Low;
    }

    public double HighPass(double x)
    {
        Process(x);
        return High;
    }

    public double BandPass(double x)
    {
        Process(x);
        // The raw band output peaks near Q at the cutoff; multiplying by m_k, which is 1/Q, brings
        // that peak to unity.
        return Band * m_k;
    }
}
