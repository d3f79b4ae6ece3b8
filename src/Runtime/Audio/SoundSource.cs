namespace Wyndmoor.Runtime;

/// <summary>Plays one clip at a time on its object.</summary>
/// <remarks>
/// Whether it plays and how far it has got are counted on the world's clock (<see cref="World.DeltaTime"/>),
/// never read back from the device, so the game sees the same frames with sound and without. A clip started
/// during a frame counts that frame's time, and ends in the frame whose time reaches its length.
/// Order: Play → IsPlaying true → (Stop, a new Clip, deactivation, destruction, or the clip's length passes)
/// → IsPlaying false.
/// </remarks>
public sealed class SoundSource : Behaviour
{
    [NonSerialized] private bool m_playing;
    [NonSerialized] private double m_time;
    [NonSerialized] internal int m_voice;
    /// <summary>Index in the audio system's playing list; -1 when not playing.</summary>
    [NonSerialized] internal int m_slot = -1;

    /// <summary>The clip to play. Assigning one (even the same) stops playback.</summary>
    public AudioClip? Clip
    {
        get;
        set
        {
            Stop();
            field = value;
        }
    }

    /// <summary>0..1, applied at once, also to a clip that is playing.</summary>
    public float Volume
    {
        get;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            field = v;
            if (m_playing) Audio.SetVoiceVolume(m_voice, v);
        }
    } = 1f;

    /// <summary>True from <see cref="Play"/> until the clip's length has passed or playback is stopped.</summary>
    public bool IsPlaying => m_playing;

    /// <summary>Seconds into the clip; 0 when not playing.</summary>
    public float Time => (float)m_time;

    /// <summary>Plays the clip from its beginning (again, if it was playing). Without a clip, nothing sounds.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled)
            throw new InvalidOperationException($"SoundSource on {(IsAttached ? Node.Path : "no object")} cannot play: it is not active and enabled");
        AudioClip? clip = Clip;
        if (clip == null)
        {
            Stop();
            return;
        }
        if (m_playing) Audio.StopVoice(m_voice);
        m_playing = true;
        m_time = 0;
        m_voice = 0;
        Audio.Playback.Add(this);
        m_voice = Audio.StartVoice(clip, Volume);
    }

    public void Stop()
    {
        if (!m_playing) return;
        m_playing = false;
        m_time = 0;
        int voice = m_voice;
        m_voice = 0;
        Audio.Playback.Remove(this);
        Audio.StopVoice(voice);
    }

    protected internal override void OnDisable() => Stop();

    /// <summary>One frame of playback; the clip ends once its length is reached within half a sample.</summary>
    internal void Advance(float dt)
    {
        AudioClip clip = Clip!;
        m_time += dt;
        if (m_time >= clip.Duration - 0.5 / clip.SampleRate) Stop();
    }
}
