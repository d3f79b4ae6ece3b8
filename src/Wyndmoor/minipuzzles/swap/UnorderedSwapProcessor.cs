using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>A swap puzzle judged by groups, hosted by a <see cref="PuzzleUniversalSwap"/>: any two pieces
/// exchange slots, and the puzzle is solved when every group holds the identities its win condition lists (in
/// slot order when <see cref="m_orderByIdx"/> is set). After each swap the listeners hear where every piece stands.</summary>
/// <remarks>The arrangement is not saved. The result is judged only after a swap: a layout that already meets
/// the conditions is unsolved until the first swap, and listeners hear nothing before it.</remarks>
public class UnorderedSwapProcessor : Behaviour, ISwapProcessor<UnorderedSwapUnit>, IPuzzleSolveCondition
{
    public List<UnorderedSwapUnit> m_swapUnits = new();

    [NonSerialized] private IPuzzleChecker? m_puzzleChecker;
    [NonSerialized] private SwapController m_swapController = new();
    [NonSerialized] private ToggleController m_toggleController = new();

    /// <summary>Entry i is what group i must hold. Groups without an entry, and pieces beyond those listed, do
    /// not matter.</summary>
    public List<SwapWinCondition> m_winCondition = new();

    [NonSerialized] private bool m_hasSolved;

    /// <summary>Objects that may carry a listener; those without one are skipped.</summary>
    public List<Node> m_swapProcessorListeners = new();

    [NonSerialized] private readonly List<ISwapProcessorListener> m_listeners = new();

    /// <summary>Whether the slot order within a group counts.</summary>
    public bool m_orderByIdx;

    /// <summary>Played after each swap; optional.</summary>
    public SfxComponent? m_sfxSwap;

    [NonSerialized] private bool m_hasSfxSwap;
    [NonSerialized] private readonly List<SwapCheckerData> m_candidates = new();

    public virtual void Setup(IPuzzleChecker puzzleChecker, PuzzleEntity puzzleEntity)
    {
        ArgumentNullException.ThrowIfNull(puzzleChecker);
        ArgumentNullException.ThrowIfNull(puzzleEntity);
        m_puzzleChecker = puzzleChecker;
        puzzleChecker.AddSolveCondition(this);
        m_swapController = new SwapController();
        m_toggleController = new ToggleController();
        for (int i = 0; i < m_swapUnits.Count; i++)
            m_swapUnits[i].Setup(this);

        m_listeners.Clear();
        for (int i = 0; i < m_swapProcessorListeners.Count; i++)
        {
            ISwapProcessorListener? listener = m_swapProcessorListeners[i]?.GetComponent<ISwapProcessorListener>();
            if (listener != null)
                m_listeners.Add(listener);
        }
        m_hasSfxSwap = SwapSetup.SetupSfx(m_sfxSwap, puzzleEntity);
    }

    /// <summary>Selects or unselects the tapped piece; with two selected, they exchange slots and the result is judged.</summary>
    public virtual bool Process(UnorderedSwapUnit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        if (m_puzzleChecker == null || !m_puzzleChecker.CanPlay())
            return false;
        m_toggleController.AddToggleable(unit, removeIfExists: true);
        if (m_toggleController.Count() < 2)
            return true;

        List<IToggleableUnit> selected = m_toggleController.GetToggleables();
        m_swapController.SetSwap((UnorderedSwapUnit)selected[0], unit);
        m_toggleController.Clear();
        m_hasSolved = CheckWin();
        if (m_hasSfxSwap)
            m_sfxSwap!.Play();
        return true;
    }

    public virtual bool HasSolved() => m_hasSolved;

    /// <summary>Counts the puzzle solved; the pieces stay where they are.</summary>
    public virtual void ForceSolve() => m_hasSolved = true;

    /// <summary>Tells the listeners where every piece stands, then judges each group against its condition.</summary>
    private bool CheckWin()
    {
        var report = new List<SwapCheckerData>(m_swapUnits.Count);
        for (int i = 0; i < m_swapUnits.Count; i++)
            report.Add(m_swapUnits[i].GetSwapCheckerData());
        for (int i = 0; i < m_listeners.Count; i++)
            m_listeners[i].OnUpdateSwap(report);
        // Judged on a copy of its own: a listener may keep or change the records it was given.
        var pieces = new List<SwapCheckerData>(m_swapUnits.Count);
        for (int i = 0; i < m_swapUnits.Count; i++)
            pieces.Add(m_swapUnits[i].GetSwapCheckerData());
        return MeetsWinCondition(pieces, m_winCondition, m_orderByIdx, m_candidates);
    }

    /// <summary>Whether <paramref name="pieces"/> meet every group's condition: for each listed identity j of group
    /// i, a piece of group i with that identity (in slot j when order counts) that no earlier entry took.</summary>
    public static bool MeetsWinCondition(List<SwapCheckerData> pieces, List<SwapWinCondition> winCondition, bool orderByIdx)
        => MeetsWinCondition(pieces, winCondition, orderByIdx, new List<SwapCheckerData>());

    private static bool MeetsWinCondition(List<SwapCheckerData> pieces, List<SwapWinCondition> winCondition, bool orderByIdx, List<SwapCheckerData> candidates)
    {
        for (int group = 0; group < winCondition.Count; group++)
        {
            candidates.Clear();
            for (int i = 0; i < pieces.Count; i++)
            {
                if (pieces[i].Group == group)
                    candidates.Add(pieces[i]);
            }
            List<int>? contents = winCondition[group].Contents;
            int count = contents?.Count ?? 0;
            for (int j = 0; j < count; j++)
            {
                int found = -1;
                for (int k = 0; k < candidates.Count; k++)
                {
                    if (candidates[k].Id == contents![j] && (!orderByIdx || candidates[k].IdxInGroup == j))
                    {
                        found = k;
                        break;
                    }
                }
                if (found < 0)
                    return false;
                candidates.RemoveAt(found);
            }
        }
        return true;
    }
}
