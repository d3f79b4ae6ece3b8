using System.Numerics;
using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>One bead of an abacus bar; it slides to the places its bar gives it.</summary>
public class AbacusUnit : Behaviour
{
    /// <summary>The timing of the bead's slide.</summary>
    public TweenData m_tweenData = new(0.2f);

    [NonSerialized] private Image? m_image;
    [NonSerialized] private ImageUtil? m_imageUtil;
    [NonSerialized] private readonly TransitionUtil m_transitionUtil = new();

    public void Setup()
    {
        m_image = GetComponent<Image>();
        m_imageUtil = m_image != null ? new ImageUtil(m_image) : null;
    }

    /// <summary>Whether the bead is still sliding.</summary>
    public bool IsSliding() => m_image != null ? m_transitionUtil.IsPlaying(m_image) : m_transitionUtil.IsPlaying(Rect);

    /// <summary>Puts the bead at <paramref name="pos"/> (an anchored position) at once with <paramref name="force"/>;
    /// otherwise slides it there, unless it is still sliding, when the request is dropped.</summary>
    public void SetPos(Vector2 pos, bool force)
    {
        if (force)
        {
            if (m_imageUtil != null)
                m_imageUtil.SetPos(pos);
            else
                Rect.AnchoredPosition = pos;
            return;
        }
        if (IsSliding())
            return;
        m_transitionUtil.SetMove(m_image?.Rect ?? Rect, new InterpolationData(new Vec2(pos.X, pos.Y), m_tweenData), null);
    }
}
