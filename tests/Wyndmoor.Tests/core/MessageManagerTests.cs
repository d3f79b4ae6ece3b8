/*
 * Checks the message bus that hands each broadcast to the observers registered for its type. Small
 * observers record what reaches them, and some run a callback that broadcasts, adds or removes
 * while a broadcast is still under way. Together the tests fix the delivery order, the effect of
 * such changes on the running broadcast, listing by identity and the absence of allocations. Each
 * test makes its own bus, so no state is shared between them.
 */
using Corvanth;

namespace Wyndmoor.Tests.Core;

public class MessageManagerTests
{
    private readonly record struct Ping(int Value);
    private readonly record struct Pong(string Text);

    private sealed class PingObserver : IGenericObserver<Ping>
    {
        public readonly List<int> Received = new();
        /// <summary>
        /// Runs inside ReceiveMessage, after the value is recorded, so a test can change the bus in
        /// the middle of a broadcast.
        /// </summary>
        public Action<Ping>? OnReceive;

        public void ReceiveMessage(Ping ev)
        {
            Received.Add(ev.Value);
            OnReceive?.Invoke(ev);
        }
    }

    private sealed class PongObserver : IGenericObserver<Pong>
    {
        public int Count;

        public void ReceiveMessage(Pong ev) => Count++;
    }

    /// <summary>
    /// Listens to two message types through one registration, and its single list shows the order
    /// across both.
    /// </summary>
    private sealed class BothObserver : IGenericObserver<Ping>, IGenericObserver<Pong>
    {
        public readonly List<string> Received = new();

        public void ReceiveMessage(Ping ev) => Received.Add("ping " + ev.Value);
        public void ReceiveMessage(Pong ev) => Received.Add("pong " + ev.Text);
    }

    // Every instance claims to equal every other, as a value-equality observer would.
    private sealed class AlwaysEqualObserver : IGenericObserver<Ping>
    {
        public int Count;

        public void ReceiveMessage(Ping ev) => Count++;
        public override bool Equals(object? obj) => obj is AlwaysEqualObserver;
        public override int GetHashCode() => 0;
    }

    [Fact]
    public void AddObserver_Twice_ReceivesEachMessageOnce()
    {
        var bus = new MessageManager();
        var observer = new PingObserver();

        bus.AddObserver(observer);
        bus.AddObserver(observer);
        bus.BroadcastMessage(new Ping(1));
        bus.BroadcastMessage(new Ping(2));

        Assert.Equal(new[] { 1, 2 }, observer.Received);
        // A second registration of the same object is ignored, so the count stays at 1 and no
        // message arrives twice.
        Assert.Equal(1, bus.ObserverCount);
    }

    [Fact]
    public void AddObserver_DistinctObjectsThatCompareEqual_AreBothListed()
    {
        var bus = new MessageManager();
        var first = new AlwaysEqualObserver();
        var second = new AlwaysEqualObserver();

        // The bus has to tell observers apart by reference; a duplicate check through Equals would
        // drop the second one.
        bus.AddObserver(first);
        bus.AddObserver(second);
        bus.BroadcastMessage(new Ping(1));

        Assert.Equal(1, first.Count);
        Assert.Equal(1, second.Count);
    }

    [Fact]
    public void Broadcast_ReachesOnlyObserversOfThatMessageType()
    {
        var bus = new MessageManager();
        var ping = new PingObserver();
        var pong = new PongObserver();
        var both = new BothObserver();
        bus.AddObserver(ping);
        bus.AddObserver(pong);
        bus.AddObserver(both);

        bus.BroadcastMessage(new Pong("a"));
        bus.BroadcastMessage(new Ping(7));

        Assert.Equal(new[] { 7 }, ping.Received);
        Assert.Equal(1, pong.Count);
        // One AddObserver call covers both interfaces, and the messages arrive in the order they
        // were sent.
        Assert.Equal(new[] { "pong a", "ping 7" }, both.Received);
    }

    [Fact]
    public void Broadcast_WithNoObserverOfThatType_DoesNothing()
    {
        var bus = new MessageManager();
        var pong = new PongObserver();
        bus.AddObserver(pong);

        bus.BroadcastMessage(new Ping(1));
        // A message can be of any type, here a plain string, and one without observers is dropped
        // silently.
        bus.BroadcastMessage("a string nobody listens to");

        Assert.Equal(0, pong.Count);
    }

