using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>One page of the diary book, showing the entry <see cref="m_id"/>.</summary>
public class DiaryUnitView : Behaviour
{
    public const string ON_SHOW_DIARY = "OnShowDiary";

    /// <summary>The entry this page shows.</summary>
    public string m_id = "";

    [NonSerialized] private ITransitionable? m_transitionable;

    /// <summary>Takes the object's own transitionable.</summary>
    public void Setup() => m_transitionable = Node.GetComponent<ITransitionable>();

    /// <summary>Shows the page and plays its "OnShowDiary".</summary>
    public void Show()
    {
        if (m_transitionable == null)
            Setup();
        Node.SetActive(true);
        m_transitionable?.SetPlay(ON_SHOW_DIARY);
    }

    public void Hide() => Node.SetActive(false);

    public bool IsPlaying() => m_transitionable != null && m_transitionable.IsPlayingAny();
}
