using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>One stage of a <see cref="PuzzleMatching"/>: its units and the ones among them that belong together.
/// The player picks units one by one; once as many are picked as the stage has right units the selection is judged
/// and cleared.</summary>
/// <remarks>
/// Order: Setup (by the puzzle's Init) → taps of its units through <see cref="Process"/>. In reset-on-wrong mode
/// (<see cref="m_resetSegmentOnWrong"/>) a wrong unit is selected like any other and the selection fails when it is
/// judged; in keep-on-wrong mode a wrong unit is refused, costs a try, and the right picks stay selected unless that
/// was the last try. Only the stage now played takes picks, so units of another stage left on screen cannot count
/// towards it.
/// </remarks>
public class MatchingProcessor : Behaviour
{
    /// <summary>The units, by the indices of <see cref="m_batch"/>; when empty, every unit on this object and below that
    /// is switched on, in hierarchy order.</summary>
    public List<MatchingUnit> m_units = new();

    /// <summary>The right units of this stage.</summary>
    public BatchData m_batch = new();

    public bool m_resetSegmentOnWrong = true;

    /// <summary>Played when a full selection is judged right or wrong; optional.</summary>
    public SfxComponent? m_sfxCorrect;

    public SfxComponent? m_sfxIncorrect;

    [NonSerialized] private List<int> m_curValues = new();
    [NonSerialized] private IPuzzleChecker? m_puzzleChecker;
    [NonSerialized] private IPuzzleProgressChecker? m_progressChecker;
    [NonSerialized] private PuzzleEntity? m_puzzleEntity;
    [NonSerialized] private ToggleController m_toggleController = new();
    [NonSerialized] private PuzzleMatching? m_owner;
    [NonSerialized] private int m_stage = -1;
    [NonSerialized] private bool m_hasSoundCorrect;
    [NonSerialized] private bool m_hasSoundIncorrect;

    public void Setup(IPuzzleChecker puzzleChecker, IPuzzleProgressChecker progressChecker, PuzzleEntity puzzleEntity)
    {
        ArgumentNullException.ThrowIfNull(puzzleChecker);
        ArgumentNullException.ThrowIfNull(progressChecker);
        ArgumentNullException.ThrowIfNull(puzzleEntity);
        m_puzzleChecker = puzzleChecker;
        m_progressChecker = progressChecker;
        m_puzzleEntity = puzzleEntity;

        CollectUnits();
        for (int i = 0; i < m_units.Count; i++)
            m_units[i]?.Setup(this, i, puzzleEntity);
        m_toggleController = new ToggleController();
        m_curValues = new List<int>(Values);

        AudioManager? audioManager = puzzleEntity.GetGameStarter()?.GetGameEngine().GetSystem<AudioManager>();
        m_hasSoundCorrect = SetupSound(m_sfxCorrect, audioManager);
        m_hasSoundIncorrect = SetupSound(m_sfxIncorrect, audioManager);
    }

    /// <summary>Binds the stage to its puzzle, which says when the stage is the one being played.</summary>
    internal void SetStage(PuzzleMatching owner, int stage)
    {
        m_owner = owner;
        m_stage = stage;
    }

    /// <summary>A tap on one of its units: true when the pick was taken (and counted by the progress checker), false
    /// when it was refused and nothing happened.</summary>
    public bool Process(MatchingUnit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        if (m_puzzleChecker == null || !m_puzzleChecker.CanPlay() || unit.ToggleFlag())
            return false;
        if (m_owner != null && !m_owner.IsStagePlayed(m_stage))
            return false;

        int index = unit.GetIndex();
        bool right = m_curValues.Contains(index);
        bool pick;
        if (m_resetSegmentOnWrong)
        {
            pick = TryAddToggleable(unit, right, index);
        }
        else if (right)
        {
            TryAddToggleable(unit, right, index);
            pick = true;
        }
        else
        {
            // The miss that spends the last try starts the attempt over; any other leaves the right picks standing.
            if (m_progressChecker!.GetCurTries() == 1)
                ClearAttempt();
            pick = false;
        }
        m_progressChecker!.CheckSegment(pick, m_resetSegmentOnWrong, m_resetSegmentOnWrong);
        return true;
    }

