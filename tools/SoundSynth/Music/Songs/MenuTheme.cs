/*
 * Builds a looping waltz of 32 bars in four sections of eight. Pad, harp and bass run through the
 * whole chord table, the flute plays three sections from bars 1, 9 and 17, and the bells take the
 * last from bar 25. The song is exactly as long as the table, with no tail, so the final Am leads
 * straight back to the opening Dm.
 */
namespace Wyndmoor.Tools.SoundSynth.Music.Songs;

/// <summary>"menu": a slow waltz in D dorian for flute and harp, melancholy and calm; 32 bars that loop.</summary>
public static class MenuTheme
{
    private static readonly string[] Chords =
    {
        "Dm", "C", "G/B", "Dm", "F", "C", "G", "Am",
        "F", "G", "Am", "Dm", "F", "C", "Gsus4", "G",
        "Dm", "C", "G/B", "Dm", "F", "C", "G", "Am",
        "F", "C", "Dm", "Dm", "Gsus2", "G", "Asus4", "Am",
    };

    /// <summary>
    /// 24 beats, eight bars of three, as in the other three melody strings. A string of another
    /// length would run into the next section or leave a gap before it.
    /// </summary>
    private const string ThemeA =
        "A4:1 D5:1.5 E5:0.5 F5:1 E5:1 C5:1 D5:1 B4:1 G4:1 A4:3 " +
        "A4:1 C5:1.5 D5:0.5 E5:1 G5:1 E5:1 D5:1.5 C5:0.5 B4:1 A4:2 r:1";

    private const string ThemeB =
        "A5:1.5 G5:0.5 F5:1 G5:1 D5:1 B4:1 C5:1 E5:1 A5:1 F5:2 D5:1 " +
        "C5:1 F5:1 A5:1 G5:1.5 E5:0.5 C5:1 D5:2 C5:1 B4:1.5 A4:0.5 G4:1";

    private const string ThemeA2 =
        "A4:1 D5:1.5 E5:0.5 F5:1 E5:1 C5:1 D5:1 B4:1 G4:1 A4:2 D5:1 " +
        "F5:1 E5:1 D5:1 E5:1 G5:1 C6:1 B5:1.5 A5:0.5 G5:1 A5:3";

    // the bells take the tune down again while the flute rests
    private const string Coda = "A5:3 G5:3 F5:3 E5:1.5 D5:1.5 D5:3 B4:3 C5:1.5 B4:1.5 A4:3";

    public static Song Build()
    {
        var score = new Score(84, 3, Dsp.Rng.FromName("menu"));
        var song = new Song("menu", score.BarSeconds * 32, loop: true) { TargetDb = -20 };
        var pad = song.Add(new Part("pad", Band.WarmPad(), 0.55, 0.5));
        var harp = song.Add(new Part("harp", Band.Harp(), 0.6, 0.35));
        var bass = song.Add(new Part("bass", Band.Bass(), 0.6, 0.15));
        var flute = song.Add(new Part("flute", Band.Flute(), 0.85, 0.45));
        var bells = song.Add(new Part("bells", Band.Handbell(), 0.5, 0.6));

        score.Chords(pad, Chords, 1, 1, 4, 50, 69, 0.7, overlapBeats: 0.8);
        // waltz figure: bass, fifth, octave, tenth, octave, fifth
        score.Arpeggio(harp, Chords, 1, new[] { 0, 2, 3, 4, 3, 2 }, 0.5, 0.55,
            barLevel: bar => bar >= 25 ? 0.75 : 1.0);
        score.BassLine(bass, Chords, 1, 1, 0.6, 2.7, near: 38);

        score.Phrase(flute, score.BarBeat(1), ThemeA, 0.75, pan: 0.15);
        score.Phrase(flute, score.BarBeat(9), ThemeB, 0.8, pan: 0.15);
        score.Phrase(flute, score.BarBeat(17), ThemeA2, 0.8, pan: 0.15);
        score.Phrase(bells, score.BarBeat(25), Coda, 0.55, pan: -0.2);
        // a few bell tones answer the flute's phrase ends
        score.Phrase(bells, score.BarBeat(20), "D6:3", 0.3, pan: -0.4);
        score.Phrase(bells, score.BarBeat(24), "E6:3", 0.3, pan: 0.4);
        return song;
    }
}
