using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>An object that plays one transition on each tap, typically a quarter turn; in place when its image stands
/// at <see cref="m_desiredRotation"/> degrees.</summary>
/// <remarks>Order: Setup (by its puzzle's Init, which gives it its tap) → taps through the puzzle → HasSolved, asked
/// by the checker every frame, also while it turns. Its angle starts from the content whenever its screen is built;
/// a screen built for a solved puzzle shows it at its angle.</remarks>
public class TransitionalTransformUnit : Behaviour, ITransitionalUnit, IPuzzleSolveCondition
{
    private const double RELATIVE_TOLERANCE = 1e-6;

    /// <summary>The image whose angle is judged.</summary>
    public Image? m_image;

    /// <summary>The angle that solves the unit, in degrees.</summary>
    public float m_desiredRotation;

    /// <summary>The transition of this object played on each tap.</summary>
    public string m_transitionId = "";

    /// <summary>Played with each turn; optional.</summary>
    public SfxComponent? m_sfxComponent;

    [NonSerialized] private PuzzleTransitional? m_puzzleTransitional;
    [NonSerialized] private TapController? m_tapController;
    [NonSerialized] private ITransitionable? m_transitionable;
    [NonSerialized] private ImageUtil? m_imageUtil;
    [NonSerialized] private SfxComponent? m_sfxReady;

    public bool Setup(PuzzleTransitional puzzleTransitional, PuzzleEntity puzzleEntity)
    {
        ArgumentNullException.ThrowIfNull(puzzleTransitional);
        ArgumentNullException.ThrowIfNull(puzzleEntity);
        if (m_puzzleTransitional != null)
        {
            Log.Error($"{Node.Path}: TransitionalTransformUnit: already a unit of {m_puzzleTransitional.Node.Path}; listed again, the repeat is ignored");
            return false;
        }
        if (m_image == null)
        {
            Log.Error($"{Node.Path}: TransitionalTransformUnit.m_image: not set");
            return false;
        }
        m_transitionable = GetComponent<ITransitionable>();
        if (m_transitionable == null || string.IsNullOrEmpty(m_transitionId))
        {
            // A unit that cannot turn would leave the puzzle unsolvable.
            Log.Error($"{Node.Path}: TransitionalTransformUnit.m_transitionId: \"{m_transitionId}\" has no transitionable on the object to play it");
            return false;
        }
        if (!float.IsFinite(m_desiredRotation))
        {
            Log.Error($"{Node.Path}: TransitionalTransformUnit.m_desiredRotation: {m_desiredRotation} is not a number of degrees");
            return false;
        }

        m_puzzleTransitional = puzzleTransitional;
        m_imageUtil = new ImageUtil(m_image);
        m_tapController = new TapController(Node);
        m_tapController.AddTapEvent(OnTap);
        AudioManager? audioManager = puzzleEntity.GetGameStarter()?.GetGameEngine().GetSystem<AudioManager>();
        if (audioManager != null && m_sfxComponent != null)
        {
            m_sfxComponent.Setup(audioManager);
            m_sfxReady = m_sfxComponent;
        }
        return true;
    }

    private void OnTap(PointerEvent e) => m_puzzleTransitional?.ProcessTap(this);

    /// <summary>The transition is playing now.</summary>
    public bool IsTurning => m_transitionable != null && m_transitionable.IsPlaying(m_transitionId);

    public void SetNextTransition()
    {
        if (m_transitionable == null || IsTurning)
            return;
        m_transitionable.SetPlay(m_transitionId);
        m_sfxReady?.Play();
    }

    /// <summary>A turn has no way back.</summary>
    public void SetPreviousTransition()
    {
    }

    /// <summary>The image's angle in whole degrees, 0..359.</summary>
    public int Angle
    {
        get
        {
            if (m_imageUtil == null)
                return 0;
            int a = m_imageUtil.GetRotation() % 360;
            return a < 0 ? a + 360 : a;
        }
    }

    public virtual bool HasSolved()
    {
        if (m_imageUtil == null)
            return false;
        double desired = m_desiredRotation % 360.0;
        if (desired < 0)
            desired += 360.0;
        double angle = Angle;
        return Math.Abs(angle - desired) <= RELATIVE_TOLERANCE * Math.Max(Math.Abs(angle), Math.Abs(desired));
    }

    public virtual void ForceSolve() => m_imageUtil?.SetRotation(m_desiredRotation);
}
