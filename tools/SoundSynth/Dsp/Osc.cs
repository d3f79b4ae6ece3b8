/*
 * Produces a saw or sine one sample per call, returning the value at the current phase and then
 * advancing it. Both share that phase, kept in 0..1.
 */
namespace Wyndmoor.Tools.SoundSynth.Dsp;

/// <summary>Band-limited oscillator (PolyBLEP saw, and a sine) with a phase that survives frequency changes.</summary>
public sealed class Osc
{
    private readonly double m_sampleRate;
    private double m_phase;

    public Osc(double sampleRate, double phase = 0)
    {
        m_sampleRate = sampleRate;
        m_phase = phase - Math.Floor(phase);
    }

    public double Saw(double freq)
    {
        double dt = freq / m_sampleRate;
        double v = 2.0 * m_phase - 1.0 - Blep(m_phase, dt);
        Advance(dt);
        return v;
    }

    public double Sine(double freq)
    {
        double v = Math.Sin(2.0 * Math.PI * m_phase);
        Advance(freq / m_sampleRate);
        return v;
    }

    private void Advance(double dt)
    {
        m_phase += dt;
        m_phase -= Math.Floor(m_phase);
    }

    /// <summary>
    /// Correction around the saw's jump, one sample wide on each side. It nears 1 just before the
    /// wrap and is -1 at phase 0, so the saw passes through 0 there instead of leaping from 1 to
    /// -1.
    /// </summary>
    private static double Blep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0.0;
    }
}
