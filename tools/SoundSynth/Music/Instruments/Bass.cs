/*
 * Renders a bass note straight into the mix, sample by sample. A phase counted in cycles drives
 * the fundamental and both harmonics, so they stay locked together, and an ADSR envelope scales
 * their sum.
 */
using Wyndmoor.Tools.SoundSynth.Dsp;

namespace Wyndmoor.Tools.SoundSynth.Music.Instruments;

/// <summary>A round, soft bass: a sine with a little second and third harmonic.</summary>
public sealed class Bass : Instrument
{
    public double Amp { get; init; } = 0.4;
    public double Attack { get; init; } = 0.06;
    public double Release { get; init; } = 0.6;

    public override void Play(Note note, MixTarget target, Rng rng)
    {
        int sr = target.SampleRate;
        double f = note.Hz;
        // Rendering runs past the written length so the release can sound: a 1 s note with a 0.8 s
        // release takes about 39690 samples at 22050 Hz.
        int n = (int)((note.Length + Release) * sr);
        double phase = 0;
        int at = target.Index(note.Start);
        double amp = Amp * note.Velocity;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)sr;
            phase += f / sr;
            double p = 2 * Math.PI * phase;
            double env = Env.Adsr(t, Attack, 1.2, 0.7, note.Length, Release);
            double s = Math.Sin(p) + 0.22 * Math.Sin(2 * p) + 0.07 * Math.Sin(3 * p);
            target.Mono(at + i, s * env * amp, note.Pan);
        }
    }
}
