/*
 * Checks how a Sequence plays its tweens one after another as a single active item. Path builds
 * the shared three-tween example, and callbacks append to m_done, so the list records what
 * finished and in which order. Tests advance time with Step, whose default is a quarter of a
 * second, then compare position and callbacks. The cases cover normal play, both kinds of Kill, a
 * destroyed target, an empty sequence and tweens that may not be appended.
 */
using System.Numerics;
using Wyndmoor.Runtime;

namespace Wyndmoor.Runtime.Tests.Tweening;

public class SequenceTests : TweenTest
{
    private readonly List<string> m_done = new();

    /// <summary>(0, 0) → (10, 0) in 1 s; a 0.5 s gap; → (10, 10) in 1 s; → (0, 10) in 0.5 s looping for ever.</summary>
    private Sequence Path(UiRect r)
    {
        Sequence s = Tweens.Sequence();
        s.Append(Tweens.AnchorPos(r, new Vector2(10, 0), 1).SetEase(Ease.Linear).OnComplete(() => m_done.Add("a")));
        s.Append(Tweens.AnchorPos(r, new Vector2(10, 10), 1).SetDelay(0.5f).SetEase(Ease.Linear).OnComplete(() => m_done.Add("b")));
        s.Append(Tweens.AnchorPos(r, new Vector2(0, 10), 0.5f).SetLoops(-1).SetEase(Ease.Linear).OnComplete(() => m_done.Add("c")));
        // The position is formatted when the callback runs, so the recorded text also shows that
        // the final value was already applied.
        s.OnComplete(() => m_done.Add($"seq at {r.AnchoredPosition}"));
        return s;
    }

    [Fact]
    public void Tweens_RunInOrder_DelaysAreGaps_AnEndlessLoopCountsOnce()
    {
        UiRect r = AddNode().Rect;
        Sequence s = Path(r);
        // 1 s, then 0.5 s delay plus 1 s, then 0.5 s for one pass of the endless loop, makes 3 s,
        // or twelve default steps.
        Assert.Equal(3f, s.Duration);
        var seen = new List<Vector2>();
        for (int i = 0; i < 12; i++)
        {
            Step();
            seen.Add(r.AnchoredPosition);
        }
        // Entry i is taken after (i + 1) × 0.25 s: seen[3] is at 1 s, the end of the first tween,
        // and seen[6] at 1.75 s, a quarter of the way into the second.
        Assert.Equal(new Vector2(10, 0), seen[3]);
        Assert.Equal(new Vector2(10, 0), seen[5]);     // the gap
        Assert.Equal(new Vector2(10, 2.5f), seen[6]);  // started from where the first one ended
        Assert.Equal(new Vector2(10, 10), seen[9]);
        Assert.Equal(new Vector2(5, 10), seen[10]);
        Assert.Equal(new Vector2(0, 10), seen[11]);
        Assert.Equal(["a", "b", "c", "seq at <0, 10>"], m_done);
        Assert.False(s.IsActive);
        // Further steps must not run a callback again, nor start another pass of the loop.
        Step(4);
        Assert.Equal(4, m_done.Count);
    }

    [Fact]
    public void TimeLeftOverByOneTween_GoesToTheNext()
    {
        UiRect r = AddNode().Rect;
        Path(r);
        Step(6, 0.3f);   // 1.8 s: 1 s first tween, 0.5 s gap, 0.3 s into the second
        // Steps of 0.3 s do not line up with the tween boundaries, and their float sum is inexact,
        // hence the comparison with a tolerance.
        AssertNear(new Vector2(10, 3), r.AnchoredPosition);
    }

    [Fact]
    public void QueriesByTarget_DoNotReachTweensOfASequence()
    {
        UiRect r = AddNode().Rect;
        Sequence s = Path(r);
        Step(2);
        Assert.False(Tweens.IsTweening(r));
        Assert.Equal(0, Tweens.Complete(r));
        Assert.Equal(0, Tweens.Kill(r));
        // The sequence counts as one active item; its three tweens are not counted separately.
        Assert.Equal(1, Tweens.ActiveCount);
        // Two more steps bring the total to 1 s. Reaching (10, 0) proves that the Complete and
        // Kill calls by target had no effect.
        Step(2);
        Assert.Equal(new Vector2(10, 0), r.AnchoredPosition);
        Assert.True(s.IsActive);
    }

    [Fact]
    public void KillWithComplete_JumpsEveryRemainingTweenToItsEnd_AndRunsTheCallback()
    {
        UiRect r = AddNode().Rect;
        Sequence s = Path(r);
        Step(2);
        s.Kill(complete: true);
        // The endless tween is taken to the end of one pass, (0, 10), so completing terminates and
        // its callback still runs in order.
        Assert.Equal(new Vector2(0, 10), r.AnchoredPosition);
        Assert.Equal(["a", "b", "c", "seq at <0, 10>"], m_done);
        Assert.False(s.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Kill_StopsWhereItStands_WithoutCallbacks()
    {
        UiRect r = AddNode().Rect;
        Sequence s = Path(r);
        Step(2);
        s.Kill();
        Step(12);
        // Two steps are 0.5 s, half of the first tween. The twelve later steps would have finished
        // the sequence had it still been alive.
        Assert.Equal(new Vector2(5, 0), r.AnchoredPosition);
        Assert.Empty(m_done);
    }

    [Fact]
    public void ADestroyedTarget_KillsTheSequenceWithoutCallback()
    {
        Node n = AddNode();
        Sequence s = Path(n.Rect);
        // At 1.25 s the first tween has completed and the sequence is in the gap, so "a" is
        // recorded and neither "b" nor the sequence's own callback may follow.
        Step(5);
        World.Destroy(n);
        Step(12);
        Assert.False(s.IsActive);
        Assert.Equal(["a"], m_done);
    }

    [Fact]
    public void AnEmptySequence_CompletesAtItsFirstStep()
    {
        int completed = 0;
        Tweens.Sequence().OnComplete(() => completed++);
        Step();
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Append_TakesOnlyFreshTweens()
    {
        var h = new Holder();
        Tween running = FloatTween(h, 1, 1);
        // One step starts the tween, after which it is no longer fresh and cannot be handed to a
        // sequence.
        Step();
        Sequence s = Tweens.Sequence();
        Assert.Throws<InvalidOperationException>(() => s.Append(running));
        Tween fresh = FloatTween(h, 1, 1);
        s.Append(fresh);
        // The tween already belongs to s, and two sequences driving it would advance it twice.
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(fresh));
        Assert.Throws<InvalidOperationException>(() => s.Append(s));
        Assert.Throws<NotSupportedException>(() => s.SetLoops(2));
    }
}
