using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>One tappable symbol, card or tile of a matching stage; shows its selection with "OnSelect" and
/// "OnUnselect" on its own transitionable.</summary>
/// <remarks>Order: Setup (by its processor's Setup) → taps. A tap is ignored while the unit's transitionable plays
/// anything, so a selection still fading in cannot be tapped twice.</remarks>
public class MatchingUnit : Behaviour, IToggleableUnit
{
    public const string ON_SELECT = "OnSelect";
    public const string ON_UNSELECT = "OnUnselect";

    /// <summary>Played after a tap the stage accepted; optional.</summary>
    public SfxComponent? m_sfxComponent;

    [NonSerialized] private ITransitionable? m_transitionable;
    [NonSerialized] private TapController? m_tapController;
    [NonSerialized] private MatchingProcessor? m_processor;
    [NonSerialized] private int m_index = -1;
    [NonSerialized] private bool m_isSelected;
    [NonSerialized] private bool m_hasSound;

    public void Setup(MatchingProcessor processor, int index, PuzzleEntity puzzleEntity)
    {
        ArgumentNullException.ThrowIfNull(processor);
        ArgumentNullException.ThrowIfNull(puzzleEntity);
        if (m_processor != null)
        {
            // A second set-up would make every tap count twice, once for each stage.
            Log.Error($"{Node.Path}: MatchingUnit: already a unit of {m_processor.Node.Path}; listed again for {processor.Node.Path}, the repeat is ignored");
            return;
        }
        m_transitionable = GetComponent<ITransitionable>();
        if (m_transitionable == null)
        {
            Log.Error($"{Node.Path}: MatchingUnit: the object has no transitionable to show its selection; the unit stays inert");
            return;
        }
        m_processor = processor;
        m_index = index;
        m_tapController = new TapController(Node);
        m_tapController.AddTapEvent(OnTap);

        AudioManager? audioManager = puzzleEntity.GetGameStarter()?.GetGameEngine().GetSystem<AudioManager>();
        if (m_sfxComponent != null && audioManager != null)
        {
            m_sfxComponent.Setup(audioManager);
            m_hasSound = true;
        }
    }

    /// <summary>Its place in its processor's unit list; -1 before set-up.</summary>
    public int GetIndex() => m_index;

    /// <summary>The processor that took it, or null while it is inert.</summary>
    public MatchingProcessor? Processor => m_processor;

    public void SetToggle()
    {
        m_isSelected = !m_isSelected;
        m_transitionable?.SetPlay(m_isSelected ? ON_SELECT : ON_UNSELECT);
    }

    public bool ToggleFlag() => m_isSelected;

    private void OnTap(PointerEvent e)
    {
        if (m_processor == null || m_transitionable!.IsPlayingAny())
            return;
        if (m_processor.Process(this) && m_hasSound)
            m_sfxComponent!.Play();
    }
}
