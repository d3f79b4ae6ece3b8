namespace Corvanth;

/// <summary>A generator of this screen was solved.</summary>
public readonly struct OnSolvedPuzzleGeneratorEvent
{
    public readonly string m_puzzleGeneratorId;

    public OnSolvedPuzzleGeneratorEvent(string puzzleGeneratorId)
    {
        m_puzzleGeneratorId = puzzleGeneratorId;
    }
}
