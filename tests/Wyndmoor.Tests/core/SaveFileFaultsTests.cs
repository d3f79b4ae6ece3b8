/*
 * Plants damaged, oversized or misplaced save files in the test's data folder and checks what the
 * game logs, loads and leaves on disk. Where the launch has to meet a bad file, the file is
 * written first; the tests of the size limit alone call JsonDataSerializer.Load without starting
 * the game. Lines gathered in Logged are then counted, and AssertOneShortLine holds them to one
 * line of bounded length.
 */
using System.Text;
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Slice;

namespace Wyndmoor.Tests.Core;

/// <summary>Save files that a player, another version of the game or a bad disk can leave: each gives one clear,
/// short line and a game that plays on.</summary>
[Collection("World")]
public class SaveFileFaultsTests : SliceWorldTest
{
    // Far more than any line needs that quotes a few short excerpts, far less than a damaged file holds.
    private const int MAX_LINE = 2000;

    private string MapFile => DataFile("mapdata.txt");

    private string DataFile(string name) => Path.Combine(DataDir, name);

    /// <summary>
    /// The query runs again at each enumeration and sees lines logged since, so a caller that looks
    /// twice takes a list first.
    /// </summary>
    private IEnumerable<string> LinesAbout(string path) => Logged.Select(l => l.Text).Where(t => t.Contains(path, StringComparison.Ordinal));

    private static void AssertOneShortLine(string line)
    {
        Assert.True(line.Length <= MAX_LINE, $"a line of {line.Length} characters: {line[..Math.Min(line.Length, 200)]}…");
        // Line feeds are control characters too, so this also proves that the text is a single
        // line.
        Assert.False(line.Any(char.IsControl), "a control character in: " + line);
    }

