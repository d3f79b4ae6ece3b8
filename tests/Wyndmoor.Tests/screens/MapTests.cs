/*
 * Tests the map: which scenes are coloured or grey, where the glow sits, when the map refuses to
 * open, and how the list of visited scenes is stored. A test writes fixed scenes, launches the
 * menu or play, and calls AddMap, which adds the map's interface and initialises its controller.
 * ShowMap then passes the visited scenes to the view, which colours units through the container.
 * The visited list itself lives in MapData, is filled as play builds a scene, and is saved in
 * MapFile.
 */
using System.Numerics;
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Puzzle.Entity;

namespace Wyndmoor.Tests.Screens;

[Collection("World")]
public class MapTests : PuzzleWorldTest
{
    /// <summary>
    /// U2 and U2b both claim Scene2, so any test that calls AddMap gets one error line from the
    /// setup. U1 and U2 have different positions, which lets a test see which of them the glow has
    /// moved to.
    /// </summary>
    private const string MAP_JSON = """
        {"nodes": [{"name": "UI",
          "components": [{"type": "CSceneController", "m_screens": ["UI/MapScreen"]}],
          "children": [
            {"name": "MapScreen", "active": false, "components": [
              {"type": "CScreen", "m_screenId": "MapScreen", "m_isOneAtATime": true, "m_transitionable": "UI/MapScreen"},
              {"type": "TransitionableContainer"},
              {"type": "MapView", "m_mapContainer": "UI/MapScreen/Container", "m_sceneController": "UI"}],
             "children": [{"name": "Container",
               "components": [{"type": "MapContainer", "m_mapUnits": ["UI/MapScreen/Container/U1", "UI/MapScreen/Container/U2", "UI/MapScreen/Container/U2b"],
                               "m_glow": "UI/MapScreen/Container/Glow"}],
               "children": [
                 {"name": "U1", "rect": {"position": [-200, 40]}, "components": [{"type": "Image"}, {"type": "MapUnit", "m_sceneId": "Scene1", "m_content": "UI/MapScreen/Container/U1"}]},
                 {"name": "U2", "rect": {"position": [150, -60]}, "components": [{"type": "Image"}, {"type": "MapUnit", "m_sceneId": "Scene2", "m_content": "UI/MapScreen/Container/U2"}]},
                 {"name": "U2b", "components": [{"type": "Image"}, {"type": "MapUnit", "m_sceneId": "Scene2", "m_content": "UI/MapScreen/Container/U2b"}]},
                 {"name": "Glow", "active": false, "components": [{"type": "Image"}]}
               ]}]},
            {"name": "Map", "components": [{"type": "MapController", "m_mapView": "UI/MapScreen"}]}
          ]}]}
        """;

    /// <summary>
    /// Set by AddMap; Map, Unit and Glow fail if they are used before it.
    /// </summary>
    private Node m_ui = null!;

    private MapController Map => m_ui.Find("Map")!.GetComponent<MapController>()!;

    private MapUnit Unit(string name) => m_ui.Find("MapScreen/Container/" + name)!.GetComponent<MapUnit>()!;

    private Image Glow => m_ui.Find("MapScreen/Container/Glow")!.GetComponent<Image>()!;

    /// <summary>
    /// Must run before the launch, as it supplies the content that play builds. In Scene1 "room" is
    /// open from the start and "desk" gives a test somewhere to switch to; Scene2 exists but is not
    /// visited.
    /// </summary>
    private void WriteScene1()
    {
        WriteScreen("room", alwaysAccessible: true, generators: ["door"]);
        WriteScreen("desk", generators: ["drawer"]);
        WriteFixedScene(Scene("Scene1", Entity("room", true, false, "door"), Entity("desk", false, false, "drawer")));
        WriteFixedScene(Scene("Scene2", Entity("room", true, false, "door")));
    }

    /// <summary>The map's interface, its controller initialised, with the puzzle controller as its condition.</summary>
    private void AddMap(WMPuzzleController? condition)
    {
        m_ui = World.Add(ContentLoader.Parse("Gameplay", MAP_JSON).Single());
        // Assigned before the controller is initialised. With null the map has no condition and
        // may open whatever the play area is doing.
        Map.m_openerConditionObj = condition?.Node;
        Map.InitGameController(new EngineStarter());
    }

    [Fact]
    public void NewGame_ShowsEverySceneGrey_UntilScene1IsBuilt_ThenScene1IsColouredAndGlows()
    {
        WriteScene1();
        LaunchMainMenu();
        AddMap(null);
        // No scene has been built in the menu, so the visited list is empty and both units are
        // grey.
        Map.ShowMap();
        Assert.True(Unit("U1").IsGrey);
        Assert.True(Unit("U2").IsGrey);

        AddGameplay();
        Step(8);
        Map.ShowMap();
        Step(2);

        Assert.False(Unit("U1").IsGrey);
        Assert.True(Unit("U2").IsGrey);
        Assert.True(Glow.Node.ActiveSelf);
        // The glow is placed on the unit of the current scene, here U1 at (-200, 40), and is
        // animated by a tween while the map shows it.
        Assert.Equal(Unit("U1").GetRectTransform().LocalPosition, Glow.Rect.LocalPosition);
        Assert.True(Tweens.IsTweening(Glow));
        Assert.True(m_ui.Find("MapScreen")!.ActiveSelf);
    }

