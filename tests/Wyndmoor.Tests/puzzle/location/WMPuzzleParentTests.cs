/*
 * Tests one location: which screens it builds from a scene record, how it switches between them
 * and how it passes on what was solved. LaunchScene1 writes three screens and their record,
 * launches the game and lets the opening transition end, so each test starts idle with an empty
 * journal. SwitchPuzzleEntity tells the old screen to hide and the new one to show at once, while
 * the transitions run on for some frames and block further switches. The probes write what each
 * screen hears to the shared journal, whose order is part of what is tested.
 */
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Puzzle.Entity;

namespace Wyndmoor.Tests.Puzzle.Location;

[Collection("World")]
public class WMPuzzleParentTests : PuzzleWorldTest
{
    private List<string> Journal => ScreenJournal.Lines;

    /// <summary>Scene1: an always-accessible room, a desk with two generators, a solved lock that is gone.</summary>
    private WMPuzzleController LaunchScene1(bool firstSolved = false)
    {
        // With firstSolved the room is solved and also loses its always-accessible mark. Both are
        // needed to keep it out of the location, since an always-accessible screen stays even when
        // solved.
        WriteScreen("room", alwaysAccessible: !firstSolved, generators: ["door"]);
        WriteScreen("desk", generators: ["drawer", "lamp"]);
        WriteScreen("lock", generators: ["dial"]);
        WriteFixedScene(Scene("Scene1",
            Entity("room", alwaysAccessible: !firstSolved, solved: firstSolved, "door"),
            Entity("desk", false, false, "drawer", "lamp"),
            Entity("lock", false, true, "dial")));
        WMPuzzleController controller = LaunchGameplay();
        Step(6);
        Journal.Clear();
        return controller;
    }

    private static WMPuzzleParent Location(WMPuzzleController controller) => controller.CurrentPuzzleParent!;

    [Fact]
    public void Fill_ShowsTheFirstRecord_KeepsTheOthersInactiveBehind_AndSkipsSolvedScreens()
    {
        WMPuzzleController controller = LaunchScene1();
        WMPuzzleParent location = Location(controller);

        // The lock is missing because its record is solved and not always accessible; the other
        // two keep the order of the record.
        Assert.Equal(["room", "desk"], location.PuzzleEntities.Select(e => e.m_puzzleEntityData.m_id));
        Assert.Same(location.GetPuzzleEntity("room"), location.CurShownPuzzleEntity);
        Assert.True(location.GetPuzzleEntity("room")!.Node.ActiveSelf);
        Assert.False(location.GetPuzzleEntity("desk")!.Node.ActiveSelf);
        // Index 0 puts the desk behind the room among its siblings.
        Assert.Equal(0, location.GetPuzzleEntity("desk")!.Node.SiblingIndex);
        // Hidden screens are set up in full as well, so a later switch only has to show them.
        Assert.Equal(1, Generator(location, "desk", "lamp").m_doneInits);
        Assert.True(location.GetPuzzleEntity("desk")!.CanUpdate);
        Assert.Equal(["Scene1"], Persisters(GameEngine.Instance!).GetData<MapData>()!.m_openedSceneIds);
    }

    [Fact]
    public void Fill_AFirstRecordSolvedAndNotAlwaysAccessible_ShowsNoScreen_UntilASwitch()
    {
        WMPuzzleController controller = LaunchScene1(firstSolved: true);
        WMPuzzleParent location = Location(controller);

        // The location does not fall back on the desk, though that screen is there and unsolved.
        Assert.Null(location.CurShownPuzzleEntity);
        Assert.Null(location.GetPuzzleEntity("room"));

        Assert.True(location.SwitchPuzzleEntity("desk"));
        // With no screen shown before, nothing is told to hide.
        Assert.Equal(["desk: show desk"], Journal);
    }

    [Fact]
    public void HasPuzzleSolved_OfAnIdTheLocationHasNot_IsTrue()
    {
        WMPuzzleParent location = Location(LaunchScene1());

        Assert.True(location.HasPuzzleSolved("lock"));
        // An id the location does not know counts as solved, just like the lock, which was left
        // out for being solved. A misspelled id therefore reads as solved too.
        Assert.True(location.HasPuzzleSolved("Scene9screen"));
        Assert.False(location.HasPuzzleSolved("desk"));
        Assert.False(location.HasAllPuzzleSolved());
    }

