namespace Corvanth;

/// <summary>One caption of a slide: its text and when and how fast it fades in.</summary>
[Serializable]
public struct TxtPerSlide
{
    public string m_txtId;

    /// <summary>Seconds after the slide starts before the caption fades in.</summary>
    public float m_delay;

    /// <summary>Seconds of the fade-in.</summary>
    public float m_duration;

    public TxtPerSlide(string txtId, float delay, float duration)
    {
        m_txtId = txtId;
        m_delay = delay;
        m_duration = duration;
    }
}
