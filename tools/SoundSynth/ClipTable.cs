using Wyndmoor.Tools.SoundSynth.Audio;

namespace Wyndmoor.Tools.SoundSynth;

/// <summary>Prints one line of levels per clip and flags the ones that fail a check.</summary>
public sealed class ClipTable
{
    private readonly TextWriter m_log;
    private long m_totalBytes;
    private int m_count;

    public ClipTable(TextWriter log)
    {
        m_log = log;
        m_log.WriteLine($"{"clip",-18} {"sec",6} {"peak",6} {"rms",6} {"loud",6} {"dc",8} {"seam",7} {"maxjump",7} {"bytes",8}  checks");
    }

    /// <returns>true when the clip passes: not silent, not clipped, no offset, clean edges or a closed loop.</returns>
    /// <param name="bytes">size of the file written; null for a second look at a clip already counted.</param>
    public bool Add(string name, float[][] channels, int sampleRate, bool loop, long? bytes, double loudWindow)
    {
        ClipStats s = ClipStats.Measure(channels, sampleRate, loudWindow);
        var problems = Problems(s, loop);
        if (bytes != null)
        {
            m_totalBytes += bytes.Value;
            m_count++;
        }
        string F(double v, string f) => SoundSynthCommand.F(v, f);
        m_log.WriteLine($"{name,-18} {F(s.Seconds, "0.00"),6} {F(s.PeakDb, "0.0"),6} {F(s.RmsDb, "0.0"),6} {F(s.LoudDb, "0.0"),6} " +
            $"{F(s.Dc, "0.00000"),8} {F(s.SeamJump, "0.0000"),7} {F(s.MaxJump, "0.000"),7} {(bytes == null ? "" : bytes.ToString()),8}  " +
            (problems.Count == 0 ? "ok" : "! " + string.Join("; ", problems)));
        return problems.Count == 0;
    }

    public static List<string> Problems(ClipStats s, bool loop)
    {
        var p = new List<string>();
        if (s.LoudDb < -45)
        {
            p.Add("nearly silent");
        }
        if (s.PeakDb > -0.9 || s.ClippedSamples > 0)
        {
            p.Add("too hot");
        }
        if (Math.Abs(s.Dc) > 0.002)
        {
            p.Add("dc offset");
        }
        if (loop && s.SeamJump > s.MaxJump)
        {
            p.Add("seam jumps");
        }
        if (!loop && s.EdgeLevel > 0.003)
        {
            p.Add("edges not at zero");
        }
        return p;
    }

    public void Finish()
    {
        m_log.WriteLine($"{m_count} clips, {m_totalBytes} bytes ({SoundSynthCommand.F(m_totalBytes / 1048576.0, "0.00")} MiB)");
    }
}
