/*
 * Covers how scene records are loaded, selected, saved and reset. Each scene has a fixed record in
 * the content folder and an editable copy in the data folder; launching the main menu loads both,
 * merging an older copy with the fixed record or creating a missing one. The player record's
 * m_currentScene names the scene, but only GetData<WMSceneData> selects it, and SaveAll writes
 * just the selected one. Tests therefore place their files before LaunchMainMenu and call GetData
 * before they expect a save.
 */
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Puzzle.Entity;

namespace Wyndmoor.Tests.Puzzle.SceneData;

[Collection("World")]
public class WMScenePersisterTests : PuzzleWorldTest
{
    /// <summary>
    /// Tests rely on this order: in Scene1 the room is at index 0 and the desk at index 1. The room
    /// is always accessible and has two generators, the desk has one.
    /// </summary>
    private void WriteTwoScenes()
    {
        WriteFixedScene(Scene("Scene1", Entity("room", true, false, "door", "lamp"), Entity("desk", false, false, "drawer")));
        WriteFixedScene(Scene("Scene2", Entity("hall", true, false, "stairs")));
    }

    private string FixedText(string id) => File.ReadAllText(Path.Combine(ContentDir, "saveddata", "scenedata", id + ".txt"));

    /// <summary>
    /// Reads from disk, so a test can tell what was saved from what has only changed in memory.
    /// </summary>
    private static WMSceneData Read(string file) => RecordJson.FromJson<WMSceneData>(File.ReadAllText(file));

    [Fact]
    public void FirstLaunch_CopiesEveryFixedRecord_ToAnEditableFileEqualToIt()
    {
        WriteTwoScenes();

        LaunchMainMenu();

        Assert.Equal(FixedText("Scene1"), File.ReadAllText(EditableFile("Scene1")));
        Assert.Equal(FixedText("Scene2"), File.ReadAllText(EditableFile("Scene2")));
        Assert.Equal(["Scene1", "Scene2"], ScenePersister.EditableSceneDatas.Select(s => s.m_sceneId));
        Assert.Empty(Errors);
    }

    [Fact]
    public void GetData_FollowsThePlayerRecord_AndKeepsTheLastSceneForAnUnknownId()
    {
        WriteTwoScenes();
        GamePersisters persisters = Persisters(LaunchMainMenu());

        Assert.Equal("Scene1", persisters.GetData<WMSceneData>()!.m_sceneId);
        Player.m_currentScene = "Scene2";
        Assert.Equal("Scene2", persisters.GetData<WMSceneData>()!.m_sceneId);
        // An unknown scene gives null but does not clear the selection, so GetCurSceneData still
        // returns Scene2.
        Player.m_currentScene = "Scene9";
        Assert.Null(persisters.GetData<WMSceneData>());
        Assert.Equal("Scene2", ScenePersister.GetCurSceneData()!.m_sceneId);
        Assert.Null(ScenePersister.GetSceneData("Scene9"));
    }

    [Fact]
    public void Save_WritesOnlyTheCurrentScene_AndNothingBeforeASelection()
    {
        WriteTwoScenes();
        GamePersisters persisters = Persisters(LaunchMainMenu());
        // GetSceneData hands out the record without selecting its scene. Both scenes are now
        // changed in memory, yet the first SaveAll has no selection and leaves the files as they
        // were.
        ScenePersister.GetSceneData("Scene1")!.m_puzzleEntitiesData[0].m_hasSolved = true;
        ScenePersister.GetSceneData("Scene2")!.m_puzzleEntitiesData[0].m_hasSolved = true;

        persisters.SaveAll();
        Assert.False(Read(EditableFile("Scene1")).m_puzzleEntitiesData[0].m_hasSolved);

        Player.m_currentScene = "Scene2";
        // Called for its side effect: changing m_currentScene alone selects nothing, and the next
        // SaveAll would again write no scene.
        persisters.GetData<WMSceneData>();
        persisters.SaveAll();

        // Scene1's change still exists in memory but stays out of its file, because Scene2 is the
        // selected scene.
        Assert.False(Read(EditableFile("Scene1")).m_puzzleEntitiesData[0].m_hasSolved);
        Assert.True(Read(EditableFile("Scene2")).m_puzzleEntitiesData[0].m_hasSolved);
    }

