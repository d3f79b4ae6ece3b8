namespace Wyndmoor.Tools.SoundSynth.Sfx;

/// <summary>Effects of one category are levelled to the same loudness.</summary>
public enum SfxCategory
{
    Ui,
    Paper,
    Impact,
    Tonal,
    Big,
    Loop,
}
