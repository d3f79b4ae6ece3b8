/*
 * Checks when routines resume and what stops them. A test starts Steps on a Host, ticks the world
 * by a fixed time and compares m_steps, where Steps has noted the frame number at each stage. The
 * inactive-host test needs no tick, as the start itself is refused.
 */
using Wyndmoor.Runtime;

namespace Wyndmoor.Runtime.Tests.Core;

public class RoutineTests : WorldTest
{
    private sealed class Host : Behaviour { }

    private readonly List<string> m_steps = new();

    private IEnumerator<Wait?> Steps(float wait, Action? midStep = null)
    {
        m_steps.Add($"begin@{World.FrameCount}");
        yield return Wait.Seconds(wait);
        midStep?.Invoke();
        m_steps.Add($"after@{World.FrameCount}");
        yield return null;
        m_steps.Add($"end@{World.FrameCount}");
    }

    private static Host NewHost()
    {
        var n = World.Add(new Node("Host"));
        return n.AddComponent<Host>();
    }

    [Theory]
    [InlineData(0f, 0.1f, 2)]     // zero seconds: the next frame
    [InlineData(0.5f, 0.1f, 6)]   // five frames of 0.1 s after the yield in frame 1
    [InlineData(0.25f, 0.1f, 4)]  // the first frame whose accumulated time reaches the wait
    public void WaitSeconds_ResumesInTheFirstFrameReachingTheTime(float seconds, float dt, int resumeFrame)
    {
        // This tick makes FrameCount 1, so begin@1 shows that StartRoutine runs the first step at
        // once, up to its yield. A wait of 0.25 s is still short at 0.2 in frame 3 and ends at 0.3
        // in frame 4.
        World.Tick(dt);
        NewHost().StartRoutine(Steps(seconds));
        for (int i = 0; i < 10; i++) World.Tick(dt);
        Assert.Equal([$"begin@1", $"after@{resumeFrame}", $"end@{resumeFrame + 1}"], m_steps);
    }

    [Fact]
    public void DeactivatingTheHost_StopsTheRoutineAfterItsCurrentStep()
    {
        World.Tick(0.1f);
        Host host = NewHost();
        // midStep runs between the two yields: after@2 is still noted because the iterator runs on
        // to its next yield, but end@3 never comes.
        host.StartRoutine(Steps(0, () => host.Node.SetActive(false)));
        for (int i = 0; i < 5; i++) World.Tick(0.1f);
        Assert.Equal(["begin@1", "after@2"], m_steps);
    }

    [Fact]
    public void DestroyingTheHost_StopsTheRoutine()
    {
        World.Tick(0.1f);
        Host host = NewHost();
        host.StartRoutine(Steps(0.2f));
        World.Destroy(host.Node);
        for (int i = 0; i < 5; i++) World.Tick(0.1f);
        Assert.Equal(["begin@1"], m_steps);
    }

    [Fact]
    public void StartingOnAnInactiveHost_LogsAnErrorAndRunsNothing()
    {
        Host host = NewHost();
        host.Node.SetActive(false);
        // An iterator's body does not run until it is first advanced, so an empty m_steps means
        // the routine was never begun.
        Assert.Null(host.StartRoutine(Steps(0)));
        Assert.Empty(m_steps);
        Assert.Single(Errors);
    }
}
