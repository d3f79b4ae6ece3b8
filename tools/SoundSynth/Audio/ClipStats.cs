/*
 * Measures sample buffers, one array per channel with values around -1 to 1, and returns the
 * figures as a ClipStats. Measure makes one pass for peak, mean, clipping and jumps, and asks
 * LoudestRms for the loudest window. RmsBetween is a separate measure over a chosen stretch of
 * time.
 */
namespace Wyndmoor.Tools.SoundSynth.Audio;

/// <summary>Numbers that stand in for listening: levels, offset, clipping and how well a loop closes.</summary>
public sealed record ClipStats(
    double Seconds,
    double PeakDb,
    double RmsDb,
    double LoudDb,
    double Dc,
    int ClippedSamples,
    double SeamJump,
    double MaxJump,
    double EdgeLevel)
{
    /// <summary>Window of the "loud" measure: the loudest stretch of this length, in seconds.</summary>
    public const double ShortWindow = 0.1;

    /// <summary>
    /// The floor of 1e-9 keeps silence finite: 0 gives -180 dB, 1 gives 0 dB and 0.5 about -6 dB.
    /// </summary>
    public static double ToDb(double v) => 20.0 * Math.Log10(Math.Max(v, 1e-9));

    /// <summary>
    /// Needs at least one channel and one sample, and channels no shorter than the first, whose
    /// length is used for all.
    /// </summary>
    public static ClipStats Measure(float[][] channels, int sampleRate, double loudWindow = ShortWindow)
    {
        int n = channels[0].Length;
        double peak = 0;
        double sum2 = 0;
        double sum = 0;
        int clipped = 0;
        double maxJump = 0;
        double seam = 0;
        double edge = 0;
        foreach (float[] x in channels)
        {
            for (int i = 0; i < n; i++)
            {
                double a = Math.Abs(x[i]);
                peak = Math.Max(peak, a);
                sum2 += x[i] * (double)x[i];
                sum += x[i];
                // Counted per channel, so a moment clipped in both channels of a stereo clip
                // counts as two.
                if (a >= 0.9999)
                {
                    clipped++;
                }
                if (i > 0)
                {
                    maxJump = Math.Max(maxJump, Math.Abs(x[i] - x[i - 1]));
                }
            }
            // The step heard when a loop jumps from its last sample back to its first. Set against
            // maxJump, it shows whether the seam stands out from the steps within the clip.
            seam = Math.Max(seam, Math.Abs(x[0] - x[n - 1]));
            edge = Math.Max(edge, Math.Max(Math.Abs(x[0]), Math.Abs(x[n - 1])));
        }
        double rms = Math.Sqrt(sum2 / (n * channels.Length));
        return new ClipStats(
            n / (double)sampleRate,
            ToDb(peak),
            ToDb(rms),
            ToDb(LoudestRms(channels, (int)(loudWindow * sampleRate))),
            sum / (n * channels.Length),
            clipped,
            seam,
            maxJump,
            edge);
    }

    /// <summary>RMS of the loudest window; a fair loudness for clips that are mostly tail.</summary>
    public static double LoudestRms(float[][] channels, int window)
    {
        int n = channels[0].Length;
        window = Math.Clamp(window, 1, n);
        // Running sum of energy, averaged over the channels: e[i] covers the first i samples, so a
        // window's energy is the single subtraction e[i + window] - e[i], whatever its length.
        var e = new double[n + 1];
        for (int i = 0; i < n; i++)
        {
            double s = 0;
            foreach (float[] x in channels)
            {
                s += x[i] * (double)x[i];
            }
            e[i + 1] = e[i] + s / channels.Length;
        }
        double best = 0;
        // Moves by an eighth of the window, which is quick but may miss the exact loudest position
        // slightly. At 48000 Hz a window of 0.1 s is 4800 samples and the step 600.
        int hop = Math.Max(1, window / 8);
        for (int i = 0; i + window <= n; i += hop)
        {
            best = Math.Max(best, e[i + window] - e[i]);
        }
        return Math.Sqrt(best / window);
    }

    /// <summary>RMS of the samples in [from, to) seconds.</summary>
    public static double RmsBetween(float[][] channels, int sampleRate, double from, double to)
    {
        // Times outside the clip are cut to its ends, and b is never below a. An empty range
        // therefore sums to 0, and the Math.Max in the return avoids a division by zero.
        int a = Math.Clamp((int)(from * sampleRate), 0, channels[0].Length);
        int b = Math.Clamp((int)(to * sampleRate), a, channels[0].Length);
        double s = 0;
        foreach (float[] x in channels)
        {
            for (int i = a; i < b; i++)
            {
                s += x[i] * (double)x[i];
            }
        }
        return Math.Sqrt(s / Math.Max(1, (b - a) * channels.Length));
    }
}
