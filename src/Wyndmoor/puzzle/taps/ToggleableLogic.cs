using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>The selected state of one unit, shown by the "OnSelect" and "OnUnselect" transitions of its object.</summary>
public class ToggleableLogic
{
    private readonly ITransitionable? m_transitionable;
    private readonly string m_onSelectTransitionId = "OnSelect";
    private readonly string m_onUnselectTransitionId = "OnUnselect";

    /// <summary>Takes the object's transitionable; an object without one keeps its state unseen.</summary>
    public ToggleableLogic(Node obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        m_transitionable = obj.GetComponent<ITransitionable>();
    }

    public bool IsSelected { get; private set; }

    public void SetToggle()
    {
        bool wasSelected = IsSelected;
        IsSelected = !wasSelected;
        m_transitionable?.SetPlay(wasSelected ? m_onUnselectTransitionId : m_onSelectTransitionId);
    }

    /// <summary>Sets the state and plays its transition even when the state does not change, so the object
    /// is brought back in line with it.</summary>
    public void SetSelected(bool flag)
    {
        IsSelected = flag;
        m_transitionable?.SetPlay(flag ? m_onSelectTransitionId : m_onUnselectTransitionId);
    }
}
