using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>The items the player carries: adds and removes them, keeps the one selected in the bar, matches it
/// against what a screen needs and tells the listeners. The bar has no model of its own: it is emptied and
/// refilled from the list after every change.</summary>
/// <remarks>Order: InitGameController (engine, texture index, saved list) → StartGameController (the bar is
/// built from the saved list, hidden) → AddInventory, MatchSelectedInventory … as the player plays.</remarks>
public class InventoryController : Behaviour, IGameController
{
    public InventoryView? m_inventoryView;

    [NonSerialized] private GameEngine? m_engine;
    [NonSerialized] private TextureManager? m_textureManager;
    [NonSerialized] private GamePersisters? m_persisters;
    [NonSerialized] private InventoryPersister? m_persister;
    [NonSerialized] private InventoryData? m_inventoryData;
    [NonSerialized] private string m_curSelectedInventory = "";
    [NonSerialized] private readonly List<IInventoryListener> m_inventoryListeners = new();

    /// <summary>Played when the player opens or closes the bar.</summary>
    public SfxComponent? m_sfxShowInventory;

    /// <summary>Played when a diary page or a note arrives.</summary>
    public SfxComponent? m_sfxAddNewNote;

    [NonSerialized] private bool m_isShowing;

    // Items whose picture the texture index lacks, each reported once.
    [NonSerialized] private readonly HashSet<string> m_reportedPictures = new(StringComparer.Ordinal);

    /// <summary>Whether the bar is shown (or sliding in).</summary>
    public bool IsShowing => m_isShowing;

    public virtual void InitGameController(IGameStarter gameStarter)
    {
        ArgumentNullException.ThrowIfNull(gameStarter);
        m_engine = gameStarter.GetGameEngine();
        // The list is taken here already, so that a screen built before this controller starts finds it.
        m_textureManager = m_engine.GetSystem<TextureManager>();
        m_persisters = m_engine.GetSystem<GamePersisters>();
        m_persister = m_persisters?.GetPersister<InventoryPersister>();
        m_inventoryData = m_persisters?.GetData<InventoryData>();
        if (m_inventoryData == null)
        {
            Log.Error($"{Node.Path}: InventoryController: the engine has no InventoryPersister; items are kept for this visit only");
            m_inventoryData = new InventoryData();
        }
    }

    public virtual void StartGameController()
    {
        // Nothing can hold an item of a scene that has just been built: what was lent is back in the list.
        if (m_persister != null)
        {
            while (m_persister.HeldInventories.Count > 0)
            {
                InventoryUnitData held = m_persister.HeldInventories[0];
                m_persister.Release(held);
                if (!Inventories.Contains(held))
                    Inventories.Add(held);
            }
        }

        if (m_inventoryView == null)
            Log.Error($"{Node.Path}: InventoryController.m_inventoryView: not set; the inventory bar is not shown");
        m_inventoryView?.Init(this, m_engine?.GetSystem<LocalizationManager>());
        List<InventoryUnitData> list = Inventories;
        for (int i = 0; i < list.Count; i++)
            m_inventoryView?.AddInventory(GetSprite(list[i]), list[i], false);

        if (GameConstants.IS_DEBUG_MODE)
            AddInventory(new InventoryUnitData("invent_ornateglass", "ornate_glass", "ornate_glass"), false);

        AudioManager? audioManager = m_engine?.GetSystem<AudioManager>();
        if (audioManager != null)
        {
            m_sfxShowInventory?.Setup(audioManager);
            m_sfxAddNewNote?.Setup(audioManager);
        }
    }

    /// <summary>Adds the item unless an equal record is carried already; a new one slides the bar in. The
    /// listeners are told after the bar is rebuilt.</summary>
    public void AddInventory(InventoryUnitData inventoryData, bool isNewInventory)
    {
        ArgumentNullException.ThrowIfNull(inventoryData);
        List<InventoryUnitData> list = Inventories;
        if (list.Contains(inventoryData))
            return;
        list.Add(inventoryData);
        UpdateInventories();
        if (isNewInventory)
            m_inventoryView?.SetVisible(true, false);

        var ev = new AddInventoryEvent(inventoryData.m_inventoryId, inventoryData.m_textId, isNewInventory);
        for (int i = 0; i < m_inventoryListeners.Count; i++)
            m_inventoryListeners[i].OnAddInventory(ev);
    }

