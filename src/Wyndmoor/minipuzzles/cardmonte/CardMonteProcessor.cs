using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>One board of a card monte: the target is shown, a deal turns every card down and exchanges random
/// pairs, then the player taps the card believed to be the target. Won after <see cref="m_maxSequence"/> right
/// guesses; a wrong one costs nothing.</summary>
/// <remarks>
/// Order: Setup (from <see cref="PuzzleCardMonte.Init"/>) → <see cref="TrySwapCard"/> (the deal control) →
/// exchanges, one a frame once nothing flips or moves → a guess → the next deal. The cards and the count are not
/// saved: each set-up starts from the content's layout with no right guess.
/// </remarks>
public class CardMonteProcessor : Behaviour, IPuzzleSolveCondition
{
    /// <summary>The cards, at least two, exactly one of them the target.</summary>
    public List<CardMonteUnit> m_cardUnits = new();

    [NonSerialized] private SwapController m_swapController = new();

    /// <summary>A deal's exchanges are running; taps on cards are ignored meanwhile.</summary>
    public bool IsPlaying { get; private set; }

    [NonSerialized] private bool m_isReady;

    /// <summary>The right guesses needed.</summary>
    public int m_maxSequence = 1;

    /// <summary>A deal makes one exchange fewer than this.</summary>
    public int m_maxSwapPerSeq = 1;

    [NonSerialized] private int m_countSequence;
    [NonSerialized] private int m_countSwap;
    [NonSerialized] private IPuzzleChecker? m_puzzleChecker;

    /// <summary>Played on a right guess, a wrong one, and each exchange; all optional.</summary>
    public SfxComponent? m_sfxCorrect;
    public SfxComponent? m_sfxIncorrect;
    public SfxComponent? m_sfxSwap;

    [NonSerialized] private bool m_hasSfxCorrect, m_hasSfxIncorrect, m_hasSfxSwap;

    /// <summary>A guess is expected: a deal has ended and no card has been tapped since.</summary>
    public bool IsReady => m_isReady;

    /// <summary>The right guesses so far.</summary>
    public int CountSequence => m_countSequence;

    /// <summary>The first fault of the board's content that keeps it from being played: the object, the field
    /// and what is wrong. False when there is none.</summary>
    public bool FindContentFault(out Node at, out string field, out string problem)
    {
        at = Node;
        field = "CardMonteProcessor.m_cardUnits";
        if (m_cardUnits == null || m_cardUnits.Count < 2)
        {
            problem = $"{m_cardUnits?.Count ?? 0} card(s), at least 2 needed";
            return true;
        }
        int targets = 0;
        for (int i = 0; i < m_cardUnits.Count; i++)
        {
            CardMonteUnit card = m_cardUnits[i];
            if (card == null)
            {
                field = $"CardMonteProcessor.m_cardUnits[{i}]";
                problem = "not set";
                return true;
            }
            if (m_cardUnits.IndexOf(card) != i)
            {
                // One card listed twice could be exchanged with itself.
                field = $"CardMonteProcessor.m_cardUnits[{i}]";
                problem = $"{card.Node.Path} is listed twice";
                return true;
            }
            if (!card.HasUsableImages())
            {
                at = card.Node;
                field = "CardMonteUnit.m_images";
                problem = "needs the back [0] and the face [1]";
                return true;
            }
            if (card.m_isTarget)
                targets++;
        }
        if (targets != 1)
        {
            problem = $"{targets} cards are the target (m_isTarget), exactly 1 needed";
            return true;
        }
        if (m_maxSequence < 1)
        {
            field = "CardMonteProcessor.m_maxSequence";
            problem = $"{m_maxSequence}, at least 1 right guess needed";
            return true;
        }
        problem = "";
        return false;
    }

    public void Setup(PuzzleEntity puzzleEntity, IPuzzleChecker puzzleChecker)
    {
        ArgumentNullException.ThrowIfNull(puzzleEntity);
        ArgumentNullException.ThrowIfNull(puzzleChecker);
        IsPlaying = false;
        m_isReady = false;
        m_countSequence = 0;
        m_countSwap = 0;
        m_swapController = new SwapController();
        for (int i = 0; i < m_cardUnits.Count; i++)
            m_cardUnits[i].Setup(this);
        m_puzzleChecker = puzzleChecker;
        m_hasSfxCorrect = SwapSetup.SetupSfx(m_sfxCorrect, puzzleEntity);
        m_hasSfxIncorrect = SwapSetup.SetupSfx(m_sfxIncorrect, puzzleEntity);
        m_hasSfxSwap = SwapSetup.SetupSfx(m_sfxSwap, puzzleEntity);
    }

    /// <summary>For the deal control: every card turns face down and the exchanges begin. Refused while the
    /// puzzle cannot be played, while a deal runs and once this board is won.</summary>
    public void TrySwapCard()
    {
        if (m_puzzleChecker == null || !m_puzzleChecker.CanPlay() || IsPlaying || HasSolved())
            return;
        for (int i = 0; i < m_cardUnits.Count; i++)
            m_cardUnits[i].SetFlip(false);
        IsPlaying = true;
    }

    /// <summary>A guess: every card shows its side, and a tap on the target counts. Ignored during a deal and
    /// when no guess is expected.</summary>
    public void Process(CardMonteUnit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        if (m_puzzleChecker == null || IsPlaying || !m_isReady)
            return;
        m_isReady = false;
        RevealAll();
        if (unit.IsTarget())
        {
            if (m_hasSfxCorrect)
                m_sfxCorrect!.Play();
            m_countSequence++;
        }
        else if (m_hasSfxIncorrect)
        {
            m_sfxIncorrect!.Play();
        }
    }

    // Counted as reached rather than equal, so that nothing can carry a won board past its goal into unsolved.
    public bool HasSolved() => m_puzzleChecker != null && m_countSequence >= m_maxSequence;

    /// <summary>Shows every card's side and counts the board won; a deal in progress ends where it is, its last
    /// glides finishing on their places.</summary>
    public void ForceSolve()
    {
        IsPlaying = false;
        m_isReady = false;
        m_countSwap = 0;
        if (m_puzzleChecker != null)
            RevealAll();
        m_countSequence = m_maxSequence;
    }

    /// <summary>The deal: the next exchange once no card flips or moves, and the end of the deal after
    /// <see cref="m_maxSwapPerSeq"/> - 1 of them.</summary>
    protected override void Update()
    {
        if (!IsPlaying || m_puzzleChecker == null)
            return;
        for (int i = 0; i < m_cardUnits.Count; i++)
        {
            if (m_cardUnits[i].IsFlipping() || m_cardUnits[i].IsSwapping())
                return;
        }

        m_countSwap++;
        if (m_countSwap < m_maxSwapPerSeq)
        {
            List<int> pair = MathExtensions.GetRandomValue(0, m_cardUnits.Count, 2, true);
            m_swapController.SetSwap(m_cardUnits[pair[0]], m_cardUnits[pair[1]]);
            if (m_hasSfxSwap)
                m_sfxSwap!.Play();
            return;
        }
        IsPlaying = false;
        m_isReady = true;
        m_countSwap = 0;
    }

    private void RevealAll()
    {
        for (int i = 0; i < m_cardUnits.Count; i++)
            m_cardUnits[i].SetFlip(m_cardUnits[i].IsTarget());
    }
}
