using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Core.Links;

[Collection("World")]
public class LinkOpenerTests
{
    private const string MARKER = "link not opened";

    [Theory]
    [InlineData("http://example.org/wyndmoor/privacy")]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("wyndmoor/privacy")]
    [InlineData("//example.org/privacy")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(" https://example.org/privacy")]
    [InlineData("https://example.org/privacy policy")]
    [InlineData("https://user:secret@example.org/")]
    [InlineData("https://@example.org/")]
    [InlineData("https://example.org\\@evil.test/")]
    [InlineData("-https://example.org/")]
    [InlineData("--help")]
    [InlineData("https://example.org/\nrm -rf ~")]
    [InlineData("https://example.org/\u202Egpj.exe")]
    [InlineData("\\\\host\\share\\setup.exe")]
    [InlineData("https:example.org/privacy")]
    [InlineData("https:///privacy")]
    [InlineData("ftp://example.org/")]
    [InlineData("steam://run/1")]
    public void Open_RefusesWhatIsNotAPlainHttpsAddress_WithOneLogLineNamingIt(string url)
    {
        using RecordingLauncher.Scope scope = RecordingLauncher.Install();
        using var log = new LogCapture(MARKER);

        Assert.False(LinkOpener.IsOpenable(url));
        Assert.False(LinkOpener.Open(url, "privacy policy"));

        Assert.Empty(scope.Launcher.Started);
        (LogLevel level, string message) = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains("privacy policy", message);
        Assert.Contains("\"" + LinkOpener.Printable(url) + "\"", message);
        Assert.DoesNotContain('\n', message);
    }

    [Fact]
    public void Open_RefusesNullAndOverlongLinks()
    {
        using RecordingLauncher.Scope scope = RecordingLauncher.Install();
        string overlong = "https://example.org/" + new string('a', LinkOpener.MAX_LINK_LENGTH);

        Assert.False(LinkOpener.IsOpenable(null));
        Assert.False(LinkOpener.Open(null, "terms"));
        Assert.False(LinkOpener.Open(overlong, "terms"));
        Assert.True(LinkOpener.IsOpenable(overlong[..LinkOpener.MAX_LINK_LENGTH]));
        Assert.Empty(scope.Launcher.Started);
    }

    [Theory]
    [InlineData("https://example.org/wyndmoor/privacy", "https://example.org/wyndmoor/privacy")]
    [InlineData("HTTPS://Example.ORG/Terms?lang=de#top", "https://example.org/Terms?lang=de#top")]
    [InlineData("https://example.org:8443", "https://example.org:8443/")]
    public void Open_HandsTheOpenerTheParsedLink_AsItsOnlyArgument(string url, string passed)
    {
        using RecordingLauncher.Scope scope = RecordingLauncher.Install(OSPlatform.Linux);

        Assert.True(LinkOpener.IsOpenable(url));
        Assert.True(LinkOpener.Open(url, "terms"));

        ProcessStartInfo started = Assert.Single(scope.Launcher.Started);
        Assert.Equal("xdg-open", started.FileName);
        Assert.Equal(new[] { passed }, started.ArgumentList);
        Assert.Equal("", started.Arguments);
    }

    public static TheoryData<string, string, string[], bool> Openers => new()
    {
        { "LINUX", "xdg-open", new[] { "https://example.org/a?b=c" }, false },
        { "FREEBSD", "xdg-open", new[] { "https://example.org/a?b=c" }, false },
        { "OSX", "open", new[] { "https://example.org/a?b=c" }, false },
        { "WINDOWS", "https://example.org/a?b=c", Array.Empty<string>(), true },
    };

    [Theory]
    [MemberData(nameof(Openers))]
    public void StartInfoFor_UsesEachDesktopsOwnOpener_WithNoCommandLine(string platform, string fileName, string[] args, bool shellExecute)
    {
        ProcessStartInfo? info = LinkOpener.StartInfoFor(new Uri("https://example.org/a?b=c"), OSPlatform.Create(platform));

        Assert.NotNull(info);
        Assert.Equal((fileName, shellExecute, ""), (info.FileName, info.UseShellExecute, info.Arguments));
        Assert.Equal(args, info.ArgumentList);
    }

    [Fact]
    public void StartInfoFor_AnythingButHttps_IsAMisuse()
    {
        Assert.Throws<ArgumentException>(() => LinkOpener.StartInfoFor(new Uri("file:///etc/passwd"), OSPlatform.Linux));
    }

    [Fact]
    public void Open_OnAPlatformWithNoKnownOpener_LogsAndOpensNothing()
    {
        using RecordingLauncher.Scope scope = RecordingLauncher.Install(OSPlatform.Create("HAIKU"));
        using var log = new LogCapture(MARKER);

        Assert.False(LinkOpener.Open("https://example.org/privacy", "privacy policy"));

        Assert.Empty(scope.Launcher.Started);
        Assert.Contains("https://example.org/privacy", Assert.Single(log.Lines).Message);
    }

    [Fact]
    public void Open_WhenTheOpenerCannotStart_LogsAnErrorAndReturnsFalse_WithoutThrowing()
    {
        using RecordingLauncher.Scope scope = RecordingLauncher.Install(OSPlatform.Linux);
        scope.Launcher.Failure = new Win32Exception(2, "No such file or directory");
        using var log = new LogCapture(MARKER);

        Assert.False(LinkOpener.Open("https://example.org/terms", "terms of service"));

        (LogLevel level, string message) = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, level);
        Assert.Contains("https://example.org/terms", message);
        Assert.Contains("xdg-open", message);
        Assert.Contains("No such file or directory", message);
    }
}
