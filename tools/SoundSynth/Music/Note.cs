namespace Wyndmoor.Tools.SoundSynth.Music;

/// <summary>One note: start and length in seconds, pitch, loudness (0..1) and place in the stereo field (-1..1).</summary>
public readonly record struct Note(double Start, double Length, int Midi, double Velocity, double Pan = 0)
{
    public double Hz => Pitch.Hz(Midi);
}
