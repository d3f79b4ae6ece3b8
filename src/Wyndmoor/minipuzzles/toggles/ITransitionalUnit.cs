namespace Corvanth;

/// <summary>An object of a <see cref="PuzzleTransitional"/> that changes with each tap.</summary>
public interface ITransitionalUnit
{
    /// <summary>Gives the unit its puzzle and its tap; false, with an error line, when its content cannot be played.</summary>
    bool Setup(PuzzleTransitional puzzleTransitional, PuzzleEntity puzzleEntity);

    /// <summary>One step forward.</summary>
    void SetNextTransition();

    /// <summary>One step back, where the unit has one.</summary>
    void SetPreviousTransition();
}
