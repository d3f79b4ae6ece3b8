using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>A puzzle generator that owns no pieces: it sets up its checker, then the swap processors on the listed
/// objects, which register their own solve conditions with that checker.</summary>
public class PuzzleUniversalSwap : Behaviour, IPuzzleGenerator
{
    public PuzzleGeneratorData m_puzzleGeneratorData = new();

    /// <summary>Objects carrying a swap processor (<see cref="CommonSwapProcessor"/>, <see cref="UnorderedSwapProcessor"/>);
    /// those without one are skipped.</summary>
    public List<Node> m_processorObjects = new();

    [NonSerialized] private IPuzzleChecker? m_puzzleChecker;

    public virtual PuzzleGeneratorData GetPuzzleGeneratorData() => m_puzzleGeneratorData;

    public virtual void SetPuzzleGeneratorData(PuzzleGeneratorData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        m_puzzleGeneratorData = data;
    }

    public virtual void Init(PuzzleEntity puzzleEntity)
    {
        ArgumentNullException.ThrowIfNull(puzzleEntity);
        m_puzzleChecker = GetComponent<IPuzzleChecker>();
        if (m_puzzleChecker == null)
        {
            Log.Error($"{Node.Path}: PuzzleUniversalSwap: the object has no PuzzleChecker; the puzzle stays inert");
            return;
        }
        m_puzzleChecker.Setup(puzzleEntity, this, new List<IPuzzleSolveCondition>());
        for (int i = 0; i < m_processorObjects.Count; i++)
            m_processorObjects[i]?.GetComponent<ISwapProcessor>()?.Setup(m_puzzleChecker, puzzleEntity);
    }

    public virtual void OnDoneInitAll()
    {
    }

    public virtual void UpdatePuzzleGenerator() => m_puzzleChecker?.UpdatePuzzleChecker();

    public virtual bool IsBusy() => m_puzzleChecker != null && m_puzzleChecker.IsBusy();
}
