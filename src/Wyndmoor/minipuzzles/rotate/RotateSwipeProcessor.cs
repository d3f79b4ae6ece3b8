using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>One stage of a <see cref="PuzzleRotateOnSwipe"/>: its dials and the settings they must be brought to,
/// one after the other. Each setting reached is a segment of progress; each release off the setting costs a try.</summary>
/// <remarks>Order: Setup (by the puzzle's Init) → releases of its dials. Only a release is judged, and only while the
/// puzzle's checker lets it be played; the dials turn all the same. Snapping dials settle on the nearest of
/// <see cref="m_totalRotation"/> even positions when let go and must show their targets exactly; free dials match
/// within <see cref="m_leeway"/> degrees, with no wrap-around at 0/360.</remarks>
public class RotateSwipeProcessor : Behaviour, IRotationalProcessor
{
    /// <summary>The dials, by the place their targets take in each condition.</summary>
    public List<RotateOnSwipeUnit> m_rotateUnits = new();

    /// <summary>Snap positions in a full turn.</summary>
    public int m_totalRotation;

    /// <summary>The segments of this stage, in order.</summary>
    public List<RotateCondition> m_rotateConditions = new();

    /// <summary>Turn every dial back to 0 after each segment but the last.</summary>
    public bool m_shouldAnimateOnNext;

    public bool m_isSnappable;

    /// <summary>Played when a segment is reached; optional.</summary>
    public SfxComponent? m_sfxCorrect;

    [NonSerialized] private IPuzzleChecker? m_puzzleChecker;
    [NonSerialized] private IPuzzleProgressChecker? m_progressChecker;
    [NonSerialized] private readonly List<float> m_snaps = new();
    [NonSerialized] private int m_curProgress;

    /// <summary>How far, in degrees, a free dial may be off its target.</summary>
    [NonSerialized] private readonly float m_leeway = 20f;

    [NonSerialized] private bool m_hasSound;
    [NonSerialized] private bool m_isSnapping;

    /// <summary>The segment now expected, from 0; the number of segments once all are reached.</summary>
    public int CurProgress => m_curProgress;

    public void Setup(IPuzzleChecker puzzleChecker, IPuzzleProgressChecker progressChecker, PuzzleEntity puzzleEntity)
    {
        ArgumentNullException.ThrowIfNull(puzzleChecker);
        ArgumentNullException.ThrowIfNull(progressChecker);
        ArgumentNullException.ThrowIfNull(puzzleEntity);
        m_puzzleChecker = puzzleChecker;
        m_progressChecker = progressChecker;

        for (int i = 0; i < m_rotateUnits.Count; i++)
        {
            if (m_rotateUnits[i] == null)
                Log.Error($"{Node.Path}: RotateSwipeProcessor.m_rotateUnits[{i}]: not set; its targets are skipped");
            else
                m_rotateUnits[i].Setup(this, puzzleEntity);
        }

        m_snaps.Clear();
        for (int i = 0; i < m_totalRotation; i++)
            m_snaps.Add(360f / m_totalRotation * i);
        m_isSnapping = m_isSnappable && m_snaps.Count > 0;
        if (m_isSnappable && m_snaps.Count == 0)
            Log.Error($"{Node.Path}: RotateSwipeProcessor.m_totalRotation: {m_totalRotation}, but snapping dials need at least one position; the dials turn freely");

        CheckConditions();

        AudioManager? audioManager = puzzleEntity.GetGameStarter()?.GetGameEngine().GetSystem<AudioManager>();
        if (m_sfxCorrect != null && audioManager != null)
        {
            m_sfxCorrect.Setup(audioManager);
            m_hasSound = true;
        }
    }

    /// <summary>Nothing: only releases are judged.</summary>
    public void ProcessRotating(RotateOnSwipeUnit unit, float deltaRotation)
    {
    }

    public void ProcessEndRotate(RotateOnSwipeUnit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        if (m_puzzleChecker == null || !m_puzzleChecker.CanPlay())
            return;
        if (m_isSnapping)
            unit.SetRotation(NearestSnap(unit.GetRotation()));
        if (m_curProgress < m_rotateConditions.Count)
            CheckSegment();
    }

