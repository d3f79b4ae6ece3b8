using Wyndmoor.Tools.SoundSynth.Dsp;

namespace Wyndmoor.Tools.SoundSynth.Sfx;

/// <summary>The mono buffer a recipe draws into, with the building blocks recipes share.</summary>
/// <remarks>In a loop every write wraps around the end, so events near the end ring on into the start.</remarks>
public sealed class SfxCanvas
{
    public SfxCanvas(int sampleRate, double seconds, bool loop, Rng rng)
    {
        SampleRate = sampleRate;
        Data = new float[(int)Math.Round(seconds * sampleRate)];
        Loop = loop;
        Rng = rng;
    }

    public int SampleRate { get; }
    public float[] Data { get; }
    public bool Loop { get; }
    public Rng Rng { get; }
    public int Length => Data.Length;
    public double Seconds => Data.Length / (double)SampleRate;

    public int Index(double t) => (int)Math.Round(t * SampleRate);

    public double Time(int i) => i / (double)SampleRate;

    public void Add(int i, double v)
    {
        if (Loop)
        {
            i = ((i % Length) + Length) % Length;
        }
        else if (i < 0 || i >= Length)
        {
            return;
        }
        Data[i] += (float)v;
    }

    /// <summary>Mixes <paramref name="src"/> in from time <paramref name="t"/>.</summary>
    public void Mix(float[] src, double t, double gain = 1.0)
    {
        int at = Index(t);
        for (int i = 0; i < src.Length; i++)
        {
            Add(at + i, src[i] * gain);
        }
    }

    public void Strike(double t, double freq, double amp, IReadOnlyList<Partial> partials, double length, double rise = 0.001, double decayScale = 1.0)
    {
        Modal.Add(Data, Index(t), SampleRate, freq, amp, partials, length, rise, Loop, decayScale);
    }

    public void Pluck(double t, double freq, double amp, double brightness, double decay, double length, double position = 0.18)
    {
        Dsp.Pluck.Add(Data, Index(t), SampleRate, freq, amp, brightness, decay, length, Rng, position, Loop);
    }

    /// <summary>Band-limited noise shaped by <paramref name="env"/> (time since start, seconds).</summary>
    public void Noise(double t, double dur, double lowCut, double highCut, double amp, Func<double, double> env)
    {
        var hp = new Svf(SampleRate, lowCut, 0.6);
        var lp1 = new Svf(SampleRate, highCut, 0.6);
        var lp2 = new Svf(SampleRate, highCut, 0.6);
        int at = Index(t);
        int n = (int)(dur * SampleRate);
        for (int i = 0; i < n; i++)
        {
            double x = lp2.LowPass(lp1.LowPass(hp.HighPass(Rng.Bipolar())));
            Add(at + i, x * amp * env(i / (double)SampleRate));
        }
    }

    /// <summary>Noise through a swept band-pass: centre and level follow the given functions of time.</summary>
    public void SweptNoise(double t, double dur, Func<double, double> centre, double q, Func<double, double> env, double highCut = 0)
    {
        var bp = new Svf(SampleRate, 1000, q);
        var lp = new Svf(SampleRate, highCut > 0 ? highCut : SampleRate * 0.45, 0.7);
        int at = Index(t);
        int n = (int)(dur * SampleRate);
        for (int i = 0; i < n; i++)
        {
            double tt = i / (double)SampleRate;
            if ((i & 15) == 0)
            {
                bp.Set(centre(tt), q);
            }
            double y = bp.BandPass(Rng.Bipolar());
            Add(at + i, (highCut > 0 ? lp.LowPass(y) : y) * env(tt));
        }
    }

