using System.Globalization;
using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>One view of the diary book: it pages through the entries of one record, one page at a time, and
/// comes forward at the newest entry when new ones have arrived since it last did.</summary>
/// <remarks>
/// <see cref="m_diaryIdx"/> 0 pages through the notes (<see cref="DiaryData"/>), any other value through the diary
/// pages (<see cref="NoteDiaryData"/>). Only the entries this view has a page for are paged through, so an entry
/// of another version of the content never turns to an empty page. Besides the pages the view keeps its arrows,
/// its page count and the words shown while it has nothing to show, each optional.
/// </remarks>
public class DiaryView : Behaviour, IDiaryView
{
    /// <summary>One page for every entry that can ever be collected into this view.</summary>
    public List<DiaryUnitView> m_diaryUnitViews = new();

    [NonSerialized] private readonly Dictionary<string, DiaryUnitView> m_dictViews = new(StringComparer.Ordinal);
    [NonSerialized] private DiaryUnitView? m_curShownUnit;
    [NonSerialized] private DiaryData? m_diaryData;
    [NonSerialized] private NoteDiaryData? m_noteDiaryData;
    [NonSerialized] private int m_curShownIdx;
    [NonSerialized] private int m_prevLastIdx;

    /// <summary>0: the notes; any other value: the diary pages.</summary>
    public int m_diaryIdx;

    /// <summary>Played when a page is turned to.</summary>
    public SfxComponent? m_sfxComponent;

    /// <summary>The arrow to the previous page, shown only while there is one.</summary>
    public Node? m_prevArrow;

    /// <summary>The arrow to the next page, shown only while there is one.</summary>
    public Node? m_nextArrow;

    /// <summary>"2 / 3": the page on show and how many there are; empty while there is none.</summary>
    public Text? m_pageNumberText;

    /// <summary>Shown while no entry of this view has been collected.</summary>
    public Node? m_emptyObject;

    [NonSerialized] private readonly List<string> m_shownIds = new();
    [NonSerialized] private bool m_canPlaySound;

    /// <summary>The index, among the entries paged through, of the page on show.</summary>
    public int CurShownIdx => m_curShownIdx;

    /// <summary>The page on show, or null.</summary>
    public DiaryUnitView? CurShownUnit => m_curShownUnit;

    public void SetupDiary(IGameStarter gameStarter)
    {
        ArgumentNullException.ThrowIfNull(gameStarter);
        DiaryController? controller = gameStarter.GetController<DiaryController>();
        m_diaryData = controller?.GetDiaryData();
        m_noteDiaryData = controller?.GetNoteDiaryData();
        if (controller == null)
            Log.Error($"{Node.Path}: DiaryView: the scene has no DiaryController; the view shows nothing");

        m_dictViews.Clear();
        for (int i = 0; i < m_diaryUnitViews.Count; i++)
        {
            DiaryUnitView? page = m_diaryUnitViews[i];
            if (page == null)
                continue;
            page.Setup();
            // No page shows before it is turned to.
            page.Hide();
            if (string.IsNullOrEmpty(page.m_id))
                Log.Error($"{Node.Path}: DiaryView.m_diaryUnitViews[{i}]: \"{page.Node.Path}\" has no m_id; it is never shown");
            else if (!m_dictViews.TryAdd(page.m_id, page))
                Log.Error($"{Node.Path}: DiaryView.m_diaryUnitViews[{i}]: a second page for \"{page.m_id}\"; the first one is shown");
        }
        m_curShownUnit = null;

        AudioManager? audioManager = gameStarter.GetGameEngine().GetSystem<AudioManager>();
        if (audioManager != null && m_sfxComponent != null)
        {
            m_sfxComponent.Setup(audioManager);
            m_canPlaySound = true;
        }
        RefreshShownIds();
        UpdateChrome();
    }

    /// <summary>Hides the page on show and shows the page of <paramref name="id"/>; with no page for it, none stays on show.</summary>
    public void ShowDiary(string id)
    {
        m_curShownUnit?.Hide();
        m_curShownUnit = null;
        if (id == null || !m_dictViews.TryGetValue(id, out DiaryUnitView? page))
        {
            UpdateChrome();
            return;
        }
        page.Show();
        m_curShownUnit = page;
        if (m_canPlaySound)
            m_sfxComponent!.Play();
        UpdateChrome();
    }

    /// <summary>Turns to the newest entry when entries have arrived since the view last did; otherwise the page last
    /// read stays.</summary>
    public void ShowLastDiary()
    {
        RefreshShownIds();
        int n = m_shownIds.Count;
        if (n > 0 && n != m_prevLastIdx)
        {
            m_curShownIdx = n - 1;
            m_prevLastIdx = n;
            ShowDiary(m_shownIds[m_curShownIdx]);
            return;
        }
        UpdateChrome();
    }

    /// <summary>For the next-page arrow.</summary>
    public void ShowNext()
    {
        RefreshShownIds();
        if (m_curShownIdx + 1 >= m_shownIds.Count)
            return;
        m_curShownIdx++;
        ShowDiary(m_shownIds[m_curShownIdx]);
    }

    /// <summary>For the previous-page arrow.</summary>
    public void ShowPrev()
    {
        RefreshShownIds();
        if (m_curShownIdx <= 0 || m_shownIds.Count == 0)
            return;
        m_curShownIdx = Math.Min(m_curShownIdx, m_shownIds.Count) - 1;
        ShowDiary(m_shownIds[m_curShownIdx]);
    }

    /// <summary>The ids paged through, in the order collected.</summary>
    public IReadOnlyList<string> ShownIds
    {
        get
        {
            RefreshShownIds();
            return m_shownIds;
        }
    }

    private List<DiaryUnitData>? Units => m_diaryIdx == 0 ? m_diaryData?.m_units : m_noteDiaryData?.m_units;

    // The record's entries that this view has a page for; rebuilt at every turn, so new entries are in.
    private void RefreshShownIds()
    {
        m_shownIds.Clear();
        List<DiaryUnitData>? units = Units;
        if (units == null)
            return;
        for (int i = 0; i < units.Count; i++)
        {
            string? id = units[i]?.m_id;
            if (id != null && m_dictViews.ContainsKey(id))
                m_shownIds.Add(id);
        }
    }

    private void UpdateChrome()
    {
        int n = m_shownIds.Count;
        bool showing = n > 0 && m_curShownUnit != null;
        m_prevArrow?.SetActive(showing && m_curShownIdx > 0);
        m_nextArrow?.SetActive(showing && m_curShownIdx + 1 < n);
        m_emptyObject?.SetActive(n == 0);
        if (m_pageNumberText != null)
        {
            m_pageNumberText.Value = showing
                ? (m_curShownIdx + 1).ToString(CultureInfo.InvariantCulture) + " / " + n.ToString(CultureInfo.InvariantCulture)
                : "";
        }
    }
}
