using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>Shows which stage of a staged puzzle is current: "OnEnd" on the stage left, then "OnStart" on the
/// stage entered, one after the other.</summary>
public class PuzzleProgressTransition : Behaviour, IPuzzleProgressListener
{
    private const string ON_START = "OnStart";
    private const string ON_END = "OnEnd";

    /// <summary>One object per stage.</summary>
    public List<Node> m_transitionableObjects = new();

    // Index = stage; null for an object without a transitionable.
    [NonSerialized] private readonly List<ITransitionable?> m_transitionables = new();
    [NonSerialized] private readonly TransitionManagerQueue m_transitionManager = new();
    [NonSerialized] private int m_curStage;

    public void OnInitProgress(int maxStage, int maxTries)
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

    public void OnProgress(PuzzleProgressEvent progressEv)
    {
        if (progressEv.m_isLastStage || progressEv.m_curStage == m_curStage)
            return;

        if (m_curStage > 0 || progressEv.m_curStage > 0)
            Queue(m_curStage, ON_END);
        m_curStage = progressEv.m_curStage;
        Queue(m_curStage, ON_START);
    }

    private void Queue(int stage, string transitionId)
    {
        ITransitionable? t = stage >= 0 && stage < m_transitionables.Count ? m_transitionables[stage] : null;
        if (t != null)
            m_transitionManager.AddTransition(t, transitionId);
    }

    protected override void Update() => m_transitionManager.UpdateTransitions();
}
