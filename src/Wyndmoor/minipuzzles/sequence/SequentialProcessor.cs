using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>Matches taps on its units against its batches, one batch after another, and is solved by the last
/// step of the last batch.</summary>
/// <remarks>Order: <see cref="CheckContent"/> → Setup (by its generator's Init) → taps, demonstrations and
/// restarts. A wrong tap is accepted too: it rewinds the batch and, for a random batch, draws it anew. Progress
/// lives in memory only: a screen built again starts at the first batch with fresh draws.</remarks>
public class SequentialProcessor : Behaviour, IPuzzleSolveCondition, ISequentialProcessor
{
    /// <summary>The units in index order; when empty, every unit on this object and its switched-on descendants.</summary>
    public List<SequenceUnit> m_sequenceUnits = new();

    public List<BatchSequenceData> m_batchSequences = new();

    /// <summary>Plays the current batch back; optional.</summary>
    public SequenceAutomator? m_sequenceAutomator;

    [NonSerialized] private BatchSequenceLogic m_batchSequenceLogic = new();
    [NonSerialized] private ISequentialProcessorListener? m_listener;
    [NonSerialized] private IPuzzleChecker? m_puzzleChecker;
    [NonSerialized] private PuzzleEntity? m_puzzleEntity;
    [NonSerialized] private bool m_hasSolved;
    [NonSerialized] private bool m_hasCollectedUnits;

    public IReadOnlyList<SequenceUnit> Units => m_sequenceUnits;

    /// <summary>Collects the units and checks that every batch can be played with them; false, after one error
    /// line naming this object, when one cannot (the generator then stays inert).</summary>
    public bool CheckContent()
    {
        if (!m_hasCollectedUnits)
        {
            m_hasCollectedUnits = true;
            if (m_sequenceUnits.Count == 0)
                CollectSwitchedOn(Node, m_sequenceUnits);
        }
        string? fault = FindFault(m_sequenceUnits);
        if (fault != null)
            Log.Error($"{Node.Path}: SequentialProcessor.{fault}; the puzzle stays inert");
        return fault == null;
    }

    /// <summary>What keeps the content from being played ("field: problem"), or null; changes nothing, so that the
    /// content validator can ask it of a template.</summary>
    public string? FindContentFault()
    {
        List<SequenceUnit> units = m_sequenceUnits;
        if (!m_hasCollectedUnits && units.Count == 0)
        {
            units = new List<SequenceUnit>();
            CollectSwitchedOn(Node, units);
        }
        return FindFault(units);
    }

    private string? FindFault(List<SequenceUnit> sequenceUnits)
    {
        int units = sequenceUnits.Count;
        for (int i = 0; i < units; i++)
        {
            if (sequenceUnits[i] == null)
                return $"m_sequenceUnits[{i}]: no unit";
            if (m_sequenceAutomator != null && sequenceUnits[i].GetComponent<ITransitionable>() == null)
                return $"m_sequenceUnits[{i}]: {sequenceUnits[i].Node.Path} has no transitionable to demonstrate";
        }
        if (m_batchSequences.Count == 0)
            return "m_batchSequences: no batch";
        for (int i = 0; i < m_batchSequences.Count; i++)
        {
            BatchSequenceData? batch = m_batchSequences[i];
            if (batch == null)
                return $"m_batchSequences[{i}]: no batch";
            if (!batch.IsRandom && (batch.m_values == null || batch.m_values.Count == 0))
                return $"m_batchSequences[{i}]: a fixed batch without values";
            if (!batch.IsRandom && batch.m_values!.Min() < 0)
                return $"m_batchSequences[{i}].m_values: a negative unit index";
            if (batch.IsRandom && batch.m_maxValue == 0)
                return $"m_batchSequences[{i}].m_maxValue: 0 leaves no unit to draw";
            int max = BatchSequenceLogic.MaxIndexOf(batch);
            if (max >= units)
                return $"m_batchSequences[{i}]: holds unit indices up to {max} but there are {units} units";
        }
        return null;
    }

