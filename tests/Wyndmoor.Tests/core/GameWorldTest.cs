using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Core;

/// <summary>A fresh world with no engine, a data folder of its own (not yet created) and the log collected.</summary>
/// <remarks>Scenes given with <see cref="AddScene"/> are built from inline text; the others from the real content.</remarks>
public abstract class GameWorldTest : IDisposable
{
    protected const string MAIN_MENU = "MainMenu";

    private readonly string m_tempRoot;
    private readonly string m_previousDataPath;
    private readonly List<(string Name, int Index, string? Json)> m_scenes = new();

    protected readonly List<(LogLevel Level, string Text)> Logged = new();

    protected GameWorldTest()
    {
        ResetStatics();
        World.CatchBehaviourExceptions = false;
        Log.ToConsole = false;
        Log.Written += OnLog;

        m_tempRoot = Path.Combine(Path.GetTempPath(), "wyndmoor-tests-" + Guid.NewGuid().ToString("N"));
        DataDir = Path.Combine(m_tempRoot, "data");
        m_previousDataPath = AppPaths.PersistentDataPath;
        AppPaths.PersistentDataPath = DataDir;
        Assets.Root = ContentRoot;
        ProbeJournal.Lines.Clear();
        RegisterScenes();
    }

    /// <summary>The data folder of this test; the game creates it on its first launch.</summary>
    protected string DataDir { get; }

    protected string PlayerFile => Path.Combine(DataDir, "playerdata.txt");

    protected string SettingsFile => Path.Combine(DataDir, "settingsdata.txt");

    protected IEnumerable<string> Errors => Logged.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    protected IEnumerable<string> Warnings => Logged.Where(l => l.Level == LogLevel.Warning).Select(l => l.Text);

    protected int CountLines(string text) => Logged.Count(l => l.Text == text);

    /// <summary>A scene built from <paramref name="json"/> in the content format.</summary>
    protected void AddScene(string name, int buildIndex, string json)
    {
        m_scenes.Add((name, buildIndex, json));
        SceneManager.Register(name, buildIndex, "scenes/" + name);
    }

    /// <summary>Whether the launches of this test find the first-start consent already answered (its file
    /// written), so the pop-up stays away; tests of a first start set it false.</summary>
    protected bool ConsentAnswered { get; set; } = true;

    protected string ConsentFile => Path.Combine(DataDir, "privacypolicy.txt");

    /// <summary>Starts the game as a launch does: the real first scene, built at once.</summary>
    protected GameEngine LaunchMainMenu()
    {
        if (ConsentAnswered && !File.Exists(ConsentFile))
        {
            Directory.CreateDirectory(DataDir);
            File.WriteAllText(ConsentFile, "{\n  \"m_firstStart\": false\n}\n");
        }
        if (SceneManager.Find(MAIN_MENU) == null)
            SceneManager.Register(MAIN_MENU, 0, "scenes/MainMenu");
        SceneManager.LoadImmediately(MAIN_MENU);
        return GameEngine.Instance ?? throw new InvalidOperationException("the first scene woke no engine");
    }

    /// <summary>Ends this run and starts a new one on the same data folder.</summary>
    protected GameEngine Relaunch()
    {
        ResetStatics();
        RegisterScenes();
        return LaunchMainMenu();
    }

    protected static GamePersisters Persisters(GameEngine engine) =>
        engine.GetSystem<GamePersisters>() ?? throw new InvalidOperationException("the engine has no GamePersisters");

    private void RegisterScenes()
    {
        foreach ((string name, int index, string? _) in m_scenes)
            SceneManager.Register(name, index, "scenes/" + name);
        SceneManager.Builder = info =>
        {
            foreach ((string name, int _, string? json) in m_scenes)
            {
                if (name == info.Name && json != null)
                    return ContentLoader.Parse(name, json);
            }
            return ContentLoader.LoadScene(info.ResourcePath);
        };
    }

    private static void ResetStatics()
    {
        World.ResetForTests();
        GameEngine.ResetForTests();
        Assets.ClearCache();
    }

    private void OnLog(LogLevel level, string text) => Logged.Add((level, text));

    private static string ContentRoot => RepoFolders.ContentRoot;

    public virtual void Dispose()
    {
        Log.Written -= OnLog;
        ResetStatics();
        SceneManager.Builder = info => ContentLoader.LoadScene(info.ResourcePath);
        World.CatchBehaviourExceptions = true;
        Log.ToConsole = true;
        AppPaths.PersistentDataPath = m_previousDataPath;
        if (Directory.Exists(m_tempRoot))
            Directory.Delete(m_tempRoot, recursive: true);
        GC.SuppressFinalize(this);
    }
}
