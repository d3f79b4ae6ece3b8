using System.Numerics;
using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>A wire from a fixed point to one piece of a <see cref="CommonSwapProcessor"/>: each time that piece
/// moves, the wire stretches and turns to reach the place it moves to.</summary>
/// <remarks>The wire's rectangle stands at the fixed end; with its pivot there, its width is the wire's length.
/// It does not follow the shuffle at set-up.</remarks>
public class FuseWire : Behaviour, ICommonSwapProcessorListener<SwapUnitData>
{
    /// <summary>The origin index of the piece this wire follows.</summary>
    public int m_listenerIdx;

    /// <summary>The wire's rectangle; its own when none is set.</summary>
    public UiRect? m_rectTransform;

    /// <summary>Degrees added to the wire's direction (for a picture not drawn pointing right).</summary>
    public float m_angleOffset;

    public virtual void OnObserveSwapTo(SwapUnitData unit1, SwapUnitData unit2, int idx)
    {
        if (idx != m_listenerIdx)
            return;
        UiRect wire = m_rectTransform ?? Rect;
        Vector2 p = wire.AnchoredPosition;
        Vector2 q = unit2.m_pos;
        wire.SetWidth(Vector2.Distance(p, q));
        wire.SetRotation(MathExtensions.AngleBetween(q.X - p.X, q.Y - p.Y, m_angleOffset));
    }
}
