using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Audio;

namespace Wyndmoor.Runtime.MonoGame;

/// <summary>Plays clips through MonoGame's OpenAL sound: short clips decoded whole into a
/// <see cref="SoundEffect"/> (kept for the run), long ones streamed from their file.</summary>
/// <remarks>
/// Make one only after the audio probe found a device. A clip that cannot be decoded is logged once and stays
/// silent; an OpenAL failure is thrown, and <see cref="Audio"/> then turns sound off. All calls on the main thread.
/// </remarks>
public sealed class MonoGameAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>Clips longer than this (music) are streamed rather than decoded whole.</summary>
    public const float StreamLongerThan = 10f;

    // Each streamed buffer holds a quarter second; three queued ride out a stalled frame of most of a second.
    private const float BufferSeconds = 0.25f;
    private const int QueuedBuffers = 3;

    private sealed class Voice(SoundEffectInstance instance, AudioSampleReader? stream, AudioClip clip)
    {
        public readonly SoundEffectInstance Instance = instance;
        public readonly AudioSampleReader? Stream = stream;
        public readonly AudioClip Clip = clip;
        public byte[] Buffer = [];
        public bool Drained;
    }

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
            voice = new Voice(effect.CreateInstance(), null, clip);
        }
        else
        {
            AudioSampleReader? reader = Decode(clip, static c => c.OpenSamples());
            if (reader == null) return 0;
            var dynamic = new DynamicSoundEffectInstance(clip.SampleRate, ChannelsOf(clip));
            voice = new Voice(dynamic, reader, clip)
            {
                Buffer = new byte[(int)(clip.SampleRate * BufferSeconds) * clip.Channels * 2],
            };
            Feed(voice);
        }
        voice.Instance.Volume = volume;
        voice.Instance.Play();
        int id = m_nextId++;
        m_voices.Add(id, voice);
        if (voice.Stream != null) m_streams.Add(voice);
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
        if (v.Stream != null) m_streams.Remove(v);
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

    private void Feed(Voice v)
    {
        var dynamic = (DynamicSoundEffectInstance)v.Instance;
        while (!v.Drained && dynamic.PendingBufferCount < QueuedBuffers)
        {
            int values;
            try
            {
                values = v.Stream!.Read(MemoryMarshal.Cast<byte, short>(v.Buffer.AsSpan()));
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Unplayable(v.Clip, e);
                values = 0;
            }
            if (values == 0)
            {
                // The runtime stops the voice when the clip's time is up; until then it plays out what is queued.
                v.Drained = true;
                break;
            }
            dynamic.SubmitBuffer(v.Buffer, 0, values * 2);
        }
    }

    private static void Release(Voice v)
    {
        v.Instance.Stop();
        v.Instance.Dispose();
        v.Stream?.Dispose();
    }

    private static AudioChannels ChannelsOf(AudioClip clip) => clip.Channels == 1 ? AudioChannels.Mono : AudioChannels.Stereo;
}
