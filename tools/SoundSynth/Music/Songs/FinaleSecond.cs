/*
 * Builds a one-shot piece in three stages on one bar grid at 76 beats a minute. Pad, harp and bass
 * follow the chord table through bars 1 to 20, while flute, drum, strings and bells join at bars
 * 5, 9, 13 and 17. Bar 21 lies past the table, so the close is written out by hand for pad, harp,
 * bass and bells, and the song's length leaves it time to ring.
 */
using Wyndmoor.Tools.SoundSynth.Dsp;

namespace Wyndmoor.Tools.SoundSynth.Music.Songs;

/// <summary>"finale_2nd": the morning after: dorian sway into a bright Bb-C-D close on D major (22 bars).</summary>
public static class FinaleSecond
{
    private static readonly string[] Chords =
    {
        "Dm", "G", "Dm", "G",
        "F", "C", "G", "Asus4",
        "Dm", "G", "F", "C",
        "Bb", "F", "Gsus2", "A",
        "Bb", "C", "D", "D",
    };

    /// <summary>
    /// 64 beats, one line of four bars after another, laid over bars 5 to 20. The notes follow the
    /// chords bar by bar: Bb5 falls on the Bb chord of bar 13, C#6 on the A of bar 16, F#5 on the
    /// first D major bar.
    /// </summary>
    private const string Tune =
        "A4:1 C5:1 F5:1.5 G5:0.5 E5:2 C5:1 D5:1 B4:1 D5:1 G5:1.5 A5:0.5 E5:4 " +
        "F5:1 A5:1 D6:1.5 C6:0.5 B5:2 G5:1 A5:1 A5:1.5 G5:0.5 F5:1 E5:1 G5:4 " +
        "F5:1.5 G5:0.5 A5:1 Bb5:1 C6:2 A5:1 F5:1 D5:1 G5:1 B5:1.5 A5:0.5 A5:2 C#6:2 " +
        "D6:2 Bb5:1 F5:1 E5:1 G5:1 C6:1 E6:1 F#5:1 A5:1 D6:2 D6:4";

    public static Song Build()
    {
        var score = new Score(76, 4, Rng.FromName("finale_2nd"));
        double bar = score.BarSeconds;
        var song = new Song("finale_2nd", bar * 22 + 4, loop: false) { TargetDb = -18, FadeOut = 4 };
        var pad = song.Add(new Part("pad", Band.WarmPad(), 0.55, 0.5));
        var harp = song.Add(new Part("harp", new Instruments.Harp { Brightness = 0.5 }, 0.55, 0.35));
        var bass = song.Add(new Part("bass", Band.Bass(), 0.6, 0.15));
        var flute = song.Add(new Part("flute", Band.Flute(), 0.9, 0.4));
        var strings = song.Add(new Part("strings", Band.Strings(), 1.3, 0.5));
        var drum = song.Add(new Part("drum", Band.Drum(), 1.3, 0.3));
        var bells = song.Add(new Part("bells", Band.Handbell(), 0.6, 0.6));

        score.Chords(pad, Chords, 1, 1, 4, 53, 72, 0.7, overlapBeats: 0.8);
        score.Arpeggio(harp, Chords, 1, new[] { 0, 2, 3, 4, 5, 4, 3, 2 }, 0.5, 0.6,
            barLevel: b => b < 5 ? 0.7 : 1.0);
        score.BassLine(bass, Chords, 1, 1, 0.65, 3.6, near: 40);
        score.Phrase(flute, score.BarBeat(5), Tune, 0.8, pan: 0.15);
        score.Phrase(strings, score.BarBeat(13), "D5:4 C5:4 B4:4 C#5:4 D5:4 E5:4 F#5:4 F#5:4", 0.6, pan: -0.25);
        // The drum falls silent after bar 18, so the two D major bars of the table come without a
        // beat.
        for (int b = 9; b <= 18; b++)
        {
            drum.Add(new Note(score.Seconds(score.BarBeat(b)), 0.5, Pitch.Midi("D2"), 0.45, -0.1));
            drum.Add(new Note(score.Seconds(score.BarBeat(b) + 2), 0.5, Pitch.Midi("D2"), 0.3, -0.1));
        }
        string[] bellTops = { "D6", "E6", "F#6", "A6" };
        for (int k = 0; k < bellTops.Length; k++)
        {
            bells.Add(new Note(score.Seconds(score.BarBeat(17 + k)), 3, Pitch.Midi(bellTops[k]), 0.45, k % 2 == 0 ? -0.4 : 0.4));
        }
        // the close: a rolled D major chord that rings out
        score.Chords(pad, new[] { "D" }, 21, 1.5, 4, 53, 72, 0.65);
        string[] roll = { "D3", "A3", "D4", "F#4", "A4", "D5", "F#5" };
        for (int k = 0; k < roll.Length; k++)
        {
            // The step is added outside Seconds, so it is real time and does not follow the tempo:
            // seven notes 0.07 s apart, the last 0.42 s after the bar line.
            harp.Add(new Note(score.Seconds(score.BarBeat(21)) + k * 0.07, 4, Pitch.Midi(roll[k]), 0.6));
        }
        // The bass line ended with the table at bar 20; this note puts the root under the close.
        bass.Add(new Note(score.Seconds(score.BarBeat(21)), score.BarSeconds * 1.2, Pitch.Midi("D2"), 0.6));
        bells.Add(new Note(score.Seconds(score.BarBeat(21)) + 0.3, 3, Pitch.Midi("D6"), 0.35, 0.3));
        return song;
    }
}
