/*
 * Drives a scene controller through a small UI tree built from JSON, checking which screens open,
 * close or refuse. The constructor clears the static ScreenJournal and adds the tree, which
 * registers the screens; the first World.Tick then starts to open the default screen. A typical
 * test calls Settle so that this opening ends, clears the journal, taps a button or calls
 * ProcessSceneEvent, and ticks again. Results are read from node activity, from IsTransitioning
 * and from the journal, whose line order shows the order of the listener calls.
 */
using Corvanth;
using Wyndmoor.Runtime;
using Wyndmoor.Tests.Core;
using Wyndmoor.Tests.Puzzle.Entity;

namespace Wyndmoor.Tests.Screens;

/// <summary>A view listener that notes "label: will appear" and the like.</summary>
internal sealed class ViewListenerProbe : Behaviour, IViewListener
{
    /// <summary>
    /// Filled from the JSON that Listener writes, with the screen's id, so a journal line tells
    /// which screen it came from.
    /// </summary>
    public string m_label = "";

    public void OnDidAppear() => ScreenJournal.Lines.Add(m_label + ": did appear");

    public void OnWillAppear() => ScreenJournal.Lines.Add(m_label + ": will appear");

    public void OnDidDisappear() => ScreenJournal.Lines.Add(m_label + ": did disappear");

    public void OnWillDisappear() => ScreenJournal.Lines.Add(m_label + ": will disappear");
}

/// <summary>A button condition a test turns on and off.</summary>
internal sealed class ConditionProbe : Behaviour, IButtonOpenerCondition
{
    /// <summary>
    /// Starts true so that taps pass; the one probe in the tree is shared by all three buttons, so
    /// turning it off blocks them together.
    /// </summary>
    public bool m_canTap = true;

    public bool CanTap() => m_canTap;
}

/// <summary>
/// xUnit does not run classes of one collection in parallel, which keeps the static ScreenJournal
/// from being written by two tests at once.
/// </summary>
[Collection("World")]
public class CSceneControllerTests : GameWorldTest
{
    /// <summary>
    /// Builds the JSON of one inactive screen. In this raw string single braces are JSON and double
    /// braces are holes, so openers must already be a JSON array such as ["map", "both"]. The id is
    /// also used in the paths, so the screen must sit at UI/id and its listener at UI/Listeners/id.
    /// </summary>
    private static string Screen(string id, bool oneAtATime, string openers, bool hide = true) => $$"""
        {"name": "{{id}}", "active": false, "components": [
          {"type": "CScreen", "m_screenId": "{{id}}", "m_isOneAtATime": {{(oneAtATime ? "true" : "false")}},
           "m_buttonOpenerIds": {{openers}}, "m_hideOnDisappear": {{(hide ? "true" : "false")}},
           "m_transitionable": "UI/{{id}}", "m_screenListenerComps": [{"ref": "UI/Listeners/{{id}}", "type": "ViewListenerProbe"}]},
          {"type": "TransitionableContainer", "m_transitionableComps": [{"ref": "UI/{{id}}", "type": "TransitionableInspector"}]},
          {"type": "TransitionableInspector", "m_transitionableId": "{{id}}"},
          {"type": "FrameTransitionProbe", "m_transitionId": "OnAppear"},
          {"type": "FrameTransitionProbe", "m_transitionId": "OnDisappear"}]}
        """;

    private static string Listener(string id) => $$"""{"name": "{{id}}", "components": [{"type": "ViewListenerProbe", "m_label": "{{id}}"}]}""";

    /// <summary>
    /// The id is what ties a button to screens: it is matched against their m_buttonOpenerIds,
    /// while the name is just the node's name for Obj.
    /// </summary>
    private static string Button(string name, string id, bool show = true) => $$"""
        {"name": "{{name}}", "components": [{"type": "CButtonScreenOpener", "m_buttonData": {"m_buttonId": "{{id}}", "m_setShow": {{(show ? "true" : "false")}}},
          "m_tapConditionObjects": ["UI/Condition"]}]}
        """;

    private readonly CSceneController m_controller;

    public CSceneControllerTests()
    {
        ScreenJournal.Lines.Clear();
        // The order in m_screens matters: Map comes before Diary, which shares the opener "both",
        // and before Again, which reuses the id "Map". Title is the default screen, and Plain is
        // the one built by Screen that may stay open beside others.
        string json = $$"""
            {"nodes": [{"name": "UI",
              "components": [{"type": "CSceneController", "m_screens": ["UI/Title", "UI/Map", "UI/Diary", "UI/Plain", "UI/Again"],
                              "m_buttons": ["UI/MapButton", "UI/BothButton", "UI/TitleButton"], "m_defaultScreens": ["UI/Title"]}],
              "children": [
                {{Screen("Title", true, """["title"]""")}},
                {{Screen("Map", true, """["map", "both"]""")}},
                {{Screen("Diary", true, """["both"]""")}},
                {{Screen("Plain", false, """["plain"]""", hide: false)}},
                {"name": "Again", "components": [{"type": "CScreen", "m_screenId": "Map", "m_buttonOpenerIds": ["map"]}]},
                {{Button("MapButton", "map")}}, {{Button("BothButton", "both")}}, {{Button("TitleButton", "title")}},
                {"name": "Condition", "components": [{"type": "ConditionProbe"}]},
                {"name": "Listeners", "children": [{{Listener("Title")}}, {{Listener("Map")}}, {{Listener("Diary")}}, {{Listener("Plain")}}]}
              ]}]}
            """;
        // Registration happens here, before any tick, so a duplicate id has already been logged
        // when a test body begins.
        Node ui = World.Add(ContentLoader.Parse("Menu", json).Single());
        m_controller = ui.GetComponent<CSceneController>()!;
    }

