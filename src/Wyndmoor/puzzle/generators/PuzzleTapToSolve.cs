using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>The simplest puzzle: solved by one tap on an object, once its checker lets it be played. Stands in
/// on screens whose own mini-puzzle is not built yet, and serves any "tap the thing" moment.</summary>
/// <remarks>Its only solve condition is the tap; a skip forces it.</remarks>
public class PuzzleTapToSolve : CheckedPuzzleGenerator, IPuzzleSolveCondition
{
    /// <summary>The object to tap; its own object when none is set.</summary>
    public Node? m_tapObject;

    /// <summary>Played on the tapped object when a tap is taken; empty for none.</summary>
    public string m_tapTransitionId = "";

    [NonSerialized] private bool m_isTapped;

    public override void Init(PuzzleEntity puzzleEntity)
    {
        m_puzzleChecker = FindChecker();
        if (m_puzzleChecker == null)
            return;
        m_puzzleChecker.Setup(puzzleEntity, this, new List<IPuzzleSolveCondition> { this });
        new TapController(m_tapObject ?? Node).AddTapEvent(OnTap);
    }

    public virtual bool HasSolved() => m_isTapped;

    public virtual void ForceSolve() => m_isTapped = true;

    private void OnTap(PointerEvent e)
    {
        if (m_puzzleChecker == null || m_isTapped || !m_puzzleChecker.CanPlay())
            return;
        m_isTapped = true;
        if (!string.IsNullOrEmpty(m_tapTransitionId))
            (m_tapObject ?? Node).GetComponent<ITransitionable>()?.SetPlay(m_tapTransitionId);
    }
}
