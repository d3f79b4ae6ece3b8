using System.Numerics;
using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>A tile of a slide-block grid, swiped by the finger through the <see cref="SwipeableObject"/> on its
/// object. It passes the swipe to its processor, which decides the move, and slides where it is sent.</summary>
/// <remarks>Order: Setup (by its processor) → swipes (start, steps, end) → slides. A tile no processor set up, and
/// the empty tile, never start a move.</remarks>
public class SlideBlocksUnit : Behaviour, ISlideBlocksUnit, ISwipeListener
{
    /// <summary>This tile is the empty cell (the pivot).</summary>
    public bool m_isEmpty;

    /// <summary>The timing of every slide of this tile.</summary>
    public TweenData m_tweenData;

    /// <summary>The cells on which this tile counts as correct, by row and column; empty means any cell.</summary>
    public List<SlideBlocksData> m_desiredGrids = new();

    [NonSerialized] private Image? m_image;
    [NonSerialized] private UiRect? m_rectTransform;
    [NonSerialized] private SlideBlocksData m_unitData;
    [NonSerialized] private bool m_isSliding;
    [NonSerialized] private ISlideBlocksProcessor? m_processor;
    [NonSerialized] private readonly TransitionUtil m_transitionUtil = new();
    [NonSerialized] private SlideBlocksData m_initData;

    public void Setup(ISlideBlocksProcessor processor, int r, int c)
    {
        ArgumentNullException.ThrowIfNull(processor);
        if (m_processor != null && !ReferenceEquals(m_processor, processor))
        {
            // Two owners would both move it, each by its own idea of where it stands.
            Log.Error($"{Node.Path}: SlideBlocksUnit: already a tile of {Describe(m_processor)}; listed again for {Describe(processor)}, the repeat is ignored");
            return;
        }
        m_processor = processor;
        m_image = GetComponent<Image>();
        m_rectTransform = Rect;
        Vector2 pos = m_rectTransform.AnchoredPosition;
        m_unitData = new SlideBlocksData(r, c, new Vec2(pos.X, pos.Y));
        m_initData = m_unitData;
        if (!m_isEmpty && GetComponent<SwipeableObject>() == null)
            Log.Error($"{Node.Path}: SlideBlocksUnit: the object has no SwipeableObject; the tile cannot be swiped");
    }

    public SlideBlocksData GetSlideBlocksData() => m_unitData;

    public bool IsSliding() =>
        m_isSliding && (m_image != null ? m_transitionUtil.IsPlaying(m_image) : m_transitionUtil.IsPlaying(RectTransform));

    public bool IsPivot() => m_isEmpty;

    public void SetSlideTo(SlideBlocksData newPlace) => Slide(newPlace, null);

    public void SetSlideFrom(SlideBlocksData newPlace, Vector2 fromPos) => Slide(newPlace, fromPos);

    public bool IsPlacedCorrectly() => IsPlacedAt(m_unitData);

    /// <summary>Whether the tile would count as correct on <paramref name="cell"/>: it has no desired cell, or
    /// <paramref name="cell"/> is one of them by row and column.</summary>
    public bool IsPlacedAt(SlideBlocksData cell)
    {
        if (m_desiredGrids.Count == 0)
            return true;
        for (int i = 0; i < m_desiredGrids.Count; i++)
        {
            if (m_desiredGrids[i] == cell)
                return true;
        }
        return false;
    }

    public Vector2 GetSize() => RectTransform.Size;

    public void Reset()
    {
        m_unitData = m_initData;
        Place(m_unitData);
    }

    public void ForceSolve()
    {
        if (m_desiredGrids.Count > 0)
            m_unitData = m_desiredGrids[0];
    }

    public IReadOnlyList<SlideBlocksData> GetDesiredGrids() => m_desiredGrids;

    public void PlaceAt(SlideBlocksData place)
    {
        m_unitData = place;
        Place(place);
    }

    public void OnStartSwipe(SwipeMovement swipeMov, Vector2 deltaPos)
    {
        if (m_processor == null || m_isEmpty || IsSliding())
            return;
        m_isSliding = true;
        m_processor.StartSwipeUnit(swipeMov, this);
    }

    public void OnSwiping(SwipeMovement swipeMov, Vector2 deltaPos)
    {
        if (m_processor == null || m_isEmpty || IsSliding())
            return;
        m_processor.SwipingUnit(swipeMov);
    }

    public void OnEndSwipe(SwipeMovement swipeMov)
    {
        m_isSliding = false;
        m_processor?.EndSwipeUnit();
    }

    public void OnHoldSwipe(SwipeMovement swipeMov)
    {
    }

    private UiRect RectTransform => m_rectTransform ??= Rect;

    private void Slide(SlideBlocksData newPlace, Vector2? fromPos)
    {
        m_unitData = newPlace;
        UiRect rt = RectTransform;
        // A slide still under way ends at its cell first: two slides pulling at once would leave the tile
        // wherever the later-ending one stops, off the cell it stands on.
        m_transitionUtil.Stop(rt);
        if (fromPos.HasValue)
            rt.AnchoredPosition = fromPos.Value;
        m_transitionUtil.SetMove(rt, new InterpolationData(newPlace.Pos, m_tweenData), null);
    }

    private void Place(SlideBlocksData place)
    {
        UiRect rt = RectTransform;
        m_transitionUtil.Stop(rt);
        rt.AnchoredPosition = new Vector2(place.Pos.m_x, place.Pos.m_y);
    }

    private static string Describe(ISlideBlocksProcessor processor) =>
        processor is Component { IsAttached: true } c ? c.Node.Path : processor.GetType().Name;
}
