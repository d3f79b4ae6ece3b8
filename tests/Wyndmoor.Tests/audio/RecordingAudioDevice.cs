using Wyndmoor.Runtime;

namespace Wyndmoor.Tests.Audio;

/// <summary>A sound device that notes what it was told to play: what a player would hear, and how loud.</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    private sealed class Voice(string clip, float volume)
    {
        public readonly string Clip = clip;
        public float Volume = volume;
    }

    private readonly Dictionary<int, Voice> m_voices = new();
    private int m_lastVoice;

    /// <summary>Every voice started, in order, with the volume it started at.</summary>
    public readonly List<(string Clip, float Volume)> Started = new();

    public IEnumerable<string> StartedClips => Started.Select(s => s.Clip);

    /// <summary>The clips sounding now.</summary>
    public IEnumerable<string> Sounding => m_voices.Values.Select(v => v.Clip);

    public int CountSounding(string clip) => m_voices.Values.Count(v => v.Clip == clip);

    /// <summary>The volume of the one voice playing the clip.</summary>
    public float VolumeOf(string clip) => m_voices.Values.Single(v => v.Clip == clip).Volume;

    public int Start(AudioClip clip, float volume)
    {
        Started.Add((clip.Name, volume));
        m_voices[++m_lastVoice] = new Voice(clip.Name, volume);
        return m_lastVoice;
    }

    public void SetVolume(int voice, float volume)
    {
        if (m_voices.TryGetValue(voice, out Voice? v))
            v.Volume = volume;
    }

    public void Stop(int voice) => m_voices.Remove(voice);

    public void Pump()
    {
    }
}
