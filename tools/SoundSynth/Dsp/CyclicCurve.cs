namespace Wyndmoor.Tools.SoundSynth.Dsp;

/// <summary>A smooth random curve that returns to its start after one period, for loops that must close.</summary>
public sealed class CyclicCurve
{
    private readonly double[] m_points;
    private readonly double m_period;

    /// <param name="knots">random control points per period; more knots, faster wander.</param>
    public CyclicCurve(Rng rng, int knots, double period, double lo = 0, double hi = 1)
    {
        m_points = new double[knots];
        for (int i = 0; i < knots; i++)
        {
            m_points[i] = rng.Range(lo, hi);
        }
        m_period = period;
    }

    /// <summary>Catmull-Rom through the knots, wrapping at the period.</summary>
    public double At(double t)
    {
        int n = m_points.Length;
        double x = (t / m_period - Math.Floor(t / m_period)) * n;
        int i1 = (int)x;
        double f = x - i1;
        double p0 = m_points[(i1 - 1 + n) % n];
        double p1 = m_points[i1 % n];
        double p2 = m_points[(i1 + 1) % n];
        double p3 = m_points[(i1 + 2) % n];
        return 0.5 * (2 * p1 + (-p0 + p2) * f + (2 * p0 - 5 * p1 + 4 * p2 - p3) * f * f + (-p0 + 3 * p1 - 3 * p2 + p3) * f * f * f);
    }
}
