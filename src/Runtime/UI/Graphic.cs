namespace Wyndmoor.Runtime;

/// <summary>Something drawn in its node's rectangle: an image or a text.</summary>
/// <remarks>Drawn only while active and enabled, after its parent and before later siblings; its alpha is
/// multiplied by every <see cref="CanvasGroup"/> above it.</remarks>
public abstract class Graphic : Behaviour
{
    /// <summary>Tint; its alpha fades the graphic.</summary>
    public Color Color = Color.White;

    /// <summary>Whether taps can land on this graphic (and go to the handlers above it).</summary>
    public bool RaycastTarget = true;

    /// <summary>Drawn with the grey material.</summary>
    public bool Grayscale;

    private protected Graphic() { }

    /// <summary>The tint's alpha.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color.A = value;
    }

    /// <summary>Appends this graphic's draw items for the placement the walk found.</summary>
    internal abstract void Emit(DrawList list, in UiEntry entry, ITextMeasurer text);
}
