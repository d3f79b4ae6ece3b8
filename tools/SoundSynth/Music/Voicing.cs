/*
 * Picks the notes of a chord by exhaustive search. Lead lists the chord's notes in the range,
 * Search builds each rising set that keeps the spacing rules, and Cost scores it, the cheapest
 * winning. The work grows quickly with the range and the number of voices.
 */
namespace Wyndmoor.Tools.SoundSynth.Music;

/// <summary>Chooses chord voicings that move each voice as little as possible from the last chord.</summary>
public static class Voicing
{
    /// <summary>
    /// Returns pitches from low to high, and throws if no set fits. With no previous chord, Dm in
    /// four voices within 53..72 has the candidates 53, 57, 62, 65, 69; the set 57, 62, 65, 69 lies
    /// closest to the centre 62.5 and wins at 7.5.
    /// </summary>
    public static int[] Lead(int[]? previous, Chord chord, int voices, int low, int high)
    {
        var candidates = new List<int>();
        for (int m = low; m <= high; m++)
        {
            if (Array.IndexOf(chord.PitchClasses, m % 12) >= 0)
            {
                candidates.Add(m);
            }
        }
        int[]? best = null;
        double bestCost = double.MaxValue;
        var pick = new int[voices];
        Search(0, 0);
        return best ?? throw new ArgumentException($"no voicing of {chord.Symbol} with {voices} voices in {low}..{high}");

        void Search(int depth, int from)
        {
            if (depth == voices)
            {
                double cost = Cost(pick);
                // The strict test keeps the first of equal sets, so the result is repeatable.
                if (cost < bestCost)
                {
                    bestCost = cost;
                    // pick is overwritten as the search goes on, so the winner has to be copied.
                    best = (int[])pick.Clone();
                }
                return;
            }
            for (int c = from; c < candidates.Count; c++)
            {
                int m = candidates[c];
                if (depth > 0)
                {
                    int gap = m - pick[depth - 1];
                    // close seconds are fine up high but mud down low
                    if (gap < 2 || (m < 55 && gap < 5))
                    {
                        continue;
                    }
                }
                pick[depth] = m;
                Search(depth + 1, c + 1);
            }
        }

        double Cost(int[] v)
        {
            int needed = Math.Min(voices, chord.PitchClasses.Length);
            int covered = 0;
            for (int k = 0; k < needed; k++)
            {
                if (Array.Exists(v, m => m % 12 == chord.PitchClasses[k]))
                {
                    covered++;
                }
            }
            // A missing chord note costs as much as 20 semitones of movement, so coverage usually
            // outweighs smoothness.
            double cost = (needed - covered) * 20.0;
            if (previous == null)
            {
                double centre = (low + high) / 2.0;
                foreach (int m in v)
                {
                    cost += Math.Abs(m - centre) * 0.5;
                }
            }
            else
            {
                for (int k = 0; k < v.Length; k++)
                {
                    // Voices beyond the previous chord's count are measured from its last note.
                    cost += Math.Abs(v[k] - previous[Math.Min(k, previous.Length - 1)]);
                }
            }
            return cost;
        }
    }
}
