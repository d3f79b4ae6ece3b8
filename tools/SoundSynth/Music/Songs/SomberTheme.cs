/*
 * Builds a one-shot piece of 12 bars at 56 beats a minute. Two piano parts carry it, the left hand
 * breaking the chords and the right playing the melody, while cello and pad sustain the same chord
 * table beneath. One pass of the table is the whole form.
 */
using Wyndmoor.Tools.SoundSynth.Dsp;

namespace Wyndmoor.Tools.SoundSynth.Music.Songs;

/// <summary>"somber": felt piano and low strings in D minor, slow and bare (12 bars).</summary>
public static class SomberTheme
{
    private static readonly string[] Chords =
    {
        "Dm", "Bb", "Gm", "A",
        "Dm", "F", "Gm", "A",
        "Bb", "Gm", "Asus4", "Dm",
    };

    /// <summary>
    /// 48 beats, the full 12 bars. The rests are part of the count: the line starts at beat 0, and
    /// its opening rest lets the left hand sound first.
    /// </summary>
    private const string Melody =
        "r:1 A4:1 F5:1.5 E5:0.5 D5:3 r:1 r:1 D5:1 G5:1.5 F5:0.5 E5:2 C#5:2 " +
        "r:1 A4:1 D5:1 F5:1 A5:2 G5:1 F5:1 G5:1.5 F5:0.5 E5:1 D5:1 E5:3 r:1 " +
        "F5:1.5 D5:0.5 Bb4:2 G4:1 Bb4:1 D5:2 D5:2 C#5:2 D5:4";

    public static Song Build()
    {
        var score = new Score(56, 4, Rng.FromName("somber"));
        double bar = score.BarSeconds;
        var song = new Song("somber", bar * 12 + 4.5, loop: false) { TargetDb = -21, FadeOut = 3.5, Room = 0.86 };
        var left = song.Add(new Part("piano left", Band.Piano(), 0.7, 0.45));
        var right = song.Add(new Part("piano right", Band.Piano(), 1.1, 0.45));
        var cello = song.Add(new Part("cello", new Instruments.Pad { Attack = 0.9, Release = 2.0, CutoffRatio = 3.0, DetuneCents = 4, Spread = 0.3, Vibrato = 0.004, Amp = 0.2 }, 0.45, 0.5));
        var pad = song.Add(new Part("pad", Band.WarmPad(), 0.35, 0.6));

        // left hand: the bass, then the fifth and the tenth, slowly
        score.Arpeggio(left, Chords, 1, new[] { 0, 2, 3, 4, -1, 3, 2, -1 }, 0.5, 0.45, bassNear: 45);
        score.Phrase(right, 0, Melody, 0.6);
        score.BassLine(cello, Chords, 1, 1, 0.7, 4.2, near: 38);
        score.Chords(pad, Chords, 1, 1, 3, 57, 72, 0.5, overlapBeats: 1);
        // Adds a low D at the last bar, placed 0.01 s after the bar line and held for 4 s under
        // the figure.
        left.Add(new Note(score.Seconds(score.BarBeat(12)) + 0.01, 4, Pitch.Midi("D2"), 0.4));
        return song;
    }
}
