/*
 * Filters a signal by moving one stored value part of the way towards each input.
 */
namespace Wyndmoor.Tools.SoundSynth.Dsp;

/// <summary>One-pole low-pass; its high-pass is the input minus the low-pass.</summary>
public sealed class OnePole
{
    private readonly double m_sampleRate;
    private double m_a;
    private double m_z;

    public OnePole(double sampleRate, double cutoff)
    {
        m_sampleRate = sampleRate;
        Set(cutoff);
    }

    public void Set(double cutoff)
    {
        // The clamp keeps the cutoff between 1 Hz and just under Nyquist; the filter state is left
        // alone, so it can change mid-signal.
        m_a = 1.0 - Math.Exp(-2.0 * Math.PI * Math.Clamp(cutoff, 1.0, m_sampleRate * 0.49) / m_sampleRate);
    }

    public double Low(double x)
    {
        m_z += m_a * (x - m_z);
        return m_z;
    }

    /// <summary>
    /// Advances the same state as Low, so call only one of them per sample.
    /// </summary>
    public double High(double x) => x - Low(x);
}