    /// <summary>A short noise click run through a body of resonant modes: knocks, clicks, taps.</summary>
    /// <param name="clickMix">how much of the bare click sits over the ringing body (peak of the body is 1).</param>
    public void Knock(double t, double amp, double clickSeconds, double clickCut, double clickMix, params (double Freq, double Decay, double Gain)[] modes)
    {
        var res = new Resonator[modes.Length];
        for (int m = 0; m < modes.Length; m++)
        {
            res[m] = new Resonator(SampleRate, modes[m].Freq, modes[m].Decay);
        }
        var lp = new Svf(SampleRate, clickCut, 0.7);
        double longest = 0;
        foreach (var m in modes)
        {
            longest = Math.Max(longest, m.Decay);
        }
        int n = (int)((clickSeconds + longest * 7) * SampleRate);
        int clickLen = Math.Max(1, (int)(clickSeconds * SampleRate));
        var body = new double[n];
        var click = new double[n];
        double bodyPeak = 1e-12;
        double clickPeak = 1e-12;
        for (int i = 0; i < n; i++)
        {
            double e = i < clickLen ? Math.Sin(Math.PI * (i + 0.5) / clickLen) : 0;
            double x = lp.LowPass(Rng.Bipolar() * e);
            double y = 0;
            for (int m = 0; m < modes.Length; m++)
            {
                y += res[m].Process(x) * modes[m].Gain;
            }
            body[i] = y;
            click[i] = x;
            bodyPeak = Math.Max(bodyPeak, Math.Abs(y));
            clickPeak = Math.Max(clickPeak, Math.Abs(x));
        }
        int at = Index(t);
        int fade = Math.Min(n / 4, (int)(0.01 * SampleRate));
        for (int i = 0; i < n; i++)
        {
            double f = i > n - fade ? (n - i) / (double)fade : 1.0;
            Add(at + i, (body[i] / bodyPeak + clickMix * click[i] / clickPeak) * amp * f);
        }
    }

    /// <summary>A rising-pitch bubble (the sound of a drop or a burst bubble).</summary>
    public void Bubble(double t, double freq, double amp, double tau)
    {
        int at = Index(t);
        int n = (int)(tau * 6 * SampleRate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double tt = i / (double)SampleRate;
            double f = freq * (1.0 + 0.9 * tt / (tau * 3));
            phase += 2 * Math.PI * f / SampleRate;
            double e = Env.Hit(tt, 0.0015, tau);
            Add(at + i, Math.Sin(phase) * e * amp);
        }
    }

    /// <summary>A bed of noise over the whole buffer through a band-pass whose centre may move.</summary>
    /// <remarks>The noise repeats with the buffer and the filter runs round twice, so a loop's bed closes on itself.</remarks>
    public void Bed(Func<double, double> centre, double q, Func<double, double> env, double lowCut = 20, double highCut = 0)
    {
        var white = new double[Length];
        for (int i = 0; i < Length; i++)
        {
            white[i] = Rng.Bipolar();
        }
        var bp = new Svf(SampleRate, 1000, q);
        var hp = new Svf(SampleRate, lowCut, 0.7);
        var lp = new Svf(SampleRate, highCut > 0 ? highCut : SampleRate * 0.45, 0.7);
        for (int pass = Loop ? 0 : 1; pass < 2; pass++)
        {
            for (int i = 0; i < Length; i++)
            {
                double t = i / (double)SampleRate;
                if ((i & 15) == 0)
                {
                    bp.Set(centre(t), q);
                }
                double y = lp.LowPass(hp.HighPass(bp.BandPass(white[i])));
                if (pass == 1)
                {
                    Data[i] += (float)(y * env(t));
                }
            }
        }
    }

    /// <summary>Adds a mono room to the whole buffer; in a loop the room's tail wraps into the start.</summary>
    public void Room(double room, double damp, double mix)
    {
        var rv = new Reverb(SampleRate, room, damp, 0.0, 0.012);
        var l = new float[Length];
        var r = new float[Length];
        rv.Apply(Data, Data, l, r, 1.0, Loop);
        for (int i = 0; i < Length; i++)
        {
            Data[i] += (float)((l[i] + r[i]) * 0.5 * mix);
        }
    }

    /// <summary>Low-passes the whole buffer (twice round in a loop so the filter's state closes the seam).</summary>
    public void Darken(double cutoff)
    {
        var lp = new Svf(SampleRate, cutoff, 0.6);
        if (Loop)
        {
            for (int i = 0; i < Length; i++)
            {
                lp.LowPass(Data[i]);
            }
        }
        for (int i = 0; i < Length; i++)
        {
            Data[i] = (float)lp.LowPass(Data[i]);
        }
    }
}
