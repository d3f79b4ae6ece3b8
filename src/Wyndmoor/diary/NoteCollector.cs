using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>A note handed out when a puzzle is solved: a generator of its own screen, or another screen of the
/// location (or, with <see cref="m_isAutoPick"/>, shortly after the screen is built). Filed among the notes, which
/// a puzzle's note requirement looks up, and announced on the bar.</summary>
/// <remarks>It hears the solved messages of its screen only when the screen lists it among its observers. Its one
/// solve condition is the note filed; a skip does nothing here.</remarks>
public class NoteCollector : Behaviour, IPuzzleGenerator, IPuzzleSolveCondition,
    IGenericObserver<OnSolvedPuzzleGeneratorEvent>, IGenericObserver<OnSolvedPuzzleEntityEvent>
{
    /// <summary>Seconds after the screen is built before an automatic pick-up.</summary>
    public const float AUTO_PICK_DELAY = 0.8f;

    public PuzzleGeneratorData m_puzzleGenData = new();

    /// <summary>The note filed.</summary>
    public string m_diaryId = "";

    /// <summary>The screen whose solving gives the note; empty for none.</summary>
    public string m_solvedPuzzleEntId = "";

    /// <summary>The generator whose solving gives the note; empty for none.</summary>
    public string m_solvedPuzzleGenId = "";

    /// <summary>Filed by itself shortly after the screen is built.</summary>
    public bool m_isAutoPick;

    [NonSerialized] private DiaryController? m_diaryController;
    [NonSerialized] private InventoryController? m_inventoryController;
    [NonSerialized] private IPuzzleChecker? m_puzzleChecker;
    [NonSerialized] private bool m_hasCollected;
    [NonSerialized] private Timer? m_timer;

    // The notice waits for the collector's next frame: a solve that hands out a note often switches screens in the
    // same moment, and the switch slides the bar away with the notice on it.
    [NonSerialized] private bool m_isAnnouncePending;

    public bool HasCollected => m_hasCollected;

    public virtual PuzzleGeneratorData GetPuzzleGeneratorData() => m_puzzleGenData;

    public virtual void SetPuzzleGeneratorData(PuzzleGeneratorData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        m_puzzleGenData = data;
        m_hasCollected = data.m_hasSolved;
    }

    public virtual void Init(PuzzleEntity puzzleEntity)
    {
        ArgumentNullException.ThrowIfNull(puzzleEntity);
        IGameStarter? starter = puzzleEntity.GetGameStarter();
        m_diaryController = starter?.GetController<DiaryController>();
        m_inventoryController = starter?.GetController<InventoryController>();
        if (m_diaryController == null)
            Log.Error($"{Node.Path}: NoteCollector: the scene has no DiaryController; the note cannot be filed");
        if (string.IsNullOrEmpty(m_diaryId))
            Log.Error($"{Node.Path}: NoteCollector.m_diaryId: empty; the note cannot be filed");

        m_puzzleChecker = GetComponent<IPuzzleChecker>();
        if (m_puzzleChecker == null)
            Log.Error($"{Node.Path}: NoteCollector: the object has no PuzzleChecker; the note cannot be filed");
        else
            m_puzzleChecker.Setup(puzzleEntity, this, new List<IPuzzleSolveCondition> { this });

        if (m_isAutoPick && !m_puzzleGenData.m_hasSolved)
            m_timer = new Timer(AUTO_PICK_DELAY);
    }

    public virtual void OnDoneInitAll()
    {
    }

    public virtual void UpdatePuzzleGenerator()
    {
        m_puzzleChecker?.UpdatePuzzleChecker();
        if (m_isAnnouncePending)
        {
            m_isAnnouncePending = false;
            m_inventoryController?.OnAddNewDiary();
        }
        if (m_timer != null && !m_timer.UpdateTimer(World.DeltaTime))
        {
            m_timer = null;
            OnCollectNote();
        }
    }

    public virtual bool IsBusy() => m_timer != null || (m_puzzleChecker != null && m_puzzleChecker.IsBusy());

    public virtual bool HasSolved() => m_hasCollected && m_timer == null;

    public virtual void ForceSolve()
    {
    }

    /// <summary>Files the note when its checker lets it be played; false (and a log line) otherwise.</summary>
    public bool SetCollectNote()
    {
        // Filed once: a second solved message before the checker marks it must not announce it again.
        if (m_puzzleChecker == null || m_diaryController == null || string.IsNullOrEmpty(m_diaryId)
            || m_hasCollected || !m_puzzleChecker.CanPlay())
        {
            LogHelper.Print("note has been collected");
            return false;
        }
        m_hasCollected = true;
        m_diaryController.AddDiary(m_diaryId);
        return true;
    }

    /// <summary>Files the note; the bar announces it in the collector's next frame, on whatever screen is shown then.</summary>
    public void OnCollectNote()
    {
        if (SetCollectNote())
            m_isAnnouncePending = true;
    }

    public void ReceiveMessage(OnSolvedPuzzleGeneratorEvent ev)
    {
        if (!string.IsNullOrEmpty(m_solvedPuzzleGenId) && ev.m_puzzleGeneratorId == m_solvedPuzzleGenId)
            OnCollectNote();
    }

    public void ReceiveMessage(OnSolvedPuzzleEntityEvent ev)
    {
        if (!string.IsNullOrEmpty(m_solvedPuzzleEntId) && ev.m_puzzleId == m_solvedPuzzleEntId)
            OnCollectNote();
    }
}
