namespace Wyndmoor.Runtime;

public enum LogLevel { Info, Warning, Error }

/// <summary>The console log with three levels. Nothing is written to a file.</summary>
public static class Log
{
    /// <summary>Every line written, with its level; tests listen here.</summary>
    public static event Action<LogLevel, string>? Written;

    /// <summary>When false, lines still reach <see cref="Written"/> but not the console (quiet test runs).</summary>
    public static bool ToConsole { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    private static void Write(LogLevel level, string message)
    {
        if (ToConsole)
        {
            TextWriter w = level == LogLevel.Info ? Console.Out : Console.Error;
            w.WriteLine(level switch
            {
                LogLevel.Warning => "warning: " + message,
                LogLevel.Error => "error: " + message,
                _ => message,
            });
        }
        Written?.Invoke(level, message);
    }
}
