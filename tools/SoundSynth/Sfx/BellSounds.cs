using Wyndmoor.Tools.SoundSynth.Music;

namespace Wyndmoor.Tools.SoundSynth.Sfx;

/// <summary>The four puzzle bells (D5, F5, A5, D6, rising) and the glass chime.</summary>
public static class BellSounds
{
    public static readonly string[] BellNotes = { "D5", "F5", "A5", "D6" };

    public static Action<SfxCanvas> Bell(int index) => c =>
    {
        double f = Pitch.Hz(BellNotes[index]);
        // higher bells ring a little shorter, as small bells do
        c.Strike(0.0, f, 1.0, Bodies.Handbell, c.Seconds, 0.0015, 1.35 - 0.1 * index);
        c.Room(0.55, 0.45, 0.3);
    };

    public static void GlassChime(SfxCanvas c)
    {
        c.Strike(0.0, Pitch.Hz("E6"), 1.0, Bodies.Glass, c.Seconds, 0.004, 1.1);
        c.Strike(0.0, Pitch.Hz("B6"), 0.18, Bodies.Glass, c.Seconds, 0.004, 0.7);
        c.Room(0.6, 0.4, 0.35);
    }
}
