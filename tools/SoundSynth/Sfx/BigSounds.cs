using Wyndmoor.Tools.SoundSynth.Dsp;
using Wyndmoor.Tools.SoundSynth.Music;

namespace Wyndmoor.Tools.SoundSynth.Sfx;

/// <summary>The two story moments: the mill waking and the beacon catching fire.</summary>
public static class BigSounds
{
    public static void MillRumble(SfxCanvas c)
    {
        double len = c.Seconds;
        // the wheel's turn: a low, slowly pulsing rumble
        var osc = new Osc(c.SampleRate);
        var osc2 = new Osc(c.SampleRate, 0.3);
        int n = c.Length;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)c.SampleRate;
            double e = Env.Points(t, 0, 0, 0.35, 1, len - 0.5, 0.9, len, 0);
            double pulse = 0.75 + 0.25 * Math.Sin(2 * Math.PI * 1.6 * t);
            c.Add(i, (0.5 * osc.Sine(46) + 0.25 * osc2.Sine(92.5)) * e * pulse * 0.5);
        }
        c.Bed(t => 120, 0.7, t => 1.1 * Env.Points(t, 0, 0, 0.35, 1, len - 0.5, 0.9, len, 0) * (0.75 + 0.25 * Math.Sin(2 * Math.PI * 1.6 * t)), 25, 300);
        // wooden gear teeth catching, one per half-turn
        for (int k = 0; k < 6; k++)
        {
            double t = 0.18 + k * 0.3;
            c.Knock(t, 0.35 * (k == 0 ? 1.2 : 1.0), 0.004, 1800, 0.05, (160, 0.08, 1.0), (330, 0.05, 0.6), (610, 0.03, 0.35));
        }
        PaperSounds.Creak(c, 0.1, 1.6, 0.22, 40, 30, new[] { 190.0, 420, 760, 1150 });
        c.Room(0.7, 0.5, 0.3);
    }

    public static void BeaconIgnite(SfxCanvas c)
    {
        double len = c.Seconds;
        // the catch: a rising whoosh of air and flame
        c.SweptNoise(0.0, 0.45, t => 250 + 3500 * Env.Rise(t, 0, 0.3), 0.8, t => 0.9 * Env.Points(t, 0, 0, 0.22, 1, 0.45, 0.3));
        // the boom of the lamp chamber filling
        var boom = new Osc(c.SampleRate);
        int at = c.Index(0.18);
        int n = c.Index(1.0);
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)c.SampleRate;
            c.Add(at + i, boom.Sine(58 * (1 + 0.4 * Math.Exp(-t / 0.05))) * 0.7 * Env.Hit(t, 0.01, 0.25));
        }
        // then a steady roar with flicker that dies down, and crackles
        var flicker = new CyclicCurve(c.Rng, 30, len, 0.5, 1.0);
        c.SweptNoise(0.25, len - 0.25, t => 700 + 400 * flicker.At(t), 0.6,
            t => 0.5 * Env.Points(t, 0, 0, 0.1, 1, len - 0.25, 0) * flicker.At(t));
        for (int k = 0; k < 40; k++)
        {
            double t = c.Rng.Range(0.25, len - 0.2);
            c.Knock(t, 0.2 * c.Rng.Range(0.3, 1.0) * (1.0 - t / len), 0.0005, 9000, 0.6, (c.Rng.Range(1800, 5000), 0.003, 1.0));
        }
        // and the beacon's light answers with a soft glassy shimmer
        c.Strike(0.35, Pitch.Hz("D6"), 0.16, Bodies.Glass, len - 0.35, 0.02, 0.9);
        c.Strike(0.42, Pitch.Hz("A6"), 0.12, Bodies.Glass, len - 0.42, 0.02, 0.8);
        c.Room(0.7, 0.45, 0.35);
    }
}
