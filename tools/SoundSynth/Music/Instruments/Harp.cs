using Wyndmoor.Tools.SoundSynth.Dsp;

namespace Wyndmoor.Tools.SoundSynth.Music.Instruments;

/// <summary>A plucked harp or lute string (Karplus-Strong); strings ring on past the written length.</summary>
public sealed class Harp : Instrument
{
    public double Brightness { get; init; } = 0.45;
    public double DecayScale { get; init; } = 1.0;

    public override void Play(Note note, MixTarget target, Rng rng)
    {
        int sr = target.SampleRate;
        double f = note.Hz;
        double decay = DecayScale * Math.Clamp(4.5 * Math.Pow(196.0 / f, 0.5), 1.2, 7.0);
        double len = Math.Min(decay * 1.1, 8.0);
        var buf = new float[(int)(len * sr)];
        double v = note.Velocity;
        Pluck.Add(buf, 0, sr, f, v, Brightness * (0.6 + 0.6 * v), decay, len, rng, 0.12 + 0.1 * rng.Next());
        // low strings sit a little left, high ones a little right, as on a harp seen from the front
        double pan = Math.Clamp(note.Pan + (note.Midi - 64) / 60.0, -1, 1);
        int at = target.Index(note.Start);
        for (int i = 0; i < buf.Length; i++)
        {
            target.Mono(at + i, buf[i], pan);
        }
    }
}
