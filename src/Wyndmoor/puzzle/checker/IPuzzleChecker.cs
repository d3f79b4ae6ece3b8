namespace Corvanth;

/// <summary>How a generator is judged: whether it may be played now, whether it is solved, and the step that
/// turns its met solve conditions into a solved record.</summary>
/// <remarks>Order: Setup (in the generator's Init) → UpdatePuzzleChecker every frame.</remarks>
public interface IPuzzleChecker
{
    void Setup(PuzzleEntity puzzleEntity, IPuzzleGenerator puzzleGenerator, List<IPuzzleSolveCondition> solveConditions);

    /// <summary>Whether the puzzle may take input now; every tap handler of a generator asks this first.</summary>
    bool CanPlay();

    /// <summary>The generator's record is solved.</summary>
    bool HasSolved();

    /// <summary>The per-frame step; false in the frame in which it marked the puzzle solved, true otherwise.</summary>
    bool UpdatePuzzleChecker();

    void AddPlayabilityCondition(IPuzzlePlayabilityCondition playCondition);

    void AddSolveCondition(IPuzzleSolveCondition solveCondition);

    /// <summary>True while the "OnSolved" transitions play.</summary>
    bool IsBusy();

    /// <summary>The puzzles this one depends on are solved.</summary>
    bool HasDependenciesSolved();
}
