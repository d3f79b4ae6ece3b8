/*
 * Checks when the queue and parallel transition managers start and finish their tasks, and in
 * which order. RecordingTransitionable writes each call to the shared m_journal, and Step empties
 * that journal and runs one update, so an expected list is exactly what that update did. No clock
 * is involved: a transition goes on playing until the test calls End on it. Rules that hold for
 * both managers are theories over Managers, with Make building the manager for each name.
 */
using Corvanth;

namespace Wyndmoor.Tests.Transitions;

public class TransitionManagerTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each starts with an empty
    /// journal.
    /// </summary>
    private readonly List<string> m_journal = new();

    public static TheoryData<string> Managers => new() { "queue", "parallel" };

    /// <summary>
    /// Any name other than "queue" gives the parallel manager, so a further kind in Managers needs
    /// its own branch here.
    /// </summary>
    private static ITransitionManager Make(string kind) =>
        kind == "queue" ? new TransitionManagerQueue() : new TransitionManagerParallel();

    /// <summary>Runs one update and returns what it did.</summary>
    private List<string> Step(ITransitionManager manager)
    {
        // Calls noted outside an update are lost here, which is why the queue test checks the
        // journal before its first Step.
        m_journal.Clear();
        manager.UpdateTransitions();
        // A copy is returned because the next Step clears m_journal.
        return new List<string>(m_journal);
    }

    /// <summary>
    /// Each update does one thing at most: start the head, wait, or finish it. The update that
    /// reports a as done does not start b; that takes one more update. SetPlay comes before
    /// WillPlay.
    /// </summary>
    [Fact]
    public void Queue_StartsTheHead_FinishesItOnTheUpdateAfterItStops_ThenStartsTheNextOnTheUpdateAfter()
    {
        var a = new RecordingTransitionable("a", m_journal, "OnShow");
        var b = new RecordingTransitionable("b", m_journal, "OnShow");
        var queue = new TransitionManagerQueue();
        queue.AddTransition(a, "OnShow");
        queue.AddTransition(b, "OnShow");
        Assert.Empty(m_journal);

        Assert.Equal(["play a.OnShow", "will a.OnShow"], Step(queue));
        Assert.Empty(Step(queue));
        a.End("OnShow");
        Assert.Equal(["did a.OnShow"], Step(queue));
        Assert.Equal(["play b.OnShow", "will b.OnShow"], Step(queue));
        b.End("OnShow");
        // The transition has ended, but the manager counts as playing until an update has
        // delivered DidPlay.
        Assert.True(queue.IsPlaying());
        Assert.Equal(["did b.OnShow"], Step(queue));
        Assert.False(queue.IsPlaying());
        Assert.Empty(Step(queue));
    }

    /// <summary>
    /// Tasks are handled from the newest to the oldest, both when starting and when finishing.
    /// Removing b from the middle leaves that order intact, so c is still reported before a.
    /// </summary>
    [Fact]
    public void Parallel_StartsTheLastAddedFirst_AndFinishesTasksThatEndTogetherInTheSameOrder()
    {
        var a = new RecordingTransitionable("a", m_journal, "OnSolved");
        var b = new RecordingTransitionable("b", m_journal, "OnSolved");
        var c = new RecordingTransitionable("c", m_journal, "OnSolved");
        var parallel = new TransitionManagerParallel();
        parallel.AddTransition(a, "OnSolved");
        parallel.AddTransition(b, "OnSolved");
        parallel.AddTransition(c, "OnSolved");

        Assert.Equal(
            ["play c.OnSolved", "will c.OnSolved", "play b.OnSolved", "will b.OnSolved", "play a.OnSolved", "will a.OnSolved"],
            Step(parallel));
        b.End("OnSolved");
        Assert.Equal(["did b.OnSolved"], Step(parallel));
        Assert.Equal(2, parallel.CountTransition());
        a.End("OnSolved");
        c.End("OnSolved");
        Assert.Equal(["did c.OnSolved", "did a.OnSolved"], Step(parallel));
        Assert.False(parallel.IsPlaying());
    }

    /// <summary>
    /// Task a is never ended, so b starts beside a running task, and the journal shows that a is
    /// not started a second time.
    /// </summary>
    [Fact]
    public void Parallel_ATaskAddedLater_IsStartedWithoutWaitingForTheOthers()
    {
        var a = new RecordingTransitionable("a", m_journal, "OnShow");
        var b = new RecordingTransitionable("b", m_journal, "OnShow");
        var parallel = new TransitionManagerParallel();
        parallel.AddTransition(a, "OnShow");
        Step(parallel);

        parallel.AddTransition(b, "OnShow");

        Assert.Equal(["play b.OnShow", "will b.OnShow"], Step(parallel));
    }

    /// <summary>
    /// The fake is built without any names, so SetPlay is noted but IsPlaying stays false. The
    /// manager must still start and finish such a task, as a queue that waited for it to begin
    /// would stall. Start and finish never share an update.
    /// </summary>
    [Theory]
    [MemberData(nameof(Managers))]
    public void ATransitionTheTransitionableLacks_IsStartedOnOneUpdate_AndFinishedOnTheNext(string kind)
    {
        var lacking = new RecordingTransitionable("x", m_journal);
        ITransitionManager manager = Make(kind);
        manager.AddTransition(lacking, "OnMissing");

        Assert.Equal(["play x.OnMissing", "will x.OnMissing"], Step(manager));
        Assert.True(manager.IsPlaying());
        Assert.Equal(["did x.OnMissing"], Step(manager));
        Assert.False(manager.IsPlaying());
    }

    /// <summary>
    /// The count goes 3 when added, 3 with the head running, 2 once the head is finished, and still
    /// 2 when the next one starts.
    /// </summary>
    [Fact]
    public void Queue_CountTransition_CountsTheRunningHeadAndTheWaiting_AndFallsOnTheFinishingUpdate()
    {
        var a = new RecordingTransitionable("a", m_journal, "OnTap");
        var queue = new TransitionManagerQueue();
        queue.AddTransition(a, "OnTap");
        queue.AddTransition(a, "OnActive");
        queue.AddTransition(a, "OnInactive");
        Assert.Equal(3, queue.CountTransition());

        Step(queue);
        Assert.Equal(3, queue.CountTransition());
        a.End("OnTap");
        Step(queue);
        Assert.Equal(2, queue.CountTransition());
        Step(queue);
        Assert.Equal(2, queue.CountTransition());
    }

    /// <summary>
    /// By the time of Clear the queue has started only OnShow, the parallel manager both tasks.
    /// Ending OnShow afterwards would bring a DidPlay on the next update if its task had been kept.
    /// </summary>
    [Theory]
    [MemberData(nameof(Managers))]
    public void Clear_DropsEveryTask_WithoutDidPlayOrStoppingTheTransitions(string kind)
    {
        var a = new RecordingTransitionable("a", m_journal, "OnShow");
        ITransitionManager manager = Make(kind);
        manager.AddTransition(a, "OnShow");
        manager.AddTransition(a, "OnHide");
        Step(manager);

        manager.Clear();
        a.End("OnShow");

        Assert.False(manager.IsPlaying());
        Assert.Equal(0, manager.CountTransition());
        Assert.Empty(Step(manager));
    }

    /// <summary>
    /// DidPlay calls Clear while UpdateTransitions is still at work. Two tasks are added so that
    /// one is left when this happens; a manager that then went on to use its old index or count
    /// would run past the emptied list.
    /// </summary>
    [Theory]
    [MemberData(nameof(Managers))]
    public void ClearFromInsideDidPlay_LeavesTheManagerEmpty(string kind)
    {
        ITransitionManager manager = Make(kind);
        var clearing = new ClearingTransitionable(manager);
        manager.AddTransition(clearing, "OnEnd");
        manager.AddTransition(clearing, "OnEnd");
        Step(manager);

        Step(manager);

        Assert.False(manager.IsPlaying());
    }

    /// <summary>
    /// Rejecting null on adding makes the error appear at the faulty call and not in some later
    /// update.
    /// </summary>
    [Theory]
    [MemberData(nameof(Managers))]
    public void AddTransition_WithoutATransitionable_Throws(string kind)
    {
        Assert.Throws<ArgumentNullException>(() => Make(kind).AddTransition(null!, "OnShow"));
    }

    /// <summary>Clears its manager when told a transition has played (an owner that gives up on the rest).</summary>
    private sealed class ClearingTransitionable(ITransitionManager manager) : ITransitionable
    {
        public string GetId() => "clearing";
        public void SetPlay(string transitionId) { }
        public bool IsPlayingAny() => false;
        /// <summary>
        /// Never playing, so the update after the start already finishes the task and reaches
        /// DidPlay.
        /// </summary>
        public bool IsPlaying(string transitionId) => false;
        public void WillPlay(string transitionId) { }
        public void DidPlay(string transitionId) => manager.Clear();
        public void SetFastForward(string transitionId) { }
    }
}
