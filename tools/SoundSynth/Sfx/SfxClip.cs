namespace Wyndmoor.Tools.SoundSynth.Sfx;

/// <summary>One effect: its clip name, how long it is, its loudness group and the recipe that draws it.</summary>
public sealed record SfxClip(string Name, double Seconds, SfxCategory Category, string Description, Action<SfxCanvas> Recipe)
{
    public bool IsLoop => Category == SfxCategory.Loop;
}
