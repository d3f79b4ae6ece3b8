using System.Reflection;
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Core;

namespace Wyndmoor.Tests.Core.Links;

/// <summary>The link settings read from a content folder of each test's own.</summary>
[Collection("World")]
public class LinkSettingsTests : IDisposable
{
    private const string FILE = "settings/links.json";

    private readonly string m_previousRoot = Assets.Root;
    private readonly string m_content = Path.Combine(Path.GetTempPath(), "wyndmoor-links-" + Guid.NewGuid().ToString("N"));
    private readonly LogCapture m_log = new(FILE);

    public LinkSettingsTests()
    {
        Directory.CreateDirectory(Path.Combine(m_content, "settings"));
        Assets.Root = m_content;
    }

    public void Dispose()
    {
        m_log.Dispose();
        Assets.Root = m_previousRoot;
        Directory.Delete(m_content, recursive: true);
    }

    private static readonly FieldInfo[] s_fields = typeof(LinkSettingsData).GetFields();

    private static Dictionary<string, string> Values(LinkSettingsData data) =>
        s_fields.ToDictionary(f => f.Name, f => (string)f.GetValue(data)!);

    private void Write(string json) => File.WriteAllText(Path.Combine(m_content, "settings", "links.json"), json);

    [Theory]
    [InlineData(null)]
    [InlineData("{ \"FB_LINK\": \"https://example.org/x\", ")]
    [InlineData("[\"https://example.org/x\"]")]
    [InlineData("{ \"FB_LINK\": 3 }")]
    public void AMissingOrUnreadableFile_GivesTheBuiltInLinks_WithOneWarning(string? json)
    {
        if (json != null)
            Write(json);

        LinkSettingsData links = LinkSettings.Load();

        Assert.Equal(Values(new LinkSettingsData()), Values(links));
        (LogLevel level, string _) = Assert.Single(m_log.Lines);
        Assert.Equal(LogLevel.Warning, level);
    }

    [Fact]
    public void TheFile_SetsItsLinks_EmptyMeansNone_AndABadValueOrUnknownKeyIsWarnedOfByName()
    {
        Write("""
            {
              "note": "placeholders",
              "FB_LINK": "https://example.org/wyndmoor/moorland-social",
              "PRIVACY_POLICY_LINK": "",
              "QUENLOW_LINK_IOS": "javascript:alert(1)",
              "TERMS_OF_SERVICE_LINK": "http://example.org/terms",
              "FB_LNK": "https://example.org/typo"
            }
            """);

        LinkSettingsData links = LinkSettings.Load();
        var builtIn = new LinkSettingsData();

        Assert.Equal("https://example.org/wyndmoor/moorland-social", links.FB_LINK);
        Assert.Equal("", links.PRIVACY_POLICY_LINK);
        Assert.Equal(builtIn.QUENLOW_LINK_IOS, links.QUENLOW_LINK_IOS);
        Assert.Equal(builtIn.TERMS_OF_SERVICE_LINK, links.TERMS_OF_SERVICE_LINK);
        Assert.Equal(builtIn.MORE_GAMES_2_LINK_AMAZON, links.MORE_GAMES_2_LINK_AMAZON);

        string[] warnings = m_log.Lines.Select(l => l.Message).ToArray();
        Assert.Equal(3, warnings.Length);
        Assert.Contains(warnings, w => w.Contains("QUENLOW_LINK_IOS") && w.Contains("javascript:alert(1)"));
        Assert.Contains(warnings, w => w.Contains("TERMS_OF_SERVICE_LINK") && w.Contains("http://example.org/terms"));
        Assert.Contains(warnings, w => w.Contains("FB_LNK"));
    }

    [Fact]
    public void GameConstants_ReadTheLinksOfTheCurrentContentFolder()
    {
        Write("""{ "FB_LINK": "https://example.org/wyndmoor/other-social", "MORE_GAMES_1_LINK_ANDROID": "" }""");

        Assert.Equal("https://example.org/wyndmoor/other-social", GameConstants.FB_LINK);
        Assert.Equal("", GameConstants.MORE_GAMES_1_LINK_ANDROID);
        Assert.Equal("https://example.org/wyndmoor/quenlow/amazon", GameConstants.QUENLOW_LINK_AMAZON);
    }

    [Fact]
    public void TheShippedFile_LoadsWithoutWarnings_AndEveryLinkCanBeOpened()
    {
        Assets.Root = RepoFolders.ContentRoot;

        LinkSettingsData links = LinkSettings.Load();

        Assert.Empty(m_log.Lines);
        foreach ((string name, string link) in Values(links))
            Assert.True(LinkOpener.IsOpenable(link), $"{name}: {link}");
    }
}
