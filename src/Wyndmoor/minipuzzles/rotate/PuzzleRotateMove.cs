using System.Numerics;
using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>A crank or dial whose turning slides a picture sideways, one canvas unit per degree (clockwise moves it
/// right), between two limits; solved when it is let go less than 10 units from its target.</summary>
/// <remarks>
/// Order: Init (its <see cref="RotateOnSwipeUnit"/> set up with this as processor) → turns and releases. It has no
/// checker: it sets its own record solved and asks its screen whether every generator is, so it belongs alone on a
/// close-up whose screen others react to. Once solved the crank is locked; a screen built for a solved puzzle shows
/// the picture on its target.
/// </remarks>
public class PuzzleRotateMove : Behaviour, IRotationalProcessor, IPuzzleGenerator
{
    private const float TARGET_RADIUS = 10f;

    public PuzzleGeneratorData m_puzzleGeneratorData = new();

    /// <summary>The picture that slides.</summary>
    public Image? m_moveableImg;

    /// <summary>The crank that drives it.</summary>
    public RotateOnSwipeUnit? m_swipeUnit;

    /// <summary>The range of the picture's horizontal anchored position.</summary>
    public float m_maxLeft;
    public float m_maxRight;

    /// <summary>The horizontal position that solves the puzzle.</summary>
    public float m_targetPos;

    [NonSerialized] private PuzzleEntity? m_puzzleEntity;

    /// <summary>Played when this puzzle is solved while others of the scene are not; optional.</summary>
    public SfxComponent? m_sfxPartlySolved;

    /// <summary>Played when this puzzle solves the last of the scene; optional.</summary>
    public SfxComponent? m_sfxAllSolved;

    [NonSerialized] private bool m_isReady;
    [NonSerialized] private bool m_hasPartlySound;
    [NonSerialized] private bool m_hasAllSound;
    [NonSerialized] private bool m_hasWarnedDelta;

    public virtual void Setup(IPuzzleChecker puzzleChecker, IPuzzleProgressChecker progressChecker, PuzzleEntity puzzleEntity)
    {
    }

    public virtual void ProcessRotating(RotateOnSwipeUnit unit, float deltaRotation)
    {
        if (!m_isReady || m_puzzleGeneratorData.m_hasSolved)
            return;
        if (!float.IsFinite(deltaRotation))
        {
            if (!m_hasWarnedDelta)
            {
                m_hasWarnedDelta = true;
                Log.Warning($"{Node.Path}: PuzzleRotateMove: a turn of {deltaRotation} degrees is not a number; it is ignored");
            }
            return;
        }
        UiRect rect = m_moveableImg!.Rect;
        Vector2 pos = rect.AnchoredPosition;
        rect.AnchoredPosition = new Vector2(Num.Clamp(pos.X + deltaRotation, m_maxLeft, m_maxRight), pos.Y);
    }

    public virtual void ProcessEndRotate(RotateOnSwipeUnit unit)
    {
        if (m_isReady && !m_puzzleGeneratorData.m_hasSolved)
            Evaluate();
    }

    public virtual PuzzleGeneratorData GetPuzzleGeneratorData() => m_puzzleGeneratorData;

    public virtual void SetPuzzleGeneratorData(PuzzleGeneratorData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        m_puzzleGeneratorData = data;
    }

    public virtual void Init(PuzzleEntity puzzleEntity)
    {
        ArgumentNullException.ThrowIfNull(puzzleEntity);
        m_puzzleEntity = puzzleEntity;
        if (m_moveableImg == null)
        {
            Log.Error($"{Node.Path}: PuzzleRotateMove.m_moveableImg: not set; the crank stays inert");
            return;
        }
        if (m_swipeUnit == null)
        {
            Log.Error($"{Node.Path}: PuzzleRotateMove.m_swipeUnit: not set; the crank stays inert");
            return;
        }
        if (m_maxLeft > m_maxRight)
        {
            Log.Error($"{Node.Path}: PuzzleRotateMove.m_maxLeft: {m_maxLeft} is above m_maxRight {m_maxRight}; the crank stays inert");
            return;
        }
        if (m_targetPos <= m_maxLeft - TARGET_RADIUS || m_targetPos >= m_maxRight + TARGET_RADIUS)
            Log.Error($"{Node.Path}: PuzzleRotateMove.m_targetPos: {m_targetPos} cannot be reached between {m_maxLeft} and {m_maxRight}; only a skip solves the puzzle");

        m_swipeUnit.Setup(this, puzzleEntity);
        m_isReady = true;

        AudioManager? audioManager = puzzleEntity.GetGameStarter()?.GetGameEngine().GetSystem<AudioManager>();
        if (audioManager != null)
        {
            m_sfxPartlySolved?.Setup(audioManager);
            m_sfxAllSolved?.Setup(audioManager);
            m_hasPartlySound = m_sfxPartlySolved != null;
            m_hasAllSound = m_sfxAllSolved != null;
        }

        if (m_puzzleGeneratorData.m_hasSolved)
        {
            // Positions are not saved: show where the puzzle was solved rather than where the content starts it.
            SetPosX(m_targetPos);
            m_swipeUnit.DisableRotation(true);
        }
    }

    public virtual void OnDoneInitAll()
    {
    }

    public virtual void UpdatePuzzleGenerator()
    {
    }

    public virtual bool IsBusy() => false;

    /// <summary>For a skip control in the screen: puts the picture on its target, which solves the puzzle.</summary>
    public void SkipPuzzle()
    {
        if (!m_isReady || m_puzzleGeneratorData.m_hasSolved)
            return;
        SetPosX(m_targetPos);
        Evaluate();
    }

    private void Evaluate()
    {
        bool solved = MathF.Abs(m_moveableImg!.Rect.AnchoredPosition.X - m_targetPos) < TARGET_RADIUS;
        m_puzzleGeneratorData.m_hasSolved = solved;
        m_puzzleEntity!.CheckPuzzleGeneratorsHaveSolved();
        if (!solved)
            return;

        m_swipeUnit!.DisableRotation(true);
        if (m_puzzleEntity.HasAllPuzzleEntitiesSolved())
        {
            if (m_hasAllSound)
                m_sfxAllSolved!.Play();
        }
        else if (m_hasPartlySound)
        {
            m_sfxPartlySolved!.Play();
        }
    }

    private void SetPosX(float x)
    {
        UiRect rect = m_moveableImg!.Rect;
        rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
    }
}
