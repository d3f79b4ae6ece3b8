/*
 * Checks how a tap reaches its callbacks through TapController, and how ToggleController keeps its
 * set of selected units. A test injects a press and a release and ticks the world; the callback
 * hands the unit to the controller, which switches the unit's ToggleableLogic, and that asks the
 * node's transitionable for "OnSelect" or "OnUnselect". RecordingTransitionable writes these
 * requests to one static journal, so comparing the journal checks both which transitions were
 * asked for and their order. Several tests skip the pointer and call the controller or the logic
 * directly.
 */
using System.Numerics;
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Core;

namespace Wyndmoor.Tests.Puzzle;

/// <summary>A transitionable that notes every transition asked of it as "object.transition".</summary>
internal sealed class RecordingTransitionable : Behaviour, ITransitionable
{
    /// <summary>
    /// Static, so entries from all nodes fall into one sequence. It outlives a test and has to be
    /// cleared before the next one.
    /// </summary>
    public static readonly List<string> Journal = new();

    public string GetId() => Name;
    public void SetPlay(string transitionId) => Journal.Add(Name + "." + transitionId);
    /// <summary>
    /// Never reports a transition as playing, so nothing that asks has to wait for one to end.
    /// </summary>
    public bool IsPlayingAny() => false;
    public bool IsPlaying(string transitionId) => false;
    public void WillPlay(string transitionId) { }
    public void DidPlay(string transitionId) { }
    public void SetFastForward(string transitionId) { }
}

/// <summary>A unit as the swap and toggle puzzles build theirs: its selected state is a <see cref="ToggleableLogic"/>.</summary>
internal sealed class LogicUnit(Node node) : IToggleableUnit
{
    public readonly Node Node = node;
    public readonly ToggleableLogic Logic = new(node);

    public void SetToggle() => Logic.SetToggle();
    public bool ToggleFlag() => Logic.IsSelected;
}

/// <summary>The canvas maps one to one at the default screen size; its centre is at (568, 384).</summary>
[Collection("World")]
public class TapsAndTogglesTests : GameWorldTest
{
    private static readonly Vector2 Centre = new(568, 384);

    private static List<string> Journal => RecordingTransitionable.Journal;

    /// <summary>
    /// xUnit creates a new instance for each test case, so every case starts with an empty journal.
    /// </summary>
    public TapsAndTogglesTests() => Journal.Clear();

    private static Node NewCanvas()
    {
        var canvas = new Node("Canvas");
        canvas.AddComponent<Canvas>();
        return World.Add(canvas);
    }

    /// <summary>A 100 × 100 tappable unit, <paramref name="x"/> canvas units right of the centre.</summary>
    private static Node AddUnit(Node canvas, string name, float x, bool transitionable = true)
    {
        var n = new Node(name);
        n.Rect.SizeDelta = new Vector2(100, 100);
        n.Rect.AnchoredPosition = new Vector2(x, 0);
        n.SetParent(canvas);
        n.AddComponent<Image>();
        if (transitionable)
            n.AddComponent<RecordingTransitionable>();
        return n;
    }

    /// <summary>
    /// Press and release are both injected before the single tick, at the same point, so they make
    /// a tap without travel.
    /// </summary>
    private static void Tap(Vector2 at)
    {
        PointerInput.InjectDown(at);
        PointerInput.InjectUp(at);
        World.Tick(1 / 60f);
    }

    /// <summary>
    /// Units are named A, B, C and so on, and stand 150 apart with a width of 100, which leaves a
    /// gap of 50 so that a tap hits one at most. A is at the centre, B at (718, 384).
    /// </summary>
    private static LogicUnit[] Units(int count)
    {
        Node canvas = NewCanvas();
        var units = new LogicUnit[count];
        for (int i = 0; i < count; i++)
            units[i] = new LogicUnit(AddUnit(canvas, ((char)('A' + i)).ToString(), i * 150));
        World.Tick(1 / 60f);
        return units;
    }

