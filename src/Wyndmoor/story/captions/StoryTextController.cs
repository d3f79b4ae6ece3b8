using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>The gameplay scene's captions: puzzle remarks, picked-up items and items that do not fit, each
/// looked up in the stored language and shown on its <see cref="StoryTextView"/>.</summary>
/// <remarks>Order: InitGameController (takes the text system and the settings, hides the view) →
/// StartGameController (nothing) → ShowStoryText … as the player plays.</remarks>
public class StoryTextController : Behaviour, IGameController, IStoryTextShower, IInventoryListener
{
    /// <summary>The text before the name of a picked-up item (it carries its own space where the language wants one).</summary>
    public const string PICK_INVENTORY_PREFIX_TEXT_ID = "pick_inventory_prefix";

    /// <summary>The colour of a picked-up item's caption.</summary>
    public static readonly Color PICK_INVENTORY_COLOR = ColorExt.HexToColor("3498db");

    public StoryTextView? m_storyTextView;

    /// <summary>The general remarks for an item that does not fit; one is picked at random.</summary>
    public List<string> m_incorrectNotifIds = new();

    [NonSerialized] private LocalizationManager? m_localizationManager;
    [NonSerialized] private GamePersisters? m_persisters;
    [NonSerialized] private SettingsData? m_settingsData;
    [NonSerialized] private bool m_reportedNoView;
    [NonSerialized] internal Random m_random = new();

    public virtual void InitGameController(IGameStarter gameStarter)
    {
        ArgumentNullException.ThrowIfNull(gameStarter);
        GameEngine engine = gameStarter.GetGameEngine();
        m_localizationManager = engine.GetSystem<LocalizationManager>();
        m_persisters = engine.GetSystem<GamePersisters>();
        m_settingsData = m_persisters?.GetData<SettingsData>();
        if (m_localizationManager == null)
            Log.Error($"{Node.Path}: StoryTextController: the engine has no LocalizationManager; no caption is shown");
        gameStarter.GetController<InventoryController>()?.AddInventoryListener(this);
        View?.SetVisible(false);
    }

    public virtual void StartGameController()
    {
    }

    /// <summary>Shows the text of <paramref name="txtId"/> in the default colour; the caption already on show
    /// is not restarted.</summary>
    public virtual void ShowStoryText(string txtId) => Show(txtId, null);

    /// <summary>Announces an item just picked up: "pick_inventory_prefix" and the item's name, in blue. Items put
    /// back or restored from the save are not announced.</summary>
    public virtual void OnAddInventory(AddInventoryEvent ev)
    {
        if (!ev.m_isNew || m_localizationManager == null || View == null)
            return;
        View.ShowText(Localized(PICK_INVENTORY_PREFIX_TEXT_ID) + Localized(ev.m_textId), PICK_INVENTORY_COLOR);
    }

    /// <summary>Shows the remark for an item that does not fit: <paramref name="incorrectNotifId"/>'s text, or
    /// one of <see cref="m_incorrectNotifIds"/> at random when it is empty.</summary>
    public virtual void OnWrongInventory(string incorrectNotifId)
    {
        if (string.IsNullOrEmpty(incorrectNotifId))
        {
            if (m_incorrectNotifIds.Count == 0)
                return;
            incorrectNotifId = m_incorrectNotifIds[m_random.Next(m_incorrectNotifIds.Count)];
        }
        Show(incorrectNotifId, null);
    }

    private void Show(string txtId, Color? color)
    {
        StoryTextView? view = View;
        if (view == null || m_localizationManager == null || string.IsNullOrEmpty(txtId))
            return;
        view.ShowText(Localized(txtId), color);
    }

    private string Localized(string txtId) => m_settingsData != null
        ? m_localizationManager!.GetLocalizedText(m_settingsData.Lang, txtId)
        : m_localizationManager!.GetLocalizedText(txtId);

    private StoryTextView? View
    {
        get
        {
            if (m_storyTextView == null && !m_reportedNoView)
            {
                Log.Error($"{Node.Path}: StoryTextController.m_storyTextView: not set; no caption is shown");
                m_reportedNoView = true;
            }
            return m_storyTextView;
        }
    }
}
