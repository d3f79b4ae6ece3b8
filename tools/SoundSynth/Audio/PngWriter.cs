/*
 * Builds a PNG in memory from packed 8-bit RGB rows. Encode deflates the pixels first, then writes
 * the signature and the IHDR, IDAT and IEND chunks in the order the format demands. Chunk frames
 * each block with a big-endian length and a CRC taken from the table built once at type load.
 */
using System.IO.Compression;

namespace Wyndmoor.Tools.SoundSynth.Audio;

/// <summary>Minimal RGB PNG encoder, enough to look at a spectrogram.</summary>
public static class PngWriter
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static byte[] Encode(int width, int height, byte[] rgb)
    {
        using var raw = new MemoryStream();
        // Closing the zlib stream writes its last block and checksum into raw, so this block must
        // end before raw is read for IDAT.
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                // Each scanline opens with its filter type; 0 means the bytes are stored
                // unfiltered.
                z.WriteByte(0);
                z.Write(rgb, y * width * 3, width * 3);
            }
        }
        using var png = new MemoryStream();
        png.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var ihdr = new byte[13];
        WriteBe(ihdr, 0, (uint)width);
        WriteBe(ihdr, 4, (uint)height);
        // 8 bits per sample and colour type 2 (RGB); the remaining three bytes stay 0: deflate,
        // standard filtering, no interlace.
        ihdr[8] = 8;
        ihdr[9] = 2;
        Chunk(png, "IHDR", ihdr);
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var head = new byte[8];
        WriteBe(head, 0, (uint)data.Length);
        for (int i = 0; i < 4; i++)
        {
            head[4 + i] = (byte)type[i];
        }
        s.Write(head);
        s.Write(data);
        uint crc = 0xFFFFFFFF;
        // The CRC covers the type and data but not the length, hence the start at 4.
        for (int i = 4; i < 8; i++)
        {
            crc = CrcTable[(crc ^ head[i]) & 0xFF] ^ (crc >> 8);
        }
        foreach (byte b in data)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }
        var tail = new byte[4];
        WriteBe(tail, 0, crc ^ 0xFFFFFFFF);
        s.Write(tail);
    }

    private static void WriteBe(byte[] b, int at, uint v)
    {
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }

    private static uint[] BuildCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                // Reflected CRC-32 polynomial, matching the right shifts in Chunk.
                c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            }
            t[n] = c;
        }
        return t;
    }
}
