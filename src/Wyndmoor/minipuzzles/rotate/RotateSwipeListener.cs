using System.Numerics;
using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>Another object that copies a dial's angle: a pointer, a shadow, a second ring geared to the first.</summary>
public class RotateSwipeListener : Behaviour, IRotateSwipeListener
{
    /// <summary>The transform that turns; its own when not set.</summary>
    public UiRect? m_rectTransform;

    public void OnRotateSwipe(float rotation, float prevRotation)
    {
        UiRect rect = m_rectTransform ?? Rect;
        rect.EulerAngles = new Vector3(0, 0, rotation);
    }
}
