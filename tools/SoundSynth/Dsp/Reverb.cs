namespace Wyndmoor.Tools.SoundSynth.Dsp;

/// <summary>Stereo room of eight damped feedback combs and four allpasses per side (Schroeder/Moorer style).</summary>
public sealed class Reverb
{
    private static readonly int[] CombTuning = { 1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617 };
    private static readonly int[] AllpassTuning = { 556, 441, 341, 225 };
    private const int StereoSpread = 23;

    private readonly Comb[] m_combL;
    private readonly Comb[] m_combR;
    private readonly Allpass[] m_allL;
    private readonly Allpass[] m_allR;
    private readonly double[] m_pre;
    private int m_preIdx;
    private readonly OnePole m_inputHp;
    private readonly double m_wet1;
    private readonly double m_wet2;

    /// <param name="room">0..1, longer tail as it grows.</param>
    /// <param name="damp">0..1, darker tail as it grows.</param>
    /// <param name="width">0 (mono tail) to 1 (fully decorrelated sides).</param>
    public Reverb(double sampleRate, double room = 0.8, double damp = 0.4, double width = 1.0, double preDelay = 0.02)
    {
        double scale = sampleRate / 44100.0;
        double feedback = 0.7 + 0.28 * room;
        m_combL = new Comb[CombTuning.Length];
        m_combR = new Comb[CombTuning.Length];
        for (int i = 0; i < CombTuning.Length; i++)
        {
            m_combL[i] = new Comb((int)(CombTuning[i] * scale), feedback, damp);
            m_combR[i] = new Comb((int)((CombTuning[i] + StereoSpread) * scale), feedback, damp);
        }
        m_allL = new Allpass[AllpassTuning.Length];
        m_allR = new Allpass[AllpassTuning.Length];
        for (int i = 0; i < AllpassTuning.Length; i++)
        {
            m_allL[i] = new Allpass((int)(AllpassTuning[i] * scale));
            m_allR[i] = new Allpass((int)((AllpassTuning[i] + StereoSpread) * scale));
        }
        m_pre = new double[Math.Max(1, (int)(preDelay * sampleRate))];
        // keep the low end out of the tail so it does not boom
        m_inputHp = new OnePole(sampleRate, 180);
        m_wet1 = 0.5 * (1.0 + width);
        m_wet2 = 0.5 * (1.0 - width);
    }

    /// <summary>Returns the wet signal for one stereo input frame.</summary>
    public (double L, double R) Process(double inL, double inR)
    {
        double x = m_pre[m_preIdx];
        m_pre[m_preIdx] = m_inputHp.High(0.5 * (inL + inR));
        m_preIdx = (m_preIdx + 1) % m_pre.Length;
        x *= 0.03;
        double l = 0;
        double r = 0;
        for (int i = 0; i < m_combL.Length; i++)
        {
            l += m_combL[i].Process(x);
            r += m_combR[i].Process(x);
        }
        for (int i = 0; i < m_allL.Length; i++)
        {
            l = m_allL[i].Process(l);
            r = m_allR[i].Process(r);
        }
        return (l * m_wet1 + r * m_wet2, r * m_wet1 + l * m_wet2);
    }

    /// <summary>Adds the wet signal of (inL, inR) times <paramref name="mix"/> into (outL, outR).</summary>
    /// <param name="cyclic">run once to build the tail, then again, so a loop's start holds its own end's tail.</param>
    public void Apply(float[] inL, float[] inR, float[] outL, float[] outR, double mix, bool cyclic)
    {
        if (cyclic)
        {
            for (int i = 0; i < inL.Length; i++)
            {
                Process(inL[i], inR[i]);
            }
        }
        for (int i = 0; i < inL.Length; i++)
        {
            var (l, r) = Process(inL[i], inR[i]);
            outL[i] += (float)(l * mix);
            outR[i] += (float)(r * mix);
        }
    }

    private sealed class Comb
    {
        private readonly double[] m_buf;
        private readonly double m_feedback;
        private readonly double m_damp;
        private double m_store;
        private int m_idx;

        public Comb(int size, double feedback, double damp)
        {
            m_buf = new double[size];
            m_feedback = feedback;
            m_damp = damp;
        }

        public double Process(double x)
        {
            double y = m_buf[m_idx];
            m_store = y * (1.0 - m_damp) + m_store * m_damp;
            m_buf[m_idx] = x + m_store * m_feedback;
            m_idx = (m_idx + 1) % m_buf.Length;
            return y;
        }
    }

    private sealed class Allpass
    {
        private readonly double[] m_buf;
        private int m_idx;

        public Allpass(int size)
        {
            m_buf = new double[size];
        }

        public double Process(double x)
        {
            double b = m_buf[m_idx];
            m_buf[m_idx] = x + b * 0.5;
            m_idx = (m_idx + 1) % m_buf.Length;
            return b - x;
        }
    }
}
