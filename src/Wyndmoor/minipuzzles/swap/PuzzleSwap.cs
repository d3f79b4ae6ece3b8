using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>The basic swap puzzle: tap one piece, then another, and the two exchange places; solved when every
/// piece stands on a place that is correct for it.</summary>
/// <remarks>Only the solved flag is saved: every initialisation starts from the layout of the screen's content
/// (shuffled again when <see cref="m_randomizeAtStart"/> is set).</remarks>
public class PuzzleSwap : CheckedPuzzleGenerator, ISwapProcessor<SwapUnit>
{
    /// <summary>The pieces; when empty, every switched-on piece on this object and below, in hierarchy order.</summary>
    public List<SwapUnit> m_swapUnits = new();

    [NonSerialized] private SwapController m_swapController = new();
    [NonSerialized] private ToggleController m_toggleController = new();

    /// <summary>Shuffle the pieces at every initialisation.</summary>
    public bool m_randomizeAtStart;

    /// <summary>Played after each swap; optional.</summary>
    public SfxComponent? m_sfxSwap;

    [NonSerialized] private bool m_hasSfxSwap;

    public override void Init(PuzzleEntity puzzleEntity)
    {
        ArgumentNullException.ThrowIfNull(puzzleEntity);
        m_swapController = new SwapController();
        m_toggleController = new ToggleController();
        if (m_swapUnits.Count == 0)
            SwapSetup.CollectUnits(Node, m_swapUnits);

        var solveConditions = new List<IPuzzleSolveCondition>(m_swapUnits.Count);
        for (int i = 0; i < m_swapUnits.Count; i++)
        {
            m_swapUnits[i].Setup(this, i, puzzleEntity);
            solveConditions.Add(m_swapUnits[i]);
        }
        if (m_randomizeAtStart)
            SwapSetup.Shuffle(m_swapController, m_swapUnits);

        m_puzzleChecker = FindChecker();
        if (m_puzzleChecker != null)
            m_puzzleChecker.Setup(puzzleEntity, this, solveConditions);
        m_hasSfxSwap = SwapSetup.SetupSfx(m_sfxSwap, puzzleEntity);
    }

    /// <summary>Selects or unselects the tapped piece; with two selected, they exchange places.</summary>
    public virtual bool Process(SwapUnit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        if (!CanPlay())
            return false;
        m_toggleController.AddToggleable(unit, removeIfExists: true);
        if (m_toggleController.Count() < 2)
            return true;

        List<IToggleableUnit> selected = m_toggleController.GetToggleables();
        m_swapController.SetSwap((SwapUnit)selected[0], (SwapUnit)selected[1]);
        m_toggleController.Clear();
        if (m_hasSfxSwap)
            m_sfxSwap!.Play();
        return true;
    }

    /// <summary>Nothing: the pieces are set up in <see cref="Init"/>.</summary>
    public virtual void Setup(IPuzzleChecker puzzleChecker, PuzzleEntity puzzleEntity)
    {
    }
}
