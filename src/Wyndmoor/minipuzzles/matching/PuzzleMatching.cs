using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>Pick the units that belong together, in stages: each <see cref="MatchingProcessor"/> is a stage with its
/// own units and right answers. Won when the last stage is matched.</summary>
/// <remarks>
/// Order: Init (stage objects, progress checker with this puzzle first among its listeners, checker, processors) →
/// picks judged by the processors → OnProgress. Selections, stage and tries are not saved: a screen built again
/// starts at the first stage, and a screen built for a solved puzzle shows the last stage with its right units
/// selected. No pick is taken while the checker refuses play or while the stage objects change over. When the
/// tries of an attempt run out every selection is cleared, so the next attempt starts clean.
/// </remarks>
public class PuzzleMatching : CheckedPuzzleGenerator, IPuzzleSolveCondition, IPuzzleProgressListener, IPuzzlePlayabilityCondition
{
    private const string ON_START = "OnStart";
    private const string ON_END = "OnEnd";

    /// <summary>One processor per stage, in stage order.</summary>
    public List<MatchingProcessor> m_matchingProcessors = new();

    /// <summary>Tries per attempt; 0 or less for unlimited.</summary>
    public int m_maxTries;

    /// <summary>One object per stage: "OnEnd" as its stage is left, "OnStart" as it is entered.</summary>
    public List<Node> m_transitionableObjects = new();

    /// <summary>Objects carrying further progress listeners (indicators).</summary>
    public List<Node> m_listeners = new();

    // Index = stage; null for a missing object or one without a transitionable.
    [NonSerialized] private readonly List<ITransitionable?> m_transitionables = new();
    [NonSerialized] private readonly TransitionManagerQueue m_transitionManager = new();
    [NonSerialized] private readonly List<IPuzzleProgressListener> m_progressListeners = new();
    [NonSerialized] private readonly List<MatchingProcessor> m_processors = new();
    [NonSerialized] private IPuzzleProgressChecker? m_puzzleProgress;
    [NonSerialized] private bool m_hasSolved;
    [NonSerialized] private int m_curStage;

    public override void Init(PuzzleEntity puzzleEntity)
    {
        ArgumentNullException.ThrowIfNull(puzzleEntity);
        CollectStageObjects();

        IPuzzleChecker? checker = FindChecker();
        if (checker == null)
            return;

        m_processors.Clear();
        for (int i = 0; i < m_matchingProcessors.Count; i++)
        {
            if (m_matchingProcessors[i] == null)
                Log.Error($"{Node.Path}: PuzzleMatching.m_matchingProcessors[{i}]: not set; the stage is left out");
            else
                m_processors.Add(m_matchingProcessors[i]);
        }
        if (m_processors.Count == 0)
        {
            // With no stage the progress checker would never report the last one.
            Log.Error($"{Node.Path}: PuzzleMatching.m_matchingProcessors: no stage; the puzzle stays inert");
            return;
        }
        for (int i = 0; i < m_processors.Count; i++)
        {
            if (m_processors[i].FindFault() is (string field, string problem))
            {
                Log.Error($"{m_processors[i].Node.Path}: MatchingProcessor.{field}: {problem}; the puzzle stays inert");
                return;
            }
        }

        m_progressListeners.Clear();
        m_progressListeners.Add(this);
        for (int i = 0; i < m_listeners.Count; i++)
        {
            IPuzzleProgressListener? listener = m_listeners[i]?.GetComponent<IPuzzleProgressListener>();
            if (listener != null)
                m_progressListeners.Add(listener);
        }
        var segments = new List<int>(m_processors.Count);
        for (int i = 0; i < m_processors.Count; i++)
            segments.Add(m_processors[i].m_batch.m_values.Count);
        m_curStage = 0;
        m_puzzleProgress = new PuzzleProgressChecker(segments, m_maxTries, m_progressListeners);

        m_puzzleChecker = checker;
        checker.Setup(puzzleEntity, this, new List<IPuzzleSolveCondition> { this });
        checker.AddPlayabilityCondition(this);
        for (int i = 0; i < m_processors.Count; i++)
        {
            m_processors[i].Setup(checker, m_puzzleProgress, puzzleEntity);
            m_processors[i].SetStage(this, i);
        }

        if (checker.HasSolved())
            ShowSolved(false);
    }

    public override void UpdatePuzzleGenerator()
    {
        base.UpdatePuzzleGenerator();
        m_transitionManager.UpdateTransitions();
    }

