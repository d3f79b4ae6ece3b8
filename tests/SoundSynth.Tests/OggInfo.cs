/*
 * Steps from page header to page header, taking channels and rate from the Vorbis identification
 * packet on the first page and the length from the last page position seen. The walk must land
 * exactly on the end of the data, or the file is rejected as truncated.
 */
namespace Wyndmoor.Tools.SoundSynth.Tests;

/// <summary>Channels, rate and length of an Ogg Vorbis file, read from its pages without decoding.</summary>
public sealed record OggInfo(int Channels, int SampleRate, long Frames)
{
    public static OggInfo Read(byte[] b, string name)
    {
        int channels = 0;
        int rate = 0;
        long granule = -1;
        int at = 0;
        bool first = true;
        while (at + 27 <= b.Length)
        {
            if (b[at] != 'O' || b[at + 1] != 'g' || b[at + 2] != 'g' || b[at + 3] != 'S')
            {
                throw new InvalidDataException($"{name}: no Ogg page at byte {at}");
            }
            long g = BitConverter.ToInt64(b, at + 6);
            int segments = b[at + 26];
            int body = 0;
            // The segment table holds one length byte per segment, and their sum is the size of
            // the page body, at most 255 * 255 bytes.
            for (int i = 0; i < segments; i++)
            {
                body += b[at + 27 + i];
            }
            int data = at + 27 + segments;
            if (first)
            {
                // identification header: 0x01 "vorbis", version, channels, rate
                if (b[data] != 1 || System.Text.Encoding.ASCII.GetString(b, data + 1, 6) != "vorbis")
                {
                    throw new InvalidDataException($"{name}: first packet is not a Vorbis identification header");
                }
                channels = b[data + 11];
                rate = BitConverter.ToInt32(b, data + 12);
                first = false;
            }
            // A position of -1 marks a page on which no packet ends, so the last real one is kept;
            // in Vorbis it counts frames up to that point.
            if (g >= 0)
            {
                granule = g;
            }
            at = data + body;
        }
        if (first || at != b.Length)
        {
            throw new InvalidDataException($"{name}: truncated Ogg stream");
        }
        return new OggInfo(channels, rate, granule);
    }
}
