using System.Numerics;
using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>One spinning piece of a <see cref="PuzzleRotateTap"/>: in place when stopped within 30 degrees of
/// <see cref="m_desiredRotation"/>, either way.</summary>
/// <remarks>Order: Setup (by its puzzle's Init, which gives it its tap) → turned each frame by the puzzle while it
/// spins → HasSolved, asked by the checker every frame. Its object needs a picture that takes the tap.</remarks>
public class RotateTapPiece : Behaviour, IPuzzleSolveCondition
{
    private const float TOLERANCE = 30f;

    /// <summary>The piece's transform; its own when not set.</summary>
    public UiRect? m_rectTransform;

    /// <summary>The angle that solves the piece, in degrees.</summary>
    public float m_desiredRotation;

    /// <summary>Degrees per second; negative spins clockwise.</summary>
    public float m_rotationSpeed;

    [NonSerialized] private PuzzleRotateTap? m_processor;
    [NonSerialized] private TapController? m_tapController;
    [NonSerialized] private bool m_shouldRotate = true;
    [NonSerialized] private bool m_hasWarnedAngle;

    /// <summary>The piece spins now.</summary>
    public bool IsRotating => m_shouldRotate;

    /// <summary>False when the piece already belongs to a puzzle.</summary>
    public bool Setup(PuzzleRotateTap processor)
    {
        ArgumentNullException.ThrowIfNull(processor);
        if (m_processor != null)
        {
            // Listed twice in the content: a second tap handler would stop and restart it in one tap.
            Log.Error($"{Node.Path}: RotateTapPiece: already a piece of {m_processor.Node.Path}; listed again, the repeat is ignored");
            return false;
        }
        m_processor = processor;
        m_rectTransform ??= Rect;
        m_tapController = new TapController(Node);
        m_tapController.AddTapEvent(OnTap);
        return true;
    }

    private void OnTap(PointerEvent e) => m_processor?.Process(this);

    /// <summary>Stops a spinning piece or spins a stopped one, whether or not the puzzle can be played; for the screen's content.</summary>
    public void ToggleRotate() => m_shouldRotate = !m_shouldRotate;

    /// <summary>One frame's turn, while the piece spins.</summary>
    public void RotatePiece()
    {
        if (!m_shouldRotate || m_rectTransform == null)
            return;
        float angle = m_rectTransform.RotationZ + m_rotationSpeed * World.DeltaTime;
        if (!float.IsFinite(angle))
        {
            if (!m_hasWarnedAngle)
            {
                m_hasWarnedAngle = true;
                Log.Warning($"{Node.Path}: RotateTapPiece: the angle {angle} is not a number of degrees; the piece is not turned");
            }
            return;
        }
        SetAngle(Num.NormalizeAngle(angle));
    }

    public virtual bool HasSolved() =>
        !m_shouldRotate && m_rectTransform != null && MathF.Abs(Num.DeltaAngle(m_rectTransform.RotationZ, m_desiredRotation)) <= TOLERANCE;

    /// <summary>Skipping stops the piece exactly on its mark.</summary>
    public virtual void ForceSolve()
    {
        m_shouldRotate = false;
        SetAngle(m_desiredRotation);
    }

    private void SetAngle(float angle)
    {
        if (m_rectTransform != null)
            m_rectTransform.EulerAngles = new Vector3(0, 0, angle);
    }
}