    /// <summary>Locks every dial.</summary>
    public void DisableAll()
    {
        for (int i = 0; i < m_rotateUnits.Count; i++)
            m_rotateUnits[i]?.DisableRotation(true);
    }

    /// <summary>The attempt starts over: the first segment is expected again and the dials turn back to where the
    /// screen started them.</summary>
    public void StartOver()
    {
        m_curProgress = 0;
        for (int i = 0; i < m_rotateUnits.Count; i++)
        {
            RotateOnSwipeUnit? unit = m_rotateUnits[i];
            if (unit != null && unit.GetRotation() != unit.StartRotation)
                unit.AnimateRotation(unit.StartRotation);
        }
    }

    /// <summary>Shows the stage as solved: every dial on its target of the last segment, and locked.</summary>
    public void ShowSolved()
    {
        m_curProgress = m_rotateConditions.Count;
        if (m_rotateConditions.Count > 0)
        {
            List<float> targets = m_rotateConditions[^1]?.m_rotations ?? [];
            for (int i = 0; i < targets.Count && i < m_rotateUnits.Count; i++)
                m_rotateUnits[i]?.SetRotation(targets[i]);
        }
        DisableAll();
    }

    private void CheckSegment()
    {
        List<float> targets = m_rotateConditions[m_curProgress]?.m_rotations ?? [];
        for (int i = 0; i < targets.Count; i++)
        {
            RotateOnSwipeUnit? unit = i < m_rotateUnits.Count ? m_rotateUnits[i] : null;
            if (unit == null)
                continue;
            if (!Matches(unit.GetRotation(), targets[i]))
            {
                m_progressChecker!.CheckSegment(false, true, false);
                return;
            }
        }

        m_curProgress++;
        if (m_curProgress < m_rotateConditions.Count && m_shouldAnimateOnNext)
        {
            for (int i = 0; i < m_rotateUnits.Count; i++)
                m_rotateUnits[i]?.AnimateRotation(0);
        }
        if (m_hasSound)
            m_sfxCorrect!.Play();
        m_progressChecker!.CheckSegment(true, true, false);
    }

    private bool Matches(float rotation, float target)
    {
        if (m_isSnapping)
            return Approximately(rotation, target);
        return MathF.Abs(MathExtensions.ClampAngle(rotation, 0, 360) - target) <= m_leeway;
    }

    /// <summary>The snap nearest round the circle (360 is 0 again); the earlier one in the list on a tie.</summary>
    private float NearestSnap(float rotation)
    {
        float nearest = m_snaps[0];
        float nearestDistance = MathF.Abs(Num.DeltaAngle(rotation, nearest));
        for (int i = 1; i < m_snaps.Count; i++)
        {
            float distance = MathF.Abs(Num.DeltaAngle(rotation, m_snaps[i]));
            if (distance < nearestDistance)
            {
                nearest = m_snaps[i];
                nearestDistance = distance;
            }
        }
        return nearest;
    }

    private static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8);

    // A target no dial can show leaves its stage for ever unfinished: say so while the screen is set up.
    private void CheckConditions()
    {
        if (m_rotateConditions.Count == 0)
            Log.Error($"{Node.Path}: RotateSwipeProcessor.m_rotateConditions: empty; the stage can never be completed");
        for (int c = 0; c < m_rotateConditions.Count; c++)
        {
            List<float>? targets = m_rotateConditions[c]?.m_rotations;
            if (targets == null)
                continue;
            for (int i = 0; i < targets.Count; i++)
            {
                float target = targets[i];
                bool reachable = m_isSnapping ? IsSnap(target) : target >= -m_leeway && target <= 360 + m_leeway;
                if (!reachable)
                {
                    string why = m_isSnapping ? $"not one of the {m_snaps.Count} snap angles" : "beyond any angle a dial shows";
                    Log.Error($"{Node.Path}: RotateSwipeProcessor.m_rotateConditions[{c}].m_rotations[{i}]: {target} is {why}; the stage can never be completed");
                }
            }
        }
    }

    private bool IsSnap(float target)
    {
        for (int i = 0; i < m_snaps.Count; i++)
        {
            if (Approximately(m_snaps[i], target))
                return true;
        }
        return false;
    }
}
