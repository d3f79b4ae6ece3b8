using Wyndmoor.Tools.SoundSynth.Audio;
using Wyndmoor.Tools.SoundSynth.Dsp;

namespace Wyndmoor.Tools.SoundSynth.Music;

/// <summary>A piece of music: its parts, its room and its length; renders to stereo.</summary>
public sealed class Song
{
    public const int SampleRate = 22050;

    public Song(string name, double seconds, bool loop)
    {
        Name = name;
        Seconds = seconds;
        Loop = loop;
    }

    public string Name { get; }
    public double Seconds { get; }
    public bool Loop { get; }
    public List<Part> Parts { get; } = new();
    public double Room { get; init; } = 0.82;
    public double Damp { get; init; } = 0.45;
    public double ReverbMix { get; init; } = 1.0;

    /// <summary>Loudness of the loudest 3 s, in dBFS.</summary>
    public double TargetDb { get; init; } = -19;

    /// <summary>Seconds of fade at the end of a piece that does not loop.</summary>
    public double FadeOut { get; init; } = 3.0;

    public Part Add(Part part)
    {
        Parts.Add(part);
        return part;
    }

    public float[][] Render() => Render(null, level: true);

    /// <summary>Renders the piece, or only <paramref name="solo"/>; unlevelled output keeps parts comparable.</summary>
    public float[][] Render(Part? solo, bool level)
    {
        int frames = (int)Math.Round(Seconds * SampleRate);
        var dry = new StereoBus(frames, Loop);
        var send = new StereoBus(frames, Loop);
        for (int p = 0; p < Parts.Count; p++)
        {
            Part part = Parts[p];
            if (solo != null && part != solo)
            {
                continue;
            }
            var target = new MixTarget(dry, send, SampleRate, part.Gain, part.Send, part.Level);
            var rng = Rng.FromName(Name + "/" + part.Name);
            foreach (Note n in part.Notes)
            {
                part.Instrument.Play(n, target, rng);
            }
        }
        var reverb = new Reverb(SampleRate, Room, Damp, 1.0, 0.03);
        reverb.Apply(send.L, send.R, dry.L, dry.R, ReverbMix, Loop);
        float[][] ch = { dry.L, dry.R };
        foreach (float[] x in ch)
        {
            Tone(x);
        }
        if (!Loop)
        {
            int fadeIn = SampleRate / 100;
            int fadeOut = (int)(FadeOut * SampleRate);
            foreach (float[] x in ch)
            {
                for (int i = 0; i < fadeIn; i++)
                {
                    x[i] *= i / (float)fadeIn;
                }
                for (int i = 0; i < fadeOut; i++)
                {
                    double g = 0.5 - 0.5 * Math.Cos(Math.PI * i / fadeOut);
                    x[frames - 1 - i] *= (float)g;
                }
            }
        }
        if (level)
        {
            Mastering.Level(ch, SampleRate, TargetDb, 3.0);
        }
        return ch;
    }

    /// <summary>Trims rumble and the harshest top; in a loop the filters go round twice so the seam closes.</summary>
    private void Tone(float[] x)
    {
        var hp = new Svf(SampleRate, 32, 0.7);
        var lp = new Svf(SampleRate, 9000, 0.6);
        if (Loop)
        {
            foreach (float v in x)
            {
                lp.LowPass(hp.HighPass(v));
            }
        }
        for (int i = 0; i < x.Length; i++)
        {
            x[i] = (float)lp.LowPass(hp.HighPass(x[i]));
        }
    }
}
