using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>An abacus: solved when every bar shows its count of beads on the left.</summary>
/// <remarks>Only the solved flag is saved; the beads start on the left at every initialisation.</remarks>
public class PuzzleAbacus : CheckedPuzzleGenerator
{
    public List<AbacusBar> m_abacusBars = new();

    public override void Init(PuzzleEntity puzzleEntity)
    {
        ArgumentNullException.ThrowIfNull(puzzleEntity);
        var solveConditions = new List<IPuzzleSolveCondition>(m_abacusBars.Count);
        for (int i = 0; i < m_abacusBars.Count; i++)
        {
            solveConditions.Add(m_abacusBars[i]);
            m_abacusBars[i].Setup(puzzleEntity);
        }
        m_puzzleChecker = FindChecker();
        if (m_puzzleChecker != null)
            m_puzzleChecker.Setup(puzzleEntity, this, solveConditions);
    }
}
