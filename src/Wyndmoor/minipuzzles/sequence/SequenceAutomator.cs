using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>Demonstrates a batch: each unit plays <see cref="m_transitionId"/> in turn, its sound heard as its
/// turn comes. While it plays, the puzzle takes no taps.</summary>
/// <remarks>Order: Setup (by its processor) → AutomateSequence → one step every frame.</remarks>
public class SequenceAutomator : Behaviour, IPuzzlePlayabilityCondition
{
    public const string ON_PLAY_TRANSITION_ID = "OnPlay";

    /// <summary>What each unit plays when demonstrated.</summary>
    public string m_transitionId = "";

    /// <summary>Plays "OnPlay" when a demonstration starts (a lever, a bell rope); optional.</summary>
    public Node? m_triggerObject;

    [NonSerialized] private ITransitionable? m_trigger;
    [NonSerialized] private TransitionManagerQueue? m_transitionManager;
    [NonSerialized] private readonly List<SequenceAutoObject> m_seqAutoObjects = new();
    [NonSerialized] private int m_numSequence;
    [NonSerialized] private List<int> m_curSequence = new();

    public void Setup(List<SequenceUnit> units, PuzzleEntity puzzleEntity)
    {
        ArgumentNullException.ThrowIfNull(units);
        ArgumentNullException.ThrowIfNull(puzzleEntity);
        m_transitionManager = new TransitionManagerQueue();
        m_seqAutoObjects.Clear();
        for (int i = 0; i < units.Count; i++)
        {
            SequenceUnit unit = units[i];
            SfxComponent? sfx = unit.m_sfxComponent;
            m_seqAutoObjects.Add(new SequenceAutoObject(unit.GetComponent<ITransitionable>(),
                SequenceUnit.SetupSound(sfx, puzzleEntity) ? sfx : null));
        }
        m_trigger = m_triggerObject?.GetComponent<ITransitionable>();
    }

    /// <summary>Queues one turn per value, in order; values without a unit to play are left out.</summary>
    public void AutomateSequence(IReadOnlyList<int> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        if (m_transitionManager == null)
            return;
        m_trigger?.SetPlay(ON_PLAY_TRANSITION_ID);
        m_curSequence = new List<int>(values.Count);
        for (int i = 0; i < values.Count; i++)
        {
            int v = values[i];
            ITransitionable? t = v >= 0 && v < m_seqAutoObjects.Count ? m_seqAutoObjects[v].m_transitionable : null;
            if (t == null)
                continue;
            m_curSequence.Add(v);
            m_transitionManager.AddTransition(t, m_transitionId ?? "");
        }
    }

    public void UpdateAutomator()
    {
        if (m_transitionManager == null)
            return;
        m_transitionManager.UpdateTransitions();
        int n = m_transitionManager.CountTransition();
        if (n == m_numSequence)
            return;
        m_numSequence = n;
        int turn = m_curSequence.Count - n;
        if (n > 0 && turn >= 0)
            m_seqAutoObjects[m_curSequence[turn]].m_sfx?.Play();
    }

    public virtual bool CanPlayPuzzle() => m_transitionManager == null || !m_transitionManager.IsPlaying();

    protected override void Update() => UpdateAutomator();
}
