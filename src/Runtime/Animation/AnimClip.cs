namespace Wyndmoor.Runtime;

/// <summary>An animation: curves over properties of the animator's object and its descendants, and events.</summary>
internal sealed class AnimClip(string name, float length, AnimCurve[] curves, AnimEvent[] events)
{
    public readonly string Name = name;

    /// <summary>Seconds; 0 for a pose.</summary>
    public readonly float Length = length;
    public readonly AnimCurve[] Curves = curves;
    public readonly AnimEvent[] Events = events;
}
