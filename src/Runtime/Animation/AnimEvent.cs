namespace Wyndmoor.Runtime;

/// <summary>A call a clip makes when it passes a time: a method on a component of the animator's object.</summary>
internal sealed class AnimEvent(float time, string method, string? argument)
{
    public readonly float Time = time;
    public readonly string Method = method;

    /// <summary>The method's one string argument, or null for a method without one.</summary>
    public readonly string? Argument = argument;
}
