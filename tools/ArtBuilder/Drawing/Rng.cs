namespace Wyndmoor.Tools.ArtBuilder.Drawing;

/// <summary>A small seeded generator (xorshift64*), so a picture's scatter is the same on every machine and run.</summary>
internal sealed class Rng
{
    private ulong m_state;

    public Rng(ulong seed) => m_state = (seed * 0x9E3779B97F4A7C15UL) | 1UL;

    /// <summary>A number in [0, 1).</summary>
    public double Next()
    {
        m_state ^= m_state >> 12;
        m_state ^= m_state << 25;
        m_state ^= m_state >> 27;
        return ((m_state * 0x2545F4914F6CDD1DUL) >> 11) * (1.0 / (1UL << 53));
    }

    /// <summary>A number in [a, b).</summary>
    public double Range(double a, double b) => a + ((b - a) * Next());

    /// <summary>An integer in [a, b).</summary>
    public int Int(int a, int b) => a + (int)((b - a) * Next());

    /// <summary>True with probability <paramref name="p"/>.</summary>
    public bool Chance(double p) => Next() < p;
}
