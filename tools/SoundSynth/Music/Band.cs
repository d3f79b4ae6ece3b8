/*
 * Builds the score's instruments with their shared settings. Each method returns a new instance
 * and sets only what differs from, or should be pinned over, the class's defaults.
 */
using Wyndmoor.Tools.SoundSynth.Music.Instruments;
using Wyndmoor.Tools.SoundSynth.Sfx;

namespace Wyndmoor.Tools.SoundSynth.Music;

/// <summary>The instruments every piece shares, so the whole score sounds like one village.</summary>
public static class Band
{
    public static Harp Harp() => new() { Brightness = 0.42 };

    public static Pad WarmPad() => new() { Attack = 2.5, Release = 3.5, CutoffRatio = 2.2, DetuneCents = 7, Amp = 0.22 };

    /// <summary>
    /// The same Pad class as WarmPad: the faster attack and the vibrato, which is zero by default,
    /// turn it into strings.
    /// </summary>
    public static Pad Strings() => new() { Attack = 0.5, Release = 1.2, CutoffRatio = 4.0, DetuneCents = 5, Spread = 0.5, Vibrato = 0.004, Amp = 0.22 };

    public static Flute Flute() => new() { Amp = 0.3 };

    public static Bell Handbell() => new(Bodies.Handbell) { DecayScale = 1.6, Length = 4.5 };

    /// <summary>
    /// Length is how many seconds a strike is rendered, whatever length the note has.
    /// </summary>
    public static Bell Celesta() => new(Bodies.Bar) { DecayScale = 2.0, Length = 2.5 };

    public static Piano Piano() => new() { Amp = 0.4 };

    public static Bass Bass() => new() { Amp = 0.35, Attack = 0.08, Release = 0.8 };

    public static Drone Drone() => new() { Amp = 0.18 };

    public static FrameDrum Drum() => new() { Amp = 0.5 };
}
