/*
 * Checks when components wake, start, update and are torn down, and in what order, as nodes join
 * the world, change state or are destroyed. Probe components write their callbacks to a shared
 * static journal as "Node.Callback", and the tests compare that list exactly. Nodes can be built
 * outside the world without any callback. Joining an active place in the world wakes them, and
 * World.Tick then runs Start and Update.
 */
using Wyndmoor.Runtime;

namespace Wyndmoor.Runtime.Tests.Core;

public class LifecycleTests : WorldTest
{
    /// <summary>
    /// The journal is static, so entries from an earlier test would otherwise show up in this one.
    /// </summary>
    public LifecycleTests() => Probe.Journal.Clear();

    /// <summary>
    /// The order matters: the node is made inactive and given its probe before it is attached,
    /// since attaching it to an active parent in the world would wake it at once.
    /// </summary>
    private static Node WithProbe(string name, Node? parent = null, bool active = true)
    {
        var n = new Node(name);
        if (!active) n.SetActive(false);
        n.AddComponent<Probe>();
        if (parent != null) n.SetParent(parent);
        return n;
    }

    [Fact]
    public void Instantiate_ActiveTemplate_WakesBeforeReturning_InactiveOneWaitsForSetActive()
    {
        Node template = WithProbe("T");
        WithProbe("Child", template);

        Node copy = World.Instantiate(template);
        // Each node finishes Awake and OnEnable before its children begin, and all of it happens
        // inside Instantiate, without a tick.
        Assert.Equal(["T.Awake", "T.OnEnable", "Child.Awake", "Child.OnEnable"], Probe.Journal);
        Assert.Empty(template.GetComponent<Probe>()!.Tag); // the prototype itself never woke
        Probe.Journal.Clear();

        Node hidden = WithProbe("H", active: false);
        WithProbe("HChild", hidden);
        Node hiddenCopy = World.Instantiate(hidden);
        Assert.Empty(Probe.Journal);

        hiddenCopy.SetActive(true);
        Assert.Equal(["H.Awake", "H.OnEnable", "HChild.Awake", "HChild.OnEnable"], Probe.Journal);

        Probe.Journal.Clear();
        hiddenCopy.SetActive(false);
        hiddenCopy.SetActive(true);
        // Awake runs once in a component's life. Switching the node off and on again repeats just
        // OnDisable and OnEnable, parent first.
        Assert.Equal(["H.OnDisable", "HChild.OnDisable", "H.OnEnable", "HChild.OnEnable"], Probe.Journal);
        Assert.NotSame(copy, template);
    }

    [Fact]
    public void ChildUnderInactiveParent_IsNotWoken_UntilTheParentIsActive()
    {
        var root = World.Add(new Node("Root"));
        Node parent = WithProbe("P", root, active: false);
        WithProbe("C", parent);
        Assert.Empty(Probe.Journal);

        parent.SetActive(true);
        Assert.Equal(["P.Awake", "P.OnEnable", "C.Awake", "C.OnEnable"], Probe.Journal);
    }

    [Fact]
    public void Start_RunsBeforeFirstUpdate_AndNodesActivatedDuringUpdateStartNextFrame()
    {
        Node late = WithProbe("Late", active: false);
        World.Add(late);
        Node a = WithProbe("A");
        // Late wakes inside A's update, so Awake and OnEnable run at once, but its Start waits for
        // the next tick.
        a.GetComponent<Probe>()!.OnUpdate = _ => late.SetActive(true);
        World.Add(a);

        World.Tick(0.1f);
        Assert.Equal(["A.Awake", "A.OnEnable", "A.Start", "A.Update", "Late.Awake", "Late.OnEnable"], Probe.Journal);

        Probe.Journal.Clear();
        World.Tick(0.1f);
        // Waiting Starts run before the frame's updates. A updates before Late although Late was
        // added to the world first, so the update order does not follow the order of the roots.
        Assert.Equal(["Late.Start", "A.Update", "Late.Update"], Probe.Journal);
    }

    [Fact]
    public void InactiveOrDisabled_GetsNoUpdate_AndResumesWhenBack()
    {
        Node a = World.Add(WithProbe("A"));
        World.Tick(0.1f);
        Probe.Journal.Clear();

        a.SetActive(false);
        World.Tick(0.1f);
        // Disabled while its node is inactive, the probe gets no second OnDisable, and activating
        // the node does not enable it. Only setting Enabled brings OnEnable, with no second Awake
        // or Start.
        a.GetComponent<Probe>()!.Enabled = false;
        a.SetActive(true);
        World.Tick(0.1f);
        Assert.Equal(["A.OnDisable"], Probe.Journal);

        a.GetComponent<Probe>()!.Enabled = true;
        World.Tick(0.1f);
        Assert.Equal(["A.OnDisable", "A.OnEnable", "A.Update"], Probe.Journal);
    }

