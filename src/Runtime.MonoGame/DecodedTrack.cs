using System.Runtime.InteropServices;

namespace Wyndmoor.Runtime.MonoGame;

/// <summary>A long clip (music) decoded whole into 16-bit samples by a worker thread, which the voices playing it
/// read while it is still being decoded.</summary>
/// <remarks>The decoder makes garbage with every packet; decoding the track once, off the main thread, leaves the
/// frames that play it allocating nothing, and a track that loops or comes back is not decoded again.</remarks>
internal sealed class DecodedTrack
{
    private readonly byte[] m_pcm;
    private int m_decoded;
    private volatile bool m_done;
    private volatile bool m_abandoned;

    public DecodedTrack(AudioClip clip, int chunkBytes)
    {
        Clip = clip;
        long bytes = clip.SampleFrames * clip.Channels * 2;
        if (bytes > Array.MaxLength) throw new InvalidDataException($"{clip.FilePath}: too long to decode whole");
        m_pcm = new byte[bytes];
        Task.Run(() => Decode(chunkBytes));
    }

    public AudioClip Clip { get; }

    /// <summary>The samples, of which the first <see cref="Decoded"/> bytes are ready.</summary>
    public byte[] Pcm => m_pcm;

    /// <summary>Bytes decoded so far; they never change once counted here.</summary>
    public int Decoded => Volatile.Read(ref m_decoded);

    /// <summary>Decoding has ended, at the end of the track or at <see cref="Error"/>.</summary>
    public bool Done => m_done;

    /// <summary>Why decoding stopped early; null when it has not.</summary>
    public Exception? Error { get; private set; }

    /// <summary>No voice will read the rest: the worker stops.</summary>
    public void Abandon() => m_abandoned = true;

    private void Decode(int chunkBytes)
    {
        try
        {
            using AudioSampleReader reader = Clip.OpenSamples();
            int filled = 0;
            while (filled < m_pcm.Length && !m_abandoned)
            {
                int want = Math.Min(chunkBytes, m_pcm.Length - filled) & ~1;
                if (want == 0) break;
                int values = reader.Read(MemoryMarshal.Cast<byte, short>(m_pcm.AsSpan(filled, want)));
                if (values == 0) break;
                filled += values * 2;
                Volatile.Write(ref m_decoded, filled);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Error = e;
        }
        finally
        {
            m_done = true;
        }
        // The decoder's garbage, megabytes of it, is handed back now rather than kept as a grown heap.
        GC.Collect(2, GCCollectionMode.Forced, blocking: false);
    }
}
