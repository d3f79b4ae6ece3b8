using System.Numerics;

namespace Wyndmoor.Runtime;

/// <summary>The interface rectangle every node has: anchors in its parent, pivot, anchored position, size
/// delta, rotation and scale. Units are canvas units, y grows upward, angles are degrees counter-clockwise.</summary>
/// <remarks>
/// The rectangle's size is (anchorMax − anchorMin) × parent size + sizeDelta. Its pivot sits at the anchor
/// reference point (the anchors' box interpolated by the pivot) plus the anchored position. World space is screen
/// pixels (y up), reached through the root canvas's scale.
/// </remarks>
public sealed class UiRect : Component
{
    private Vector2 m_anchorMin = new(0.5f, 0.5f);
    private Vector2 m_anchorMax = new(0.5f, 0.5f);
    private Vector2 m_pivot = new(0.5f, 0.5f);
    private Vector2 m_anchoredPosition;
    private Vector2 m_sizeDelta = new(100, 100);
    private float m_localZ;
    private Vector3 m_localEuler;
    private Vector3 m_localScale = Vector3.One;

    public Vector2 AnchorMin { get => m_anchorMin; set => m_anchorMin = value; }
    public Vector2 AnchorMax { get => m_anchorMax; set => m_anchorMax = value; }
    public Vector2 Pivot { get => m_pivot; set => m_pivot = value; }
    public Vector2 AnchoredPosition { get => m_anchoredPosition; set => m_anchoredPosition = value; }
    public Vector2 SizeDelta { get => m_sizeDelta; set => m_sizeDelta = value; }

    /// <summary>Scale; z is kept but never used for drawing or hit tests (it is often written as 0).</summary>
    public Vector3 LocalScale { get => m_localScale; set => m_localScale = value; }

    /// <summary>Local Euler angles in degrees, read back in [0, 360). Only z turns the rectangle.</summary>
    public Vector3 LocalEulerAngles
    {
        get => m_localEuler;
        set => m_localEuler = new Vector3(Num.NormalizeAngle(value.X), Num.NormalizeAngle(value.Y), Num.NormalizeAngle(value.Z));
    }

    public float LocalRotationZ
    {
        get => m_localEuler.Z;
        set => m_localEuler.Z = Num.NormalizeAngle(value);
    }

    /// <summary>World z rotation: the sum of this and every ancestor's z angle, in [0, 360).</summary>
    public float RotationZ
    {
        get
        {
            float sum = 0;
            for (Node? n = Node; n != null; n = n.Parent) sum += n.Rect.m_localEuler.Z;
            return Num.NormalizeAngle(sum);
        }
        set
        {
            float parentZ = Node.Parent?.Rect.RotationZ ?? 0;
            LocalRotationZ = value - parentZ;
        }
    }

    public Vector3 EulerAngles
    {
        get => new(m_localEuler.X, m_localEuler.Y, RotationZ);
        set
        {
            m_localEuler.X = Num.NormalizeAngle(value.X);
            m_localEuler.Y = Num.NormalizeAngle(value.Y);
            RotationZ = value.Z;
        }
    }

    #region Size and offsets

    public Vector2 Size
    {
        get
        {
            Vector2 ps = ParentSize;
            return (m_anchorMax - m_anchorMin) * ps + m_sizeDelta;
        }
    }

    public float Width => Size.X;
    public float Height => Size.Y;

    /// <summary>The rectangle in its own space: the pivot is the origin.</summary>
    public RectF Bounds
    {
        get
        {
            Vector2 s = Size;
            return new RectF(-m_pivot.X * s.X, -m_pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>Lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => m_anchoredPosition - m_sizeDelta * m_pivot;
        set
        {
            Vector2 d = value - OffsetMin;
            m_sizeDelta -= d;
            m_anchoredPosition += d * (Vector2.One - m_pivot);
        }
    }

    /// <summary>Upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => m_anchoredPosition + m_sizeDelta * (Vector2.One - m_pivot);
        set
        {
            Vector2 d = value - OffsetMax;
            m_sizeDelta += d;
            m_anchoredPosition += d * m_pivot;
        }
    }

    private Vector2 ParentSize => Node.Parent?.Rect.Size ?? Vector2.Zero;

    #endregion

    #region Positions

    /// <summary>Where the anchored position is measured from, in the parent's space (parent pivot = origin).</summary>
    private Vector2 AnchorReference
    {
        get
        {
            UiRect? p = Node.Parent?.Rect;
            if (p == null) return Vector2.Zero;
            Vector2 ps = p.Size;
            Vector2 parentMin = -p.m_pivot * ps;
            Vector2 aMin = parentMin + m_anchorMin * ps;
            Vector2 aMax = parentMin + m_anchorMax * ps;
            return aMin + (aMax - aMin) * m_pivot;
        }
    }

    /// <summary>The pivot's position in the parent's space (the parent's pivot is the origin).</summary>
    public Vector3 LocalPosition
    {
        get
        {
            Vector2 p = AnchorReference + m_anchoredPosition;
            return new Vector3(p, m_localZ);
        }
        set
        {
            m_anchoredPosition = new Vector2(value.X, value.Y) - AnchorReference;
            m_localZ = value.Z;
        }
    }

    /// <summary>The pivot's position in world space (screen pixels under a canvas).</summary>
    public Vector3 Position
    {
        get
        {
            Matrix3x2 m = WorldMatrix;
            float z = 0;
            for (Node? n = Node; n != null; n = n.Parent) z += n.Rect.m_localZ;
            return new Vector3(m.Translation, z);
        }
        set
        {
            Vector2 local = new(value.X, value.Y);
            float parentZ = 0;
            if (Node.Parent != null)
            {
                Matrix3x2.Invert(Node.Parent.Rect.WorldMatrix, out Matrix3x2 inv);
                local = Vector2.Transform(local, inv);
                parentZ = Node.Parent.Rect.Position.Z;
            }
            LocalPosition = new Vector3(local, value.Z - parentZ);
        }
    }

    #endregion

    #region Matrices

    /// <summary>Own space (pivot origin, canvas units) to the parent's space.</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            Vector3 lp = LocalPosition;
            return Matrix3x2.CreateScale(m_localScale.X, m_localScale.Y)
                * Matrix3x2.CreateRotation(m_localEuler.Z * Num.Deg2Rad)
                * Matrix3x2.CreateTranslation(lp.X, lp.Y);
        }
    }

    /// <summary>Own space to world space (screen pixels, y up).</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            Matrix3x2 m = LocalMatrix;
            for (Node? n = Node.Parent; n != null; n = n.Parent) m *= n.Rect.LocalMatrix;
            return m;
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        return Matrix3x2.Invert(WorldMatrix, out Matrix3x2 inv) ? Vector2.Transform(world, inv) : new Vector2(float.NaN);
    }

    /// <summary>True when a world point lies inside the rectangle (edges included).</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        Vector2 p = InverseTransformPoint(world);
        return !float.IsNaN(p.X) && Bounds.Contains(p);
    }

    /// <summary>The world position of the rectangle's centre.</summary>
    public Vector2 WorldCenter => TransformPoint(Bounds.Center);

    #endregion
}
