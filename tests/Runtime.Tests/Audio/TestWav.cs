using System.Buffers.Binary;

namespace Wyndmoor.Runtime.Tests.AudioTests;

/// <summary>Writes small WAV files whose samples are known: value i of the interleaved data is
/// <see cref="Sample"/>(i).</summary>
internal static class TestWav
{
    public static short Sample(int i) => (short)(i * 7 % 20000 - 10000);

    /// <summary>A RIFF WAVE image; <paramref name="extraChunk"/> puts an odd-sized chunk before the data.</summary>
    public static byte[] Bytes(int channels, int rate, int frames, int bits = 16, int format = 1, bool extraChunk = false)
    {
        int bytesPerSample = bits / 8;
        var data = new byte[frames * channels * bytesPerSample];
        if (bits == 16)
            for (int i = 0; i < frames * channels; i++) BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(2 * i), Sample(i));
        using var s = new MemoryStream();
        using var w = new BinaryWriter(s);
        w.Write("RIFF"u8);
        w.Write(0); // patched below
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((ushort)format);
        w.Write((ushort)channels);
        w.Write(rate);
        w.Write(rate * channels * bytesPerSample);
        w.Write((ushort)(channels * bytesPerSample));
        w.Write((ushort)bits);
        if (extraChunk)
        {
            w.Write("LIST"u8);
            w.Write(3);
            w.Write("abc"u8);
            w.Write((byte)0); // pad to an even size
        }
        w.Write("data"u8);
        w.Write(data.Length);
        w.Write(data);
        w.Flush();
        byte[] bytes = s.ToArray();
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    public static string Write(string path, int channels, int rate, int frames)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, Bytes(channels, rate, frames));
        return path;
    }
}
