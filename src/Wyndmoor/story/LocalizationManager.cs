using Corvanth;
using Corvanth.Serialization;
using Wyndmoor.Runtime;

/// <summary>The engine's text system: every text shown, by identifier, in the language stored in the settings.</summary>
/// <remarks>The engine creates it before every other system. All the tables are read at construction and kept
/// for the whole run; a look-up reads two dictionaries and allocates nothing.</remarks>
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

    /// <summary>Reads the table of every language. A table that is missing, cannot be read, is not one object or
    /// holds no texts is one error line naming the file; that language then has no texts of its own and shows
    /// the default language's.</summary>
    /// <param name="languages">Language name → code, in the order the tables are loaded.</param>
    /// <param name="resourceFolder">The resource folder of the text files ("localizations").</param>
    /// <param name="filePrefix">The text files' name before the language code.</param>
    /// <param name="defaultLanguage">The code looked in when a text is missing from another language.</param>
    public LocalizationManager(IReadOnlyDictionary<string, string> languages, string resourceFolder, string filePrefix, string defaultLanguage)
    {
        ArgumentNullException.ThrowIfNull(languages);
        m_languages = languages;
        m_resourceFolder = resourceFolder;
        m_filePrefix = filePrefix;
        m_defaultLanguage = defaultLanguage;

        var reader = new CJson();
        foreach (string code in languages.Values)
        {
            string path = resourceFolder + "/" + filePrefix + code;
            // A broken table must not keep the game from starting: its texts fall back to the default language.
            m_localizedTexts[code] = new Dictionary<string, string>();
            string? problem = Read(reader, path, out Dictionary<string, string> texts);
            if (problem == null)
                m_localizedTexts[code] = texts;
            else
                Log.Error($"{path}: the text file of language \"{code}\" {problem}; {Fallback(code)}");
        }
    }

    /// <summary>Null with the table of the text file at <paramref name="path"/>, or what is wrong with it.</summary>
    private static string? Read(CJson reader, string path, out Dictionary<string, string> texts)
    {
        texts = new Dictionary<string, string>();
        TextAsset? file = Assets.Load<TextAsset>(path);
        if (file == null)
            return "is missing or unreadable";
        try
        {
            texts = reader.Deserialize(file.Text);
        }
        catch (FormatException e)
        {
            return "cannot be read: " + e.Message;
        }
        // The reader takes any quoted pair wherever it stands, so a page of HTML or a stray file would pass as a
        // table of a few odd texts; a table is one object.
        string text = file.Text.Trim();
        if (text.Length < 2 || text[0] != '{' || text[^1] != '}')
            return "is not a table of texts (one JSON object of quoted identifiers and texts)";
        return texts.Count == 0 ? "holds no texts" : null;
    }

    private string Fallback(string code) =>
        code == m_defaultLanguage
            ? $"its texts, and any text another language lacks, show \"{DEFAULT_LOC_TEXT}\""
            : $"that language shows the texts of \"{m_defaultLanguage}\"";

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

    /// <summary>The text of <paramref name="textId"/> in <paramref name="lang"/>, else in the default language,
    /// else <see cref="DEFAULT_LOC_TEXT"/>. A code without a table gives <see cref="DEFAULT_LOC_TEXT"/> for every text.</summary>
    public string GetLocalizedText(string? lang, string? textId)
    {
        if (string.IsNullOrEmpty(textId) || lang == null)
            return DEFAULT_LOC_TEXT;
        if (!m_localizedTexts.TryGetValue(lang, out Dictionary<string, string>? texts))
            return DEFAULT_LOC_TEXT;
        if (texts.TryGetValue(textId, out string? text))
            return text;
        if (m_localizedTexts.TryGetValue(m_defaultLanguage, out Dictionary<string, string>? defaults)
            && defaults.TryGetValue(textId, out string? fallback))
            return fallback;
        return DEFAULT_LOC_TEXT;
    }

    /// <summary>The text of <paramref name="textId"/> in the language stored in the settings now (the default
    /// language before the settings are known).</summary>
    public string GetLocalizedText(string? textId) => GetLocalizedText(m_settingsData?.Lang ?? m_defaultLanguage, textId);
}
