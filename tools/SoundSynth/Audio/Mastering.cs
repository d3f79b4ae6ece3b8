namespace Wyndmoor.Tools.SoundSynth.Audio;

/// <summary>Last steps before a clip is written: no offset, clean edges, levelled loudness, peak ceiling.</summary>
public static class Mastering
{
    /// <summary>Highest sample allowed: -1 dBFS.</summary>
    public const double PeakCeiling = 0.891;

    /// <summary>Removes DC and makes the ends meet zero; a loop only loses its mean, which keeps it closed.</summary>
    public static void Clean(float[] x, int sampleRate, bool loop)
    {
        if (loop)
        {
            double mean = 0;
            foreach (float v in x)
            {
                mean += v;
            }
            mean /= x.Length;
            for (int i = 0; i < x.Length; i++)
            {
                x[i] -= (float)mean;
            }
            return;
        }
        // a 15 Hz blocker, a 1 ms fade in, and a fade out
        double a = Math.Exp(-2 * Math.PI * 15.0 / sampleRate);
        double prevIn = 0;
        double prevOut = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double y = x[i] - prevIn + a * prevOut;
            prevIn = x[i];
            prevOut = y;
            x[i] = (float)y;
        }
        int fadeIn = Math.Max(1, (int)(0.001 * sampleRate));
        // long enough that a bell still ringing at the end dies away instead of being cut
        int fadeOut = (int)(Math.Clamp(0.25 * x.Length / sampleRate, 0.02, 0.3) * sampleRate);
        for (int i = 0; i < fadeIn; i++)
        {
            x[i] *= (float)(i / (double)fadeIn);
        }
        for (int i = 0; i < fadeOut; i++)
        {
            double g = 0.5 - 0.5 * Math.Cos(Math.PI * i / fadeOut);
            x[x.Length - 1 - i] *= (float)g;
        }
    }

    /// <summary>Scales channels so the loudest window reaches <paramref name="targetDb"/>, never past the ceiling.</summary>
    /// <returns>The gain applied.</returns>
    public static double Level(float[][] channels, int sampleRate, double targetDb, double window)
    {
        double loud = ClipStats.LoudestRms(channels, (int)(window * sampleRate));
        double peak = 1e-9;
        foreach (float[] x in channels)
        {
            foreach (float v in x)
            {
                peak = Math.Max(peak, Math.Abs(v));
            }
        }
        double gain = Math.Min(Math.Pow(10, targetDb / 20) / Math.Max(loud, 1e-9), PeakCeiling / peak);
        foreach (float[] x in channels)
        {
            for (int i = 0; i < x.Length; i++)
            {
                x[i] = (float)(x[i] * gain);
            }
        }
        return gain;
    }
}
