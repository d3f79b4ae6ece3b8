using System.Numerics;
using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>The inventory bar at the bottom of the play screen: pages of six slots, one shown at a time, that
/// slide up to show the items and down to hide them; the name of the selected item in a small log above.</summary>
/// <remarks>Order: Init (from the controller's start: the bar jumps to its hidden place) → emptied and refilled
/// by the controller after every change → SetVisible as the player and the screens open and close it.</remarks>
public class InventoryView : Behaviour
{
    /// <summary>How far below its shown place the hidden bar sits.</summary>
    public static readonly Vector2 HIDE_OFFSET = new(0, -177);

    /// <summary>Seconds of the slide.</summary>
    public const float SLIDE_DURATION = 0.5f;

    /// <summary>The text id of the log's new-entry notice; <see cref="NEW_ENTRY_TEXT"/> is shown when no table has it.</summary>
    public const string NEW_ENTRY_TEXT_ID = "ui_new_entry";

    public const string NEW_ENTRY_TEXT = "New Entry";

    /// <summary>Seconds the new-entry notice stays before it fades out.</summary>
    public const float NEW_ENTRY_DURATION = 2f;

    /// <summary>The bar's transform, moved to show and hide it; this object's own when not set.</summary>
    public UiRect? m_rectTransform;

    /// <summary>The pages, in order.</summary>
    public List<InventoryBar> m_inventoryBars = new();

    public InventoryTrigger? m_inventoryTrigger;

    /// <summary>The buttons around the bar, shown and hidden as a whole.</summary>
    public Node? m_hud;

    public InventoryLog? m_inventoryLog;
    public InventoryDiary? m_inventoryDiary;

    /// <summary>Objects whose transitionables play "OnShow" and "OnHide" with the bar.</summary>
    public List<Node> m_transitionableObjs = new();

    /// <summary>The page arrows; each is dimmed while it would do nothing. Optional.</summary>
    public Node? m_prevArrow;
    public Node? m_nextArrow;

    [NonSerialized] private InventoryController? m_inventoryController;
    [NonSerialized] private int m_curShownInventoryBar;
    [NonSerialized] private string m_selectedInventoryId = "";
    [NonSerialized] private Vector2 m_initialInventoryPos;
    [NonSerialized] private LocalizationManager? m_locManager;
    [NonSerialized] private readonly List<ITransitionable> m_transitionables = new();
    [NonSerialized] private bool m_reportedFull;

    private const string ON_SHOW_ID = "OnShow";
    private const string ON_HIDE_ID = "OnHide";
    private const float DIMMED_ALPHA = 0.35f;

    /// <summary>The index of the page shown.</summary>
    public int CurShownInventoryBar => m_curShownInventoryBar;

    public string SelectedInventoryId => m_selectedInventoryId;

    /// <summary>The bar's anchored position when shown.</summary>
    public Vector2 InitialInventoryPos => m_initialInventoryPos;

    private UiRect BarRect => m_rectTransform ??= Rect;

    public void Init(InventoryController inventoryController, LocalizationManager? locManager)
    {
        ArgumentNullException.ThrowIfNull(inventoryController);
        m_transitionables.Clear();
        for (int i = 0; i < m_transitionableObjs.Count; i++)
        {
            ITransitionable? transitionable = m_transitionableObjs[i]?.GetComponent<ITransitionable>();
            if (transitionable != null)
                m_transitionables.Add(transitionable);
        }

        // The content places the bar where it shows.
        m_initialInventoryPos = BarRect.AnchoredPosition;

        m_curShownInventoryBar = 0;
        for (int i = 0; i < m_inventoryBars.Count; i++)
        {
            InventoryBar bar = m_inventoryBars[i];
            bar.SetIndex(i);
            if (i == 0)
                bar.Show();
            else
                bar.Hide();
        }
        if (m_inventoryBars.Count == 0)
            Log.Error($"{Node.Path}: InventoryView.m_inventoryBars: empty; no item can be shown");

        m_inventoryController = inventoryController;
        SetVisible(false, true);
        m_inventoryTrigger?.Setup(inventoryController);
        m_locManager = locManager;
    }

    public void ShowHud(bool flag) => m_hud?.SetActive(flag);

    /// <summary>Slides the bar in or out (or puts it there at once with <paramref name="force"/>); either way
    /// nothing stays selected and the first page is the one shown.</summary>
    public void SetVisible(bool isVisible, bool force)
    {
        UiRect rect = BarRect;
        Vector2 target = isVisible ? m_initialInventoryPos : m_initialInventoryPos + HIDE_OFFSET;
        // A slide still running would fight the new one.
        Tweens.Kill(rect);
        if (force)
            rect.AnchoredPosition = target;
        else
            Tweens.AnchorPos(rect, target, SLIDE_DURATION).SetEase(Ease.OutExpo);

        string transitionId = isVisible ? ON_SHOW_ID : ON_HIDE_ID;
        for (int i = 0; i < m_transitionables.Count; i++)
            m_transitionables[i].SetPlay(transitionId);

        ClearSelection();
        SwapVisibilityBars(0);
        m_inventoryTrigger?.Toggle(isVisible);
        m_inventoryController?.SetShowing(isVisible);
        if (!isVisible)
        {
            m_inventoryDiary?.AnimateInventoryDiary(false);
            m_inventoryLog?.SetVisible(false);
        }
        UpdateArrows();
    }

    /// <summary>Nothing is selected: every frame hidden, the controller told, the log hidden at once.</summary>
    public void ClearSelection()
    {
        for (int i = 0; i < m_inventoryBars.Count; i++)
            m_inventoryBars[i].ClearSelection();
        m_selectedInventoryId = "";
        m_inventoryController?.SetSelectedInventory("");
        m_inventoryLog?.SetVisible(false);
    }

