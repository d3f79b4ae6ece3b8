using System.Numerics;
using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>One bar of an abacus: each swipe on it moves one bead to the other end, right for a swipe to the
/// right and left otherwise. Solved when the left end holds <see cref="m_numMustSolveOnLeft"/> beads.</summary>
/// <remarks>
/// Sits beside a <see cref="SwipeableObject"/> on the bar. Beads are spaced <see cref="m_unitWidth"/> apart from
/// each end of the bar (x = 0 at its left end, x = its width at the right end). Swipes are taken whether or not
/// the puzzle can be played; a swipe that would move a bead still sliding is refused, so what is shown always
/// matches the count. The count is judged only after a bead has moved.
/// </remarks>
public class AbacusBar : Behaviour, IPuzzleSolveCondition, ISwipeListener, IBeadContainerListener<AbacusUnit>
{
    /// <summary>The bar's picture; the image on the bar's own object when none is set.</summary>
    public Image? m_barImg;

    [NonSerialized] private ImageUtil? m_imgUtil;
    [NonSerialized] private float m_width;
    [NonSerialized] private readonly float m_unitWidth = 27.0f;

    /// <summary>The number of beads that must end on the left.</summary>
    public int m_numMustSolveOnLeft;

    /// <summary>The beads, from the left end inward.</summary>
    public List<AbacusUnit> m_abacusUnits = new();

    [NonSerialized] private BeadContainer<AbacusUnit>? m_beadContainers;

    /// <summary>Played on every swipe taken, also when no bead moves; optional.</summary>
    public SfxComponent? m_sfxComponent;

    [NonSerialized] private bool m_hasSfx;
    [NonSerialized] private bool m_hasSolved;

    /// <summary>The bar's width as measured at set-up.</summary>
    public float Width => m_width;

    /// <summary>The beads on the left end (0) or the right end (1).</summary>
    public int Count(int containerIndex) => m_beadContainers?.Count(containerIndex) ?? 0;

    public void Setup(PuzzleEntity puzzleEntity)
    {
        ArgumentNullException.ThrowIfNull(puzzleEntity);
        m_beadContainers = new BeadContainer<AbacusUnit>(m_abacusUnits, this);
        Image? barImage = m_barImg ?? GetComponent<Image>();
        m_imgUtil = barImage != null ? new ImageUtil(barImage) : null;
        m_width = m_imgUtil?.GetWidth() ?? Rect.Width;
        for (int i = 0; i < m_abacusUnits.Count; i++)
        {
            m_abacusUnits[i].Setup();
            m_abacusUnits[i].SetPos(new Vector2(m_unitWidth * i, 0), force: true);
        }
        AudioManager? audioManager = puzzleEntity.GetGameStarter()?.GetGameEngine().GetSystem<AudioManager>();
        m_hasSfx = m_sfxComponent != null && audioManager != null;
        if (m_hasSfx)
            m_sfxComponent!.Setup(audioManager!);
    }

    /// <summary>Moves one bead: right for a positive direction, left otherwise; the sound plays even when there
    /// is no bead to move.</summary>
    public void ProcessSwipe(int direction)
    {
        if (m_beadContainers == null)
            return;
        AbacusUnit? next = m_beadContainers.NextToMove(direction);
        if (next != null && next.IsSliding())
            return;
        m_beadContainers.Add(direction);
        if (m_hasSfx)
            m_sfxComponent!.Play();
    }

    public void OnAdd(AbacusUnit? bead, BeadMovement movement)
    {
        if (bead == null || !movement.HasMoved)
            return;
        // Slot 0 is the outermost on each side.
        int k = movement.m_destIndex - 1;
        float x = movement.m_containerIndex == 0 ? m_unitWidth * k : m_width - m_unitWidth * k;
        bead.SetPos(new Vector2(x, 0), force: false);
        m_hasSolved = m_beadContainers!.Count(0) == m_numMustSolveOnLeft;
    }

    public virtual bool HasSolved() => m_hasSolved;

    public virtual void ForceSolve() => m_hasSolved = true;

    public void OnStartSwipe(SwipeMovement swipeMov, Vector2 deltaPos)
    {
    }

    public void OnSwiping(SwipeMovement swipeMov, Vector2 deltaPos)
    {
    }

    /// <summary>A swipe counts by the direction of its last step: +1 right, −1 left, 0 for a vertical step.</summary>
    public void OnEndSwipe(SwipeMovement swipeMov) => ProcessSwipe(swipeMov.Horizontal);

    public void OnHoldSwipe(SwipeMovement swipeMov)
    {
    }
}
