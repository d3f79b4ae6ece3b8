using System.Numerics;

namespace Wyndmoor.Runtime;

/// <summary>One curve of a clip bound to the object and component it drives for one animator.</summary>
internal sealed class AnimTarget(AnimCurve curve, Node node, Graphic? graphic, Image? image, CanvasGroup? group)
{
    public readonly AnimCurve Curve = curve;
    private readonly Node m_node = node;
    private readonly Graphic? m_graphic = graphic;
    private readonly Image? m_image = image;
    private readonly CanvasGroup? m_group = group;

    /// <summary>The value the property had when a cross-fade began; the fade blends from it.</summary>
    private Vector4 m_from;

    /// <summary>Remembers where the property stands now, for a cross-fade that starts.</summary>
    public void CaptureFrom()
    {
        UiRect r = m_node.Rect;
        m_from = Curve.Property switch
        {
            AnimProperty.Position => new Vector4(r.AnchoredPosition, 0, 0),
            AnimProperty.Scale => new Vector4(r.LocalScale.X, r.LocalScale.Y, 0, 0),
            AnimProperty.Rotation => new Vector4(r.LocalRotationZ, 0, 0, 0),
            AnimProperty.Color => ToVector(m_graphic!.Color),
            AnimProperty.Alpha => new Vector4(m_graphic!.Alpha, 0, 0, 0),
            AnimProperty.GroupAlpha => new Vector4(m_group!.Alpha, 0, 0, 0),
            _ => default,
        };
    }

    /// <summary>Sets the property to the curve's value at clip time <paramref name="t"/>, blended from the
    /// captured value by <paramref name="weight"/> (1: the curve alone).</summary>
    public void Apply(float t, float weight)
    {
        if (m_node.IsDestroyed) return;
        AnimCurve c = Curve;
        if (c.Property == AnimProperty.Sprite)
        {
            m_image!.Sprite = c.SampleSprite(t);
            return;
        }
        Vector4 v = c.Sample(t);
        if (c.Property == AnimProperty.Active)
        {
            m_node.SetActive(v.X >= 0.5f);
            return;
        }
        if (weight < 1)
        {
            v = c.Property == AnimProperty.Rotation
                ? new Vector4(m_from.X + Num.DeltaAngle(m_from.X, v.X) * weight, 0, 0, 0)
                : Vector4.Lerp(m_from, v, weight);
        }
        UiRect r = m_node.Rect;
        switch (c.Property)
        {
            case AnimProperty.Position: r.AnchoredPosition = new Vector2(v.X, v.Y); break;
            case AnimProperty.Scale: r.LocalScale = new Vector3(v.X, v.Y, r.LocalScale.Z); break;
            case AnimProperty.Rotation: r.LocalRotationZ = v.X; break;
            case AnimProperty.Color: m_graphic!.Color = new Color(v.X, v.Y, v.Z, v.W); break;
            case AnimProperty.Alpha: m_graphic!.Alpha = v.X; break;
            case AnimProperty.GroupAlpha: m_group!.Alpha = v.X; break;
        }
    }

    private static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);
}
