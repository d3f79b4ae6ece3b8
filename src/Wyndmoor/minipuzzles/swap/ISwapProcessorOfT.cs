namespace Corvanth;

/// <summary>A swap puzzle that takes the taps of its units.</summary>
public interface ISwapProcessor<T> : ISwapProcessor
{
    /// <summary>A tap on <paramref name="unit"/>: true when it was taken (the unit was selected, unselected or
    /// swapped), false when refused.</summary>
    bool Process(T unit);
}
