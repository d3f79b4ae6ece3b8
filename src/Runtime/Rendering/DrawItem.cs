using System.Numerics;

namespace Wyndmoor.Runtime;

public enum DrawKind
{
    /// <summary>A textured quad.</summary>
    Quad,
    /// <summary>One line of text.</summary>
    Text,
    /// <summary>Start clipping to <see cref="DrawItem.Clip"/> (intersected with any clip already in force).</summary>
    PushClip,
    /// <summary>End the innermost clip.</summary>
    PopClip,
}

/// <summary>One thing to draw, in screen pixels with y growing upward and the origin at the bottom-left.</summary>
/// <remarks>
/// A quad is a parallelogram: <see cref="Origin"/> is its bottom-left corner, <see cref="AxisX"/> runs to the
/// bottom-right corner and <see cref="AxisY"/> to the top-left one. Text is drawn with its first line's top-left
/// corner at <see cref="Origin"/>, its x direction along <see cref="AxisX"/> (unit length times scale).
/// </remarks>
public struct DrawItem
{
    public DrawKind Kind;
    public Vector2 Origin;
    public Vector2 AxisX;
    public Vector2 AxisY;

    /// <summary>Tint with straight alpha, already multiplied by every opacity group above.</summary>
    public Color Color;

    // Quad
    public Texture? Texture;
    /// <summary>Region of the texture in pixels, top-left origin.</summary>
    public RectF Source;
    public bool Grayscale;

    // Text
    public string? Text;
    public Font? Font;
    /// <summary>Font size in screen pixels (canvas size times the canvas scale).</summary>
    public float FontSize;

    // Clip
    /// <summary>Clip rectangle in screen pixels, y up.</summary>
    public RectF Clip;
}
