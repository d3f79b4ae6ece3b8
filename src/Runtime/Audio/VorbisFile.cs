using System.Buffers.Binary;
using NVorbis;

namespace Wyndmoor.Runtime;

/// <summary>Ogg Vorbis files, mono or stereo, decoded by NVorbis.</summary>
internal static class VorbisFile
{
    // Vorbis allows up to 255 channels and any rate; a rate past this is a garbled header, not music.
    private const int MaxSampleRate = 768_000;
    // Long enough to hold the last page of any file we make (a page is at most 65,307 bytes).
    private const int TailBytes = 65_536 + 1024;

    /// <summary>Channels, rate and length from the Ogg framing alone: the identification header on the first
    /// page and the granule position of the last page. The decoder is not set up, which is most of the cost of
    /// opening a file, so a folder of music loads in a moment; a fault in the rest of the headers shows when
    /// the clip is played.</summary>
    public static (int Channels, int SampleRate, long SampleFrames) ReadInfo(string file)
    {
        using FileStream fs = File.OpenRead(file);
        Span<byte> first = stackalloc byte[27 + 255];
        int got = fs.ReadAtLeast(first, first.Length, throwOnEndOfStream: false);
        if (got < 28 || !first[..4].SequenceEqual("OggS"u8)) throw new InvalidDataException("not an Ogg file");
        int segments = first[26];
        int headerLength = 27 + segments;
        if (got < headerLength) throw new InvalidDataException("the first page is cut short");
        int bodyLength = 0;
        for (int i = 0; i < segments; i++) bodyLength += first[27 + i];
        var page = new byte[headerLength + bodyLength];
        fs.Position = 0;
        if (fs.ReadAtLeast(page, page.Length, throwOnEndOfStream: false) < page.Length) throw new InvalidDataException("the first page is cut short");
        if (!PageIntact(page)) throw new InvalidDataException("the first page is damaged (its checksum does not match)");
        ReadOnlySpan<byte> id = page.AsSpan(headerLength);
        if (id.Length < 30 || id[0] != 1 || !id[1..7].SequenceEqual("vorbis"u8))
            throw new InvalidDataException("the first packet is not a Vorbis identification header");
        int channels = id[11];
        int rate = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(id[12..]), int.MaxValue);
        if (channels is not (1 or 2)) throw new InvalidDataException($"{channels} channels; only mono and stereo are played");
        if (rate <= 0 || rate > MaxSampleRate) throw new InvalidDataException($"sample rate {rate} Hz is out of range");
        uint serial = BinaryPrimitives.ReadUInt32LittleEndian(page.AsSpan(14));
        long frames = LastGranule(fs, serial);
        if (frames <= 0) throw new InvalidDataException("no samples");
        return (channels, rate, frames);
    }

    /// <summary>The granule position of the stream's last intact page that ends a packet: its sample count.</summary>
    private static long LastGranule(FileStream fs, uint serial)
    {
        long start = Math.Max(0, fs.Length - TailBytes);
        var tail = new byte[fs.Length - start];
        fs.Position = start;
        fs.ReadExactly(tail);
        for (int at = tail.Length - 27; at >= 0; at--)
        {
            if (tail[at] != (byte)'O' || !tail.AsSpan(at, 4).SequenceEqual("OggS"u8)) continue;
            int segments = tail[at + 26];
            if (at + 27 + segments > tail.Length) continue;
            int length = 27 + segments;
            for (int i = 0; i < segments; i++) length += tail[at + 27 + i];
            if (at + length > tail.Length) continue;
            ReadOnlySpan<byte> page = tail.AsSpan(at, length);
            if (BinaryPrimitives.ReadUInt32LittleEndian(page[14..]) != serial || !PageIntact(page)) continue;
            long granule = BinaryPrimitives.ReadInt64LittleEndian(page[6..]);
            // -1: no packet ends on this page; the one before it holds the count.
            if (granule >= 0) return granule;
        }
        return 0;
    }

    private static readonly uint[] s_crc = MakeCrcTable();

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            uint r = i << 24;
            for (int k = 0; k < 8; k++) r = (r & 0x80000000) != 0 ? (r << 1) ^ 0x04C11DB7 : r << 1;
            table[i] = r;
        }
        return table;
    }

    /// <summary>Whether a whole page matches its checksum (Ogg's CRC-32, computed with the checksum field as zero).</summary>
    private static bool PageIntact(ReadOnlySpan<byte> page)
    {
        uint stored = BinaryPrimitives.ReadUInt32LittleEndian(page[22..]);
        uint crc = 0;
        for (int i = 0; i < page.Length; i++)
        {
            byte b = i is >= 22 and < 26 ? (byte)0 : page[i];
            crc = (crc << 8) ^ s_crc[(crc >> 24) ^ b];
        }
        return crc == stored;
    }

    public static AudioSampleReader Open(string file) => new Reader(new VorbisReader(file));

    private sealed class Reader : AudioSampleReader
    {
        private readonly VorbisReader m_reader;
        private float[] m_floats = [];

        public Reader(VorbisReader reader) : base(reader.Channels, reader.SampleRate) => m_reader = reader;

        public override int Read(Span<short> samples)
        {
            int want = samples.Length - samples.Length % Channels;
            if (want == 0) return 0;
            if (m_floats.Length < want) m_floats = new float[want];
            int got = m_reader.ReadSamples(m_floats, 0, want);
            for (int i = 0; i < got; i++)
            {
                float f = Math.Clamp(m_floats[i], -1f, 1f);
                samples[i] = (short)MathF.Round(f * short.MaxValue);
            }
            return got;
        }

        public override void Dispose()
        {
            m_reader.Dispose();
            base.Dispose();
        }
    }
}
