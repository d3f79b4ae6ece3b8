using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>The engine system that holds the game's particle effects and plays or stops them by id.</summary>
/// <remarks>
/// The units are set up and filed once, when the system initialises. They live under the engine's object,
/// so they survive every scene load with it; every load stops them all. Ids that are not filed are ignored
/// and report not playing. The effects are drawn over the interface by the runtime's particle renderer.
/// </remarks>
public class ParticleManager : Behaviour, ISystem, IParticlePlayer
{
    public List<ParticleUnit> m_particles = new();

    [NonSerialized] private readonly Dictionary<string, ParticleUnit> m_particleDict = new(StringComparer.Ordinal);
    [NonSerialized] private readonly List<ParticleUnit> m_previousActiveParticles = new();

    public void InitSystem(GameEngine gameEngine)
    {
        for (int i = 0; i < m_particles.Count; i++)
        {
            ParticleUnit? unit = m_particles[i];
            if (unit == null)
                continue;
            unit.Setup();
            FileUnit(unit, i, gameEngine);
        }
    }

    public void StartSystem()
    {
    }

    /// <summary>Every effect stops when a scene has been loaded.</summary>
    public void OnChangeScene(int index) => StopAll(false);

    /// <summary>The unit filed under <paramref name="id"/>, or null.</summary>
    public ParticleUnit? GetParticleUnit(string? id)
    {
        if (id == null)
            return null;
        return m_particleDict.GetValueOrDefault(id);
    }

    public void PlayParticle(string id) => GetParticleUnit(id)?.PlayParticle();

    public void StopParticle(string id) => GetParticleUnit(id)?.StopParticle();

    public void PlayParticles(List<string> ids)
    {
        ArgumentNullException.ThrowIfNull(ids);
        for (int i = 0; i < ids.Count; i++)
            PlayParticle(ids[i]);
    }

    public bool IsPlaying(string id) => GetParticleUnit(id)?.IsPlaying() ?? false;

    /// <summary>Stops every unit, in list order; with <paramref name="shouldSavePrevious"/> the ones that were
    /// playing are remembered for <see cref="PlayPreviousActive"/>.</summary>
    public void StopAll(bool shouldSavePrevious)
    {
        for (int i = 0; i < m_particles.Count; i++)
        {
            ParticleUnit? unit = m_particles[i];
            if (unit == null)
                continue;
            if (shouldSavePrevious && unit.IsPlaying())
                m_previousActiveParticles.Add(unit);
            unit.StopParticle();
        }
    }

    /// <summary>Plays again every unit that <see cref="StopAll"/> remembered, then forgets them.</summary>
    public void PlayPreviousActive()
    {
        for (int i = 0; i < m_previousActiveParticles.Count; i++)
            m_previousActiveParticles[i].PlayParticle();
        m_previousActiveParticles.Clear();
    }

    private void FileUnit(ParticleUnit unit, int index, GameEngine gameEngine)
    {
        string field = $"{Node.Path}: ParticleManager.m_particles[{index}]";
        if (string.IsNullOrEmpty(unit.Id))
        {
            Log.Error($"{field}: the unit at {unit.Node.Path} has no Id; it cannot be played");
            return;
        }
        if (!m_particleDict.TryAdd(unit.Id, unit))
        {
            Log.Error($"{field}: the id {LogText.Quote(unit.Id)} of {unit.Node.Path} is taken by {m_particleDict[unit.Id].Node.Path}; the first one is kept");
            return;
        }
        // Only the engine's tree outlives a scene load; a unit elsewhere would be gone after the first one.
        if (unit.Node.Root != gameEngine.Node.Root)
            Log.Error($"{field}: the unit {LogText.Quote(unit.Id)} at {unit.Node.Path} is not under the engine's object; it is lost at the next scene load");
    }
}
