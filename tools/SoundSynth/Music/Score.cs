using Wyndmoor.Tools.SoundSynth.Dsp;

namespace Wyndmoor.Tools.SoundSynth.Music;

/// <summary>Writes notes in beats and bars: melodies from text, chord pads, harp figures and bass lines.</summary>
public sealed class Score
{
    public Score(double bpm, int beatsPerBar, Rng rng)
    {
        BeatSeconds = 60.0 / bpm;
        BeatsPerBar = beatsPerBar;
        Rng = rng;
    }

    public double BeatSeconds { get; }
    public int BeatsPerBar { get; }
    public Rng Rng { get; }
    public double BarSeconds => BeatSeconds * BeatsPerBar;

    /// <summary>Beat number at which 1-based bar <paramref name="bar"/> starts.</summary>
    public double BarBeat(int bar) => (bar - 1) * BeatsPerBar;

    public double Seconds(double beat) => beat * BeatSeconds;

    /// <summary>Adds a melody written as "A4:1 D5:1.5 r:0.5 ..." (note:beats, r is a rest) from <paramref name="startBeat"/>.</summary>
    /// <returns>The beat after the last note.</returns>
    public double Phrase(Part part, double startBeat, string text, double velocity, double pan = 0, int transpose = 0,
        double legato = 1.02)
    {
        var tokens = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        double total = 0;
        foreach (string tok in tokens)
        {
            total += Beats(tok);
        }
        double beat = startBeat;
        foreach (string tok in tokens)
        {
            double beats = Beats(tok);
            string name = tok[..tok.IndexOf(':')];
            if (name != "r")
            {
                // a phrase swells towards its middle and relaxes at its end
                double pos = (beat - startBeat + beats / 2) / total;
                double v = velocity * (0.82 + 0.18 * Math.Sin(Math.PI * pos)) * (0.96 + 0.08 * Rng.Next());
                part.Add(new Note(Seconds(beat) + Humanise(), Seconds(beats) * legato, Pitch.Midi(name) + transpose, v, pan));
            }
            beat += beats;
        }
        return beat;
    }

    /// <summary>Held chords, one per <paramref name="barsEach"/> bars, voiced with smooth voice leading.</summary>
    public void Chords(Part part, string[] chords, int startBar, double barsEach, int voices, int low, int high, double velocity,
        double overlapBeats = 0.5)
    {
        int[]? prev = null;
        for (int c = 0; c < chords.Length; c++)
        {
            Chord chord = Chord.Parse(chords[c]);
            int[] v = Voicing.Lead(prev, chord, voices, low, high);
            prev = v;
            double beat = BarBeat(startBar) + c * barsEach * BeatsPerBar;
            foreach (int m in v)
            {
                part.Add(new Note(Seconds(beat), Seconds(barsEach * BeatsPerBar + overlapBeats), m, velocity));
            }
        }
    }

    /// <summary>A broken-chord figure per bar: <paramref name="pattern"/> indexes the chord's tones upward from its bass.</summary>
    public void Arpeggio(Part part, string[] chords, int startBar, int[] pattern, double stepBeats, double velocity,
        int bassNear = 50, Func<int, double>? barLevel = null)
    {
        for (int c = 0; c < chords.Length; c++)
        {
            Chord chord = Chord.Parse(chords[c]);
            var tones = new List<int> { Chord.Nearest(chord.Bass, bassNear) };
            for (int m = tones[0] + 1; tones.Count < 12; m++)
            {
                if (Array.IndexOf(chord.PitchClasses, m % 12) >= 0)
                {
                    tones.Add(m);
                }
            }
            int bar = startBar + c;
            double level = barLevel?.Invoke(bar) ?? 1.0;
            if (level <= 0)
            {
                continue;
            }
            for (int k = 0; k < pattern.Length; k++)
            {
                if (pattern[k] < 0)
                {
                    continue;
                }
                double beat = BarBeat(bar) + k * stepBeats;
                // the bar's first note leans a little, the rest fall away
                double accent = k == 0 ? 1.0 : 0.78 + 0.1 * Rng.Next();
                part.Add(new Note(Seconds(beat) + Humanise(), Seconds(stepBeats), tones[pattern[k]], velocity * accent * level));
            }
        }
    }

    /// <summary>The chords' bass notes, one per <paramref name="barsEach"/> bars, near the last one.</summary>
    public void BassLine(Part part, string[] chords, int startBar, double barsEach, double velocity, double lengthBeats,
        int near = 43)
    {
        int prev = near;
        for (int c = 0; c < chords.Length; c++)
        {
            Chord chord = Chord.Parse(chords[c]);
            int m = Chord.Nearest(chord.Bass, prev);
            if (m < 33)
            {
                m += 12;
            }
            if (m > 52)
            {
                m -= 12;
            }
            prev = m;
            double beat = BarBeat(startBar) + c * barsEach * BeatsPerBar;
            part.Add(new Note(Seconds(beat), Seconds(lengthBeats), m, velocity));
        }
    }

    private double Humanise() => Rng.Range(-0.006, 0.006);

    private static double Beats(string token)
    {
        int colon = token.IndexOf(':');
        if (colon < 0 || !double.TryParse(token.AsSpan(colon + 1), System.Globalization.NumberStyles.Float,
                System.Globalization.CultureInfo.InvariantCulture, out double beats))
        {
            throw new ArgumentException($"bad melody token '{token}' (want NOTE:BEATS)");
        }
        return beats;
    }
}
