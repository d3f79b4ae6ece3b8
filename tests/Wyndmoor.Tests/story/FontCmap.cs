/*
 * Turns a font file into the set of code points it has a glyph for, so that tests can ask whether
 * a text can be drawn. Read walks the table directory to the cmap table, ReadCmap picks the
 * Unicode subtables, and the format readers add to one shared set, so the result is their union.
 * Numbers are big-endian; table offsets count from the start of the file, subtable offsets from
 * the start of the cmap. A file with no usable subtable throws, so it cannot pass for a font
 * without characters.
 */
using System.Buffers.Binary;

namespace Wyndmoor.Tests.Story;

/// <summary>The characters a TrueType or OpenType file maps to a glyph, read from its Unicode cmap subtables
/// (formats 4 and 12), the ones the text rasterizer looks characters up in.</summary>
internal static class FontCmap
{
    public static HashSet<int> Read(string file)
    {
        byte[] data = File.ReadAllBytes(file);
        ReadOnlySpan<byte> font = data;
        if (BinaryPrimitives.ReadUInt32BigEndian(font) == 0x74746366) // "ttcf"
            throw new InvalidDataException($"{file}: a .ttc collection, which the game cannot open");
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        for (int i = 0; i < tables; i++)
        {
            // The records follow a 12-byte header, 16 bytes each, with the tag at 0 and the
            // table's offset at 8; record 2 is at byte 44.
            ReadOnlySpan<byte> record = font.Slice(12 + 16 * i, 16);
            if (BinaryPrimitives.ReadUInt32BigEndian(record) == 0x636D6170) // "cmap"
                return ReadCmap(file, font[(int)BinaryPrimitives.ReadUInt32BigEndian(record[8..])..]);
        }
        throw new InvalidDataException($"{file}: no cmap table");
    }

    private static HashSet<int> ReadCmap(string file, ReadOnlySpan<byte> cmap)
    {
        var chars = new HashSet<int>();
        bool any = false;
        int count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        for (int i = 0; i < count; i++)
        {
            ReadOnlySpan<byte> entry = cmap.Slice(4 + 8 * i, 8);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(entry);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(entry[2..]);
            // Platform 0 is Unicode; platform 3 is Windows, where 1 is the basic plane and 10 the
            // full range. Other subtables number characters in their own way, so their codes would
            // be wrong in the set.
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode)
                continue;
            ReadOnlySpan<byte> sub = cmap[(int)BinaryPrimitives.ReadUInt32BigEndian(entry[4..])..];
            // Another format is passed over and leaves the flag unset, so a font with nothing else
            // reaches the throw below.
            switch (BinaryPrimitives.ReadUInt16BigEndian(sub))
            {
                case 4: ReadFormat4(sub, chars); any = true; break;
                case 12: ReadFormat12(sub, chars); any = true; break;
            }
        }
        if (!any)
            throw new InvalidDataException($"{file}: no Unicode cmap subtable of format 4 or 12");
        return chars;
    }

    private static void ReadFormat4(ReadOnlySpan<byte> sub, HashSet<int> chars)
    {
        // The field holds twice the number of segments.
        int segments = BinaryPrimitives.ReadUInt16BigEndian(sub[6..]) / 2;
        // Four parallel arrays of 2-byte values; the extra 2 skips the padding after the end
        // codes. Three segments give 14, 22, 28 and 34.
        int ends = 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, offsets = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(sub[(ends + 2 * s)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(sub[(starts + 2 * s)..]);
            int delta = BinaryPrimitives.ReadInt16BigEndian(sub[(deltas + 2 * s)..]);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(sub[(offsets + 2 * s)..]);
            // The format closes with a segment for 0xFFFF, which is no character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // The sum wraps at 65536: character 65 with delta -29 is glyph 36.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The offset counts from its own place in the offsets array.
                    int at = offsets + 2 * s + rangeOffset + 2 * (c - start);
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(sub[at..]);
                    // Zero means no glyph and must be tested before the delta is added, or a gap
                    // would look like a real glyph.
                    if (glyph != 0)
                        glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0)
                    chars.Add(c);
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> sub, HashSet<int> chars)
    {
        uint groups = BinaryPrimitives.ReadUInt32BigEndian(sub[12..]);
        for (int g = 0; g < groups; g++)
        {
            ReadOnlySpan<byte> group = sub.Slice(16 + 12 * g, 12);
            uint start = BinaryPrimitives.ReadUInt32BigEndian(group);
            uint end = BinaryPrimitives.ReadUInt32BigEndian(group[4..]);
            uint glyph = BinaryPrimitives.ReadUInt32BigEndian(group[8..]);
            // Glyphs rise in step with the characters: a group from 0x4E00 to 0x4E02 at glyph 100
            // gives 100, 101 and 102.
            for (uint c = start; c <= end; c++, glyph++)
            {
                if (glyph != 0)
                    chars.Add((int)c);
            }
        }
    }
}
