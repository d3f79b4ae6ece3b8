/*
 * Supplies the file persister with the settings object through Model and corrects a model in place
 * in Repair. Each volume goes through RepairVolume and the language through IsLanguageCode; all of
 * them add to one list of messages. That list becomes a single warning, and a model with nothing
 * to correct logs nothing.
 */
using System.Globalization;
using Corvanth;
using Wyndmoor.Runtime;

/// <summary>Keeps the settings in "settingsdata.txt"; a reset leaves them alone.</summary>
public class SettingsPersister : FilePersister<SettingsData>
{
    private const string DEFAULT_LANG = "en";

    [NonSerialized] private SettingsData m_settingsData = new();

    public SettingsPersister()
        : base("settingsdata", "settings data doesnt exist, create new", resetWritesNew: false)
    {
    }

    protected override SettingsData Model
    {
        get => m_settingsData;
        set => m_settingsData = value;
    }

    // A hand-edited file must not reach the sliders and audio sources with a volume they cannot take,
    // nor leave every text without a language table.
    protected override void Repair(SettingsData model)
    {
        var repairs = new List<string>();
        model.FxVolume = RepairVolume(nameof(SettingsData.FxVolume), model.FxVolume, repairs);
        model.BgmVolume = RepairVolume(nameof(SettingsData.BgmVolume), model.BgmVolume, repairs);
        if (!IsLanguageCode(model.Lang))
        {
            // The message is built before the overwrite, so it quotes the rejected code.
            repairs.Add($"{nameof(SettingsData.Lang)} {LogText.Quote(model.Lang)} is not a language code, now \"{DEFAULT_LANG}\"");
            model.Lang = DEFAULT_LANG;
        }
        if (repairs.Count > 0)
            Log.Warning($"{FilePath}: {string.Join("; ", repairs)}");
    }

    private static float RepairVolume(string name, float volume, List<string> repairs)
    {
        // Clamp would let NaN through, so non-finite values become full volume: 1.5 gives 1, -0.2
        // gives 0, NaN gives 1.
        float repaired = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f;
        // NaN differs from every number, so its repair is reported too.
        if (repaired != volume)
            repairs.Add(string.Create(CultureInfo.InvariantCulture, $"{name} {volume} is outside 0..1, now {repaired}"));
        return repaired;
    }

    private static bool IsLanguageCode(string? lang)
    {
        // Matching is exact and case-sensitive, against the table's values, not its keys.
        foreach (string code in GameConstants.LOCALIZED_LANGUAGES.Values)
        {
            if (code == lang)
                return true;
        }
        return false;
    }
}
