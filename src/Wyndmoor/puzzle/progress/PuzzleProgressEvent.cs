namespace Corvanth;

/// <summary>What a staged puzzle's move did, as its progress listeners are told.</summary>
public readonly struct PuzzleProgressEvent
{
    /// <summary>This move completed a stage.</summary>
    public readonly bool m_isNewStage;

    /// <summary>The move was a correct step.</summary>
    public readonly bool m_shouldNextSegment;

    /// <summary>The stage after the move, from 0; the number of stages once all are done.</summary>
    public readonly int m_curStage;

    public readonly int m_curSegment;

    /// <summary>Tries remaining.</summary>
    public readonly int m_curTries;

    /// <summary>Every stage is done.</summary>
    public readonly bool m_isLastStage;

    public PuzzleProgressEvent(bool isNewStage, bool shouldNext, int curStage, int curSegment, int curTries, bool isLastStage)
    {
        m_isNewStage = isNewStage;
        m_shouldNextSegment = shouldNext;
        m_curStage = curStage;
        m_curSegment = curSegment;
        m_curTries = curTries;
        m_isLastStage = isLastStage;
    }
}
