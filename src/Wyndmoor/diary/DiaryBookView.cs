using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>The diary screen's listener: the book with its two views, the notes that solve puzzles (view 0) and
/// the diary pages (view 1), switched by its two tabs. While it is open the inventory bar and the heads-up
/// buttons are away, so the book is read alone.</summary>
public class DiaryBookView : Behaviour, IViewListener
{
    public const int SOLUTION_VIEW = 0;
    public const int DIARY_VIEW = 1;

    /// <summary>Exactly two objects, each with an <see cref="IDiaryView"/>: the solution view, then the diary view.</summary>
    public List<Node> m_diaryViewObjs = new();

    [NonSerialized] private readonly List<IDiaryView?> m_diaryViews = new();
    [NonSerialized] private InventoryController? m_inventoryController;

    /// <summary>Played when the book opens.</summary>
    public SfxComponent? m_sfxOpenBook;

    /// <summary>The view shown: <see cref="SOLUTION_VIEW"/> or <see cref="DIARY_VIEW"/>. The content sets the one
    /// the book first opens on; from then on the last tab chosen stays while the scene lives.</summary>
    public int m_curShowingIdx;

    [NonSerialized] private bool m_canPlayOpenSound;

    /// <summary>The view on show.</summary>
    public int CurShowingIdx => m_curShowingIdx;

    public void Setup(IGameStarter gameStarter)
    {
        ArgumentNullException.ThrowIfNull(gameStarter);
        m_diaryViews.Clear();
        if (m_diaryViewObjs.Count != 2)
            Log.Error($"{Node.Path}: DiaryBookView.m_diaryViewObjs: {m_diaryViewObjs.Count} objects, where the book has exactly two views (notes, then diary pages)");
        for (int i = 0; i < m_diaryViewObjs.Count; i++)
        {
            IDiaryView? view = m_diaryViewObjs[i]?.GetComponent<IDiaryView>();
            if (view == null)
                Log.Error($"{Node.Path}: DiaryBookView.m_diaryViewObjs[{i}]: {(m_diaryViewObjs[i] == null ? "no object" : $"\"{m_diaryViewObjs[i].Path}\" has no diary view")}; that view shows nothing");
            view?.SetupDiary(gameStarter);
            m_diaryViews.Add(view);
        }
        if (m_curShowingIdx != SOLUTION_VIEW && m_curShowingIdx != DIARY_VIEW)
        {
            Log.Error($"{Node.Path}: DiaryBookView.m_curShowingIdx: {m_curShowingIdx} is neither view; the book opens on the notes");
            m_curShowingIdx = SOLUTION_VIEW;
        }

        m_inventoryController = gameStarter.GetController<InventoryController>();
        AudioManager? audioManager = gameStarter.GetGameEngine().GetSystem<AudioManager>();
        if (audioManager != null && m_sfxOpenBook != null)
        {
            m_sfxOpenBook.Setup(audioManager);
            m_canPlayOpenSound = true;
        }
    }

    public virtual void OnDidAppear()
    {
    }

    public virtual void OnWillAppear()
    {
        if (m_canPlayOpenSound)
            m_sfxOpenBook!.Play();
        ShowCurView();
        m_inventoryController?.ShowInventory(false, false);
        m_inventoryController?.ShowHud(false);
    }

    public virtual void OnDidDisappear()
    {
    }

    public virtual void OnWillDisappear() => m_inventoryController?.ShowHud(true);

    /// <summary>The view on show comes forward at its newest entry, if new ones have arrived; the other goes.</summary>
    public void ShowCurView()
    {
        for (int i = 0; i < m_diaryViewObjs.Count; i++)
        {
            if (i != m_curShowingIdx)
                m_diaryViewObjs[i]?.SetActive(false);
        }
        if (m_curShowingIdx >= m_diaryViewObjs.Count)
            return;
        m_diaryViewObjs[m_curShowingIdx]?.SetActive(true);
        if (m_curShowingIdx < m_diaryViews.Count)
            m_diaryViews[m_curShowingIdx]?.ShowLastDiary();
    }

    /// <summary>For the diary tab.</summary>
    public void ShowDiaryView()
    {
        m_curShowingIdx = DIARY_VIEW;
        ShowCurView();
    }

    /// <summary>For the notes tab.</summary>
    public void ShowSolutionView()
    {
        m_curShowingIdx = SOLUTION_VIEW;
        ShowCurView();
    }
}
