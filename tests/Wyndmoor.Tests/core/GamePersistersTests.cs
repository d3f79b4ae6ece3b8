/*
 * Checks how the game's save data is created, loaded, saved, reset and recovered, by launching the
 * real first scene on a temporary data folder and then comparing files, live objects and log
 * lines. Most tests either launch, change the objects that GetData returns, save and relaunch on
 * the same folder, or write files first to play what an earlier run left behind. The base class
 * supplies the folder, the launches and the Logged list, which is cleared just before a step whose
 * own lines are to be judged. The registration order of persisters is checked with probe
 * components in an inline scene, and interrupted saves with a journal built by hand.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Core;

/// <summary>
/// The engine, the scene registry, the data path and the log are static, so these classes share one
/// xUnit collection, whose tests do not run in parallel with each other.
/// </summary>
[Collection("World")]
public class GamePersistersTests : GameWorldTest
{
    /// <summary>
    /// Compared with the file as a whole, so the two-space indent, the \n line ends, the final
    /// newline and the member order are all part of the expectation.
    /// </summary>
    private const string NEW_PLAYER_FILE = "{\n  \"m_currentScene\": \"\",\n  \"m_hasPlayedIntro\": false\n}\n";
    /// <summary>
    /// This text and the next are matched against complete log lines, so they must follow the
    /// game's wording letter for letter, spelling included.
    /// </summary>
    private const string PLAYER_MISSING = "player data doesnt exist, create new";
    private const string SETTINGS_MISSING = "settings data doesnt exist, create new";

    [Fact]
    public void FirstLaunch_CreatesTheFolderAndBothFiles_WithMembersInDeclarationOrder()
    {
        Assert.False(Directory.Exists(DataDir));

        GamePersisters persisters = Persisters(LaunchMainMenu());

        Assert.Equal(NEW_PLAYER_FILE, File.ReadAllText(PlayerFile));
        string settings = File.ReadAllText(SettingsFile);
        int fx = settings.IndexOf("\"FxVolume\"", StringComparison.Ordinal);
        int bgm = settings.IndexOf("\"BgmVolume\"", StringComparison.Ordinal);
        int lang = settings.IndexOf("\"Lang\"", StringComparison.Ordinal);
        // IndexOf gives -1 for a missing name; fx >= 0 together with the rising chain rules that
        // out for all three. The file text is passed as the failure message.
        Assert.True(fx >= 0 && fx < bgm && bgm < lang, settings);
        using (JsonDocument doc = JsonDocument.Parse(settings))
        {
            Assert.Equal(1f, doc.RootElement.GetProperty("FxVolume").GetSingle());
            Assert.Equal(1f, doc.RootElement.GetProperty("BgmVolume").GetSingle());
            Assert.Equal("en", doc.RootElement.GetProperty("Lang").GetString());
        }

        WMPlayerData player = persisters.GetData<WMPlayerData>()!;
        Assert.Equal("", player.m_currentScene);
        Assert.False(player.m_hasPlayedIntro);
        // Single fails on no match as well as on two, and the tuple also pins the level to Info.
        Assert.Equal((LogLevel.Info, PLAYER_MISSING), Assert.Single(Logged, l => l.Text == PLAYER_MISSING));
        Assert.Equal(1, CountLines(SETTINGS_MISSING));
        Assert.Empty(Errors);
        // Same rather than Equal: the localization system must hold the very object the persisters
        // hand out, not a copy with the same values.
        Assert.Same(persisters.GetData<SettingsData>(), GameEngine.Instance!.GetSystem<LocalizationManager>()!.m_settingsData);
    }

    [Fact]
    public void SecondLaunch_ReadsWhatWasSaved_AndCreatesNothing()
    {
        GamePersisters first = Persisters(LaunchMainMenu());
        first.GetData<WMPlayerData>()!.m_currentScene = "Scene2";
        first.GetData<WMPlayerData>()!.m_hasPlayedIntro = true;
        // BgmVolume is left untouched, so the second launch must give its default of 1 next to the
        // changed 0.25.
        first.GetData<SettingsData>()!.FxVolume = 0.25f;
        first.GetData<SettingsData>()!.Lang = "jp";
        first.SaveAll();
        // The first launch logged the creation of its files; without this the final check for an
        // empty log would fail.
        Logged.Clear();

        // Relaunch discards the static engine and world, so the values seen from here on can come
        // only from the files.
        GamePersisters second = Persisters(Relaunch());

        Assert.Equal("Scene2", second.GetData<WMPlayerData>()!.m_currentScene);
        Assert.True(second.GetData<WMPlayerData>()!.m_hasPlayedIntro);
        Assert.Equal(0.25f, second.GetData<SettingsData>()!.FxVolume);
        Assert.Equal(1f, second.GetData<SettingsData>()!.BgmVolume);
        Assert.Equal("jp", second.GetData<SettingsData>()!.Lang);
        Assert.Empty(Logged);
    }

    [Fact]
    public void Reset_RewritesThePlayerFile_AndLeavesTheSettingsFileAndLiveSettingsAlone()
    {
        GamePersisters persisters = Persisters(LaunchMainMenu());
        WMPlayerData oldPlayer = persisters.GetData<WMPlayerData>()!;
        SettingsData settings = persisters.GetData<SettingsData>()!;
        oldPlayer.m_currentScene = "Scene4";
        settings.Lang = "de";
        persisters.SaveAll();
        byte[] settingsBytes = File.ReadAllBytes(SettingsFile);
        // Changed after the save, so the file and the live object now differ. A Reset that saved
        // the settings would alter the bytes on disk, and one that reloaded them would lose this
        // 0.5.
        settings.FxVolume = 0.5f;

        persisters.Reset();

        Assert.Equal(NEW_PLAYER_FILE, File.ReadAllText(PlayerFile));
        WMPlayerData newPlayer = persisters.GetData<WMPlayerData>()!;
        // Reset swaps in a new record instead of clearing the old one, so a reference taken before
        // it goes stale and must be fetched again.
        Assert.NotSame(oldPlayer, newPlayer);
        Assert.Equal("", newPlayer.m_currentScene);
        Assert.Equal(settingsBytes, File.ReadAllBytes(SettingsFile));
        Assert.Same(settings, persisters.GetData<SettingsData>());
        Assert.Equal(0.5f, settings.FxVolume);
        Assert.Equal("de", settings.Lang);
    }

    [Fact]
    public void DeletedPlayerFile_IsRecreatedAlone_OnTheNextLaunch()
    {
        GamePersisters first = Persisters(LaunchMainMenu());
        // Differs from the default "en", so a settings file recreated along with the player file
        // would show up in the byte comparison.
        first.GetData<SettingsData>()!.Lang = "fr";
        first.SaveAll();
        byte[] settingsBytes = File.ReadAllBytes(SettingsFile);
        File.Delete(PlayerFile);
        Logged.Clear();

        GamePersisters second = Persisters(Relaunch());

        Assert.Equal(NEW_PLAYER_FILE, File.ReadAllText(PlayerFile));
        Assert.Equal(settingsBytes, File.ReadAllBytes(SettingsFile));
        Assert.Equal("fr", second.GetData<SettingsData>()!.Lang);
        Assert.Equal(1, CountLines(PLAYER_MISSING));
        Assert.Equal(0, CountLines(SETTINGS_MISSING));
    }

    /// <summary>
    /// The cases are JSON cut off in the middle, an empty file, white space, a literal null, an
    /// array as root, a number where a string belongs and a string where a bool belongs. In the
    /// last one the scene name itself is readable, yet the whole record is replaced: m_currentScene
    /// ends up "" and not "Scene3".
    /// </summary>
    [Theory]
    [InlineData("{\n  \"m_currentScene\": \"Sce")]
    [InlineData("")]
    [InlineData("  \n")]
    [InlineData("null")]
    [InlineData("[\"Scene3\"]")]
    [InlineData("{\"m_currentScene\": 5}")]
    [InlineData("{\"m_currentScene\": \"Scene3\", \"m_hasPlayedIntro\": \"yes\"}")]
    public void UnreadablePlayerFile_IsSetAside_AndTheGameStartsWithANewRecord(string damaged)
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(PlayerFile, damaged);
        // Valid values that differ from the defaults, so "de" below proves that this file was
        // still read after the player file failed.
        File.WriteAllText(SettingsFile, """{"FxVolume": 0.5, "BgmVolume": 0.5, "Lang": "de"}""");

        GamePersisters persisters = Persisters(LaunchMainMenu());

        string aside = PlayerFile + ".bad";
        // The damaged text must survive unchanged under the new name, and the one error must name
        // both paths.
        Assert.Equal(damaged, File.ReadAllText(aside));
        Assert.Equal(NEW_PLAYER_FILE, File.ReadAllText(PlayerFile));
        string error = Assert.Single(Errors);
        Assert.Contains(PlayerFile, error);
        Assert.Contains(aside, error);
        Assert.Equal("", persisters.GetData<WMPlayerData>()!.m_currentScene);
        // The bad file stops neither the persisters after it nor the engine.
        Assert.Equal("de", persisters.GetData<SettingsData>()!.Lang);
        Assert.NotNull(GameEngine.Instance);
    }

    [Fact]
    public void PlayerFileWithMissingAndUnknownMembers_IsReadAsItIs()
    {
        Directory.CreateDirectory(DataDir);
        // The unknown member holds an array, so the reader has to skip a nested value, while the
        // absent m_hasPlayedIntro keeps its default of false.
        File.WriteAllText(PlayerFile, """{"m_currentScene": "Scene2", "m_fromAnotherVersion": [1, 2]}""");

        GamePersisters persisters = Persisters(LaunchMainMenu());

        Assert.Equal("Scene2", persisters.GetData<WMPlayerData>()!.m_currentScene);
        Assert.False(persisters.GetData<WMPlayerData>()!.m_hasPlayedIntro);
        Assert.False(File.Exists(PlayerFile + ".bad"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void SettingsFileOutOfRange_IsRepairedOnLoad_WithAWarning()
    {
        Directory.CreateDirectory(DataDir);
        // Parses well but breaks the value rules, so it is mended member by member and not set
        // aside: 7 becomes 1, the unknown language becomes "en", and the valid 0.5 stays.
        File.WriteAllText(SettingsFile, """{"FxVolume": 7, "BgmVolume": 0.5, "Lang": "xx"}""");

        SettingsData settings = Persisters(LaunchMainMenu()).GetData<SettingsData>()!;

        Assert.Equal((1f, 0.5f, "en"), (settings.FxVolume, settings.BgmVolume, settings.Lang));
        Assert.Contains(SettingsFile, Assert.Single(Warnings));
        Assert.False(File.Exists(SettingsFile + ".bad"));
    }

    [Fact]
    public void Persisters_AreRegisteredObjectsFirstThenComponents_AndSavedAndResetInThatOrder()
    {
        // The children stand in the order P3, P1, Plain, P2, while the two lists name P1, Plain,
        // P2 and then P3, Plain. The journal must follow the lists, not the hierarchy. Plain
        // carries no persister and is named in both lists, to show that such an entry is passed
        // over without stopping the rest.
        AddScene("Engine", 0, """
            {"nodes": [{
              "name": "Engine",
              "components": [{"type": "Corvanth.GameEngine", "m_systemGameObjects": ["Engine"]},
                             {"type": "Corvanth.GamePersisters",
                              "m_persisterObjects": ["Engine/P1", "Engine/Plain", "Engine/P2"],
                              "m_persisterComps": [{"ref": "Engine/P3", "type": "ProbePersister"},
                                                   {"ref": "Engine/Plain", "type": "ProbeSystem"}]}],
              "children": [
                {"name": "P3", "components": [{"type": "ProbePersister", "m_label": "P3"}]},
                {"name": "P1", "components": [{"type": "ProbePersister", "m_label": "P1"}]},
                {"name": "Plain", "components": [{"type": "ProbeSystem", "m_label": "S"}]},
                {"name": "P2", "components": [{"type": "ProbePersister", "m_label": "P2"}]}
              ]
            }]}
            """);
        SceneManager.LoadImmediately("Engine");
        GamePersisters persisters = GameEngine.Instance!.GetSystem<GamePersisters>()!;

        persisters.SaveAll();
        persisters.Reset();

        Assert.Equal(
            ["init P1", "init P2", "init P3", "save P1", "save P2", "save P3", "reset P1", "reset P2", "reset P3"],
            ProbeJournal.Lines);
        // Three persisters share this type; the lookup gives the first in registration order,
        // which is P1.
        Assert.Same(GameEngine.Instance.Node.Find("P1")!.GetComponent<ProbePersister>(), persisters.GetPersister<ProbePersister>());
        // A data type that no registered persister holds gives null instead of an exception.
        Assert.Null(persisters.GetData<WMPlayerData>());
    }
    private string MapFile => Path.Combine(DataDir, "mapdata.txt");

    /// <summary>
    /// Keyed by file name with the full bytes as value. EnumerateFiles leaves out folders, so the
    /// blocking folder made by the test below does not count as a change.
    /// </summary>
    private Dictionary<string, byte[]> FilesNow() =>
        Directory.EnumerateFiles(DataDir).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);

    [Theory]
    [InlineData(false, "mapdata.txt")]
    [InlineData(true, "Scene2_editable.txt")]
    public void SaveOrNewGame_WhenOneFileCannotBeWritten_ChangesNoFile_AndSaysSoOnce(bool reset, string blocked)
    {
        GamePersisters persisters = Persisters(LaunchMainMenu());
        persisters.GetData<WMPlayerData>()!.m_currentScene = "Scene2";
        persisters.GetData<MapData>()!.m_openedSceneIds.Add("Scene1");
        persisters.GetData<SettingsData>()!.Lang = "fr";
        persisters.SaveAll();
        // These changes come after the good save, so if any file were replaced before the failure
        // was noticed, it would differ from the snapshot.
        persisters.GetData<WMPlayerData>()!.m_currentScene = "Scene1";
        persisters.GetData<SettingsData>()!.Lang = "de";
        Dictionary<string, byte[]> before = FilesNow();
        // A folder with the temporary file's name makes the write of this one file fail while the
        // others could still succeed, which is what puts the all-or-nothing rule to the test.
        Directory.CreateDirectory(Path.Combine(DataDir, blocked + ".tmp"));
        Logged.Clear();

        if (reset)
            persisters.Reset();
        else
            persisters.SaveAll();

        Assert.Equal(before, FilesNow());
        Assert.Contains(blocked, Assert.Single(Logged).Text);
        Directory.Delete(Path.Combine(DataDir, blocked + ".tmp"));
        // With the obstacle gone the same persisters can save again. "de" is still live in both
        // cases, since Reset leaves the settings object alone.
        persisters.SaveAll();
        Assert.Contains("\"de\"", File.ReadAllText(SettingsFile));
    }

    /// <summary>
    /// Each row gives the state left on disk, the scene expected after the relaunch and a part of
    /// the log line. The first text also selects the branch in the test, so it must match the
    /// literals there; "no journal" matches neither and writes none. Scene2 comes from the
    /// temporary files, Scene1 from the save before them.
    /// </summary>
    public static TheoryData<string, string, string> Interrupted => new()
    {
        { "a complete journal", "Scene2", "it was finished (2 files moved into place)" },
        { "a torn journal", "Scene1", "the save before it is kept (2 temporary files removed)" },
        { "no journal", "Scene1", "2 temporary files of an interrupted save removed" },
    };

    [Theory]
    [MemberData(nameof(Interrupted))]
    public void Launch_AfterASaveCutShort_FinishesOrDropsIt_BeforeAnyFileIsRead(string left, string scene, string line)
    {
        LaunchMainMenu();
        Persisters(GameEngine.Instance!).GetData<WMPlayerData>()!.m_currentScene = "Scene1";
        Persisters(GameEngine.Instance!).SaveAll();
        File.WriteAllText(PlayerFile + ".tmp", "{\"m_currentScene\": \"Scene2\"}");
        File.WriteAllText(MapFile + ".tmp", "{\"m_openedSceneIds\": [\"Scene1\", \"Scene2\"]}");
        byte[] journal = Journal("playerdata.txt", "mapdata.txt");
        // Dropping ten bytes removes the newline and the last nine hex digits of the hash, so the
        // closing line no longer vouches for the list above it.
        if (left == "a torn journal")
            File.WriteAllBytes(Path.Combine(DataDir, SafeFileSet.JournalName), journal[..^10]);
        else if (left == "a complete journal")
            File.WriteAllBytes(Path.Combine(DataDir, SafeFileSet.JournalName), journal);
        Logged.Clear();

        GamePersisters persisters = Persisters(Relaunch());

        Assert.Equal(scene, persisters.GetData<WMPlayerData>()!.m_currentScene);
        // Only the temporary map file lists opened scenes, two of them. The count therefore shows
        // that the map file moved, or stayed behind, together with the player file.
        Assert.Equal(scene == "Scene2" ? 2 : 0, persisters.GetData<MapData>()!.m_openedSceneIds.Count);
        (LogLevel level, string text) = Assert.Single(Logged);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains(line, text);
        // Holds in all three cases, because the temporary files are either moved into place or
        // deleted.
        Assert.Empty(Directory.EnumerateFiles(DataDir, "*.tmp"));
        Assert.False(File.Exists(Path.Combine(DataDir, SafeFileSet.JournalName)));
    }

    // The journal a save writes before it moves its files: a header, a line per file, and the SHA-256 of those.
    private static byte[] Journal(params string[] names)
    {
        // For the two names used above, the body is the header line, "replace playerdata.txt" and
        // "replace mapdata.txt", each ending in \n. The hash covers these bytes, newlines
        // included, and is written in lower-case hex, so a change to the journal format must be
        // repeated here.
        byte[] body = Encoding.UTF8.GetBytes("file set journal 1\n" + string.Concat(names.Select(n => "replace " + n + "\n")));
        return [.. body, .. Encoding.UTF8.GetBytes("end " + Convert.ToHexStringLower(SHA256.HashData(body)) + "\n")];
    }
}