    /// <summary>Draws and queues the batches and sets up the units and the automator; <paramref name="listener"/>
    /// may be null.</summary>
    public void Setup(IPuzzleChecker puzzleChecker, PuzzleEntity puzzleEntity, ISequentialProcessorListener? listener)
    {
        ArgumentNullException.ThrowIfNull(puzzleChecker);
        ArgumentNullException.ThrowIfNull(puzzleEntity);
        m_puzzleChecker = puzzleChecker;
        m_puzzleEntity = puzzleEntity;
        m_listener = listener;

        m_batchSequenceLogic = new BatchSequenceLogic();
        for (int i = 0; i < m_batchSequences.Count; i++)
            m_batchSequenceLogic.AddBatch(m_batchSequences[i]);
        // With several batches the first is queued by the first demonstration or restart.
        if (m_batchSequences.Count == 1)
            m_batchSequenceLogic.QueueCurrentBatch();

        if (!m_hasCollectedUnits && m_sequenceUnits.Count == 0)
            CollectSwitchedOn(Node, m_sequenceUnits);
        m_hasCollectedUnits = true;
        for (int i = 0; i < m_sequenceUnits.Count; i++)
            m_sequenceUnits[i]?.Setup(this, i, puzzleEntity);

        if (m_sequenceAutomator != null)
        {
            m_sequenceAutomator.Setup(m_sequenceUnits, puzzleEntity);
            // No taps while a demonstration plays.
            puzzleChecker.AddPlayabilityCondition(m_sequenceAutomator);
        }
    }

    public virtual bool HasSolved() => m_hasSolved;

    public virtual void ForceSolve() => m_hasSolved = true;

    public virtual bool Process(ISequencePuzzleUnit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        if (!CanPlay())
            return false;

        int isMatch = m_batchSequenceLogic.IsMatchCurrentBatchSequence(unit.GetIndex());
        bool canNextBatch = false;
        if (isMatch == 0)
        {
            if (m_batchSequenceLogic.SetNextBatch())
            {
                m_batchSequenceLogic.QueueCurrentBatch();
                canNextBatch = true;
            }
            else
            {
                m_hasSolved = true;
            }
        }
        m_listener?.OnProcessSequential(new SequentialProcessorEvent(isMatch, canNextBatch));
        return true;
    }

    /// <summary>Back to the first batch, unsolved; nothing happens while the puzzle cannot be played.</summary>
    public void RestartPuzzle()
    {
        if (!CanPlay())
            return;
        m_hasSolved = false;
        m_batchSequenceLogic.RestartBatch();
    }

    /// <summary>Plays the current batch back and expects it again from its first step; bound to a control in
    /// the content. Nothing happens without an automator or while the puzzle cannot be played (a demonstration
    /// already running included).</summary>
    public void AutomateSequence()
    {
        if (m_sequenceAutomator == null || !CanPlay())
            return;
        m_batchSequenceLogic.QueueCurrentBatch();
        m_sequenceAutomator.AutomateSequence(m_batchSequenceLogic.GetCurrentBatchSequences());
    }

    public int GetCurrentBatchIndex() => m_batchSequenceLogic.GetCurrentBatchIndex();

    public IReadOnlyList<int> GetCurrentBatchSequences() => m_batchSequenceLogic.GetCurrentBatchSequences();

    public int BatchCount => m_batchSequenceLogic.BatchCount;

    private bool CanPlay() => m_puzzleChecker != null && m_puzzleChecker.CanPlay();

    private static void CollectSwitchedOn(Node node, List<SequenceUnit> into)
    {
        IReadOnlyList<Component> components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is SequenceUnit unit)
                into.Add(unit);
        }
        for (int i = 0; i < node.ChildCount; i++)
        {
            Node child = node.GetChild(i);
            if (child.ActiveSelf)
                CollectSwitchedOn(child, into);
        }
    }
}
