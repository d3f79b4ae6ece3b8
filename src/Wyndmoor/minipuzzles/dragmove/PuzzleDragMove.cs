using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>Sliders, levers or panels dragged along one axis between limits; solved when every unit is let go
/// within its radius of its target.</summary>
/// <remarks>Its units are its solve conditions, asked in list order (the checker stops at the first one out of
/// place). The units are locked from the moment the solved transitions start, so nothing is moved out of place
/// while the puzzle completes, and for good once it is solved; a screen rebuilt for a solved puzzle shows its
/// units on their targets.</remarks>
public class PuzzleDragMove : CheckedPuzzleGenerator
{
    /// <summary>The units, in the order the checker asks them.</summary>
    public List<DragMoveUnit> m_dragUnits = new();

    /// <summary>Played when a drag starts; optional.</summary>
    public SfxComponent? m_dragSfx;

    [NonSerialized] private bool m_hasAudio;
    [NonSerialized] private bool m_isLocked;

    public override void Init(PuzzleEntity puzzleEntity)
    {
        ArgumentNullException.ThrowIfNull(puzzleEntity);
        IPuzzleChecker? checker = FindChecker();
        if (checker == null)
            return;
        GameEngine engine = puzzleEntity.GetGameStarter()?.GetGameEngine()
            ?? throw new InvalidOperationException($"{Node.Path}: PuzzleDragMove.Init before its screen has a game starter");

        var conditions = new List<IPuzzleSolveCondition>(m_dragUnits.Count);
        for (int i = 0; i < m_dragUnits.Count; i++)
        {
            DragMoveUnit? unit = m_dragUnits[i];
            if (unit == null)
            {
                Log.Error($"{Node.Path}: PuzzleDragMove.m_dragUnits[{i}]: not set; it is left out");
                continue;
            }
            unit.Setup(this, engine);
            conditions.Add(unit);
        }
        if (conditions.Count == 0)
        {
            // With no condition the checker would call it solved at once.
            Log.Error($"{Node.Path}: PuzzleDragMove.m_dragUnits: no unit; the puzzle stays inert");
            return;
        }

        m_puzzleChecker = checker;
        checker.Setup(puzzleEntity, this, conditions);

        AudioManager? audioManager = engine.GetSystem<AudioManager>();
        if (m_dragSfx != null && audioManager != null)
        {
            m_dragSfx.Setup(audioManager);
            m_hasAudio = true;
        }

        if (checker.HasSolved())
        {
            // Positions are not saved: show the solved arrangement rather than the content's starting one.
            for (int i = 0; i < m_dragUnits.Count; i++)
                m_dragUnits[i]?.PlaceAtTarget();
            LockUnits();
        }
    }

    public override void UpdatePuzzleGenerator()
    {
        if (m_puzzleChecker == null)
            return;
        m_puzzleChecker.UpdatePuzzleChecker();
        if (!m_isLocked && (m_puzzleChecker.IsBusy() || m_puzzleChecker.HasSolved()))
            LockUnits();
    }

    /// <summary>A drag has started: plays the drag sound.</summary>
    public void OnDrag()
    {
        if (m_hasAudio)
            m_dragSfx!.Play();
    }

    /// <summary>Whether the units can count as in place: the puzzle's dependencies are solved and it is not solved yet.</summary>
    public bool CanDrag() =>
        m_puzzleChecker != null && !m_puzzleChecker.HasSolved() && m_puzzleChecker.HasDependenciesSolved();

    private void LockUnits()
    {
        m_isLocked = true;
        for (int i = 0; i < m_dragUnits.Count; i++)
            m_dragUnits[i]?.SetLocked(true);
    }
}
