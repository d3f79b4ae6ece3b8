namespace Wyndmoor.Runtime;

/// <summary>A timed routine: an iterator stepped on the frame thread after the Update phase.</summary>
public sealed class Routine
{
    private readonly IEnumerator<Wait?> m_body;
    internal Wait? m_wait;
    internal long m_yieldFrame;

    internal Routine(Behaviour host, IEnumerator<Wait?> body)
    {
        Host = host;
        m_body = body;
    }

    public Behaviour Host { get; }

    /// <summary>False once the routine finished or was stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>Stops the routine; a step already under way runs to its end.</summary>
    public void Stop() => IsRunning = false;

    /// <summary>Runs one step; false when the routine is over.</summary>
    internal bool Step(long frame)
    {
        if (!IsRunning) return false;
        bool more;
        try
        {
            more = m_body.MoveNext();
        }
        catch (Exception e)
        {
            IsRunning = false;
            Log.Error($"routine on {(Host.IsAttached ? Host.Node.Path : Host.GetType().Name)} failed: {e}");
            return false;
        }
        if (!more) IsRunning = false;
        if (!IsRunning) return false;
        m_wait = m_body.Current;
        m_yieldFrame = frame;
        return true;
    }
}
