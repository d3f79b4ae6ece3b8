/*
 * Turns stretches of a clip into magnitude spectra and reads frequencies from them. Magnitudes
 * windows the samples and runs Fft in place; PeakFrequency uses one such spectrum, Centroid a
 * series of overlapping ones. Bin i stands for i * sampleRate / size Hz, and size must be a power
 * of two throughout.
 */
namespace Wyndmoor.Tools.SoundSynth.Audio;

/// <summary>Magnitude spectra for checking where a clip's energy sits.</summary>
public static class FrequencyAnalysis
{
    /// <summary>Hann-windowed magnitude spectrum of <paramref name="size"/> (power of two) samples from <paramref name="start"/>.</summary>
    public static double[] Magnitudes(float[] x, int start, int size)
    {
        var re = new double[size];
        var im = new double[size];
        for (int i = 0; i < size; i++)
        {
            int j = start + i;
            // The window is 0 at i = 0 and 1 at size / 2. Fading the ends lessens the smear a
            // cut-off wave would leave across the bins.
            double w = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / size);
            // Samples past the end count as silence, so a stretch may run over the end of the
            // clip; start must not be negative.
            re[i] = j < x.Length ? x[j] * w : 0;
        }
        Fft(re, im);
        // For real input the upper half of the bins mirrors the lower, so half is enough. The
        // values are not scaled by size, so compare them only between spectra of the same size.
        var mag = new double[size / 2];
        for (int i = 0; i < mag.Length; i++)
        {
            mag[i] = Math.Sqrt(re[i] * re[i] + im[i] * im[i]);
        }
        return mag;
    }

    /// <summary>Frequency (Hz) of the strongest bin above <paramref name="minHz"/>.</summary>
    public static double PeakFrequency(float[] x, int sampleRate, double fromSeconds, int size = 8192, double minHz = 40)
    {
        double[] mag = Magnitudes(x, (int)(fromSeconds * sampleRate), size);
        int best = 1;
        for (int i = 1; i < mag.Length; i++)
        {
            // With 48000 Hz and size 8192 a bin is about 5.86 Hz wide, so a minHz of 40 lets bins
            // from 7 (41 Hz) upwards take over as the strongest.
            if (i * (double)sampleRate / size >= minHz && mag[i] > mag[best])
            {
                best = i;
            }
        }
        // parabolic interpolation between neighbouring bins
        double a = mag[Math.Max(best - 1, 0)];
        double b = mag[best];
        double c = mag[Math.Min(best + 1, mag.Length - 1)];
        // Moves the peak towards the stronger neighbour: for a = 1, b = 3, c = 2 the offset is 0.5
        // * -1 / -3, about 0.17 of a bin. Three equal values would divide by zero, hence the test.
        double off = (a - 2 * b + c) == 0 ? 0 : 0.5 * (a - c) / (a - 2 * b + c);
        return (best + off) * sampleRate / size;
    }

    /// <summary>Energy-weighted mean frequency (Hz) over the whole clip.</summary>
    public static double Centroid(float[] x, int sampleRate, int size = 2048)
    {
        double num = 0;
        double den = 0;
        // Frames overlap by half, so sound faded by the window in one frame is near the middle of
        // another. A clip of size / 2 samples or fewer gives no frame, and the result is 0.
        for (int start = 0; start + size / 2 < x.Length; start += size / 2)
        {
            double[] mag = Magnitudes(x, start, size);
            // Starts at 1 to leave out the constant offset in bin 0, which is not a tone but would
            // add to den and pull the mean down.
            for (int i = 1; i < mag.Length; i++)
            {
                double p = mag[i] * mag[i];
                num += p * i * sampleRate / (double)size;
                den += p;
            }
        }
        return den > 0 ? num / den : 0;
    }

    /// <summary>
    /// Forward radix-2 transform that overwrites both arrays, which must have the same power-of-two
    /// length. The result is not normalised.
    /// </summary>
    public static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        // Puts the samples into bit-reversed order, as the stages below expect. The inner loop
        // adds one to j from the top bit down; for n = 8, index 1 (001) trades places with 4
        // (100), and 3 with 6.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }
            j ^= bit;
            // Swaps a pair only when it is met from its lower index; without the test the second
            // meeting would undo the swap.
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        // Joins transforms of length len / 2 into transforms of length len, doubling until the
        // whole array is one.
        for (int len = 2; len <= n; len <<= 1)
        {
            double ang = -2 * Math.PI / len;
            double wr = Math.Cos(ang);
            double wi = Math.Sin(ang);
            for (int i = 0; i < n; i += len)
            {
                double cr = 1;
                double ci = 0;
                for (int k = 0; k < len / 2; k++)
                {
                    int a = i + k;
                    int b = a + len / 2;
                    // Both parts of the rotated value are computed before any write, because re[b]
                    // and im[b] are overwritten just below.
                    double tr = re[b] * cr - im[b] * ci;
                    double ti = re[b] * ci + im[b] * cr;
                    re[b] = re[a] - tr;
                    im[b] = im[a] - ti;
                    re[a] += tr;
                    im[a] += ti;
                    // Turns the factor by one more step of ang without calling Cos and Sin again.
                    // The new real part waits in ncr because the next line still needs the old cr.
                    double ncr = cr * wr - ci * wi;
                    ci = cr * wi + ci * wr;
                    cr = ncr;
                }
            }
        }
    }
}
