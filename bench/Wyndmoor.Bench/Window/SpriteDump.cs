/*
 * Carries recorded frames from one process to another through a folder. Write stores the sprite
 * lists in sprites.bin, the pixels of each texture in a numbered .rgba file and the number of
 * textures in textures.txt; Read turns these back into arrays. Sprites name their texture by an
 * index shared by all frames. The binary layout has no tags or version, so a field added, moved or
 * retyped in one method must change the same way in the other.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Wyndmoor.Runtime.MonoGame;

namespace Wyndmoor.Bench.Window;

/// <summary>Frames' sprites as the game would paint them item by item, with the pixels of every texture they use,
/// written to a folder so a bare loop in another process can draw exactly the same quads, frame after frame.</summary>
internal static class SpriteDump
{
    /// <summary>
    /// Texture is an index into the Textures array that Read returns, not a GPU object, so the
    /// reader must create its own textures in that order.
    /// </summary>
    public readonly record struct Sprite(int Texture, Vector2 Position, Rectangle? Source, Color Color, float Rotation, Vector2 Origin, Vector2 Scale);

    /// <summary>Writes the sprites and their textures (read back from the GPU: call on the device's thread).</summary>
    public static void Write(string folder, IReadOnlyList<List<PaintedSprite>> frames)
    {
        Directory.CreateDirectory(folder);
        var textures = new List<Texture2D>();
        // Keyed by object identity: a texture used by many sprites or frames is stored once.
        var index = new Dictionary<Texture2D, int>(ReferenceEqualityComparer.Instance);
        using var list = new BinaryWriter(File.Create(Path.Combine(folder, "sprites.bin")));
        list.Write(frames.Count);
        foreach (List<PaintedSprite> painted in frames)
        {
            list.Write(painted.Count);
            foreach (PaintedSprite s in painted)
            {
                if (!index.TryGetValue(s.Texture, out int t))
                {
                    // The next free index is the list's length, so sprites using A, B, A store 0,
                    // 1, 0 and two texture files follow.
                    t = textures.Count;
                    index.Add(s.Texture, t);
                    textures.Add(s.Texture);
                }
                list.Write(t);
                list.Write(s.Position.X); list.Write(s.Position.Y);
                // The flag and four rectangle numbers are written even without a source (then
                // zeros), so each sprite takes the same 53 bytes.
                list.Write(s.Source.HasValue);
                Rectangle r = s.Source ?? default;
                list.Write(r.X); list.Write(r.Y); list.Write(r.Width); list.Write(r.Height);
                list.Write(s.Color.PackedValue);
                list.Write(s.Rotation);
                list.Write(s.Origin.X); list.Write(s.Origin.Y);
                list.Write(s.Scale.X); list.Write(s.Scale.Y);
            }
        }
        for (int i = 0; i < textures.Count; i++)
        {
            Texture2D tex = textures[i];
            // The buffer below counts four bytes per pixel, which holds for Color; another format
            // stops the dump here.
            if (tex.Format != SurfaceFormat.Color) throw new InvalidOperationException($"texture {i} is {tex.Format}; only Color is dumped");
            var pixels = new byte[tex.Width * tex.Height * 4];
            tex.GetData(pixels);
            using var w = new BinaryWriter(File.Create(Path.Combine(folder, $"texture{i}.rgba")));
            w.Write(tex.Width);
            w.Write(tex.Height);
            w.Write(pixels);
        }
        File.WriteAllText(Path.Combine(folder, "textures.txt"), textures.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Constructor arguments are evaluated from left to right, so the nested reads below follow the
    /// order of the writes.
    /// </summary>
    public static (Sprite[][] Frames, (int W, int H, byte[] Pixels)[] Textures) Read(string folder)
    {
        using var list = new BinaryReader(File.OpenRead(Path.Combine(folder, "sprites.bin")));
        var frames = new Sprite[list.ReadInt32()][];
        for (int f = 0; f < frames.Length; f++)
        {
            var sprites = frames[f] = new Sprite[list.ReadInt32()];
            for (int i = 0; i < sprites.Length; i++)
            {
                int t = list.ReadInt32();
                var position = new Vector2(list.ReadSingle(), list.ReadSingle());
                bool hasSource = list.ReadBoolean();
                // Read even when hasSource is false, or the colour would be taken from the
                // rectangle's bytes.
                var r = new Rectangle(list.ReadInt32(), list.ReadInt32(), list.ReadInt32(), list.ReadInt32());
                var color = new Color(list.ReadUInt32());
                float rotation = list.ReadSingle();
                var origin = new Vector2(list.ReadSingle(), list.ReadSingle());
                var scale = new Vector2(list.ReadSingle(), list.ReadSingle());
                sprites[i] = new Sprite(t, position, hasSource ? r : null, color, rotation, origin, scale);
            }
        }
        int count = int.Parse(File.ReadAllText(Path.Combine(folder, "textures.txt")), System.Globalization.CultureInfo.InvariantCulture);
        var textures = new (int, int, byte[])[count];
        for (int i = 0; i < count; i++)
        {
            using var r = new BinaryReader(File.OpenRead(Path.Combine(folder, $"texture{i}.rgba")));
            int w = r.ReadInt32(), h = r.ReadInt32();
            textures[i] = (w, h, r.ReadBytes(w * h * 4));
        }
        return (frames, textures);
    }
}
