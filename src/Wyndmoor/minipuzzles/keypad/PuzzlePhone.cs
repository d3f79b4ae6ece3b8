using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>A rotary telephone: the holes must be dialled in the order of <see cref="m_correctIndexes"/>. A wrong
/// hole starts the number over; the win comes once the last right hole is dialled and the wheel has stopped.</summary>
/// <remarks>Order: Init (number queued, checker, dials, sound) → dialling. What has been dialled lives in memory
/// only: a screen built again starts at the first value.</remarks>
public class PuzzlePhone : CheckedPuzzleGenerator, IPuzzleSolveCondition
{
    public List<PhoneDial> m_phoneDials = new();

    /// <summary>The number to dial, as dial values in order.</summary>
    public List<int> m_correctIndexes = new();

    /// <summary>The wheel turned by each dial.</summary>
    public UiRect? m_phoneWheel;

    /// <summary>The timing of the wheel's turn (a Yoyo of two cycles brings it back).</summary>
    public TweenData m_tweenData = new(0.4f);

    [NonSerialized] private bool m_hasSolved;
    [NonSerialized] private readonly TransitionUtil m_transitionUtil = new();
    [NonSerialized] private readonly SequenceController<int> m_sequenceController = new();

    /// <summary>The dial's sound; optional.</summary>
    public SfxComponent? m_sfxDial;

    [NonSerialized] private bool m_hasSound;

    /// <summary>Values still to dial.</summary>
    public int RemainingCount => m_sequenceController.Count;

    public override void Init(PuzzleEntity puzzleEntity)
    {
        ArgumentNullException.ThrowIfNull(puzzleEntity);
        IPuzzleChecker? checker = FindChecker("the phone stays inert");
        if (checker == null)
            return;
        if (m_correctIndexes.Count == 0)
        {
            Log.Error($"{Node.Path}: PuzzlePhone.m_correctIndexes: empty; no number can be dialled and the phone stays inert");
            return;
        }
        if (m_phoneWheel == null)
            Log.Error($"{Node.Path}: PuzzlePhone.m_phoneWheel: not set; the phone dials without turning a wheel");

        m_sequenceController.AddSequences(m_correctIndexes);
        checker.Setup(puzzleEntity, this, new List<IPuzzleSolveCondition> { this });
        m_puzzleChecker = checker;
        for (int i = 0; i < m_phoneDials.Count; i++)
            m_phoneDials[i]?.Setup(this);

        AudioManager? audioManager = FindAudioManager(puzzleEntity);
        if (m_sfxDial != null && audioManager != null)
        {
            m_sfxDial.Setup(audioManager);
            m_hasSound = true;
        }
    }

    /// <summary>Solved once the whole number is dialled and the wheel's last turn has ended.</summary>
    public virtual bool HasSolved() => m_hasSolved && !IsWheelTurning();

    public virtual void ForceSolve() => m_hasSolved = true;

    /// <summary>Dials <paramref name="dial"/>: the wheel turns and the sound plays; a right value is taken, a wrong
    /// one starts the number over (it does not count as its first value). Nothing happens while the phone cannot
    /// be played.</summary>
    public virtual void Process(PhoneDial dial)
    {
        ArgumentNullException.ThrowIfNull(dial);
        if (!CanPlay())
            return;

        if (m_phoneWheel != null)
        {
            // A turn still under way is finished first: started from a half-turned wheel, the new turn would
            // bring the wheel back there instead of to its rest.
            if (IsWheelTurning())
                m_transitionUtil.SetComplete(m_phoneWheel);
            m_transitionUtil.SetRotation(m_phoneWheel, new RotationData(dial.m_rotationAngle, m_tweenData));
        }

        if (m_sequenceController.IsMatchPeek(dial.m_index) && m_sequenceController.Count == 0)
            m_hasSolved = true;

        if (m_hasSound)
            m_sfxDial!.Play();
    }

    private bool IsWheelTurning() => m_phoneWheel != null && m_transitionUtil.IsPlaying(m_phoneWheel);
}
