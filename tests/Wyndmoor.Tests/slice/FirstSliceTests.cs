using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Slice;

/// <summary>The first two story scenes played through as a player would, from the main menu on.</summary>
[Collection("World")]
public class FirstSliceTests : SliceWorldTest
{
    private static SfxManager Sfx => GameEngine.Instance!.GetSystem<AudioManager>()!.GetSfxManager();

    [Fact]
    public void Scene1_PlayedThrough_LeadsIntoScene2_AndARestartResumesThere_WithBothScenesOnTheMap()
    {
        StartFromTheMenu();
        Assert.Equal(ROOM1, ShownId);
        Assert.True(Sfx.IsSoundPlaying("gulls_loop"));

        // The jetty is the exit; it does nothing while the punt is out on the water, nor does the punt without the hook.
        Tap(OnScreen(ROOM1, "Mooring"));
        Settle();
        Tap(OnScreen(ROOM1, "PuntDrifting"));
        Settle();
        Assert.Equal(ROOM1, ShownId);
        Assert.Equal("Scene1", Location.SceneData!.m_sceneId);

        PlayCloseUp(ROOM1, "PadlockHotspot", "s1_padlock", () => OpenNumberLock(OnScreen("s1_padlock", "Lock")));

        // Solved, the close-up is gone for good: the room shows the open door and no way back to the padlock.
        Assert.Equal(ROOM1, ShownId);
        Assert.True(OnScreen(ROOM1, "DoorOpen").ActiveInHierarchy);
        Assert.False(Lands(OnScreen(ROOM1, "PadlockHotspot")));
        Assert.True(Lands(OnScreen(ROOM1, "BoathouseWay/BoathouseHotspot")));
        Assert.False(Location.SwitchPuzzleEntity("s1_padlock"));

        // The boathouse: the hook, then the chart, whose solving opens the locker and hands over the brass cog.
        Tap(OnScreen(ROOM1, "BoathouseWay/BoathouseHotspot"));
        Settle();
        Assert.Equal("s1_boathouse", ShownId);
        Assert.False(OnScreen("s1_boathouse", "LockerOpen").ActiveInHierarchy);
        Tap(OnScreen("s1_boathouse", "BoatHook"));
        Settle();
        SolveSwap(OnScreen("s1_boathouse", "Chart"));
        Settle();
        Assert.Equal(["boat_hook", "brass_cog"], Carried);

        Assert.Equal(ROOM1, ShownId);
        Assert.False(Lands(OnScreen(ROOM1, "BoathouseWay/BoathouseHotspot")));
        UseItem("boat_hook", OnScreen(ROOM1, "PuntDrifting"));
        Settle();
        Assert.Equal(["brass_cog"], Carried);
        Assert.True(OnScreen(ROOM1, "PuntPulledIn").ActiveInHierarchy);
        Tap(OnScreen(ROOM1, "Mooring"));
        Settle();

        Assert.Equal("Scene2", Location.SceneData!.m_sceneId);
        Assert.Equal(ROOM2, ShownId);
        Assert.False(Sfx.IsSoundPlaying("gulls_loop"));
        WMPuzzleParent left = Puzzle.m_puzzleParents[1 - Puzzle.CurPuzzleParentIndex];
        Assert.Empty(left.PuzzleEntities);
        Assert.Equal(0, left.Node.ChildCount);
        Assert.Empty(Errors);

        RestartFromTheMenu();

        Assert.Equal("Scene2", Location.SceneData!.m_sceneId);
        Assert.Equal(ROOM2, ShownId);
        Assert.Contains("\"m_currentScene\": \"Scene2\"", File.ReadAllText(PlayerFile));
        WMSceneData scene1 = SavedScene("Scene1");
        Assert.True(IsSolved(scene1, "s1_padlock"));
        Assert.True(IsSolved(scene1, "s1_boathouse"));
        Assert.False(IsSolved(scene1, ROOM1));
        Assert.All(scene1.m_puzzleEntitiesData.Single(e => e.m_id == ROOM1).m_puzzleDatas.Where(g => g.m_id.StartsWith("react_")),
            g => Assert.True(g.m_hasSolved, g.m_id));

        Tap(Find("Canvas/PlayScreen/Hud/MapButton"));
        Settle();
        Assert.True(Find("Canvas/MapScreen").ActiveSelf);
        Assert.False(Find("Canvas/PlayScreen").ActiveSelf);
        for (int n = 1; n <= 8; n++)
        {
            MapUnit unit = Find("Canvas/MapScreen/Units/Scene" + n).GetComponent<MapUnit>()!;
            Assert.True(unit.IsGrey == n > 2, $"Scene{n} is {(unit.IsGrey ? "grey" : "in colour")}");
        }
        Image glow = Find("Canvas/MapScreen/Units/Glow").GetComponent<Image>()!;
        Assert.True(glow.Node.ActiveSelf);
        Assert.Equal(Find("Canvas/MapScreen/Units/Scene2").Rect.LocalPosition, glow.Rect.LocalPosition);

        Tap(Find("Canvas/MapScreen/Close"));
        Settle();
        Assert.True(Find("Canvas/PlayScreen").ActiveSelf);
        Assert.False(Find("Canvas/MapScreen").ActiveSelf);
        Assert.Equal(ROOM2, ShownId);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Scene2_EachCloseUp_IsPlayedThrough_AndTheRoomClosesItsWayIn_AndTheExitOpens()
    {
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(PlayerFile, "{\n  \"m_currentScene\": \"Scene2\",\n  \"m_hasPlayedIntro\": false\n}\n");
        StartFromTheMenu();
        Assert.Equal(ROOM2, ShownId);

        // A close-up left unsolved through its back button can be entered again.
        Tap(OnScreen(ROOM2, "BureauHotspot"));
        Settle();
        Assert.Equal("s2_bureau", ShownId);
        Tap(OnScreen("s2_bureau", "Back"));
        Settle();
        Assert.Equal(ROOM2, ShownId);

        // Edda's bird page lies on the chair: a tap holds it up to read, its close button puts it away for good.
        Node page = OnScreen(ROOM2, "BirdPage");
        Assert.False(OnScreen(ROOM2, "BirdPage/Sheet").ActiveSelf);
        Tap(page);
        Settle();
        Assert.True(Lands(OnScreen(ROOM2, "BirdPage/Sheet/Close")));
        Assert.StartsWith("East wash", OnScreen(ROOM2, "BirdPage/Sheet/Text").GetComponent<Text>()!.Value);
        Tap(OnScreen(ROOM2, "BirdPage/Sheet/Close"));
        Settle();
        Assert.False(page.ActiveInHierarchy);
        Assert.Equal(["diary_2"], DiaryPages);

        foreach ((string hotspot, string screen, Action play) in Scene2CloseUps)
        {
            PlayCloseUp(ROOM2, hotspot, screen, play);
            Assert.Equal(ROOM2, ShownId);
            Assert.False(Lands(OnScreen(ROOM2, hotspot)), $"{hotspot} still takes taps after {screen} was solved");
        }
        // The recipe card came with the bureau, the organ stops with the photo.
        Assert.Equal(["note_weights", "note_organ"], Notes);

        // The exit waits for the oil can too.
        Node exit = OnScreen(ROOM2, "Exit");
        Assert.False(exit.GetComponent<PuzzleChecker>()!.HasDependenciesSolved());
        Tap(OnScreen(ROOM2, "OilCan"));
        Settle();
        Assert.False(Lands(OnScreen(ROOM2, "OilCan")));
        Assert.True(exit.GetComponent<PuzzleChecker>()!.HasDependenciesSolved());
        Assert.Equal(["tide_key", "iron_cog", "oil_can"], Carried);

        WMSceneData scene2 = Saves.GetData<WMSceneData>()!;
        Assert.All(scene2.m_puzzleEntitiesData.Where(e => e.m_id != ROOM2), e => Assert.True(e.m_hasSolved, e.m_id));
        Assert.All(scene2.m_puzzleEntitiesData.Single(e => e.m_id == ROOM2).m_puzzleDatas, g => Assert.True(g.m_hasSolved, g.m_id));
        Assert.Empty(Errors);
    }

    [Fact]
    public void ARoomRebuiltFromSavedProgress_ShowsWhatItsSolvedCloseUpChanged()
    {
        StartFromTheMenu();
        PlayCloseUp(ROOM1, "PadlockHotspot", "s1_padlock", () => OpenNumberLock(OnScreen("s1_padlock", "Lock")));
        Tap(Find("Canvas/PlayScreen/Hud/PauseButton"));
        Settle();
        Tap(Find("Canvas/PauseScreen/Panel/MainMenu"));
        Step(2);
        Assert.Equal(WMSceneController.MAIN_MENU_SCENE, SceneManager.Active?.Name);
        WMSceneData saved = SavedScene("Scene1");
        Assert.True(IsSolved(saved, "s1_padlock"));
        Assert.True(saved.m_puzzleEntitiesData[0].m_puzzleDatas.Single(g => g.m_id == "react_boathouse").m_hasSolved);

        RestartFromTheMenu();

        // The padlock is not built again; the door is open and leads into the boathouse.
        Assert.Null(Location.GetPuzzleEntity("s1_padlock"));
        Assert.True(OnScreen(ROOM1, "DoorOpen").ActiveInHierarchy);
        Assert.Equal(1f, OnScreen(ROOM1, "DoorOpen").GetComponent<CanvasGroup>()!.Alpha);
        Assert.False(Lands(OnScreen(ROOM1, "PadlockHotspot")));
        Tap(OnScreen(ROOM1, "BoathouseWay/BoathouseHotspot"));
        Settle();
        Assert.Equal("s1_boathouse", ShownId);
        Assert.Empty(Errors);
    }
}
