/*
 * Pins down when a tween starts, moves, loops and ends, using a plain float in a Holder as the
 * target so that no UI is involved. FloatTween reads and writes that float with linear easing, and
 * Step advances the world in quarter seconds, which puts cycle ends exactly on frames. A test sets
 * up the tween, steps, and then compares the value, the IsActive flag of the tween, the queries on
 * Tweens and the number of OnComplete calls.
 */
using Wyndmoor.Runtime;

namespace Wyndmoor.Runtime.Tests.Tweening;

public class TweenTimingTests : TweenTest
{
    [Fact]
    public void StartValue_IsReadWhenTheDelayEnds()
    {
        var h = new Holder { Value = 1 };
        Tween t = FloatTween(h, 0, 1).SetDelay(0.5f);
        Step();
        Assert.Equal(1f, h.Value);
        Assert.True(Tweens.IsTweening(h));    // a tween exists during its delay
        // Changed during the delay to tell the two possible readings apart: a start taken at
        // creation would give 1 on the next frame, not 0.5.
        h.Value = 0.5f;
        Step();                                // the delay ends: start read as 0.5
        Assert.Equal(0.5f, h.Value);
        Step(2);
        // Two frames after the delay the tween is half way from 0.5 to 0.
        Assert.Equal(0.25f, h.Value);
        Step(2);
        Assert.Equal(0f, h.Value);
        Assert.False(t.IsActive);
    }

    /// <summary>
    /// The frame before the creation must not count towards the tween. One step afterwards gives 10
    /// x 0.25 = 2.5.
    /// </summary>
    [Fact]
    public void ATween_FirstMovesInTheFrameAfterItsCreation()
    {
        var h = new Holder();
        Step();
        FloatTween(h, 10, 1);
        Step();
        Assert.Equal(2.5f, h.Value);
    }

    // Value 0 → 10 over 1 s; the values after 1, 2, 3 and 4 cycles, and whether it still runs after 3.
    [Theory]
    [InlineData(LoopKind.Restart, -1, 0f, 0f, 0f, 0f, true)]
    [InlineData(LoopKind.Restart, 0, 10f, 10f, 10f, 10f, false)]
    [InlineData(LoopKind.Restart, 1, 10f, 10f, 10f, 10f, false)]
    [InlineData(LoopKind.Restart, 3, 0f, 0f, 10f, 10f, false)]
    [InlineData(LoopKind.Yoyo, -1, 10f, 0f, 10f, 0f, true)]
    [InlineData(LoopKind.Yoyo, 1, 10f, 10f, 10f, 10f, false)]
    [InlineData(LoopKind.Yoyo, 3, 10f, 0f, 10f, 10f, false)]
    [InlineData(LoopKind.Incremental, -1, 10f, 20f, 30f, 40f, true)]
    [InlineData(LoopKind.Incremental, 0, 10f, 10f, 10f, 10f, false)]
    [InlineData(LoopKind.Incremental, 3, 10f, 20f, 30f, 30f, false)]
    public void Loops_PositionsAtCycleEnds(LoopKind kind, int count, float c1, float c2, float c3, float c4, bool runsAfter3)
    {
        var h = new Holder();
        int completed = 0;
        Tween t = FloatTween(h, 10, 1).SetLoops(count, kind).OnComplete(() => completed++);
        var seen = new List<float>();
        bool activeAfter3 = false;
        for (int cycle = 1; cycle <= 4; cycle++)
        {
            // Four quarter seconds are one cycle. An endless Restart tween then already shows the
            // start of the next cycle, 0, while the last cycle of a finite one stays at 10;
            // Incremental adds another 10 per cycle. A count of 0 plays once, like 1.
            Step(4);
            seen.Add(h.Value);
            if (cycle == 3) activeAfter3 = t.IsActive;
        }
        Assert.Equal([c1, c2, c3, c4], seen);
        Assert.Equal(runsAfter3, activeAfter3);
        // The callback belongs to the whole tween and not to a cycle: three loops still give one
        // call, and the frames after the end add none.
        Assert.Equal(runsAfter3 ? 0 : 1, completed);
    }

    /// <summary>
    /// At 1.25 s the way back has used a quarter of its time, so the ease is taken at 0.75, giving
    /// 9.375. Easing the way back afresh would give 10 x (1 - 0.4375) = 5.625.
    /// </summary>
    [Fact]
    public void Yoyo_PlaysTheEasedCycleBackwardsInTime()
    {
        var h = new Holder();
        FloatTween(h, 10, 1).SetEase(Ease.OutQuad).SetLoops(2, LoopKind.Yoyo);
        Step();
        AssertNear(10 * 0.4375f, h.Value);   // OutQuad(0.25)
        Step(4);
        AssertNear(10 * 0.9375f, h.Value);   // a quarter back: OutQuad(0.75)
    }

