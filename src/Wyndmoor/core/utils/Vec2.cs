/*
 * A two-float value type whose operators and object overload all defer to the typed Equals;
 * GetHashCode must stay consistent with it.
 */
namespace Corvanth;

/// <summary>The game's own 2D vector, saved in records as its two fields.</summary>
[Serializable]
public struct Vec2 : IEquatable<Vec2>
{
    public float m_x;
    public float m_y;

    public Vec2(float x, float y)
    {
        m_x = x;
        m_y = y;
    }

    public static Vec2 operator +(Vec2 a, Vec2 b) => new(a.m_x + b.m_x, a.m_y + b.m_y);

    /// <summary>
    /// Exact, without tolerance; a NaN field makes a vector unequal even to itself.
    /// </summary>
    public readonly bool Equals(Vec2 other) => m_x == other.m_x && m_y == other.m_y;
    public override readonly bool Equals(object? obj) => obj is Vec2 v && Equals(v);
    public override readonly int GetHashCode() => HashCode.Combine(m_x, m_y);
    public static bool operator ==(Vec2 a, Vec2 b) => a.Equals(b);
    public static bool operator !=(Vec2 a, Vec2 b) => !a.Equals(b);
    /// <summary>
    /// Uses the current culture, so 1.5 may print as 1,5.
    /// </summary>
    public override readonly string ToString() => $"({m_x}, {m_y})";
}
