/*
 * Draws each effect by adding short events into the canvas, where a time argument in seconds, not
 * the order of calls, decides when each one sounds. Knock supplies the clicks, Strike the ringing
 * metal or glass, and filtered noise the friction between them. The random calls share the
 * canvas's generator, so adding or reordering one changes the noise of those after it. On a canvas
 * that doesn't loop, samples past the end are dropped, so a clip must outlast its latest tail.
 */
using Wyndmoor.Tools.SoundSynth.Dsp;
using Wyndmoor.Tools.SoundSynth.Music;

namespace Wyndmoor.Tools.SoundSynth.Sfx;

/// <summary>Locks, keys, dials, switches, cranks and cogs: small metal bodies rung by short clicks.</summary>
public static class MechanismSounds
{
    public static void PadlockClick(SfxCanvas c)
    {
        // Knock scales the body to a peak of 1, so 0.9 is the body's level, the bare click adds up
        // to 0.15 of that, and the mode gains set only their balance. It runs 0.0012 + 7 × 0.02 =
        // 0.141 s, overlapping the next knock.
        c.Knock(0.0, 0.9, 0.0012, 7000, 0.15, (2750, 0.02, 1.0), (4100, 0.012, 0.6), (6200, 0.008, 0.3));
        // the shackle springs free a moment later, lower and looser
        c.Knock(0.085, 1.0, 0.002, 5000, 0.12, (1560, 0.035, 1.0), (2480, 0.02, 0.5), (3900, 0.012, 0.3), (640, 0.03, 0.4));
        c.Knock(0.16, 0.25, 0.001, 6000, 0.1, (3300, 0.01, 1.0));
    }

    public static void KeyPress(SfxCanvas c)
    {
        c.Knock(0.0, 1.0, 0.0015, 5000, 0.2, (1850, 0.012, 1.0), (3150, 0.008, 0.5), (420, 0.015, 0.4));
        c.Knock(0.065, 0.35, 0.001, 5000, 0.15, (2200, 0.008, 1.0), (3600, 0.005, 0.4));
    }

    public static void RotaryDial(SfxCanvas c)
    {
        // winding the dial against its spring: slow ratchet ticks
        for (int k = 0; k < 5; k++)
        {
            // Ticks fall at 0.02, 0.095 and so on to 0.32 s, the top mode climbing from 3100 to
            // 3340 Hz. Each lasts about 0.071 s, so it ends before the next.
            c.Knock(0.02 + k * 0.075, 0.45, 0.0008, 7000, 0.2, (3100 + 60 * k, 0.006, 1.0), (4700, 0.004, 0.5), (1300, 0.01, 0.3));
        }
        c.Noise(0.0, 0.4, 600, 2500, 0.04, t => Env.Bump(t, 0, 0.4));
        // released: it runs back under its governor, faster, with a whirr
        for (int k = 0; k < 9; k++)
        {
            c.Knock(0.48 + k * 0.05, 0.55, 0.0008, 7000, 0.2, (2600, 0.006, 1.0), (4300, 0.004, 0.5), (1100, 0.01, 0.3));
        }
        // SweptNoise takes no amplitude, so the 0.12 sits in the envelope. The centre swings
        // between 700 and 1100 Hz.
        c.SweptNoise(0.44, 0.52, t => 900 + 200 * Math.Sin(t * 60), 6.0, t => 0.12 * Env.Bump(t, 0, 0.52));
        c.Knock(0.95, 0.8, 0.002, 4000, 0.1, (900, 0.03, 1.0), (1750, 0.02, 0.6), (2900, 0.01, 0.3));
    }