    [Fact]
    public void ShowMap_WhileThePlayAreaIsBusy_DoesNothing()
    {
        WriteScene1();
        WMPuzzleController controller = LaunchGameplay();
        Step(8);
        AddMap(controller);
        // Starts a change of view and does not step afterwards, so the play area is still busy
        // when ShowMap asks its condition.
        Assert.True(controller.CurrentPuzzleParent!.SwitchPuzzleEntity("desk"));

        Map.ShowMap();
        Step(2);

        // Scene1 has been visited, so a ShowMap that went through would have coloured U1. Its grey
        // shows that the refusal comes before the view is touched.
        Assert.True(Unit("U1").IsGrey);
        Assert.False(m_ui.Find("MapScreen")!.ActiveSelf);
        Assert.False(Glow.Node.ActiveSelf);
    }

    [Fact]
    public void UnknownIds_AreIgnored_AndACurrentSceneWithoutUnit_LeavesTheGlowStill()
    {
        WriteScene1();
        LaunchMainMenu();
        AddMap(null);
        MapView view = m_ui.Find("MapScreen")!.GetComponent<MapView>()!;
        // Puts the glow on U1 and starts its tween, so the next call has a position to keep and an
        // animation to stop.
        view.ShowMapView(["Scene1"], "Scene1");
        Vector3 at = Glow.Rect.LocalPosition;

        // Scene9 has no unit: as a visited id it is skipped and Scene2 is still coloured, and as
        // the current scene it leaves the glow in place without its tween.
        view.ShowMapView(["Scene9", "Scene2"], "Scene9");

        Assert.False(Unit("U2").IsGrey);
        Assert.Equal(at, Glow.Rect.LocalPosition);
        Assert.False(Tweens.IsTweening(Glow));
    }

    [Fact]
    public void Setup_AUnitForASceneThatHasOne_IsOneErrorLine_AndASecondSetupIsIgnored()
    {
        WriteScene1();
        LaunchMainMenu();
        AddMap(null);
        MapContainer container = m_ui.Find("MapScreen/Container")!.GetComponent<MapContainer>()!;

        // AddMap has already set the container up, so this is the second call. It adds an error
        // line of its own, which makes two together with the one for the duplicate unit, and it
        // leaves the registered units alone.
        container.Setup();
        container.SetEnableMapUnit("Scene2", true);

        Assert.Equal(2, Errors.Count());
        Assert.Contains(Errors, e => e.Contains("\"Scene2\" has two units"));
        Assert.Same(Unit("U2"), container.GetMapUnit("Scene2"));
        Assert.False(Unit("U2").IsGrey);
        // U2b lost its place to U2 and was not made grey with the registered units, so it keeps
        // its colour without being enabled.
        Assert.False(Unit("U2b").IsGrey);
    }

    [Fact]
    public void Reset_EmptiesTheVisitedScenes_AndScene1IsAddedAgainWhenPlayResumes()
    {
        WriteScene1();
        WMPuzzleController first = LaunchGameplay();
        GamePersisters persisters = Persisters(GameEngine.Instance!);
        Assert.Equal(["Scene1"], persisters.GetData<MapData>()!.m_openedSceneIds);

        persisters.Reset();

        // Reset empties the list in memory and in the file at once, with no save point in between.
        Assert.Empty(persisters.GetData<MapData>()!.m_openedSceneIds);
        Assert.Empty(RecordJson.FromJson<MapData>(File.ReadAllText(MapFile)).m_openedSceneIds);
        // Removes the whole play tree so that AddGameplay builds Scene1 anew; that building is
        // what records the id again.
        World.Destroy(first.Node.Root);
        AddGameplay();
        Assert.Equal(["Scene1"], persisters.GetData<MapData>()!.m_openedSceneIds);
    }

    [Fact]
    public void MapFile_MissingIsCreated_AndAHandEditedListIsRepaired()
    {
        WriteScene1();
        LaunchMainMenu();
        Assert.Equal(1, CountLines("map data doesnt exist, create new"));
        Assert.True(File.Exists(MapFile));

        // The empty id and the second "Scene1" are dropped on loading, the order of the rest is
        // kept, and both repairs share a single warning.
        File.WriteAllText(MapFile, """{"m_openedSceneIds": ["Scene1", "", "Scene1", "Scene2"]}""");
        Relaunch();

        Assert.Equal(["Scene1", "Scene2"], Persisters(GameEngine.Instance!).GetData<MapData>()!.m_openedSceneIds);
        Assert.Single(Warnings);
    }
}
