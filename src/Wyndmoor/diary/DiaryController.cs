using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>The game controller of the diary book: it owns the two records of collected entries (notes and diary
/// pages) and sets up the book.</summary>
/// <remarks>Order: InitGameController (both records, then the book) → StartGameController (nothing) → AddDiary,
/// AddNoteDiary as entries are collected. Nothing is written here: the records go with the next save point.</remarks>
public class DiaryController : Behaviour, IGameController
{
    /// <summary>The note a debug build starts with.</summary>
    public const string DEBUG_NOTE_ID = "notetelephone";

    public DiaryBookView? m_diaryBookView;

    [NonSerialized] private DiaryData? m_diaryData;
    [NonSerialized] private NoteDiaryData? m_noteDiaryData;

    public virtual void InitGameController(IGameStarter gameStarter)
    {
        ArgumentNullException.ThrowIfNull(gameStarter);
        GamePersisters? persisters = gameStarter.GetGameEngine().GetSystem<GamePersisters>();
        m_diaryData = persisters?.GetData<DiaryData>();
        m_noteDiaryData = persisters?.GetData<NoteDiaryData>();
        if (m_diaryData == null)
        {
            Log.Error($"{Node.Path}: DiaryController: the engine has no DiaryPersister; notes are kept for this visit only");
            m_diaryData = new DiaryData();
        }
        if (m_noteDiaryData == null)
        {
            Log.Error($"{Node.Path}: DiaryController: the engine has no NoteDiaryPersister; diary pages are kept for this visit only");
            m_noteDiaryData = new NoteDiaryData();
        }

        if (m_diaryBookView == null)
            Log.Error($"{Node.Path}: DiaryController.m_diaryBookView: not set; the diary book shows nothing");
        else
            m_diaryBookView.Setup(gameStarter);

        if (GameConstants.IS_DEBUG_MODE)
            AddDiary(DEBUG_NOTE_ID);
    }

    public virtual void StartGameController()
    {
    }

    /// <summary>Files a note unless it is there already; false when nothing was added.</summary>
    public bool AddDiary(string diaryId) => DiaryUnits.Add(GetDiaryData().m_units, diaryId);

    /// <summary>Files a diary page unless it is there already; false when nothing was added.</summary>
    public bool AddNoteDiary(string diaryId) => DiaryUnits.Add(GetNoteDiaryData().m_units, diaryId);

    /// <summary>The live record of the notes.</summary>
    public DiaryData GetDiaryData() => m_diaryData ??= new DiaryData();

    /// <summary>The live record of the diary pages.</summary>
    public NoteDiaryData GetNoteDiaryData() => m_noteDiaryData ??= new NoteDiaryData();
}
