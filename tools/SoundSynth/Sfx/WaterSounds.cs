/*
 * Layers whole-buffer noise beds with placed events: laps, bubbles and gull cries. The loops
 * depend on a canvas with Loop set, since only then does Bed run its filters round first and Add
 * carry tails into the start. Their slow curves take the clip's length as their period so that
 * levels meet at the seam. Lap, Calls and Cry are the shared builders, and Room, where used, comes
 * last because it works on what is already in the buffer.
 */
using Wyndmoor.Tools.SoundSynth.Dsp;

namespace Wyndmoor.Tools.SoundSynth.Sfx;

/// <summary>Water and air: the fen's ambient loops and the raft's paddle.</summary>
public static class WaterSounds
{
    public static void WaterRushLoop(SfxCanvas c)
    {
        double len = c.Seconds;
        var surge = new CyclicCurve(c.Rng, 7, len, 0.75, 1.0);
        var tone = new CyclicCurve(c.Rng, 9, len, 0.0, 1.0);
        c.Bed(t => 900 + 500 * tone.At(t), 0.45, t => 0.9 * surge.At(t), 120, 5000);
        // Reading the same curve 1.3 s ahead lets this low layer swell with the same surges but
        // out of step with the main one. Near the end it reads past the clip's length, so it
        // relies on the curve repeating.
        c.Bed(t => 300, 0.6, t => 0.6 * surge.At(t + 1.3), 60, 900);
        c.Bed(t => 3200 + 800 * tone.At(t + 2), 1.2, t => 0.25 * surge.At(t + 0.7), 1500, 7000);
        // the churn: a dense field of small bubbles
        int bubbles = (int)(len * 70);
        for (int k = 0; k < bubbles; k++)
        {
            double t = c.Rng.Range(0, len);
            // Each bubble lasts six times its last argument, 24 to 72 ms, so one placed near the
            // end spills over and wraps round.
            c.Bubble(t, c.Rng.Range(350, 1600), c.Rng.Range(0.02, 0.09), c.Rng.Range(0.004, 0.012));
        }
    }

    public static void WaterLapLoop(SfxCanvas c)
    {
        double len = c.Seconds;
        var drift = new CyclicCurve(c.Rng, 5, len, 0.6, 1.0);
        c.Bed(t => 420, 0.6, t => 0.18 * drift.At(t), 60, 1200);
        // These times are fixed in seconds and don't scale with the clip; in a loop shorter than
        // 5.35 s the late ones wrap to the start.
        double[] laps = { 0.25, 1.45, 2.4, 3.7, 4.6, 5.35 };
        foreach (double at in laps)
        {
            Lap(c, at, c.Rng.Range(0.5, 0.85), c.Rng.Range(0.7, 1.0));
        }
    }

    public static void GullsLoop(SfxCanvas c)
    {
        double len = c.Seconds;
        var drift = new CyclicCurve(c.Rng, 6, len, 0.6, 1.0);
        c.Bed(t => 450, 0.6, t => 0.12 * drift.At(t), 60, 1300);
        for (int k = 0; k < 6; k++)
        {
            // Laps are spread at sixths of the clip, each shifted by up to 0.2 s. The 0.4 s offset
            // keeps the first at 0.2 s or later.
            Lap(c, 0.4 + k * len / 6 + c.Rng.Range(-0.2, 0.2), c.Rng.Range(0.45, 0.7), 0.5);
        }
        Calls(c, 1.1, 3, 1.0, 1.0);
        Calls(c, 4.9, 2, 0.55, 0.92);
        // Four cries take at most 4 × 0.32 + 3 × 0.16 = 1.76 s, so this group is over by 9.76 s.
        Calls(c, 8.0, 4, 0.8, 1.06);
        c.Room(0.75, 0.5, 0.45);
    }

    public static void WindLoop(SfxCanvas c)
    {
        double len = c.Seconds;
        var gust = new CyclicCurve(c.Rng, 8, len, 0.25, 1.0);
        var moan = new CyclicCurve(c.Rng, 6, len, 0.0, 1.0);
        c.Bed(t => 320 + 380 * moan.At(t), 2.0, t => 0.8 * gust.At(t), 80, 2000);
        // Squaring the gust widens its range from 0.25–1 to about 0.06–1, so this narrow whistle
        // nearly vanishes in the lulls.
        c.Bed(t => 1100 + 500 * moan.At(t + 3), 7.0, t => 0.35 * Math.Pow(gust.At(t + 0.5), 2), 300, 3000);
        // The low rumble follows the gust 0.4 s late. The time is negative at the start, which
        // again relies on the curve repeating.
        c.Bed(t => 90, 0.7, t => 0.35 * gust.At(t - 0.4), 30, 200);
        // the reeds hiss as each gust passes through them
        c.Bed(t => 5200, 0.7, t => 0.12 * Math.Pow(gust.At(t - 0.2), 3), 2500, 8000);
    }

