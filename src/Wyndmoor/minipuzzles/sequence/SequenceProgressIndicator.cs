using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>Shows a staged sequence's progress: a light per try ("OnInactive" once spent, "OnActive" again after a
/// restart), a light per batch reached, and a feedback object ("OnCorrect", "OnIncorrect", "OnCorrectSegment").</summary>
public class SequenceProgressIndicator : Behaviour, IMultiSequentialListener
{
    public const string ON_ACTIVE = "OnActive";
    public const string ON_INACTIVE = "OnInactive";
    public const string ON_CORRECT = "OnCorrect";
    public const string ON_INCORRECT = "OnIncorrect";
    public const string ON_CORRECT_SEGMENT = "OnCorrectSegment";

    /// <summary>One light per try; those beyond the try count are hidden.</summary>
    public List<Node> m_triesObjects = new();

    [NonSerialized] private readonly List<ITransitionable> m_tries = new();

    /// <summary>One light per batch.</summary>
    public List<Node> m_segmentObjects = new();

    [NonSerialized] private readonly List<ITransitionable> m_segments = new();

    /// <summary>One light per stage; those beyond the stage count are hidden.</summary>
    public List<Node> m_stageObjects = new();

    [NonSerialized] private readonly List<ITransitionable> m_stages = new();

    /// <summary>Shows whether the last tap was right; optional.</summary>
    public Node? m_seqObject;

    [NonSerialized] private ITransitionable? m_seq;
    [NonSerialized] private int m_curTries;
    [NonSerialized] private int m_curStage;
    [NonSerialized] private int m_curSegment;

    public int CurSegment => m_curSegment;

    public virtual void OnInit(uint maxTries, int maxStage)
    {
        Collect(m_triesObjects, m_tries, maxTries > int.MaxValue ? int.MaxValue : (int)maxTries);
        Collect(m_stageObjects, m_stages, maxStage);
        m_seq = m_seqObject?.GetComponent<ITransitionable>();
        m_segments.Clear();
        for (int i = 0; i < m_segmentObjects.Count; i++)
        {
            ITransitionable? t = m_segmentObjects[i]?.GetComponent<ITransitionable>();
            if (t != null)
                m_segments.Add(t);
        }
        m_curTries = 0;
        m_curStage = 0;
        m_curSegment = 0;
    }

    public virtual void OnPostProcess(uint curTries, int curStage, SequentialProcessorEvent seqEvent)
    {
        m_curStage = curStage;
        int tries = curTries > int.MaxValue ? int.MaxValue : (int)curTries;
        if (tries > m_curTries)
        {
            m_curTries = tries;
            if (tries - 1 < m_tries.Count)
                m_tries[tries - 1].SetPlay(ON_INACTIVE);
        }
        else if (tries < m_curTries)
        {
            // A restart gives every try back.
            m_curTries = 0;
            for (int i = 0; i < m_tries.Count; i++)
                m_tries[i].SetPlay(ON_ACTIVE);
        }

        // Without segment lights a completed batch shows "OnCorrectSegment" below in place of "OnCorrect",
        // which would otherwise still be playing and keep it from showing.
        bool showsSegment = seqEvent.m_isMatch == 0 && m_segments.Count == 0;
        if (m_seq != null && !showsSegment && !m_seq.IsPlayingAny())
            m_seq.SetPlay(seqEvent.m_isMatch < 0 ? ON_INCORRECT : ON_CORRECT);

        if (seqEvent.m_isMatch != 0)
            return;
        // Kept on the last light when the content has fewer lights than batches.
        if (seqEvent.m_canNextBatch && m_segments.Count > 0 && m_curSegment + 1 < m_segments.Count)
        {
            m_segments[m_curSegment].SetPlay(ON_INACTIVE);
            m_curSegment++;
            m_segments[m_curSegment].SetPlay(ON_ACTIVE);
        }
        if (m_segments.Count == 0 && m_seq != null && !m_seq.IsPlayingAny())
            m_seq.SetPlay(ON_CORRECT_SEGMENT);
    }

    // The objects below the count are the lights; the others are switched off.
    private static void Collect(List<Node> objects, List<ITransitionable> into, int count)
    {
        into.Clear();
        for (int i = 0; i < objects.Count; i++)
        {
            Node? obj = objects[i];
            if (obj == null)
                continue;
            if (i < count)
            {
                ITransitionable? t = obj.GetComponent<ITransitionable>();
                if (t != null)
                    into.Add(t);
            }
            else
            {
                obj.SetActive(false);
            }
        }
    }
}