    /// <summary>
    /// Two controllers on one node share a single PointerRelay, yet each registration counts:
    /// adding the same callback again makes it run again for the same tap. The point tapped lies
    /// off the centre to show that the callback gets the pointer's position, not the node's.
    /// </summary>
    [Fact]
    public void AddTapEvent_SameCallbackTwice_RunsTwicePerTap_WithTheEventData()
    {
        Node canvas = NewCanvas();
        Node button = AddUnit(canvas, "Button", 0);
        var taps = new List<Vector2>();
        Action<PointerEvent> onTap = e => taps.Add(e.Position);
        new TapController(button).AddTapEvent(onTap);
        new TapController(button).AddTapEvent(onTap);
        World.Tick(1 / 60f);

        Tap(Centre + new Vector2(10, -20));

        Assert.Single(button.GetComponents<PointerRelay>());
        Assert.Equal([Centre + new Vector2(10, -20), Centre + new Vector2(10, -20)], taps);

        // A press that travels is a drag, not a tap; a tap beside the object is not its tap either.
        PointerInput.InjectDown(Centre);
        // The release at 30 is still over the button, which reaches 50 to each side, so it is the
        // travel that rules out the tap.
        PointerInput.InjectMove(Centre + new Vector2(30, 0));
        PointerInput.InjectUp(Centre + new Vector2(30, 0));
        World.Tick(1 / 60f);
        Tap(Centre + new Vector2(200, 0));
        Assert.Equal(2, taps.Count);
    }

    /// <summary>
    /// The relay added first must be the one that gets the listener; a second relay on the node
    /// would fail the check for a single one.
    /// </summary>
    [Fact]
    public void AddTapEvent_KeepsTheDispatcherTheObjectAlreadyHas()
    {
        Node canvas = NewCanvas();
        Node button = AddUnit(canvas, "Button", 0);
        PointerRelay existing = button.AddComponent<PointerRelay>();
        int taps = 0;
        new TapController(button).AddTapEvent(_ => taps++);
        World.Tick(1 / 60f);

        Tap(Centre);

        Assert.Same(existing, Assert.Single(button.GetComponents<PointerRelay>()));
        Assert.Equal(1, existing.ListenerCount(PointerKind.Click));
        Assert.Equal(1, taps);
    }

    [Fact]
    public void TappingUnits_SelectsAndUnselectsThem_PlayingTheirOwnTransitions()
    {
        LogicUnit[] units = Units(3);
        var toggles = new ToggleController();
        // Each pass of the loop has its own unit variable, so each callback toggles the unit it
        // was made for.
        foreach (LogicUnit unit in units)
            new TapController(unit.Node).AddTapEvent(_ => toggles.AddToggleable(unit, removeIfExists: true));

        Tap(Centre);                        // A
        Tap(Centre + new Vector2(150, 0));  // B
        Tap(Centre);                        // A again: unselected

        Assert.Equal(["A.OnSelect", "B.OnSelect", "A.OnUnselect"], Journal);
        Assert.Equal([units[1]], toggles.GetToggleables());
        Assert.False(units[0].Logic.IsSelected);
        Assert.True(units[1].Logic.IsSelected);
        Assert.False(units[2].Logic.IsSelected);
    }

    /// <summary>
    /// True means only that the unit was added. The second call returns false in both cases, so a
    /// caller that passes removeIfExists cannot tell a removal from a refusal by the result.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AddToggleable_UnitAlreadyInTheSet_ReturnsFalse_AndIsRemovedOnlyWhenAsked(bool removeIfExists)
    {
        LogicUnit a = Units(1)[0];
        var toggles = new ToggleController();
        Assert.True(toggles.AddToggleable(a, removeIfExists));

        Assert.False(toggles.AddToggleable(a, removeIfExists));

        Assert.Equal(!removeIfExists, a.Logic.IsSelected);
        Assert.Equal(!removeIfExists, toggles.Contains(a));
        Assert.Equal(removeIfExists ? ["A.OnSelect", "A.OnUnselect"] : ["A.OnSelect"], Journal);
    }

