using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>A reaction that plays a particle effect when a watched puzzle is solved; hiding the screen stops it.</summary>
/// <remarks>It reacts whether or not its checker lets it be played, and stays solved once it has fired.</remarks>
public class OnSolvedParticleTrigger : Behaviour, IPuzzleGenerator, IPuzzleSolveCondition,
    IGenericObserver<OnSolvedPuzzleEntityEvent>, IGenericObserver<OnSolvedPuzzleGeneratorEvent>,
    IGenericObserver<OnSolvedOtherPuzzleGeneratorEvent>, IGenericObserver<WillShowPuzzleEntityEvent>
{
    public PuzzleGeneratorData m_puzzleGenData = new();

    /// <summary>The effect's id in the particle manager.</summary>
    public string m_particleId = "";

    [NonSerialized] private IPuzzleChecker? m_puzzleChecker;
    [NonSerialized] private ParticleManager? m_particleManager;
    [NonSerialized] private bool m_hasPlayedParticle;

    /// <summary>The watched screen of the location.</summary>
    public string m_puzzleId = "";

    /// <summary>The watched generator of the own screen.</summary>
    public string m_puzzleGeneratorId = "";

    /// <summary>The watched generator of another screen of the location.</summary>
    public string m_otherPuzzleId = "";

    public string m_otherPuzzleGeneratorId = "";

    public virtual PuzzleGeneratorData GetPuzzleGeneratorData() => m_puzzleGenData;

    public virtual void SetPuzzleGeneratorData(PuzzleGeneratorData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        m_puzzleGenData = data;
    }

    public virtual void Init(PuzzleEntity puzzleEntity)
    {
        ArgumentNullException.ThrowIfNull(puzzleEntity);
        m_puzzleChecker = GetComponent<IPuzzleChecker>();
        if (m_puzzleChecker == null)
            Log.Error($"{Node.Path}: OnSolvedParticleTrigger: the object has no PuzzleChecker; it is never marked solved");
        else
            m_puzzleChecker.Setup(puzzleEntity, this, new List<IPuzzleSolveCondition> { this });
        m_particleManager = puzzleEntity.GetGameStarter()?.GetGameEngine().GetSystem<ParticleManager>();
    }

    public virtual void OnDoneInitAll()
    {
    }

    public virtual void UpdatePuzzleGenerator() => m_puzzleChecker?.UpdatePuzzleChecker();

    public virtual bool IsBusy() => m_puzzleChecker != null && m_puzzleChecker.IsBusy();

    public virtual bool HasSolved() => m_hasPlayedParticle;

    public virtual void ForceSolve()
    {
    }

    public virtual void ReceiveMessage(OnSolvedPuzzleEntityEvent ev)
    {
        if (!string.IsNullOrEmpty(m_puzzleId) && ev.m_puzzleId == m_puzzleId)
            PlayParticle();
    }

    public virtual void ReceiveMessage(OnSolvedPuzzleGeneratorEvent ev)
    {
        if (!string.IsNullOrEmpty(m_puzzleGeneratorId) && ev.m_puzzleGeneratorId == m_puzzleGeneratorId)
            PlayParticle();
    }

    public virtual void ReceiveMessage(OnSolvedOtherPuzzleGeneratorEvent ev)
    {
        if (!string.IsNullOrEmpty(m_otherPuzzleId) && ev.m_puzzleId == m_otherPuzzleId && ev.m_puzzleGeneratorId == m_otherPuzzleGeneratorId)
            PlayParticle();
    }

    public virtual void ReceiveMessage(WillShowPuzzleEntityEvent ev)
    {
        if (!ev.IsShow)
            m_particleManager?.StopParticle(m_particleId);
    }

    private void PlayParticle()
    {
        m_particleManager?.PlayParticle(m_particleId);
        m_hasPlayedParticle = true;
    }
}
