/*
 * Builds a one-shot piece as data: a score at 70 beats a minute turns bars and beats into note
 * times, and the parts added to the song collect the notes. The layers enter in turn: drone at
 * once, pad at bar 3, harp at 5, bass and flute at 9, drum at 13, strings at 17, bells at 21.
 * Chord table, melody strings and loop bounds share one bar grid, so a change of length in one has
 * to be matched in the others.
 */
using Wyndmoor.Tools.SoundSynth.Dsp;

namespace Wyndmoor.Tools.SoundSynth.Music.Songs;

/// <summary>"finale_1st": the beacon is lit. From a near-silent drone the band gathers to a broad climax (28 bars).</summary>
public static class FinaleFirst
{
    /// <summary>
    /// One chord per bar, so bar n sits at index n - 1. Build slices this table, and a slice from
    /// index k has to start at bar k + 1 or the harmony slips against the melody.
    /// </summary>
    private static readonly string[] Chords =
    {
        "Dm", "Dm", "C", "Dm",
        "Dm", "C", "G/B", "Dm",
        "F", "C", "Dm", "Am",
        "F", "G", "Am", "A",
        "Dm", "C", "G/B", "Dm",
        "F", "C", "G", "A",
        "Bbmaj7", "C", "Dm", "Dm",
    };

    private const string Theme =
        "F5:1.5 E5:0.5 D5:1 C5:1 E5:2 G5:1 E5:1 D5:1.5 E5:0.5 F5:1 A5:1 E5:3 r:1 " +
        "A5:1.5 G5:0.5 F5:1 E5:1 D5:2 B4:1 D5:1 C5:1 E5:1 A5:1.5 G5:0.5 E5:4";

    /// <summary>
    /// 44 beats, which fill bars 17 to 27 and leave the flute silent under the last chord.
    /// </summary>
    private const string ThemeHigh =
        "D6:1.5 C6:0.5 A5:1 F5:1 G5:1.5 E5:0.5 C6:2 B5:1 A5:1 G5:1 D5:1 F5:2 A5:2 " +
        "C6:1.5 A5:0.5 F5:1 C6:1 E6:2 D6:1 C6:1 D6:1.5 B5:0.5 G5:1 B5:1 A5:4 " +
        "D6:2 A5:1 F5:1 E5:1.5 G5:0.5 C6:2 D6:4";

    /// <summary>
    /// 48 beats from bar 17, so the last F5 is held through bar 28.
    /// </summary>
    private const string Counter =
        "F4:4 E4:4 D4:4 D4:2 E4:2 A4:4 G4:4 B4:2 G4:2 C#5:4 D5:4 E5:4 F5:4 F5:4";

    public static Song Build()
    {
        var score = new Score(70, 4, Rng.FromName("finale_1st"));
        double bar = score.BarSeconds;
        var song = new Song("finale_1st", bar * 28 + 6, loop: false) { TargetDb = -18, FadeOut = 4 };
        // the opening is only a breath: the whole piece swells from near silence over its first minute
        Func<double, double> grow = t => 0.03 + 0.97 * Math.Pow(Env.Rise(t, 0, bar * 17), 1.6);
        // The curve reaches full gain after 17 bars, about 58 s. Where the rise stands at 0.5 it
        // gives 0.03 + 0.97 * 0.33 = 0.35, so most of the gain comes late.
        var drone = song.Add(new Part("drone", Band.Drone(), 0.6, 0.4, grow));
        var pad = song.Add(new Part("pad", Band.WarmPad(), 0.6, 0.55, grow));
        var harp = song.Add(new Part("harp", Band.Harp(), 0.55, 0.4, grow));
        var bass = song.Add(new Part("bass", Band.Bass(), 0.6, 0.2, grow));
        // the flute comes in under the swell and only stands out when the theme returns high
        var flute = song.Add(new Part("flute", Band.Flute(), 0.9, 0.45, t => 0.55 + 0.45 * Env.Rise(t, bar * 8, bar * 17)));
        var strings = song.Add(new Part("strings", Band.Strings(), 1.3, 0.5));
        var drum = song.Add(new Part("drum", Band.Drum(), 1.3, 0.3));
        var bells = song.Add(new Part("bells", Band.Handbell(), 0.6, 0.6));

        drone.Add(new Note(0, bar * 27, Pitch.Midi("D2"), 1.0));
        drone.Add(new Note(0, bar * 27, Pitch.Midi("A2"), 0.5));
        score.Chords(pad, Chords[2..], 3, 1, 4, 53, 72, 0.7, overlapBeats: 1);
        score.Arpeggio(harp, Chords[4..], 5, new[] { 0, 2, 3, 4, 5, 4, 3, 2 }, 0.5, 0.6,
            barLevel: b => b < 9 ? 0.5 : b < 17 ? 0.75 : b < 27 ? 1.0 : 0.6);
        score.BassLine(bass, Chords[8..], 9, 1, 0.65, 3.6, near: 40);

        score.Phrase(flute, score.BarBeat(9), Theme, 0.7, pan: 0.15);
        score.Phrase(flute, score.BarBeat(17), ThemeHigh, 0.85, pan: 0.15);
        score.Phrase(strings, score.BarBeat(17), Counter, 0.7, pan: -0.25);
        for (int b = 13; b <= 26; b++)
        {
            // The accent climbs from 0.35 at bar 13 to 0.70 at bar 26; the other hits scale from
            // it, so the pattern keeps its shape as it grows.
            double v = 0.35 + 0.35 * (b - 13) / 13.0;
            drum.Add(new Note(score.Seconds(score.BarBeat(b)), 0.5, Pitch.Midi("D2"), v, -0.1));
            drum.Add(new Note(score.Seconds(score.BarBeat(b) + 2), 0.5, Pitch.Midi("D2"), v * 0.7, -0.1));
            if (b >= 21)
            {
                drum.Add(new Note(score.Seconds(score.BarBeat(b) + 3.5), 0.5, Pitch.Midi("A2"), v * 0.5, 0.1));
            }
        }
        // One tone per bar from 21 to 27, each a note of that bar's chord: C over F, E over C, D
        // over G. New chords there need new tones here.
        string[] bellTops = { "C6", "E6", "D6", "E6", "D6", "E6", "D6" };
        for (int k = 0; k < bellTops.Length; k++)
        {
            bells.Add(new Note(score.Seconds(score.BarBeat(21 + k)), 3, Pitch.Midi(bellTops[k]), 0.45, k % 2 == 0 ? -0.4 : 0.4));
        }
        bells.Add(new Note(score.Seconds(score.BarBeat(27) + 0.02), 3, Pitch.Midi("A6"), 0.3, 0.5));
        // the last chord rings on
        score.Chords(pad, new[] { "Dm" }, 28, 1.5, 4, 53, 72, 0.6);
        // The offsets stand inside Seconds, so they count beats: 0.1 of a beat is about 0.09 s at
        // this tempo.
        harp.Add(new Note(score.Seconds(score.BarBeat(28)), 4, Pitch.Midi("D3"), 0.6));
        harp.Add(new Note(score.Seconds(score.BarBeat(28) + 0.1), 4, Pitch.Midi("A3"), 0.5));
        harp.Add(new Note(score.Seconds(score.BarBeat(28) + 0.2), 4, Pitch.Midi("F4"), 0.5));
        harp.Add(new Note(score.Seconds(score.BarBeat(28) + 0.3), 4, Pitch.Midi("D5"), 0.5));
        return song;
    }
}
