/*
 * Mixes a four-harmonic tone with filtered noise, sample by sample, through a final low-pass. One
 * noise stream feeds two filters: a band-pass near the second harmonic for breath, which follows
 * the envelope, and a high-pass for the attack chiff, which has its own decay.
 */
using Wyndmoor.Tools.SoundSynth.Dsp;

namespace Wyndmoor.Tools.SoundSynth.Music.Instruments;

/// <summary>A soft wooden flute: few harmonics, breath noise, a chiff on the attack and a vibrato that grows in.</summary>
public sealed class Flute : Instrument
{
    public double Amp { get; init; } = 0.3;

    public override void Play(Note note, MixTarget target, Rng rng)
    {
        int sr = target.SampleRate;
        double f = note.Hz;
        const double attack = 0.08;
        const double release = 0.22;
        int n = (int)((note.Length + release) * sr);
        var breath = new Svf(sr, f * 2.1, 2.5);
        var chiff = new Svf(sr, 2500, 0.8);
        var lp = new Svf(sr, 5000, 0.6);
        double phase = rng.Next();
        double vibRate = 4.8 + 0.6 * rng.Next();
        int at = target.Index(note.Start);
        double amp = Amp * note.Velocity;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)sr;
            double env = Env.Adsr(t, attack, 0.4, 0.82, note.Length, release);
            double vib = 1.0 + 0.005 * Env.Rise(t, 0.25, 0.8) * Math.Sin(2 * Math.PI * vibRate * t);
            phase += f * vib / sr;
            // Dropping whole cycles keeps the phase in [0, 1) without a click, because the
            // harmonics are integer multiples.
            phase -= Math.Floor(phase);
            double p = 2 * Math.PI * phase;
            double tone = Math.Sin(p) + 0.3 * Math.Sin(2 * p) + 0.1 * Math.Sin(3 * p) + 0.04 * Math.Sin(4 * p);
            double noise = rng.Bipolar();
            double air = breath.BandPass(noise) * 0.07 * env;
            // The chiff skips env, which is still rising over the first 80 ms; by 0.1 s this decay
            // is down to about 2%.
            double ch = chiff.HighPass(noise) * 0.12 * Math.Exp(-t / 0.025);
            target.Mono(at + i, lp.LowPass(tone * env + air + ch) * amp, note.Pan);
        }
    }
}
