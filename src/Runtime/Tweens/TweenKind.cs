namespace Wyndmoor.Runtime;

/// <summary>The property a tween drives; it decides how the start value is read and the value written.</summary>
internal enum TweenKind : byte
{
    Sequence,
    CanvasGroupAlpha,
    GraphicAlpha,
    GraphicColor,
    AnchorPos,
    Scale,
    RotateZ,
    PunchScale,
    PunchRotationZ,
    Float,
}
