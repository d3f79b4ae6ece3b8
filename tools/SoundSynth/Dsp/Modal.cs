/*
 * Synthesises a strike by summing a decaying sine per partial into a scratch buffer, then shaping
 * the sum with one rise and fade and mixing it into the destination. Existing content in the
 * destination is kept, so strikes can overlap.
 */
namespace Wyndmoor.Tools.SoundSynth.Dsp;

/// <summary>Struck bodies as sums of exponentially decaying sines (bells, glass, wood, metal).</summary>
public static class Modal
{
    /// <summary>Adds a strike; every partial rises over <paramref name="rise"/> seconds to avoid a tick.</summary>
    public static void Add(float[] dest, int start, double sampleRate, double freq, double amp,
        IReadOnlyList<Partial> partials, double length, double rise = 0.001, bool wrap = false, double decayScale = 1.0)
    {
        int total = (int)(length * sampleRate);
        int riseLen = Math.Max(1, (int)(rise * sampleRate));
        // The fade is 30 ms, or a quarter of the strike if that is shorter. Under four samples it
        // becomes 0, and the fade branch with its division is not entered.
        int fadeLen = Math.Min(total / 4, (int)(0.03 * sampleRate));
        var buf = new double[total];
        foreach (Partial p in partials)
        {
            double f = freq * p.Ratio;
            // Drops partials close to or above Nyquist, which would alias; at 44100 Hz the limit
            // is 19845 Hz.
            if (f >= sampleRate * 0.45)
            {
                continue;
            }
            // a rotating phasor is cheaper than Math.Sin per sample and exact enough
            double r = Math.Exp(-1.0 / (p.Decay * decayScale * sampleRate));
            double w = 2.0 * Math.PI * f / sampleRate;
            // Multiplying by this complex number turns the phasor by one sample's angle and
            // shrinks it by r; its imaginary part is the sine, which starts at 0.
            double cr = r * Math.Cos(w);
            double ci = r * Math.Sin(w);
            double zr = 1.0;
            double zi = 0.0;
            double a = p.Amp * amp;
            for (int i = 0; i < total; i++)
            {
                buf[i] += a * zi;
                double nr = zr * cr - zi * ci;
                zi = zr * ci + zi * cr;
                zr = nr;
                // Tested once per 1024 samples to keep the loop cheap; past this level the rest of
                // the partial is negligible.
                if ((i & 1023) == 1023 && Math.Abs(zr) + Math.Abs(zi) < 1e-7)
                {
                    break;
                }
            }
        }
        for (int i = 0; i < total; i++)
        {
            double env = i < riseLen ? Math.Sin(0.5 * Math.PI * i / riseLen) : 1.0;
            if (i > total - fadeLen)
            {
                env *= (total - i) / (double)fadeLen;
            }
            int d = start + i;
            // Wrapping folds the tail onto the start of a loop. Otherwise the strike is cut at the
            // buffer's end, and samples before index 0 are skipped either way.
            if (wrap)
            {
                d %= dest.Length;
            }
            else if (d >= dest.Length)
            {
                break;
            }
            if (d >= 0)
            {
                dest[d] += (float)(buf[i] * env);
            }
        }
    }
}
