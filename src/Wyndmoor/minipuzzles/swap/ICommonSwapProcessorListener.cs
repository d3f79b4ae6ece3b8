namespace Corvanth;

/// <summary>Told of every move a <see cref="CommonSwapProcessor"/> is about to make.</summary>
public interface ICommonSwapProcessorListener<T>
{
    /// <summary>Before the move: <paramref name="unit1"/> is the piece's record, <paramref name="unit2"/> the
    /// record of the empty place it moves into, <paramref name="idx"/> the piece's origin index.</summary>
    void OnObserveSwapTo(T unit1, T unit2, int idx);
}
