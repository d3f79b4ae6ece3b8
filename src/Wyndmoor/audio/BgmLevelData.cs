namespace Corvanth;

/// <summary>One music track of a level: which clip, how often it plays and how it fades in.</summary>
public readonly struct BgmLevelData
{
    /// <summary>Clip name in "audio/bgm".</summary>
    public readonly string m_name;

    /// <summary>How many times the track plays; -1 plays it endlessly.</summary>
    public readonly int m_loopCount;

    /// <summary>The track starts at volume 0 and fades in.</summary>
    public readonly bool m_isFadeOnStart;

    /// <summary>Fade-in rate, in volume (0 to 1) per second.</summary>
    public readonly float m_fadeSpeed;

    public BgmLevelData(string name, int loopCount, bool isFadeOnStart, float fadeSpeed)
    {
        m_name = name;
        m_loopCount = loopCount;
        m_isFadeOnStart = isFadeOnStart;
        m_fadeSpeed = fadeSpeed;
    }

    public override string ToString() => $"{m_name} x{m_loopCount}";
}
