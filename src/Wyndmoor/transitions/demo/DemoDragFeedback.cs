using System.Numerics;
using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>What a dragged object shows around a drag: it comes to the front and plays "OnDragStart" when
/// picked up and "OnDragEnd" when let go (on its transitionable, with a sound for each), and it stays inside
/// a box of anchored positions.</summary>
public class DemoDragFeedback : Behaviour, IDragListener
{
    public const string ON_DRAG_START = "OnDragStart";
    public const string ON_DRAG_END = "OnDragEnd";

    /// <summary>The lowest and highest anchored positions the object may take; a box without area (the
    /// default) holds nothing back.</summary>
    public Vector2 m_min;
    public Vector2 m_max;

    /// <summary>Played when the object is picked up; optional.</summary>
    public SfxComponent? m_sfxOnDragStart;

    /// <summary>Played when the object is let go; optional.</summary>
    public SfxComponent? m_sfxOnDragEnd;

    [NonSerialized] private ITransitionable? m_transitionable;

    protected override void Awake() => m_transitionable = GetComponent<ITransitionable>();

    public void OnDragStart(Vector2 dragPos)
    {
        // Drawn over its neighbours while it is carried across them.
        Node.SetAsLastSibling();
        m_transitionable?.SetPlay(ON_DRAG_START);
        m_sfxOnDragStart?.Play();
    }

    public void OnDrag(Vector2 dragPos)
    {
        if (m_max.X > m_min.X && m_max.Y > m_min.Y)
            Rect.AnchoredPosition = Vector2.Clamp(dragPos, m_min, m_max);
    }

    public void OnDragEnd(Vector2 dragPos)
    {
        m_transitionable?.SetPlay(ON_DRAG_END);
        m_sfxOnDragEnd?.Play();
    }
}
