using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>A reaction that watches one puzzle (a screen, a generator of its own screen, or a generator of
/// another screen) and reacts once when it is solved, whether or not its checker lets it be played.</summary>
/// <remarks>It counts as solved once it has reacted, so its record is saved solved and a rebuilt screen does
/// not react again.</remarks>
public abstract class OnSolvedTrigger : Behaviour, IPuzzleGenerator, IPuzzleSolveCondition,
    IGenericObserver<OnSolvedPuzzleEntityEvent>, IGenericObserver<OnSolvedPuzzleGeneratorEvent>,
    IGenericObserver<OnSolvedOtherPuzzleGeneratorEvent>
{
    public PuzzleGeneratorData m_puzzleGenData = new();

    /// <summary>The watched screen of the location.</summary>
    public string m_puzzleId = "";

    /// <summary>The watched generator of the own screen.</summary>
    public string m_puzzleGeneratorId = "";

    /// <summary>The watched generator of another screen of the location.</summary>
    public string m_otherPuzzleId = "";

    public string m_otherPuzzleGeneratorId = "";

    [NonSerialized] private IPuzzleChecker? m_puzzleChecker;
    [NonSerialized] private bool m_hasReacted;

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
            Log.Error($"{Node.Path}: {GetType().Name}: the object has no PuzzleChecker; it is never marked solved");
        else
            m_puzzleChecker.Setup(puzzleEntity, this, new List<IPuzzleSolveCondition> { this });
        OnInit(puzzleEntity);
    }

    public virtual void OnDoneInitAll()
    {
    }

    public virtual void UpdatePuzzleGenerator() => m_puzzleChecker?.UpdatePuzzleChecker();

    public virtual bool IsBusy() => m_puzzleChecker != null && m_puzzleChecker.IsBusy();

    public virtual bool HasSolved() => m_hasReacted;

    public virtual void ForceSolve()
    {
    }

    public virtual void ReceiveMessage(OnSolvedPuzzleEntityEvent ev)
    {
        if (!string.IsNullOrEmpty(m_puzzleId) && ev.m_puzzleId == m_puzzleId)
            React();
    }

    public virtual void ReceiveMessage(OnSolvedPuzzleGeneratorEvent ev)
    {
        if (!string.IsNullOrEmpty(m_puzzleGeneratorId) && ev.m_puzzleGeneratorId == m_puzzleGeneratorId)
            React();
    }

    public virtual void ReceiveMessage(OnSolvedOtherPuzzleGeneratorEvent ev)
    {
        if (!string.IsNullOrEmpty(m_otherPuzzleId) && ev.m_puzzleId == m_otherPuzzleId && ev.m_puzzleGeneratorId == m_otherPuzzleGeneratorId)
            React();
    }

    /// <summary>Takes what the reaction needs from the screen's game once its checker is set up.</summary>
    protected abstract void OnInit(PuzzleEntity puzzleEntity);

    /// <summary>What the reaction does when the watched puzzle is solved.</summary>
    protected abstract void OnWatchedSolved();

    private void React()
    {
        m_hasReacted = true;
        OnWatchedSolved();
    }
}
