namespace Wyndmoor.Runtime;

/// <summary>What a routine waits for before its next step. Yielding null waits for the next frame.</summary>
public abstract class Wait
{
    /// <summary>Waits until the frame time accumulated after the yield reaches <paramref name="seconds"/>;
    /// 0 resumes in the next frame.</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds);

    /// <summary>Waits until <paramref name="condition"/> is true, tested once per frame.</summary>
    public static Wait Until(Func<bool> condition) => new UntilWait(condition);

    /// <summary>Called once per frame after the yield; true resumes the routine.</summary>
    internal abstract bool Advance(float dt);

    private sealed class SecondsWait(float seconds) : Wait
    {
        private double m_elapsed;

        internal override bool Advance(float dt)
        {
            m_elapsed += dt;
            // A small tolerance so that ten frames of 0.1 s finish a 1 s wait despite float rounding.
            return m_elapsed + 1e-5 >= seconds;
        }
    }

    private sealed class UntilWait(Func<bool> condition) : Wait
    {
        internal override bool Advance(float dt) => condition();
    }
}
