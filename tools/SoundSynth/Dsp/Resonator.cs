namespace Wyndmoor.Tools.SoundSynth.Dsp;

/// <summary>Two-pole resonator: one mode of a wooden or metal body, rung by whatever is fed in.</summary>
public sealed class Resonator
{
    private readonly double m_b0;
    private readonly double m_c1;
    private readonly double m_c2;
    private double m_y1;
    private double m_y2;

    /// <param name="decay">seconds for the ringing to fall to 1/e.</param>
    public Resonator(double sampleRate, double freq, double decay)
    {
        double w = 2.0 * Math.PI * Math.Min(freq, sampleRate * 0.48) / sampleRate;
        double r = Math.Exp(-1.0 / (decay * sampleRate));
        m_c1 = 2.0 * r * Math.Cos(w);
        m_c2 = -r * r;
        // unit impulse gives a unit-amplitude ring
        m_b0 = Math.Sin(w);
    }

    public double Process(double x)
    {
        double y = m_b0 * x + m_c1 * m_y1 + m_c2 * m_y2;
        m_y2 = m_y1;
        m_y1 = y;
        return y;
    }
}
