/*
 * Tests an exit door by tapping it and reading what the location was asked to do. Room builds a
 * screen whose door sits at the canvas centre, and BuildScreen puts it in the location; TapCentre
 * then goes through the button to SetNextScene. The outcome is read from the Journal, as a
 * "switch", "scene", "text" or "refused scene" line, and from the number of sound sources holding
 * the footsteps clip. The engine must be started before a screen is built, which the constructor
 * sees to.
 */
using Corvanth;
using Wyndmoor.Tests.Puzzle.Checker;

namespace Wyndmoor.Tests.Puzzle.Exits;

/// <summary>
/// xUnit runs classes of one collection one after another, which these need because they share
/// static state such as the world and the journal.
/// </summary>
[Collection("World")]
public class NextSceneNavigatorTests : CheckerWorldTest
{
    public NextSceneNavigatorTests() => StartEngine();

    /// <summary>A room with a door at the canvas centre, its tap bound to the exit to Scene2, footsteps as its
    /// sound, and a probe puzzle whose "OnSolved" lasts a second.</summary>
    private static string Room(string exitFields, string checkerFields = "") => $$$"""
        {"nodes": [{
          "name": "Room", "rect": {"stretch": true},
          "components": [{"type": "Corvanth.PuzzleEntity",
                          "m_puzzleEntityData": {"m_id": "s_room", "m_prefabName": "s_room", "m_isAlwaysAccessible": true},
                          "m_puzzleGeneratorObjects": ["Room/Probe", "Room/Door"]}],
          "children": [
            {"name": "Probe", "components": [
              {"type": "CheckerProbeGenerator", "m_puzzleGeneratorData": {"m_id": "probe"}},
              {"type": "PuzzleChecker", "m_postTransitionableObjects": ["Room/Lid"]}]},
            {"name": "Lid", "components": [{"type": "TimedCheckerTransitionable", "m_seconds": 1}]},
            {"name": "Door", "components": [
              {"type": "Image"},
              {"type": "Button", "OnClick": [{"target": "Room/Door", "type": "NextSceneNavigator", "method": "SetNextScene"}]},
              {"type": "NextSceneNavigator", "m_puzzleGeneratorData": {"m_id": "exit_scene2"}, "m_sceneId": "Scene2",
               "m_sfxData": [{"m_sfxData": {"SfxName": "footsteps"}}]{{{exitFields}}}},
              {"type": "PuzzleChecker"{{{checkerFields}}}}]}
          ]
        }]}
        """;

    /// <summary>
    /// Its id, "s_desk", is the one the door names in m_puzzleId. It is neither solved nor always
    /// accessible, so while it is in the location it counts as a screen still to solve.
    /// </summary>
    private const string DESK = """
        {"nodes": [{"name": "Desk", "components": [{"type": "Corvanth.PuzzleEntity",
          "m_puzzleEntityData": {"m_id": "s_desk", "m_prefabName": "s_desk"},
          "m_puzzleGeneratorObjects": ["Desk/Probe"]}],
          "children": [{"name": "Probe", "components": [
            {"type": "CheckerProbeGenerator", "m_puzzleGeneratorData": {"m_id": "probe"}}, {"type": "PuzzleChecker"}]}]}]}
        """;

    [Theory]
    // The screen to solve first is still there: the door leads to it.
    [InlineData(true, true, "switch s_desk")]
    // Once that screen is solved it is gone from the location, and the same door leaves the scene.
    [InlineData(true, false, "scene Scene2")]
    // Without the requirement the exit counts as used and solved: it leaves even with the screen unsolved.
    [InlineData(false, true, "scene Scene2")]
    public void TappingTheExit_GoesToTheScreenToSolveFirst_OrLeavesTheScene(bool needSolve, bool deskThere, string expected)
    {
        // The added fields follow the door's m_sfxData array in the JSON, hence the leading comma.
        PuzzleEntity room = BuildScreen(Room($", \"m_puzzleId\": \"s_desk\", \"m_needSolvePuzzle\": {(needSolve ? "true" : "false")}"));
        // The desk joins the location without being shown, so the room stays in front and takes
        // the tap.
        if (deskThere)
            BuildScreen(DESK, show: false);
        Tick();

        TapCentre();

        // The whole journal is compared, so a door that both switched and left the scene would
        // fail.
        Assert.Equal([expected], Journal.Lines);
        Assert.Equal(1, SourcesHolding("footsteps"));
        // With the requirement the exit stays unsolved, even in the case where it leaves the
        // scene; without it the tap marks the exit as solved.
        Assert.Equal(!needSolve, room.m_puzzleEntityData.m_puzzleDatas.Single(d => d.m_id == "exit_scene2").m_hasSolved);
    }

    [Fact]
    public void ExitTappedWhileAPuzzleOfItsScreenIsBusy_DoesNothing_AndPlaysNoSound()
    {
        PuzzleEntity room = BuildScreen(Room(""));
        // Meeting the probe's condition starts the Lid's one-second transition, and that is what
        // keeps the room busy after three ticks.
        Find<CheckerProbeGenerator>(room, "Probe").Holds = true;
        Tick(3);
        Assert.True(room.IsBusy());

        TapCentre();

        Assert.Empty(Journal.Lines);
        Assert.Equal(0, SourcesHolding("footsteps"));

        // By now the Lid's second has run out, so the same tap gets through. This shows that the
        // first one was refused for the busy screen and not for a bad set-up.
        Tick(70);
        TapCentre();
        Assert.Equal(["scene Scene2"], Journal.Lines);
    }

    [Fact]
    public void LockedExit_ShowsItsUnsolvedText_AndStays()
    {
        // The door's checker depends on "probe", which nobody solves here, so the tap ends in the
        // unsolved text and never reaches the scene change or the sound.
        BuildScreen(Room("", """, "m_puzzleGeneratorDependencyIds": ["probe"], "m_unsolvedTextId": "txt_door_locked" """));
        Tick();

        TapCentre();

        Assert.Equal(["text txt_door_locked"], Journal.Lines);
        Assert.Equal(0, SourcesHolding("footsteps"));
    }

    [Fact]
    public void RefusedSceneChange_StillPlaysTheExitSound()
    {
        BuildScreen(Room(""));
        // Makes the location turn down one scene change, so the request is noted as refused.
        Location.RefuseNextScenes = 1;
        Tick();

        TapCentre();

        Assert.Equal(["refused scene Scene2"], Journal.Lines);
        // The sound does not wait for the location's answer: it plays for a refused change as for
        // an accepted one.
        Assert.Equal(1, SourcesHolding("footsteps"));
    }
}
