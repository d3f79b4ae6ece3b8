using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>The judge of one generator, on the generator's own object: whether it may be played, when its
/// solve conditions all hold, and what follows once it is solved.</summary>
/// <remarks>
/// Order: Setup (from the generator's Init) → UpdatePuzzleChecker every frame: playing → solving (the
/// "OnSolved" transitions of the post-solve objects play) → solved. Solved is the generator record's flag and
/// is saved with the scene; everything else is rebuilt with the screen.
/// </remarks>
public class PuzzleChecker : Behaviour, IPuzzleChecker
{
    /// <summary>The skip question as the game first wrote it; shown when no table has <see cref="SKIP_PUZZLE_TEXT_ID"/>.</summary>
    public const string SKIP_PUZZLE_MESSAGE = "Do you want to skip the puzzle?";

    public const string SKIP_PUZZLE_TEXT_ID = "alert_skip_puzzle";

    /// <summary>Generators of the same screen that must be solved before this puzzle can be played.</summary>
    public List<string> m_puzzleGeneratorDependencyIds = new();

    /// <summary>Screens of the same location that must be solved first.</summary>
    public List<string> m_puzzleEntityDependencyIds = new();

    [NonSerialized] private PuzzleEntity? m_puzzleEntity;
    [NonSerialized] private IPuzzleGenerator? m_puzzleGenerator;
    [NonSerialized] private readonly List<IPuzzleSolveCondition> m_solveConditions = new();
    [NonSerialized] private PostPuzzleSolvedProcessor? m_postProcessor;

    /// <summary>Objects that play "OnSolved" before the puzzle is marked solved.</summary>
    public List<Node> m_postTransitionableObjects = new();

    /// <summary>Objects put straight into "OnDone" when the puzzle is already solved at set-up.</summary>
    public List<Node> m_doneTransitionableObjs = new();

    [NonSerialized] private readonly List<IPuzzlePlayabilityCondition> m_playabilityConditions = new();

    /// <summary>Screen to switch to once solved; empty for none.</summary>
    public string m_switchToPuzzleEntityId = "";

    /// <summary>Played once when the conditions first hold.</summary>
    public SfxComponent? m_sfxOnStartSolved;

    /// <summary>Played when the puzzle is marked solved.</summary>
    public SfxComponent? m_sfxPuzzleSolved;

    /// <summary>Shown exactly while the puzzle can be played.</summary>
    public Node? m_skipButton;

    /// <summary>A note that must be in the diary record before the puzzle can be solved; empty for none.</summary>
    public string m_noteSolutionId = "";

    public string m_solvedTextId = "";

    /// <summary>Shown when the conditions first hold; emptied after its first showing, so once per visit.</summary>
    public string m_onStartSolvedTextId = "";

    /// <summary>Shown when the dependencies are not met.</summary>
    public string m_unsolvedTextId = "";

    [NonSerialized] private IStoryTextShower? m_storyTextController;

    /// <summary>The hint that becomes obsolete once this puzzle is solved; empty for none.</summary>
    public string m_hintId = "";

    [NonSerialized] private IHintRemover? m_hintController;

    /// <summary>A platform scene loaded once solved (the ending); empty for none.</summary>
    public string m_onSolvedToLoadSceneId = "";

    [NonSerialized] private IDiaryUnitLookup? m_diaryData;
    [NonSerialized] private Action? m_onSkipYes;

    public virtual void Setup(PuzzleEntity puzzleEntity, IPuzzleGenerator puzzleGenerator, List<IPuzzleSolveCondition> solveConditions)
    {
        ArgumentNullException.ThrowIfNull(puzzleEntity);
        ArgumentNullException.ThrowIfNull(puzzleGenerator);
        ArgumentNullException.ThrowIfNull(solveConditions);
        m_puzzleEntity = puzzleEntity;
        m_puzzleGenerator = puzzleGenerator;
        m_solveConditions.Clear();
        m_solveConditions.AddRange(solveConditions);

        m_postProcessor = new PostPuzzleSolvedProcessor(m_postTransitionableObjects);

        IGameStarter? gameStarter = puzzleEntity.GetGameStarter();
        GameEngine? engine = gameStarter?.GetGameEngine();
        AudioManager? audioManager = engine?.GetSystem<AudioManager>();
        if (audioManager != null)
        {
            m_sfxPuzzleSolved?.Setup(audioManager);
            m_sfxOnStartSolved?.Setup(audioManager);
        }

        if (HasSolved())
        {
            // A screen rebuilt from saved data shows its solved look at once.
            for (int i = 0; i < m_doneTransitionableObjs.Count; i++)
                m_doneTransitionableObjs[i]?.GetComponent<ITransitionable>()?.SetPlay(GameConstants.ON_DONE_TRANSITION_ID);
        }

        m_storyTextController = gameStarter?.GetController<IStoryTextShower>();
        m_hintController = gameStarter?.GetController<IHintRemover>();
        m_diaryData = engine?.GetSystem<GamePersisters>()?.GetPersister<IDiaryUnitLookup>();
    }

    public virtual bool CanPlay()
    {
        if (IsBusy() || HasSolved() || !HasDependenciesSolved())
            return false;
        for (int i = 0; i < m_playabilityConditions.Count; i++)
        {
            if (!m_playabilityConditions[i].CanPlayPuzzle())
                return false;
        }
        return true;
    }

    public virtual bool HasSolved() => Generator.GetPuzzleGeneratorData().m_hasSolved;

