using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>A swap puzzle of pieces and empty places, hosted by a <see cref="PuzzleUniversalSwap"/>: a selected
/// piece moves only into an empty place, and each move is told to the listeners first (the fuse wires).</summary>
/// <remarks>Pieces have correct places listed; empty places have none. Each unit is a solve condition of the
/// host's checker, so the puzzle is solved when every piece stands on a correct place.</remarks>
public class CommonSwapProcessor : Behaviour, ISwapProcessor<SwapUnit>
{
    /// <summary>Pieces and empty places; when empty, every switched-on unit on this object and below.</summary>
    public List<SwapUnit> m_swapUnits = new();

    [NonSerialized] private readonly SwapController m_swapController = new();
    [NonSerialized] private readonly ToggleController m_toggleController = new();
    [NonSerialized] private IPuzzleChecker? m_puzzleChecker;

    /// <summary>Shuffle the units at every initialisation.</summary>
    public bool m_randomizeAtStart;

    /// <summary>Played after each move; optional.</summary>
    public SfxComponent? m_sfxSwap;

    /// <summary>Objects that may carry a listener; those without one are skipped.</summary>
    public List<Node> m_listenerObjects = new();

    [NonSerialized] private readonly List<ICommonSwapProcessorListener<SwapUnitData>> m_listeners = new();
    [NonSerialized] private bool m_hasSfxSwap;

    public virtual void Setup(IPuzzleChecker puzzleChecker, PuzzleEntity puzzleEntity)
    {
        ArgumentNullException.ThrowIfNull(puzzleChecker);
        ArgumentNullException.ThrowIfNull(puzzleEntity);
        m_puzzleChecker = puzzleChecker;
        if (m_swapUnits.Count == 0)
            SwapSetup.CollectUnits(Node, m_swapUnits);
        for (int i = 0; i < m_swapUnits.Count; i++)
        {
            m_swapUnits[i].Setup(this, i, puzzleEntity);
            puzzleChecker.AddSolveCondition(m_swapUnits[i]);
        }
        if (m_randomizeAtStart)
            SwapSetup.Shuffle(m_swapController, m_swapUnits);

        m_listeners.Clear();
        for (int i = 0; i < m_listenerObjects.Count; i++)
        {
            ICommonSwapProcessorListener<SwapUnitData>? listener = m_listenerObjects[i]?.GetComponent<ICommonSwapProcessorListener<SwapUnitData>>();
            if (listener != null)
                m_listeners.Add(listener);
        }
        m_hasSfxSwap = SwapSetup.SetupSfx(m_sfxSwap, puzzleEntity);
    }

    /// <summary>A piece is selected first, then an empty place completes the move. An empty place tapped first,
    /// or a piece tapped while one is selected (itself included), is refused and the selection stays.</summary>
    public virtual bool Process(SwapUnit swapUnit)
    {
        ArgumentNullException.ThrowIfNull(swapUnit);
        if (m_puzzleChecker == null || !m_puzzleChecker.CanPlay())
            return false;
        int selectedCount = m_toggleController.Count();
        if (selectedCount == 0 && swapUnit.IsEmptyPlace)
            return false;
        if (selectedCount == 1 && !swapUnit.IsEmptyPlace)
            return false;

        m_toggleController.AddToggleable(swapUnit, removeIfExists: true);
        if (m_toggleController.Count() < 2)
            return true;

        List<IToggleableUnit> selected = m_toggleController.GetToggleables();
        var piece = (SwapUnit)selected[0];
        var place = (SwapUnit)selected[1];
        SwapUnitData pieceData = piece.GetCurSwap();
        SwapUnitData placeData = place.GetCurSwap();
        for (int i = 0; i < m_listeners.Count; i++)
            m_listeners[i].OnObserveSwapTo(pieceData, placeData, piece.OriginIdx);

        m_swapController.SetSwap(piece, place);
        m_toggleController.Clear();
        if (m_hasSfxSwap)
            m_sfxSwap!.Play();
        return true;
    }
}
