using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>The one log line a transition writes when its content leaves out something it needs.</summary>
internal static class ContentCheck
{
    /// <summary>True (and logged) when <paramref name="value"/> is not set.</summary>
    public static bool IsMissing(Component owner, object? value, string field)
    {
        if (value != null)
            return false;
        Log.Error($"{owner.Node.Path}: {owner.GetType().Name}.{field}: not set; the transition does nothing");
        return true;
    }
}
