/*
 * Tests how the puzzle controller moves between two scenes and what it writes on the way.
 * SetNextScene saves the scene being left and the player, fills the second location and starts a
 * swap that plays over several frames; once it has ended, the old location is written again and
 * emptied. The tests compare the live records with the files in the data folder before, during and
 * after that swap. LaunchTwoScenes sets up the common start: Scene1 shown, its opening transition
 * over and the journal empty.
 */
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Puzzle.Entity;

namespace Wyndmoor.Tests.Puzzle.Location;

[Collection("World")]
public class WMPuzzleControllerTests : PuzzleWorldTest
{
    private List<string> Journal => ScreenJournal.Lines;

    private WMPuzzleController LaunchTwoScenes()
    {
        WriteScreen("room", alwaysAccessible: true, generators: ["door"]);
        WriteScreen("hall", alwaysAccessible: true, generators: ["stairs"]);
        WriteFixedScene(Scene("Scene1", Entity("room", true, false, "door")));
        WriteFixedScene(Scene("Scene2", Entity("hall", true, false, "stairs")));
        WMPuzzleController controller = LaunchGameplay();
        // Six frames outlast the opening transitions, so a following SetNextScene is not refused
        // because something still plays.
        Step(6);
        Journal.Clear();
        return controller;
    }

    private static WMSceneData ReadEditable(string file) => RecordJson.FromJson<WMSceneData>(File.ReadAllText(file));

    [Fact]
    public void SetNextScene_SavesTheSceneBeingLeft_FillsTheOtherLocation_AndFlushesTheOldOneAfterTheSwap()
    {
        WMPuzzleController controller = LaunchTwoScenes();
        WMPuzzleParent old = controller.CurrentPuzzleParent!;
        // Leaves a change in memory that the file does not have yet, so the save on leaving can be
        // seen.
        Generator(old, "room", "door").Solve();
        Journal.Clear();

        Assert.True(controller.SetNextScene("Scene2"));

        Assert.Equal("Scene2", Player.m_currentScene);
        // Read before a single frame has run, so the player file must be written within the call
        // itself.
        Assert.Equal("Scene2", RecordJson.FromJson<WMPlayerData>(File.ReadAllText(PlayerFile)).m_currentScene);
        Assert.True(ReadEditable(EditableFile("Scene1")).m_puzzleEntitiesData[0].m_puzzleDatas[0].m_hasSolved);
        Assert.Equal(1, controller.CurPuzzleParentIndex);
        Assert.Equal(["Scene1", "Scene2"], Persisters(GameEngine.Instance!).GetData<MapData>()!.m_openedSceneIds);
        // The new screen is initialised, then told it will show, and only then told that
        // everything is initialised.
        Assert.Equal(["init stairs", "hall: show hall", "done stairs"], Journal);
        // The new location has become the last sibling, in front of the old one.
        Assert.Equal(old.Node.Parent!.ChildCount - 1, controller.CurrentPuzzleParent!.Node.SiblingIndex);

        // The swap plays for a few frames; the old screens hear nothing and stay until it has ended.
        Step();
        Assert.True(controller.IsTransitioning());
        Assert.DoesNotContain("room: hide room", Journal);
        Assert.NotNull(old.GetPuzzleEntity("room"));

        // With the step above that makes seven frames, well past the 3-frame swap. Only then are
        // the old screens told to hide and removed.
        Step(6);
        Assert.False(controller.IsTransitioning());
        Assert.Contains("room: hide room", Journal);
        Assert.Empty(old.PuzzleEntities);
        Assert.False(old.IsActive);
        Assert.Equal(0, old.Node.ChildCount);
    }

    [Fact]
    public void SetNextScene_TwiceInOneFrame_RefusesTheSecond()
    {
        WMPuzzleController controller = LaunchTwoScenes();

        Assert.True(controller.SetNextScene("Scene2"));
        // The first call has already started the swap, so this one returns false and changes
        // neither the player's scene nor the location index.
        Assert.False(controller.SetNextScene("Scene1"));

        Assert.Equal("Scene2", Player.m_currentScene);
        Assert.Equal(1, controller.CurPuzzleParentIndex);
    }

    [Fact]
    public void SetNextScene_ToASceneWithoutRecord_IsRefusedBeforeAnythingIsWritten()
    {
        WMPuzzleController controller = LaunchTwoScenes();
        string playerBefore = File.ReadAllText(PlayerFile);
        DateTime sceneWritten = File.GetLastWriteTimeUtc(EditableFile("Scene1"));
        // This unsaved change is the bait: had the refused call saved anything, the file would
        // show the door as solved.
        Generator(controller.CurrentPuzzleParent!, "room", "door").Solve();

        // No record was written for "Scene9". The refusal has to come before the save, or the
        // player file could name a scene that cannot be opened.
        Assert.False(controller.SetNextScene("Scene9"));

        Assert.Equal("", Player.m_currentScene);
        Assert.Equal(playerBefore, File.ReadAllText(PlayerFile));
        Assert.Equal(sceneWritten, File.GetLastWriteTimeUtc(EditableFile("Scene1")));
        Assert.False(ReadEditable(EditableFile("Scene1")).m_puzzleEntitiesData[0].m_puzzleDatas[0].m_hasSolved);
        Assert.Contains(Errors, e => e.Contains("\"Scene9\""));
        Assert.False(controller.IsTransitioning());
    }

    [Fact]
    public void Flush_WritesWhatTheOldScreensSolvedDuringTheSwap()
    {
        WMPuzzleController controller = LaunchTwoScenes();
        WMPuzzleParent old = controller.CurrentPuzzleParent!;
        Assert.True(controller.SetNextScene("Scene2"));

        // Solved after the save on leaving, so the file still says unsolved until the flush at the
        // end of the swap writes the old scene a second time.
        Generator(old, "room", "door").Solve();
        Assert.False(ReadEditable(EditableFile("Scene1")).m_puzzleEntitiesData[0].m_puzzleDatas[0].m_hasSolved);
        Step(8);

        Assert.True(ReadEditable(EditableFile("Scene1")).m_puzzleEntitiesData[0].m_puzzleDatas[0].m_hasSolved);
    }

    [Fact]
    public void SetNextScene_WritesOnlyTheSceneLeft()
    {
        WMPuzzleController controller = LaunchTwoScenes();
        // A change to the record of a scene the player is not in is kept for its visit, not written now.
        ScenePersister.GetSceneData("Scene2")!.m_puzzleEntitiesData[0].m_hasSolved = true;

        Assert.True(controller.SetNextScene("Scene2"));
        Step(8);

        // The file exists but keeps the old value, although the live record was changed before the
        // visit and the scene is now the current one.
        Assert.False(ReadEditable(EditableFile("Scene2")).m_puzzleEntitiesData[0].m_hasSolved);
    }

    [Fact]
    public void ToMainMenu_SavesBeforeTheMenuLoads()
    {
        WMPuzzleController controller = LaunchTwoScenes();
        Generator(controller.CurrentPuzzleParent!, "room", "door").Solve();
        WMSceneController sceneController = controller.Node.Parent!.Find("SceneController")!.GetComponent<WMSceneController>()!;

        sceneController.ToMainMenu();

        // The menu load is only pending at this point, so the save has happened inside ToMainMenu
        // and does not depend on the old scene being torn down.
        Assert.True(SceneManager.IsLoadPending);
        Assert.True(ReadEditable(EditableFile("Scene1")).m_puzzleEntitiesData[0].m_puzzleDatas[0].m_hasSolved);
    }
}
