namespace Wyndmoor.Tools.SoundSynth.Dsp;

/// <summary>Karplus-Strong plucked string with a fractional-delay tuning allpass.</summary>
public static class Pluck
{
    /// <summary>Adds one pluck into <paramref name="dest"/> from sample <paramref name="start"/>.</summary>
    /// <param name="brightness">0 (soft thumb) to 1 (nail): how much high end the excitation keeps.</param>
    /// <param name="decay">seconds for the fundamental to fall by 60 dB.</param>
    /// <param name="position">pluck point along the string (0..0.5); removes harmonics at its nodes.</param>
    public static void Add(float[] dest, int start, double sampleRate, double freq, double amp,
        double brightness, double decay, double length, Rng rng, double position = 0.18, bool wrap = false)
    {
        double delay = sampleRate / freq - 0.5;
        int n = (int)Math.Floor(delay);
        double frac = delay - n;
        if (frac < 0.1)
        {
            // keep the allpass coefficient away from its unstable-sounding end
            n -= 1;
            frac += 1.0;
        }
        double c = (1.0 - frac) / (1.0 + frac);
        var line = new double[n];
        // the excitation's brightness follows the pitch, so every string of a set sounds alike
        var lp = new Svf(sampleRate, freq * (1.5 + 14 * brightness * brightness), 0.6);
        for (int i = 0; i < n * 3; i++)
        {
            // run the filter in over two periods so the line starts from settled noise
            double v = lp.LowPass(rng.Bipolar());
            if (i >= n * 2)
            {
                line[i - n * 2] = v;
            }
        }
        // pluck position: comb out the harmonics that would have a node there
        int p = Math.Max(1, (int)(n * position));
        var shaped = new double[n];
        for (int i = 0; i < n; i++)
        {
            shaped[i] = line[i] - line[(i - p + n) % n];
        }
        double mean = 0;
        for (int i = 0; i < n; i++)
        {
            mean += shaped[i];
        }
        mean /= n;
        double peak = 1e-9;
        for (int i = 0; i < n; i++)
        {
            shaped[i] -= mean;
            peak = Math.Max(peak, Math.Abs(shaped[i]));
        }
        for (int i = 0; i < n; i++)
        {
            shaped[i] /= peak;
        }
        double g = Math.Pow(10.0, -3.0 / (decay * freq));
        int total = (int)(length * sampleRate);
        int idx = 0;
        double prev = 0;
        double apIn = 0;
        double apOut = 0;
        int fadeLen = Math.Min(total / 4, (int)(0.05 * sampleRate));
        for (int i = 0; i < total; i++)
        {
            double cur = shaped[idx];
            double avg = g * 0.5 * (cur + prev);
            prev = cur;
            double y = c * avg + apIn - c * apOut;
            apIn = avg;
            apOut = y;
            shaped[idx] = y;
            idx++;
            if (idx == n)
            {
                idx = 0;
            }
            double fade = i > total - fadeLen ? (total - i) / (double)fadeLen : 1.0;
            // a soft 2 ms onset keeps the attack from ticking
            double onset = i < 0.002 * sampleRate ? i / (0.002 * sampleRate) : 1.0;
            int d = start + i;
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
                dest[d] += (float)(cur * amp * fade * onset);
            }
        }
    }
}