    [Fact]
    public void Destroy_MidFrame_StopsCallbacksAtOnce_AndLeavesTheParentAtFrameEnd()
    {
        var root = World.Add(new Node("Root"));
        Node killer = WithProbe("Killer", root);
        Node victim = WithProbe("Victim", root);
        WithProbe("VictimChild", victim);
        World.Tick(0.1f);
        Probe.Journal.Clear();

        bool childCountDuringFrame = false;
        killer.GetComponent<Probe>()!.OnUpdate = _ =>
        {
            World.Destroy(victim);
            // Recorded inside the callback because the state differs by the end of the tick: the
            // victim and its child already count as destroyed, yet the parent still lists two
            // children.
            childCountDuringFrame = root.ChildCount == 2 && victim.IsDestroyed && victim.GetChild(0).IsDestroyed;
        };
        World.Tick(0.1f);

        Assert.True(childCountDuringFrame);
        // The whole subtree is disabled before any of it gets OnDestroy. Victim would have updated
        // after Killer in this frame, and its missing update shows that destruction takes effect
        // at once.
        Assert.Equal(["Killer.Update", "Victim.OnDisable", "VictimChild.OnDisable", "Victim.OnDestroy", "VictimChild.OnDestroy"], Probe.Journal);
        Assert.Equal(1, root.ChildCount);
    }

    [Fact]
    public void DestroyedDuringAwake_GetsNoStartOrUpdate_NorDoItsChildren()
    {
        Node n = WithProbe("Dup");
        // Destroyed inside its own Awake, the node never gets OnEnable and so no OnDisable, but
        // having woken it still gets OnDestroy.
        n.GetComponent<Probe>()!.OnAwake = p => World.Destroy(p.Node);
        WithProbe("DupChild", n);
        World.Add(n);
        World.Tick(0.1f);
        World.Tick(0.1f);
        // The child never woke, so it has nothing to tear down.
        Assert.Equal(["Dup.Awake", "Dup.OnDestroy"], Probe.Journal);
        Assert.DoesNotContain(World.Roots, r => r == n);
    }

    [Fact]
    public void GetComponentsInChildren_IsDepthFirstPreOrder_AndSkipsInactiveUnlessAsked()
    {
        var root = new Node("R");
        root.AddComponent<Probe>().Tag = "r";
        Node a = WithProbe("A", root);
        a.GetComponent<Probe>()!.Tag = "a";
        Node a1 = WithProbe("A1", a);
        a1.GetComponent<Probe>()!.Tag = "a1";
        Node b = WithProbe("B", root, active: false);
        b.GetComponent<Probe>()!.Tag = "b";

        Assert.Equal(["r", "a", "a1"], root.GetComponentsInChildren<Probe>().Select(p => p.Tag));
        Assert.Equal(["r", "a", "a1", "b"], root.GetComponentsInChildren<Probe>(includeInactive: true).Select(p => p.Tag));
        // Passes only if GetComponentInParent starts at the node itself and finds A1's own probe
        // before A's. Otherwise the expression gives null and the comparison fails.
        Assert.Same(a.GetComponent<Probe>(), a1.GetComponentInParent<Probe>() == a1.GetComponent<Probe>() ? a.GetComponent<Probe>() : null);
        Assert.Equal("R/A/A1", a1.Path);
    }

    [Fact]
    public void ACanvasJoiningTheWorld_IsFittedToTheScreenBeforeItsTreeWakes()
    {
        Screen.SetSize(2272, 1536);
        var canvas = new Node("Canvas");
        canvas.AddComponent<Canvas>();
        Node child = WithProbe("Child", canvas);
        System.Numerics.Vector3 seen = default;
        // The position is read during Awake because a look after World.Add could not tell whether
        // the fit came first. The child sits at the canvas centre, half of 2272 by 1536, which is
        // (1136, 768).
        child.GetComponent<Probe>()!.OnAwake = p => seen = p.Rect.Position;
        World.Add(canvas);
        Assert.Equal(new System.Numerics.Vector3(1136, 768, 0), seen);
    }

    [Fact]
    public void SetParent_UnderOwnDescendant_Throws()
    {
        var a = new Node("A");
        var b = new Node("B");
        b.SetParent(a);
        // A node under its own descendant would form a loop, and a walk up or down the tree would
        // not end.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }
}
