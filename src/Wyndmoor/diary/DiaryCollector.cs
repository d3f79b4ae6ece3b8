using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>A diary page lying on a screen. Picked up by a tap on it (or by itself a second after the screen is
/// built) it is filed and read alone, without the bar and the heads-up buttons; its close button puts it away and
/// the bar announces the new entry. The page-turn sound follows two seconds after the pick-up.</summary>
/// <remarks>Its one solve condition is the pick-up; a skip does nothing here. Both <see cref="OnCollectDiary"/> and
/// <see cref="OnHide"/> are bound in the screen's content.</remarks>
public class DiaryCollector : Behaviour, IPuzzleGenerator, IPuzzleSolveCondition
{
    /// <summary>Seconds after the screen is built before an automatic pick-up.</summary>
    public const float AUTO_PICK_DELAY = 1f;

    /// <summary>Seconds after the pick-up before the page-turn sound.</summary>
    public const float PAGE_TURN_DELAY = 2f;

    public const string PAGE_TURN_SFX = "page_turn";

    public PuzzleGeneratorData m_puzzleGenData = new();

    /// <summary>The page filed.</summary>
    public string m_diaryId = "";

    /// <summary>The text of the page as it lies on the screen.</summary>
    public string m_textId = "";

    public Text? m_text;

    [NonSerialized] private DiaryController? m_diaryController;
    [NonSerialized] private InventoryController? m_inventoryController;
    [NonSerialized] private IPuzzleChecker? m_puzzleChecker;
    [NonSerialized] private AudioManager? m_audioManager;
    [NonSerialized] private CameraManager? m_cameraManager;
    [NonSerialized] private bool m_hasCollected;

    /// <summary>Picked up by itself shortly after the screen is built.</summary>
    public bool m_isAutoPick;

    [NonSerialized] private Timer? m_timer;
    [NonSerialized] private Timer? m_audioTimer;

    // Whether the page is being read: picked up, and not yet put away.
    [NonSerialized] private bool m_isReading;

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
            Log.Error($"{Node.Path}: DiaryCollector: the scene has no DiaryController; the page cannot be filed");
        if (string.IsNullOrEmpty(m_diaryId))
            Log.Error($"{Node.Path}: DiaryCollector.m_diaryId: empty; the page cannot be filed");

        GameEngine? engine = starter?.GetGameEngine();
        if (m_text != null && !string.IsNullOrEmpty(m_textId))
        {
            string text = engine?.GetSystem<LocalizationManager>()?.GetLocalizedText(m_textId) ?? LocalizationManager.DEFAULT_LOC_TEXT;
            if (text == LocalizationManager.DEFAULT_LOC_TEXT)
            {
                // A blank page reads better than the missing-text mark.
                Log.Error($"{Node.Path}: DiaryCollector.m_textId: no text \"{m_textId}\" in any table; the page is left blank");
                text = "";
            }
            m_text.Value = text;
        }
        m_audioManager = engine?.GetSystem<AudioManager>();
        m_cameraManager = engine?.GetSystem<CameraManager>();

        m_puzzleChecker = GetComponent<IPuzzleChecker>();
        if (m_puzzleChecker == null)
            Log.Error($"{Node.Path}: DiaryCollector: the object has no PuzzleChecker; the page cannot be picked up");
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
        float dt = World.DeltaTime;
        if (m_timer != null && !m_timer.UpdateTimer(dt))
        {
            m_timer = null;
            OnCollectDiary();
        }
        if (m_audioTimer != null && !m_audioTimer.UpdateTimer(dt))
        {
            m_audioTimer = null;
            m_audioManager?.GetSfxManager().PlaySound(PAGE_TURN_SFX, 1, false, null);
        }
    }

    public virtual bool IsBusy() => m_timer != null || (m_puzzleChecker != null && m_puzzleChecker.IsBusy());

    public virtual bool HasSolved() => m_hasCollected;

    public virtual void ForceSolve()
    {
    }

    /// <summary>Files the page when its checker lets it be played; false (and a log line) otherwise.</summary>
    public bool SetCollectDiary()
    {
        // Taken once: a second tap in the moment before the checker marks it must not file or announce it again.
        if (m_puzzleChecker == null || m_diaryController == null || string.IsNullOrEmpty(m_diaryId)
            || m_hasCollected || !m_puzzleChecker.CanPlay())
        {
            LogHelper.Print("diary has been collected");
            return false;
        }
        m_hasCollected = true;
        m_diaryController.AddNoteDiary(m_diaryId);
        m_audioTimer = new Timer(PAGE_TURN_DELAY);
        return true;
    }

    /// <summary>For the page's tap: picked up, it is read alone, without the bar, the heads-up buttons and the
    /// effects drawn over the screen.</summary>
    public void OnCollectDiary()
    {
        if (!SetCollectDiary())
            return;
        m_isReading = true;
        m_inventoryController?.ShowHud(false);
        m_inventoryController?.ShowInventory(false, false);
        m_cameraManager?.ShowParticleCamera(false);
    }

    /// <summary>For the page's close button: the page is put away and, when it was just picked up, the bar
    /// announces the new entry.</summary>
    /// <remarks>Ignored until the page has been picked up: put away unread, it could never be picked up again.</remarks>
    public void OnHide()
    {
        if (IsBusy() || !m_hasCollected)
            return;
        bool wasReading = m_isReading;
        m_isReading = false;
        Node.SetActive(false);
        if (wasReading)
            m_inventoryController?.OnAddNewDiary();
        m_inventoryController?.ShowHud(true);
        m_cameraManager?.ShowParticleCamera(true);
    }
}
