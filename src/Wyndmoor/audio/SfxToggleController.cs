namespace Corvanth;

/// <summary>Switches looping effects on and off together: a screen left for another, a scene exit taken.</summary>
public class SfxToggleController
{
    private const float STOP_FADE_SPEED = 1.0f;

    private readonly AudioManager m_audioManager;
    private readonly List<SfxToggleData> m_sfxToggleData;

    public SfxToggleController(AudioManager audioManager, List<SfxToggleData> sfxData)
    {
        ArgumentNullException.ThrowIfNull(audioManager);
        ArgumentNullException.ThrowIfNull(sfxData);
        m_audioManager = audioManager;
        m_sfxToggleData = new List<SfxToggleData>(sfxData);
    }

    /// <summary>Stops the entries marked to stop at once and starts the others at once, each time it is called.</summary>
    public void ToggleSfx()
    {
        SfxManager sfxManager = m_audioManager.GetSfxManager();
        for (int i = 0; i < m_sfxToggleData.Count; i++)
        {
            SfxToggleData entry = m_sfxToggleData[i];
            SfxData sfx = entry.m_sfxData;
            if (sfx == null)
                continue;
            if (entry.m_shouldStop)
                sfxManager.StopAudioByName(sfx.SfxName, false, STOP_FADE_SPEED);
            else
                sfxManager.PlaySound(sfx.SfxName, sfx.LoopCount >= 0 ? sfx.LoopCount + 1 : -1, sfx.IsFadeOnPlay, null);
        }
    }
}
