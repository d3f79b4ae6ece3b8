using Corvanth;
using Wyndmoor.Runtime;

/// <summary>The main menu's language picker: one button per language, and the chosen language stored in the
/// settings and told to every listener.</summary>
public class SelectLangController : Behaviour
{
    /// <summary>The template of one button (a <see cref="SelectLangButton"/> with its label and glow).</summary>
    public NodeTemplate? LanguageButtonPrefab;

    /// <summary>The layout group that arranges the buttons.</summary>
    public LayoutGroup? LanguageButtonLayout;

    [NonSerialized] private GamePersisters? m_persisters;
    [NonSerialized] private readonly List<SelectLangButton> m_langButtons = new();
    [NonSerialized] private readonly List<ISelectLangListener> m_listeners = new();

    /// <summary>The buttons made by <see cref="Setup"/>, in the order of the languages.</summary>
    public IReadOnlyList<SelectLangButton> LangButtons => m_langButtons;

    /// <summary>Makes one button per language, in table order, and lights the stored language's glow.</summary>
    public void Setup(GameEngine gameEngine)
    {
        ArgumentNullException.ThrowIfNull(gameEngine);
        m_persisters = gameEngine.GetSystem<GamePersisters>();
        if (LanguageButtonPrefab == null || LanguageButtonLayout == null)
        {
            Log.Error($"{Node.Path}: SelectLangController.{(LanguageButtonPrefab == null ? nameof(LanguageButtonPrefab) : nameof(LanguageButtonLayout))}: "
                + "not set; the language picker has no buttons");
        }
        else
        {
            foreach ((string name, string code) in GameConstants.LOCALIZED_LANGUAGES)
            {
                Node copy = World.Instantiate(LanguageButtonPrefab, LanguageButtonLayout.Node);
                copy.Name = "button_" + name;
                SelectLangButton? button = copy.GetComponent<SelectLangButton>();
                if (button == null)
                    continue;
                button.Setup(this, code);
                button.SetText(GameConstants.LOCALIZED_STRINGS[name]);
                m_langButtons.Add(button);
            }
        }
        OnSetLanguage(Settings?.Lang ?? "en");
    }

    public void AddListener(ISelectLangListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        m_listeners.Add(listener);
    }

    /// <summary>Stores <paramref name="langId"/> as the chosen language (written at the next save point), moves
    /// the glow to its button and tells every listener.</summary>
    public void OnSetLanguage(string langId)
    {
        ArgumentNullException.ThrowIfNull(langId);
        SettingsData? settings = Settings;
        if (settings != null)
            settings.Lang = langId;
        for (int i = 0; i < m_langButtons.Count; i++)
            m_langButtons[i].ToggleGlow(langId);
        for (int i = 0; i < m_listeners.Count; i++)
            m_listeners[i].OnChangeLang(langId);
    }

    private SettingsData? Settings => m_persisters?.GetData<SettingsData>();
}
