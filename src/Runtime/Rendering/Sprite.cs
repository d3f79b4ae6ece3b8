namespace Wyndmoor.Runtime;

/// <summary>A named region of a texture, with optional nine-slice borders.</summary>
public sealed class Sprite
{
    public string Name { get; }
    public Texture Texture { get; }

    /// <summary>The region in texture pixels; X, Y is its top-left corner (texture rows run downward).</summary>
    public RectF PixelRect { get; }

    public System.Numerics.Vector2 Pivot { get; }

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public System.Numerics.Vector4 Border { get; }

    /// <summary>The resource path the sprite was loaded from ("pictures/menu/bg", "sheet#name").</summary>
    public string? AssetPath { get; internal set; }

    public Sprite(string name, Texture texture, RectF pixelRect, System.Numerics.Vector2 pivot, System.Numerics.Vector4 border = default)
    {
        Name = name;
        Texture = texture;
        PixelRect = pixelRect;
        Pivot = pivot;
        Border = border;
    }

    /// <summary>A sprite over the whole texture with a centred pivot.</summary>
    public static Sprite Create(Texture t, string? name = null) =>
        new(name ?? t.Name, t, new RectF(0, 0, t.Width, t.Height), new(0.5f, 0.5f));

    public System.Numerics.Vector2 Size => PixelRect.Size;

    /// <summary>Whether this stands in for a picture that cannot be read: it draws nothing.</summary>
    public bool IsUnreadable => ReferenceEquals(Texture, Texture.Unreadable);

    /// <summary>What a picture that cannot be read loads as, so what shows it keeps its place and its taps.</summary>
    internal static Sprite Unreadable(string name, string assetPath) =>
        new(name, Texture.Unreadable, new RectF(0, 0, 1, 1), new(0.5f, 0.5f)) { AssetPath = assetPath };
}
