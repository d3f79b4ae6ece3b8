using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>An abacus: solved when every bar shows its count of beads on the left.</summary>
/// <remarks>Only the solved flag is saved; the beads start on the left at every initialisation.</remarks>
public class PuzzleAbacus : Behaviour, IPuzzleGenerator
{
    public PuzzleGeneratorData m_puzzleGeneratorData = new();

    public List<AbacusBar> m_abacusBars = new();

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
        var solveConditions = new List<IPuzzleSolveCondition>(m_abacusBars.Count);
        for (int i = 0; i < m_abacusBars.Count; i++)
        {
            solveConditions.Add(m_abacusBars[i]);
            m_abacusBars[i].Setup(puzzleEntity);
        }
        m_puzzleChecker = GetComponent<IPuzzleChecker>();
        if (m_puzzleChecker == null)
            Log.Error($"{Node.Path}: PuzzleAbacus: the object has no PuzzleChecker; the puzzle stays inert");
        else
            m_puzzleChecker.Setup(puzzleEntity, this, solveConditions);
    }

    public virtual void OnDoneInitAll()
    {
    }

    public virtual void UpdatePuzzleGenerator() => m_puzzleChecker?.UpdatePuzzleChecker();

    public virtual bool IsBusy() => m_puzzleChecker != null && m_puzzleChecker.IsBusy();
}
