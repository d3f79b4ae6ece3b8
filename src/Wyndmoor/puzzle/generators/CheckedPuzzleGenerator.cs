using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>What every generator judged by a <see cref="PuzzleChecker"/> on its own object shares: its saved
/// record, the checker, and the frame and busy calls that go to the checker.</summary>
/// <remarks>Order: as <see cref="IPuzzleGenerator"/>. A subclass finds its checker with <see cref="FindChecker"/> in
/// <see cref="Init"/> and hands it the solve conditions; until it keeps one in <see cref="m_puzzleChecker"/>, and for
/// good when the object has none, the generator is inert.</remarks>
public abstract class CheckedPuzzleGenerator : Behaviour, IPuzzleGenerator
{
    public PuzzleGeneratorData m_puzzleGeneratorData = new();

    [NonSerialized] protected IPuzzleChecker? m_puzzleChecker;

    public virtual PuzzleGeneratorData GetPuzzleGeneratorData() => m_puzzleGeneratorData;

    public virtual void SetPuzzleGeneratorData(PuzzleGeneratorData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        m_puzzleGeneratorData = data;
    }

    public abstract void Init(PuzzleEntity puzzleEntity);

    public virtual void OnDoneInitAll()
    {
    }

    public virtual void UpdatePuzzleGenerator() => m_puzzleChecker?.UpdatePuzzleChecker();

    public virtual bool IsBusy() => m_puzzleChecker != null && m_puzzleChecker.IsBusy();

    /// <summary>The checker on this object; null, with one error line ending in <paramref name="whenMissing"/>,
    /// when the object has none.</summary>
    protected IPuzzleChecker? FindChecker(string whenMissing = "the puzzle stays inert")
    {
        IPuzzleChecker? checker = GetComponent<IPuzzleChecker>();
        if (checker == null)
            Log.Error($"{Node.Path}: {GetType().Name}: the object has no PuzzleChecker; {whenMissing}");
        return checker;
    }

    /// <summary>Whether the checker lets the player play now; false while there is none.</summary>
    protected bool CanPlay() => m_puzzleChecker != null && m_puzzleChecker.CanPlay();

    /// <summary>The engine's audio manager, reached through the screen's game starter; null where there is none.</summary>
    protected static AudioManager? FindAudioManager(PuzzleEntity puzzleEntity) =>
        puzzleEntity.GetGameStarter()?.GetGameEngine().GetSystem<AudioManager>();
}
