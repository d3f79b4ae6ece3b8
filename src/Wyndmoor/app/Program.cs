using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Runtime.MonoGame;

namespace Wyndmoor;

/// <summary>Starts the game: reads the options, picks the backend, loads the first scene, runs the frames.</summary>
internal static class Program
{
    /// <summary>Benchmarks only: given the backend and the host once the first scene is built; the frame host it
    /// returns is the one the loop runs.</summary>
    internal static Func<IBackend, FrameHost, IFrameHost>? WrapHost;

    private static int Main(string[] args)
    {
        GameOptions options;
        try
        {
            options = GameOptions.Parse(args);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(GameOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(GameOptions.Usage);
            return 0;
        }
        try
        {
            return Run(options);
        }
        catch (Exception e)
        {
            // The last line of defence: the player sees a log line, never a crash dialog.
            Log.Error("the game stopped: " + e);
            return 1;
        }
    }

    internal static int Run(GameOptions options)
    {
        if (options.DataDir != null) AppPaths.PersistentDataPath = Path.GetFullPath(options.DataDir);
        if (options.Seed is int seed) GameRandom.Seed(seed);
        if (options.ContentDir != null) Assets.Root = options.ContentDir;
        if (!Directory.Exists(Assets.Root))
        {
            Log.Error($"no content folder at {Assets.Root}");
            return 1;
        }
        if (!SceneManager.RegisterFromContent() && SceneManager.First == null) return 1;

        string? first = options.Scene ?? SceneManager.First?.Name;
        // A story scene (Scene1, Scene2, …) is not a scene of the list: it is played inside the gameplay scene.
        string? storyScene = null;
        if (first != null && SceneManager.Find(first) == null && IsStoryScene(first))
        {
            storyScene = first;
            first = WMLoading.GAMEPLAY_SCENE;
        }
        if (first == null || SceneManager.Find(first) == null)
        {
            Log.Error($"there is no scene \"{first}\"; the scenes are {string.Join(", ", SceneManager.Scenes.Select(s => s.Name))}");
            return 2;
        }

        InputScript? input = null;
        if (options.InputPath != null)
        {
            try
            {
                input = InputScript.Load(options.InputPath);
            }
            catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException)
            {
                Log.Error(e.Message);
                return 2;
            }
        }
        if (options.ScreenshotPath != null && ScreenshotFolderProblem(options.ScreenshotPath) is string problem)
        {
            Log.Error(problem);
            return 2;
        }

        IBackend backend;
        try
        {
            backend = options.Headless
                ? new NullBackend(new FontStashTextMeasurer())
                : new MonoGameBackend(new MonoGameBackendOptions { VSync = IsPaced(options) });
        }
        catch (WindowUnavailableException e)
        {
            Log.Error(e.Message);
            return 1;
        }
        using IDisposable ownsBackend = backend;
        // Headless runs keep the silent device; sources behave the same either way.
        if (backend is MonoGameBackend { AudioDevice: IAudioDevice audio }) Audio.Device = audio;
        var host = new FrameHost(backend, new HostOptions
        {
            MaxFrames = options.Frames,
            FixedDeltaTime = options.FixedDt,
            ScreenshotPath = options.ScreenshotPath,
            Input = input,
        });
        host.Closing += WindowEvents.OnClosing;
        // The first scene holds the engine and its systems; another start scene is built right after it,
        // before the first frame, so it finds them in place.
        string engineScene = SceneManager.First!.Value.Name;
        SceneManager.LoadImmediately(engineScene);
        if (storyScene != null && !SetCurrentScene(storyScene)) return 1;
        if (first != engineScene) SceneManager.LoadImmediately(first);
        try
        {
            backend.Run(WrapHost?.Invoke(backend, host) ?? host);
        }
        catch (WindowUnavailableException e)
        {
            Log.Error(e.Message);
            return 1;
        }
        if (host.Failure != null)
        {
            Log.Error("the run failed: " + host.Failure);
            return 1;
        }
        return 0;
    }

    /// <summary>Why a screenshot could not be written where asked, checked before the run so a typo costs
    /// nothing; null when the folder is there.</summary>
    private static string? ScreenshotFolderProblem(string path)
    {
        string full = Path.GetFullPath(path);
        if (Directory.Exists(full)) return $"--screenshot {path} is a folder; give a file name";
        string? folder = Path.GetDirectoryName(full);
        if (folder != null && !Directory.Exists(folder)) return $"--screenshot {path}: there is no folder {folder}";
        return null;
    }

    // A run given its frame time or its number of frames is scripted (tests, screenshots, benchmarks): it never
    // waits on the clock. A player's window shows a frame per display refresh.
    private static bool IsPaced(GameOptions options) => options.FixedDt == null && options.Frames == null;

    private static bool IsStoryScene(string sceneId) =>
        WMScenePersister.IsValidSceneId(sceneId)
        && Assets.Load<TextAsset>(WMScenePersister.FIXED_SCENE_FOLDER + "/" + sceneId) != null;

    // The gameplay scene builds the scene the player record names; the record is written at the next save point.
    private static bool SetCurrentScene(string sceneId)
    {
        WMPlayerData? player = GameEngine.Instance?.GetSystem<GamePersisters>()?.GetData<WMPlayerData>();
        if (player == null)
        {
            Log.Error($"cannot start at {sceneId}: the first scene set up no player record");
            return false;
        }
        player.m_currentScene = sceneId;
        return true;
    }
}