    public static void RaftPaddle(SfxCanvas c)
    {
        // the blade enters, pulls through and lifts out dripping
        c.Noise(0.0, 0.25, 900, 4500, 0.6, t => Env.Hit(t, 0.008, 0.06));
        c.Noise(0.0, 0.7, 120, 700, 0.7, t => Env.Bump(t, 0.02, 0.7));
        // The centre rises to 900 Hz at about 0.17 s, then sinks to 100 Hz near 0.52 s.
        c.SweptNoise(0.05, 0.6, t => 500 + 400 * Math.Sin(t * 9), 1.2, t => 0.35 * Env.Bump(t, 0, 0.6));
        for (int k = 0; k < 10; k++)
        {
            c.Bubble(c.Rng.Range(0.02, 0.35), c.Rng.Range(400, 1200), c.Rng.Range(0.05, 0.15), c.Rng.Range(0.005, 0.012));
        }
        double[] drips = { 0.62, 0.71, 0.8, 0.9 };
        foreach (double d in drips)
        {
            // The jitter is small beside the 0.09 s spacing, so drips keep their order and stay at
            // least 0.05 s apart.
            c.Bubble(d + c.Rng.Range(-0.02, 0.02), c.Rng.Range(900, 1600), c.Rng.Range(0.06, 0.12), 0.008);
        }
        c.Room(0.5, 0.5, 0.3);
    }

    /// <summary>A wavelet slapping a post: a swell of low water noise with a few plops at its crest.</summary>
    internal static void Lap(SfxCanvas c, double at, double length, double amp)
    {
        c.SweptNoise(at, length, t => 260 + 700 * Env.Bump(t, 0, length), 0.9,
            t => 0.6 * amp * Math.Pow(Env.Bump(t, 0, length), 1.5), 1400);
        int plops = 2 + c.Rng.Int(3);
        for (int k = 0; k < plops; k++)
        {
            // Plops fall between 35% and 75% of the lap, around the crest of its swell.
            c.Bubble(at + length * c.Rng.Range(0.35, 0.75), c.Rng.Range(450, 1000), amp * c.Rng.Range(0.04, 0.1), c.Rng.Range(0.006, 0.012));
        }
    }

    /// <summary>A gull's cry, a few times over: a harmonic tone swept up then down, shaped by two formants.</summary>
    internal static void Calls(SfxCanvas c, double at, int count, double amp, double pitch)
    {
        double t0 = at;
        for (int k = 0; k < count; k++)
        {
            double length = c.Rng.Range(0.22, 0.32);
            double peak = pitch * c.Rng.Range(1300, 1550);
            Cry(c, t0, length, peak, amp * c.Rng.Range(0.8, 1.0));
            // Adding the cry's own length plus a gap keeps cries from overlapping.
            t0 += length + c.Rng.Range(0.08, 0.16);
        }
    }

    internal static void Cry(SfxCanvas c, double at, double length, double peak, double amp)
    {
        var osc = new Osc(c.SampleRate);
        var f1 = new Svf(c.SampleRate, 1700, 2.5);
        var f2 = new Svf(c.SampleRate, 3100, 3.5);
        var lp = new Svf(c.SampleRate, 4200, 0.7);
        int start = c.Index(at);
        int n = c.Index(length);
        for (int i = 0; i < n; i++)
        {
            // Here t is the fraction of the cry, 0 to 1, not seconds. Pitch climbs from 0.68 of
            // the peak, reaches it at 0.3, then falls to 0.58; both branches give the peak at 0.3,
            // so there is no jump.
            double t = i / (double)n;
            // "kee-ow": a fast climb, then a longer fall
            double f = t < 0.3 ? peak * (0.68 + 0.32 * Math.Sin(0.5 * Math.PI * t / 0.3)) : peak * (1.0 - 0.42 * Math.Pow((t - 0.3) / 0.7, 1.3));
            // Multiplying by length turns the fraction back into seconds, so the vibrato stays at
            // 23 Hz however long the cry is.
            double vib = 1.0 + 0.012 * Math.Sin(2 * Math.PI * 23 * t * length);
            double src = osc.Saw(f * vib * 0.5);
            double y = f1.BandPass(src) * 0.8 + f2.BandPass(src) * 0.5;
            double e = Env.Points(t, 0, 0, 0.08, 1, 0.45, 0.8, 1, 0);
            c.Add(start + i, lp.LowPass(y) * e * amp * 0.35);
        }
    }
}
