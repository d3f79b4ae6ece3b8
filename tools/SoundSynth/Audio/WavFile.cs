/*
 * Converts between float channels and 16-bit PCM WAV bytes. On the way out, Quantise turns the
 * channels into interleaved shorts and Encode puts a 44-byte header before them. Read goes the
 * other way, walking the chunks until it meets the data and splitting it into channels again. Both
 * directions scale by 32767, so full scale comes back as 1.0.
 */
namespace Wyndmoor.Tools.SoundSynth.Audio;

/// <summary>16-bit PCM RIFF files: writing what we render, and reading them back for checks.</summary>
public static class WavFile
{
    /// <summary>Interleaves and quantises channels to 16-bit, with a seeded triangular dither.</summary>
    public static short[] Quantise(float[][] channels, ulong ditherSeed)
    {
        // The first channel sets the frame count, so the others must be at least as long.
        int frames = channels[0].Length;
        int ch = channels.Length;
        var pcm = new short[frames * ch];
        var rng = new Dsp.Rng(ditherSeed);
        for (int i = 0; i < frames; i++)
        {
            for (int c = 0; c < ch; c++)
            {
                // The difference of two draws is centred on zero, so the dither adds no offset;
                // the divisor scales it to about one 16-bit step.
                double d = (rng.Next() - rng.Next()) / 32768.0;
                double v = Math.Round((channels[c][i] + d) * 32767.0);
                // Clamping before the cast stops loud samples from wrapping round; the range is
                // symmetric, so -32768 is not produced.
                pcm[i * ch + c] = (short)Math.Clamp(v, -32767, 32767);
            }
        }
        return pcm;
    }

    public static byte[] Encode(short[] pcm, int channels, int sampleRate)
    {
        int dataBytes = pcm.Length * 2;
        using var ms = new MemoryStream(44 + dataBytes);
        using (var w = new BinaryWriter(ms, System.Text.Encoding.ASCII, leaveOpen: true))
        {
            // The u8 literals go out as bare bytes, whereas BinaryWriter would put a length prefix
            // before a string.
            w.Write("RIFF"u8);
            // The RIFF size leaves out its own first 8 bytes: 200 samples make 400 data bytes, a
            // size of 436 and a file of 444.
            w.Write(36 + dataBytes);
            w.Write("WAVE"u8);
            w.Write("fmt "u8);
            w.Write(16);
            w.Write((short)1);
            w.Write((short)channels);
            w.Write(sampleRate);
            // Bytes per second, followed by bytes per frame; both must agree with the 16-bit
            // depth.
            w.Write(sampleRate * channels * 2);
            w.Write((short)(channels * 2));
            w.Write((short)16);
            w.Write("data"u8);
            w.Write(dataBytes);
            foreach (short s in pcm)
            {
                w.Write(s);
            }
        }
        return ms.ToArray();
    }

    /// <summary>Reads a 16-bit PCM file into one float array per channel.</summary>
    public static (float[][] Channels, int SampleRate) Read(byte[] bytes, string nameForErrors)
    {
        using var r = new BinaryReader(new MemoryStream(bytes));
        if (bytes.Length < 12 || System.Text.Encoding.ASCII.GetString(bytes, 0, 4) != "RIFF"
            || System.Text.Encoding.ASCII.GetString(bytes, 8, 4) != "WAVE")
        {
            throw new InvalidDataException($"{nameForErrors}: not a RIFF/WAVE file");
        }
        r.BaseStream.Position = 12;
        int channels = 0;
        int rate = 0;
        int bits = 0;
        // A chunk needs a full 8-byte header, so a shorter remainder ends the search.
        while (r.BaseStream.Position + 8 <= bytes.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(r.ReadBytes(4));
            int size = r.ReadInt32();
            // Chunks are padded to even length: a size of 5 moves on by 6 bytes.
            long next = r.BaseStream.Position + size + (size & 1);
            if (id == "fmt ")
            {
                short format = r.ReadInt16();
                channels = r.ReadInt16();
                rate = r.ReadInt32();
                r.ReadInt32();
                r.ReadInt16();
                bits = r.ReadInt16();
                if (format != 1 || bits != 16)
                {
                    throw new InvalidDataException($"{nameForErrors}: format {format}, {bits} bits; want PCM 16-bit");
                }
            }
            else if (id == "data")
            {
                // The channel count is needed to split the frames, so fmt has to come first.
                if (channels == 0)
                {
                    throw new InvalidDataException($"{nameForErrors}: data before fmt");
                }
                // Integer division drops an incomplete last frame: 10 bytes of stereo give 2
                // frames.
                int frames = size / (2 * channels);
                var outCh = new float[channels][];
                for (int c = 0; c < channels; c++)
                {
                    outCh[c] = new float[frames];
                }
                for (int i = 0; i < frames; i++)
                {
                    for (int c = 0; c < channels; c++)
                    {
                        outCh[c][i] = r.ReadInt16() / 32767f;
                    }
                }
                return (outCh, rate);
            }
            // Jumping to the computed position skips unknown chunks, padding and any extra fmt
            // fields left unread.
            r.BaseStream.Position = next;
        }
        throw new InvalidDataException($"{nameForErrors}: no data chunk");
    }
}
