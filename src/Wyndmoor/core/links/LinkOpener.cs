using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>Opens outside links in the player's browser, and only links that are plainly web pages.</summary>
/// <remarks>
/// A desktop "open" of an arbitrary string can start local programs, network paths or custom protocol handlers,
/// so a link is opened only when it is an absolute https address with a host, no user name, no backslash and no
/// control, space or invisible formatting character. Anything else is refused with one log line naming it. The
/// opener gets the link as one argument (never through a shell command line), and always in its parsed form, which
/// starts with "https:" and so can never be read as an option.
/// </remarks>
public static class LinkOpener
{
    public const int MAX_LINK_LENGTH = 2048;

    private const int MAX_LOGGED_LENGTH = 200;

    /// <summary>What starts the opener; tests put a recorder here.</summary>
    public static ILinkLauncher Launcher { get; set; } = new ProcessLinkLauncher();

    /// <summary>The platform whose opener is used; the one the game runs on unless a test says otherwise.</summary>
    public static OSPlatform Platform { get; set; } = CurrentPlatform();

    /// <summary>Whether <see cref="Open"/> would try to open <paramref name="url"/>; a menu hides a button whose link is not.</summary>
    public static bool IsOpenable(string? url) => Check(url, out _) == null;

    /// <summary>Opens <paramref name="url"/> in the browser; <paramref name="what"/> names the link in the log.</summary>
    /// <returns>True when the opener was started; false (and one log line) when the link was refused or the
    /// opener could not be started.</returns>
    public static bool Open(string? url, string what)
    {
        string? problem = Check(url, out Uri? uri);
        if (problem != null)
        {
            Log.Warning($"link not opened ({what}): \"{Printable(url)}\" {problem}");
            return false;
        }

        ProcessStartInfo? startInfo = StartInfoFor(uri!, Platform);
        if (startInfo == null)
        {
            Log.Warning($"link not opened ({what}): \"{uri!.AbsoluteUri}\": links cannot be opened on {Platform}");
            return false;
        }
        try
        {
            Launcher.Start(startInfo);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException
            or IOException or UnauthorizedAccessException)
        {
            Log.Error($"link not opened ({what}): \"{uri!.AbsoluteUri}\": {startInfo.FileName} could not be started: {e.Message}");
            return false;
        }
    }

    /// <summary>How the desktop of <paramref name="platform"/> is asked to open <paramref name="uri"/>; null when the
    /// game knows no way there.</summary>
    public static ProcessStartInfo? StartInfoFor(Uri uri, OSPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(uri);
        if (!uri.IsAbsoluteUri || uri.Scheme != Uri.UriSchemeHttps)
            throw new ArgumentException($"only https links are opened, not \"{Printable(uri.OriginalString)}\"", nameof(uri));

        string link = uri.AbsoluteUri;
        if (platform == OSPlatform.Windows)
        {
            // The shell's default handler for https, which is the browser.
            return new ProcessStartInfo { FileName = link, UseShellExecute = true };
        }
        string? opener = platform == OSPlatform.OSX ? "open"
            : platform == OSPlatform.Linux || platform == OSPlatform.FreeBSD ? "xdg-open"
            : null;
        if (opener == null)
            return null;
        var startInfo = new ProcessStartInfo { FileName = opener, UseShellExecute = false };
        startInfo.ArgumentList.Add(link);
        return startInfo;
    }

    // Null when the link may be opened, else why not (worded to follow the quoted link in a log line).
    private static string? Check(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrEmpty(url))
            return "is empty";
        if (url.Length > MAX_LINK_LENGTH)
            return $"is longer than {MAX_LINK_LENGTH} characters";
        foreach (char c in url)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c))
                return "holds a control character or a space";
            if (CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.Format)
                return "holds an invisible formatting character";
            if (c == '\\')
                return "holds a backslash";
        }
        if (!url.StartsWith("https://", StringComparison.OrdinalIgnoreCase)
            || !Uri.TryCreate(url, UriKind.Absolute, out Uri? parsed)
            || parsed.Scheme != Uri.UriSchemeHttps)
            return "is not an absolute https address";
        if (parsed.Host.Length == 0)
            return "has no host";
        if (parsed.UserInfo.Length > 0 || Authority(url).Contains('@'))
            return "carries a user name";
        uri = parsed;
        return null;
    }

    // The text between "https://" and the path, query or fragment, as written.
    private static string Authority(string url)
    {
        int start = "https://".Length;
        int end = url.IndexOfAny(['/', '?', '#'], start);
        return end < 0 ? url[start..] : url[start..end];
    }

    /// <summary>The link as it may go into a log line: control characters escaped, cut to a readable length.</summary>
    internal static string Printable(string? text) => LogText.Excerpt(text, MAX_LOGGED_LENGTH);

    private static OSPlatform CurrentPlatform()
    {
        if (OperatingSystem.IsWindows())
            return OSPlatform.Windows;
        if (OperatingSystem.IsMacOS())
            return OSPlatform.OSX;
        if (OperatingSystem.IsLinux())
            return OSPlatform.Linux;
        if (OperatingSystem.IsFreeBSD())
            return OSPlatform.FreeBSD;
        return OSPlatform.Create(RuntimeInformation.OSDescription);
    }
}
