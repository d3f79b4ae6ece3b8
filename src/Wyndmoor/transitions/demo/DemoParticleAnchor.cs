using System.Numerics;
using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>Holds some of the engine's particle effects at the centre of this object while it is active, and
/// puts them back where the engine's content placed them when it goes, so an effect laid out for a whole
/// screen can play over one small object.</summary>
public class DemoParticleAnchor : Behaviour
{
    /// <summary>Ids of effects of the engine's <see cref="ParticleManager"/>.</summary>
    public List<string> m_particleIds = new();

    [NonSerialized] private readonly List<ParticleUnit> m_units = new();
    [NonSerialized] private readonly List<Vector3> m_homes = new();

    protected override void Awake()
    {
        ParticleManager? particles = GameEngine.Instance?.GetSystem<ParticleManager>();
        for (int i = 0; i < m_particleIds.Count; i++)
        {
            ParticleUnit? unit = particles?.GetParticleUnit(m_particleIds[i]);
            if (unit == null)
            {
                Log.Error($"{Node.Path}: DemoParticleAnchor.m_particleIds[{i}]: the engine has no particle effect {LogText.Quote(m_particleIds[i])}; it is left where it is");
                continue;
            }
            m_units.Add(unit);
            m_homes.Add(unit.Rect.Position);
        }
    }

    // Every frame, so the effects follow the object when the window is resized or the object moves.
    protected override void Update()
    {
        Vector2 centre = Rect.WorldCenter;
        for (int i = 0; i < m_units.Count; i++)
        {
            ParticleUnit unit = m_units[i];
            if (!unit.IsDestroyed)
                unit.SetPosition(new Vector3(centre, m_homes[i].Z));
        }
    }

    protected override void OnDisable()
    {
        for (int i = 0; i < m_units.Count; i++)
        {
            if (!m_units[i].IsDestroyed)
                m_units[i].SetPosition(m_homes[i]);
        }
    }
}
