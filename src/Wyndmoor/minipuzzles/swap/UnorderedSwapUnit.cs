using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>One piece of an <see cref="UnorderedSwapProcessor"/>: a fixed identity standing on a slot, which may
/// hang under another object than the slot it swaps with.</summary>
/// <remarks>Order: Setup (by its processor) → taps → Swap, which moves it at once (no tween).</remarks>
public class UnorderedSwapUnit : Behaviour, ISwappablePuzzleUnit<UnorderedSwapUnitData>, IToggleableUnit
{
    /// <summary>The piece's identity and starting slot.</summary>
    public SwapCheckerData m_checkerData = new();

    [NonSerialized] private UnorderedSwapUnitData m_unitData;
    [NonSerialized] private ToggleableLogic? m_toggleLogic;
    [NonSerialized] private TapController? m_tapController;
    [NonSerialized] private Image? m_image;
    [NonSerialized] private ISwapProcessor<UnorderedSwapUnit>? m_processor;

    public void Setup(ISwapProcessor<UnorderedSwapUnit> processor)
    {
        ArgumentNullException.ThrowIfNull(processor);
        m_processor = processor;
        m_image = GetComponent<Image>();
        SwapCheckerData start = m_checkerData ?? new SwapCheckerData();
        UiRect rect = PieceRect;
        m_unitData = new UnorderedSwapUnitData(start.Group, start.IdxInGroup, rect.AnchoredPosition, rect.LocalEulerAngles, Node.Parent);
        m_toggleLogic = new ToggleableLogic(Node);
        m_tapController = new TapController(Node);
        m_tapController.AddTapEvent(OnTap);
    }

    /// <summary>A fresh record of the piece's identity and the slot it stands on now.</summary>
    public SwapCheckerData GetSwapCheckerData() => new(m_checkerData?.Id ?? 0, m_unitData.m_group, m_unitData.m_idx);

    public virtual UnorderedSwapUnitData GetCurSwap() => m_unitData;

    /// <summary>Takes the slot at once: hangs under its object, at its position and rotation.</summary>
    public virtual void Swap(UnorderedSwapUnitData t)
    {
        m_unitData = t;
        if (t.m_parent != null)
            Node.SetParent(t.m_parent);
        UiRect rect = PieceRect;
        rect.AnchoredPosition = t.m_pos;
        rect.LocalEulerAngles = t.m_rotation;
    }

    public virtual void SetToggle() => m_toggleLogic?.SetToggle();

    public virtual bool ToggleFlag() => m_toggleLogic != null && m_toggleLogic.IsSelected;

    private UiRect PieceRect => m_image?.Rect ?? Rect;

    private void OnTap(PointerEvent e) => m_processor?.Process(this);
}