    /// <summary>
    /// Has to run before the launch that reads the files. Both are well-formed records, so the
    /// tests meet unknown scene ids and not parse errors; the order of visited is kept, because its
    /// end is searched first.
    /// </summary>
    private void WritePlayerAndMap(string sceneId, string[] visited)
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(PlayerFile, RecordJson.ToJson(new WMPlayerData { m_currentScene = sceneId }));
        File.WriteAllText(MapFile, RecordJson.ToJson(new MapData { m_openedSceneIds = [.. visited] }));
    }

    /// <summary>
    /// Columns are the saved scene id, the visited scenes and the scene that must be played. The
    /// last visited scene with a record wins: of Scene2 and Scene7 only Scene2 has one, and Scene2
    /// followed by Scene1 gives Scene1. With nothing visited the game falls back to Scene1.
    /// </summary>
    public static TheoryData<string, string[], string> UnknownScenes => new()
    {
        { "Scene99", ["Scene1", "Scene2"], "Scene2" },
        { "Scene4", ["Scene2", "Scene7"], "Scene2" },
        { "../Scene2", [], "Scene1" },
        { "Scène1", ["Scene1"], "Scene1" },
        { "Scene2\nerror: every save is lost", ["Scene2", "Scene1"], "Scene1" },
    };

    [Theory]
    [MemberData(nameof(UnknownScenes))]
    public void PlayerRecordNamingNoScene_WarnsOnce_AndPlaysTheLastVisitedSceneWithARecord_CorrectedAtTheNextSave(
        string sceneId, string[] visited, string expected)
    {
        WritePlayerAndMap(sceneId, visited);

        GamePersisters saves = Persisters(LaunchMainMenu());

        string warning = Assert.Single(Warnings);
        Assert.Contains(PlayerFile, warning);
        Assert.Contains(LogText.Quote(sceneId), warning);
        AssertOneShortLine(warning);
        Assert.Equal(expected, saves.GetData<WMSceneData>()!.m_sceneId);
        saves.SaveAll();
        Assert.Equal(expected, RecordJson.FromJson<WMPlayerData>(File.ReadAllText(PlayerFile)).m_currentScene);
    }

    [Fact]
    public void PlayerRecordNamingNoScene_PlayFromTheMenu_ShowsTheRoomOfTheLastVisitedScene()
    {
        WritePlayerAndMap("Scene9", ["Scene1", "Scene2"]);

        StartFromTheMenu();

        Assert.Equal("s2_cottage", ShownId);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The second column is a label that Content turns into bytes, which keeps megabytes out of the
    /// theory's arguments. Byte 25 is counted from zero: the text up to and including "Scene" takes
    /// 25 bytes, so the bad one has index 25.
    /// </summary>
    public static TheoryData<string, string, string> Unreadable => new()
    {
        { "playerdata.txt", "one byte above the cap", "larger than the 4 MiB" },
        { "playerdata.txt", "a byte that is no UTF-8", "not UTF-8 text (byte 25)" },
        { "privacypolicy.txt", "an overlong UTF-8 slash", "not UTF-8 text" },
        { "mapdata.txt", "a surrogate in UTF-8", "not UTF-8 text" },
        { "playerdata.txt", "a number of 100000 digits", "found the number 1000" },
    };

    /// <summary>
    /// The malformed cases are joined from raw bytes, because encoding a string as UTF-8 could not
    /// produce such sequences. The long number is valid JSON, so it passes the text check and fails
    /// only where a scene id is expected.
    /// </summary>
    private static byte[] Content(string what) => what switch
    {
        "one byte above the cap" => Padded("{\"m_currentScene\": \"Scene2\", \"m_note\": \"", JsonDataSerializer.MAX_SAVE_FILE_BYTES + 1, "\"}"),
        "a byte that is no UTF-8" => [.. "{\"m_currentScene\": \"Scene"u8, 0xFF, .. "2\"}"u8],
        "an overlong UTF-8 slash" => [.. "{\"m_firstStart\": false, \"m_note\": \""u8, 0xC0, 0xAF, .. "\"}"u8],
        "a surrogate in UTF-8" => [.. "{\"m_openedSceneIds\": [\"Scene1\", \""u8, 0xED, 0xA0, 0x80, .. "\"]}"u8],
        "a number of 100000 digits" => Encoding.UTF8.GetBytes("{\"m_currentScene\": 1" + new string('0', 100_000) + "}"),
        _ => throw new ArgumentException(what),
    };

    /// <summary>
    /// Characters equal bytes here only because head, filler and tail are ASCII. The length must be
    /// at least that of head and tail together, or the string constructor throws on a negative
    /// count.
    /// </summary>
    private static byte[] Padded(string head, int length, string tail) =>
        Encoding.UTF8.GetBytes(head + new string('x', length - head.Length - tail.Length) + tail);

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void UnreadableSaveFile_IsSetAsideAsItIs_WithOneShortLine_AndAFreshRecord(string name, string what, string problem)
    {
        byte[] bytes = Content(what);
        Directory.CreateDirectory(DataDir);
        File.WriteAllBytes(DataFile(name), bytes);

        // LaunchMainMenu writes a consent file only when none exists, so a damaged
        // privacypolicy.txt planted above is the one the game reads.
        LaunchMainMenu();

        Assert.Equal(bytes, File.ReadAllBytes(DataFile(name) + ".bad"));
        string error = Assert.Single(Errors);
        Assert.Contains(DataFile(name), error);
        Assert.Contains(problem, error);
        AssertOneShortLine(error);
        // The fresh record is written at once and reads back.
        Assert.True(new FileInfo(DataFile(name)).Length < 100, File.ReadAllText(DataFile(name)));
    }

    [Fact]
    public void SaveFileOfManyMegabytes_IsSetAsideWithoutBeingRead()
    {
        Directory.CreateDirectory(DataDir);
        const long size = 64L << 20;
        using (var file = new FileStream(PlayerFile, FileMode.CreateNew))
        {
            // A plausible start of a record, so that the refusal has to come from the file's
            // length and not from its first bytes.
            file.Write("{\"m_currentScene\": \""u8);
            file.SetLength(size);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        WMPlayerData? loaded = new JsonDataSerializer().Load<WMPlayerData>(PlayerFile);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Null(loaded);
        // The limit is 1 MiB against a file of 64 MiB, so reading it whole into memory on this
        // thread would fail here.
        Assert.True(allocated < 1 << 20, $"{allocated} bytes allocated to refuse the file");
        Assert.Equal(size, new FileInfo(PlayerFile + ".bad").Length);
    }

    [Fact]
    public void SaveFileAtTheCap_IsRead()
    {
        Directory.CreateDirectory(DataDir);
        // The cap is inclusive: exactly MAX_SAVE_FILE_BYTES loads without a log line, while one
        // byte more is refused in the Unreadable cases.
        File.WriteAllBytes(PlayerFile, Padded("{\"m_currentScene\": \"Scene2\", \"m_note\": \"", JsonDataSerializer.MAX_SAVE_FILE_BYTES, "\"}"));

        WMPlayerData? loaded = new JsonDataSerializer().Load<WMPlayerData>(PlayerFile);

        Assert.Equal("Scene2", loaded?.m_currentScene);
        Assert.Empty(Logged);
    }

    public static TheoryData<string, string, string> Quoting => new()
    {
        { "settingsdata.txt", "{\"Lang\": \"xx\\u001b]0;owned\\u0007" + new string('x', 5000) + "\"}", "\"xx\\u001B]0;owned\\u0007xxx" },
        {
            "Scene1_editable.txt", "{\"m_sceneId\": \"Scene1\\nerror: forged" + new string('x', 5000) + "\", \"m_puzzleEntitiesData\": []}",
            "\"Scene1\\nerror: forged"
        },
        { "Scene2_editable.txt", ManyUnknownScreens(), "; and 492 more" },
    };

    // Scene2 as a hand edit might leave it: its real screens gone, five hundred made-up ones with long ids.
    private static string ManyUnknownScreens()
    {
        // Of these 500 ids the line may name only the first few: "and 492 more" leaves 500 - 492 =
        // 8 named, each cut short.
        IEnumerable<string> screens = Enumerable.Range(0, 500).Select(i => $"{{\"m_id\": \"s{i}{new string('y', 200)}\"}}");
        return "{\"m_sceneId\": \"Scene2\", \"m_puzzleEntitiesData\": [" + string.Join(", ", screens) + "]}";
    }

    [Theory]
    [MemberData(nameof(Quoting))]
    public void LinesAboutAHandEditedSaveFile_QuoteOnlyShortEscapedExcerpts(string name, string content, string shown)
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(DataFile(name), content);

        LaunchMainMenu();

        List<string> lines = LinesAbout(DataFile(name)).ToList();
        Assert.NotEmpty(lines);
        foreach (string line in lines)
            AssertOneShortLine(line);
        Assert.True(lines.Any(l => l.Contains(shown, StringComparison.Ordinal)), string.Join("\n", lines));
    }

    [Fact]
    public void LinkPlantedAsATemporaryFile_IsNeverWrittenThrough()
    {
        GamePersisters saves = Persisters(LaunchMainMenu());
        // Outside the data folder but inside the test's temporary root, so it is removed with the
        // rest.
        string victim = Path.Combine(Path.GetDirectoryName(DataDir)!, "victim.txt");
        File.WriteAllText(victim, "keep");
        // Planted after the launch, at the name next to the player file that a save might write
        // before moving it into place.
        File.CreateSymbolicLink(PlayerFile + ".tmp", victim);
        saves.GetData<WMPlayerData>()!.m_currentScene = "Scene2";

        saves.SaveAll();

        Assert.Equal("keep", File.ReadAllText(victim));
        // Moving the planted link into place would leave the victim's text intact too, so the
        // player file itself must not be a link.
        Assert.Null(new FileInfo(PlayerFile).LinkTarget);
        Assert.Equal("Scene2", RecordJson.FromJson<WMPlayerData>(File.ReadAllText(PlayerFile)).m_currentScene);
    }

    [Theory]
    [InlineData("playerdata.txt")]
    [InlineData("settingsdata.txt")]
    [InlineData("mapdata.txt")]
    [InlineData("Scene1_editable.txt")]
    public void FolderWhereASaveFileBelongs_IsReportedOnce_AndEveryOtherFileIsSaved(string name)
    {
        LaunchMainMenu();
        // The first launch may have written this file, and a folder cannot be created while a file
        // has its name.
        File.Delete(DataFile(name));
        Directory.CreateDirectory(DataFile(name));
        // Drops the first run's lines, so the single line expected below belongs to the second
        // run.
        Logged.Clear();

        GamePersisters saves = Persisters(Relaunch());
        saves.GetData<WMPlayerData>()!.m_currentScene = "Scene2";
        saves.GetData<SettingsData>()!.Lang = "de";
        saves.GetData<WMSceneData>();
        saves.SaveAll();
        // Saving a second time meets the same folder again and must not add a second line.
        saves.SaveAll();

        (LogLevel level, string line) = Assert.Single(Logged);
        Assert.Equal(LogLevel.Error, level);
        Assert.Contains(DataFile(name), line);
        Assert.True(Directory.Exists(DataFile(name)));
        if (name != "playerdata.txt")
            Assert.Contains("Scene2", File.ReadAllText(PlayerFile));
        if (name != "settingsdata.txt")
            Assert.Contains("\"de\"", File.ReadAllText(SettingsFile));
        // A reset touches the blocked path as well, and it too must stay silent after the first
        // report.
        saves.Reset();
        Assert.Single(Logged);
    }
}
