namespace Wyndmoor.Runtime;

/// <summary>Where an animator stands: its current state and how far into it.</summary>
public readonly struct AnimStateInfo
{
    private readonly string? m_name;
    private readonly string? m_tag;

    public AnimStateInfo(string name, string tag, float normalizedTime, float length)
    {
        m_name = name;
        m_tag = tag;
        NormalizedTime = normalizedTime;
        Length = length;
    }

    /// <summary>The state's name; empty when the animator has no state.</summary>
    public string Name => m_name ?? "";

    /// <summary>The state's tag; empty when it has none.</summary>
    public string Tag => m_tag ?? "";

    /// <summary>Time in the state over the clip's length: 1 once a clip has played through; it keeps
    /// growing (a looping clip on its third pass reads 2.something).</summary>
    public float NormalizedTime { get; }

    /// <summary>The clip's length in seconds (1 for a state without a clip or with a clip of no length).</summary>
    public float Length { get; }

    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);

    public bool IsTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);
}