    [Fact]
    public void Switch_HidesTheShownScreen_ShowsTheTarget_AndPlaysBothTransitionsTogether()
    {
        WMPuzzleParent location = Location(LaunchScene1());
        PuzzleEntity room = location.GetPuzzleEntity("room")!;
        PuzzleEntity desk = location.GetPuzzleEntity("desk")!;

        Assert.True(location.SwitchPuzzleEntity("desk"));

        // Both messages go out during the call, before a frame has run; only the transitions take
        // time.
        Assert.Equal(["room: hide room", "desk: show desk"], Journal);
        Assert.Same(desk, location.CurShownPuzzleEntity);
        Assert.Equal(location.Node.ChildCount - 1, desk.Node.SiblingIndex);
        Assert.True(location.IsTransitioning());
        Step(6);
        Assert.False(location.IsTransitioning());
        Assert.True(desk.Node.ActiveSelf);
        // The room is switched off when its disappear transition completes, and not at the call.
        Assert.False(room.Node.ActiveSelf);
    }

    [Fact]
    public void Switch_WhileTheLastSwitchStillPlays_IsRefused()
    {
        WMPuzzleParent location = Location(LaunchScene1());
        Assert.True(location.SwitchPuzzleEntity("desk"));
        // One of the two transition frames has passed, so the switch still plays.
        Step();

        Assert.False(location.SwitchPuzzleEntity("room"));
        // The running transition is checked before the busy state, so no busy line is logged.
        Assert.DoesNotContain("desk is busy", Logged.Select(l => l.Text));
    }

    [Fact]
    public void Switch_Refusals_ComeInTheirOrder()
    {
        WMPuzzleParent location = Location(LaunchScene1());
        PuzzleEntity desk = location.GetPuzzleEntity("desk")!;
        Generator(location, "room", "door").m_busy = true;

        // A busy screen is named even when the target is unknown: busy comes before the table.
        Assert.False(location.SwitchPuzzleEntity("nowhere"));
        Assert.Equal(1, CountLines("room is busy"));
        Assert.False(location.CanInteract());
        // CanInteract asks the same busy question and logs it again, which takes the count from
        // one to two.
        Assert.Equal(2, CountLines("room is busy"));

        Generator(location, "room", "door").m_busy = false;
        Assert.False(location.SwitchPuzzleEntity("nowhere"));
        // Solved and not always accessible: the desk is in the table, yet it can no longer be
        // entered. Setting m_isAlwaysAccessible further down is enough to open it again.
        desk.m_puzzleEntityData.m_hasSolved = true;
        Assert.False(location.SwitchPuzzleEntity("desk"));
        Assert.Empty(Journal);
        Assert.True(location.CanInteract());

        desk.m_puzzleEntityData.m_isAlwaysAccessible = true;
        Assert.True(location.SwitchPuzzleEntity("desk"));
    }

    [Fact]
    public void Solved_IsRelayedToEveryOtherScreen_InTableOrder()
    {
        WMPuzzleParent location = Location(LaunchScene1());

        Generator(location, "desk", "drawer").Solve();
        Generator(location, "desk", "lamp").Solve();

        // The room comes first in the table, so it hears of each generator before the desk gets
        // its own message. The desk counts as solved only after its second generator, and that
        // news goes to the room alone.
        Assert.Equal([
            "room: other solved desk/drawer", "desk: solved drawer",
            "room: other solved desk/lamp", "desk: solved lamp", "room: screen solved desk",
        ], Journal);
        Assert.True(location.HasPuzzleSolved("desk"));
    }

    [Fact]
    public void PlayArea_OpeningAndClosing_TellsTheShownScreenAndSwitchesTheParticleCameras()
    {
        WMPuzzleController controller = LaunchScene1();
        Node camera = GameEngine.Instance!.Node.Find("Cameras/ParticleCamera")!;

        // Closing the play area hides the particle camera and tells the shown screen to hide;
        // opening it undoes both. The desk, which is not shown, hears nothing.
        controller.OnWillDisappear();
        Assert.False(camera.ActiveSelf);
        controller.OnWillAppear();
        Assert.True(camera.ActiveSelf);

        Assert.Equal(["room: hide room", "room: show room"], Journal);
    }

    [Fact]
    public void CanTap_IsFalseWhileAScreenTransitionPlays()
    {
        WMPuzzleController controller = LaunchScene1();
        Assert.True(controller.CanTap());

        Location(controller).SwitchPuzzleEntity("desk");

        // No frame has run since the switch, so taps are blocked from the call onward.
        Assert.False(controller.CanTap());
    }
}
