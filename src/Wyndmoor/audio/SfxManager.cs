using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>The sound-effect player: plays effects by clip name on the first idle source of a fixed pool.
/// With every source busy a new effect is dropped.</summary>
public class SfxManager
{
    private const float FADE_SPEED = 0.5f;

    private readonly List<BaseSound> m_soundSources;
    private readonly Dictionary<string, AudioClip> m_audioClips = new();

    /// <param name="path">The resource folder of the effect clips.</param>
    /// <param name="soundSources">The pool; copied, and every source of it made idle.</param>
    public SfxManager(string path, List<BaseSound> soundSources)
    {
        List<AudioClip> clips = Assets.LoadAll<AudioClip>(path);
        for (int i = 0; i < clips.Count; i++)
            m_audioClips[clips[i].Name] = clips[i];
        m_soundSources = new List<BaseSound>(soundSources.Count);
        for (int i = 0; i < soundSources.Count; i++)
        {
            BaseSound source = soundSources[i];
            if (source == null)
                continue;
            m_soundSources.Add(source);
            source.Node.SetActive(false);
        }
    }

    /// <summary>The pool, in the order idle sources are taken.</summary>
    public IReadOnlyList<BaseSound> SoundSources => m_soundSources;

    /// <summary>Starts a clip on the first idle source; an unknown name, or no idle source, plays nothing.</summary>
    /// <param name="loopCount">How many times it plays; negative plays it until stopped.</param>
    public void PlaySound(string audioClipName, int loopCount, bool isFade, Action? onStopCallback)
    {
        if (audioClipName == null || !m_audioClips.TryGetValue(audioClipName, out AudioClip? clip))
            return;
        BaseSound? source = GetAvailableSound();
        source?.PlaySound(clip, loopCount, isFade, FADE_SPEED, onStopCallback);
    }

    /// <summary>Plays an effect description; with <paramref name="shouldBeUnique"/> not while its clip is already playing.</summary>
    public void PlaySound(SfxData sfxData, bool shouldBeUnique)
    {
        if (shouldBeUnique && IsSoundPlaying(sfxData.SfxName))
            return;
        PlaySound(sfxData.SfxName, sfxData.LoopCount < 0 ? -1 : sfxData.LoopCount + 1, sfxData.IsFadeOnPlay, null);
    }

    public void SetFXVolume(float volume)
    {
        for (int i = 0; i < m_soundSources.Count; i++)
            m_soundSources[i].SetVolume(volume);
    }

    public void StopAllAudio()
    {
        for (int i = 0; i < m_soundSources.Count; i++)
            m_soundSources[i].ResetSound();
    }

    /// <summary>Releases every source holding the clip, playing or not: at once, or after fading out.</summary>
    /// <param name="delay">With a fade, its rate in volume per second.</param>
    public void StopAudioByName(string audioClipName, bool isFade, float delay)
    {
        // Idle sources hold no clip: an empty name must not mark them for a fade.
        if (string.IsNullOrEmpty(audioClipName))
            return;
        for (int i = 0; i < m_soundSources.Count; i++)
        {
            BaseSound source = m_soundSources[i];
            if (source.GetAudioName() != audioClipName)
                continue;
            if (isFade)
                source.StopFadeSound(delay, source.ResetSoundCallback);
            else
                source.ResetSound();
        }
    }

    public bool IsSoundPlaying(string audioClipName)
    {
        for (int i = 0; i < m_soundSources.Count; i++)
        {
            BaseSound source = m_soundSources[i];
            if (source.IsPlaying() && source.GetAudioName() == audioClipName)
                return true;
        }
        return false;
    }

    /// <summary>The first idle source in pool order, switched on; null when all are in use.</summary>
    private BaseSound? GetAvailableSound()
    {
        for (int i = 0; i < m_soundSources.Count; i++)
        {
            BaseSound source = m_soundSources[i];
            if (!source.Node.ActiveSelf)
            {
                source.Node.SetActive(true);
                return source;
            }
        }
        return null;
    }
}
