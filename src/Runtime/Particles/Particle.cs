using System.Numerics;

namespace Wyndmoor.Runtime;

/// <summary>One live particle. Local-space systems keep emitter units and degrees; world-space ones screen
/// pixels and screen degrees.</summary>
internal struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public float Rotation;
    public float RotationSpeed;
}
