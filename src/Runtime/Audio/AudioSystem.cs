namespace Wyndmoor.Runtime;

/// <summary>Moves every playing source along the world's clock once per frame, then pumps the device.</summary>
internal sealed class AudioSystem : IWorldSystem
{
    private readonly List<SoundSource> m_playing = new();

    public int Count => m_playing.Count;

    public void Add(SoundSource source)
    {
        if (source.m_slot >= 0) return;
        source.m_slot = m_playing.Count;
        m_playing.Add(source);
    }

    public void Remove(SoundSource source)
    {
        int i = source.m_slot;
        if (i < 0) return;
        int last = m_playing.Count - 1;
        SoundSource moved = m_playing[last];
        m_playing[i] = moved;
        moved.m_slot = i;
        m_playing.RemoveAt(last);
        source.m_slot = -1;
    }

    public void Tick(float dt)
    {
        // From the end: a source that ends swaps the last one into its place, which has had its turn.
        for (int i = m_playing.Count - 1; i >= 0; i--)
            if (i < m_playing.Count) m_playing[i].Advance(dt);
        Audio.Pump();
    }

    /// <summary>Stops every voice on the device; the sources keep playing unheard.</summary>
    public void StopVoices()
    {
        for (int i = 0; i < m_playing.Count; i++)
        {
            int voice = m_playing[i].m_voice;
            m_playing[i].m_voice = 0;
            Audio.StopVoice(voice);
        }
    }

    /// <summary>Drops the voice ids of a device that is gone.</summary>
    public void ForgetVoices()
    {
        for (int i = 0; i < m_playing.Count; i++) m_playing[i].m_voice = 0;
    }

    public void Reset()
    {
        while (m_playing.Count > 0) m_playing[^1].Stop();
    }
}