    [Fact]
    public void Broadcast_CallsObserversInTheOrderTheyWereAdded_AndNestedMessagesArriveAtOnce()
    {
        var bus = new MessageManager();
        var order = new List<string>();
        var first = new PingObserver();
        var second = new PingObserver();
        first.OnReceive = ev =>
        {
            order.Add("first " + ev.Value);
            // Only value 1 triggers the nested broadcast; without this condition the callback
            // would call itself without end.
            if (ev.Value == 1)
                bus.BroadcastMessage(new Ping(2));
        };
        second.OnReceive = ev => order.Add("second " + ev.Value);
        bus.AddObserver(first);
        bus.AddObserver(second);

        bus.BroadcastMessage(new Ping(1));

        // Ping 2 is sent while first still handles Ping 1, so it reaches both observers before the
        // outer broadcast gets to second. A queued delivery would give "second 1" ahead of "first
        // 2".
        Assert.Equal(new[] { "first 1", "first 2", "second 2", "second 1" }, order);
    }

    [Fact]
    public void ObserverAddedDuringBroadcast_ReceivesThatSameMessage()
    {
        var bus = new MessageManager();
        var late = new PingObserver();
        // The callback adds late while Ping 5 is being delivered. The running broadcast must pick
        // up the longer list, not a snapshot taken at its start.
        var adder = new PingObserver { OnReceive = _ => bus.AddObserver(late) };
        bus.AddObserver(adder);

        bus.BroadcastMessage(new Ping(5));

        Assert.Equal(new[] { 5 }, late.Received);
    }

    [Fact]
    public void ObserverRemovingItselfDuringBroadcast_DoesNotMakeTheNextOneMissTheMessage()
    {
        var bus = new MessageManager();
        var leaver = new PingObserver();
        var next = new PingObserver();
        // Removing the current entry moves the next one into its place; a loop that simply stepped
        // on would skip it, and next would miss Ping 1.
        leaver.OnReceive = _ => bus.RemoveObserver(leaver);
        bus.AddObserver(leaver);
        bus.AddObserver(next);

        bus.BroadcastMessage(new Ping(1));
        bus.BroadcastMessage(new Ping(2));

        Assert.Equal(new[] { 1 }, leaver.Received);
        Assert.Equal(new[] { 1, 2 }, next.Received);
        // The removed observer must also leave the list itself, not just be passed over.
        Assert.Equal(1, bus.ObserverCount);
    }

    [Fact]
    public void ObserverRemovedByAnEarlierOneDuringBroadcast_IsNotCalled()
    {
        var bus = new MessageManager();
        var victim = new PingObserver();
        // The remover is added first, so the victim is taken out before its turn and must not get
        // even the message already under way.
        var remover = new PingObserver { OnReceive = _ => bus.RemoveObserver(victim) };
        bus.AddObserver(remover);
        bus.AddObserver(victim);

        bus.BroadcastMessage(new Ping(1));

        Assert.Empty(victim.Received);
        Assert.Equal(1, bus.ObserverCount);
    }

    [Fact]
    public void RemoveObserver_NotListed_HasNoEffect()
    {
        var bus = new MessageManager();
        var listed = new PingObserver();
        bus.AddObserver(listed);

        // A different object of the same class must not take the listed one with it.
        bus.RemoveObserver(new PingObserver());
        bus.BroadcastMessage(new Ping(3));

        Assert.Equal(new[] { 3 }, listed.Received);
    }

    [Fact]
    public void Broadcast_OfStructMessage_AllocatesNothing()
    {
        var bus = new MessageManager();
        var counter = new CountingObserver();
        bus.AddObserver(new PongObserver());
        bus.AddObserver(counter);
        // A first broadcast before measuring, so that one-time costs such as setup on first use
        // stay out of the count.
        bus.BroadcastMessage(new Ping(0));

        // Counts this thread alone, so tests running in parallel do not disturb the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
            bus.BroadcastMessage(new Ping(i));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The warm-up message plus the 1000 in the loop.
        Assert.Equal(1001, counter.Count);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Keeps just a number, because the growing list in PingObserver would itself allocate and
    /// spoil the measurement.
    /// </summary>
    private sealed class CountingObserver : IGenericObserver<Ping>
    {
        public int Count;

        public void ReceiveMessage(Ping ev) => Count++;
    }
}
