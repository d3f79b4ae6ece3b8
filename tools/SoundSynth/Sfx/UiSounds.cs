/*
 * Makes its feedback sounds from tuned plucks and strikes at named pitches, with knocks and noise
 * for the physical touches. Each recipe places its events by start time and then, in many cases,
 * processes the whole buffer with Room or Darken. Those two work on what has already been drawn,
 * so they must stay last: a note added after them would be dry or unfiltered. Pad is the one
 * shared builder and sustains a chord under PuzzleSolved.
 */
using Wyndmoor.Tools.SoundSynth.Dsp;
using Wyndmoor.Tools.SoundSynth.Music;

namespace Wyndmoor.Tools.SoundSynth.Sfx;

/// <summary>Menu, inventory and feedback sounds: soft taps, plucks and chimes.</summary>
public static class UiSounds
{
    public static void UiTap(SfxCanvas c)
    {
        c.Knock(0.002, 1.0, 0.0015, 3500, 0.08, (1050, 0.018, 1.0), (2430, 0.008, 0.35), (180, 0.02, 0.25));
    }

    public static void ItemInventory(SfxCanvas c)
    {
        c.Pluck(0.0, Pitch.Hz("A5"), 0.8, 0.55, 0.9, 0.7);
        c.Pluck(0.075, Pitch.Hz("D6"), 0.9, 0.55, 0.9, 0.7);
        // The glass strike starts with the second pluck, an octave above it, and adds a faint
        // shimmer to that note.
        c.Strike(0.075, Pitch.Hz("D7"), 0.12, Bodies.Glass, 0.7, 0.004, 0.4);
        c.Room(0.45, 0.5, 0.5);
    }

    public static void InventoryToggle(SfxCanvas c)
    {
        // the satchel flap: a leathery puff of air and a soft buckle tap
        c.Noise(0.0, 0.22, 250, 1800, 0.5, t => Env.Bump(t, 0, 0.2) * Env.Bump(t, 0, 0.2));
        // The tap comes 30 ms in, while the puff of air is still swelling.
        c.Knock(0.03, 0.5, 0.002, 3000, 0.1, (780, 0.03, 1.0), (1890, 0.012, 0.4));
    }

    public static void NewEntry(SfxCanvas c)
    {
        // a few quick quill strokes, then two soft bells
        for (int s = 0; s < 3; s++)
        {
            double at = 0.02 + s * 0.09;
            // Strokes start at 0.02, 0.11 and 0.2 s and last 0.06, 0.08 and 0.1 s, so the third
            // ends at 0.3 s, just as the first bell sounds.
            double len = 0.06 + 0.02 * s;
            c.SweptNoise(at, len, t => 3200 + 1800 * Math.Sin(t * 90), 2.5,
                t => 0.18 * Env.Bump(t, 0, len) * (0.7 + 0.3 * Math.Sin(t * 420)));
        }
        c.Strike(0.3, Pitch.Hz("D6"), 0.5, Bodies.Handbell, 1.0, 0.002, 0.7);
        // The length is shortened by the later start, so both bells stop at 1.3 s.
        c.Strike(0.42, Pitch.Hz("A6"), 0.35, Bodies.Handbell, 0.88, 0.002, 0.6);
        c.Room(0.5, 0.5, 0.45);
    }

    public static void SolvedChime(SfxCanvas c)
    {
        string[] notes = { "F5", "A5", "C6", "E6" };
        for (int i = 0; i < notes.Length; i++)
        {
            // Taking the start time off the length makes every string end at 1.5 s: the last
            // starts at 0.27 s and lasts 1.23 s.
            c.Pluck(i * 0.09, Pitch.Hz(notes[i]), 0.7, 0.5, 1.4, 1.5 - i * 0.09);
        }
        c.Strike(0.27, Pitch.Hz("E6"), 0.25, Bodies.Glass, 1.3, 0.003, 0.8);
        c.Room(0.6, 0.45, 0.55);
    }

    public static void PuzzleSolved(SfxCanvas c)
    {
        // a quick harp run up the mode, then an open bell chord over a swelling pad
        string[] run = { "D4", "E4", "F4", "G4", "A4", "C5", "D5", "E5", "F5", "A5", "C6", "D6" };
        for (int i = 0; i < run.Length; i++)
        {
            // The run grows from 0.45 to 0.67 in level, and all twelve notes end at 1.9 s, the
            // last having started at 0.44 s.
            c.Pluck(i * 0.04, Pitch.Hz(run[i]), 0.45 + 0.02 * i, 0.45, 1.6, 1.9 - i * 0.04);
        }
        c.Strike(0.5, Pitch.Hz("D5"), 0.45, Bodies.Handbell, 1.45, 0.003, 1.1);
        c.Strike(0.52, Pitch.Hz("A5"), 0.35, Bodies.Handbell, 1.43, 0.003, 1.0);
        c.Strike(0.54, Pitch.Hz("E6"), 0.25, Bodies.Handbell, 1.41, 0.003, 0.9);
        // The pad enters during the run and ends at 1.95 s, the moment at which the three bells'
        // lengths also run out.
        Pad(c, 0.35, 1.6, new[] { "D4", "A4", "E5" }, 0.12);
        c.Room(0.7, 0.4, 0.6);
    }

