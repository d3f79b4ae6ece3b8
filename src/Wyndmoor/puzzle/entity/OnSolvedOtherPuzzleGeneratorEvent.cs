namespace Corvanth;

/// <summary>A generator of another screen of the location was solved.</summary>
public readonly struct OnSolvedOtherPuzzleGeneratorEvent
{
    public readonly string m_puzzleId;
    public readonly string m_puzzleGeneratorId;

    public OnSolvedOtherPuzzleGeneratorEvent(string puzzleId, string puzzleGeneratorId)
    {
        m_puzzleId = puzzleId;
        m_puzzleGeneratorId = puzzleGeneratorId;
    }
}
