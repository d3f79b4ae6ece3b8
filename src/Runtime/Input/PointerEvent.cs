using System.Numerics;

namespace Wyndmoor.Runtime;

/// <summary>What a pointer handler is told. Positions are screen pixels, y up, origin bottom-left.</summary>
/// <remarks>One instance is refilled for every call: copy what must outlive the call.</remarks>
public sealed class PointerEvent
{
    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position;

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition;

    /// <summary>Pixels moved since the previous drag event (since the press for the first one).</summary>
    public Vector2 Delta;

    /// <summary>The object hit when the pointer went down (not necessarily the handler).</summary>
    public Node? PressTarget;

    /// <summary>True from the drag's beginning up to and including its end.</summary>
    public bool Dragging;
}
