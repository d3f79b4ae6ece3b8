using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>One sound source of the audio manager: plays a clip a number of times, fading in or out, and
/// switches its object off when it is done. An active source object is in use, an inactive one is idle.</summary>
/// <remarks>Order: PlaySound (object on, clip set) → the next Update starts the clip → fades while it plays →
/// the loop count runs out, or ResetSound → object off.</remarks>
public class BaseSound : Behaviour
{
    /// <summary>The runtime's source on this object.</summary>
    public SoundSource? m_audioSource;

    /// <summary>Plays still to start; negative means endless.</summary>
    [NonSerialized] private int m_loopCount;
    [NonSerialized] private float m_fadeSpeed;
    // IN at first ends on the first update, the volume already being at its maximum.
    [NonSerialized] private AudioFadeType m_fadeState = AudioFadeType.IN;
    [NonSerialized] private float m_maxVolume = 1f;
    [NonSerialized] private bool m_isFadeInOnPlay;
    [NonSerialized] private Action? m_onDoneFadeOutCallback;
    [NonSerialized] private Action? m_onStopCallback;

    // Made once, so stopping a sound with a fade allocates nothing.
    [NonSerialized] private readonly Action m_resetSound;

    public BaseSound()
    {
        m_resetSound = ResetSound;
    }

    /// <summary><see cref="ResetSound"/> as a callback, the same object every time.</summary>
    internal Action ResetSoundCallback => m_resetSound;

    private SoundSource Source
    {
        get
        {
            if (m_audioSource != null)
                return m_audioSource;
            m_audioSource = GetComponent<SoundSource>();
            if (m_audioSource == null)
            {
                Log.Error($"{Node.Path}: BaseSound.m_audioSource: none set and no SoundSource on the object; one is added");
                m_audioSource = Node.AddComponent<SoundSource>();
            }
            return m_audioSource;
        }
    }

    /// <summary>Prepares a clip; playback starts at the next update. A loop count of n &gt; 0 plays it n
    /// times, 0 plays nothing, a negative count plays it until stopped.</summary>
    /// <param name="onStopCallback">Run once when the sound ends by itself; null keeps an earlier one.</param>
    public void PlaySound(AudioClip audioClip, int loopCount, bool isFadeInOnPlay, float fadeSpeed, Action? onStopCallback)
    {
        SoundSource source = Source;
        source.Clip = audioClip;
        m_loopCount = loopCount;
        m_fadeSpeed = fadeSpeed;
        m_isFadeInOnPlay = isFadeInOnPlay;
        if (isFadeInOnPlay)
        {
            source.Volume = 0f;
            m_fadeState = AudioFadeType.IN;
        }
        if (onStopCallback != null)
            m_onStopCallback = onStopCallback;
        // A prepared source is in use: its own update has to run to start the clip.
        if (!Node.ActiveSelf)
            Node.SetActive(true);
    }

    /// <summary>The volume a fade-in rises to, applied at once; a fade-in under way ends at the next update.</summary>
    public void SetVolume(float volume)
    {
        m_maxVolume = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
        Source.Volume = m_maxVolume;
    }

    public float GetVolume() => Source.Volume;

    /// <summary>Silences the source at once and returns it to idle: no clip, full volume, object off.</summary>
    public void ResetSound()
    {
        SoundSource source = Source;
        source.Stop();
        source.Clip = null;
        m_isFadeInOnPlay = false;
        source.Volume = m_maxVolume;
        m_loopCount = 0;
        m_fadeState = AudioFadeType.NONE;
        m_onDoneFadeOutCallback = null;
        m_onStopCallback = null;
        Node.SetActive(false);
    }

    public void StopSoundImmediate() => ResetSound();

    /// <summary>Fades out at <paramref name="fadeSpeed"/> volume per second; the callback runs once the
    /// volume is 0. The clip goes on playing meanwhile.</summary>
    public void StopFadeSound(float fadeSpeed, Action? onFadeOutCallback)
    {
        m_onDoneFadeOutCallback = onFadeOutCallback;
        m_fadeState = AudioFadeType.OUT;
        m_fadeSpeed = fadeSpeed;
    }

    public void FadeSound(AudioFadeType fadeType, float fadeSpeed)
    {
        m_fadeState = fadeType;
        m_fadeSpeed = fadeSpeed;
    }

    public bool IsPlaying() => Source.IsPlaying;

    /// <summary>The name of the clip on the source, or "" without one.</summary>
    public string GetAudioName() => Source.Clip?.Name ?? "";

    public AudioFadeType GetFadeState() => m_fadeState;

    protected override void Update() => UpdateSound(World.DeltaTime);

    /// <summary>One frame: move the fade, then restart or release the clip once it has ended.</summary>
    public void UpdateSound(float dt)
    {
        SoundSource source = Source;
        if (m_fadeState == AudioFadeType.IN)
        {
            if (source.Volume < m_maxVolume)
                source.Volume = MathF.Min(source.Volume + m_fadeSpeed * dt, m_maxVolume);
            else
                m_fadeState = AudioFadeType.NONE;
        }
        else if (m_fadeState == AudioFadeType.OUT)
        {
            if (source.Volume > 0f)
            {
                source.Volume -= m_fadeSpeed * dt;
            }
            else
            {
                m_fadeState = AudioFadeType.NONE;
                Action? onDone = m_onDoneFadeOutCallback;
                m_onDoneFadeOutCallback = null;
                onDone?.Invoke();
                // The callback may have released this source.
                if (!Node.ActiveSelf)
                    return;
            }
        }

        if (source.IsPlaying)
            return;

        if (m_loopCount > 0)
        {
            m_loopCount--;
            StartClip(source);
        }
        else if (m_loopCount == 0)
        {
            Action? onStop = m_onStopCallback;
            m_onStopCallback = null;
            onStop?.Invoke();
            ResetSound();
        }
        else if (m_fadeState != AudioFadeType.OUT)
        {
            // An endless sound that is fading out is not restarted; its fade-out releases it.
            StartClip(source);
        }
    }

    private void StartClip(SoundSource source)
    {
        if (m_isFadeInOnPlay)
        {
            source.Volume = 0f;
            m_fadeState = AudioFadeType.IN;
        }
        source.Play();
    }
}
