namespace Corvanth;

/// <summary>What one group of an unordered swap must hold: these identities, and in this slot order when the
/// processor counts order. The condition's index in the processor's list is its group's number.</summary>
[Serializable]
public struct SwapWinCondition
{
    public List<int> Contents;

    public SwapWinCondition(List<int> contents)
    {
        Contents = contents;
    }
}