    [Fact]
    public void Reset_RewritesEveryEditableFileFromTheFixedRecord_AndSelectsScene1()
    {
        WriteTwoScenes();
        GamePersisters persisters = Persisters(LaunchMainMenu());
        Player.m_currentScene = "Scene2";
        persisters.GetData<WMSceneData>()!.m_puzzleEntitiesData[0].m_hasSolved = true;
        persisters.SaveAll();
        // Makes sure the file really differs from the fixed record first; otherwise the equality
        // after Reset would prove nothing.
        Assert.NotEqual(FixedText("Scene2"), File.ReadAllText(EditableFile("Scene2")));

        persisters.Reset();

        // Reset leaves no scene selected. The GetData call below selects one again, and gets
        // Scene1 although the player was in Scene2.
        Assert.Null(ScenePersister.GetCurSceneData());
        Assert.Equal(FixedText("Scene1"), File.ReadAllText(EditableFile("Scene1")));
        Assert.Equal(FixedText("Scene2"), File.ReadAllText(EditableFile("Scene2")));
        Assert.Equal("Scene1", persisters.GetData<WMSceneData>()!.m_sceneId);
        Assert.False(persisters.GetData<WMSceneData>()!.m_puzzleEntitiesData[0].m_hasSolved);
    }

    [Fact]
    public void Load_MergesAnOlderEditableRecord_WithTheFixedOne()
    {
        WriteTwoScenes();
        Directory.CreateDirectory(DataDir);
        // Saved by an older version: the lamp did not exist, "shed" and "bell" are gone, door and desk are listed twice.
        File.WriteAllText(EditableFile("Scene1"), """
            {"m_sceneId": "Scene1", "m_puzzleEntitiesData": [
              {"m_id": "shed", "m_prefabName": "shed", "m_puzzleDatas": []},
              {"m_id": "room", "m_prefabName": "old_room", "m_isAlwaysAccessible": false, "m_hasSolved": false,
               "m_puzzleDatas": [{"m_id": "door", "m_hasSolved": true}, {"m_id": "door", "m_hasSolved": false}, {"m_id": "bell", "m_hasSolved": true}]},
              {"m_id": "desk", "m_prefabName": "desk", "m_hasSolved": true, "m_puzzleDatas": null},
              {"m_id": "desk", "m_prefabName": "desk", "m_hasSolved": false, "m_puzzleDatas": []}
            ]}
            """);

        LaunchMainMenu();
        WMSceneData scene = ScenePersister.GetSceneData("Scene1")!;

        // The fixed record decides which screens exist and in what order, so shed disappears and
        // the second desk entry is ignored.
        Assert.Equal(["room", "desk"], scene.m_puzzleEntitiesData.Select(e => e.m_id));
        PuzzleEntityData room = scene.m_puzzleEntitiesData[0];
        // Name and access come from the fixed record, replacing the saved "old_room" and false.
        Assert.Equal(("room", true), (room.m_prefabName, room.m_isAlwaysAccessible));
        // Solved flags come from the saved file, where the first of two entries wins: door is
        // true, then false, and stays true. The lamp is new and starts unsolved, and bell is
        // dropped.
        Assert.Equal([("door", true), ("lamp", false)], room.m_puzzleDatas.Select(g => (g.m_id, g.m_hasSolved)));
        PuzzleEntityData desk = scene.m_puzzleEntitiesData[1];
        // The first desk entry is the solved one and is kept. Its null puzzle list does no harm:
        // the drawer is filled in from the fixed record.
        Assert.True(desk.m_hasSolved);
        Assert.Equal(["drawer"], desk.m_puzzleDatas.Select(g => g.m_id));
        // All changes to one file are gathered in a single warning.
        string warning = Assert.Single(Warnings);
        Assert.Contains("Scene1_editable.txt", warning);
        Assert.Contains("generator room/lamp added", warning);
        Assert.Contains("screen shed dropped", warning);
    }

    /// <summary>
    /// The desk has one generator, so the drawer's flag alone decides whether the whole screen
    /// counts as solved, even though the file says m_hasSolved is false.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Load_AScreenWhosePuzzlesAreAllSolved_IsMarkedSolved_SoScreensWaitingOnItUnlock(bool drawerSolved, bool deskSolved)
    {
        WriteTwoScenes();
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(EditableFile("Scene1"), $$"""
            {"m_sceneId": "Scene1", "m_puzzleEntitiesData": [
              {"m_id": "room", "m_prefabName": "room", "m_isAlwaysAccessible": true, "m_hasSolved": false,
               "m_puzzleDatas": [{"m_id": "door", "m_hasSolved": true}, {"m_id": "lamp", "m_hasSolved": true}]},
              {"m_id": "desk", "m_prefabName": "desk", "m_hasSolved": false,
               "m_puzzleDatas": [{"m_id": "drawer", "m_hasSolved": {{(drawerSolved ? "true" : "false")}}}]}
            ]}
            """);

        LaunchMainMenu();
        WMSceneData scene = ScenePersister.GetSceneData("Scene1")!;

        Assert.Equal(deskSolved, scene.m_puzzleEntitiesData[1].m_hasSolved);
        // The room is the arrival screen, which is never marked solved.
        Assert.False(scene.m_puzzleEntitiesData[0].m_hasSolved);
        // Marking the desk counts as a change to the file and is warned about; with nothing to
        // change, the load stays silent.
        if (deskSolved)
            Assert.Contains("screen desk marked solved", Assert.Single(Warnings));
        else
            Assert.Empty(Warnings);
    }