    /// <summary>Unselects every selected unit and starts the attempt over; for a clear button of the screen.</summary>
    /// <remarks>The progress checker's count of right picks goes back to 0 with it, or the picks cleared would still
    /// count towards the stage.</remarks>
    public void Clear()
    {
        if (m_toggleController.Count() == 0)
            return;
        ClearAttempt();
        if (m_owner != null)
            m_owner.OnAttemptCleared();
        else
            m_progressChecker?.ResetStage(false);
    }

    /// <summary>Unselects every unit and forgets the picks, telling no one; for the puzzle when its stage changes.</summary>
    internal void ClearAttempt()
    {
        m_toggleController.Clear();
        m_curValues = new List<int>(Values);
    }

    /// <summary>Shows the right units selected: the stage's done look.</summary>
    internal void ShowAnswer()
    {
        ClearAttempt();
        List<int> values = Values;
        for (int i = 0; i < values.Count; i++)
        {
            MatchingUnit? unit = values[i] >= 0 && values[i] < m_units.Count ? m_units[values[i]] : null;
            if (unit != null && unit.Processor == this)
                m_toggleController.AddToggleable(unit, false);
        }
    }

    /// <summary>The units selected now, in the order they were picked.</summary>
    public int SelectedCount => m_toggleController.Count();

    /// <summary>The stage's units as set up (collected from below when none were listed).</summary>
    public IReadOnlyList<MatchingUnit> Units => m_units;

    private List<int> Values => m_batch?.m_values ?? [];

    private bool TryAddToggleable(MatchingUnit unit, bool right, int index)
    {
        if (!m_toggleController.AddToggleable(unit, false))
            return right;
        if (right)
            m_curValues.Remove(index);
        if (m_toggleController.Count() < Values.Count)
            return right;

        // A full selection: judged as a whole, so the pick that fills it reports the judgement, not its own rightness.
        bool correct = right && m_curValues.Count == 0;
        if (correct && m_hasSoundCorrect)
            m_sfxCorrect!.Play();
        else if (!correct && m_hasSoundIncorrect)
            m_sfxIncorrect!.Play();
        ClearAttempt();
        return correct;
    }

    /// <summary>The field and the fault that keep this stage from ever being completed, or null; collects the units
    /// first. Asked by the puzzle as it is set up and by the content validator.</summary>
    public (string Field, string Problem)? FindFault()
    {
        CollectUnits();
        List<int>? values = m_batch?.m_values;
        if (values == null || values.Count == 0)
            return ("m_batch.m_values", "empty; the stage can never be completed");
        for (int i = 0; i < values.Count; i++)
        {
            int v = values[i];
            if (v < 0 || v >= m_units.Count)
                return ($"m_batch.m_values[{i}]", $"{v} is not one of the stage's {m_units.Count} units; the stage can never be completed");
            if (m_units[v] == null)
                return ($"m_units[{v}]", $"not set, but m_batch.m_values[{i}] needs it; the stage can never be completed");
            if (values.IndexOf(v) != i)
                return ($"m_batch.m_values[{i}]", $"{v} is listed twice; a unit is picked once, so the stage can never be completed");
        }
        return null;
    }

    private void CollectUnits()
    {
        if (m_units.Count == 0)
            CollectSwitchedOn(Node, m_units);
    }

    // The screen is still switched off while it is set up, so the runtime's own search would find nothing.
    private static void CollectSwitchedOn(Node node, List<MatchingUnit> into)
    {
        IReadOnlyList<Component> components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is MatchingUnit unit)
                into.Add(unit);
        }
        for (int i = 0; i < node.ChildCount; i++)
        {
            Node child = node.GetChild(i);
            if (child.ActiveSelf)
                CollectSwitchedOn(child, into);
        }
    }

    private static bool SetupSound(SfxComponent? sfx, AudioManager? audioManager)
    {
        if (sfx == null || audioManager == null)
            return false;
        sfx.Setup(audioManager);
        return true;
    }
}
