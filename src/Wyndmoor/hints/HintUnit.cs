using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>A piece of the hint screen that content shows and hides (a picture that goes with a hint, a
/// revealed line); its calls are bound in the scene content.</summary>
public class HintUnit : Behaviour
{
    public const string ON_SHOW_HINT = "OnShowHint";

    public string m_id = "";

    [NonSerialized] private ITransitionable? m_transitionable;

    /// <summary>Takes the object's own transitionable.</summary>
    public void Setup() => m_transitionable = Node.GetComponent<ITransitionable>();

    /// <summary>Shows the object and plays its "OnShowHint".</summary>
    public void Show()
    {
        // A call bound in content may come before anyone set the unit up.
        if (m_transitionable == null)
            Setup();
        Node.SetActive(true);
        m_transitionable?.SetPlay(ON_SHOW_HINT);
    }

    public void Hide() => Node.SetActive(false);

    public bool IsPlaying() => m_transitionable != null && m_transitionable.IsPlayingAny();
}
