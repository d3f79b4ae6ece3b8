using System.Numerics;

namespace Wyndmoor.Runtime;

/// <summary>An object on screen that takes a tap, where a tap reaches it. Screen pixels, y up.</summary>
public readonly struct Hotspot
{
    public Hotspot(Node target, Vector2 tapPoint, RectF box, float scale)
    {
        Target = target;
        TapPoint = tapPoint;
        Box = box;
        Scale = scale;
    }

    /// <summary>The object whose handler a tap reaches (a button, a tap relay, a slider).</summary>
    public Node Target { get; }

    /// <summary>A point where a press lands on <see cref="Target"/>: its centre unless that is covered.</summary>
    public Vector2 TapPoint { get; }

    /// <summary>The screen box around the parts of it that take taps, cut to their canvas and masks.</summary>
    public RectF Box { get; }

    /// <summary>Its canvas's scale: canvas units to pixels.</summary>
    public float Scale { get; }

    public Hotspot WithBox(RectF box) => new(Target, TapPoint, box, Scale);
}
