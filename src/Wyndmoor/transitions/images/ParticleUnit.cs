using System.Numerics;
using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>One particle effect, played by its id through the <see cref="ParticleManager"/>.</summary>
/// <remarks>
/// Its object is active exactly while it plays: playing switches it on (its systems start as they wake),
/// stopping switches it off (which clears every particle at once), and once none of its systems is alive
/// any more it switches itself off, so a one-shot effect hides itself the frame after it has finished.
/// </remarks>
public class ParticleUnit : Behaviour
{
    /// <summary>The name the effect is played under.</summary>
    public string Id = "";

    public int m_loopCount;

    [NonSerialized] private ParticleSystem[] m_particleSystems = [];
    [NonSerialized] private bool m_hasGathered;

    /// <summary>Gathers the particle systems of this object and everything under it, inactive ones included.</summary>
    public void Setup()
    {
        m_particleSystems = Node.GetComponentsInChildren<ParticleSystem>(includeInactive: true).ToArray();
        m_hasGathered = true;
    }

    public void PlayParticle()
    {
        Node.SetActive(true);
        for (int i = 0; i < m_particleSystems.Length; i++)
            m_particleSystems[i].EmissionEnabled = true;
    }

    public void StopParticle()
    {
        if (!m_hasGathered)
            return;
        // Emission is left on so that the next play emits again.
        for (int i = 0; i < m_particleSystems.Length; i++)
            m_particleSystems[i].EmissionEnabled = true;
        Node.SetActive(false);
    }

    public bool IsPlaying()
    {
        for (int i = 0; i < m_particleSystems.Length; i++)
        {
            if (m_particleSystems[i].IsPlaying)
                return true;
        }
        return false;
    }

    /// <summary>Moves the effect to a world position.</summary>
    public void SetPosition(Vector3 pos) => Rect.Position = pos;

    protected override void Update()
    {
        for (int i = 0; i < m_particleSystems.Length; i++)
        {
            if (m_particleSystems[i].IsAlive())
                return;
        }
        Node.SetActive(false);
    }
}
