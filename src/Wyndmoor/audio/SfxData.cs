namespace Corvanth;

/// <summary>One effect of a sound component: which clip, how often, with or without fades, after what delay.</summary>
[Serializable]
public class SfxData
{
    /// <summary>Clip name in "audio/sfx".</summary>
    public string SfxName;

    /// <summary>Repetitions after the first play; negative repeats endlessly.</summary>
    public int LoopCount;

    /// <summary>Fade in when starting, and out when stopped by its component.</summary>
    public bool IsFadeOnPlay;

    /// <summary>Seconds between the component's Play and the start of this sound.</summary>
    public float Delay;

    // A pending play, run by the owning component.
    [NonSerialized] internal float m_counterDelay;
    [NonSerialized] internal bool m_hasPlayed;
    [NonSerialized] internal bool m_canPlay;

    public SfxData(string sfxName)
    {
        SfxName = sfxName;
        LoopCount = 0;
        IsFadeOnPlay = false;
        Delay = 0f;
    }

    // Content builds entries field by field.
    private SfxData()
        : this("")
    {
    }
}
