namespace Corvanth;

/// <summary>A reaction that plays a particle effect when a watched puzzle is solved; hiding the screen stops it.</summary>
/// <remarks>It reacts whether or not its checker lets it be played, and stays solved once it has fired.</remarks>
public class OnSolvedParticleTrigger : OnSolvedTrigger, IGenericObserver<WillShowPuzzleEntityEvent>
{
    /// <summary>The effect's id in the particle manager.</summary>
    public string m_particleId = "";

    [NonSerialized] private ParticleManager? m_particleManager;

    protected override void OnInit(PuzzleEntity puzzleEntity) =>
        m_particleManager = puzzleEntity.GetGameStarter()?.GetGameEngine().GetSystem<ParticleManager>();

    public virtual void ReceiveMessage(WillShowPuzzleEntityEvent ev)
    {
        if (!ev.IsShow)
            m_particleManager?.StopParticle(m_particleId);
    }

    protected override void OnWatchedSolved() => m_particleManager?.PlayParticle(m_particleId);
}
