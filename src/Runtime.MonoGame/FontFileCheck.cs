using System.Buffers.Binary;

namespace Wyndmoor.Runtime.MonoGame;

/// <summary>Checks a font file's table directory before stb_truetype reads it.</summary>
/// <remarks>stb_truetype trusts the file: on garbage or a truncated file it reads past the end of the array
/// and takes the process down with an access violation that no catch can stop.</remarks>
internal static class FontFileCheck
{
    private static readonly string[] s_required = ["cmap", "head", "hhea", "hmtx"];

    /// <summary>What is wrong with the file, or null when its tables are where it says.</summary>
    public static string? Problem(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) return "too short for a font";
        uint tag = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (tag == Tag("ttcf")) return "a .ttc collection; extract one face into its own file";
        if (tag != 0x00010000 && tag != Tag("true") && tag != Tag("OTTO")) return "not a TrueType or OpenType font";
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (data.Length < 12 + 16 * tables) return $"truncated table directory ({tables} tables)";
        Span<bool> found = stackalloc bool[s_required.Length];
        bool outlines = false;
        for (int i = 0; i < tables; i++)
        {
            ReadOnlySpan<byte> record = data.Slice(12 + 16 * i, 16);
            uint name = BinaryPrimitives.ReadUInt32BigEndian(record);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > data.Length) return $"table {TagName(name)} runs past the end of the file";
            for (int r = 0; r < s_required.Length; r++)
                if (name == Tag(s_required[r])) found[r] = true;
            if (name == Tag("glyf") || name == Tag("CFF ")) outlines = true;
        }
        for (int r = 0; r < s_required.Length; r++)
            if (!found[r]) return $"no {s_required[r]} table";
        return outlines ? null : "no glyf or CFF outlines";
    }

    private static uint Tag(string s) => (uint)(s[0] << 24 | s[1] << 16 | s[2] << 8 | s[3]);

    private static string TagName(uint tag) =>
        new([(char)(tag >> 24), (char)((tag >> 16) & 0xFF), (char)((tag >> 8) & 0xFF), (char)(tag & 0xFF)]);
}
