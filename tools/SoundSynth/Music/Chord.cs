/*
 * Reads chord symbols into pitch classes for the code that voices chords and writes bass lines.
 * Parse splits off a slash bass, then the root, and matches the remainder exactly against a table
 * of qualities; Nearest later turns a pitch class back into a MIDI note in a chosen register.
 */
namespace Wyndmoor.Tools.SoundSynth.Music;

/// <summary>A chord symbol ("Dm9", "G/B", "Asus4", "Bbmaj7") read into pitch classes and a bass note.</summary>
public sealed record Chord(string Symbol, int Root, int[] PitchClasses, int Bass)
{
    public static Chord Parse(string symbol)
    {
        string body = symbol;
        int? bass = null;
        int slash = symbol.IndexOf('/');
        if (slash >= 0)
        {
            bass = PitchClass(symbol[(slash + 1)..], symbol);
            body = symbol[..slash];
        }
        // An accidental belongs to the root, so "Bbmaj7" splits into "Bb" and "maj7", while "Bm"
        // keeps a one-letter root.
        int len = body.Length > 1 && (body[1] == '#' || body[1] == 'b') ? 2 : 1;
        int root = PitchClass(body[..len], symbol);
        int[] intervals = body[len..] switch
        {
            "" => new[] { 0, 4, 7 },
            "m" => new[] { 0, 3, 7 },
            "7" => new[] { 0, 4, 7, 10 },
            "m7" => new[] { 0, 3, 7, 10 },
            "maj7" => new[] { 0, 4, 7, 11 },
            "m9" => new[] { 0, 3, 7, 10, 14 },
            "add9" => new[] { 0, 4, 7, 14 },
            "madd9" => new[] { 0, 3, 7, 14 },
            "sus2" => new[] { 0, 2, 7 },
            "sus4" => new[] { 0, 5, 7 },
            "6" => new[] { 0, 4, 7, 9 },
            "m6" => new[] { 0, 3, 7, 9 },
            _ => throw new ArgumentException($"unknown chord quality in '{symbol}'"),
        };
        var pcs = new int[intervals.Length];
        for (int i = 0; i < pcs.Length; i++)
        {
            // Ninths fold into the octave: in "Dm9" the interval 14 gives (2 + 14) % 12 = 4, an E.
            pcs[i] = (root + intervals[i]) % 12;
        }
        return new Chord(symbol, root, pcs, bass ?? root);
    }

    private static int PitchClass(string name, string symbol)
    {
        try
        {
            // Pitch.Midi needs an octave, and any would do, since the remainder drops it: "Cb4" is
            // 59, so pitch class 11.
            return ((Pitch.Midi(name + "4") % 12) + 12) % 12;
        }
        catch (ArgumentException)
        {
            throw new ArgumentException($"bad note in chord '{symbol}'");
        }
    }

    /// <summary>The MIDI note of pitch class <paramref name="pc"/> nearest to <paramref name="near"/>.</summary>
    public static int Nearest(int pc, int near)
    {
        // Distance upward, 0 to 11. For pc 11 near 50 it is 9, more than half an octave, so the
        // result is 50 + 9 - 12 = 47; a tie at 6 goes up.
        int up = ((pc - near) % 12 + 12) % 12;
        return up <= 6 ? near + up : near + up - 12;
    }
}
