using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Core;

/// <summary>Collects the log lines that contain a marker; other tests may be logging at the same time.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly string m_marker;
    private readonly List<(LogLevel Level, string Message)> m_lines = new();

    public LogCapture(string marker)
    {
        m_marker = marker;
        Log.Written += OnWritten;
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get
        {
            lock (m_lines)
                return m_lines.ToArray();
        }
    }

    public void Dispose() => Log.Written -= OnWritten;

    private void OnWritten(LogLevel level, string message)
    {
        if (!message.Contains(m_marker, StringComparison.Ordinal))
            return;
        lock (m_lines)
            m_lines.Add((level, message));
    }
}
