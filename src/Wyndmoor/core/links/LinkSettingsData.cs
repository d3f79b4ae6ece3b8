namespace Corvanth;

/// <summary>The outside links of the game, as "settings/links.json" holds them; each field starts at its built-in value.</summary>
/// <remarks>A link left empty means the game has none: the button leading to it is hidden.</remarks>
[Serializable]
public class LinkSettingsData
{
    public string MORE_GAMES_1_LINK_IOS = "https://example.org/wyndmoor/more-games-1/ios";
    public string MORE_GAMES_1_LINK_ANDROID = "https://example.org/wyndmoor/more-games-1/android";
    public string MORE_GAMES_1_LINK_AMAZON = "https://example.org/wyndmoor/more-games-1/amazon";

    public string MORE_GAMES_2_LINK_IOS = "https://example.org/wyndmoor/more-games-2/ios";
    public string MORE_GAMES_2_LINK_ANDROID = "https://example.org/wyndmoor/more-games-2/android";
    public string MORE_GAMES_2_LINK_AMAZON = "https://example.org/wyndmoor/more-games-2/amazon";

    public string QUENLOW_LINK_IOS = "https://example.org/wyndmoor/quenlow/ios";
    public string QUENLOW_LINK_ANDROID = "https://example.org/wyndmoor/quenlow/android";
    public string QUENLOW_LINK_AMAZON = "https://example.org/wyndmoor/quenlow/amazon";

    public string FB_LINK = "https://example.org/wyndmoor/social";

    /// <summary>Opened by the consent pop-up's privacy button.</summary>
    public string PRIVACY_POLICY_LINK = "https://example.org/wyndmoor/privacy";

    /// <summary>Opened by the consent pop-up's terms button.</summary>
    public string TERMS_OF_SERVICE_LINK = "https://example.org/wyndmoor/terms";
}
