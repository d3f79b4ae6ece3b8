using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>The diary button on the bar: it calls for attention ("OnOpen") when a page or note arrives.</summary>
public class InventoryDiary : Behaviour
{
    public const string PLAY_INVENT_DIARY_ID = "OnOpen";

    /// <summary>The object whose transitionable plays "OnOpen"; this one when not set.</summary>
    public Node? m_transitionableObject;

    [NonSerialized] private ITransitionable? m_transitionable;

    protected override void Awake() => Resolve();

    /// <summary>True plays "OnOpen"; false brings it to its end.</summary>
    public void AnimateInventoryDiary(bool isPlay)
    {
        ITransitionable? transitionable = Resolve();
        if (transitionable == null)
            return;
        if (isPlay)
            transitionable.SetPlay(PLAY_INVENT_DIARY_ID);
        else
            transitionable.SetFastForward(PLAY_INVENT_DIARY_ID);
    }

    // Also taken at the first use: the bar may be set up before this object could wake.
    private ITransitionable? Resolve() => m_transitionable ??= (m_transitionableObject ?? Node).GetComponent<ITransitionable>();
}
