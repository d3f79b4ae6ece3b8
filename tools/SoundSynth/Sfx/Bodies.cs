using Wyndmoor.Tools.SoundSynth.Dsp;

namespace Wyndmoor.Tools.SoundSynth.Sfx;

/// <summary>Partial sets of the struck things in the game: bells, glass, brass.</summary>
public static class Bodies
{
    /// <summary>A small handbell: fundamental and a tuned twelfth, a few inharmonic partials, a slow beat.</summary>
    public static readonly Partial[] Handbell =
    {
        new(1.0, 1.0, 1.1),
        new(1.0027, 0.35, 0.9),
        new(2.76, 0.22, 0.35),
        new(3.0, 0.4, 0.6),
        new(5.40, 0.14, 0.18),
        new(8.93, 0.06, 0.09),
        new(13.34, 0.03, 0.05),
    };

    /// <summary>A wine glass: strong fundamental, sparse high partials, long ring.</summary>
    public static readonly Partial[] Glass =
    {
        new(1.0, 1.0, 1.3),
        new(1.0019, 0.25, 1.1),
        new(2.32, 0.22, 0.5),
        new(4.25, 0.1, 0.25),
        new(6.63, 0.05, 0.12),
    };

    /// <summary>A bar of metal (a glockenspiel key): clean, short, a bright overtone.</summary>
    public static readonly Partial[] Bar =
    {
        new(1.0, 1.0, 0.5),
        new(2.756, 0.25, 0.15),
        new(5.404, 0.08, 0.06),
    };

    /// <summary>A cast brass or iron piece: dense inharmonic partials, fairly short.</summary>
    public static readonly Partial[] Brass =
    {
        new(1.0, 1.0, 0.16),
        new(1.58, 0.6, 0.12),
        new(2.34, 0.5, 0.09),
        new(3.41, 0.35, 0.06),
        new(4.9, 0.25, 0.04),
        new(6.7, 0.12, 0.025),
    };

    /// <summary>A soft wooden bar (marimba-ish): the fourth harmonic tuned, quick decay.</summary>
    public static readonly Partial[] WoodBar =
    {
        new(1.0, 1.0, 0.18),
        new(3.93, 0.12, 0.04),
        new(9.2, 0.03, 0.015),
    };
}
