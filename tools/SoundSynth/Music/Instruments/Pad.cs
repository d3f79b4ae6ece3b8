/*
 * Plays three saws, flat, centred and sharp, spread across the stereo field, then filters left and
 * right separately with the same moving cutoff. The envelope drives both loudness and cutoff, so a
 * swell also brightens. Each note draws five random values, three oscillator phases and two
 * modulation phases; a part's notes share one generator, so changing that count or order alters
 * the notes after it.
 */
using Wyndmoor.Tools.SoundSynth.Dsp;

namespace Wyndmoor.Tools.SoundSynth.Music.Instruments;

/// <summary>Detuned band-limited saws through a low-pass: a slow pad, or with vibrato and a quicker bow, strings.</summary>
public sealed class Pad : Instrument
{
    public double Attack { get; init; } = 2.0;
    public double Release { get; init; } = 3.0;
    public double CutoffRatio { get; init; } = 2.5;
    public double DetuneCents { get; init; } = 8;
    public double Spread { get; init; } = 0.7;
    public double Vibrato { get; init; }
    public double Amp { get; init; } = 0.25;

    public override void Play(Note note, MixTarget target, Rng rng)
    {
        int sr = target.SampleRate;
        double f = note.Hz;
        int n = (int)((note.Length + Release) * sr);
        double[] detune = { -DetuneCents, 0.0, DetuneCents };
        double[] pans = { -Spread, 0.0, Spread };
        var osc = new Osc[3];
        for (int k = 0; k < 3; k++)
        {
            osc[k] = new Osc(sr, rng.Next());
        }
        var lpL = new Svf(sr, 1000, 0.6);
        var lpR = new Svf(sr, 1000, 0.6);
        double lfoPhase = rng.Next() * 2 * Math.PI;
        double vibPhase = rng.Next() * 2 * Math.PI;
        int at = target.Index(note.Start);
        double amp = Amp * note.Velocity;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)sr;
            double env = Env.Adsr(t, Attack, 1.5, 0.85, note.Length, Release);
            double vib = 1.0 + Vibrato * Env.Rise(t, 0.2, 0.8) * Math.Sin(vibPhase + 2 * Math.PI * 5.3 * t);
            double l = 0;
            double r = 0;
            for (int k = 0; k < 3; k++)
            {
                // Cents to ratio: 8 cents is 2^(8/1200), about 1.0046.
                double s = osc[k].Saw(f * vib * Math.Pow(2, detune[k] / 1200.0));
                // Constant-power pan: -1 gives angle 0, all left; 0 gives about 0.707 on each
                // side; 1 is all right.
                double a = (Math.Clamp(pans[k] + note.Pan, -1, 1) + 1) * Math.PI / 4;
                l += s * Math.Cos(a);
                r += s * Math.Sin(a);
            }
            // Set computes a tangent, so the cutoff is refreshed every 16 samples. Sample 0 is
            // included, which replaces the 1000 Hz given at construction before any sound passes.
            if ((i & 15) == 0)
            {
                // the filter opens with the swell and breathes slowly
                double cut = 150 + f * CutoffRatio * (0.6 + 0.4 * env) * (1 + 0.15 * Math.Sin(lfoPhase + 2 * Math.PI * 0.13 * t));
                // With f at 220, CutoffRatio 2.5, a full envelope and the sine at zero, the cutoff
                // is 150 + 550 = 700 Hz.
                lpL.Set(cut, 0.6);
                lpR.Set(cut, 0.6);
            }
            target.Stereo(at + i, lpL.LowPass(l) * env * amp / 2, lpR.LowPass(r) * env * amp / 2);
        }
    }
}
