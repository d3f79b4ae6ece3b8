using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>One object and its own transitions, played by name.</summary>
/// <remarks>
/// The table is built when the object wakes (or at the first play, if something plays it before then) and
/// never changes. Playing anything shows the object; only a manager's <see cref="DidPlay"/> of a
/// hide-on-complete name hides it again.
/// </remarks>
public class TransitionableInspector : Behaviour, ITransitionable
{
    public string m_transitionableId = "";

    /// <summary>The transitions to file; when empty, every transition on this object is filed instead.</summary>
    public List<Component> m_transitionObjects = new();

    /// <summary>Names whose completion, reported by a manager, hides the object.</summary>
    public List<string> m_shouldHideOnCompleteIds = new();

    /// <summary>Names played as soon as the object wakes (idle loops), stopped when anything else is asked for.</summary>
    public List<string> m_shouldPlayOnAwakeIds = new();

    [NonSerialized] private TransitionableController? m_transitionable;
    [NonSerialized] private bool m_isBuilt;

    /// <summary>The table of transitions; null when the id is empty or before the object has woken.</summary>
    public TransitionableController? Transitionable => m_transitionable;

    protected override void Awake() => Build();

    // Built once, whichever comes first: waking, or a play asked for before the object could wake (under an
    // inactive parent).
    private void Build()
    {
        if (m_isBuilt)
            return;
        m_isBuilt = true;

        if (string.IsNullOrEmpty(m_transitionableId))
        {
            Log.Error("transitionable id cant be empty");
            return;
        }
        m_transitionable = new TransitionableController(m_transitionableId);

        if (m_transitionObjects.Count > 0)
        {
            for (int i = 0; i < m_transitionObjects.Count; i++)
            {
                if (m_transitionObjects[i] is ITransition transition)
                    File(transition);
                else
                    Log.Error("component must be a ITransition component!");
            }
        }
        else
        {
            IReadOnlyList<Component> own = Node.Components;
            for (int i = 0; i < own.Count; i++)
            {
                if (own[i] is ITransition transition)
                    File(transition);
            }
        }

        for (int i = 0; i < m_shouldPlayOnAwakeIds.Count; i++)
            m_transitionable.PlayTransition(m_shouldPlayOnAwakeIds[i]);
    }

    private void File(ITransition transition)
    {
        string name = transition.GetTransitionName() ?? "";
        if (!m_transitionable!.AddTransition(name, transition))
            Log.Error($"{Node.Path}: TransitionableInspector.m_transitionObjects: the name {LogText.Quote(name)} is used twice; the second transition is left out");
    }

    public string GetId() => m_transitionableId;

    public void SetPlay(string transitionId)
    {
        if (m_transitionable != null)
        {
            for (int i = 0; i < m_shouldPlayOnAwakeIds.Count; i++)
            {
                if (m_shouldPlayOnAwakeIds[i] != transitionId)
                    m_transitionable.StopTransition(m_shouldPlayOnAwakeIds[i]);
            }
        }
        Node.SetActive(true);
        Build();
        m_transitionable?.PlayTransition(transitionId);
    }

    public bool IsPlayingAny() => m_transitionable?.IsPlayingAny() ?? false;

    public bool IsPlaying(string transitionId) => m_transitionable?.IsPlaying(transitionId) ?? false;

    public void WillPlay(string transitionId)
    {
    }

    public void DidPlay(string transitionId)
    {
        for (int i = 0; i < m_shouldHideOnCompleteIds.Count; i++)
        {
            if (m_shouldHideOnCompleteIds[i] == transitionId)
                Node.SetActive(false);
        }
    }

    public void SetFastForward(string transitionId)
    {
        Build();
        m_transitionable?.FastForwardTransition(transitionId);
    }
}
