/*
 * Builds paper and leather sounds almost wholly from filtered noise. Rustle and Creak do the main
 * work and are placed by start time, with Noise and Knock adding the landings. Creak also serves
 * the crank and door recipes, so a change to it is heard there too. Both draw from the canvas's
 * generator, which makes later random events depend on earlier calls.
 */
using Wyndmoor.Tools.SoundSynth.Dsp;

namespace Wyndmoor.Tools.SoundSynth.Sfx;

/// <summary>Paper and card: rustles, flips and the diary's cover.</summary>
public static class PaperSounds
{
    public static void PageTurn(SfxCanvas c)
    {
        // The rustle ends at 0.62 s, and the flap starts at 0.6 s, under its fading edge.
        Rustle(c, 0.0, 0.62, 1.0, 0.55);
        // the page settles with a soft flap of air
        c.Noise(0.6, 0.12, 80, 700, 0.5, t => Env.Hit(t, 0.004, 0.03));
    }

    public static void PageFlip(SfxCanvas c)
    {
        Rustle(c, 0.0, 0.26, 1.25, 0.8);
        c.Noise(0.24, 0.08, 100, 900, 0.45, t => Env.Hit(t, 0.003, 0.02));
    }

    public static void BookOpen(SfxCanvas c)
    {
        // the leather spine creaks a little, the cover lands, a page or two lift after it
        Creak(c, 0.0, 0.22, 0.25, 180, 90);
        c.Noise(0.2, 0.3, 40, 420, 1.0, t => Env.Hit(t, 0.006, 0.05));
        c.Knock(0.2, 0.5, 0.004, 600, 0.05, (95, 0.07, 1.0), (210, 0.04, 0.6), (340, 0.03, 0.3));
        Rustle(c, 0.33, 0.4, 0.9, 0.35);
    }

    public static void CardSlide(SfxCanvas c)
    {
        var wobble = new CyclicCurve(c.Rng, 12, 0.3, 0.7, 1.0);
        c.SweptNoise(0.0, 0.3, t => 2600 + 2200 * t, 1.2,
            t => 0.5 * Env.Points(t, 0, 0, 0.03, 1, 0.22, 0.8, 0.3, 0) * wobble.At(t));
        c.Noise(0.0, 0.3, 300, 1500, 0.12, t => Env.Points(t, 0, 0, 0.03, 1, 0.25, 0.6, 0.3, 0));
    }

    /// <summary>Paper noise: a swell of air with crackles whose rate follows the swell.</summary>
    internal static void Rustle(SfxCanvas c, double start, double length, double brightness, double amp)
    {
        // About 40 points per second keep the flutter equally quick at different lengths; the
        // floor of 4 matters only below 0.1 s.
        var flutter = new CyclicCurve(c.Rng, Math.Max(4, (int)(length * 40)), length, 0.35, 1.0);
        // At brightness 1 the centre swells from 1200 to 3800 Hz and back; PageFlip's 1.25 makes
        // that 1500 to 4750.
        double lo = 1200 * brightness;
        c.SweptNoise(start, length, t => lo + 2600 * brightness * Env.Bump(t, 0, length), 0.9,
            t => 0.45 * amp * Math.Pow(Env.Bump(t, 0, length), 1.5) * flutter.At(t));
        c.Noise(start, length, 150, 900, 0.35 * amp, t => Math.Pow(Env.Bump(t, 0, length), 2));
        int crackles = (int)(length * 55);
        for (int k = 0; k < crackles; k++)
        {
            double t = c.Rng.Range(0, length);
            double w = Env.Bump(t, 0, length);
            // The swell is the chance of keeping a candidate, so crackles crowd the middle and
            // thin out at the edges. A 0.62 s rustle tries 34.
            if (c.Rng.Next() < w)
            {
                double f = c.Rng.Range(2500, 6500) * brightness;
                c.Knock(start + t, 0.12 * amp * w, 0.0006, 9000, 0.6, (Math.Min(f, 9500), 0.002, 1.0));
            }
        }
    }

    /// <summary>Stick-slip friction: an irregular train of slips, each ringing the body's modes.</summary>
    internal static void Creak(SfxCanvas c, double start, double length, double amp, double rateFrom, double rateTo,
        double[]? body = null)
    {
        body ??= new[] { 340.0, 720, 1180, 1760, 2650 };
        var res = new Resonator[body.Length];
        for (int m = 0; m < body.Length; m++)
        {
            // Higher modes die sooner: 22 ms for the first, 17 ms for the second.
            res[m] = new Resonator(c.SampleRate, body[m], 0.012 + 0.01 / (m + 1));
        }
        var lp = new Svf(c.SampleRate, 3500, 0.7);
        int at = c.Index(start);
        // The extra 0.1 s feeds the resonators silence so the last slips ring out rather than
        // being cut.
        int n = c.Index(length + 0.1);
        double phase = 0;
        var jitter = new CyclicCurve(c.Rng, Math.Max(4, (int)(length * 25)), length, 0.6, 1.4);
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)c.SampleRate;
            double x = 0;
            if (t < length)
            {
                // The slip rate glides linearly before jitter: BookOpen's 180 to 90 passes 135 per
                // second halfway.
                double rate = (rateFrom + (rateTo - rateFrom) * t / length) * jitter.At(t);
                phase += rate / c.SampleRate;
                if (phase >= 1)
                {
                    // Subtracting 1 instead of resetting to 0 keeps the leftover fraction, so the
                    // average rate holds. Each slip is a single-sample impulse.
                    phase -= 1;
                    x = (0.6 + 0.4 * c.Rng.Next()) * Env.Bump(t, 0, length);
                }
            }
            double y = 0;
            for (int m = 0; m < res.Length; m++)
            {
                y += res[m].Process(x) / (m + 1.0);
            }
            c.Add(at + i, lp.LowPass(y) * amp);
        }
    }
}
