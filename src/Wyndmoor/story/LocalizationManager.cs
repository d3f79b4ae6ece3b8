using Corvanth;

/// <summary>The engine's text system: every text shown, by identifier, in the language stored in the settings.</summary>
/// <remarks>The engine creates it before every other system. The look-ups arrive with the localization tables.</remarks>
public class LocalizationManager : ISystem
{
    /// <summary>What a look-up gives when no text is found.</summary>
    public const string DEFAULT_LOC_TEXT = "??";

    internal readonly IReadOnlyDictionary<string, string> m_languages;
    internal readonly string m_resourceFolder;
    internal readonly string m_filePrefix;
    internal readonly string m_defaultLanguage;
    internal readonly Dictionary<string, Dictionary<string, string>> m_localizedTexts = new();
    internal SettingsData? m_settingsData;
    internal GameEngine? m_gameEngine;

    /// <param name="languages">Language name → code, in the order the tables are loaded.</param>
    /// <param name="resourceFolder">The resource folder of the text files ("localizations").</param>
    /// <param name="filePrefix">The text files' name before the language code.</param>
    /// <param name="defaultLanguage">The code looked in when a text is missing from another language.</param>
    public LocalizationManager(IReadOnlyDictionary<string, string> languages, string resourceFolder, string filePrefix, string defaultLanguage)
    {
        m_languages = languages;
        m_resourceFolder = resourceFolder;
        m_filePrefix = filePrefix;
        m_defaultLanguage = defaultLanguage;
    }

    public void InitSystem(GameEngine gameEngine)
    {
        m_gameEngine = gameEngine;
    }

    public void StartSystem()
    {
        m_settingsData = m_gameEngine?.GetSystem<GamePersisters>()?.GetData<SettingsData>();
    }

    public void OnChangeScene(int index)
    {
    }
}
