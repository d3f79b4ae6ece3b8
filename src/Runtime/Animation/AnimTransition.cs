namespace Wyndmoor.Runtime;

/// <summary>A way from one state (or from any state) to another.</summary>
/// <remarks>It fires when all its conditions hold and, when it has an exit time, once the current state's
/// normalised time has reached it.</remarks>
internal sealed class AnimTransition(int from, int to, AnimCondition[] conditions, float? exitTime, float duration)
{
    /// <summary>The source state's index; −1 for any state.</summary>
    public readonly int From = from;
    public readonly int To = to;
    public readonly AnimCondition[] Conditions = conditions;
    public readonly bool HasExitTime = exitTime.HasValue;
    public readonly float ExitTime = exitTime ?? 0;

    /// <summary>Seconds of cross-fade; 0 switches at once.</summary>
    public readonly float Duration = duration;

    public bool HasTrigger
    {
        get
        {
            for (int i = 0; i < Conditions.Length; i++)
                if (Conditions[i].Kind == AnimConditionKind.Trigger) return true;
            return false;
        }
    }
}
