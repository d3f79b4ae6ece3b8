using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>One piece of a swap puzzle: tapped to be selected, it exchanges places with the next piece tapped.
/// It counts as correct on the places listed in <see cref="m_correctOrders"/>.</summary>
/// <remarks>Order: Setup (by its processor) → taps → Swap. A swap has no animation of its own: the piece jumps,
/// and its "OnSelect" / "OnUnselect" transitions are what the player sees move.</remarks>
public class SwapUnit : Behaviour, IToggleableUnit, ISwappablePuzzleUnit<SwapUnitData>, IPuzzleSolveCondition
{
    /// <summary>The places on which this piece is correct; empty, or the single entry -1, for always correct.
    /// Under a <see cref="CommonSwapProcessor"/> an empty list marks an empty place.</summary>
    public List<int> m_correctOrders = new();

    /// <summary>Whether the piece also takes the rotation of the place it moves to.</summary>
    public bool m_shouldSwapRotation;

    [NonSerialized] private Image? m_image;
    [NonSerialized] private ISwapProcessor<SwapUnit>? m_processor;
    [NonSerialized] private SwapUnitData m_swapData;
    [NonSerialized] private TapController? m_tapController;
    [NonSerialized] private ITransitionable? m_transitionable;
    [NonSerialized] private ToggleableLogic? m_toggleLogic;

    /// <summary>The piece's position in its processor's list, given at setup; never changes.</summary>
    public int OriginIdx { get; private set; }

    /// <summary>No correct places listed: an empty place under a <see cref="CommonSwapProcessor"/>.</summary>
    public bool IsEmptyPlace => m_correctOrders == null || m_correctOrders.Count == 0;

    public void Setup(ISwapProcessor<SwapUnit> processor, int index, PuzzleEntity puzzleEntity)
    {
        ArgumentNullException.ThrowIfNull(processor);
        m_image = GetComponent<Image>();
        m_tapController = new TapController(Node);
        m_tapController.AddTapEvent(OnTap);
        m_processor = processor;
        UiRect rect = PlaceRect;
        m_swapData = new SwapUnitData(index, rect.AnchoredPosition, rect.LocalEulerAngles);
        m_transitionable = GetComponent<ITransitionable>();
        if (m_transitionable == null)
            Log.Error(Name + " cant find ITransitionable component!");
        m_toggleLogic = new ToggleableLogic(Node);
        OriginIdx = index;
    }

    public virtual void SetToggle() => m_toggleLogic?.SetToggle();

    public virtual bool ToggleFlag() => m_toggleLogic != null && m_toggleLogic.IsSelected;

    public virtual SwapUnitData GetCurSwap() => m_swapData;

    /// <summary>Takes the place at once: its position, and its rotation when the piece turns with places. The
    /// rotation travels in the record either way.</summary>
    public virtual void Swap(SwapUnitData swapData)
    {
        m_swapData = swapData;
        UiRect rect = PlaceRect;
        rect.AnchoredPosition = swapData.m_pos;
        if (m_shouldSwapRotation)
            rect.LocalEulerAngles = swapData.m_rotation;
    }

    public virtual bool HasSolved()
    {
        if (m_correctOrders == null || m_correctOrders.Count == 0)
            return true;
        if (m_correctOrders.Count == 1 && m_correctOrders[0] == -1)
            return true;
        return m_correctOrders.Contains(m_swapData.m_index);
    }

    /// <summary>Counts the piece as standing on its first correct place; it is not moved on screen.</summary>
    public virtual void ForceSolve()
    {
        if (m_correctOrders != null && m_correctOrders.Count > 0)
            m_swapData.m_index = m_correctOrders[0];
    }

    private UiRect PlaceRect => m_image?.Rect ?? Rect;

    private void OnTap(PointerEvent e) => m_processor?.Process(this);
}
