/*
 * Builds a looping bed of 15 chords, two bars each, 120 s in all. Drone, pad and bass are laid
 * down in full, then a loop over the chords scatters harp and bell notes by chance, and two flute
 * phrases go on top. Pick chooses a pitch that suits the chord and StepUp carries a harp group
 * upwards from it. The random draws come from a generator seeded by name, so a draw added, removed
 * or moved changes the notes that follow it.
 */
using Wyndmoor.Tools.SoundSynth.Dsp;

namespace Wyndmoor.Tools.SoundSynth.Music.Songs;

/// <summary>"gameplay": an ambient bed for the fen, a D drone, slow chords and stray harp and bell notes; loops.</summary>
public static class GameplayTheme
{
    // one chord per two bars of 4 s
    private static readonly string[] Chords =
    {
        "Dm9", "Cmaj7", "G/B", "Dm7", "Fmaj7", "C", "Am7", "Dm",
        "Gsus2", "Fmaj7", "Am", "Em7", "Dm9", "Cadd9", "Asus4",
    };

    // D dorian's open notes: the harp and the bells wander over these
    private static readonly int[] Mode = { 2, 4, 5, 7, 9, 11, 0 };

    public static Song Build()
    {
        var rng = Rng.FromName("gameplay");
        var score = new Score(60, 4, rng);
        const int barsEach = 2;
        var song = new Song("gameplay", score.BarSeconds * barsEach * Chords.Length, loop: true) { TargetDb = -22, Room = 0.88 };
        var drone = song.Add(new Part("drone", Band.Drone(), 0.5, 0.3));
        var pad = song.Add(new Part("pad", new Instruments.Pad { Attack = 3.5, Release = 4.0, CutoffRatio = 1.8, DetuneCents = 9, Amp = 0.22 }, 0.6, 0.6));
        var harp = song.Add(new Part("harp", new Instruments.Harp { Brightness = 0.35, DecayScale = 1.3 }, 0.75, 0.6));
        var bells = song.Add(new Part("bells", Band.Handbell(), 0.38, 0.8));
        var flute = song.Add(new Part("flute", Band.Flute(), 0.4, 0.7));
        var bass = song.Add(new Part("bass", Band.Bass(), 0.45, 0.2));

        // Both drone notes last the whole loop, so the bed does not stop before the seam.
        drone.Add(new Note(0, song.Seconds, Pitch.Midi("D2"), 1.0));
        drone.Add(new Note(0, song.Seconds, Pitch.Midi("A2"), 0.55));
        score.Chords(pad, Chords, 1, barsEach, 4, 55, 74, 0.6, overlapBeats: 2);
        score.BassLine(bass, Chords, 1, barsEach, 0.5, 7, near: 45);

        for (int c = 0; c < Chords.Length; c++)
        {
            Chord chord = Chord.Parse(Chords[c]);
            double chordBeat = c * barsEach * 4;
            // a few notes per chord, most from the chord, some from the mode, often in small rising groups
            for (double b = 0; b < barsEach * 4; b += 0.5)
            {
                // Each chord has 16 half-beat slots. The first is filled a little over half the
                // time, the others about one time in eight, so chord changes tend to be marked and
                // the rest stays sparse.
                if (!rng.Chance(b == 0 ? 0.55 : 0.13))
                {
                    continue;
                }
                int count = rng.Chance(0.3) ? 3 : 1;
                int m = Pick(rng, chord, 62, 81);
                for (int k = 0; k < count; k++)
                {
                    double beat = chordBeat + b + k * 0.5;
                    harp.Add(new Note(score.Seconds(beat) + rng.Range(-0.01, 0.01), score.BeatSeconds, m, rng.Range(0.3, 0.5), rng.Range(-0.5, 0.5)));
                    m = StepUp(m);
                }
                // Skips the slots a group has used: three notes from b = 0 sound at 0, 0.5 and 1,
                // b becomes 1, and the loop goes on at 1.5.
                b += (count - 1) * 0.5;
            }
            if (c % 2 == 1 || rng.Chance(0.3))
            {
                // The strike falls 2 to 9 beats after the chord begins; the chord lasts 8, so a
                // late one sounds over the next chord.
                double beat = chordBeat + 2 + rng.Int(8);
                bells.Add(new Note(score.Seconds(beat), 3, Pick(rng, chord, 79, 88), rng.Range(0.25, 0.4), rng.Range(-0.7, 0.7)));
            }
        }
        // the flute twice, far off, with a fragment of the menu's tune
        score.Phrase(flute, score.BarBeat(9) + 1, "A4:2 D5:3 E5:1 F5:4 E5:2 C5:2 D5:6", 0.5, pan: 0.3);
        score.Phrase(flute, score.BarBeat(21) + 1, "A5:2 G5:2 F5:4 E5:2 D5:2 E5:6", 0.45, pan: -0.2);
        return song;
    }

    /// <summary>
    /// Draws pitches from low to high, both included, until one fits: a chord note is kept at once,
    /// a note only in the mode one time in four, others are dropped. Over Dm9, 69 (A) is kept, 67
    /// (G) sometimes, 66 (F sharp) not. After 64 misses it falls back to the chord's root near the
    /// middle of the range.
    /// </summary>
    private static int Pick(Rng rng, Chord chord, int low, int high)
    {
        for (int tries = 0; tries < 64; tries++)
        {
            int m = low + rng.Int(high - low + 1);
            bool inChord = Array.IndexOf(chord.PitchClasses, m % 12) >= 0;
            bool inMode = Array.IndexOf(Mode, m % 12) >= 0;
            if (inChord || (inMode && rng.Chance(0.25)))
            {
                return m;
            }
        }
        return Chord.Nearest(chord.Root, (low + high) / 2);
    }

    /// <summary>
    /// Finds the next mode note at least a whole tone up, so a group has no semitone steps. From 64
    /// (E), 65 is too close and 66 is outside the mode, so the result is 67 (G). Pick's upper limit
    /// does not bind here: a group from 81 goes on to 83 and 86.
    /// </summary>
    private static int StepUp(int m)
    {
        for (int d = 1; d <= 4; d++)
        {
            if (Array.IndexOf(Mode, (m + d) % 12) >= 0 && d >= 2)
            {
                return m + d;
            }
        }
        return m + 2;
    }
}
