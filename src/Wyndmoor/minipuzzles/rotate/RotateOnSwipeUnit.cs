using System.Numerics;
using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>A dial, ring or crank turned by the finger: its picture either points at the finger or turns by as
/// much as the finger goes round it. It tells its processor of every turn and of the finger letting go.</summary>
/// <remarks>It sits on the object of its <see cref="SwipeableObject"/>, which reports the finger's position from
/// the object's centre. Order: Setup (by its processor) → swipes (start, steps, end). While rotation is disabled,
/// or while it turns by itself (<see cref="AnimateRotation"/>), the finger turns nothing.</remarks>
public class RotateOnSwipeUnit : Behaviour, ISwipeListener
{
    private const float ANIMATE_DURATION = 0.1f;

    [NonSerialized] private IRotationalProcessor? m_processor;

    /// <summary>The picture that turns.</summary>
    public Image? m_image;

    [NonSerialized] private float m_curRotation;
    [NonSerialized] private ImageUtil? m_imageUtil;
    [NonSerialized] private bool m_rotateDisabled;

    /// <summary>Degrees added to every pointer angle, so a picture drawn pointing up can follow the finger.</summary>
    public float m_angleOffset;

    /// <summary>Played when a swipe starts; optional.</summary>
    public SfxComponent? m_sfxComponent;

    /// <summary>True: the dial turns by the change of the finger's angle (a crank). False: it points at the finger.</summary>
    public bool m_isIncrementalDegree;

    [NonSerialized] private float m_originSwipeDegree;

    /// <summary>Objects whose <see cref="IRotateSwipeListener"/> is told every new angle; objects without one are skipped.</summary>
    public List<Node> m_listenerObjs = new();

    [NonSerialized] private readonly List<IRotateSwipeListener> m_listeners = new();

    [NonSerialized] private bool m_hasSound;
    [NonSerialized] private bool m_isAnimating;
    [NonSerialized] private float m_animateTo;
    [NonSerialized] private Action? m_onAnimated;
    [NonSerialized] private float m_startRotation;
    [NonSerialized] private bool m_hasWarnedAngle;

    /// <summary>The angle the screen gave the dial when it was set up.</summary>
    public float StartRotation => m_startRotation;

    /// <summary>The finger turns nothing now: rotation is disabled, or the dial is turning by itself.</summary>
    public bool IsRotationDisabled => m_rotateDisabled || m_isAnimating;

    public void Setup(IRotationalProcessor processor, PuzzleEntity puzzleEntity)
    {
        ArgumentNullException.ThrowIfNull(processor);
        ArgumentNullException.ThrowIfNull(puzzleEntity);
        if (m_processor != null)
        {
            // Listed twice in the content: the second owner would take every turn from the first.
            Log.Error($"{Node.Path}: RotateOnSwipeUnit: already turned by {Describe(m_processor)}; listed again for {Describe(processor)}, the repeat is ignored");
            return;
        }
        if (m_image == null)
        {
            Log.Error($"{Node.Path}: RotateOnSwipeUnit.m_image: not set; the dial stays inert");
            return;
        }
        if (GetComponent<SwipeableObject>() == null)
            Log.Error($"{Node.Path}: RotateOnSwipeUnit: the object has no SwipeableObject; the finger cannot turn the dial");

        m_processor = processor;
        m_imageUtil = new ImageUtil(m_image);
        m_curRotation = m_imageUtil.GetRotation();
        m_startRotation = m_curRotation;

        AudioManager? audioManager = puzzleEntity.GetGameStarter()?.GetGameEngine().GetSystem<AudioManager>();
        if (m_sfxComponent != null && audioManager != null)
        {
            m_sfxComponent.Setup(audioManager);
            m_hasSound = true;
        }

        m_listeners.Clear();
        for (int i = 0; i < m_listenerObjs.Count; i++)
        {
            IRotateSwipeListener? listener = m_listenerObjs[i]?.GetComponent<IRotateSwipeListener>();
            if (listener != null)
                m_listeners.Add(listener);
        }
    }