    /// <summary>Removes the first item of that id, if any; the bar is rebuilt either way.</summary>
    public void RemoveInventory(string inventory)
    {
        List<InventoryUnitData> list = Inventories;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].m_inventoryId == inventory)
            {
                list.RemoveAt(i);
                break;
            }
        }
        UpdateInventories();
    }

    /// <summary>Spends the selected item: it leaves the list and nothing is selected any more.</summary>
    public void RemoveSelectedInventory()
    {
        RemoveInventory(m_curSelectedInventory);
        m_curSelectedInventory = "";
        m_inventoryView?.RemoveCurrentSelectedInventory();
    }

    public void RemoveAll()
    {
        Inventories.Clear();
        UpdateInventories();
    }

    public IReadOnlyList<InventoryUnitData> GetInventories() => Inventories;

    /// <summary>The first carried item of that id, or null.</summary>
    public InventoryUnitData? GetInventory(string? inventoryId)
    {
        if (string.IsNullOrEmpty(inventoryId))
            return null;
        List<InventoryUnitData> list = Inventories;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].m_inventoryId == inventoryId)
                return list[i];
        }
        return null;
    }

    public string GetSelectedInventory() => m_curSelectedInventory;

    public void SetSelectedInventory(string selectedInventory) => m_curSelectedInventory = selectedInventory ?? "";

    /// <summary>Matches the selected item against the ids an object accepts.</summary>
    /// <returns>The accepted id that was selected (spent and deselected unless <paramref name="dontRemoveInventory"/>);
    /// empty when nothing is selected, or when the selection is wrong for the object, which the listeners are
    /// told with the object's own remark for that item (the last one listed) or an empty one.</returns>
    public string MatchSelectedInventory(List<string> candidateInventories, List<ExceptionalNeedInventory>? exceptionalInventories, bool dontRemoveInventory)
    {
        ArgumentNullException.ThrowIfNull(candidateInventories);
        string selected = m_curSelectedInventory;
        if (string.IsNullOrEmpty(selected))
            return "";

        string result = "";
        for (int i = 0; i < candidateInventories.Count; i++)
        {
            if (candidateInventories[i] != selected)
                continue;
            if (!dontRemoveInventory)
                RemoveSelectedInventory();
            result = candidateInventories[i];
            break;
        }
        if (result.Length > 0)
            return result;

        string incorrectNotifId = "";
        if (exceptionalInventories != null)
        {
            for (int i = 0; i < exceptionalInventories.Count; i++)
            {
                ExceptionalNeedInventory? exception = exceptionalInventories[i];
                if (exception != null && exception.m_inventoryId == selected)
                    incorrectNotifId = exception.m_incorrectNotifId ?? "";
            }
        }
        for (int i = 0; i < m_inventoryListeners.Count; i++)
            m_inventoryListeners[i].OnWrongInventory(incorrectNotifId);
        return "";
    }

    public void AddInventoryListener(IInventoryListener inventoryListener)
    {
        ArgumentNullException.ThrowIfNull(inventoryListener);
        m_inventoryListeners.Add(inventoryListener);
    }

    public bool RemoveInventoryListener(IInventoryListener inventoryListener) => m_inventoryListeners.Remove(inventoryListener);

    /// <summary>The item, already out of the list, now lies on the screen (a match slot, an object being
    /// solved); it stays in the save until <see cref="ReleaseHeldInventory"/> or <see cref="ReturnHeldInventory"/>.</summary>
    public void HoldInventory(InventoryUnitData record) => m_persister?.Hold(record);

    /// <summary>The held item is spent for good.</summary>
    public void ReleaseHeldInventory(InventoryUnitData record) => m_persister?.Release(record);

    /// <summary>The held item comes back into the list (its screen went away before it was spent).</summary>
    public void ReturnHeldInventory(InventoryUnitData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (m_persister != null && !m_persister.Release(record))
            return;
        if (IsDestroyed || m_inventoryView == null || m_inventoryView.IsDestroyed)
        {
            // The scene is going away: only the list matters now.
            if (!Inventories.Contains(record))
                Inventories.Add(record);
            return;
        }
        AddInventory(record, false);
    }

    #region Display

    public void ShowInventory(bool flag, bool shouldForce)
    {
        m_isShowing = flag;
        m_inventoryView?.SetVisible(flag, shouldForce);
    }

    public void ShowHud(bool flag) => m_inventoryView?.ShowHud(flag);

    /// <summary>Opens or closes the bar, with its sound; returns whether it is now shown.</summary>
    public bool ToggleInventory()
    {
        m_isShowing = !m_isShowing;
        m_inventoryView?.SetVisible(m_isShowing, false);
        m_sfxShowInventory?.Play();
        return m_isShowing;
    }

    public void SetShowing(bool isShowing) => m_isShowing = isShowing;

    /// <summary>A diary page or note arrived: the bar slides in and its diary button calls for attention.</summary>
    public void OnAddNewDiary()
    {
        m_sfxAddNewNote?.Play();
        ShowInventory(true, false);
        m_inventoryView?.OnAddNewDiaryEntry();
    }

    #endregion

    // The only way the bar learns of a change: emptied, then refilled in list order.
    private void UpdateInventories()
    {
        InventoryView? view = m_inventoryView;
        if (view == null)
            return;
        view.RemoveAllInventory();
        List<InventoryUnitData> list = Inventories;
        for (int i = 0; i < list.Count; i++)
            view.AddInventory(GetSprite(list[i]), list[i], false);
    }

    private Sprite? GetSprite(InventoryUnitData record)
    {
        Sprite? sprite = m_textureManager?.GetSprite(record.m_spriteName);
        if (sprite == null && m_reportedPictures.Add(record.m_inventoryId))
            Log.Error($"{Node.Path}: InventoryController: item \"{record.m_inventoryId}\": no picture \"{record.m_spriteName}\" in the TextureManager; the item is not shown in the bar");
        return sprite;
    }

    private List<InventoryUnitData> Inventories => (m_inventoryData ??= new InventoryData()).m_inventories;
}
