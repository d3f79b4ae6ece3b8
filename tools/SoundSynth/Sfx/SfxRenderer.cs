using Wyndmoor.Tools.SoundSynth.Audio;
using Wyndmoor.Tools.SoundSynth.Dsp;

namespace Wyndmoor.Tools.SoundSynth.Sfx;

/// <summary>Runs a recipe and masters the result to its category's loudness.</summary>
public static class SfxRenderer
{
    /// <summary>Loudness target (dBFS RMS of the loudest 100 ms; loops: of the whole clip) per category.</summary>
    public static double TargetDb(SfxCategory category) => category switch
    {
        SfxCategory.Ui => -19,
        SfxCategory.Paper => -21,
        SfxCategory.Impact => -17,
        SfxCategory.Tonal => -17,
        SfxCategory.Big => -14,
        SfxCategory.Loop => -25,
        _ => throw new ArgumentOutOfRangeException(nameof(category), category, "no loudness target"),
    };

    public static float[] Render(SfxClip clip)
    {
        var canvas = new SfxCanvas(SfxCatalog.SampleRate, clip.Seconds, clip.IsLoop, Rng.FromName(clip.Name));
        clip.Recipe(canvas);
        float[] x = canvas.Data;
        Mastering.Clean(x, SfxCatalog.SampleRate, clip.IsLoop);
        double window = clip.IsLoop ? clip.Seconds : ClipStats.ShortWindow;
        Mastering.Level(new[] { x }, SfxCatalog.SampleRate, TargetDb(clip.Category), window);
        return x;
    }
}
