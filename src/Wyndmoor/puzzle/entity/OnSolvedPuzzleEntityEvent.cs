namespace Corvanth;

/// <summary>Another screen of the location was solved.</summary>
public readonly struct OnSolvedPuzzleEntityEvent
{
    public readonly string m_puzzleId;

    public OnSolvedPuzzleEntityEvent(string puzzleId)
    {
        m_puzzleId = puzzleId;
    }
}
