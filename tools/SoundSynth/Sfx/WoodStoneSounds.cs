/*
 * Models wood and stone mainly as knocks with low modes, joined by noise for sliding and air. Most
 * recipes are a contact, a drag or a second contact set at fixed times, and Step builds the
 * footfalls for both StoneStep and Footsteps. The door borrows Creak from PaperSounds. Low modes
 * ring long, since a knock runs for seven times its longest decay, and that tail rather than the
 * last event can set the clip length needed. Room processes what is already drawn, so it stays
 * last.
 */
using Wyndmoor.Tools.SoundSynth.Dsp;

namespace Wyndmoor.Tools.SoundSynth.Sfx;

/// <summary>Doors, tiles, pegs, logs, steps and the heavy gate: wood and stone.</summary>
public static class WoodStoneSounds
{
    public static void DoorCreak(SfxCanvas c)
    {
        PaperSounds.Creak(c, 0.0, 1.1, 0.9, 28, 95, new[] { 310.0, 690, 1130, 1720, 2580 });
        // The first creak speeds up from 28 to 95 slips per second; this one slows from 120 to 60
        // and starts 0.05 s before the first stops slipping.
        PaperSounds.Creak(c, 1.05, 0.35, 0.6, 120, 60, new[] { 330.0, 700, 1150, 1700 });
        c.Noise(0.0, 1.45, 150, 800, 0.05, t => Env.Bump(t, 0, 1.45));
        c.Room(0.5, 0.5, 0.35);
    }

    public static void TileSwap(SfxCanvas c)
    {
        c.Knock(0.0, 0.7, 0.002, 3500, 0.1, (620, 0.03, 1.0), (1450, 0.015, 0.5), (2300, 0.008, 0.25));
        c.SweptNoise(0.05, 0.16, t => 1400 + 1500 * t, 1.2, t => 0.12 * Env.Bump(t, 0, 0.16));
        // The slide ends at 0.21 s, and the second tile lands just after it, slightly lower and
        // louder than the first.
        c.Knock(0.22, 0.8, 0.002, 3500, 0.1, (580, 0.035, 1.0), (1380, 0.015, 0.5), (2250, 0.008, 0.25));
    }

    public static void PegTap(SfxCanvas c)
    {
        c.Knock(0.0, 1.0, 0.0015, 5000, 0.15, (920, 0.035, 1.0), (2480, 0.012, 0.45), (4050, 0.006, 0.2));
    }

    public static void TileSlide(SfxCanvas c)
    {
        var grit = new CyclicCurve(c.Rng, 40, 0.45, 0.2, 1.0);
        c.Noise(0.0, 0.45, 120, 1600, 0.6, t => Env.Points(t, 0, 0, 0.04, 1, 0.38, 0.7, 0.45, 0) * grit.At(t));
        // With no bare click this is only a 170 Hz rumble. It runs 0.01 + 7 × 0.12 = 0.85 s,
        // outlasting both the slide and the final knock.
        c.Knock(0.0, 0.3, 0.01, 400, 0.0, (170, 0.12, 1.0));
        c.Knock(0.44, 0.7, 0.004, 1200, 0.1, (210, 0.04, 1.0), (480, 0.02, 0.5));
    }

    public static void LogKnock(SfxCanvas c)
    {
        c.Knock(0.0, 1.0, 0.003, 2200, 0.12, (185, 0.11, 1.0), (352, 0.06, 0.6), (540, 0.04, 0.4), (770, 0.025, 0.25));
    }

    public static void StoneStep(SfxCanvas c)
    {
        Step(c, 0.0, 1.0, stone: true);
    }

    public static void Footsteps(SfxCanvas c)
    {
        for (int s = 0; s < 3; s++)
        {
            // Steps fall near 0.02, 0.44 and 0.86 s. The jitter is smaller than the 0.02 s
            // lead-in, so the first can't start before the buffer and lose its attack.
            Step(c, 0.02 + s * 0.42 + c.Rng.Range(-0.015, 0.015), 0.85 + 0.15 * c.Rng.Next(), stone: false);
        }
    }

