/*
 * Builds the note in two passes. The first adds every partial of both strings to a buffer as
 * decaying sines, switching to a faster decay when the key is released; the second adds hammer
 * noise, softens both ends and writes to the mix. Velocity acts twice, on the partials' balance
 * and on overall loudness.
 */
using Wyndmoor.Tools.SoundSynth.Dsp;

namespace Wyndmoor.Tools.SoundSynth.Music.Instruments;

/// <summary>A felt-muted upright: stretched partials on two slightly detuned strings, darker when played softly.</summary>
public sealed class Piano : Instrument
{
    public double Amp { get; init; } = 0.35;

    public override void Play(Note note, MixTarget target, Rng rng)
    {
        int sr = target.SampleRate;
        double f = note.Hz;
        double v = note.Velocity;
        // Higher notes die sooner: 2.6 s at 261.6 Hz, about 1.7 s an octave up.
        double tau1 = Math.Clamp(2.6 * Math.Pow(261.6 / f, 0.6), 0.7, 6.0);
        // Stops 0.9 s after release, or after five time constants, when the fundamental is below
        // 1%.
        double len = Math.Min(note.Length + 0.9, tau1 * 5);
        int n = (int)(len * sr);
        int damp = (int)(note.Length * sr);
        var buf = new double[n];
        const double inharm = 0.00018;
        double[] strings = { Math.Pow(2, -0.8 / 1200.0), Math.Pow(2, 0.8 / 1200.0) };
        for (int k = 1; k <= 16; k++)
        {
            // Stiffness sharpens upper partials; the sixteenth lands about 2.3% above 16 times f.
            double fk = k * f * Math.Sqrt(1 + inharm * k * k);
            // Partials rise with k, so the first one past the limit ends the loop.
            if (fk > Math.Min(sr * 0.45, 7000))
            {
                break;
            }
            // felt hammer: soft blows excite fewer partials; the strike point removes some
            double a = Math.Abs(Math.Sin(Math.PI * k * 0.13)) / Math.Pow(k, 1.5 + (1 - v) * 0.9);
            double tau = tau1 / (1 + 0.55 * (k - 1));
            foreach (double s in strings)
            {
                double w = 2 * Math.PI * fk * s / sr;
                double r = Math.Exp(-1.0 / (tau * sr));
                // After release each partial decays with a time constant of at most 0.12 s, like a
                // damper falling.
                double rd = Math.Exp(-1.0 / (Math.Min(tau, 0.12) * sr));
                double zr = 1;
                double zi = 0;
                double cw = Math.Cos(w);
                double sw = Math.Sin(w);
                for (int i = 0; i < n; i++)
                {
                    buf[i] += a * zi * 0.5;
                    double rr = i < damp ? r : rd;
                    // Rotates (zr, zi) by w and shrinks it, so zi traces a decaying sine without a
                    // Math.Sin call per sample. nr holds the new real part because the next line
                    // still needs the old zr.
                    double nr = (zr * cw - zi * sw) * rr;
                    zi = (zr * sw + zi * cw) * rr;
                    zr = nr;
                }
            }
        }
        var thump = new Svf(sr, 900, 0.7);
        int at = target.Index(note.Start);
        double pan = Math.Clamp(note.Pan + (note.Midi - 60) / 50.0, -1, 1);
        double amp = Amp * Math.Pow(v, 1.3);
        // At most 50 ms, and no more than a quarter of a very short note.
        int fade = Math.Min(n / 4, (int)(0.05 * sr));
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)sr;
            double rise = t < 0.003 ? t / 0.003 : 1.0;
            double hammer = thump.LowPass(rng.Bipolar()) * 0.03 * Math.Exp(-t / 0.006);
            double tail = i > n - fade ? (n - i) / (double)fade : 1.0;
            target.Mono(at + i, (buf[i] * rise + hammer) * amp * tail, pan);
        }
    }
}
