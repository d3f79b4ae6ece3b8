namespace Corvanth;

/// <summary>How a repeated tween goes through its cycles.</summary>
public enum Loop
{
    /// <summary>Each cycle starts again from the start value.</summary>
    Restart = 0,

    /// <summary>Cycles alternate forwards and backwards.</summary>
    Yoyo = 1,

    /// <summary>Each cycle goes on from where the previous one ended, by the same change.</summary>
    Incremental = 2,
}