    [Theory]
    [InlineData("Complete", 2, 10f, 1)]
    [InlineData("Kill", 2, 5f, 0)]
    [InlineData("KillCompleting", 2, 10f, 1)]
    [InlineData("CompleteByTarget", 2, 10f, 1)]
    [InlineData("KillByTarget", 2, 5f, 0)]
    [InlineData("Complete", 0, 10f, 1)]       // still in its delay: reads its start, then jumps
    [InlineData("Kill", 0, 0f, 0)]
    public void CompleteJumpsToTheEndWithCallback_KillStopsWhereItStands(string how, int frames, float value, int callbacks)
    {
        var h = new Holder();
        int completed = 0;
        Tween t = FloatTween(h, 10, 1).OnComplete(() => completed++);
        // Zero frames means the tween is ended before any tick, so a delay is set to have it end
        // while still waiting.
        if (frames == 0) t.SetDelay(1);
        Step(frames);
        // Only the calls by target report a count; the calls on the tween itself keep this 1 and
        // pass the check below.
        int found = 1;
        switch (how)
        {
            case "Complete": t.Complete(); break;
            case "Kill": t.Kill(); break;
            case "KillCompleting": t.Kill(complete: true); break;
            case "CompleteByTarget": found = Tweens.Complete(h); break;
            case "KillByTarget": found = Tweens.Kill(h); break;
        }
        Assert.Equal(1, found);
        Assert.Equal(value, h.Value);
        Assert.False(t.IsActive);
        Assert.False(Tweens.IsTweening(h));
        // A tween that has ended must ignore a further Complete. After Kill this would otherwise
        // jump the value from 5 to 10 and raise the callback count.
        t.Complete();
        Step(8);
        Assert.Equal(value, h.Value);
        Assert.Equal(callbacks, completed);
    }

    /// <summary>
    /// An endless tween has no last cycle, so the current one supplies the end. Restart lands on
    /// 10, although a tween running past that point would show 0; Incremental is in its second
    /// cycle, from 10 to 20.
    /// </summary>
    [Theory]
    [InlineData(LoopKind.Restart, 10f)]
    [InlineData(LoopKind.Yoyo, 0f)]          // the second cycle runs backwards
    [InlineData(LoopKind.Incremental, 20f)]
    public void CompleteOnAnEndlessTween_LandsAtTheEndOfTheCurrentCycle(LoopKind kind, float end)
    {
        var h = new Holder();
        int completed = 0;
        Tween t = FloatTween(h, 10, 1).SetLoops(-1, kind).OnComplete(() => completed++);
        Step(6);   // half way through the second cycle
        Assert.Equal(1, Tweens.Complete(h));
        Assert.Equal(end, h.Value);
        Assert.False(t.IsActive);
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// The delay runs out on the second frame, and value, callback and removal all follow in that
    /// same frame. A tween with a length would only read its start there.
    /// </summary>
    [Fact]
    public void ZeroDuration_FinishesAtTheFirstStepAfterItsDelay()
    {
        var h = new Holder();
        int completed = 0;
        FloatTween(h, 10, 0).SetDelay(0.5f).OnComplete(() => completed++);
        Step();
        Assert.Equal(0f, h.Value);
        Step();
        Assert.Equal(10f, h.Value);
        Assert.Equal(1, completed);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    /// <summary>
    /// The values sit just outside what is allowed: a duration of 0 is valid, -1 loops mean
    /// endless, and 35 is the last ease. NaN needs its own case because it compares false with any
    /// limit.
    /// </summary>
    [Fact]
    public void Misuse_Throws()
    {
        var h = new Holder();
        Assert.Throws<ArgumentOutOfRangeException>(() => FloatTween(h, 1, -0.1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => FloatTween(h, 1, float.NaN));
        Tween t = FloatTween(h, 1, 1);
        Assert.Throws<ArgumentOutOfRangeException>(() => t.SetDelay(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => t.SetLoops(-2));
        Assert.Throws<ArgumentOutOfRangeException>(() => t.SetEase((Ease)36));
        Assert.Throws<ArgumentNullException>(() => Tweens.IsTweening(null!));
    }

    [Fact]
    public void ACallback_MayKillAndRestartTweensOfItsOwnTarget()
    {
        var h = new Holder();
        // Starts at -1 so that a callback that never ran differs from one that found nothing to
        // kill.
        int killedInCallback = -1;
        // The callback changes the set of tweens while the world is stepping through it. It must
        // see the finished tween as gone, remove the waiting one and add a new one, without the
        // new one moving in the same frame.
        FloatTween(h, 10, 0.5f).OnComplete(() =>
        {
            killedInCallback = Tweens.Kill(h);   // the longer tween below; the finished one no longer counts
            FloatTween(h, 0, 0.5f);
        });
        FloatTween(h, 100, 5).SetDelay(2);
        Step(2);
        Assert.Equal(1, killedInCallback);
        Assert.Equal(10f, h.Value);          // the new tween waits for the next frame
        Assert.True(Tweens.IsTweening(h));
        Assert.Equal(1, Tweens.ActiveCount);
        Step(2);
        Assert.Equal(0f, h.Value);
        Assert.False(Tweens.IsTweening(h));
    }

    [Fact]
    public void AThrowingCallback_IsLogged_AndOtherTweensGoOn()
    {
        World.CatchBehaviourExceptions = true;
        var a = new Holder();
        var b = new Holder();
        // Throws in the first frame, while the other tween ends in the second. That one reaching 1
        // shows that the exception stopped neither the frame nor the ones after it.
        FloatTween(a, 1, 0.25f).OnComplete(() => throw new InvalidOperationException("boom"));
        FloatTween(b, 1, 0.5f);
        Step(2);
        Assert.Equal(1f, b.Value);
        Assert.Contains(Errors, e => e.Contains("OnComplete failed") && e.Contains("boom"));
    }
}
