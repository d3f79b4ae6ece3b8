/*
 * Checks how a TransitionableInspector files the transitions of its object under their ids and
 * plays them by name, and how a TransitionableContainer passes such calls on to several
 * inspectors. The objects come from content texts, and ProbeTransition components count their
 * plays, stops and fast forwards and run until a test calls Finish. Filing happens when an object
 * wakes, so many tests begin with an inactive object and show what waking or SetPlay sets off.
 * Hiding on completion also needs a transition manager, which a test must update by hand.
 */
using Corvanth;
using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Transitions;

[Collection("World")]
public class TransitionableTests : TransitionWorldTest
{
    // A lamp with an endless idle glow started on waking and a solved flash, both filed from its own object.
    private const string LAMP = """
        {"nodes": [{"name": "Root", "children": [
          {"name": "Lamp", "active": false, "components": [
            {"type": "TransitionableInspector", "m_transitionableId": "lamp",
             "m_shouldPlayOnAwakeIds": ["Idle"], "m_shouldHideOnCompleteIds": ["OnSolved"]},
            {"type": "ProbeTransition", "m_transitionId": "Idle"},
            {"type": "ProbeTransition", "m_transitionId": "OnSolved"}]}]}]}
        """;

    /// <summary>
    /// Single throws when no probe or more than one has the id, so a wrong id fails here and not in
    /// a later assert.
    /// </summary>
    private static ProbeTransition Probe(Node lamp, string id) =>
        lamp.GetComponents<ProbeTransition>().Single(p => p.m_transitionId == id);

    [Fact]
    public void Waking_FilesTheOwnTransitionsInComponentOrder_AndPlaysTheIdleOnes()
    {
        // Root is active but the lamp is not, so loading does not wake the inspector and its
        // Transitionable stays null until SetActive.
        Node lamp = Load(LAMP).Find("Lamp")!;
        var inspector = lamp.GetComponent<TransitionableInspector>()!;
        Assert.Null(inspector.Transitionable);

        lamp.SetActive(true);

        Assert.Equal(1, Probe(lamp, "Idle").m_plays);
        Assert.Equal(0, Probe(lamp, "OnSolved").m_plays);
        Assert.Equal(2, inspector.Transitionable!.Count);
        Assert.Equal("Idle", inspector.Transitionable.GetCurrentPlayingTransitionId());
        Assert.Same(Probe(lamp, "Idle"), inspector.Transitionable.GetLastPlayedTransition());
    }

    [Fact]
    public void SetPlay_StopsTheIdleTransition_AndPlaysTheAskedOne()
    {
        Node lamp = Load(LAMP).Find("Lamp")!;
        lamp.SetActive(true);
        var inspector = lamp.GetComponent<TransitionableInspector>()!;

        // The idle transition was started by waking. Asking for another one stops it first, so
        // only the solved flash is left running and finishing that leaves nothing playing.
        inspector.SetPlay("OnSolved");

        Assert.False(Probe(lamp, "Idle").m_isPlaying);
        Assert.True(inspector.IsPlaying("OnSolved"));
        Assert.True(inspector.IsPlayingAny());
        Probe(lamp, "OnSolved").Finish();
        Assert.False(inspector.IsPlayingAny());
    }

    [Fact]
    public void SetPlay_OfTheIdleNameItself_DoesNotStopIt()
    {
        Node lamp = Load(LAMP).Find("Lamp")!;
        lamp.SetActive(true);

        lamp.GetComponent<TransitionableInspector>()!.SetPlay("Idle");

        // The two plays are the one from waking and the one asked for. Idle is spared the stop
        // because it is itself the name being played.
        Assert.Equal(0, Probe(lamp, "Idle").m_stops);
        Assert.Equal(2, Probe(lamp, "Idle").m_plays);
    }

    [Fact]
    public void SetPlay_OfAnUnknownName_StillShowsTheObject_AndStopsTheIdleTransition()
    {
        Node lamp = Load(LAMP).Find("Lamp")!;
        lamp.SetActive(true);
        lamp.SetActive(false);
        var inspector = lamp.GetComponent<TransitionableInspector>()!;

        // An unknown name is no error and plays nothing, but the side effects remain: the object
        // is switched on and the idle transition is stopped, which leaves the lamp with nothing
        // playing.
        inspector.SetPlay("OnNothing");

        Assert.True(lamp.ActiveSelf);
        Assert.False(Probe(lamp, "Idle").m_isPlaying);
        Assert.False(inspector.IsPlaying("OnNothing"));
        Assert.False(inspector.IsPlayingAny());
    }

