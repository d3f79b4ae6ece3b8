using System.Diagnostics;

namespace Wyndmoor.Runtime.MonoGame;

/// <summary>Holds a paced window to one frame per display refresh, whether or not the driver honours vertical
/// sync (the offscreen one does not).</summary>
/// <remarks>Deadlines follow each other by whole periods, so rounding in one wait is made up in the next; a
/// frame that ends more than a period late starts the count afresh instead of rushing to catch up. A present
/// that blocked for a good part of a period was held by vertical sync: the timer then stays out of the way, as
/// a second clock drifting against the display's would now and then make a frame miss its refresh.</remarks>
internal sealed class FramePacer
{
    /// <summary>Used when the display does not say (the offscreen driver, some virtual machines).</summary>
    public const int DefaultRefreshRate = 60;

    // Below this the rest of the wait is spun: a sleep of a millisecond can overshoot by most of one.
    private static readonly long s_spinTicks = Stopwatch.Frequency / 1000;

    private long m_period;
    private long m_deadline;

    public FramePacer(int refreshRate) => SetRefreshRate(refreshRate);

    /// <summary>Frames per second the pacer holds to.</summary>
    public int RefreshRate { get; private set; }

    /// <summary>A rate of 0 or less (unknown) means <see cref="DefaultRefreshRate"/>.</summary>
    public void SetRefreshRate(int hertz)
    {
        RefreshRate = hertz > 0 ? hertz : DefaultRefreshRate;
        m_period = Stopwatch.Frequency / RefreshRate;
    }

    /// <summary>When the next frame is due: one period after the last frame's deadline, or now (0) when the frame
    /// ends late or was held by vertical sync.</summary>
    /// <param name="presentTicks">How long presenting the frame took, in <see cref="Stopwatch"/> ticks.</param>
    public long NextDeadline(long presentTicks)
    {
        long now = Stopwatch.GetTimestamp();
        if (m_deadline == 0 || now - m_deadline > m_period || presentTicks > m_period / 4)
        {
            // First frame, far behind, or held by vertical sync: the frame just shown counts as on time.
            m_deadline = now + m_period;
            return 0;
        }
        long due = m_deadline;
        m_deadline += m_period;
        return due;
    }

    /// <summary>Returns at <paramref name="due"/> (a <see cref="Stopwatch"/> timestamp); at once for 0 or a time past.</summary>
    public static void WaitUntil(long due)
    {
        while (true)
        {
            long left = due - Stopwatch.GetTimestamp();
            if (left <= 0) return;
            if (left > s_spinTicks) Thread.Sleep((int)((left - s_spinTicks) * 1000 / Stopwatch.Frequency));
            else Thread.Yield();
        }
    }
}