    [Fact]
    public void Load_AnEditableFileOfAnotherScene_IsSetAside_AndTheFixedRecordIsUsed()
    {
        WriteTwoScenes();
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(EditableFile("Scene1"), """{"m_sceneId": "../../outside", "m_puzzleEntitiesData": []}""");

        GamePersisters persisters = Persisters(LaunchMainMenu());
        // Selecting and saving after the rejected load shows that the file name comes from the
        // accepted Scene1 record and not from the id inside the rejected file.
        persisters.GetData<WMSceneData>();
        persisters.SaveAll();

        Assert.Equal(FixedText("Scene1"), File.ReadAllText(EditableFile("Scene1")));
        // The pattern matches the fresh editable file as well as the one set aside, so the filter
        // removes the fresh one and exactly one must remain.
        Assert.Single(Directory.GetFiles(DataDir, "Scene1_editable.txt*"), f => f != EditableFile("Scene1"));
        Assert.Contains(Errors, e => e.Contains("../../outside") && e.Contains("moved to"));
        Assert.False(File.Exists(Path.Combine(DataDir, "..", "..", "outside_editable.txt")));
    }

    [Fact]
    public void Load_AFixedRecordWhoseNameIsNoSceneId_OrWhoseIdDiffers_IsLeftOut()
    {
        WriteTwoScenes();
        // The two files fail for different reasons: the first has a matching id, but a space is
        // not allowed in it; the second has a valid name that disagrees with the id inside. One
        // error each makes the two expected below.
        WriteContent("saveddata/scenedata/bad name.txt", """{"m_sceneId": "bad name", "m_puzzleEntitiesData": []}""");
        WriteContent("saveddata/scenedata/Scene3.txt", """{"m_sceneId": "Scene4", "m_puzzleEntitiesData": []}""");

        LaunchMainMenu();

        Assert.Equal(["Scene1", "Scene2"], ScenePersister.EditableSceneDatas.Select(s => s.m_sceneId));
        Assert.Equal(2, Errors.Count());
        Assert.False(File.Exists(EditableFile("Scene4")));
    }

    [Fact]
    public void Load_AFixedRecordWithRepeatedIds_KeepsTheFirstOfEach()
    {
        // The repeated entries differ on purpose, in the solved flag for door and in the prefab
        // name for room, so the assertions can tell which one was kept. One repeated generator and
        // one repeated screen give two errors.
        WriteContent("saveddata/scenedata/Scene1.txt", """
            {"m_sceneId": "Scene1", "m_puzzleEntitiesData": [
              {"m_id": "room", "m_prefabName": "room", "m_puzzleDatas": [{"m_id": "door"}, {"m_id": "door", "m_hasSolved": true}]},
              {"m_id": "room", "m_prefabName": "room2", "m_puzzleDatas": []}
            ]}
            """);

        LaunchMainMenu();
        WMSceneData scene = ScenePersister.GetSceneData("Scene1")!;

        PuzzleEntityData room = Assert.Single(scene.m_puzzleEntitiesData);
        Assert.Equal("room", room.m_prefabName);
        Assert.False(Assert.Single(room.m_puzzleDatas).m_hasSolved);
        Assert.Equal(2, Errors.Count());
    }

    /// <summary>
    /// A valid id becomes a file name in the data folder, so "Scene_2b" gives
    /// "Scene_2b_editable.txt". Separators, dots, colons and spaces are refused, and asking for the
    /// path of such an id throws instead of returning one.
    /// </summary>
    [Theory]
    [InlineData("Scene1", true)]
    [InlineData("Scene_2b", true)]
    [InlineData("", false)]
    [InlineData("../x", false)]
    [InlineData("C:\\x", false)]
    [InlineData("/etc/x", false)]
    [InlineData("Scene 1", false)]
    public void SceneIds_AreLettersDigitsAndUnderscores(string id, bool valid)
    {
        Assert.Equal(valid, WMScenePersister.IsValidSceneId(id));
        if (valid)
            Assert.Equal(Path.Combine(Path.GetFullPath(DataDir), id + "_editable.txt"), WMScenePersister.GetEditableSceneDataPath(id));
        else
            Assert.Throws<ArgumentException>(() => WMScenePersister.GetEditableSceneDataPath(id));
    }
}
