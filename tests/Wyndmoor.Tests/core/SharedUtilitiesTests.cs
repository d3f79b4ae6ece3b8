using Corvanth;
using Wyndmoor.Runtime;
using Timer = Corvanth.Timer;

namespace Wyndmoor.Tests.Core;

public class SharedUtilitiesTests
{
    [Fact]
    public void Timer_RunsUntilTargetIsPassed_AndKeepsCounting()
    {
        var timer = new Timer(0.035f);

        Assert.True(timer.UpdateTimer(0.02f));
        Assert.False(timer.UpdateTimer(0.02f));
        Assert.False(timer.UpdateTimer(0.02f));
        Assert.Equal(0.06f, timer.m_curTime, 5);
    }

    [Fact]
    public void Timer_AtExactlyTheTarget_IsStillRunning()
    {
        var timer = new Timer(0.5f);

        Assert.True(timer.UpdateTimer(0.25f));
        Assert.True(timer.UpdateTimer(0.25f));
        Assert.False(timer.UpdateTimer(0.25f));
    }

    [Fact]
    public void Timer_Reset_StartsTheCountAgain()
    {
        var timer = new Timer(0.035f);
        timer.UpdateTimer(1f);

        timer.Reset();

        Assert.True(timer.UpdateTimer(0.02f));
    }

    [Fact]
    public void Vec2_Addition_AddsComponentWise()
    {
        Assert.Equal(new Vec2(4f, -1f), new Vec2(1.5f, 2f) + new Vec2(2.5f, -3f));
    }

    [Fact]
    public void LogHelper_PrintWritesAnInformationLine_DebugWritesNothing()
    {
        string marker = "loghelper-" + Guid.NewGuid();
        using var log = new LogCapture(marker);

        LogHelper.Debug(marker + " debug");
        LogHelper.Debug(marker + " debug with context", this);
        LogHelper.Print(marker + " print");

        var line = Assert.Single(log.Lines);
        Assert.Equal((LogLevel.Info, marker + " print"), line);
    }
}
