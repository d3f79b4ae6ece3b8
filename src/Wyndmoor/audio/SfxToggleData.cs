namespace Corvanth;

/// <summary>An effect that a toggle starts, or stops when <see cref="m_shouldStop"/> is set.</summary>
[Serializable]
public class SfxToggleData
{
    public SfxData m_sfxData = new("");

    public bool m_shouldStop;
}
