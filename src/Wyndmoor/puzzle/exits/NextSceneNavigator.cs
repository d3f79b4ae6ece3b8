using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>A scene exit (a door, a path, an arrow at the edge of a room): its tap either sends the player to a
/// screen that must be solved first or leaves for the next story scene.</summary>
/// <remarks>The tap is bound to <see cref="SetNextScene()"/> in the screen content. An exit without a screen to
/// solve counts as solved from its first use, and is saved so.</remarks>
public class NextSceneNavigator : Behaviour, IPuzzleGenerator, IPuzzleSolveCondition
{
    public PuzzleGeneratorData m_puzzleGeneratorData = new();

    /// <summary>The story scene to go to.</summary>
    public string m_sceneId = "";

    /// <summary>A screen of the location to be solved before leaving; empty for none.</summary>
    public string m_puzzleId = "";

    [NonSerialized] private IPuzzleChecker? m_puzzleChecker;
    [NonSerialized] private PuzzleEntity? m_puzzleEntity;

    /// <summary>The exit requires the screen <see cref="m_puzzleId"/> to be solved.</summary>
    public bool m_needSolvePuzzle;

    /// <summary>The exit's sound: footsteps, and stop entries for the ambience left behind.</summary>
    public List<SfxToggleData> m_sfxData = new();

    [NonSerialized] private SfxToggleController? m_sfxController;

    public virtual PuzzleGeneratorData GetPuzzleGeneratorData()
    {
        if (!m_needSolvePuzzle)
            m_puzzleGeneratorData.m_hasSolved = true;
        return m_puzzleGeneratorData;
    }

    public virtual void SetPuzzleGeneratorData(PuzzleGeneratorData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        m_puzzleGeneratorData = data;
    }

    public virtual void Init(PuzzleEntity puzzleEntity)
    {
        ArgumentNullException.ThrowIfNull(puzzleEntity);
        m_puzzleEntity = puzzleEntity;
        m_puzzleChecker = GetComponent<IPuzzleChecker>();
        if (m_puzzleChecker == null)
            Log.Error($"{Node.Path}: NextSceneNavigator: the object has no PuzzleChecker; the exit stays inert");
        else
            m_puzzleChecker.Setup(puzzleEntity, this, new List<IPuzzleSolveCondition> { this });

        AudioManager? audioManager = puzzleEntity.GetGameStarter()?.GetGameEngine().GetSystem<AudioManager>();
        if (audioManager != null)
            m_sfxController = new SfxToggleController(audioManager, m_sfxData);
    }

    public virtual void OnDoneInitAll()
    {
    }

    public virtual void UpdatePuzzleGenerator() => m_puzzleChecker?.UpdatePuzzleChecker();

    public virtual bool IsBusy() => m_puzzleChecker != null && m_puzzleChecker.IsBusy();

    public virtual bool HasSolved() => m_puzzleGeneratorData.m_hasSolved;

    public virtual void ForceSolve()
    {
    }

    /// <summary>Takes the exit: to the screen that must be solved first, or on to <see cref="m_sceneId"/>. The
    /// sound is toggled even when the scene change is refused.</summary>
    public void SetNextScene()
    {
        if (m_puzzleChecker == null || m_puzzleEntity == null)
            return;
        // The checker shows its unsolved text when one is configured.
        if (!m_puzzleChecker.HasDependenciesSolved())
            return;
        if (m_puzzleEntity.IsBusy())
            return;

        bool mustSolveFirst = m_needSolvePuzzle || (!m_puzzleGeneratorData.m_hasSolved && !string.IsNullOrEmpty(m_puzzleId));
        // A screen the location does not hold (solved and gone) counts as solved.
        if (mustSolveFirst && !m_puzzleEntity.CheckPuzzleEntityHasSolved(m_puzzleId))
        {
            m_puzzleEntity.SwitchPuzzleEntity(m_puzzleId);
            m_sfxController?.ToggleSfx();
            return;
        }

        m_puzzleEntity.SetNextScene(m_sceneId);
        m_sfxController?.ToggleSfx();
    }
}
