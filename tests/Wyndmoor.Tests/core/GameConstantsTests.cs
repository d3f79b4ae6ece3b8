/*
 * Guards build constants that must not change unnoticed: the debug switch, and the language tables
 * with their order.
 */
namespace Wyndmoor.Tests.Core;

public class GameConstantsTests
{
    [Fact]
    public void DebugMode_IsOffInTheBuild()
    {
        Assert.False(GameConstants.IS_DEBUG_MODE, "IS_DEBUG_MODE must never be shipped on");
    }

    [Fact]
    public void Languages_AreListedInTheirFixedOrder()
    {
        string[] names = { "english", "spanish", "italian", "dutch", "german", "chinese", "japanese", "french" };

        // The comparison goes entry by entry, so a reordered language fails as well as a missing
        // one.
        Assert.Equal(names, GameConstants.LOCALIZED_LANGUAGES.Keys);
        Assert.Equal(new[] { "en", "es", "it", "nl", "de", "ch", "jp", "fr" }, GameConstants.LOCALIZED_LANGUAGES.Values);
        Assert.Equal(names, GameConstants.LOCALIZED_STRINGS.Keys);
        Assert.Equal("日本語", GameConstants.LOCALIZED_STRINGS["japanese"]);
    }
}