    /// <summary>The player selected a slot: its item is the selection and its name shows in the log.</summary>
    public void SetSelectedInventory(string inventoryId, string textId)
    {
        ClearSelection();
        m_selectedInventoryId = inventoryId;
        m_inventoryController?.SetSelectedInventory(inventoryId);

        string text = m_locManager?.GetLocalizedText(textId) ?? LocalizationManager.DEFAULT_LOC_TEXT;
        if (text == LocalizationManager.DEFAULT_LOC_TEXT)
        {
            LogHelper.Print(textId + " is not in any of the localized files");
            text = textId;
        }
        m_inventoryLog?.ShowLog(text, 0);
    }

    /// <summary>Puts the item in the first free slot; the bar then slides in for a new item and out otherwise.</summary>
    public void AddInventory(Sprite? inventorySprite, InventoryUnitData inventoryData, bool isNewEntry)
    {
        ArgumentNullException.ThrowIfNull(inventoryData);
        InventoryBar? bar = GetAvailableInventoryBar();
        if (bar == null)
        {
            // Every full page was hidden on the way; the page that was shown comes back.
            if (m_curShownInventoryBar < m_inventoryBars.Count)
                m_inventoryBars[m_curShownInventoryBar].Show();
            if (!m_reportedFull)
                Log.Error($"{Node.Path}: InventoryView.m_inventoryBars: every page is full; item \"{inventoryData.m_inventoryId}\" and any after it are not shown");
            m_reportedFull = true;
            return;
        }
        bar.AddInventory(inventorySprite, inventoryData, isNewEntry);
        SetVisible(isNewEntry, false);
    }

    /// <summary>The first page that is not full, now the one shown; every full page before it is hidden. Null
    /// when all are full.</summary>
    public InventoryBar? GetAvailableInventoryBar()
    {
        for (int i = 0; i < m_inventoryBars.Count; i++)
        {
            InventoryBar bar = m_inventoryBars[i];
            if (bar.IsFull())
            {
                bar.Hide();
                continue;
            }
            m_curShownInventoryBar = i;
            bar.Show();
            return bar;
        }
        return null;
    }

    /// <summary>The first page with a slot for that id, or null.</summary>
    public InventoryBar? GetInventoryBarByItem(string inventoryId)
    {
        for (int i = 0; i < m_inventoryBars.Count; i++)
        {
            if (m_inventoryBars[i].IsInventoryItemInBar(inventoryId))
                return m_inventoryBars[i];
        }
        return null;
    }

    public void RemoveCurrentSelectedInventory() => m_selectedInventoryId = "";

    /// <summary>Empties every slot; the bar slides out.</summary>
    public void RemoveAllInventory()
    {
        for (int i = 0; i < m_inventoryBars.Count; i++)
            m_inventoryBars[i].RemoveAllInventory();
        ClearSelection();
        SetVisible(false, false);
    }

    /// <summary>For the next-page arrow: only past a full page, onto one that holds an item.</summary>
    public void ShowNextInventoryBar()
    {
        if (CanShowNext())
            SwapVisibilityBars(m_curShownInventoryBar + 1);
    }

    public void ShowPrevInventoryBar()
    {
        if (m_curShownInventoryBar > 0)
            SwapVisibilityBars(m_curShownInventoryBar - 1);
    }

    /// <summary>An emptied page that is not the first gives way to the one before it.</summary>
    public void RefreshVisibilityInventoryBar()
    {
        if (m_curShownInventoryBar > 0 && m_curShownInventoryBar < m_inventoryBars.Count
            && !m_inventoryBars[m_curShownInventoryBar].HasAtLeastOneItem())
            SwapVisibilityBars(m_curShownInventoryBar - 1);
    }

    /// <summary>Shows page <paramref name="newShownBar"/> in place of the one shown; the selection is cleared.</summary>
    public void SwapVisibilityBars(int newShownBar)
    {
        if (newShownBar == m_curShownInventoryBar || newShownBar < 0 || newShownBar >= m_inventoryBars.Count)
            return;
        ClearSelection();
        if (m_curShownInventoryBar < m_inventoryBars.Count)
            m_inventoryBars[m_curShownInventoryBar].Hide();
        m_curShownInventoryBar = newShownBar;
        m_inventoryBars[newShownBar].Show();
        UpdateArrows();
    }

    /// <summary>A diary page or note arrived: the diary button plays "OnOpen" and the log says so for a while.</summary>
    public void OnAddNewDiaryEntry()
    {
        m_inventoryDiary?.AnimateInventoryDiary(true);
        string text = m_locManager?.GetLocalizedText(NEW_ENTRY_TEXT_ID) ?? LocalizationManager.DEFAULT_LOC_TEXT;
        m_inventoryLog?.ShowLog(text == LocalizationManager.DEFAULT_LOC_TEXT ? NEW_ENTRY_TEXT : text, NEW_ENTRY_DURATION);
    }

    private bool CanShowNext() =>
        m_curShownInventoryBar + 1 < m_inventoryBars.Count
        && m_inventoryBars[m_curShownInventoryBar].IsFull()
        && m_inventoryBars[m_curShownInventoryBar + 1].HasAtLeastOneItem();

    private void UpdateArrows()
    {
        SetArrow(m_prevArrow, m_curShownInventoryBar > 0);
        SetArrow(m_nextArrow, CanShowNext());
    }

    private static void SetArrow(Node? arrow, bool usable)
    {
        if (arrow == null)
            return;
        Graphic? graphic = arrow.GetComponent<Graphic>();
        if (graphic != null)
            graphic.Alpha = usable ? 1 : DIMMED_ALPHA;
        Button? button = arrow.GetComponent<Button>();
        if (button != null)
            button.Interactable = usable;
    }
}
