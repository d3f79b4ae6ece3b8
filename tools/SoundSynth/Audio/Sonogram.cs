/*
 * Draws a clip column by column into one RGB buffer, with an 80-row waveform on top and the
 * spectrogram below. Each column takes its sample range for the waveform and one 1024-sample
 * spectrum around the start of that range. PngWriter then encodes the finished buffer.
 */
namespace Wyndmoor.Tools.SoundSynth.Audio;

/// <summary>Renders a waveform strip above a log-magnitude spectrogram, as a PNG.</summary>
public static class Sonogram
{
    public static byte[] Render(float[] x, int sampleRate, int width = 800, int height = 300)
    {
        const int wave = 80;
        const int fft = 1024;
        int total = wave + height;
        var rgb = new byte[width * total * 3];
        for (int px = 0; px < width; px++)
        {
            // The product is taken as long because px times the sample count can exceed an int on
            // long clips.
            int a = (int)((long)px * x.Length / width);
            // At least one sample per column, so a clip with fewer samples than columns repeats
            // samples instead of leaving gaps.
            int b = Math.Max(a + 1, (int)((long)(px + 1) * x.Length / width));
            // Starting both at 0 makes the bar touch the centre line even when the samples all
            // share one sign.
            float lo = 0;
            float hi = 0;
            for (int i = a; i < b && i < x.Length; i++)
            {
                lo = Math.Min(lo, x[i]);
                hi = Math.Max(hi, x[i]);
            }
            int y0 = (int)((1 - hi) * 0.5 * (wave - 1));
            int y1 = (int)((1 - lo) * 0.5 * (wave - 1));
            for (int y = 0; y < wave; y++)
            {
                byte v = y >= y0 && y <= y1 ? (byte)220 : y == wave / 2 ? (byte)60 : (byte)16;
                Set(rgb, width, px, y, v, v, (byte)Math.Min(255, v + 20));
            }
            // Centres the window on the column's first sample, but keeps it inside the clip at
            // both ends; a clip shorter than the window starts at 0.
            int start = Math.Clamp(a - fft / 2, 0, Math.Max(0, x.Length - fft));
            double[] mag = FrequencyAnalysis.Magnitudes(x, start, fft);
            for (int y = 0; y < height; y++)
            {
                // rows are linear in frequency, Nyquist at the top
                int bin = (int)((height - 1 - y) / (double)height * mag.Length);
                double db = ClipStats.ToDb(mag[bin] / (fft / 4.0));
                // Maps -90..0 dB to 0..1, so -45 dB gives 0.5.
                double v = Math.Clamp((db + 90) / 90, 0, 1);
                Set(rgb, width, px, wave + y, (byte)(255 * Math.Pow(v, 0.8)), (byte)(255 * v * v), (byte)(255 * Math.Sqrt(v) * (1 - v * 0.7)));
            }
        }
        return PngWriter.Encode(width, total, rgb);
    }

    private static void Set(byte[] rgb, int width, int x, int y, byte r, byte g, byte b)
    {
        int o = (y * width + x) * 3;
        rgb[o] = r;
        rgb[o + 1] = g;
        rgb[o + 2] = b;
    }
}
