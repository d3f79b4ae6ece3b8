namespace Corvanth;

/// <summary>The axes on which a dragged object follows the finger.</summary>
public enum DragAxis
{
    Horizontal = 0,
    Vertical = 1,
    Both = 2,
}
