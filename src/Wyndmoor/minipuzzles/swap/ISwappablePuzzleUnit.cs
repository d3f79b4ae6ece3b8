namespace Corvanth;

/// <summary>A unit whose state of type <typeparamref name="T"/> can be exchanged with another unit's.</summary>
public interface ISwappablePuzzleUnit<T>
{
    /// <summary>The unit's current swap record.</summary>
    T GetCurSwap();

    /// <summary>Takes <paramref name="t"/> as its record and shows it.</summary>
    void Swap(T t);
}
