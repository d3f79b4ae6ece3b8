using System.Collections.ObjectModel;
using Corvanth;

/// <summary>Values fixed when the game is built; one build has one set.</summary>
/// <remarks>
/// The switches are static readonly rather than const so that code branching on them does not trip the
/// unreachable-code warning in the build that leaves one side out.
/// </remarks>
public static class GameConstants
{
    /// <summary>Links and the promotion feed use their Amazon variant.</summary>
    public static readonly bool IS_AMAZON = true;

    /// <summary>The privacy and terms pop-up is shown on first start.</summary>
    public static readonly bool IS_PP_TOS_ACTIVE = true;

    /// <summary>Developer switch: new games start in "Scene41", exits do not save, test entries are added. Never true in a release.</summary>
    public static readonly bool IS_DEBUG_MODE = false;

    // The store and social links are settings of the content ("settings/links.json"), so they can change without
    // a new build; these read the loaded values (the built-in ones, with a warning, when the file is missing or bad).
    public static string MORE_GAMES_1_LINK_IOS => LinkSettings.Current.MORE_GAMES_1_LINK_IOS;
    public static string MORE_GAMES_1_LINK_ANDROID => LinkSettings.Current.MORE_GAMES_1_LINK_ANDROID;
    public static string MORE_GAMES_1_LINK_AMAZON => LinkSettings.Current.MORE_GAMES_1_LINK_AMAZON;

    public static string MORE_GAMES_2_LINK_IOS => LinkSettings.Current.MORE_GAMES_2_LINK_IOS;
    public static string MORE_GAMES_2_LINK_ANDROID => LinkSettings.Current.MORE_GAMES_2_LINK_ANDROID;
    public static string MORE_GAMES_2_LINK_AMAZON => LinkSettings.Current.MORE_GAMES_2_LINK_AMAZON;

    public static string QUENLOW_LINK_IOS => LinkSettings.Current.QUENLOW_LINK_IOS;
    public static string QUENLOW_LINK_ANDROID => LinkSettings.Current.QUENLOW_LINK_ANDROID;
    public static string QUENLOW_LINK_AMAZON => LinkSettings.Current.QUENLOW_LINK_AMAZON;

    public static string FB_LINK => LinkSettings.Current.FB_LINK;

    public const string SAVED_FILE_FORMAT = ".txt";
    public const string SAVED_DATA_FOLDER = "Assets/wyndmoor/Resources/saveddata/";
    public const string EDITABLE_SAVED_DATA_SUFFIX = "_editable";
    public const string LOCALIZED_TEXT_NAME = "localized_texts_";

    /// <summary>Language name → code of its localization file, in the order the languages are loaded and offered.</summary>
    public static readonly IReadOnlyDictionary<string, string> LOCALIZED_LANGUAGES = Ordered(
        ("english", "en"),
        ("spanish", "es"),
        ("italian", "it"),
        ("dutch", "nl"),
        ("german", "de"),
        ("chinese", "ch"),
        ("japanese", "jp"),
        ("french", "fr"));

    /// <summary>Language name → the name shown to the player, in the same order.</summary>
    public static readonly IReadOnlyDictionary<string, string> LOCALIZED_STRINGS = Ordered(
        ("english", "English"),
        ("spanish", "español"),
        ("italian", "italiano"),
        ("dutch", "Nederlands"),
        ("german", "Deutsch"),
        ("chinese", "中文"),
        ("japanese", "日本語"),
        ("french", "français"));

    public const float MASTER_SCREEN_WIDTH = 1136f;
    public const float MASTER_SCREEN_HEIGHT = 768f;

    public const string ON_SOLVED_TRANSITION_ID = "OnSolved";
    public const string ON_UNSOLVED_TRANSITION_ID = "OnUnsolved";
    public const string ON_DONE_TRANSITION_ID = "OnDone";

    // An ordered dictionary so that walking a table gives the languages in their listed order.
    private static ReadOnlyDictionary<string, string> Ordered(params (string Key, string Value)[] pairs)
    {
        var table = new OrderedDictionary<string, string>(pairs.Length);
        foreach ((string key, string value) in pairs)
            table.Add(key, value);
        return new ReadOnlyDictionary<string, string>(table);
    }
}
