/*
 * Splits picture loading in two, so a texture can be laid out by size long before its pixels
 * exist. LoadTexture stores just the size and file path in the Texture; EnsurePixels later decodes
 * that file and keeps the result in the texture. ReadSize parses PNG itself and hands a JPEG's
 * open stream to ReadJpegSize.
 */
using System.Buffers.Binary;

namespace Wyndmoor.Runtime;

/// <summary>Reads picture files: their size from the header (cheap, no decoding), their pixels on demand.</summary>
public static class ImageFile
{
    internal static Texture LoadTexture(string path, string file)
    {
        (int w, int h) = ReadSize(file);
        return new Texture(path, w, h, file);
    }

    /// <summary>Width and height from a PNG or JPEG header.</summary>
    public static (int Width, int Height) ReadSize(string file)
    {
        using FileStream fs = File.OpenRead(file);
        Span<byte> head = stackalloc byte[24];
        // A PNG's width and height end at byte 24: signature 8, chunk length and type 8, then two
        // 4-byte numbers.
        if (fs.Read(head) < 24) throw new InvalidDataException("too short for a picture");
        if (head[0] == 0x89 && head[1] == 'P' && head[2] == 'N' && head[3] == 'G')
            return ((int)BinaryPrimitives.ReadUInt32BigEndian(head[16..]), (int)BinaryPrimitives.ReadUInt32BigEndian(head[20..]));
        if (head[0] == 0xFF && head[1] == 0xD8) return ReadJpegSize(fs);
        throw new InvalidDataException("not a PNG or JPEG picture");
    }

    private static (int, int) ReadJpegSize(FileStream fs)
    {
        fs.Position = 2;
        Span<byte> b = stackalloc byte[9];
        while (fs.Read(b[..4]) == 4)
        {
            if (b[0] != 0xFF) break;
            byte marker = b[1];
            int len = BinaryPrimitives.ReadUInt16BigEndian(b[2..]);
            // C4, C8 and CC lie in the frame marker range but do not start a frame, so they are
            // skipped like other segments.
            bool isFrame = marker is >= 0xC0 and <= 0xCF && marker is not (0xC4 or 0xC8 or 0xCC);
            if (isFrame)
            {
                if (fs.Read(b[..5]) < 5) break;
                // Height precedes width: after the precision byte, 01 E0 02 80 gives 640 x 480.
                return (BinaryPrimitives.ReadUInt16BigEndian(b[3..]), BinaryPrimitives.ReadUInt16BigEndian(b[1..]));
            }
            // The length counts its own two bytes, already read: for 16, 14 remain to skip.
            fs.Position += len - 2;
        }
        throw new InvalidDataException("JPEG without a frame header");
    }

    /// <summary>Decodes a picture to straight-alpha RGBA rows from the top.</summary>
    public static (int Width, int Height, byte[] Pixels) Decode(ReadOnlySpan<byte> data)
    {
        StbImageSharp.ImageResult img = StbImageSharp.ImageResult.FromMemory(data.ToArray(), StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        return (img.Width, img.Height, img.Data);
    }

    /// <summary>Decodes a texture's file into its <see cref="Texture.Pixels"/> if that has not been done.</summary>
    public static byte[] EnsurePixels(Texture t)
    {
        if (t.Pixels != null) return t.Pixels;
        if (t.FilePath == null) throw new InvalidOperationException($"texture {t.Name} has neither pixels nor a file");
        (int w, int h, byte[] px) = Decode(File.ReadAllBytes(t.FilePath));
        // Layout already used the header's size, so pixels of another size are refused before
        // being stored.
        if (w != t.Width || h != t.Height) throw new InvalidDataException($"{t.FilePath}: header says {t.Width} x {t.Height}, pixels are {w} x {h}");
        t.Pixels = px;
        return px;
    }
}
