using System.Diagnostics;
using Wyndmoor.Tests.Core;

namespace Wyndmoor.Tests.App;

/// <summary>Runs the built game as a child process, as a player's command line would.</summary>
internal static class GameProcess
{
    public static string RepoRoot => RepoFolders.Root;

    public static string ContentDir => Path.Combine(RepoRoot, "content");

    /// <summary>Runs the game with the arguments; the repository's content unless the arguments name other.</summary>
    public static (int ExitCode, string Output) Run(params string[] args) => RunWith(new Dictionary<string, string>(), args);

    /// <summary>Runs the game with these environment variables set on top of the test's own.</summary>
    public static (int ExitCode, string Output) RunWith(IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        using Process p = Start(environment, args);
        Task<string> err = p.StandardError.ReadToEndAsync();
        // Read alongside, not before the wait: a game that never quits must still time out.
        Task<string> output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not quit within two minutes: " + string.Join(' ', args));
        }
        return (p.ExitCode, output.Result + err.Result);
    }

    /// <summary>Starts the game as <see cref="Run"/> does and returns at once; the caller reads both outputs.</summary>
    public static Process Start(params string[] args) => Start(new Dictionary<string, string>(), args);

    private static Process Start(IReadOnlyDictionary<string, string> environment, string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Wyndmoor.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach ((string name, string value) in environment) psi.Environment[name] = value;
        psi.ArgumentList.Add(dll);
        if (!args.Contains("--content"))
        {
            psi.ArgumentList.Add("--content");
            psi.ArgumentList.Add(ContentDir);
        }
        foreach (string a in args) psi.ArgumentList.Add(a);
        return Process.Start(psi)!;
    }

    /// <summary>Marks the consent pop-up as answered in <paramref name="dataDir"/>, as after a first start.</summary>
    public static void AcceptConsent(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(Path.Combine(dataDir, "privacypolicy.txt"), "{\n  \"m_firstStart\": false\n}\n");
    }
}
