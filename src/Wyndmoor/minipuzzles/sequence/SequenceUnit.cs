using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>One tappable unit of a sequence (a bell, a lamp, a stone): a tap its processor accepts plays its
/// "OnTap" and its sound.</summary>
/// <remarks>Order: Setup (by its processor) → taps.</remarks>
public class SequenceUnit : Behaviour, ISequencePuzzleUnit
{
    public const string ON_TAP_TRANSITION_ID = "OnTap";

    /// <summary>Its sound, also heard when the unit is demonstrated; optional.</summary>
    public SfxComponent? m_sfxComponent;

    [NonSerialized] private ITransitionable? m_transitionable;
    [NonSerialized] private TapController? m_tapController;
    [NonSerialized] private ISequentialProcessor? m_sequentialProcessor;
    [NonSerialized] private int m_index;
    [NonSerialized] private bool m_hasSound;

    public void Setup(ISequentialProcessor seqProcessor, int index, PuzzleEntity puzzleEntity)
    {
        ArgumentNullException.ThrowIfNull(seqProcessor);
        ArgumentNullException.ThrowIfNull(puzzleEntity);
        if (m_sequentialProcessor != null)
        {
            // Listed by two processors: a second set-up would make every tap count twice.
            Log.Error($"{Node.Path}: SequenceUnit: already a unit of another sequence; listed again, the repeat is ignored");
            return;
        }
        m_sequentialProcessor = seqProcessor;
        m_index = index;
        m_tapController = new TapController(Node);
        m_tapController.AddTapEvent(OnTap);
        m_transitionable = GetComponent<ITransitionable>();
        m_hasSound = SetupSound(m_sfxComponent, puzzleEntity);
    }

    public virtual int GetIndex() => m_index;

    /// <summary>Its "OnTap", unless it is still playing something, then its sound.</summary>
    public void PlaySequence()
    {
        if (m_transitionable != null && !m_transitionable.IsPlayingAny())
            m_transitionable.SetPlay(ON_TAP_TRANSITION_ID);
        if (m_hasSound)
            m_sfxComponent!.Play();
    }

    /// <summary>Gives <paramref name="sfx"/> the engine's audio manager; false when there is no sound or no manager.</summary>
    internal static bool SetupSound(SfxComponent? sfx, PuzzleEntity puzzleEntity)
    {
        if (sfx == null)
            return false;
        AudioManager? audioManager = puzzleEntity.GetGameStarter()?.GetGameEngine().GetSystem<AudioManager>();
        if (audioManager == null)
            return false;
        sfx.Setup(audioManager);
        return true;
    }

    private void OnTap(PointerEvent e)
    {
        if (m_sequentialProcessor != null && m_sequentialProcessor.Process(this))
            PlaySequence();
    }
}
