namespace Wyndmoor.Tools.SoundSynth.Music;

/// <summary>A stereo mix buffer; a looping bus wraps writes past its end round to its start.</summary>
public sealed class StereoBus
{
    public StereoBus(int frames, bool wrap)
    {
        L = new float[frames];
        R = new float[frames];
        Wrap = wrap;
    }

    public float[] L { get; }
    public float[] R { get; }
    public bool Wrap { get; }
    public int Length => L.Length;

    public void Add(int i, double l, double r)
    {
        if (Wrap)
        {
            i = ((i % Length) + Length) % Length;
        }
        else if (i < 0 || i >= Length)
        {
            return;
        }
        L[i] += (float)l;
        R[i] += (float)r;
    }
}
