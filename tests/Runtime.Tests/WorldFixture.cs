/*
 * Wraps each test in a reset world: xUnit runs the constructor before the test and Dispose after
 * it. Both touch static state, so a setting changed in the constructor has to be put back in
 * Dispose.
 */
using Wyndmoor.Runtime;

namespace Wyndmoor.Runtime.Tests;

/// <summary>A fresh world per test, exceptions surfaced, log lines collected.</summary>
public abstract class WorldTest : IDisposable
{
    protected readonly List<(LogLevel Level, string Text)> Logged = new();

    protected WorldTest()
    {
        World.ResetForTests();
        World.CatchBehaviourExceptions = false;
        Log.ToConsole = false;
        Log.Written += OnLog;
    }

    private void OnLog(LogLevel level, string text) => Logged.Add((level, text));

    /// <summary>
    /// Filtered afresh on each enumeration, so it reflects the lines logged up to that moment.
    /// </summary>
    protected IEnumerable<string> Errors => Logged.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    public virtual void Dispose()
    {
        Log.Written -= OnLog;
        World.ResetForTests();
        World.CatchBehaviourExceptions = true;
        Log.ToConsole = true;
        GC.SuppressFinalize(this);
    }
}
