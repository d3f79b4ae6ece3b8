using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Audio;

namespace Wyndmoor.Runtime.MonoGame;

/// <summary>Plays clips through MonoGame's OpenAL sound: short clips decoded whole into a
/// <see cref="SoundEffect"/> (kept for the run), long ones decoded whole by a worker thread (<see cref="DecodedTrack"/>)
/// and streamed from memory as the decode goes, starting at the first <see cref="Pump"/> that finds buffers ready.</summary>
/// <remarks>
/// Make one only after the audio probe found a device. A clip that cannot be decoded is logged once and stays
/// silent; an OpenAL failure is thrown, and <see cref="Audio"/> then turns sound off. All calls on the main thread.
/// </remarks>
public sealed class MonoGameAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>Clips longer than this (music) are streamed rather than decoded whole.</summary>
    public const float StreamLongerThan = 10f;

    // A streamed buffer holds a second (the track is decoded ahead, so a long buffer costs no wait): MonoGame makes
    // a little garbage for each buffer submitted, and three queued ride out any stalled frame.
    private const float BufferSeconds = 1f;
    private const int QueuedBuffers = 3;

    private sealed class Voice(SoundEffectInstance instance, AudioClip clip)
    {
        public readonly SoundEffectInstance Instance = instance;
        public readonly AudioClip Clip = clip;
        /// <summary>Streamed voices: the track being decoded, where the voice is in it, the buffer it submits.</summary>
        public DecodedTrack? Track;
        public int Read;
        public bool Started;
        public byte[] Buffer = [];
        public bool Drained;
        public bool Streamed => Track != null;
    }

    // The last long clip decoded: music that loops or comes back plays from it.
    private DecodedTrack? m_lastTrack;

    private readonly Dictionary<AudioClip, SoundEffect> m_effects = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<AudioClip> m_unplayable = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> m_voices = new();
    private readonly List<Voice> m_streams = new();
    private int m_nextId = 1;
    private bool m_disposed;

    public int Start(AudioClip clip, float volume)
    {
        ObjectDisposedException.ThrowIf(m_disposed, this);
        if (m_unplayable.Contains(clip)) return 0;
        Voice voice;
        if (clip.Length <= StreamLongerThan)
        {
            SoundEffect? effect = Effect(clip);
            if (effect == null) return 0;
            voice = new Voice(effect.CreateInstance(), clip);
        }
        else
        {
            // Decoding takes the time of several frames and makes garbage: a worker decodes the whole track, and
            // the voice starts at the first pump that finds its first buffers ready.
            int bufferBytes = (int)(clip.SampleRate * BufferSeconds) * clip.Channels * 2;
            DecodedTrack? track = Track(clip, bufferBytes);
            if (track == null) return 0;
            voice = new Voice(new DynamicSoundEffectInstance(clip.SampleRate, ChannelsOf(clip)), clip)
            {
                Buffer = new byte[bufferBytes],
                Track = track,
            };
        }
        voice.Instance.Volume = volume;
        if (!voice.Streamed) voice.Instance.Play();
        int id = m_nextId++;
        m_voices.Add(id, voice);
        if (voice.Streamed) m_streams.Add(voice);
        return id;
    }

    public void SetVolume(int voice, float volume)
    {
        ObjectDisposedException.ThrowIf(m_disposed, this);
        if (m_voices.TryGetValue(voice, out Voice? v)) v.Instance.Volume = volume;
    }

    public void Stop(int voice)
    {
        ObjectDisposedException.ThrowIf(m_disposed, this);
        if (!m_voices.Remove(voice, out Voice? v)) return;
        if (v.Streamed) m_streams.Remove(v);
        Release(v);
    }

    public void Pump()
    {
        ObjectDisposedException.ThrowIf(m_disposed, this);
        if (m_streams.Count == 0) return;
        // Queue counts are brought up to date by the dispatcher; a Game calls it before each Update already,
        // a second call is harmless and keeps the device usable without one.
        FrameworkDispatcher.Update();
        for (int i = 0; i < m_streams.Count; i++) Feed(m_streams[i]);
    }

    /// <summary>Tests only: whether the device is sounding a voice it was given.</summary>
    internal bool IsSounding(int voice) =>
        m_voices.TryGetValue(voice, out Voice? v) && v.Instance.State == SoundState.Playing;

    /// <summary>Tests only: the volume the device holds for a voice, or null for an unknown one.</summary>
    internal float? VolumeOf(int voice) => m_voices.TryGetValue(voice, out Voice? v) ? v.Instance.Volume : null;

    /// <summary>Tests only: buffers queued on a streamed voice, or -1 for a voice that is not streamed.</summary>
    internal int QueuedBuffersOf(int voice) =>
        m_voices.TryGetValue(voice, out Voice? v) && v.Instance is DynamicSoundEffectInstance d ? d.PendingBufferCount : -1;

    internal int VoiceCount => m_voices.Count;

    public void Dispose()
    {
        if (m_disposed) return;
        // Hand the sources back to silence while this device can still stop its voices.
        if (ReferenceEquals(Audio.Device, this)) Audio.Device = SilentAudioDevice.Instance;
        m_disposed = true;
        foreach (Voice v in m_voices.Values) Release(v);
        m_voices.Clear();
        m_streams.Clear();
        foreach (SoundEffect e in m_effects.Values) e.Dispose();
        m_effects.Clear();
    }

    private SoundEffect? Effect(AudioClip clip)
    {
        if (m_effects.TryGetValue(clip, out SoundEffect? effect)) return effect;
        byte[]? pcm = Decode(clip, static c => c.ReadAllPcm16());
        if (pcm == null) return null;
        effect = new SoundEffect(pcm, clip.SampleRate, ChannelsOf(clip));
        m_effects.Add(clip, effect);
        return effect;
    }

    /// <summary>Reading a clip is the content's business: a failure silences that clip, not the device.</summary>
    private T? Decode<T>(AudioClip clip, Func<AudioClip, T> read) where T : class
    {
        try
        {
            return read(clip);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Unplayable(clip, e);
            return null;
        }
    }

    private void Unplayable(AudioClip clip, Exception e)
    {
        if (m_unplayable.Add(clip)) Log.Error($"{clip.FilePath}: cannot be played: {e.Message}");
    }

    /// <summary>The decoded track of a long clip: the last one when it is that clip, else a new decode.</summary>
    private DecodedTrack? Track(AudioClip clip, int chunkBytes)
    {
        if (m_lastTrack != null && ReferenceEquals(m_lastTrack.Clip, clip) && m_lastTrack.Error == null) return m_lastTrack;
        DecodedTrack? track = Decode(clip, c => new DecodedTrack(c, chunkBytes));
        if (track == null) return null;
        // Nobody else plays the previous track's end: let its worker stop.
        if (m_lastTrack != null && !IsPlaying(m_lastTrack)) m_lastTrack.Abandon();
        m_lastTrack = track;
        return track;
    }

    private bool IsPlaying(DecodedTrack track)
    {
        for (int i = 0; i < m_streams.Count; i++)
            if (ReferenceEquals(m_streams[i].Track, track)) return true;
        return false;
    }

    private void Feed(Voice v)
    {
        DecodedTrack track = v.Track!;
        var dynamic = (DynamicSoundEffectInstance)v.Instance;
        if (!v.Started)
        {
            // Started with a full queue, or with what there is once decoding has ended.
            if (!track.Done && track.Decoded - v.Read < QueuedBuffers * v.Buffer.Length) return;
            v.Started = true;
        }
        while (!v.Drained && dynamic.PendingBufferCount < QueuedBuffers)
        {
            int available = track.Decoded - v.Read;
            if (available <= 0)
            {
                if (track.Done)
                {
                    if (track.Error != null) Unplayable(v.Clip, track.Error);
                    // The runtime stops the voice when the clip's time is up; until then it plays out what is queued.
                    v.Drained = true;
                }
                break;
            }
            int bytes = Math.Min(v.Buffer.Length, available) & ~(2 * v.Clip.Channels - 1);
            if (bytes == 0) break;
            // Copied into the voice's own buffer: a slice of a larger array would be copied by MonoGame, a new array each time.
            Array.Copy(track.Pcm, v.Read, v.Buffer, 0, bytes);
            dynamic.SubmitBuffer(v.Buffer, 0, bytes);
            v.Read += bytes;
        }
        if (v.Instance.State != SoundState.Playing && dynamic.PendingBufferCount > 0) v.Instance.Play();
    }

    private static void Release(Voice v)
    {
        v.Instance.Stop();
        v.Instance.Dispose();
    }

    private static AudioChannels ChannelsOf(AudioClip clip) => clip.Channels == 1 ? AudioChannels.Mono : AudioChannels.Stereo;
}
