using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>Dials, rings or discs turned by the finger, in stages: each <see cref="RotateSwipeProcessor"/> is a
/// stage with its settings to reach one after the other. Won with the last setting of the last stage.</summary>
/// <remarks>
/// Order: Init (progress checker with this puzzle and the listeners of <see cref="m_listeners"/>, checker,
/// processors) → releases judged by the processors → OnProgress. Angles and progress are not saved. When the
/// tries of an attempt run out the progress checker starts over from the first stage, and so do the processors:
/// each expects its first setting again, its dials turned back to where the screen started them. A screen built
/// for a solved puzzle, and a skipped one, shows every dial locked on its last setting.
/// </remarks>
public class PuzzleRotateOnSwipe : CheckedPuzzleGenerator, IPuzzleSolveCondition, IPuzzleProgressListener
{
    /// <summary>One processor per stage, in stage order.</summary>
    public List<RotateSwipeProcessor> m_rotateProcessors = new();

    /// <summary>Objects carrying further progress listeners (indicators, stage displays).</summary>
    public List<Node> m_listeners = new();

    /// <summary>Tries per attempt; 0 or less for unlimited.</summary>
    public int m_maxTries;

    [NonSerialized] private IPuzzleProgressChecker? m_puzzleProgress;
    [NonSerialized] private bool m_hasSolved;
    [NonSerialized] private readonly List<RotateSwipeProcessor> m_processors = new();

    public override void Init(PuzzleEntity puzzleEntity)
    {
        ArgumentNullException.ThrowIfNull(puzzleEntity);
        IPuzzleChecker? checker = FindChecker("the dials stay inert");
        if (checker == null)
            return;

        m_processors.Clear();
        for (int i = 0; i < m_rotateProcessors.Count; i++)
        {
            if (m_rotateProcessors[i] == null)
                Log.Error($"{Node.Path}: PuzzleRotateOnSwipe.m_rotateProcessors[{i}]: not set; the stage is left out");
            else
                m_processors.Add(m_rotateProcessors[i]);
        }
        if (m_processors.Count == 0)
        {
            // With no stage the progress checker would never report the last one.
            Log.Error($"{Node.Path}: PuzzleRotateOnSwipe.m_rotateProcessors: no stage; the dials stay inert");
            return;
        }

        var listeners = new List<IPuzzleProgressListener> { this };
        for (int i = 0; i < m_listeners.Count; i++)
        {
            IPuzzleProgressListener? listener = m_listeners[i]?.GetComponent<IPuzzleProgressListener>();
            if (listener != null)
                listeners.Add(listener);
        }
        var segments = new List<int>(m_processors.Count);
        for (int i = 0; i < m_processors.Count; i++)
            segments.Add(m_processors[i].m_rotateConditions.Count);
        m_puzzleProgress = new PuzzleProgressChecker(segments, m_maxTries, listeners);

        m_puzzleChecker = checker;
        checker.Setup(puzzleEntity, this, new List<IPuzzleSolveCondition> { this });
        for (int i = 0; i < m_processors.Count; i++)
            m_processors[i].Setup(checker, m_puzzleProgress, puzzleEntity);

        if (checker.HasSolved())
            ShowSolved();
    }

    public virtual bool HasSolved() => m_hasSolved;

    /// <summary>Skipping wins at once and shows the answer.</summary>
    public virtual void ForceSolve() => ShowSolved();

    public virtual void OnInitProgress(int maxStage, int maxTries)
    {
    }

    public virtual void OnProgress(PuzzleProgressEvent progressEv)
    {
        m_hasSolved = progressEv.m_isLastStage;
        if (m_hasSolved)
        {
            for (int i = 0; i < m_processors.Count; i++)
                m_processors[i].DisableAll();
            return;
        }

        // Every try back after a miss: the tries ran out and the progress checker went back to the first
        // stage. Processors that kept their own place would wait for settings it no longer counts.
        if (!progressEv.m_shouldNextSegment && m_maxTries > 0 && progressEv.m_curTries == m_maxTries)
        {
            for (int i = 0; i < m_processors.Count; i++)
                m_processors[i].StartOver();
        }
    }

    /// <summary>The stage now reached and the tries left; for what the screen shows.</summary>
    public IPuzzleProgressChecker? ProgressChecker => m_puzzleProgress;

    private void ShowSolved()
    {
        m_hasSolved = true;
        for (int i = 0; i < m_processors.Count; i++)
            m_processors[i].ShowSolved();
    }
}
