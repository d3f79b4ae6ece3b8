using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>A puzzle generator that owns no pieces: it sets up its checker, then the swap processors on the listed
/// objects, which register their own solve conditions with that checker.</summary>
public class PuzzleUniversalSwap : CheckedPuzzleGenerator
{
    /// <summary>Objects carrying a swap processor (<see cref="CommonSwapProcessor"/>, <see cref="UnorderedSwapProcessor"/>);
    /// those without one are skipped.</summary>
    public List<Node> m_processorObjects = new();

    public override void Init(PuzzleEntity puzzleEntity)
    {
        ArgumentNullException.ThrowIfNull(puzzleEntity);
        m_puzzleChecker = FindChecker();
        if (m_puzzleChecker == null)
            return;
        m_puzzleChecker.Setup(puzzleEntity, this, new List<IPuzzleSolveCondition>());
        for (int i = 0; i < m_processorObjects.Count; i++)
            m_processorObjects[i]?.GetComponent<ISwapProcessor>()?.Setup(m_puzzleChecker, puzzleEntity);
    }
}
