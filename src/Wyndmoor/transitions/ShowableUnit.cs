using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>An object with an id that is shown by switching it on and playing one transition of its own, and
/// hidden by switching it off (a diary page, a piece of the hint screen).</summary>
public abstract class ShowableUnit : Behaviour
{
    public string m_id = "";

    [NonSerialized] private ITransitionable? m_transitionable;

    /// <summary>The transition played when the object is shown.</summary>
    protected abstract string ShowTransitionId { get; }

    /// <summary>Takes the object's own transitionable.</summary>
    public void Setup() => m_transitionable = Node.GetComponent<ITransitionable>();

    /// <summary>Shows the object and plays its show transition.</summary>
    public void Show()
    {
        // A call bound in content may come before anyone set the unit up.
        if (m_transitionable == null)
            Setup();
        Node.SetActive(true);
        m_transitionable?.SetPlay(ShowTransitionId);
    }

    public void Hide() => Node.SetActive(false);

    public bool IsPlaying() => m_transitionable != null && m_transitionable.IsPlayingAny();
}
