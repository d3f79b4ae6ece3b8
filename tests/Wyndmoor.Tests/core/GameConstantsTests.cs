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

        Assert.Equal(names, GameConstants.LOCALIZED_LANGUAGES.Keys);
        Assert.Equal(new[] { "en", "es", "it", "nl", "de", "ch", "jp", "fr" }, GameConstants.LOCALIZED_LANGUAGES.Values);
        Assert.Equal(names, GameConstants.LOCALIZED_STRINGS.Keys);
        Assert.Equal("日本語", GameConstants.LOCALIZED_STRINGS["japanese"]);
    }

    public static TheoryData<string> Links => new()
    {
        GameConstants.MORE_GAMES_1_LINK_IOS, GameConstants.MORE_GAMES_1_LINK_ANDROID, GameConstants.MORE_GAMES_1_LINK_AMAZON,
        GameConstants.MORE_GAMES_2_LINK_IOS, GameConstants.MORE_GAMES_2_LINK_ANDROID, GameConstants.MORE_GAMES_2_LINK_AMAZON,
        GameConstants.QUENLOW_LINK_IOS, GameConstants.QUENLOW_LINK_ANDROID, GameConstants.QUENLOW_LINK_AMAZON,
        GameConstants.FB_LINK,
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void Links_AreAbsoluteHttpsAddresses(string link)
    {
        Assert.True(Uri.TryCreate(link, UriKind.Absolute, out Uri? uri), link);
        Assert.Equal(Uri.UriSchemeHttps, uri!.Scheme);
    }
}
