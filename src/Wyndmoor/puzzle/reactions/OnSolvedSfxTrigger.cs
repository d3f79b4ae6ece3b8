using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>A reaction that plays its sounds while a watched puzzle is unsolved (a ticking clock, rushing water)
/// and stops them for good once it is solved.</summary>
/// <remarks>Unlike <see cref="OnSolvedTransitionable"/> it reacts whether or not its checker lets it be played.
/// Once its record is saved solved, a rebuilt screen plays nothing.</remarks>
public class OnSolvedSfxTrigger : Behaviour, IPuzzleGenerator, IPuzzleSolveCondition,
    IGenericObserver<OnSolvedPuzzleEntityEvent>, IGenericObserver<OnSolvedPuzzleGeneratorEvent>,
    IGenericObserver<OnSolvedOtherPuzzleGeneratorEvent>
{
    public PuzzleGeneratorData m_puzzleGenData = new();

    public List<SfxComponent> m_sfxs = new();

    [NonSerialized] private IPuzzleChecker? m_puzzleChecker;
    [NonSerialized] private AudioManager? m_audioManager;
    [NonSerialized] private bool m_hasPlayedSound;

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
            Log.Error($"{Node.Path}: OnSolvedSfxTrigger: the object has no PuzzleChecker; it is never marked solved");
        else
            m_puzzleChecker.Setup(puzzleEntity, this, new List<IPuzzleSolveCondition> { this });

        m_audioManager = puzzleEntity.GetGameStarter()?.GetGameEngine().GetSystem<AudioManager>();
        if (m_audioManager == null)
            return;
        for (int i = 0; i < m_sfxs.Count; i++)
            m_sfxs[i]?.Setup(m_audioManager);
        if (!m_puzzleGenData.m_hasSolved)
        {
            for (int i = 0; i < m_sfxs.Count; i++)
                m_sfxs[i]?.Play();
        }
    }

    public virtual void OnDoneInitAll()
    {
    }

    public virtual void UpdatePuzzleGenerator() => m_puzzleChecker?.UpdatePuzzleChecker();

    public virtual bool IsBusy() => m_puzzleChecker != null && m_puzzleChecker.IsBusy();

    public virtual bool HasSolved() => m_hasPlayedSound;

    public virtual void ForceSolve()
    {
    }

    public virtual void ReceiveMessage(OnSolvedPuzzleEntityEvent ev)
    {
        if (!string.IsNullOrEmpty(m_puzzleId) && ev.m_puzzleId == m_puzzleId)
            StopSounds();
    }

    public virtual void ReceiveMessage(OnSolvedPuzzleGeneratorEvent ev)
    {
        if (!string.IsNullOrEmpty(m_puzzleGeneratorId) && ev.m_puzzleGeneratorId == m_puzzleGeneratorId)
            StopSounds();
    }

    public virtual void ReceiveMessage(OnSolvedOtherPuzzleGeneratorEvent ev)
    {
        if (!string.IsNullOrEmpty(m_otherPuzzleId) && ev.m_puzzleId == m_otherPuzzleId && ev.m_puzzleGeneratorId == m_otherPuzzleGeneratorId)
            StopSounds();
    }

    private void StopSounds()
    {
        m_hasPlayedSound = true;
        for (int i = 0; i < m_sfxs.Count; i++)
            m_sfxs[i]?.Stop();
    }
}
