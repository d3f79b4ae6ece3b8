using Wyndmoor.Runtime;

namespace Corvanth;

/// <summary>The music player: picks the tracks of a level by the build index of each loaded scene, fades
/// from one track to the next, and moves through the level's tracks as they end.</summary>
public class BgmManager
{
    private const float CHANGE_FADE_OUT_SPEED = 1.0f;

    private readonly BaseSound? m_sourceSound;
    private readonly Dictionary<string, AudioClip> m_audioClips = new();
    private readonly List<List<BgmLevelData>> m_bgms;
    private int m_bgmIndex = -1;
    private int m_bgmCount;
    private bool m_isMute;

    // The track that starts once the old one has faded out; one callback made here serves every change.
    private BgmLevelData m_pendingTrack;
    private readonly Action m_playPendingTrack;

    /// <param name="path">The resource folder of the music clips.</param>
    /// <param name="sourceSound">The music source; without one nothing plays.</param>
    /// <param name="bgms">The tracks of each level; copied.</param>
    public BgmManager(string path, BaseSound? sourceSound, List<List<BgmLevelData>> bgms)
    {
        List<AudioClip> clips = Assets.LoadAll<AudioClip>(path);
        for (int i = 0; i < clips.Count; i++)
            m_audioClips[clips[i].Name] = clips[i];
        m_sourceSound = sourceSound;
        m_bgms = new List<List<BgmLevelData>>(bgms.Count);
        for (int i = 0; i < bgms.Count; i++)
            m_bgms.Add(new List<BgmLevelData>(bgms[i]));
        m_playPendingTrack = PlayPendingTrack;
    }

    /// <summary>The level playing, -1 before the first.</summary>
    public int BgmIndex => m_bgmIndex;

    /// <summary>The index of the current track within its level.</summary>
    public int BgmCount => m_bgmCount;

    /// <summary>Starts the first track of a level; a level without music, or the level already playing,
    /// leaves the current music going.</summary>
    public void PlayBGMByLevel(int level)
    {
        if (level < 0 || level >= m_bgms.Count || level == m_bgmIndex)
            return;
        m_isMute = false;
        m_bgmIndex = level;
        m_bgmCount = 0;
        List<BgmLevelData> tracks = m_bgms[level];
        if (tracks.Count > 0)
            PlayBGM(tracks[0]);
    }

    /// <summary>Starts a track: at once over silence, otherwise after the music playing has faded out.</summary>
    public void PlayBGM(BgmLevelData track)
    {
        if (m_sourceSound == null || track.m_name == null || !m_audioClips.ContainsKey(track.m_name))
            return;
        if (m_sourceSound.IsPlaying() && m_sourceSound.GetVolume() > 0f)
        {
            m_pendingTrack = track;
            m_sourceSound.StopFadeSound(CHANGE_FADE_OUT_SPEED, m_playPendingTrack);
            return;
        }
        StartTrack(track);
    }

    /// <summary>Every frame: once a track has ended and released the source, the level's next one starts,
    /// back to the first after the last.</summary>
    public void UpdateBgm()
    {
        if (m_sourceSound == null || m_isMute || m_bgmIndex < 0 || m_bgmIndex >= m_bgms.Count)
            return;
        if (m_sourceSound.Node.ActiveSelf)
            return;
        List<BgmLevelData> tracks = m_bgms[m_bgmIndex];
        if (tracks.Count == 0)
            return;
        m_bgmCount++;
        if (m_bgmCount >= tracks.Count)
            m_bgmCount = 0;
        m_sourceSound.Node.SetActive(true);
        PlayBGM(tracks[m_bgmCount]);
    }

    public void SetBGMVolume(float volume) => m_sourceSound?.SetVolume(volume);

    public void FadeBGM(AudioFadeType fadeType, float fadeSpeed) => m_sourceSound?.FadeSound(fadeType, fadeSpeed);

    /// <summary>Silence until the next change of level.</summary>
    public void StopBGM()
    {
        m_isMute = true;
        m_sourceSound?.ResetSound();
    }

    private void PlayPendingTrack() => StartTrack(m_pendingTrack);

    private void StartTrack(BgmLevelData track)
    {
        if (m_sourceSound == null || track.m_name == null || !m_audioClips.TryGetValue(track.m_name, out AudioClip? clip))
            return;
        m_sourceSound.PlaySound(clip, track.m_loopCount, track.m_isFadeOnStart, track.m_fadeSpeed, null);
    }
}
