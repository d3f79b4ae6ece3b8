namespace Wyndmoor.Runtime;

/// <summary>How the cycles of a repeated tween follow one another.</summary>
public enum LoopKind
{
    /// <summary>Each cycle starts again from the start value.</summary>
    Restart = 0,

    /// <summary>Cycles alternate forwards and backwards.</summary>
    Yoyo = 1,

    /// <summary>Each cycle continues from where the previous one ended, by the same change.</summary>
    Incremental = 2,
}
