namespace Corvanth;

/// <summary>Counts stages, segments and tries of a puzzle played in stages and tells its listeners after each move.</summary>
/// <remarks>The puzzle decides what a move means; the checker only counts. A maximum of 0 tries or less means
/// unlimited tries.</remarks>
public class PuzzleProgressChecker : IPuzzleProgressChecker
{
    private readonly int m_maxTries;
    private int m_curTries;
    private readonly List<int> m_segments;
    private int m_curSegment;
    private readonly int m_maxStage;
    private int m_curStage;
    private readonly List<IPuzzleProgressListener> m_listeners;

    /// <param name="segments">The number of segments of each stage, in stage order (a rotate-on-swipe puzzle
    /// gives each processor's rotate-condition count, a matching puzzle each processor's batch size).</param>
    /// <param name="tries">Tries per attempt; 0 or less for unlimited.</param>
    /// <param name="listeners">Copied; each is told <see cref="IPuzzleProgressListener.OnInitProgress"/> in order.</param>
    public PuzzleProgressChecker(List<int> segments, int tries, List<IPuzzleProgressListener> listeners)
    {
        ArgumentNullException.ThrowIfNull(segments);
        ArgumentNullException.ThrowIfNull(listeners);
        m_segments = new List<int>(segments);
        m_maxStage = m_segments.Count;
        m_maxTries = tries;
        m_listeners = new List<IPuzzleProgressListener>(listeners);
        for (int i = 0; i < m_listeners.Count; i++)
            m_listeners[i].OnInitProgress(m_maxStage, m_maxTries);
    }

    /// <summary>Appends a listener; it is not told the set-up.</summary>
    public void AddProgressListener(IPuzzleProgressListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        m_listeners.Add(listener);
    }

    public void CheckSegment(bool shouldNext, bool shoudResetStage, bool shouldResetSegment)
    {
        if (shouldNext)
        {
            m_curSegment++;
            // Past the last stage there is no segment count to reach: the move is only reported.
            if (m_segments.Count > 0 && m_curStage < m_segments.Count && m_curSegment >= m_segments[m_curStage])
            {
                if (!shouldResetSegment)
                    m_curTries = 0;
                m_curStage++;
                if (m_curStage < m_maxStage)
                    m_curSegment = 0;
                Notify(true, shouldNext);
                return;
            }
        }
        else
        {
            if (m_maxTries > 0)
                m_curTries++;
            if (m_maxTries > 0 && m_curTries >= m_maxTries)
            {
                if (shoudResetStage)
                    m_curStage = 0;
                m_curTries = 0;
                m_curSegment = 0;
            }
            else if (shouldResetSegment)
            {
                m_curSegment = 0;
            }
        }
        Notify(false, shouldNext);
    }

    public int GetCurStage() => m_curStage;

    public int GetCurTries() => m_maxTries - m_curTries;

    /// <summary>Starts the attempt over without telling the listeners.</summary>
    public void ResetStage(bool shouldResetStage)
    {
        if (shouldResetStage)
            m_curStage = 0;
        m_curTries = 0;
        m_curSegment = 0;
    }

    private void Notify(bool isNewStage, bool shouldNext)
    {
        var ev = new PuzzleProgressEvent(isNewStage, shouldNext, m_curStage, m_curSegment, GetCurTries(), m_curStage == m_maxStage);
        for (int i = 0; i < m_listeners.Count; i++)
            m_listeners[i].OnProgress(ev);
    }
}
