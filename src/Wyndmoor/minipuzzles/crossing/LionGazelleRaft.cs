using System.Numerics;
using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>The raft of a river crossing: animals dropped on it take its seats, and a tap sends it with them to
/// the other bank, where they step off onto their spots of that bank.</summary>
/// <remarks>
/// Order: Setup (from the puzzle's Init) → drops and taps → each landing asks the puzzle whether the banks are
/// lost. The raft and its passengers cross by one relative move (<see cref="m_tweenData"/> of type By): everybody
/// shifts by ±<see cref="m_destinationPos"/> along x, + from the starting bank. While it crosses
/// the puzzle takes no input.
/// </remarks>
public class LionGazelleRaft : Behaviour, IPuzzlePlayabilityCondition
{
    public const int MIN_PASSENGERS = 1;
    public const int MAX_PASSENGERS = 2;

    /// <summary>The crossing distance along x.</summary>
    public float m_destinationPos;

    /// <summary>The timing of every crossing; a By move.</summary>
    public TweenData m_tweenData;

    /// <summary>Where each seat is, from the raft's anchored position; one per seat, at least <see cref="MAX_PASSENGERS"/>.</summary>
    public List<Vector2> m_deployPosOffsets = new();

    /// <summary>Played when the raft sets off; optional.</summary>
    public SfxComponent? m_sfxMove;

    [NonSerialized] private Vector2 m_originPos;
    [NonSerialized] private TapController? m_tapController;
    [NonSerialized] private readonly List<LionGazelleUnit> m_passengers = new();
    // The seat of each passenger, at the same index: one who gets off leaves the others where they sit.
    [NonSerialized] private readonly List<int> m_passengerSeats = new();
    [NonSerialized] private PuzzleLionGazelle? m_processor;
    [NonSerialized] private IPuzzleChecker? m_puzzleChecker;
    [NonSerialized] private bool m_hasSfx;
    [NonSerialized] private Action? m_onLanded;

    /// <summary>The raft's rectangle and bank; null before Setup.</summary>
    public LionGazelleData? CommonData { get; private set; }

    /// <summary>The animals aboard, in boarding order.</summary>
    public IReadOnlyList<LionGazelleUnit> Passengers => m_passengers;

    public void Setup(PuzzleLionGazelle processor, IPuzzleChecker puzzleChecker, PuzzleEntity puzzleEnt)
    {
        ArgumentNullException.ThrowIfNull(processor);
        ArgumentNullException.ThrowIfNull(puzzleChecker);
        ArgumentNullException.ThrowIfNull(puzzleEnt);
        m_tapController = new TapController(Node);
        m_tapController.AddTapEvent(OnTap);
        CommonData = new LionGazelleData(Rect, LionGazelleData.NEAR_BANK);
        m_originPos = Rect.AnchoredPosition;
        m_processor = processor;
        m_puzzleChecker = puzzleChecker;
        m_puzzleChecker.AddPlayabilityCondition(this);
        m_passengers.Clear();
        m_passengerSeats.Clear();

        AudioManager? audioManager = puzzleEnt.GetGameStarter()?.GetGameEngine().GetSystem<AudioManager>();
        if (m_sfxMove != null && audioManager != null)
        {
            m_sfxMove.Setup(audioManager);
            m_hasSfx = true;
        }
    }

    /// <summary>No input while the raft crosses.</summary>
    public bool CanPlayPuzzle() => CommonData == null || !CommonData.IsMoving();

    public bool CanAddPassenger() => m_passengers.Count < MAX_PASSENGERS;

    public bool IsAboard(LionGazelleUnit unit) => m_passengers.Contains(unit);

    /// <summary>Seats the animal on the first free seat, or puts it back on its own seat when it is aboard already.</summary>
    public void AddPassenger(LionGazelleUnit passenger)
    {
        ArgumentNullException.ThrowIfNull(passenger);
        if (!m_passengers.Contains(passenger))
        {
            int seat = 0;
            while (m_passengerSeats.Contains(seat))
                seat++;
            m_passengers.Add(passenger);
            m_passengerSeats.Add(seat);
        }
        passenger.CommonData?.SetPos(SeatPosition(passenger));
    }

    /// <summary>Takes the animal off the raft; whether it was aboard.</summary>
    public bool RemovePassenger(LionGazelleUnit unit)
    {
        int i = m_passengers.IndexOf(unit);
        if (i < 0)
            return false;
        m_passengers.RemoveAt(i);
        m_passengerSeats.RemoveAt(i);
        return true;
    }

    /// <summary>Where the passenger sits now: the raft's anchored position plus its seat's offset.</summary>
    public Vector2 SeatPosition(LionGazelleUnit passenger)
    {
        int i = m_passengers.IndexOf(passenger);
        if (i < 0)
            throw new InvalidOperationException($"{passenger.Node.Path} is not aboard the raft {Node.Path}");
        return Rect.AnchoredPosition + m_deployPosOffsets[m_passengerSeats[i]];
    }

    /// <summary>Back to its starting position on the near bank at once, empty.</summary>
    public void Reset()
    {
        if (CommonData == null)
            return;
        Log.Info("reset raft");
        m_passengers.Clear();
        m_passengerSeats.Clear();
        CommonData.OffsetPos = LionGazelleData.NEAR_BANK;
        CommonData.SetPos(m_originPos);
    }

    /// <summary>At the far bank, empty, as the last crossing of a solved puzzle left it.</summary>
    public void ShowSolved()
    {
        if (CommonData == null)
            return;
        m_passengers.Clear();
        m_passengerSeats.Clear();
        CommonData.OffsetPos = LionGazelleData.FAR_BANK;
        CommonData.SetPos(m_originPos + new Vector2(m_destinationPos, 0));
    }

    /// <summary>Sends the raft and everybody aboard across, when the puzzle can be played and somebody is aboard.</summary>
    private void OnTap(PointerEvent e)
    {
        if (CommonData == null || m_processor == null || m_puzzleChecker == null)
            return;
        if (!m_puzzleChecker.CanPlay() || m_passengers.Count < MIN_PASSENGERS)
            return;

        var move = new InterpolationData(new Vec2(m_destinationPos * CommonData.OffsetPos, 0), m_tweenData);
        // Started before the raft's, so each passenger has stepped off before the raft's landing judges the banks.
        for (int i = 0; i < m_passengers.Count; i++)
        {
            LionGazelleUnit passenger = m_passengers[i];
            int fromBank = passenger.CommonData!.OffsetPos;
            passenger.CommonData.SetMove(move, () => Disembark(passenger, fromBank));
        }
        CommonData.SetMove(move, m_onLanded ??= OnLanded);
        CommonData.FlipOffset();
        if (m_hasSfx)
            m_sfxMove!.Play();
    }

    /// <summary>A passenger's crossing has ended: onto its spot of the bank it came to.</summary>
    private void Disembark(LionGazelleUnit passenger, int fromBank)
    {
        RemovePassenger(passenger);
        passenger.SetPos(Math.Clamp(fromBank, 0, 1));
        passenger.CommonData!.FlipOffset();
    }

    private void OnLanded()
    {
        // Every passenger ends in the same frame as the raft, and before it; this only makes the order certain.
        for (int i = m_passengers.Count - 1; i >= 0; i--)
        {
            if (i < m_passengers.Count)
                m_passengers[i].CommonData!.CompleteMove();
        }
        m_passengers.Clear();
        m_passengerSeats.Clear();
        m_processor?.CheckShouldReset();
    }
}
