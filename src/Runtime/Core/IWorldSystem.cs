namespace Wyndmoor.Runtime;

/// <summary>A runtime facility stepped once per frame after routines (tweens, particles, audio).</summary>
public interface IWorldSystem
{
    void Tick(float dt);

    /// <summary>Forgets everything (a new world for tests).</summary>
    void Reset();
}