    public virtual bool UpdatePuzzleChecker()
    {
        if (m_skipButton != null)
            m_skipButton.SetActive(CanPlay());

        bool passed = PassesSolveTest();
        if (HasSolved())
            return true;
        // Once the "OnSolved" transitions have begun they play to their end even if a stray move breaks a
        // condition meanwhile; stopping them half-way would leave the screen busy for good.
        if (!passed && !Processor.m_hasStarted)
            return true;
        if (Processor.UpdatePostProcessor())
            return true;

        MarkSolved();
        return false;
    }

    public virtual void AddPlayabilityCondition(IPuzzlePlayabilityCondition playCondition)
    {
        ArgumentNullException.ThrowIfNull(playCondition);
        m_playabilityConditions.Add(playCondition);
    }

    public virtual void AddSolveCondition(IPuzzleSolveCondition solveCondition)
    {
        ArgumentNullException.ThrowIfNull(solveCondition);
        m_solveConditions.Add(solveCondition);
    }

    public virtual bool IsBusy() => m_postProcessor != null && m_postProcessor.IsBusy();

    public virtual bool HasDependenciesSolved()
    {
        PuzzleEntity entity = Entity;
        bool solved = true;
        for (int i = 0; i < m_puzzleGeneratorDependencyIds.Count && solved; i++)
            solved = entity.CheckPuzzleGeneratorHasSolved(m_puzzleGeneratorDependencyIds[i]);
        for (int i = 0; i < m_puzzleEntityDependencyIds.Count && solved; i++)
            solved = entity.CheckPuzzleEntityHasSolved(m_puzzleEntityDependencyIds[i]);

        if (!solved && !string.IsNullOrEmpty(m_unsolvedTextId))
            ShowStoryText(m_unsolvedTextId);
        return solved;
    }

    /// <summary>For a locked object's tap in the screen content: shows the unsolved text when the dependencies are unmet.</summary>
    public void CheckDependenciesSolved() => HasDependenciesSolved();

    /// <summary>For the skip button: asks the player, and on Yes forces every solve condition if the puzzle can
    /// still be played at that moment. The puzzle then completes through the normal per-frame step.</summary>
    public void SkipPuzzle()
    {
        AlertWindow? alert = Entity.GetGameStarter()?.GetGameEngine().GetSystem<AlertManager>()?.m_alertWindow;
        if (alert == null)
            return;
        m_onSkipYes ??= OnSkipYes;
        // Asked in the player's language; the English wording stays when the tables lack it.
        string message = alert.GetLocText(SKIP_PUZZLE_TEXT_ID);
        alert.ShowAlert(message == LocalizationManager.DEFAULT_LOC_TEXT ? SKIP_PUZZLE_MESSAGE : message)
            .SetCallbackYes(true, m_onSkipYes, true, false)
            .SetCallbackNo(true, null, true);
    }

    private void OnSkipYes()
    {
        if (!CanPlay())
            return;
        for (int i = 0; i < m_solveConditions.Count; i++)
            m_solveConditions[i].ForceSolve();
    }

    // Runs every frame, also once solved; its sound and caption stay silent then.
    private bool PassesSolveTest()
    {
        if (!string.IsNullOrEmpty(m_noteSolutionId) && m_diaryData != null && !m_diaryData.IsDiaryUnitExist(m_noteSolutionId))
            return false;
        for (int i = 0; i < m_solveConditions.Count; i++)
        {
            if (!m_solveConditions[i].HasSolved())
                return false;
        }

        bool solved = HasSolved();
        if (m_sfxOnStartSolved != null && !m_sfxOnStartSolved.HasStarted && !solved)
            m_sfxOnStartSolved.Play();
        if (!string.IsNullOrEmpty(m_onStartSolvedTextId) && !solved)
        {
            ShowStoryText(m_onStartSolvedTextId);
            m_onStartSolvedTextId = "";
        }
        return true;
    }

    private void MarkSolved()
    {
        PuzzleGeneratorData data = Generator.GetPuzzleGeneratorData();
        data.m_hasSolved = true;
        // The hint goes before anything that can leave the scene: the exit saves, and this puzzle cannot be
        // solved again to take it off later.
        if (!string.IsNullOrEmpty(m_hintId))
            m_hintController?.RemoveHint(m_hintId);

        PuzzleEntity entity = Entity;
        entity.SetPuzzleGeneratorSolved(data.m_id);
        entity.CheckPuzzleGeneratorsHaveSolved();

        if (!string.IsNullOrEmpty(m_switchToPuzzleEntityId))
            entity.SwitchPuzzleEntity(m_switchToPuzzleEntityId);
        m_sfxPuzzleSolved?.Play();
        if (!string.IsNullOrEmpty(m_solvedTextId))
            ShowStoryText(m_solvedTextId);
        if (!string.IsNullOrEmpty(m_onSolvedToLoadSceneId))
        {
            LogHelper.Print(m_onSolvedToLoadSceneId);
            SceneManager.Load(m_onSolvedToLoadSceneId);
        }
    }

    private void ShowStoryText(string txtId) => m_storyTextController?.ShowStoryText(txtId);

    private PuzzleEntity Entity =>
        m_puzzleEntity ?? throw new InvalidOperationException($"{NodePath}: PuzzleChecker used before Setup");

    private IPuzzleGenerator Generator =>
        m_puzzleGenerator ?? throw new InvalidOperationException($"{NodePath}: PuzzleChecker used before Setup");

    private PostPuzzleSolvedProcessor Processor =>
        m_postProcessor ?? throw new InvalidOperationException($"{NodePath}: PuzzleChecker used before Setup");

    private string NodePath => IsAttached ? Node.Path : nameof(PuzzleChecker);
}
