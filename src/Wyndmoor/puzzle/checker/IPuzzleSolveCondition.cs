namespace Corvanth;

/// <summary>One piece of a puzzle that must hold before the puzzle counts as solved.</summary>
public interface IPuzzleSolveCondition
{
    /// <summary>The condition holds now.</summary>
    bool HasSolved();

    /// <summary>Puts the condition into its solved state at once (skipping); many conditions do nothing here.</summary>
    void ForceSolve();
}
