namespace Wyndmoor.Runtime;

/// <summary>What an animator parameter holds.</summary>
public enum AnimParameterType
{
    Float,
    Int,
    Bool,
    /// <summary>A bool that a transition consumes when it fires.</summary>
    Trigger,
}
