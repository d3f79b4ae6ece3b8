namespace Corvanth;

/// <summary>What a puzzle needs of the hint controller: its hint taken off the list once it is solved.</summary>
/// <remarks>Found among the game controllers; without one, no hint is removed.</remarks>
public interface IHintRemover
{
    /// <summary>Removes the first occurrence of the hint; false when it was not in the list.</summary>
    bool RemoveHint(string hintId);
}
