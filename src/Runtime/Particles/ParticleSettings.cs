using System.Numerics;

namespace Wyndmoor.Runtime;

/// <summary>How a particle system emits and how its particles move and look.</summary>
/// <remarks>Lengths are in the emitter's units (canvas units under a canvas), so an effect keeps its look in
/// any window; angles are degrees counter-clockwise, 0 pointing right; y grows upward. A range is written
/// [min, max] and each particle takes a value in it.</remarks>
[Serializable]
public sealed class ParticleSettings
{
    /// <summary>Seconds of one cycle of emission.</summary>
    public float Duration = 5;

    /// <summary>Starts a new cycle when one ends; otherwise the system stops emitting.</summary>
    public bool Looping = true;

    /// <summary>Seconds between Play and the first emission.</summary>
    public float StartDelay;

    /// <summary>Particles per second, spread evenly over the cycle.</summary>
    public float RateOverTime = 10;

    public List<ParticleBurst> Bursts = new();

    /// <summary>Seconds a particle lives, [min, max].</summary>
    public Vector2 Lifetime = new(1, 1);

    /// <summary>Units per second, [min, max].</summary>
    public Vector2 StartSpeed = new(100, 100);

    /// <summary>The direction particles leave in, in degrees (90: up).</summary>
    public float Direction = 90;

    /// <summary>The width of the cone around <see cref="Direction"/>, in degrees (360: every way).</summary>
    public float Spread = 30;

    /// <summary>Acceleration in units per second squared, y up: [0, −300] falls.</summary>
    public Vector2 Gravity;

    /// <summary>Width in units, [min, max]; the height follows the sprite's shape.</summary>
    public Vector2 StartSize = new(16, 16);

    /// <summary>Size factor at birth and at death, [start, end].</summary>
    public Vector2 SizeOverLife = new(1, 1);

    /// <summary>Colour at birth; it blends to <see cref="EndColor"/> over the particle's life.</summary>
    public Color StartColor = Color.White;

    public Color EndColor = Color.White;

    /// <summary>Degrees, [min, max].</summary>
    public Vector2 StartRotation;

    /// <summary>Degrees per second, [min, max].</summary>
    public Vector2 RotationSpeed;

    /// <summary>The particle's picture; none draws a soft round dot.</summary>
    public Sprite? Sprite;

    /// <summary>Particles start anywhere in a disc of this radius around the emitter (0: at its pivot).</summary>
    public float ShapeRadius;

    public ParticleSpace SimulationSpace = ParticleSpace.Local;

    /// <summary>Live particles at most; emission waits while the system is full.</summary>
    public int MaxParticles = 200;

    /// <summary>Seed of the system's random numbers; 0 takes one from the object's path, so each run of the
    /// game shows the same effect.</summary>
    public int Seed;
}
