/*
 * Converts note names to MIDI numbers and those to equal-tempered frequencies. The letter may be
 * in either case, but a flat must be a lowercase b; malformed names throw ArgumentException, which
 * Chord relies on.
 */
namespace Wyndmoor.Tools.SoundSynth.Music;

/// <summary>Note names ("D5", "F#4", "Bb3") to MIDI numbers and frequencies, A4 = 440 Hz.</summary>
public static class Pitch
{
    public static int Midi(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            throw new ArgumentException("empty note name");
        }
        int pc = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new ArgumentException($"bad note name '{name}'"),
        };
        int i = 1;
        // Accidentals add up and may cross an octave: "Bb3" is 12 * 4 + 10 = 58, and "Cb4" is 59,
        // just below C4 at 60.
        while (i < name.Length && (name[i] == '#' || name[i] == 'b'))
        {
            pc += name[i] == '#' ? 1 : -1;
            i++;
        }
        if (!int.TryParse(name.AsSpan(i), out int octave))
        {
            throw new ArgumentException($"bad octave in note name '{name}'");
        }
        return 12 * (octave + 1) + pc;
    }

    public static double Hz(int midi) => 440.0 * Math.Pow(2.0, (midi - 69) / 12.0);

    public static double Hz(string name) => Hz(Midi(name));
}
