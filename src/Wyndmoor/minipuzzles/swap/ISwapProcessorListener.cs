namespace Corvanth;

/// <summary>Told where every piece of an <see cref="UnorderedSwapProcessor"/> stands after each swap.</summary>
public interface ISwapProcessorListener
{
    /// <summary>One fresh record per piece, in the processor's piece order: the piece's identity and the group
    /// and slot it stands on now.</summary>
    void OnUpdateSwap(List<SwapCheckerData> swapData);
}
