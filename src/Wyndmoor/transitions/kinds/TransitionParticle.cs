using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>Plays (or, with <see cref="m_shouldStop"/>, stops) a particle effect of the engine by id, after an
/// optional delay.</summary>
/// <remarks>Without a particle system on the engine it does nothing and reports not playing. The delay runs
/// only while the object is active.</remarks>
public class TransitionParticle : Behaviour, ITransition
{
    public string m_transitionId = "";
    public string m_particleId = "";
    public float m_delay;
    public bool m_shouldStop;

    [NonSerialized] private Timer? m_timer;

    /// <summary>True while a delay runs.</summary>
    public bool IsWaiting => m_timer != null;

    public string GetTransitionName() => m_transitionId;

    public void Play()
    {
        if (m_delay > 0)
        {
            m_timer = new Timer(m_delay);
            return;
        }
        Act();
    }

    // A running delay is not cancelled: its action still happens when it runs out.
    public void Stop() => Particles()?.StopParticle(m_particleId);

    public bool IsPlaying() => Particles()?.IsPlaying(m_particleId) ?? false;

    public void FastForward()
    {
    }

    protected override void Update()
    {
        if (m_timer == null)
            return;
        if (!m_timer.UpdateTimer(World.DeltaTime))
        {
            m_timer = null;
            Act();
        }
    }

    private void Act()
    {
        IParticlePlayer? particles = Particles();
        if (particles == null)
            return;
        if (m_shouldStop)
            particles.StopParticle(m_particleId);
        else
            particles.PlayParticle(m_particleId);
    }

    private static IParticlePlayer? Particles() => GameEngine.Instance?.GetSystem<IParticlePlayer>();
}