    public virtual bool HasSolved() => m_hasSolved;

    /// <summary>The skip: the last stage comes up with its answer shown, and the checker completes the puzzle.</summary>
    public virtual void ForceSolve() => ShowSolved(true);

    public virtual void OnInitProgress(int maxStage, int maxTries)
    {
    }

    public virtual void OnProgress(PuzzleProgressEvent progressEv)
    {
        if (progressEv.m_isLastStage)
        {
            // The winning selection was cleared as it was judged; put it back as the done look.
            m_hasSolved = true;
            m_processors[^1].ShowAnswer();
            return;
        }

        // Every try back after a miss: the tries ran out. A wrong unit left selected would doom the next attempt.
        if (!progressEv.m_shouldNextSegment && m_maxTries > 0 && progressEv.m_curTries == m_maxTries)
            ClearAll();

        if (progressEv.m_curStage != m_curStage)
        {
            ClearAll();
            GoToStage(progressEv.m_curStage);
        }
    }

    /// <summary>Whether the stage objects let a pick be taken: not while they change over, nor once won.</summary>
    public bool CanPlayPuzzle() => !m_hasSolved && !m_transitionManager.IsPlaying();

    /// <summary>Starts again from the first stage with every try; for a restart button of the screen. Refused while
    /// the puzzle cannot be played.</summary>
    public void RestartPuzzle()
    {
        if (!CanPlay() || m_puzzleProgress == null)
            return;
        m_hasSolved = false;
        m_puzzleProgress.ResetStage(true);
        ClearAll();
        TellFreshAttempt();
    }

    /// <summary>The stage reached and the tries left; for what the screen shows.</summary>
    public IPuzzleProgressChecker? ProgressChecker => m_puzzleProgress;

    /// <summary>Whether the stage is the one the progress checker is counting.</summary>
    internal bool IsStagePlayed(int stage) => m_puzzleProgress != null && m_puzzleProgress.GetCurStage() == stage;

    /// <summary>A processor's selection was cleared by the screen: its attempt starts over, told to the indicators.</summary>
    internal void OnAttemptCleared()
    {
        if (m_puzzleProgress == null)
            return;
        m_puzzleProgress.ResetStage(false);
        TellFreshAttempt();
    }

    // The progress checker tells no one when it is reset; the stage objects and the try lights must follow it.
    private void TellFreshAttempt()
    {
        var ev = new PuzzleProgressEvent(false, false, m_puzzleProgress!.GetCurStage(), 0, m_puzzleProgress.GetCurTries(), false);
        for (int i = 0; i < m_progressListeners.Count; i++)
            m_progressListeners[i].OnProgress(ev);
    }

    private void CollectStageObjects()
    {
        m_transitionables.Clear();
        for (int i = 0; i < m_transitionableObjects.Count; i++)
        {
            Node? obj = m_transitionableObjects[i];
            m_transitionables.Add(obj?.GetComponent<ITransitionable>());
            if (i > 0)
                obj?.SetActive(false);
        }
    }

    private void GoToStage(int stage)
    {
        if (m_curStage > 0 || stage > 0)
            Queue(m_curStage, ON_END);
        m_curStage = stage;
        Queue(m_curStage, ON_START);
    }

    private void Queue(int stage, string transitionId)
    {
        ITransitionable? t = stage >= 0 && stage < m_transitionables.Count ? m_transitionables[stage] : null;
        if (t != null)
            m_transitionManager.AddTransition(t, transitionId);
    }

    private void ClearAll()
    {
        for (int i = 0; i < m_processors.Count; i++)
            m_processors[i].ClearAttempt();
    }

    /// <summary>The done look: the last stage on screen with its right units selected. A screen built solved puts it
    /// there at once; the skip changes the stage over as play would.</summary>
    private void ShowSolved(bool animate)
    {
        m_hasSolved = true;
        if (m_processors.Count == 0)
            return;
        int last = m_processors.Count - 1;
        if (animate)
        {
            ClearAll();
            if (m_curStage != last)
                GoToStage(last);
        }
        else
        {
            for (int i = 0; i < m_transitionableObjects.Count; i++)
                m_transitionableObjects[i]?.SetActive(i == last);
            m_curStage = last;
            if (last > 0)
                Queue(last, ON_START);
        }
        m_processors[last].ShowAnswer();
    }
}
