namespace Corvanth;

/// <summary>What a particle transition needs of the engine's particle system: effects played, stopped and
/// asked about by id. Ids that are not filed are ignored and report not playing.</summary>
public interface IParticlePlayer
{
    void PlayParticle(string id);

    void StopParticle(string id);

    bool IsPlaying(string id);
}
