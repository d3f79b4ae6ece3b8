using System.Collections.Concurrent;

namespace Wyndmoor.Runtime.MonoGame;

/// <summary>Picture decodes run by a few worker threads, pictures about to be seen first.</summary>
/// <remarks>
/// A decode holds the file, the decoder's own copy and the pixels at once, so only a few run together (a room is
/// several megabytes). A scene hands over every picture it names when it is built; its images then ask again,
/// as urgent, when they are switched on, and those go ahead of the rest. A picture needed by the frame being
/// painted whose decode has not started is decoded there and then rather than waited for.
/// </remarks>
internal static class DecodeQueue
{
    /// <summary>One picture's decode: run once, by a worker or by the painter, whichever comes first.</summary>
    internal sealed class Job(Texture texture)
    {
        private readonly TaskCompletionSource<GpuTexture.Decoded> m_done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private int m_started;

        public Task<GpuTexture.Decoded> Result => m_done.Task;

        /// <summary>Decodes now on this thread unless another has begun; false when it had.</summary>
        public bool TryRun()
        {
            if (Interlocked.Exchange(ref m_started, 1) != 0) return false;
            m_done.SetResult(GpuTexture.Decode(texture));
            return true;
        }
    }

    private static readonly int s_workers = Math.Max(2, Environment.ProcessorCount / 4);
    private static readonly ConcurrentQueue<Job> s_urgent = new();
    private static readonly ConcurrentQueue<Job> s_later = new();
    private static int s_running;

    /// <summary>Queues a decode; <paramref name="urgent"/> ones are taken before any other.</summary>
    public static Job Add(Texture texture, bool urgent)
    {
        var job = new Job(texture);
        Hurry(job, urgent);
        return job;
    }

    /// <summary>Queues a job again, as urgent: an image switched on wants a picture its scene queued earlier.</summary>
    public static void Hurry(Job job, bool urgent = true)
    {
        (urgent ? s_urgent : s_later).Enqueue(job);
        if (Interlocked.Increment(ref s_running) <= s_workers) ThreadPool.UnsafeQueueUserWorkItem(static _ => Drain(), null);
        else Interlocked.Decrement(ref s_running);
    }

    private static void Drain()
    {
        while (true)
        {
            while (s_urgent.TryDequeue(out Job? job) || s_later.TryDequeue(out job)) job.TryRun();
            Interlocked.Decrement(ref s_running);
            // A job queued after the last look, while this worker was leaving, is not left without one.
            if (s_urgent.IsEmpty && s_later.IsEmpty) return;
            if (Interlocked.Increment(ref s_running) > s_workers)
            {
                Interlocked.Decrement(ref s_running);
                return;
            }
        }
    }
}
