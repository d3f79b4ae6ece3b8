using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>Shows a staged puzzle's remaining tries and its progress through the segments on indicator objects
/// ("OnActive" lights one, "OnInactive" puts it out).</summary>
public class PuzzleProgressIndicator : Behaviour, IPuzzleProgressListener
{
    private const string ON_ACTIVE = "OnActive";
    private const string ON_INACTIVE = "OnInactive";

    /// <summary>One indicator per try.</summary>
    public List<Node> m_triesObjects = new();

    [NonSerialized] private readonly List<ITransitionable> m_tries = new();

    /// <summary>One indicator per completed segment.</summary>
    public List<Node> m_segmentProgressObjs = new();

    [NonSerialized] private readonly List<ITransitionable> m_segmentProgresses = new();

    /// <summary>Indicators of the current stage's segments.</summary>
    public List<Node> m_segmentObjects = new();

    [NonSerialized] private readonly List<ITransitionable> m_segments = new();

    /// <summary>One indicator per stage.</summary>
    public List<Node> m_stageObjects = new();

    [NonSerialized] private readonly List<ITransitionable> m_stages = new();

    /// <summary>How many segment-progress indicators have been lit.</summary>
    [NonSerialized] private int m_curSegment;

    public void OnInitProgress(int maxStage, int maxTries)
    {
        Collect(m_triesObjects, m_tries, maxTries);

        m_segmentProgresses.Clear();
        for (int i = 0; i < m_segmentProgressObjs.Count; i++)
        {
            Node? obj = m_segmentProgressObjs[i];
            if (obj == null)
                continue;
            ITransitionable? t = obj.GetComponent<ITransitionable>();
            if (t != null)
                m_segmentProgresses.Add(t);
            obj.SetActive(false);
        }

        m_segments.Clear();
        for (int i = 0; i < m_segmentObjects.Count; i++)
        {
            ITransitionable? t = m_segmentObjects[i]?.GetComponent<ITransitionable>();
            if (t != null)
                m_segments.Add(t);
        }

        Collect(m_stageObjects, m_stages, maxStage);
        m_curSegment = 0;
    }

    // The objects below the count become indicators; the others are switched off.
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

    public void OnProgress(PuzzleProgressEvent progressEv)
    {
        if (!progressEv.m_isLastStage)
        {
            if (progressEv.m_curTries >= 0 && progressEv.m_curTries < m_tries.Count)
            {
                // The indicator of the try just spent goes out.
                m_tries[progressEv.m_curTries].SetPlay(ON_INACTIVE);
            }
            else
            {
                for (int i = 0; i < m_tries.Count; i++)
                    m_tries[i].SetPlay(ON_ACTIVE);
            }

            if (progressEv.m_shouldNextSegment)
            {
                for (int i = 0; i < m_segments.Count; i++)
                    m_segments[i].SetPlay(ON_ACTIVE);
            }
        }

        if (m_curSegment < progressEv.m_curSegment && m_curSegment < m_segmentProgresses.Count)
        {
            m_segmentProgresses[m_curSegment].SetPlay(ON_ACTIVE);
            m_curSegment++;
        }
    }
}
