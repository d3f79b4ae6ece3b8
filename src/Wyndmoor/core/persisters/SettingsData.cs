/// <summary>The settings file: the player's volumes and language, which outlive a reset of the game.</summary>
[Serializable]
public class SettingsData
{
    /// <summary>Sound-effect volume, 0..1.</summary>
    public float FxVolume = 1;

    /// <summary>Music volume, 0..1.</summary>
    public float BgmVolume = 1;

    /// <summary>Language code, one of the codes of <see cref="GameConstants.LOCALIZED_LANGUAGES"/>.</summary>
    public string Lang = "en";
}
