/*
 * Checks that a kill during saving leaves the files of exactly one save. A first start makes a
 * seed folder; copies of it are then played with one fixed script and stopped at chosen frames,
 * which collects the saves the script can make and counts the temporary files of a whole run.
 * After that, many trials play the same script and are killed shortly after a randomly chosen
 * temporary file or journal appears. Each trial's folder is put through SafeFileSet.Recover and
 * its files, taken together, must equal one of the collected saves. The comparison relies on every
 * run using the same seed, script and time step.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Threading;
using Corvanth;
using Wyndmoor.Runtime;
using Xunit.Abstractions;

namespace Wyndmoor.Tests.App;

/// <summary>The real game killed at random moments of its save points and of New game: whatever moment the kill
/// lands on, the files left are one save the game made, never a mix of two.</summary>
public sealed class SaveKillTests : IDisposable
{
    private const int TRIALS = 120;
    /// <summary>
    /// Limits the trials only; the reference runs are all started together.
    /// </summary>
    private const int AT_ONCE = 4;
    /// <summary>
    /// Shared by the reference runs and the trials, so that a frame number means the same moment of
    /// play in both.
    /// </summary>
    private const string FIXED_DT = "0.05";

    // A kill lands this long at most after the file event it waits for: about the time a whole save takes.
    private const int MAX_DELAY_MICROS = 6000;

    // A stretch of play with a write at each tap marked so: Play; Edda's letter put away; Scene1 solved (the padlock's wheels, the boat hook
    // and the chart's strips, the hook on the punt) and left from the jetty; the bureau of Scene2 solved and back to
    // the menu from the pause screen; New game; Play; the letter put away, the padlock solved and back to the menu; New game.
    private static readonly (int Frame, string Path, bool Writes)[] Taps =
    [
        (40, "Canvas/TitleScreen/Play", true),
        (86, "Canvas/PlayScreen/PlayArea/P0/s1_staithe/Letter/Close", false),
        (90, "Canvas/PlayScreen/PlayArea/P0/s1_staithe/PadlockHotspot", false),
        (110, "Canvas/PlayScreen/PlayArea/P0/s1_padlock/Lock/Wheel0", false),
        (113, "Canvas/PlayScreen/PlayArea/P0/s1_padlock/Lock/Wheel0", false),
        (116, "Canvas/PlayScreen/PlayArea/P0/s1_padlock/Lock/Wheel0", false),
        (119, "Canvas/PlayScreen/PlayArea/P0/s1_padlock/Lock/Wheel0", false),
        (122, "Canvas/PlayScreen/PlayArea/P0/s1_padlock/Lock/Wheel0", false),
        (125, "Canvas/PlayScreen/PlayArea/P0/s1_padlock/Lock/Wheel0", false),
        (128, "Canvas/PlayScreen/PlayArea/P0/s1_padlock/Lock/Wheel0", false),
        (131, "Canvas/PlayScreen/PlayArea/P0/s1_padlock/Lock/Wheel1", false),
        (134, "Canvas/PlayScreen/PlayArea/P0/s1_padlock/Lock/Wheel1", false),
        (137, "Canvas/PlayScreen/PlayArea/P0/s1_padlock/Lock/Wheel1", false),
        (140, "Canvas/PlayScreen/PlayArea/P0/s1_padlock/Lock/Wheel1", false),
        (190, "Canvas/PlayScreen/PlayArea/P0/s1_staithe/BoathouseWay/BoathouseHotspot", false),
        (220, "Canvas/PlayScreen/PlayArea/P0/s1_boathouse/BoatHook", false),
        (240, "Canvas/PlayScreen/PlayArea/P0/s1_boathouse/Chart/Strips/Strip3", false),
        (244, "Canvas/PlayScreen/PlayArea/P0/s1_boathouse/Chart/Strips/Strip1", false),
        (248, "Canvas/PlayScreen/PlayArea/P0/s1_boathouse/Chart/Strips/Strip6", false),
        (252, "Canvas/PlayScreen/PlayArea/P0/s1_boathouse/Chart/Strips/Strip2", false),
        (256, "Canvas/PlayScreen/PlayArea/P0/s1_boathouse/Chart/Strips/Strip5", false),
        (260, "Canvas/PlayScreen/PlayArea/P0/s1_boathouse/Chart/Strips/Strip4", false),
        (264, "Canvas/PlayScreen/PlayArea/P0/s1_boathouse/Chart/Strips/Strip6", false),
        (268, "Canvas/PlayScreen/PlayArea/P0/s1_boathouse/Chart/Strips/Strip5", false),
        (340, "Canvas/PlayScreen/Hud/InventoryButton", false),
        (355, "Canvas/PlayScreen/Inventory/Page1/InventorySlot", false),
        (360, "Canvas/PlayScreen/PlayArea/P0/s1_staithe/PuntDrifting", false),
        (400, "Canvas/PlayScreen/PlayArea/P0/s1_staithe/Mooring", true),
        (480, "Canvas/PlayScreen/PlayArea/P1/s2_cottage/BureauHotspot", false),
        (510, "Canvas/PlayScreen/PlayArea/P1/s2_bureau/Keys/Key_lapwing", false),
        (515, "Canvas/PlayScreen/PlayArea/P1/s2_bureau/Keys/Key_heron", false),
        (520, "Canvas/PlayScreen/PlayArea/P1/s2_bureau/Keys/Key_bittern", false),
        (525, "Canvas/PlayScreen/PlayArea/P1/s2_bureau/Keys/Key_swift", false),
        (560, "Canvas/PlayScreen/PlayArea/P1/s2_bureau/DrawerOpen/TideKey", false),
        (620, "Canvas/PlayScreen/Hud/PauseButton", false),
        (650, "Canvas/PauseScreen/Panel/MainMenu", true),
        (700, "Canvas/TitleScreen/Reset", false),
        (710, "AlertCanvas/AlertWindow/Panel/Yes", true),
        (730, "Canvas/TitleScreen/Play", true),
        (776, "Canvas/PlayScreen/PlayArea/P0/s1_staithe/Letter/Close", false),
        (780, "Canvas/PlayScreen/PlayArea/P0/s1_staithe/PadlockHotspot", false),
        (800, "Canvas/PlayScreen/PlayArea/P0/s1_padlock/Lock/Wheel0", false),
        (803, "Canvas/PlayScreen/PlayArea/P0/s1_padlock/Lock/Wheel0", false),
        (806, "Canvas/PlayScreen/PlayArea/P0/s1_padlock/Lock/Wheel0", false),
        (809, "Canvas/PlayScreen/PlayArea/P0/s1_padlock/Lock/Wheel0", false),
        (812, "Canvas/PlayScreen/PlayArea/P0/s1_padlock/Lock/Wheel0", false),
        (815, "Canvas/PlayScreen/PlayArea/P0/s1_padlock/Lock/Wheel0", false),
        (818, "Canvas/PlayScreen/PlayArea/P0/s1_padlock/Lock/Wheel0", false),
        (821, "Canvas/PlayScreen/PlayArea/P0/s1_padlock/Lock/Wheel1", false),
        (824, "Canvas/PlayScreen/PlayArea/P0/s1_padlock/Lock/Wheel1", false),
        (827, "Canvas/PlayScreen/PlayArea/P0/s1_padlock/Lock/Wheel1", false),
        (830, "Canvas/PlayScreen/PlayArea/P0/s1_padlock/Lock/Wheel1", false),
        (870, "Canvas/PlayScreen/Hud/PauseButton", false),
        (900, "Canvas/PauseScreen/Panel/MainMenu", true),
        (950, "Canvas/TitleScreen/Reset", false),
        (960, "AlertCanvas/AlertWindow/Panel/Yes", true),
    ];

    /// <summary>
    /// Taken from the last entry, so Taps must stay in frame order: 960 + 20 = 980, which leaves
    /// the final New game some frames to finish.
    /// </summary>
    private static readonly int LastFrame = Taps[^1].Frame + 20;

    private readonly ITestOutputHelper m_output;
    private readonly string m_dir = Path.Combine(Path.GetTempPath(), "wyndmoor-kill-" + Guid.NewGuid().ToString("N"));

    public SaveKillTests(ITestOutputHelper output)
    {
        m_output = output;
    }

    /// <summary>
    /// The data folder as a first start leaves it. Runs play in copies, since they must all begin
    /// from the same files.
    /// </summary>
    private string Seed => Path.Combine(m_dir, "seed");

    /// <summary>
    /// Args finds this file again as script.txt beside the data folder, so the name and the place
    /// must agree with it.
    /// </summary>
    private string Script => Path.Combine(m_dir, "script.txt");

    public void Dispose()
    {
        if (Directory.Exists(m_dir)) Directory.Delete(m_dir, recursive: true);
    }

    /// <summary>
    /// The order matters: the seed is made first, the reference runs copy it, and the trials need
    /// both the saves and the event count those runs return.
    /// </summary>
    [Fact]
    public async Task KilledAtRandomInSavesAndNewGame_LeavesEveryFileReadable_AndTheOldSaveOrTheNewOne()
    {
        var clock = Stopwatch.StartNew();
        Directory.CreateDirectory(m_dir);
        // Gives lines such as "40 tap-object Canvas/TitleScreen/Play", in the form the --input
        // option reads.
        File.WriteAllText(Script, string.Concat(Taps.Select(t => $"{t.Frame} tap-object {t.Path}\n")));
        GameProcess.AcceptConsent(Seed);
        (int code, string output) = GameProcess.Run("--headless", "--frames", "3", "--data-dir", Seed);
        Assert.True(code == 0, output);

        (Dictionary<string, string> saves, int events) = await ReferenceSaves();
        // The kill points are drawn from 1 to this count, so a low count would mean that the
        // script saved too little or that the watcher missed it.
        Assert.True(events > 10, $"a whole run wrote only {events} temporary files");

        // The first generator only supplies a seed that can be printed. Putting the printed number
        // in its place draws the same kill points and delays again, though the timing of the
        // processes still varies.
        var random = new Random();
        int seed = random.Next();
        random = new Random(seed);
        // Drawn in full before any trial starts: Random is not made for use from several threads,
        // and the draws must not depend on which trial runs first. The upper bounds are exclusive,
        // so KillAt runs from 1 to events and Delay from 0 to 5999.
        var trials = Enumerable.Range(0, TRIALS)
            .Select(n => (N: n, KillAt: random.Next(1, events + 1), Delay: random.Next(MAX_DELAY_MICROS)))
            .ToArray();
        using var slots = new SemaphoreSlim(AT_ONCE);
        // All the trials are started here, but past the semaphore only AT_ONCE of them run at a
        // time.
        Outcome[] outcomes = await Task.WhenAll(trials.Select(async t =>
        {
            await slots.WaitAsync();
            try
            {
                return await Trial(t.N, t.KillAt, t.Delay, saves);
            }
            finally
            {
                // Released even when a trial fails; otherwise the trials still waiting would never
                // get a slot and WhenAll would never end.
                slots.Release();
            }
        }));

        string summary = $"{outcomes.Length} kill trials (random seed {seed}) in {clock.Elapsed.TotalSeconds:F1} s: "
            + $"{outcomes.Count(o => o == Outcome.Finished)} finished from a complete journal, "
            + $"{outcomes.Count(o => o == Outcome.Dropped)} cut short and dropped, "
            + $"{outcomes.Count(o => o == Outcome.Between)} between saves, "
            + $"{outcomes.Count(o => o == Outcome.NotKilled)} ran to the end";
        m_output.WriteLine(summary);
        // If every kill fell between saves, the file checks would pass without having tested an
        // interrupted save.
        Assert.True(outcomes.Count(o => o is Outcome.Finished or Outcome.Dropped) > 0, "no kill landed inside a save: " + summary);
    }

    /// <summary>
    /// What the kill left behind: a journal, temporary files but no journal, or neither of them.
    /// NotKilled means that no kill went through before the game ended.
    /// </summary>
    private enum Outcome { Finished, Dropped, Between, NotKilled }

    /// <summary>One run of the script from the seed, killed when the <paramref name="killAt"/>th temporary file (or
    /// journal) appears and <paramref name="delayMicros"/> more have passed; then the files are checked.</summary>
    private async Task<Outcome> Trial(int n, int killAt, int delayMicros, Dictionary<string, string> saves)
    {
        string data = Path.Combine(m_dir, "trial" + n);
        CopyFolder(Seed, data);
        // Shared with the watcher's handler, which runs on another thread; hence the volatile
        // write and read.
        Process? game = null;
        int seen = 0;
        bool killed = false;
        using var watcher = new FileSystemWatcher(data) { NotifyFilter = NotifyFilters.FileName };
        watcher.Created += (_, e) =>
        {
            // Other files are not counted. Testing for equality, not for "at least", lets one
            // event alone trigger the kill, even when events arrive on several threads.
            if (!IsSaveEvent(e.Name) || Interlocked.Increment(ref seen) != killAt)
                return;
            var wait = Stopwatch.StartNew();
            // Spins because Thread.Sleep counts in milliseconds, too coarse for delays that are
            // meant to land at different points of a save.
            while (wait.Elapsed.TotalMicroseconds < delayMicros)
                Thread.SpinWait(20);
            try
            {
                Volatile.Read(ref game)!.Kill();
                // Reached only when Kill has not thrown, so a game that had already quit counts as
                // NotKilled.
                killed = true;
            }
            catch (InvalidOperationException)
            {
                // It had quit already.
            }
        };
        // Switched on after the handler is attached and before the game starts, so that the count
        // begins with the game's first file.
        watcher.EnableRaisingEvents = true;
        using (Process started = GameProcess.Start(Args(data, LastFrame)))
        {
            Volatile.Write(ref game, started);
            // Both outputs are read while the game runs: a full pipe would block it, and it would
            // then never exit.
            Task<string> output = started.StandardOutput.ReadToEndAsync();
            Task<string> errors = started.StandardError.ReadToEndAsync();
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            // Returns for a killed game and for one that ran to its end. The exit code is not
            // checked, as a kill spoils it; a game still running after 60 seconds fails the trial
            // through the cancelled token.
            await started.WaitForExitAsync(timeout.Token);
            await Task.WhenAll(output, errors);
        }
        watcher.EnableRaisingEvents = false;

        string what = $"trial {n} (killed at file event {killAt} + {delayMicros} µs)";
        // Before recovery the files may still come from two saves, so the result is dropped; what
        // counts here is that each file can be read on its own.
        ReadSet(data, what);
        // Both facts are noted before Recover runs, because afterwards neither a journal nor
        // temporary files may remain.
        bool journal = File.Exists(Path.Combine(data, SafeFileSet.JournalName));
        bool temporaries = Directory.EnumerateFiles(data, "*.tmp").Any();
        SafeFileSet.Recover(data);
        Assert.False(File.Exists(Path.Combine(data, SafeFileSet.JournalName)), what + ": the journal is still there");
        Assert.Empty(Directory.EnumerateFiles(data, "*.tmp"));

        // After recovery the set as a whole counts: files that read well one by one still fail if
        // together they match no collected save.
        Dictionary<string, string> files = ReadSet(data, what);
        string key = Key(files);
        if (!saves.ContainsKey(key))
            Assert.Fail($"{what}: the files are no save the game made:\n{Describe(files, saves)}");
        // Reached only by a trial that passed, so that the folders of finished trials do not pile
        // up.
        Directory.Delete(data, recursive: true);
        // The journal is asked about before the temporary files, since both may be there at once
        // and the journal then decides the outcome.
        return !killed ? Outcome.NotKilled : journal ? Outcome.Finished : temporaries ? Outcome.Dropped : Outcome.Between;
    }

    /// <summary>Every save the script makes, keyed by the files' text, named by when it was taken; and how many
    /// temporary files (and journals) a whole run creates.</summary>
    private async Task<(Dictionary<string, string> Saves, int Events)> ReferenceSaves()
    {
        // A run is stopped on either side of each tap that writes: for the tap at 40, the run to
        // 39 has not reached it and the run to 41 has. Seven such taps give 14 frames, and
        // LastFrame makes 15.
        var frames = new SortedSet<int> { LastFrame };
        foreach ((int frame, string _, bool writes) in Taps.Where(t => t.Writes))
        {
            frames.Add(frame - 1);
            frames.Add(frame + 1);
        }
        int events = 0;
        // Select is lazy: the games start when WhenAll goes through this sequence below. Going
        // through it a second time would start them all again and fail on copying into folders
        // already filled.
        var runs = frames.Select(async frame =>
        {
            string data = Path.Combine(m_dir, "at" + frame);
            CopyFolder(Seed, data);
            using var watcher = new FileSystemWatcher(data) { NotifyFilter = NotifyFilters.FileName };
            int seen = 0;
            watcher.Created += (_, e) =>
            {
                if (IsSaveEvent(e.Name))
                    Interlocked.Increment(ref seen);
            };
            watcher.EnableRaisingEvents = true;
            using Process game = GameProcess.Start(Args(data, frame));
            Task<string> output = game.StandardOutput.ReadToEndAsync();
            Task<string> errors = game.StandardError.ReadToEndAsync();
            await game.WaitForExitAsync();
            string log = await output + await errors;
            // A reference run with any error is rejected, since its files would otherwise become a
            // state that the trials accept.
            Assert.True(game.ExitCode == 0 && !log.Contains("error:"), $"the run to frame {frame}:\n{log}");
            // The watcher's last events may still be on their way.
            await Task.Delay(100);
            // Only the run to the last frame covers the whole script, so its count alone is the
            // range for the kill points.
            if (frame == LastFrame)
                events = Volatile.Read(ref seen);
            return (Frame: frame, Files: ReadSet(data, "frame " + frame));
        });
        // The first start belongs to the set because a kill before the first finished save leaves
        // just those files.
        var saves = new Dictionary<string, string> { [Key(ReadSet(Seed, "the first start"))] = "the first start" };
        // WhenAll keeps the order of the frames, and TryAdd ignores a set already present, so a
        // save seen at several frames is named after the earliest.
        foreach ((int frame, Dictionary<string, string> files) in await Task.WhenAll(runs))
            saves.TryAdd(Key(files), "frame " + frame);

        // The stretch ends in a new game: the settings changed nowhere, so the set is the first start's but for
        // the files a new game rewrites, and those equal a fresh record again.
        Dictionary<string, string> last = ReadSet(Path.Combine(m_dir, "at" + LastFrame), "the end");
        Assert.Contains("\"m_currentScene\": \"\"", last["playerdata.txt"]);
        Assert.Contains("\"m_openedSceneIds\": []", last["mapdata.txt"]);
        // With too few distinct saves, matching one of them would say little about whether files
        // were mixed.
        Assert.True(saves.Count >= 4, $"only {saves.Count} different saves in the run");
        return (saves, events);
    }

    /// <summary>
    /// The script is looked up in the parent of the data folder, so data has to be a direct child
    /// of m_dir, as "trial7" or "at41" are.
    /// </summary>
    private static string[] Args(string data, int frames) =>
        ["--headless", "--fixed-dt", FIXED_DT, "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--data-dir", data, "--input", Path.Combine(Path.GetDirectoryName(data)!, "script.txt")];

    /// <summary>
    /// Temporary files and the journal mark a save in progress. The finished .txt files are left
    /// out, and so is an event that carries no name.
    /// </summary>
    private static bool IsSaveEvent(string? name) =>
        name != null && (name.EndsWith(".tmp", StringComparison.Ordinal) || name == SafeFileSet.JournalName);

    /// <summary>Every save file of the folder by name, each checked to read as its record.</summary>
    private static Dictionary<string, string> ReadSet(string data, string what)
    {
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string path in Directory.EnumerateFiles(data, "*.txt"))
        {
            string name = Path.GetFileName(path);
            // The second argument makes the decoder throw on invalid bytes; by default they would
            // turn into replacement characters and damage could pass as text.
            string text = File.ReadAllText(path, new UTF8Encoding(false, true));
            try
            {
                // Parsed only as a check. The text itself is kept, so later comparisons are exact
                // to the character.
                RecordJson.FromJson(RecordOf(name), text);
            }
            catch (RecordJsonException e)
            {
                Assert.Fail($"{what}: {name} does not read: {e.Message}");
            }
            files[name] = text;
        }
        return files;
    }

    /// <summary>
    /// A .txt file with a name not listed here throws, so a new kind of save file must be added
    /// before these tests can pass. Scene records are told by their ending, as there may be one for
    /// each scene.
    /// </summary>
    private static Type RecordOf(string fileName) => fileName switch
    {
        "playerdata.txt" => typeof(WMPlayerData),
        "settingsdata.txt" => typeof(SettingsData),
        "mapdata.txt" => typeof(MapData),
        "hintdata.txt" => typeof(HintProgressData),
        "inventorydata.txt" => typeof(InventoryData),
        "diarydata.txt" => typeof(DiaryData),
        "notediarydata.txt" => typeof(NoteDiaryData),
        "privacypolicy.txt" => typeof(PrivacyPolicyPersisterData),
        _ when fileName.EndsWith("_editable.txt", StringComparison.Ordinal) => typeof(WMSceneData),
        _ => throw new InvalidOperationException("no save file is named " + fileName),
    };

    /// <summary>
    /// Joins the files as "== name" followed by the text. Sorting by name is needed because a
    /// folder lists its files in no promised order. A missing or extra file changes the key just as
    /// altered text does.
    /// </summary>
    private static string Key(Dictionary<string, string> files) =>
        string.Concat(files.OrderBy(f => f.Key, StringComparer.Ordinal).Select(f => $"== {f.Key}\n{f.Value}"));

    // For each file of a mixed set, the saves that hold that very version of it.
    private static string Describe(Dictionary<string, string> files, Dictionary<string, string> saves)
    {
        var text = new StringBuilder();
        foreach ((string name, string content) in files.OrderBy(f => f.Key, StringComparer.Ordinal))
        {
            // Searches the keys for the same header and text that Key writes, so the two formats
            // must change together. An empty list of holders means that this version of the file
            // is in no collected save.
            IEnumerable<string> holders = saves.Where(s => s.Key.Contains($"== {name}\n{content}", StringComparison.Ordinal)).Select(s => s.Value);
            text.Append(CultureInfo.InvariantCulture, $"  {name}: as at {string.Join(", ", holders)}\n");
        }
        return text.ToString();
    }

    /// <summary>
    /// Takes only the files directly in the folder. File.Copy refuses to overwrite, so the target
    /// must not hold files of the same names.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.EnumerateFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }
}
