namespace Wyndmoor.Tools.SoundSynth.Dsp;

/// <summary>Envelope shapes, evaluated at a time in seconds.</summary>
public static class Env
{
    /// <summary>Attack, decay to sustain, hold until gate time, then release; smooth (raised-cosine) attack.</summary>
    public static double Adsr(double t, double attack, double decay, double sustain, double gate, double release)
    {
        if (t < 0)
        {
            return 0;
        }
        double level;
        if (t < attack)
        {
            level = 0.5 - 0.5 * Math.Cos(Math.PI * t / attack);
        }
        else
        {
            double td = t - attack;
            level = sustain + (1.0 - sustain) * Math.Exp(-td / Math.Max(decay, 1e-4));
        }
        if (t > gate)
        {
            double atGate = Adsr(gate, attack, decay, sustain, double.MaxValue, release);
            double tr = t - gate;
            if (tr >= release)
            {
                return 0;
            }
            // exponential-ish release that still reaches zero at its end
            double x = tr / release;
            return atGate * (1.0 - x) * Math.Exp(-3.0 * x);
        }
        return level;
    }

    /// <summary>Instant-ish hit (a few ms rise) then exponential decay with time constant tau.</summary>
    public static double Hit(double t, double rise, double tau)
    {
        if (t < 0)
        {
            return 0;
        }
        double a = rise > 0 && t < rise ? Math.Sin(0.5 * Math.PI * t / rise) : 1.0;
        return a * Math.Exp(-Math.Max(0, t - rise) / tau);
    }

    /// <summary>Smooth bump from 0 to 1 and back over [start, end], shaped by a sine window.</summary>
    public static double Bump(double t, double start, double end)
    {
        if (t <= start || t >= end)
        {
            return 0;
        }
        return Math.Sin(Math.PI * (t - start) / (end - start));
    }

    /// <summary>0 before start, raised-cosine rise to 1 at end.</summary>
    public static double Rise(double t, double start, double end)
    {
        if (t <= start)
        {
            return 0;
        }
        if (t >= end)
        {
            return 1;
        }
        return 0.5 - 0.5 * Math.Cos(Math.PI * (t - start) / (end - start));
    }

    /// <summary>Piecewise-linear envelope through (time, level) points.</summary>
    public static double Points(double t, params double[] timeLevel)
    {
        if (t <= timeLevel[0])
        {
            return timeLevel[1];
        }
        for (int i = 2; i < timeLevel.Length; i += 2)
        {
            if (t <= timeLevel[i])
            {
                double t0 = timeLevel[i - 2];
                double t1 = timeLevel[i];
                double x = (t - t0) / Math.Max(t1 - t0, 1e-9);
                return timeLevel[i - 1] + (timeLevel[i + 1] - timeLevel[i - 1]) * x;
            }
        }
        return timeLevel[^1];
    }
}