    public static void WrongItem(SfxCanvas c)
    {
        c.Strike(0.0, Pitch.Hz("G3"), 0.7, Bodies.WoodBar, 0.3, 0.002, 0.5);
        c.Strike(0.13, Pitch.Hz("D3"), 0.8, Bodies.WoodBar, 0.3, 0.002, 0.6);
        // Darkening comes after both strikes so that it dulls the pair equally.
        c.Darken(2500);
    }

    public static void CardRight(SfxCanvas c)
    {
        c.Pluck(0.0, Pitch.Hz("A5"), 0.7, 0.6, 0.9, 0.5);
        c.Pluck(0.07, Pitch.Hz("E6"), 0.8, 0.6, 0.9, 0.43);
        c.Room(0.4, 0.5, 0.35);
    }

    public static void CardWrong(SfxCanvas c)
    {
        c.Pluck(0.0, Pitch.Hz("F4"), 0.8, 0.15, 0.35, 0.45);
        // A semitone drop with low brightness makes this the dull counterpart of CardRight's
        // bright rising fifth.
        c.Pluck(0.11, Pitch.Hz("E4"), 0.8, 0.12, 0.3, 0.34);
        c.Darken(2200);
    }

    public static void MatchRight(SfxCanvas c)
    {
        c.Strike(0.0, Pitch.Hz("D6"), 0.6, Bodies.Bar, 0.6, 0.002);
        c.Strike(0.06, Pitch.Hz("A6"), 0.5, Bodies.Bar, 0.54, 0.002);
        c.Room(0.45, 0.5, 0.35);
    }

    public static void MatchWrong(SfxCanvas c)
    {
        c.Knock(0.0, 0.5, 0.004, 800, 0.05, (120, 0.05, 1.0), (260, 0.03, 0.5));
        c.Strike(0.02, Pitch.Hz("Bb3"), 0.6, Bodies.WoodBar, 0.25, 0.002, 0.5);
        c.Strike(0.15, Pitch.Hz("A3"), 0.6, Bodies.WoodBar, 0.33, 0.002, 0.6);
        c.Darken(2000);
    }

    public static void GaugeOk(SfxCanvas c)
    {
        c.Knock(0.0, 0.35, 0.001, 6000, 0.1, (3300, 0.01, 1.0), (5100, 0.006, 0.5));
        // The click has finished by 0.071 s, so the bell at 0.08 s sounds alone.
        c.Strike(0.08, Pitch.Hz("A5"), 0.7, Bodies.Handbell, 0.6, 0.002, 0.5);
        c.Room(0.4, 0.5, 0.35);
    }

    public static void RingCorrect(SfxCanvas c)
    {
        c.Knock(0.0, 0.8, 0.003, 2500, 0.1, (410, 0.06, 1.0), (650, 0.04, 0.7), (1020, 0.03, 0.5), (1530, 0.02, 0.3));
        c.Strike(0.1, Pitch.Hz("E6"), 0.45, Bodies.Handbell, 0.68, 0.002, 0.6);
        c.Strike(0.16, Pitch.Hz("A6"), 0.35, Bodies.Handbell, 0.62, 0.002, 0.55);
        c.Room(0.45, 0.5, 0.35);
    }

    /// <summary>A soft detuned-saw pad chord, low-passed, swelling in and out over [start, start + length].</summary>
    internal static void Pad(SfxCanvas c, double start, double length, string[] notes, double amp)
    {
        int at = c.Index(start);
        int n = c.Index(length);
        foreach (string note in notes)
        {
            double f = Pitch.Hz(note);
            // Each oscillator gets its own random starting value, so the three saws don't begin in
            // step. This takes three draws per note from the shared generator.
            var oscs = new[] { new Osc(c.SampleRate, c.Rng.Next()), new Osc(c.SampleRate, c.Rng.Next()), new Osc(c.SampleRate, c.Rng.Next()) };
            // For a 1000 Hz note these give 997, 1000 and 1003.2 Hz; the uneven offsets keep the
            // beating from being regular.
            double[] detune = { 0.997, 1.0, 1.0032 };
            // The cutoff follows the note at three times its pitch, so high and low notes keep a
            // similar tone.
            var lp = new Svf(c.SampleRate, f * 3, 0.7);
            for (int i = 0; i < n; i++)
            {
                double t = i / (double)c.SampleRate;
                double s = 0;
                for (int o = 0; o < 3; o++)
                {
                    s += oscs[o].Saw(f * detune[o]);
                }
                // Dividing by 3 averages the saws, but the notes still add up, so amp is per note.
                // The squared swell softens both ends.
                c.Add(at + i, lp.LowPass(s / 3) * amp * Env.Bump(t, 0, length) * Env.Bump(t, 0, length));
            }
        }
    }
}
