namespace Wyndmoor.Runtime;

internal enum AnimConditionKind
{
    /// <summary>The trigger is set; firing the transition consumes it.</summary>
    Trigger,
    IsTrue,
    IsFalse,
    GreaterThan,
    LessThan,
    EqualTo,
}

/// <summary>One test a transition makes on a parameter.</summary>
internal readonly record struct AnimCondition(int Parameter, AnimConditionKind Kind, float Threshold);
