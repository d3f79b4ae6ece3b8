using Wyndmoor.Tools.SoundSynth.Dsp;

namespace Wyndmoor.Tools.SoundSynth.Music;

/// <summary>Turns notes into sound in a mix.</summary>
public abstract class Instrument
{
    public abstract void Play(Note note, MixTarget target, Rng rng);
}