    public static void FuseClick(SfxCanvas c)
    {
        c.Knock(0.0, 1.0, 0.0015, 8000, 0.35, (2400, 0.015, 1.0), (3700, 0.01, 0.6), (800, 0.02, 0.5));
        // a brief electrical buzz as the circuit closes
        var osc = new Osc(c.SampleRate);
        // Oscillator and filter carry state from sample to sample, so both are made once, outside
        // the loop.
        var lp = new Svf(c.SampleRate, 900, 0.8);
        int at = c.Index(0.01);
        int n = c.Index(0.2);
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)c.SampleRate;
            c.Add(at + i, lp.LowPass(osc.Saw(100)) * 0.18 * Env.Hit(t, 0.005, 0.05));
        }
    }

    public static void SwitchToggle(SfxCanvas c)
    {
        c.Knock(0.0, 0.45, 0.002, 4000, 0.1, (900, 0.02, 1.0), (1650, 0.012, 0.5));
        c.Knock(0.028, 1.0, 0.0009, 8000, 0.25, (2900, 0.012, 1.0), (4400, 0.008, 0.6), (1200, 0.015, 0.4));
    }

    public static void RingClick(SfxCanvas c)
    {
        c.Knock(0.0, 1.0, 0.0008, 8000, 0.2, (3500, 0.012, 1.0), (5300, 0.007, 0.5), (2100, 0.01, 0.4));
        // A click mix of 0 leaves only the 260 Hz body audible, a dull thump under the bright
        // click at the same instant.
        c.Knock(0.0, 0.25, 0.003, 800, 0.0, (260, 0.015, 1.0));
    }

    public static void CrankTurn(SfxCanvas c)
    {
        double t = 0.03;
        for (int k = 0; k < 7; k++)
        {
            c.Knock(t, 0.6, 0.001, 6000, 0.2, (2300 - 40 * k, 0.008, 1.0), (3600, 0.006, 0.4), (900, 0.012, 0.4));
            // The gap grows by 12 ms a turn, so the crank slows: clicks at 0.03, 0.17, 0.322,
            // 0.486, 0.662, 0.85 and 1.05 s.
            t += 0.14 + 0.012 * k;
        }
        // the axle groans in its wooden bearing and the gears grind under it
        PaperSounds.Creak(c, 0.0, 1.15, 0.25, 60, 45, new[] { 210.0, 470, 820, 1300 });
        c.Noise(0.0, 1.2, 90, 500, 0.12, t2 => Env.Bump(t2, 0, 1.2) * (0.7 + 0.3 * Math.Sin(t2 * 44)));
    }

    public static void CogPlace(SfxCanvas c)
    {
        c.Strike(0.0, 520, 0.9, Bodies.Brass, 0.45, 0.0008, 1.2);
        c.Knock(0.0, 0.3, 0.001, 6000, 0.4, (3200, 0.006, 1.0));
        c.Strike(0.065, 548, 0.35, Bodies.Brass, 0.35, 0.0008, 0.8);
    }

    public static void CogRemove(SfxCanvas c)
    {
        // The scrape's centre rises from 1800 to 2280 Hz, and the ring at 0.1 s starts before it
        // has faded.
        c.SweptNoise(0.0, 0.12, t => 1800 + 4000 * t, 3.0, t => 0.25 * Env.Bump(t, 0, 0.12));
        c.Strike(0.1, 700, 0.6, Bodies.Brass, 0.3, 0.0008, 0.8);
    }

    public static void WeightClink(SfxCanvas c)
    {
        var brass = new Partial[]
        {
            new(1.0, 1.0, 0.28), new(2.09, 0.5, 0.18), new(3.62, 0.3, 0.1), new(5.21, 0.15, 0.06),
        };
        c.Strike(0.0, 1250, 0.9, brass, 0.55, 0.0006);
        c.Strike(0.085, 1262, 0.35, brass, 0.45, 0.0006, 0.7);
        c.Knock(0.0, 0.35, 0.003, 900, 0.0, (180, 0.03, 1.0));
    }

    public static void SliderDrag(SfxCanvas c)
    {
        var grit = new CyclicCurve(c.Rng, 30, 0.34, 0.3, 1.0);
        c.SweptNoise(0.0, 0.34, t => 1200 + 900 * t, 1.5, t => 0.35 * Env.Points(t, 0, 0, 0.025, 1, 0.3, 0.8, 0.34, 0) * grit.At(t));
        c.Noise(0.0, 0.34, 200, 900, 0.1, t => Env.Bump(t, 0, 0.34));
        // The stop lands 10 ms before the drag ends, so no gap opens between them.
        c.Knock(0.33, 0.6, 0.0015, 4000, 0.15, (1100, 0.015, 1.0), (2300, 0.01, 0.4));
    }

    public static void LampBlink(SfxCanvas c)
    {
        // a glass chimney's tick and a warm glow of tone as the light comes up
        c.Strike(0.0, 1760, 0.45, Bodies.Glass, 0.3, 0.001, 0.15);
        var osc = new Osc(c.SampleRate);
        // The upper tone is tuned 0.2% sharp of the octave, so the two drift slowly against each
        // other.
        var osc2 = new Osc(c.SampleRate, 0.25);
        int n = c.Index(0.3);
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)c.SampleRate;
            // The envelope is back at 0 at 0.3 s, exactly where the loop stops, so the tone ends
            // without a step.
            double e = Env.Points(t, 0, 0, 0.04, 1, 0.12, 0.6, 0.3, 0);
            c.Add(i, (osc.Sine(Pitch.Hz("A4")) + 0.4 * osc2.Sine(Pitch.Hz("A5") * 1.002)) * 0.22 * e);
        }
    }
}
