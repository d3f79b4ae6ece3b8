/*
 * Renders a strike into a temporary mono buffer with Modal.Add, then adds that buffer to the mix
 * at the note's start and pan. The note gives pitch, loudness and place, but not duration.
 */
using Wyndmoor.Tools.SoundSynth.Dsp;

namespace Wyndmoor.Tools.SoundSynth.Music.Instruments;

/// <summary>A struck bell, glass or bar from a set of partials.</summary>
public sealed class Bell : Instrument
{
    private readonly IReadOnlyList<Partial> m_partials;

    public Bell(IReadOnlyList<Partial> partials)
    {
        m_partials = partials;
    }

    public double DecayScale { get; init; } = 1.0;
    public double Length { get; init; } = 4.0;

    public override void Play(Note note, MixTarget target, Rng rng)
    {
        int sr = target.SampleRate;
        // Length, not note.Length, sets the size, so short written notes still ring for the full
        // time.
        var buf = new float[(int)(Length * sr)];
        Modal.Add(buf, 0, sr, note.Hz, note.Velocity * 0.5, m_partials, Length, 0.002, false, DecayScale);
        int at = target.Index(note.Start);
        for (int i = 0; i < buf.Length; i++)
        {
            target.Mono(at + i, buf[i], note.Pan);
        }
    }
}
