using System.Numerics;
using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>One drag step classified as a horizontal or a vertical swipe; +1 is right and up.</summary>
public readonly record struct SwipeMovement
{
    private static readonly IReadOnlyList<int> s_none = Array.AsReadOnly(Array.Empty<int>());

    // Shared, read-only pairs so that classifying a step every drag event allocates nothing.
    private static readonly IReadOnlyList<int> s_still = Array.AsReadOnly(new[] { 0, 0 });
    private static readonly IReadOnlyList<int> s_left = Array.AsReadOnly(new[] { -1, 0 });
    private static readonly IReadOnlyList<int> s_right = Array.AsReadOnly(new[] { 1, 0 });
    private static readonly IReadOnlyList<int> s_down = Array.AsReadOnly(new[] { 0, -1 });
    private static readonly IReadOnlyList<int> s_up = Array.AsReadOnly(new[] { 0, 1 });

    private readonly IReadOnlyList<int>? m_axis;

    /// <summary>Classifies a step in screen pixels: mainly horizontal when |dx| &gt; |dy|, else vertical
    /// (ties included), so a step of (0, 0) is vertical with both signs 0.</summary>
    public SwipeMovement(Vector2 delta)
    {
        if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
        {
            Horizontal = Num.SignOrZero(delta.X);
            Vertical = 0;
        }
        else
        {
            Horizontal = 0;
            Vertical = Num.SignOrZero(delta.Y);
        }
        AxisIndex = Math.Abs(Vertical);
        m_axis = (Horizontal, Vertical) switch
        {
            (-1, _) => s_left,
            (1, _) => s_right,
            (_, -1) => s_down,
            (_, 1) => s_up,
            _ => s_still,
        };
        Delta = delta;
    }

    /// <summary>The empty movement: both signs <paramref name="def"/>, no axis, <see cref="AxisIndex"/> −1.</summary>
    public SwipeMovement(int def)
    {
        Horizontal = def;
        Vertical = def;
        AxisIndex = -1;
        m_axis = s_none;
        Delta = Vector2.Zero;
    }

    /// <summary>−1, 0 or +1 along x for a horizontal step, else 0.</summary>
    public int Horizontal { get; }

    /// <summary>−1, 0 or +1 along y for a vertical step, else 0.</summary>
    public int Vertical { get; }

    /// <summary>[<see cref="Horizontal"/>, <see cref="Vertical"/>]; empty for the empty movement.</summary>
    public IReadOnlyList<int> Axis => m_axis ?? s_none;

    /// <summary>0 for a horizontal step, 1 for a vertical one: the index into <see cref="Axis"/> of the moving sign.</summary>
    public int AxisIndex { get; }

    /// <summary>The step's raw movement in screen pixels.</summary>
    public Vector2 Delta { get; }

    public override string ToString() =>
        $"SwipeMovement {{ Horizontal = {Horizontal}, Vertical = {Vertical}, AxisIndex = {AxisIndex}, Delta = {Delta} }}";
}
