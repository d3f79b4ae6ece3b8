namespace Corvanth;

/// <summary>The axes a swipe listener accepts.</summary>
public enum SwipeAxis
{
    None = -1,
    Horizontal = 0,
    Vertical = 1,
    Both = 2,
}
