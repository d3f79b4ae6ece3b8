namespace Wyndmoor.Runtime;

/// <summary>The pointer events a handler can receive.</summary>
public enum PointerKind
{
    Click,
    Down,
    Up,
    BeginDrag,
    Drag,
    EndDrag,
}