    [Fact]
    public void SetPlay_OnAnObjectThatNeverWoke_WakesItFirst_SoTheTransitionPlays()
    {
        Node lamp = Load(LAMP).Find("Lamp")!;

        // The object has filed nothing yet. SetPlay has to activate it before looking up the name,
        // or the lookup would find no transition.
        lamp.GetComponent<TransitionableInspector>()!.SetPlay("OnSolved");

        Assert.True(lamp.ActiveInHierarchy);
        Assert.True(Probe(lamp, "OnSolved").m_isPlaying);
    }

    [Fact]
    public void HideOnComplete_HidesOnlyWhenAManagerReportsTheEnd()
    {
        Node lamp = Load(LAMP).Find("Lamp")!;
        var inspector = lamp.GetComponent<TransitionableInspector>()!;

        // OnSolved is on the lamp's hide list, but a play that was started directly leaves the
        // lamp shown after its end.
        inspector.SetPlay("OnSolved");
        Probe(lamp, "OnSolved").Finish();
        Assert.True(lamp.ActiveSelf);

        var manager = new TransitionManagerParallel();
        manager.AddTransition(inspector, "OnSolved");
        // The transition is still running at this update, so the lamp stays. It is hidden by the
        // update that follows Finish, not by Finish itself.
        manager.UpdateTransitions();
        Assert.True(lamp.ActiveSelf);
        Probe(lamp, "OnSolved").Finish();
        manager.UpdateTransitions();
        Assert.False(lamp.ActiveSelf);
    }

