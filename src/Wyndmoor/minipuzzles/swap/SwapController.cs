namespace Corvanth;

/// <summary>Exchanges the swap records of two units; shared by every puzzle made of swapping units.</summary>
public class SwapController
{
    public void SetSwap<T>(ISwappablePuzzleUnit<T> unit1, ISwappablePuzzleUnit<T> unit2)
    {
        ArgumentNullException.ThrowIfNull(unit1);
        ArgumentNullException.ThrowIfNull(unit2);
        T first = unit1.GetCurSwap();
        unit1.Swap(unit2.GetCurSwap());
        unit2.Swap(first);
    }
}
