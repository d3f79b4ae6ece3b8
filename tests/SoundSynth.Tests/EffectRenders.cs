/*
 * Renders the whole effect catalog in its constructor and keeps the samples by clip name, so a
 * test class taking it as an xUnit class fixture pays for the synthesis once.
 */
using Wyndmoor.Tools.SoundSynth.Sfx;

namespace Wyndmoor.Tools.SoundSynth.Tests;

/// <summary>Every effect rendered once, shared by the effect tests.</summary>
public sealed class EffectRenders
{
    public EffectRenders()
    {
        var map = new Dictionary<string, float[]>();
        foreach (SfxClip clip in SfxCatalog.All)
        {
            map[clip.Name] = SfxRenderer.Render(clip);
        }
        Samples = map;
    }

    public IReadOnlyDictionary<string, float[]> Samples { get; }

    /// <summary>
    /// Throws on an unknown name, so callers need no null check.
    /// </summary>
    public static SfxClip Clip(string name)
    {
        foreach (SfxClip c in SfxCatalog.All)
        {
            if (c.Name == name)
            {
                return c;
            }
        }
        throw new ArgumentException($"no effect '{name}' in the catalog");
    }
}