    /// <summary>
    /// The unit's own flag counts as well as membership: a unit that is selected but not in the set
    /// is neither added nor unselected, even with removeIfExists.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AddToggleable_UnitSelectedOutsideTheSet_IsRefusedAndLeftAlone(bool removeIfExists)
    {
        LogicUnit a = Units(1)[0];
        a.Logic.SetSelected(true);
        // Drops the "A.OnSelect" of the setup, so that the empty journal at the end speaks for
        // AddToggleable alone.
        Journal.Clear();
        var toggles = new ToggleController();

        Assert.False(toggles.AddToggleable(a, removeIfExists));

        Assert.Equal(0, toggles.Count());
        Assert.True(a.Logic.IsSelected);
        Assert.Empty(Journal);
    }

    /// <summary>
    /// Units go in as C, A, B and must come out in that order, not by name or position.
    /// </summary>
    [Fact]
    public void Clear_UnselectsEveryUnitInSelectionOrder_AndEmptiesTheSet()
    {
        LogicUnit[] units = Units(3);
        var toggles = new ToggleController();
        toggles.AddToggleable(units[2], false);
        toggles.AddToggleable(units[0], false);
        toggles.AddToggleable(units[1], false);
        Journal.Clear();

        toggles.Clear();

        Assert.Equal(["C.OnUnselect", "A.OnUnselect", "B.OnUnselect"], Journal);
        Assert.Equal(0, toggles.Count());
        Assert.All(units, u => Assert.False(u.Logic.IsSelected));
    }

    /// <summary>
    /// A is selected, so it is unselected and taken out. B is in the set but already unselected, so
    /// removal leaves it there; code that unselects a unit directly therefore leaves an entry that
    /// RemoveToggleable will not take out.
    /// </summary>
    [Fact]
    public void RemoveToggleable_UnselectsASelectedUnit_ButLeavesAnUnselectedOneInTheSet()
    {
        LogicUnit[] units = Units(2);
        var toggles = new ToggleController();
        toggles.AddToggleable(units[0], false);
        toggles.AddToggleable(units[1], false);
        units[1].SetToggle(); // unselected behind the set's back

        toggles.RemoveToggleable(units[0]);
        toggles.RemoveToggleable(units[1]);

        Assert.False(units[0].Logic.IsSelected);
        Assert.Equal([units[1]], toggles.GetToggleables());
    }

    /// <summary>
    /// SetSelected does not compare with the current state, so the second true asks for "OnSelect"
    /// again: four calls give four entries for three changes of state. A caller that wants no
    /// repeat has to check IsSelected first.
    /// </summary>
    [Fact]
    public void SetSelected_PlaysItsTransitionEvenWhenTheStateDoesNotChange()
    {
        LogicUnit a = Units(1)[0];

        a.Logic.SetSelected(true);
        a.Logic.SetSelected(true);
        a.Logic.SetSelected(false);
        a.Logic.SetToggle();

        Assert.Equal(["A.OnSelect", "A.OnSelect", "A.OnUnselect", "A.OnSelect"], Journal);
        Assert.True(a.Logic.IsSelected);
    }

    /// <summary>
    /// The transition is optional and the state does not depend on it: adding, clearing and setting
    /// directly all work on a node with nothing to play, and the journal stays empty.
    /// </summary>
    [Fact]
    public void ToggleableLogic_WithoutATransitionable_StillKeepsItsState()
    {
        Node canvas = NewCanvas();
        var plain = new LogicUnit(AddUnit(canvas, "Plain", 0, transitionable: false));
        var toggles = new ToggleController();

        Assert.True(toggles.AddToggleable(plain, false));
        Assert.True(plain.Logic.IsSelected);
        toggles.Clear();
        Assert.False(plain.Logic.IsSelected);
        plain.Logic.SetSelected(true);
        Assert.True(plain.Logic.IsSelected);
        Assert.Empty(Journal);
    }
}
