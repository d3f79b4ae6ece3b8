namespace Wyndmoor.Runtime;

/// <summary>A parameter's value; which field counts depends on the parameter's type.</summary>
internal struct AnimValue
{
    public float Float;
    public int Int;
    /// <summary>A bool's value, or whether a trigger is set.</summary>
    public bool Bool;
}
