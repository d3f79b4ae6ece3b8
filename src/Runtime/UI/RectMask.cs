namespace Wyndmoor.Runtime;

/// <summary>Clips drawing and taps of its subtree to its rectangle (the screen-aligned box around it when turned).</summary>
public sealed class RectMask : Behaviour
{
}
