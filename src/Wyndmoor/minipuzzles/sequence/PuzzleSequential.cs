using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>A sequence of taps: solved when its processor has seen every batch tapped in order.</summary>
/// <remarks>Order: Init (processor set up as the only solve condition) → taps → solved by its checker's poll.
/// Content the processor refuses leaves the puzzle inert.</remarks>
public class PuzzleSequential : CheckedPuzzleGenerator
{
    public SequentialProcessor? m_sequentialProcessor;

    public override void Init(PuzzleEntity puzzleEntity)
    {
        ArgumentNullException.ThrowIfNull(puzzleEntity);
        IPuzzleChecker? checker = FindChecker();
        if (checker == null)
            return;
        if (m_sequentialProcessor == null)
        {
            Log.Error($"{Node.Path}: PuzzleSequential.m_sequentialProcessor: none; the puzzle stays inert");
            return;
        }
        if (!m_sequentialProcessor.CheckContent())
            return;

        checker.Setup(puzzleEntity, this, new List<IPuzzleSolveCondition> { m_sequentialProcessor });
        m_puzzleChecker = checker;
        m_sequentialProcessor.Setup(checker, puzzleEntity, null);
    }
}