    [Fact]
    public void AnInspectorWithoutTransitions_ReportsNothingPlaying()
    {
        Node root = Load("""
            {"nodes": [{"name": "Bare", "components": [{"type": "TransitionableInspector", "m_transitionableId": "bare"}]}]}
            """);
        var inspector = root.GetComponent<TransitionableInspector>()!;

        // Having no transitions at all is allowed: the call does nothing and logs nothing, unlike
        // the empty id in the next test.
        inspector.SetPlay("OnSolved");

        Assert.False(inspector.IsPlayingAny());
        Assert.False(inspector.IsPlaying("OnSolved"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void AnEmptyId_IsLogged_AndTheInspectorPlaysNothing()
    {
        Node root = Load("""
            {"nodes": [{"name": "Nameless", "components": [
              {"type": "TransitionableInspector", "m_transitionableId": ""},
              {"type": "ProbeTransition", "m_transitionId": "OnSolved"}]}]}
            """);
        var inspector = root.GetComponent<TransitionableInspector>()!;

        // The probe carries a valid id, but an inspector without an id of its own does not play
        // it, and the error is logged just once.
        inspector.SetPlay("OnSolved");

        Assert.Equal(["transitionable id cant be empty"], Errors);
        Assert.Equal(0, root.GetComponent<ProbeTransition>()!.m_plays);
        Assert.False(inspector.IsPlayingAny());
        Assert.Equal("", inspector.GetId());
    }

    [Fact]
    public void AListedComponentThatIsNoTransition_IsLoggedAndSkipped_TheOthersAreFiled()
    {
        // The object list names an Image, which is no transition, and the probe on the Knob child.
        // The first is logged and left out without stopping the second from being filed. The
        // door's own probe is not in the list, so asking for NotListed plays nothing.
        Node root = Load("""
            {"nodes": [{"name": "Door", "components": [
              {"type": "TransitionableInspector", "m_transitionableId": "door",
               "m_transitionObjects": [{"ref": "Door", "type": "Image"}, {"ref": "Door/Knob", "type": "ProbeTransition"}]},
              {"type": "Image"},
              {"type": "ProbeTransition", "m_transitionId": "NotListed"}],
             "children": [{"name": "Knob", "components": [{"type": "ProbeTransition", "m_transitionId": "OnTap"}]}]}]}
            """);
        var inspector = root.GetComponent<TransitionableInspector>()!;

        inspector.SetPlay("OnTap");
        inspector.SetPlay("NotListed");

        Assert.Equal(["component must be a ITransition component!"], Errors);
        Assert.True(Get<ProbeTransition>(root, "Knob").m_isPlaying);
        // A list given in content replaces the object's own transitions.
        Assert.Equal(0, root.GetComponent<ProbeTransition>()!.m_plays);
    }

    [Fact]
    public void SetFastForward_ReachesTheNamedTransitionOnly()
    {
        Node lamp = Load(LAMP).Find("Lamp")!;
        var inspector = lamp.GetComponent<TransitionableInspector>()!;
        inspector.SetPlay("OnSolved");

        inspector.SetFastForward("OnSolved");
        // A name that is not filed is ignored, so the count for OnSolved stays at one.
        inspector.SetFastForward("OnNothing");

        Assert.Equal(1, Probe(lamp, "OnSolved").m_fastForwards);
        Assert.Equal(0, Probe(lamp, "Idle").m_fastForwards);
    }

    // Two inspectors, one of which lacks "OnSolved", gathered once by component and once by object.
    private const string GROUP = """
        {"nodes": [{"name": "Group", "active": false,
          "components": [{"type": "TransitionableContainer",
                          "m_transitionableComps": ["Group/Has"], "m_transitionableObjects": ["Group/Lacks", "Group/Plain"]}],
          "children": [
            {"name": "Has", "components": [
              {"type": "TransitionableInspector", "m_transitionableId": "has"},
              {"type": "ProbeTransition", "m_transitionId": "OnSolved"}]},
            {"name": "Lacks", "components": [
              {"type": "TransitionableInspector", "m_transitionableId": "lacks"},
              {"type": "ProbeTransition", "m_transitionId": "OnShow"}]},
            {"name": "Plain"}]}]}
        """;

    [Fact]
    public void Container_PlaysTheNameOnTheMemberThatHasIt_AndReportsItWhileItRuns()
    {
        // The group starts inactive, and SetPlay on the container switches it on, just as an
        // inspector does for its own object.
        Node group = Load(GROUP);
        var container = group.GetComponent<TransitionableContainer>()!;

        container.SetPlay("OnSolved");

        Assert.True(group.ActiveSelf);
        // Three objects are listed but only two are gathered, because Plain has no inspector to
        // offer.
        Assert.Equal(2, container.Transitionables.Count);
        Assert.True(container.IsPlaying("OnSolved"));
        Assert.True(container.IsPlayingAny());
        Assert.Equal(0, Get<ProbeTransition>(group, "Lacks").m_plays);
        // Only one member knows the name, so its end is the end for the whole container.
        Get<ProbeTransition>(group, "Has").Finish();
        Assert.False(container.IsPlaying("OnSolved"));
        Assert.Equal("", container.GetId());
    }

    [Fact]
    public void Container_AddTransitionable_SkipsAMember_RemoveTransitionable_TakesItOut()
    {
        Node group = Load(GROUP);
        var container = group.GetComponent<TransitionableContainer>()!;
        // This first play wakes the group so that its members are gathered. The Has member has no
        // OnShow, so its play count is still 0 for the last assert.
        container.SetPlay("OnShow");
        var has = Get<TransitionableInspector>(group, "Has");

        // Has is already a member, and adding it again must leave the count at two, or one removal
        // would not take it out.
        container.AddTransitionable(has);
        Assert.Equal(2, container.Transitionables.Count);

        Assert.True(container.RemoveTransitionable(has));
        // The return value tells whether something was removed, so the second call gives false.
        Assert.False(container.RemoveTransitionable(has));
        container.SetPlay("OnSolved");
        Assert.Equal(0, Get<ProbeTransition>(group, "Has").m_plays);
    }

    [Fact]
    public void Container_PassesHideOnCompleteToItsMembers_ThroughAManager()
    {
        // Only Has gets a hide list, by editing the content text. If the id were written
        // differently in GROUP, Replace would change nothing and the hide assert below would fail.
        Node group = Load(GROUP.Replace("\"m_transitionableId\": \"has\"", "\"m_transitionableId\": \"has\", \"m_shouldHideOnCompleteIds\": [\"OnSolved\"]"));
        var container = group.GetComponent<TransitionableContainer>()!;
        var manager = new TransitionManagerQueue();
        manager.AddTransition(container, "OnSolved");
        manager.UpdateTransitions();

        Get<ProbeTransition>(group, "Has").Finish();
        // The manager knows only the container, which hands the reported end on to its members.
        // Has hides itself by its own list, while Lacks and the group stay visible.
        manager.UpdateTransitions();

        Assert.False(group.Find("Has")!.ActiveSelf);
        Assert.True(group.Find("Lacks")!.ActiveSelf);
        Assert.True(group.ActiveSelf);
    }
}
