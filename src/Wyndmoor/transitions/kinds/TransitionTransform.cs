/*
 * Starts the flagged parts of each group in one pass through a TransitionUtil of its own, which
 * later answers for them; groups are staggered only by their tweens' delays.
 */
using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>Groups of rotation, scale and path tweens of one transform, all run at the same time.</summary>
public class TransitionTransform : Behaviour, ITransition
{
    public string m_transitionId = "";
    public List<TransitionTransformData> m_transformData = new();
    public UiRect? m_rectTransform;

    [NonSerialized] private readonly TransitionUtil m_transitionUtil = new();

    protected override void Awake() => ContentCheck.IsMissing(this, m_rectTransform, nameof(m_rectTransform));

    public string GetTransitionName() => m_transitionId;

    public void Play()
    {
        if (m_rectTransform == null)
            return;
        for (int i = 0; i < m_transformData.Count; i++)
        {
            TransitionTransformData data = m_transformData[i];
            if (data.m_hasRotation)
                m_transitionUtil.SetRotation(m_rectTransform, data.m_rotation);
            // A By end is worked out from the scale at this call, not when the delay runs out: 1
            // plus 0.5 aims at 1.5.
            if (data.m_hasScale)
                m_transitionUtil.SetScale(m_rectTransform, data.m_scale);
            // Each call replaces the path the util holds, so with two moving groups Stop ends only
            // the later one's path.
            if (data.m_hasMovement)
                m_transitionUtil.SetMove(m_rectTransform, data.m_movement, null);
        }
    }

    public void Stop()
    {
        if (m_rectTransform != null)
            m_transitionUtil.Stop(m_rectTransform);
    }

    public bool IsPlaying() => m_rectTransform != null && m_transitionUtil.IsPlaying(m_rectTransform);

    public void FastForward()
    {
        // A path is not completed here, so IsPlaying can stay true afterwards.
        if (m_rectTransform != null)
            m_transitionUtil.SetComplete(m_rectTransform);
    }
}
