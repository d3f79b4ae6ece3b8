/*
 * Sums six harmonics, each as a left and a right copy, under slow gain changes that differ per
 * side. Play has two modes: a note covering a whole looping piece is rendered without envelope and
 * with every frequency fitted to the loop, while any other note gets an ADSR envelope and its
 * exact pitch.
 */
using Wyndmoor.Tools.SoundSynth.Dsp;

namespace Wyndmoor.Tools.SoundSynth.Music.Instruments;

/// <summary>A held, slowly breathing drone; over a whole loop its partials are tuned to whole cycles so the seam is exact.</summary>
public sealed class Drone : Instrument
{
    public double Amp { get; init; } = 0.3;
    public double Attack { get; init; } = 6.0;
    public double Release { get; init; } = 6.0;

    public override void Play(Note note, MixTarget target, Rng rng)
    {
        int sr = target.SampleRate;
        double period = target.Seconds;
        // The small tolerance lets a length computed from beats count as the full loop despite
        // rounding.
        bool whole = target.Wraps && note.Length >= period - 1e-6;
        // Rounds to a whole number of cycles per loop, at least one. In a 60 s loop 0.07 Hz would
        // make 4.2 cycles, so it becomes 4 / 60 = 0.0667 Hz and ends where it began.
        double Fit(double hz) => whole ? Math.Max(1, Math.Round(hz * period)) / period : hz;
        // Exactly one loop of samples: a release tail here would wrap and double the start.
        int n = whole ? (int)Math.Round(period * sr) : (int)((note.Length + Release) * sr);
        const int partials = 6;
        var freq = new double[partials * 2];
        var amp = new double[partials * 2];
        var phase = new double[partials * 2];
        for (int k = 0; k < partials; k++)
        {
            for (int s = 0; s < 2; s++)
            {
                int j = 2 * k + s;
                // two slightly detuned copies beat slowly against each other
                freq[j] = Fit(note.Hz * (k + 1) * (s == 0 ? 1.0 : 1.0013));
                amp[j] = 0.5 / Math.Pow(k + 1, 1.6);
                phase[j] = rng.Next();
            }
        }
        double breathe = Fit(0.07);
        double breatheR = Fit(0.053);
        double b0 = rng.Next() * 2 * Math.PI;
        int at = target.Index(note.Start);
        double a0 = Amp * note.Velocity;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)sr;
            double env = whole ? 1.0 : Env.Adsr(t, Attack, 2.0, 1.0, note.Length, Release);
            double l = 0;
            double r = 0;
            for (int j = 0; j < freq.Length; j++)
            {
                double s = Math.Sin(2 * Math.PI * (phase[j] + freq[j] * t)) * amp[j];
                // Even slots hold the exact harmonics and go left; odd slots hold the detuned
                // copies and go right.
                if ((j & 1) == 0)
                {
                    l += s;
                }
                else
                {
                    r += s;
                }
            }
            double bl = 0.8 + 0.2 * Math.Sin(b0 + 2 * Math.PI * breathe * t);
            double br = 0.8 + 0.2 * Math.Sin(b0 + 1.3 + 2 * Math.PI * breatheR * t);
            target.Stereo(at + i, l * bl * env * a0, r * br * env * a0);
        }
    }
}
