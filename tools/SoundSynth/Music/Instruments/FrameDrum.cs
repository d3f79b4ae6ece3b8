/*
 * Sums two sine modes whose pitch drops after the strike and a short burst of low-passed noise for
 * the hand. The written note length is ignored: each hit renders 1.2 s, with the envelopes doing
 * the damping.
 */
using Wyndmoor.Tools.SoundSynth.Dsp;

namespace Wyndmoor.Tools.SoundSynth.Music.Instruments;

/// <summary>A soft frame drum struck with the hand: a falling membrane tone and a little slap.</summary>
public sealed class FrameDrum : Instrument
{
    public double Amp { get; init; } = 0.5;

    public override void Play(Note note, MixTarget target, Rng rng)
    {
        int sr = target.SampleRate;
        double f0 = note.Hz;
        int n = (int)(1.2 * sr);
        double p1 = 0;
        double p2 = 0;
        var slap = new Svf(sr, 700, 0.7);
        int at = target.Index(note.Start);
        double amp = Amp * note.Velocity;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)sr;
            // Pitch starts at 1.45 times the note and is about 1.17 times it after 30 ms.
            double bend = 1 + 0.45 * Math.Exp(-t / 0.03);
            p1 += f0 * bend / sr;
            p2 += f0 * 1.59 * bend / sr;
            double body = Math.Sin(2 * Math.PI * p1) * Env.Hit(t, 0.002, 0.2) + 0.3 * Math.Sin(2 * Math.PI * p2) * Env.Hit(t, 0.002, 0.08);
            double hand = slap.LowPass(rng.Bipolar()) * 0.5 * Env.Hit(t, 0.001, 0.015);
            // Fades the last 2000 samples linearly so the fixed cut-off does not click.
            double tail = i > n - 2000 ? (n - i) / 2000.0 : 1.0;
            target.Mono(at + i, (body + hand) * amp * tail, note.Pan);
        }
    }
}
