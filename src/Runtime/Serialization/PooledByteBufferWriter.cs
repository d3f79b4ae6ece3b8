/*
 * Collects written bytes in one rented array that grows by renting a larger one and returning the
 * old. A writer asks for room with GetMemory or GetSpan, fills it, then calls Advance to count the
 * bytes. Spans and memory handed out earlier must not be used after a growth or Shrink, because
 * their array may be back in the pool.
 */
using System.Buffers;

namespace Wyndmoor.Runtime;

/// <summary>A growable byte buffer on <see cref="ArrayPool{T}"/>, reused across saves instead of a new array each time.</summary>
internal sealed class PooledByteBufferWriter : IBufferWriter<byte>
{
    private const int InitialCapacity = 4096;
    private byte[] _buffer = ArrayPool<byte>.Shared.Rent(InitialCapacity);
    private int _count;

    public ReadOnlySpan<byte> WrittenSpan => _buffer.AsSpan(0, _count);

    public void Clear() => _count = 0;

    /// <summary>Gives a buffer grown by one unusually large save back to the pool.</summary>
    public void Shrink(int keepAtMost)
    {
        // Written bytes are dropped even when the array is small enough to keep.
        _count = 0;
        if (_buffer.Length > keepAtMost)
        {
            ArrayPool<byte>.Shared.Return(_buffer);
            _buffer = ArrayPool<byte>.Shared.Rent(InitialCapacity);
        }
    }

    public void Advance(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(count, _buffer.Length - _count);
        _count += count;
    }

    public Memory<byte> GetMemory(int sizeHint = 0)
    {
        Reserve(sizeHint);
        return _buffer.AsMemory(_count);
    }

    public Span<byte> GetSpan(int sizeHint = 0)
    {
        Reserve(sizeHint);
        return _buffer.AsSpan(_count);
    }

    private void Reserve(int sizeHint)
    {
        // A hint of 0 must still yield at least one free byte.
        int needed = Math.Max(sizeHint, 1);
        if (_buffer.Length - _count >= needed)
        {
            return;
        }
        // With 4000 of 4096 bytes used and 200 needed, this asks for max(4200, 8192) = 8192; long
        // arithmetic keeps the doubling from overflowing int.
        int size = (int)Math.Min(Array.MaxLength, Math.Max((long)_count + needed, (long)_buffer.Length * 2));
        byte[] grown = ArrayPool<byte>.Shared.Rent(size);
        _buffer.AsSpan(0, _count).CopyTo(grown);
        ArrayPool<byte>.Shared.Return(_buffer);
        _buffer = grown;
    }
}
