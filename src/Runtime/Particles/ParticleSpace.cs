namespace Wyndmoor.Runtime;

/// <summary>Where particles live once emitted.</summary>
public enum ParticleSpace
{
    /// <summary>In the emitter's own space: the whole effect moves, turns and scales with its object.</summary>
    Local,
    /// <summary>On the screen: particles stay where they were emitted when the emitter moves.</summary>
    World,
}