    /// <summary>Turns the dial to <paramref name="rotation"/> at once; a value that is not a number of degrees is ignored.</summary>
    public void SetRotation(float rotation)
    {
        if (m_image == null || m_imageUtil == null || !IsAngle(rotation))
            return;
        if (m_isAnimating)
        {
            // Set where it must be now: a turn under way would carry it off again.
            Tweens.Kill(m_image.Rect);
            m_isAnimating = false;
        }
        float prev = m_curRotation;
        m_curRotation = rotation;
        m_imageUtil.SetRotation(rotation);
        // Snaps and resets move the dial too: what copies it must follow.
        if (prev != rotation)
            TellListeners(prev);
    }

    public float GetRotation() => m_curRotation;

    /// <summary>Turns the dial to <paramref name="rotation"/> over a tenth of a second, the shortest way; the
    /// finger turns nothing until it is there.</summary>
    public void AnimateRotation(float rotation)
    {
        if (m_image == null || m_imageUtil == null || !IsAngle(rotation))
            return;
        // A turn still under way ends first, so that its end does not land after this one's.
        if (m_isAnimating)
            Tweens.Complete(m_image.Rect);
        m_isAnimating = true;
        m_animateTo = rotation;
        m_onAnimated ??= OnAnimated;
        Tweens.RotateZ(m_image.Rect, rotation, ANIMATE_DURATION).SetEase(Ease.InExpo).OnComplete(m_onAnimated);
    }

    private void OnAnimated()
    {
        m_isAnimating = false;
        float prev = m_curRotation;
        m_curRotation = m_animateTo;
        if (prev != m_curRotation)
            TellListeners(prev);
    }

    public void DisableRotation(bool flag) => m_rotateDisabled = flag;

    public void EnabledRotation(bool flag) => m_rotateDisabled = !flag;

    public virtual void OnStartSwipe(SwipeMovement swipeMov, Vector2 deltaPos)
    {
        if (m_processor == null)
            return;
        if (!IsRotationDisabled && m_hasSound)
            m_sfxComponent!.Play();
        m_originSwipeDegree = PointerAngle(deltaPos);
    }

    public virtual void OnSwiping(SwipeMovement swipeMov, Vector2 deltaPos)
    {
        if (m_processor == null || m_imageUtil == null)
            return;
        float pointer = PointerAngle(deltaPos);
        if (!IsAngle(pointer))
            return;
        if (IsRotationDisabled)
        {
            // Followed while the dial is held, so that a crank freed again turns from where the finger is
            // rather than jumping by the way the finger went meanwhile.
            m_originSwipeDegree = pointer;
            return;
        }

        float prev = m_curRotation;
        float a = pointer;
        if (m_isIncrementalDegree)
        {
            a = MathExtensions.ClampAngle(prev + (pointer - m_originSwipeDegree), 0, 360);
            m_originSwipeDegree = pointer;
        }
        m_curRotation = a;
        m_imageUtil.SetRotation(a);

        // The shortest way from the new angle back to the old one: positive when the dial went clockwise.
        float delta = Num.Repeat(prev - a, 360);
        if (delta > 180)
            delta -= 360;
        m_processor.ProcessRotating(this, delta);
        TellListeners(prev);
    }

    public virtual void OnEndSwipe(SwipeMovement swipeMov)
    {
        if (m_processor != null && !IsRotationDisabled)
            m_processor.ProcessEndRotate(this);
    }

    public virtual void OnHoldSwipe(SwipeMovement swipeMov)
    {
    }

    private float PointerAngle(Vector2 deltaPos) => MathExtensions.AngleBetween(deltaPos.X, deltaPos.Y, m_angleOffset);

    private void TellListeners(float prev)
    {
        for (int i = 0; i < m_listeners.Count; i++)
            m_listeners[i].OnRotateSwipe(m_curRotation, prev);
    }

    /// <summary>False, with one warning for the dial's lifetime, for an angle that is not a finite number.</summary>
    private bool IsAngle(float angle)
    {
        if (float.IsFinite(angle))
            return true;
        if (!m_hasWarnedAngle)
        {
            m_hasWarnedAngle = true;
            Log.Warning($"{Node.Path}: RotateOnSwipeUnit: the angle {angle} is not a number of degrees; it is ignored");
        }
        return false;
    }

    private static string Describe(IRotationalProcessor processor) =>
        processor is Component { IsAttached: true } c ? c.Node.Path : processor.GetType().Name;
}
