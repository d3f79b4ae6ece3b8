namespace Wyndmoor.Tools.SoundSynth.Dsp;

/// <summary>Small seeded generator (xorshift64*), so every render gives the same bytes.</summary>
public sealed class Rng
{
    private ulong m_state;

    public Rng(ulong seed)
    {
        m_state = seed * 0x9E3779B97F4A7C15UL + 0x2545F4914F6CDD1DUL;
        if (m_state == 0)
        {
            m_state = 1;
        }
    }

    /// <summary>A seed taken from a name (FNV-1a), so a clip's noise does not depend on render order.</summary>
    public static Rng FromName(string name, int salt = 0)
    {
        ulong h = 14695981039346656037UL;
        foreach (char c in name)
        {
            h = (h ^ c) * 1099511628211UL;
        }
        return new Rng(h ^ (ulong)(uint)salt * 0xD1B54A32D192ED03UL);
    }

    public ulong NextULong()
    {
        m_state ^= m_state >> 12;
        m_state ^= m_state << 25;
        m_state ^= m_state >> 27;
        return m_state * 0x2545F4914F6CDD1DUL;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double Next() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    public double Range(double lo, double hi) => lo + (hi - lo) * Next();

    /// <summary>Uniform in [-1, 1).</summary>
    public float Bipolar() => (float)(Next() * 2.0 - 1.0);

    public int Int(int maxExclusive) => (int)(Next() * maxExclusive);

    public bool Chance(double p) => Next() < p;

    public double Gauss()
    {
        double u = Math.Max(Next(), 1e-12);
        double v = Next();
        return Math.Sqrt(-2.0 * Math.Log(u)) * Math.Cos(2.0 * Math.PI * v);
    }
}
