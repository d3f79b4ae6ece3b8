using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>The effects an object plays: each entry starts after its own delay, counted only while the
/// object is active.</summary>
/// <remarks>Order: Setup (by the owner, during its initialisation) → Play → each entry sounds once its delay has run out.</remarks>
public class SfxComponent : Behaviour
{
    private const float STOP_FADE_SPEED = 1.0f;

    public List<SfxData> m_sfxData = new();

    [NonSerialized] private AudioManager? m_audioManager;

    /// <summary>Set by the first <see cref="Play"/>, never cleared: lets an owner play a sound only once.</summary>
    public bool HasStarted { get; private set; }

    public void Setup(AudioManager audioManager)
    {
        ArgumentNullException.ThrowIfNull(audioManager);
        m_audioManager = audioManager;
    }

    /// <summary>Arms every entry; nothing sounds before the next frames count its delay down.</summary>
    public void Play()
    {
        if (m_audioManager == null)
            throw new InvalidOperationException($"SfxComponent on {(IsAttached ? Node.Path : "no object")} is played before Setup gave it the audio manager");
        HasStarted = true;
        for (int i = 0; i < m_sfxData.Count; i++)
        {
            SfxData sfx = m_sfxData[i];
            sfx.m_counterDelay = sfx.Delay;
            sfx.m_hasPlayed = false;
            sfx.m_canPlay = true;
        }
    }

    /// <summary>Stops the clips of every entry; an entry still waiting for its delay plays all the same.</summary>
    public void Stop()
    {
        if (m_audioManager == null)
            return;
        SfxManager sfxManager = m_audioManager.GetSfxManager();
        for (int i = 0; i < m_sfxData.Count; i++)
            sfxManager.StopAudioByName(m_sfxData[i].SfxName, m_sfxData[i].IsFadeOnPlay, STOP_FADE_SPEED);
    }

    public bool IsPlaying()
    {
        if (m_audioManager == null)
            return false;
        SfxManager sfxManager = m_audioManager.GetSfxManager();
        for (int i = 0; i < m_sfxData.Count; i++)
        {
            if (sfxManager.IsSoundPlaying(m_sfxData[i].SfxName))
                return true;
        }
        return false;
    }

    protected override void Update()
    {
        if (m_audioManager == null)
            return;
        float dt = World.DeltaTime;
        for (int i = 0; i < m_sfxData.Count; i++)
        {
            SfxData sfx = m_sfxData[i];
            if (sfx.m_counterDelay > 0f)
            {
                sfx.m_counterDelay -= dt;
            }
            else if (sfx.m_canPlay && !sfx.m_hasPlayed)
            {
                sfx.m_canPlay = false;
                sfx.m_hasPlayed = true;
                m_audioManager.GetSfxManager().PlaySound(sfx.SfxName, sfx.LoopCount >= 0 ? sfx.LoopCount + 1 : -1, sfx.IsFadeOnPlay, null);
            }
        }
    }
}
