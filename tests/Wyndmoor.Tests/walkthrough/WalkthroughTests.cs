using System.Globalization;
using System.Text.RegularExpressions;
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.App;
using Wyndmoor.Tests.Core;

namespace Wyndmoor.Tests.Walkthrough;

/// <summary>The walkthrough of Scene1 and Scene2 (scene1_scene2.txt beside this file) replayed by the real
/// executable from a first start, and the save files it leaves held against the design.</summary>
public sealed partial class WalkthroughTests : IDisposable
{
    private const string SCRIPT = "tests/Wyndmoor.Tests/walkthrough/scene1_scene2.txt";
    private const string FIXED_DT = "0.05";

    // What the design gives once the cottage's exit is taken, file by file.
    private const string ARRIVED_IN = "Scene3";
    private static readonly string[] s_playedScenes = ["Scene1", "Scene2"];

    // In the order the walkthrough picks them up; the boat hook went on the punt.
    private static readonly string[] s_carried = ["brass_cog", "oil_can", "tide_key", "iron_cog"];

    // Edda's letter and her bird page, in the order found. The records are crossed by name: the pages are the
    // "notediarydata" file and the notes the "diarydata" file.
    private static readonly string[] s_diaryPages = ["diary_1", "diary_2"];

    // The recipe card from the bureau, then the organ stops from the photo's back.
    private static readonly string[] s_notes = ["note_weights", "note_organ"];

    // Hints 1 to 8 go with the puzzles of Scene1 and Scene2; the rest wait in story order.
    private static readonly string[] s_hintsLeft = Enumerable.Range(9, 31).Select(i => "hint_" + i).ToArray();

    private readonly string m_dir = Path.Combine(Path.GetTempPath(), "wyndmoor-walk-" + Guid.NewGuid().ToString("N"));

    private string Data => Path.Combine(m_dir, "data");

    public void Dispose()
    {
        if (Directory.Exists(m_dir)) Directory.Delete(m_dir, recursive: true);
    }

    [Fact]
    public void TheWalkthrough_FromAFirstStart_PlaysBothScenesAndTakesTheCottagesExit_LeavingTheSavesTheDesignGives()
    {
        string script = RepoFolders.Find(SCRIPT);

        (int code, string output) = GameProcess.Run("--headless", "--fixed-dt", FIXED_DT, "--frames", FramesFor(script),
            "--data-dir", Data, "--input", script);

        Assert.True(code == 0, output);
        Assert.DoesNotContain("error:", output);

        // Taking exit_scene3 is the proof that its conditions all held: the three close-ups and the oil can.
        Assert.Equal(ARRIVED_IN, Read<WMPlayerData>("playerdata.txt").m_currentScene);
        foreach (string sceneId in s_playedScenes)
        {
            WMSceneData scene = Read<WMSceneData>(sceneId + "_editable.txt");
            Assert.Equal(sceneId, scene.m_sceneId);
            // Rooms are never solved; every close-up is, and every generator of every screen.
            Assert.False(scene.m_puzzleEntitiesData[0].m_hasSolved, scene.m_puzzleEntitiesData[0].m_id);
            Assert.All(scene.m_puzzleEntitiesData.Skip(1), e => Assert.True(e.m_hasSolved, $"{sceneId}: {e.m_id} is not solved"));
            Assert.All(scene.m_puzzleEntitiesData.SelectMany(e => e.m_puzzleDatas.Select(g => (e.m_id, g))),
                x => Assert.True(x.g.m_hasSolved, $"{sceneId}: {x.m_id}/{x.g.m_id} is not solved"));
        }
        Assert.Equal(s_carried, Read<InventoryData>("inventorydata.txt").m_inventories.Select(i => i.m_inventoryId));
        Assert.Equal(s_diaryPages, Read<NoteDiaryData>("notediarydata.txt").m_units.Select(u => u.m_id));
        Assert.Equal(s_notes, Read<DiaryData>("diarydata.txt").m_units.Select(u => u.m_id));
        Assert.Equal(s_hintsLeft, Read<HintProgressData>("hintdata.txt").m_hintId);
        Assert.Equal(s_playedScenes, Read<MapData>("mapdata.txt").m_openedSceneIds);
        Assert.False(Read<PrivacyPolicyPersisterData>("privacypolicy.txt").m_firstStart);
    }

    /// <summary>Enough frames for the script's last event and the scene change it starts.</summary>
    private static string FramesFor(string script)
    {
        int last = File.ReadLines(script).Select(l => EventFrame().Match(l)).Where(m => m.Success)
            .Max(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
        return (last + 60).ToString(CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"^\s*(\d+)\s")]
    private static partial Regex EventFrame();

    private T Read<T>(string file) where T : class, new() => RecordJson.FromJson<T>(File.ReadAllText(Path.Combine(Data, file)));
}
