using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>A sequence in stages, one processor each, shown one after another: a wrong tap costs a try, and when
/// the tries run out every stage starts again from stage 0. Solved when every stage is.</summary>
/// <remarks>Order: Init (processors, checker, stages, listeners) → taps → stage changes. Tries, stage and progress
/// live in memory only: a screen built again starts at stage 0 with every try. Any stage the content makes
/// unplayable leaves the whole puzzle inert.</remarks>
public class PuzzleMultiSequential : CheckedPuzzleGenerator, ISequentialProcessorListener, IPuzzlePlayabilityCondition
{
    public const string ON_INIT = "OnInit";
    public const string ON_START = "OnStart";
    public const string ON_END = "OnEnd";

    /// <summary>Wrong taps allowed before a restart; 0 for unlimited.</summary>
    public uint m_maxTries;

    [NonSerialized] private uint m_curTries;

    /// <summary>One per stage, in stage order.</summary>
    public List<SequentialProcessor> m_sequentialProcessors = new();

    /// <summary>Each stage's visible group, in stage order.</summary>
    public List<Node> m_transitionableObjects = new();

    // Index = stage; null for an object without a transitionable.
    [NonSerialized] private readonly List<ITransitionable?> m_transitionables = new();

    /// <summary>Objects told the progress; those without an <see cref="IMultiSequentialListener"/> are skipped.</summary>
    public List<Node> m_listenerObjects = new();

    [NonSerialized] private readonly List<IMultiSequentialListener> m_listeners = new();
    [NonSerialized] private int m_curStage;
    [NonSerialized] private TransitionManagerParallel m_transitionManager = new();

    public int CurStage => m_curStage;

    public uint CurTries => m_curTries;

    public override void Init(PuzzleEntity puzzleEntity)
    {
        ArgumentNullException.ThrowIfNull(puzzleEntity);
        m_transitionManager = new TransitionManagerParallel();
        IPuzzleChecker? checker = FindChecker();
        if (checker == null)
            return;
        if (m_sequentialProcessors.Count == 0)
        {
            Log.Error($"{Node.Path}: PuzzleMultiSequential.m_sequentialProcessors: no stage; the puzzle stays inert");
            return;
        }
        for (int i = 0; i < m_sequentialProcessors.Count; i++)
        {
            if (m_sequentialProcessors[i] == null)
            {
                Log.Error($"{Node.Path}: PuzzleMultiSequential.m_sequentialProcessors[{i}]: none; the puzzle stays inert");
                return;
            }
            if (!m_sequentialProcessors[i].CheckContent())
                return;
        }

        var conditions = new List<IPuzzleSolveCondition>(m_sequentialProcessors.Count);
        for (int i = 0; i < m_sequentialProcessors.Count; i++)
            conditions.Add(m_sequentialProcessors[i]);
        checker.Setup(puzzleEntity, this, conditions);
        m_puzzleChecker = checker;
        for (int i = 0; i < m_sequentialProcessors.Count; i++)
            m_sequentialProcessors[i].Setup(checker, puzzleEntity, this);
        // Stage changes take no taps.
        checker.AddPlayabilityCondition(this);

        m_transitionables.Clear();
        for (int i = 0; i < m_transitionableObjects.Count; i++)
        {
            ITransitionable? t = m_transitionableObjects[i]?.GetComponent<ITransitionable>();
            m_transitionables.Add(t);
            if (i > 0 && t != null)
                m_transitionManager.AddTransition(t, ON_INIT);
        }
        m_curStage = 0;
        SetCurStage(0);

        m_listeners.Clear();
        for (int i = 0; i < m_listenerObjects.Count; i++)
        {
            IMultiSequentialListener? listener = m_listenerObjects[i]?.GetComponent<IMultiSequentialListener>();
            if (listener == null)
                continue;
            listener.OnInit(m_maxTries, m_sequentialProcessors.Count);
            m_listeners.Add(listener);
        }
    }

    public override void UpdatePuzzleGenerator()
    {
        base.UpdatePuzzleGenerator();
        m_transitionManager.UpdateTransitions();
    }

    public virtual bool CanPlayPuzzle() => !m_transitionManager.IsPlaying();

    public virtual void OnProcessSequential(SequentialProcessorEvent ev)
    {
        if (ev.m_isMatch == -1 && m_maxTries != 0)
        {
            m_curTries++;
            if (m_curTries >= m_maxTries)
            {
                Log.Info("restart puzzle");
                m_curTries = 0;
                // Before the stage transitions are queued: a restart is refused while they play.
                for (int i = 0; i < m_sequentialProcessors.Count; i++)
                    m_sequentialProcessors[i].RestartPuzzle();
                SetCurStage(0);
            }
        }
        else if (ev.m_isMatch == 0 && !ev.m_canNextBatch)
        {
            SetCurStage(m_curStage + 1);
        }

        for (int i = 0; i < m_listeners.Count; i++)
            m_listeners[i].OnPostProcess(m_curTries, m_curStage, ev);
    }

    private void SetCurStage(int next)
    {
        if (next < 0 || next >= m_transitionables.Count)
            return;
        if (next > 0 || m_curStage > 0)
            Play(m_curStage, ON_END);
        m_curStage = next;
        Play(m_curStage, ON_START);
    }

    private void Play(int stage, string transitionId)
    {
        ITransitionable? t = m_transitionables[stage];
        if (t != null)
            m_transitionManager.AddTransition(t, transitionId);
    }
}
