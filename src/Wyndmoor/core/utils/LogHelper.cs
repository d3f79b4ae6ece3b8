using Wyndmoor.Runtime;

/// <summary>The game's log wrapper: <see cref="Print"/> writes an information line; the debug lines are silenced.</summary>
public static class LogHelper
{
    public static void Print(string message)
    {
        Log.Info(message);
    }

    public static void Debug(string message)
    {
    }

    public static void Debug(string message, object? context)
    {
    }
}