    private static List<string> Journal => ScreenJournal.Lines;

    private Node Obj(string name) => m_controller.Node.Find(name)!;

    /// <summary>
    /// Eight ticks of 0.02 s, 0.16 s in all, are enough for a screen's transition to start and
    /// finish.
    /// </summary>
    private void Settle()
    {
        for (int i = 0; i < 8; i++)
            World.Tick(0.02f);
    }

    /// <summary>
    /// Calls the opener's handler directly, so no pointer position or hit test takes part.
    /// </summary>
    private void Tap(string button) => Obj(button).GetComponent<CButtonScreenOpener>()!.OnTap(new PointerEvent());

    [Fact]
    public void Start_OpensTheDefaultScreen_SwitchingItOn_AndTellingItsListenersBeforeAndAfter()
    {
        Assert.False(Obj("Title").ActiveSelf);
        // One tick starts the opening but does not finish it: the node is on and "will appear" is
        // noted, while "did appear" has to wait for Settle.
        World.Tick(0.02f);
        Assert.True(Obj("Title").ActiveSelf);
        Assert.Equal(["Title: will appear"], Journal);
        Assert.True(m_controller.IsTransitioning());

        Settle();

        Assert.Equal(["Title: will appear", "Title: did appear"], Journal);
        Assert.False(m_controller.IsTransitioning());
    }

    [Fact]
    public void Setup_AScreenIdUsedTwice_IsOneErrorLine_AndTheSecondScreenStaysOffTheBus()
    {
        Assert.Contains("\"Map\" is used twice", Assert.Single(Errors));
        // The lookup keeps the first screen registered under an id; Again is listed last and does
        // not replace it.
        Assert.Same(Obj("Map").GetComponent<CScreen>(), m_controller.GetScreen("Map"));
        Settle();

        Tap("MapButton");
        World.Tick(0.02f);

        // Only the first Map heard the button: one request, one transition.
        Assert.True(Obj("Map").ActiveSelf);
        Assert.False(Obj("Again").GetComponent<CScreen>()!.IsPlayingAny());
    }

    [Fact]
    public void Opener_OfAScreenAlreadyOpen_SendsNothing()
    {
        Settle();
        Journal.Clear();

        // Title is open after Settle, so its own opener has nothing to change and the journal
        // stays empty.
        Tap("TitleButton");

        Assert.False(m_controller.IsTransitioning());
        Assert.Empty(Journal);
    }

    [Fact]
    public void Opener_OfAOneAtATimeScreen_ClosesTheOpenOneInTheSameStep_AndDropsTheSecondRequestOfTheBroadcast()
    {
        Settle();
        Journal.Clear();

        Tap("BothButton");
        World.Tick(0.02f);

        // "both" reaches Map and Diary. Map's request starts a transition and closes Title within
        // it; Diary's request then finds that transition running and is dropped, so the journal
        // has no Diary line.
        Assert.Equal(["Map: will appear", "Title: will disappear"], Journal);
        Assert.True(Obj("Map").ActiveSelf);
        Assert.False(Obj("Diary").ActiveSelf);
        Settle();
        Assert.False(Obj("Title").ActiveSelf);
        Assert.Contains("Title: did disappear", Journal);
    }

    [Fact]
    public void Request_WhileAScreenTransitionPlays_IsDropped()
    {
        World.Tick(0.02f);
        Assert.True(m_controller.IsTransitioning());

        // Plain would open beside Title if nothing were playing, so the running transition is the
        // reason it stays off. Settling afterwards shows that the request was not queued for
        // later.
        m_controller.ProcessSceneEvent(new SetVisibleData("Plain", true, false));
        Settle();

        Assert.False(Obj("Plain").ActiveSelf);
    }

    [Fact]
    public void AScreenThatIsNotOneAtATime_OpensBesideTheOthers()
    {
        Settle();

        // Sent after Settle, when no transition is left to block it; Title stays on because Plain
        // is not one-at-a-time.
        m_controller.ProcessSceneEvent(new SetVisibleData("Plain", true, false));
        Settle();

        Assert.True(Obj("Plain").ActiveSelf);
        Assert.True(Obj("Title").ActiveSelf);
    }

    [Fact]
    public void Button_WhoseConditionRefuses_LogsAndChangesNothing()
    {
        Settle();
        // MapButton would open Map here, so the refusal is the one thing that can keep Map off.
        Obj("Condition").GetComponent<ConditionProbe>()!.m_canTap = false;

        Tap("MapButton");

        Assert.Equal(1, CountLines("cant tap button map"));
        Assert.False(m_controller.IsTransitioning());
        Assert.False(Obj("Map").ActiveSelf);
    }
}
