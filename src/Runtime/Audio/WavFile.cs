/*
 * Walks a WAVE file's chunks to find its format and where its samples lie, then streams those
 * samples as 16-bit values. ReadLayout must run first: it validates the header through ReadFormat
 * and yields a Layout, which Open hands to a Reader. The Reader opens the file anew and trusts
 * that Layout without parsing again, so the two must describe the same, unchanged file.
 * Unsupported or truncated input ends in InvalidDataException.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Wyndmoor.Runtime;

/// <summary>RIFF WAVE files holding 16-bit PCM, mono or stereo, at any rate.</summary>
internal static class WavFile
{
    private const ushort FormatPcm = 1;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>
    /// DataOffset is the byte position of the first sample in the file; SampleFrames counts whole
    /// frames, so a stereo pair counts once.
    /// </summary>
    public readonly record struct Layout(int Channels, int SampleRate, long DataOffset, long SampleFrames);

    /// <summary>Finds the format and the sample data; throws <see cref="InvalidDataException"/> saying what
    /// is wrong with a file that cannot be played.</summary>
    public static Layout ReadLayout(string file)
    {
        using FileStream s = File.OpenRead(file);
        Span<byte> head = stackalloc byte[12];
        if (s.ReadAtLeast(head, 12, throwOnEndOfStream: false) < 12
            || !head[..4].SequenceEqual("RIFF"u8) || !head[8..].SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a RIFF WAVE file");

        int channels = 0, rate = 0;
        bool haveFormat = false;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[40];
        while (true)
        {
            // Also ends the walk when a chunk's size points past the end of the file: the seek
            // succeeds, and this read then comes up short.
            if (s.ReadAtLeast(chunk, 8, throwOnEndOfStream: false) < 8)
                throw new InvalidDataException(haveFormat ? "no data chunk" : "no fmt chunk");
            // Held as a long so that adding a size near 4 GB to the position cannot overflow.
            long size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            long body = s.Position;
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16) throw new InvalidDataException($"fmt chunk of {size} bytes is too short");
                // Bytes beyond the 40-byte buffer stay unread; the seek at the loop's end starts
                // from body, so it skips them anyway.
                int n = (int)Math.Min(size, fmt.Length);
                if (s.ReadAtLeast(fmt[..n], n, throwOnEndOfStream: false) < n) throw new InvalidDataException("fmt chunk is cut short");
                (channels, rate) = ReadFormat(fmt[..n]);
                haveFormat = true;
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                if (!haveFormat) throw new InvalidDataException("data chunk before the fmt chunk");
                long held = s.Length - body;
                if (size > held) throw new InvalidDataException($"data chunk says {size} bytes, the file holds {held}");
                // ReadFormat has limited channels to 1 or 2, so the divisor is never zero. A
                // trailing partial frame is dropped: 10 bytes of stereo give 10 / 4 = 2 frames.
                long frames = size / (channels * 2);
                if (frames == 0) throw new InvalidDataException("no samples");
                return new Layout(channels, rate, body, frames);
            }
            // Chunks are padded to an even size.
            s.Position = body + size + (size & 1);
        }
    }

    /// <summary>
    /// Needs at least 16 bytes, which the caller has checked.
    /// </summary>
    private static (int Channels, int Rate) ReadFormat(ReadOnlySpan<byte> fmt)
    {
        int format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
        long rate = BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]);
        int blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
        // The extensible header names its real format in the first two bytes of a GUID at offset 24.
        if (format == FormatExtensible && fmt.Length >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
        if (format != FormatPcm) throw new InvalidDataException($"sample format {format} is not PCM");
        if (bits != 16) throw new InvalidDataException($"{bits}-bit samples; only 16-bit PCM is played");
        if (channels is not (1 or 2)) throw new InvalidDataException($"{channels} channels; only mono and stereo are played");
        // Compared as a long, before the cast to int could turn a huge rate negative.
        if (rate is < 1000 or > 384000) throw new InvalidDataException($"sample rate {rate} Hz is out of range");
        if (blockAlign != channels * 2) throw new InvalidDataException($"block size {blockAlign} does not fit {channels} channels of 16 bits");
        return (channels, (int)rate);
    }

    public static AudioSampleReader Open(string file, Layout layout) => new Reader(file, layout);

    private sealed class Reader : AudioSampleReader
    {
        private readonly FileStream m_stream;
        private long m_bytesLeft;

        public Reader(string file, Layout layout) : base(layout.Channels, layout.SampleRate)
        {
            m_stream = File.OpenRead(file);
            m_stream.Position = layout.DataOffset;
            // Stops reading at the end of the samples, so chunks that follow them are not played
            // as sound.
            m_bytesLeft = layout.SampleFrames * layout.Channels * 2;
        }

        public override int Read(Span<short> samples)
        {
            int frameBytes = Channels * 2;
            long want = Math.Min(m_bytesLeft, (long)samples.Length * 2);
            // Keeps channels aligned between calls: room for 7 stereo values is 14 bytes, cut to
            // 12, so 6 values are returned.
            want -= want % frameBytes;
            if (want == 0) return 0;
            Span<byte> bytes = MemoryMarshal.AsBytes(samples)[..(int)want];
            // A plain Read may return fewer bytes than asked, which could split a sample.
            int got = m_stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            if (got < bytes.Length) throw new InvalidDataException($"{m_stream.Name}: the file ended early; was it changed while playing?");
            m_bytesLeft -= got;
            int values = got / 2;
            if (!BitConverter.IsLittleEndian) BinaryPrimitives.ReverseEndianness(samples[..values], samples[..values]);
            return values;
        }

        public override void Dispose()
        {
            m_stream.Dispose();
            base.Dispose();
        }
    }
}