    public static void GateThud(SfxCanvas c)
    {
        c.Noise(0.0, 0.5, 30, 260, 1.0, t => Env.Hit(t, 0.004, 0.07));
        // The 68 Hz mode makes this knock last about 1.41 s, far longer than the latch rattle.
        c.Knock(0.0, 1.0, 0.008, 700, 0.05, (68, 0.2, 1.0), (112, 0.12, 0.7), (166, 0.08, 0.5), (242, 0.05, 0.35), (390, 0.03, 0.2));
        // the latch bar drops and rattles into its keeper
        c.Strike(0.07, 830, 0.2, Bodies.Brass, 0.25, 0.0008);
        c.Strike(0.13, 905, 0.14, Bodies.Brass, 0.22, 0.0008);
        c.Strike(0.2, 860, 0.08, Bodies.Brass, 0.2, 0.0008);
        c.Room(0.6, 0.45, 0.4);
    }

    public static void PieceDrop(SfxCanvas c)
    {
        c.Knock(0.0, 1.0, 0.0015, 4500, 0.12, (650, 0.03, 1.0), (1580, 0.012, 0.4), (2900, 0.006, 0.2));
        // The second touch is weaker, shorter and slightly higher, like a small bounce.
        c.Knock(0.055, 0.3, 0.001, 4500, 0.12, (690, 0.02, 1.0), (1650, 0.01, 0.4));
    }

    public static void BeadClack(SfxCanvas c)
    {
        c.Knock(0.0, 1.0, 0.0006, 9000, 0.3, (2250, 0.01, 1.0), (3900, 0.006, 0.6), (5600, 0.004, 0.3));
        c.Knock(0.032, 0.55, 0.0006, 9000, 0.3, (2400, 0.009, 1.0), (4100, 0.005, 0.6));
    }

    public static void RoundelTurn(SfxCanvas c)
    {
        var lumps = new CyclicCurve(c.Rng, 16, 0.75, 0.3, 1.0);
        c.Noise(0.0, 0.75, 80, 1300, 0.55, t => Env.Points(t, 0, 0, 0.06, 1, 0.65, 0.8, 0.75, 0) * lumps.At(t));
        // The 0.3 s decay makes this low ring last 2.12 s, well past the closing knock at 0.74 s.
        c.Knock(0.0, 0.25, 0.02, 300, 0.0, (88, 0.3, 1.0));
        c.Knock(0.74, 0.9, 0.004, 2000, 0.08, (240, 0.05, 1.0), (520, 0.03, 0.6), (1040, 0.015, 0.3));
        c.Room(0.45, 0.5, 0.3);
    }

    public static void AnimalHop(SfxCanvas c)
    {
        // a light body landing in the reeds, then a smaller second touch
        c.Noise(0.0, 0.12, 60, 380, 0.8, t => Env.Hit(t, 0.006, 0.025));
        // The reeds' centre sways between 2400 and 4000 Hz.
        c.SweptNoise(0.0, 0.16, t => 3200 + 800 * Math.Sin(t * 70), 1.5, t => 0.18 * Env.Bump(t, 0, 0.16));
        c.Noise(0.17, 0.1, 60, 420, 0.45, t => Env.Hit(t, 0.005, 0.02));
        c.SweptNoise(0.17, 0.12, t => 3600, 1.5, t => 0.1 * Env.Bump(t, 0, 0.12));
    }

    /// <summary>One step: heel, a board or stone answering, then the toe's scuff.</summary>
    internal static void Step(SfxCanvas c, double at, double amp, bool stone)
    {
        // Stone lets through noise up to 900 Hz, against 520 for the duller board.
        c.Noise(at, 0.12, 40, stone ? 900 : 520, 0.9 * amp, t => Env.Hit(t, 0.005, 0.028));
        if (stone)
        {
            c.Knock(at, 0.35 * amp, 0.005, 1500, 0.1, (210, 0.03, 1.0), (470, 0.015, 0.6));
            int grains = 14;
            for (int g = 0; g < grains; g++)
            {
                // Grains scatter from 10 to 150 ms after the heel, each with its own random level
                // and pitch, so no two steps match.
                double t = at + 0.01 + c.Rng.Range(0, 0.14);
                c.Knock(t, 0.08 * amp * c.Rng.Range(0.4, 1.0), 0.0005, 9000, 0.6, (c.Rng.Range(2500, 6000), 0.002, 1.0));
            }
        }
        else
        {
            c.Knock(at, 0.5 * amp, 0.006, 900, 0.05, (135, 0.06, 1.0), (262, 0.04, 0.6), (410, 0.025, 0.35));
        }
        // The scuff follows 70 ms after the heel on either surface, with amp inside the envelope
        // because SweptNoise has no level argument.
        c.SweptNoise(at + 0.07, 0.07, t => 1800, 1.0, t => 0.1 * amp * Env.Bump(t, 0, 0.07), 4500);
    }
}
