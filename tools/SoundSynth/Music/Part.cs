namespace Wyndmoor.Tools.SoundSynth.Music;

/// <summary>One player in a piece: an instrument, its notes, its level and how much of it goes to the room.</summary>
public sealed class Part
{
    public Part(string name, Instrument instrument, double gain, double send, Func<double, double>? level = null)
    {
        Name = name;
        Instrument = instrument;
        Gain = gain;
        Send = send;
        Level = level;
    }

    public string Name { get; }
    public Instrument Instrument { get; }
    public double Gain { get; }
    public double Send { get; }

    /// <summary>Level over time (seconds), for parts that swell in or fade away.</summary>
    public Func<double, double>? Level { get; }

    public List<Note> Notes { get; } = new();

    public void Add(Note n) => Notes.Add(n);
}
